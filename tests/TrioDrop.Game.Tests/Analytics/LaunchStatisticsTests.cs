/*
 * Checks which events a launch sends, judged by the day and by the number of launches before it.
 * Each launch is a new AttributionGame, and a shared PreferenceStore carries the first-open time
 * and launch count from one to the next. LaunchOnDays gathers the retention events per launch,
 * while the later tests read the stored values directly.
 */
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class LaunchStatisticsTests
{
    private static readonly string[] Retention = ["retention_day1", "retention_week"];

    /// <summary>Launches on the given days after the first (day 0), each a fresh runtime on one profile; the retention events of each.</summary>
    private static List<string[]> LaunchOnDays(params double[] days)
    {
        // One store serves the whole sequence; a new one per launch would make each of them a
        // first launch.
        var profile = new PreferenceStore();
        var sent = new List<string[]>();
        foreach (var day in days)
        {
            var launch = new AttributionGame(profile, now: TestGame.Start.AddDays(day));
            launch.Start();
            // A launch without retention events still adds an empty array, so positions in the
            // result match the days passed in.
            sent.Add(launch.SentEvents().Where(Retention.Contains).ToArray());
        }
        return sent;
    }

    [Fact]
    public void The_next_calendar_day_sends_both_and_later_launches_nothing_more()
    {
        var sent = LaunchOnDays(0, 1, 3, 4);
        Assert.Equal([[], Retention, [], []], sent);
    }

    [Fact]
    public void Two_days_later_only_the_week_is_sent_and_the_day1_chance_is_gone()
    {
        // Day 2 is past the next calendar day but within the week. The launch on day 3 stays
        // empty, which shows that the week event is not repeated.
        var sent = LaunchOnDays(0, 2, 3);
        Assert.Equal([[], ["retention_week"], []], sent);
    }

    [Theory]
    [InlineData(0.4)]   // 12:00 + 9.6 h: still the same calendar day
    [InlineData(7)]
    [InlineData(30)]
    public void The_same_day_or_after_the_first_week_sends_no_retention(double later) =>
        Assert.Equal([[], []], LaunchOnDays(0, later));

    [Fact]
    public void A_return_just_after_midnight_counts_as_the_next_day()
    {
        // 12:00 on day 0, then 00:05 on day 1: thirteen hours apart, but another calendar day.
        var sent = LaunchOnDays(0, 0.5 + 5.0 / 1440);
        Assert.Equal([[], Retention], sent);
    }

    [Fact]
    public void Once_both_were_sent_each_launch_restarts_the_window_without_sending()
    {
        var profile = new PreferenceStore();
        foreach (var day in new[] { 0.0, 1, 5 })
            new AttributionGame(profile, now: TestGame.Start.AddDays(day)).Start();
        // The launch on day 1 sends both events, so the one on day 5 must store its own time, in
        // Unix seconds, as the new first-open time.
        var expected = new DateTimeOffset(TestGame.Start.AddDays(5)).ToUnixTimeSeconds();
        Assert.Equal(expected, profile.GetInt(StatisticsController.FirstOpenTimeKey));
    }

    [Fact]
    public void The_third_and_tenth_launch_are_reported_once_each()
    {
        var profile = new PreferenceStore();
        var reported = new List<(int Launch, string Event)>();
        // Running on to 12 launches would expose an event that repeats after the third or tenth.
        for (var launchNumber = 1; launchNumber <= 12; launchNumber++)
        {
            var launch = new AttributionGame(profile);
            launch.Start();
            foreach (var name in launch.SentEvents().Where(n => n.StartsWith("open_time_", StringComparison.Ordinal)))
                reported.Add((launchNumber, name));
        }
        Assert.Equal([(3, "open_time_three"), (10, "open_time_ten")], reported);
        Assert.Equal(12, profile.GetInt(StatisticsController.OpenTimesKey));
    }

    [Fact]
    public void A_second_controller_in_the_same_run_counts_nothing()
    {
        var launch = new AttributionGame();
        var first = launch.Start();
        // Same runtime, second start: the first controller must stay the instance and the count
        // must stay 1.
        launch.Start();
        Assert.Same(first, StatisticsController.Instance);
        Assert.Equal(1, launch.Store.GetInt(StatisticsController.OpenTimesKey));
    }
}
