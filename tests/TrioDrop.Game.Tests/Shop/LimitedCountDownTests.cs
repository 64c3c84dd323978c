/*
 * Checks the text and the ending of the two-day limited offer countdown. A test stores a start
 * time in the stage, builds the component with its text, and then moves time on through Tick.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Shop;

public sealed class LimitedCountDownTests
{
    private readonly ShopRig rig = new();

    /// <summary>
    /// A start 47:59:59 ago leaves one second of the 48 hours; at 48 hours and beyond, the text
    /// stays at zero instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "48:00:00")]
    [InlineData(1, 0, "47:00:00")]
    [InlineData(47, 59 * 60 + 59, "00:00:01")]
    [InlineData(48, 0, "00:00:00")]
    [InlineData(100, 0, "00:00:00")]
    public void Shows_the_time_left_of_the_two_days_in_total_hours(int hoursAgo, int secondsMore, string expected)
    {
        rig.Stage.SetLimitedStart((rig.Now - TimeSpan.FromHours(hoursAgo) - TimeSpan.FromSeconds(secondsMore)).Ticks);

        Assert.Equal(expected, Build(timeOutHide: false).CountdownText!.Value);
    }

    [Fact]
    public void Ticks_every_second_and_at_the_end_runs_its_callback_once_and_hides()
    {
        rig.Stage.SetLimitedStart((rig.Now - TimeSpan.FromDays(2) + TimeSpan.FromSeconds(2)).Ticks);
        var countdown = Build(timeOutHide: true);
        var finished = 0;
        countdown.OnFinished = () => finished++;
        Assert.Equal("00:00:02", countdown.CountdownText!.Value);

        Tick();
        Assert.Equal("00:00:01", countdown.CountdownText.Value);
        Tick();
        // One tick past the end, to show that the callback does not run again.
        Tick();

        Assert.Equal(LimitedCountDown.Ended, countdown.CountdownText.Value);
        Assert.Equal(1, finished);
        Assert.False(countdown.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The remaining time follows the wall clock while the component updates on game time, so both
    /// must move by the same second.
    /// </summary>
    private void Tick()
    {
        rig.Game.Clock.Advance(TimeSpan.FromSeconds(1));
        rig.Seconds(1f);
    }

    private LimitedCountDown Build(bool timeOutHide)
    {
        var holder = new GameObject("Countdown", rect: true, rig.Canvas.Transform);
        // Kept inactive until the text and flag are set, since activation already writes the first
        // value.
        holder.SetActive(false);
        var countdown = holder.AddComponent<LimitedCountDown>();
        countdown.CountdownText = new GameObject("Text", rect: true, holder.Transform).AddComponent<Text>();
        countdown.TimeOutHide = timeOutHide;
        holder.SetActive(true);
        return countdown;
    }
}
