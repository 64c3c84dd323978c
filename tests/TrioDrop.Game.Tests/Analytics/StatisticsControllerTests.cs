/*
 * Checks that events logged through StatisticsController from a worker thread are held until the
 * analytics check finishes, then sent in the order they were logged.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class StatisticsControllerTests
{
    [Fact]
    public void The_entry_point_handed_out_as_a_hook_takes_the_sampled_cached_path_from_any_thread()
    {
        var game = new TestGame();
        var controller = new GameObject("StatisticsController").AddComponent<StatisticsController>();
        Action<string, IEnumerable<KeyValuePair<string, object?>>?> hook = controller.LogEventWithParam;
        AnalyticsManager.Instance.Initialize();

        var worker = new Thread(() =>
        {
            hook("ad_show", new AnalyticsAttributes { { "placement", "OUT_OF_BOX" } });
            controller.LogEvent("ad_click", null);
        });
        worker.Start();
        worker.Join();
        // The worker has already ended here, so an empty list means the events were held, not
        // merely late.
        Assert.Empty(game.Analytics.Calls);

        game.FinishAnalyticsCheck(AnalyticsManager.Instance);
        Assert.Equal(["event:ad_show", "event:ad_click"], game.Analytics.Calls);
    }
}
