using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Shop;

/// <summary>The countdown of the running limited offer, "hh:mm:ss" with total hours, ticking once a second while shown.</summary>
public sealed class LimitedCountDown : Component
{
    public const string Ended = "00:00:00";

    internal Text? CountdownText;

    /// <summary>Hide this object when the offer ends.</summary>
    internal bool TimeOutHide;

    /// <summary>Runs when the offer ends.</summary>
    internal Action? OnFinished;

    private Tick? tick;

    public static string Format(TimeSpan span) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}",
        span.Days * 24 + span.Hours, span.Minutes, span.Seconds);

    public void Countdown()
    {
        var span = StageManager.Instance.GetLimitedSpan(2);
        if (RemainingTime.IsExpired(span))
        {
            if (CountdownText != null) CountdownText.Value = Ended;
            StopTicking();
            OnFinished?.Invoke();
            if (TimeOutHide) GameObject.SetActive(false);
            return;
        }
        if (CountdownText != null) CountdownText.Value = Format(span);
    }

    protected override void OnEnable()
    {
        Countdown();
        // The first tick may have ended the offer and hidden this object.
        if (GameObject.ActiveInHierarchy && RemainingTime.IsRunning(StageManager.Instance.GetLimitedSpan(2)))
            tick = InvokeRepeating(Countdown, 1f, 1f);
    }

    protected override void OnDisable() => StopTicking();

    private void StopTicking()
    {
        tick?.Cancel();
        tick = null;
    }
}
