using System.Collections;
using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using StarFlight = TrioDrop.Game.Shell.RewardStar;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The level timer: counts the remaining seconds down while not stopped, warns at 30 s and 10 s with the looping
/// "clock" tick and a red flash, reports the time-out, takes in the extra-time booster frame by frame and at a won
/// level turns the time left into stars.
/// </summary>
public sealed class CountDown : Component, ILevelClock
{
    private const string LogSource = "CountDown";

    internal Text? timeText;

    /// <summary>The plus-time effect shown at the clock icon while extra time comes in.</summary>
    internal GameObject? AddCollected;

    /// <summary>The flying star of the time bonus, taken from the object pool.</summary>
    internal Template? RewardStar;

    internal Transform? targetStar;
    internal Transform? Icon;

    internal float duration;
    internal Sound? ClockSound;
    internal Sequence? sequence;
    internal Color textColor = Color.White;
    internal Color warningColor;

    private bool _stop;
    private bool paused;
    private int shownSeconds = -1;
    private Text? shownOn;
    private bool finished;

    /// <summary>Raised each time the remaining time runs out.</summary>
    public event Action? OnTimeOut;

    public float Duration
    {
        get => duration;
        set
        {
            duration = value;
            Format();
        }
    }

    /// <summary>
    /// The level's own hold on the clock (the booster intro, a won level). A popup's pause is a second, separate
    /// hold (<see cref="UBusEventType.TIME_STOP"/> until <see cref="UBusEventType.TIME_START"/>), so releasing one
    /// never lets the clock run while the other still holds it. Reads true while either holds.
    /// </summary>
    public bool Stop
    {
        get => Held;
        set
        {
            _stop = value;
            Apply();
        }
    }

    private bool Held => _stop || paused;

    private void Apply()
    {
        var held = Held;
        if (ClockSound is not null) ClockSound.Playing = !held;
        if (sequence is null) return;
        if (held) sequence.Pause();
        else sequence.Play();
    }

    /// <summary>A won level: true also stops the clock.</summary>
    public bool Finished
    {
        get => finished;
        set
        {
            finished = value;
            if (value) Stop = true;
        }
    }

    protected override void Awake()
    {
        if (timeText is not null) textColor = timeText.Color;
        warningColor = new Color(250f / 255f, 0, 0, 1);
    }

    protected override void OnEnable() => UBus.Subscribe(OnEvent);

    protected override void OnDisable() => UBus.Unsubscribe(OnEvent);

    public void Show()
    {
        paused = false;
        Stop = false;
        Reset();
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        paused = false;
        Stop = false;
        GameObject.SetActive(false);
    }

    public bool IsShowing() => GameObject.ActiveInHierarchy;

    public void Reset()
    {
        duration = 0;
        Format();
        var tick = ClockSound;
        ClockSound = null;
        tick?.Finish();
        var flash = sequence;
        sequence = null;
        flash?.Kill(complete: true);
    }

    public void Format()
    {
        if (timeText is null) return;
        var whole = Math.Max(0, (int)MathF.Floor(duration));
        // The label changes once a second; formatting it on every frame made three strings a frame.
        if (whole == shownSeconds && ReferenceEquals(shownOn, timeText)) return;
        shownSeconds = whole;
        shownOn = timeText;
        timeText.Value = string.Format(CultureInfo.InvariantCulture, "{0}:{1}",
            (whole / 60).ToString("00", CultureInfo.InvariantCulture), (whole % 60).ToString("00", CultureInfo.InvariantCulture));
    }

    public void DoWarning(int count)
    {
        // A warning still running (the level was given time back) gives way to the new one.
        ClockSound?.Finish();
        sequence?.Kill();
        ClockSound = AudioManager.Instance.PlayNewSound("clock", loop: true);
        if (timeText is null)
        {
            sequence = null;
            return;
        }
        var flash = Tweens.Sequence().SetTarget(this);
        flash.Append(timeText.DOColor(warningColor, 0.05f));
        flash.AppendInterval(0.3f);
        flash.Append(timeText.DOColor(textColor, 0.05f));
        flash.AppendInterval(0.6f);
        flash.SetLoops(count);
        flash.OnComplete(() => EndWarning(flash));
        sequence = flash;
        if (Held) flash.Pause();
    }

    /// <summary>Runs the time bonus when the timer is on screen, then <paramref name="callback"/>.</summary>
    public void Clearance(Action? callback)
    {
        if (IsShowing()) StartRoutine(FlyCoinStar(callback));
        else callback?.Invoke();
    }

    public void AppendExtraTime() => StartRoutine(AppendExtraTimeSteps());

    protected override void Update()
    {
        if (Held || duration <= 0) return;
        var before = duration;
        duration -= Time.DeltaTime;
        if (duration <= 30 && before > 30) DoWarning(3);
        if (duration <= 10 && before > 10) DoWarning(10);
        if (duration <= 0)
        {
            Reset();
            OnTimeOut?.Invoke();
        }
        Format();
    }

    private void OnEvent(UBusEvent e)
    {
        switch (e.type)
        {
            case UBusEventType.ADD_EXTRA_TIME:
                AppendExtraTime();
                break;
            case UBusEventType.TIME_START:
                paused = false;
                if (!finished) Apply();
                break;
            case UBusEventType.TIME_STOP:
                paused = true;
                Apply();
                break;
        }
    }

    private void EndWarning(Sequence flash)
    {
        if (!ReferenceEquals(sequence, flash)) return;
        sequence = null;
        var tick = ClockSound;
        ClockSound = null;
        tick?.Finish();
    }

    private IEnumerator AppendExtraTimeSteps()
    {
        if (AddCollected is not null)
        {
            if (Icon is not null) AddCollected.Transform.Position = Icon.Position;
            AddCollected.SetActive(true);
            AddCollected.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
        }
        for (var step = 0; step < 30; step++)
        {
            duration += 2;
            Format();
            yield return WaitForEndOfFrame.Instance;
        }
        AddCollected?.SetActive(false);
    }

    private IEnumerator FlyCoinStar(Action? callback)
    {
        var count = (int)MathF.Ceiling(duration) / 30;
        GameUtils.StarReward += count;
        duration = count * 30;
        Format();
        if (count > 0 && RewardStar is null) Log.Warning(LogSource, "no star template is set; the time bonus is counted without flights");
        for (var i = 0; i < count; i++)
        {
            Fly();
            duration -= 30;
            Format();
            yield return new WaitForSeconds(0.1f);
        }
        callback?.Invoke();
    }

    private void Fly()
    {
        if (RewardStar is null) return;
        var star = GameObject.Runtime.Pool.Spawn(RewardStar);
        star.Transform.LocalScale = System.Numerics.Vector3.One;
        var flight = star.GetComponent<StarFlight>();
        if (flight is null)
        {
            Log.Warning(LogSource, $"the star template \"{RewardStar.Name}\" has no RewardStar");
            GameObject.Runtime.Pool.Release(star);
            return;
        }
        var from = Icon is null ? Transform.Position : StarFlight.WorldPointOf(Icon);
        var to = targetStar is null ? from : StarFlight.WorldPointOf(targetStar);
        flight.StartFly(from, to, 0, 0.3f);
    }
}
