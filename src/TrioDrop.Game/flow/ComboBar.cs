using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The combo meter: every merge raises the multiplier (up to 20) and opens a draining window measured in real time;
/// a merge inside the window raises it again, an expired window drops it back to 1. Only the pause events freeze
/// the window.
/// </summary>
public sealed class ComboBar : Component, IComboMeter
{
    public const int MaxAmount = 20;

    /// <summary>How often the window redraws its fill; the window itself is measured in real time.</summary>
    private const float TickInterval = 0.0033333334f;

    internal Image? cursor;
    internal Text? ComboAmount;
    internal float duration = 10;
    internal float start;
    internal bool isShowing;
    internal bool isComboing;
    internal float remaining;

    private int amount = 1;
    private Tick? tick;
    private bool paused;

    public int Amount
    {
        get => amount;
        set
        {
            amount = Math.Min(value, MaxAmount);
            if (ComboAmount is not null) ComboAmount.Value = "x " + amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Length of the window at the current multiplier: 10 s at 2, half a second less per step, 1 s at 20.</summary>
    public float Duration => duration - 0.5f * (amount - 2);

    protected override void OnEnable() => UBus.Subscribe(OnEvent);

    protected override void OnDisable() => UBus.Unsubscribe(OnEvent);

    public void Show()
    {
        isShowing = true;
        StopFill();
        StopTick();
        isComboing = false;
        paused = false;
        if (cursor is not null) cursor.FillAmount = 0;
        Amount = 1;
        (Transform.Parent?.GameObject ?? GameObject).SetActive(true);
    }

    public void Hide()
    {
        isShowing = false;
        (Transform.Parent?.GameObject ?? GameObject).SetActive(false);
    }

    /// <summary>One merge: the next multiplier, and a fresh window once the bar has filled.</summary>
    public void Combo()
    {
        if (!isShowing) return;
        isComboing = true;
        Amount = Amount + 1;
        StopFill();
        StopTick();
        if (cursor is null)
        {
            OpenWindow();
            return;
        }
        cursor.DOFillAmount(1, 0.2f).OnComplete(OpenWindow);
    }

    /// <summary>The window tick: drains the fill and closes the window when its time is up.</summary>
    public void Proccess()
    {
        var elapsed = Time.RealtimeSinceStartup - start;
        var length = Duration;
        if (elapsed < length)
        {
            if (cursor is not null) cursor.FillAmount = 1 - elapsed / length;
            return;
        }
        isComboing = false;
        if (cursor is not null) cursor.FillAmount = 0;
        Amount = 1;
        StopTick();
    }

    private void OpenWindow()
    {
        start = Time.RealtimeSinceStartup;
        // Paused while the bar was still filling: the window opens when play resumes, with nothing used up.
        if (paused)
        {
            remaining = 0;
            return;
        }
        tick = InvokeRepeating(Proccess, 0, TickInterval);
    }

    private void OnEvent(UBusEvent e)
    {
        if (e.type == UBusEventType.TIME_STOP) Freeze();
        else if (e.type == UBusEventType.TIME_START) Resume();
    }

    private void Freeze()
    {
        // A second pause on top of the first must not count the first pause as window time.
        if (!isComboing || paused) return;
        paused = true;
        remaining = tick is null ? 0 : Time.RealtimeSinceStartup - start;
        StopTick();
    }

    private void Resume()
    {
        if (!paused) return;
        paused = false;
        if (!isComboing) return;
        start = Time.RealtimeSinceStartup - remaining;
        if (!cursor.Alive() || !Tweens.IsTweening(cursor!)) tick = InvokeRepeating(Proccess, 0, TickInterval);
    }

    private void StopFill()
    {
        if (cursor is not null) Tweens.Kill(cursor);
    }

    private void StopTick()
    {
        tick?.Cancel();
        tick = null;
    }
}
