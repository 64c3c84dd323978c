/*
 * Counts down from the seconds given to Counter and hides its own object at zero. Update drains
 * the time each frame, redraws fill and text, starts the flash through Warn and raises OnTimeOut.
 * The bus events TIME_STOP and TIME_START only switch isRunning, so a paused count keeps its
 * remaining time.
 */
using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>A seconds-only countdown with a radial fill and an amber flash in its last three seconds, for scene content.</summary>
public sealed class ArrangeTimer : Component
{
    public Image? proccess;
    public Text? time;
    public Image? backGround;
    public Color backColor = Color.White;
    public Color warningColor;
    public float duration;
    public float total;
    public bool isRunning;

    public event Action? OnTimeOut;

    protected override void Awake()
    {
        isRunning = false;
        duration = 0;
        if (backGround is not null) backColor = backGround.Color;
        warningColor = new Color(1, 216f / 255f, 0, 1);
    }

    protected override void OnEnable() => UBus.Subscribe(OnEvent);

    protected override void OnDisable() => UBus.Unsubscribe(OnEvent);

    /// <summary>Shows the timer and counts <paramref name="seconds"/> down.</summary>
    public void Counter(float seconds)
    {
        // Activation comes before the fields are set: if Awake runs on it, it zeroes duration and
        // would wipe the new count.
        GameObject.SetActive(true);
        duration = seconds;
        total = seconds;
        isRunning = true;
    }

    protected override void Update()
    {
        if (!isRunning || duration <= 0) return;
        var before = duration;
        duration -= Time.DeltaTime;
        // Comparing the time before and after the step makes the flash start once, on the frame
        // that crosses 3.
        if (duration <= 3 && before > 3) Warn();
        var timedOut = duration <= 0;
        if (timedOut)
        {
            duration = 0;
            isRunning = false;
        }
        if (proccess is not null) proccess.FillAmount = total > 0 ? duration / total : 0;
        // Rounds down and drops whole minutes: 2.9 shows "02", 75 shows "15".
        if (time is not null)
            time.Value = string.Format(CultureInfo.InvariantCulture, "{0}", ((int)MathF.Floor(duration) % 60).ToString("00", CultureInfo.InvariantCulture));
        if (!timedOut) return;
        OnTimeOut?.Invoke();
        GameObject.SetActive(false);
    }

    private void Warn()
    {
        if (backGround is null) return;
        Tweens.Kill(backGround);
        backGround.Color = warningColor;
        var flash = Tweens.Sequence();
        flash.Append(backGround.DOColor(warningColor, 0.2f));
        flash.Append(backGround.DOColor(backColor, 0.2f));
        // Seven loops of 0.4 s last 2.8 s, just inside the final three seconds.
        flash.SetLoops(7);
    }

    private void OnEvent(UBusEvent e)
    {
        // A start event after the time ran out counts nothing, as Update returns while duration is
        // 0.
        if (e.type == UBusEventType.TIME_STOP) isRunning = false;
        else if (e.type == UBusEventType.TIME_START) isRunning = true;
    }
}
