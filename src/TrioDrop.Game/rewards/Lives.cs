using TrioDrop.Engine;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The rules of the life count and its refill clock, shared by the lives widget and the in-game controller so both
/// bring lives up to date the same way. The clock is "life_start": the next life is due 30 minutes after it.
/// </summary>
public static class Lives
{
    public const int Max = 5;
    public const int RefillMinutes = 30;
    public const int GoldRefillCost = 150;
    public const int AdClaimLives = 1;

    /// <summary>
    /// Books every life that came due since the clock last ran and restarts the clock with the part of a period
    /// already elapsed carried over. Returns false, changing nothing, while the current period still runs.
    /// A fresh profile ("life_start" long past) comes out with five lives.
    /// </summary>
    public static bool CatchUp(StageManager profile, DateTime now)
    {
        var remaining = profile.LifeStart;
        if (RemainingTime.IsRunning(remaining)) return false;
        Restart(profile, remaining, now);
        return true;
    }

    /// <summary>The catch-up on a span already read as expired.</summary>
    public static void Restart(StageManager profile, TimeSpan expired, DateTime now)
    {
        // Every component of an expired span is zero or negative; the sums run in long, so a clock left at year 1
        // (hundreds of thousands of days) cannot overflow before the cap.
        var due = 1L + 48L * Math.Abs((long)expired.Days) + 2L * Math.Abs(expired.Hours) + Math.Abs(expired.Minutes) / RefillMinutes;
        profile.Life = (int)Math.Min(profile.Life + due, Max);
        var carried = expired.Minutes % RefillMinutes * TimeSpan.TicksPerMinute + expired.Seconds * TimeSpan.TicksPerSecond;
        profile.SetLifeStart(now.Ticks + carried);
    }

    /// <summary>Spends a life; nothing while lives are unlimited, and never below zero. A full count starts the clock.</summary>
    public static void Consume(StageManager profile, DateTime now)
    {
        if (profile.LifeNoLimited) return;
        var before = profile.Life;
        if (before <= 0)
        {
            Log.Info("Lives", "a life was to be spent with none left; the count stays at 0");
            return;
        }
        if (before == Max) profile.SetLifeStart(now.Ticks);
        profile.Life = before - 1;
        Log.Info("Lives", $"Life:{before}=>{before - 1}");
    }

    /// <summary>Unlimited time left as "hours:minutes:seconds", hours past a day included (30:00:00).</summary>
    public static string FormatUnlimited(TimeSpan span) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}",
            span.Days * 24 + span.Hours, span.Minutes, span.Seconds);

    /// <summary>Time to the next life as "minutes:seconds".</summary>
    public static string FormatRefill(TimeSpan span) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
}
