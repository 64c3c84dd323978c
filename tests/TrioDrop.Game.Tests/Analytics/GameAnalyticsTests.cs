/*
 * Checks what the static GameAnalytics builders send, using the events recorded by a TestGame. The
 * constructor stores a difficulty, initializes the analytics manager and completes its check,
 * after which each test calls a builder and reads the recorded events back. One theory compares
 * names, order and values as text; two further tests advance the game clock to check the measured
 * level time.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class GameAnalyticsTests
{
    private readonly TestGame game = new();

    public GameAnalyticsTests()
    {
        // Stored before a builder runs, because this is the 3 that the expected shapes show as
        // df:3.
        game.Store.SetInt(LevelDifficulty.diffcuclty, 3);
        AnalyticsManager.Instance.Initialize();
        game.FinishAnalyticsCheck(AnalyticsManager.Instance);
    }

    /// <summary>
    /// Real values are reduced to the word "real", since times depend on the clock; integers and
    /// quoted text stay exact, so a parameter sent with the wrong kind also fails.
    /// </summary>
    private static string Shape(IReadOnlyList<AnalyticsParameter> parameters) =>
        string.Join(" ", parameters.Select(p => p.Kind switch
        {
            AnalyticsValueKind.Integer => $"{p.Name}:{p.Integer}",
            AnalyticsValueKind.Real => $"{p.Name}:real",
            _ => $"{p.Name}:'{p.Text}'",
        }));

    /// <summary>
    /// Each row holds a delegate, so the builder runs inside the test, after the constructor has
    /// prepared the game.
    /// </summary>
    public static TheoryData<Action, string, string> Builders => new()
    {
        { () => GameAnalytics.GameStart(12), "game_start", "stage:12 df:3" },
        { () => GameAnalytics.GameFinish(12, 40, 33.5f), "game_finish", "stage:12 stars:40 time:real df:3 remain:real" },
        { () => GameAnalytics.GameMerge(12, 20, 1.5f), "game_merge", "stage:12 seq:20 time:real" },
        { () => GameAnalytics.GameOutOfBox(12, 8, 5), "game_outofbox", "stage:12 stars:8 seq:5 time:real df:3" },
        { () => GameAnalytics.GameTimeOut(12, 8, 5), "game_timeout", "stage:12 stars:8 seq:5 time:real df:3" },
        { () => GameAnalytics.PropsConsume(12, "MAGNET", 1), "game_props", "stage:12 name:'MAGNET' quatity:1 op:'consume'" },
        { () => GameAnalytics.PropsObtain(4, "Hint", 2, "init"), "game_props", "stage:4 name:'Hint' quatity:2 position:'init' op:'obtain'" },
        { () => GameAnalytics.CoinObtain(7, "Chest", 50, ""), "obtain_coin", "product_type:'Chest' coin_num:50 origin:'' stage:7" },
        { () => GameAnalytics.CoinConsume(7, "TIMEOUT", 100, ""), "consume_coin", "product_type:'TIMEOUT' coin_num:100 origin:'' stage:7" },
        { () => GameAnalytics.StarObtain(7, 30), "obtain_star", "stage:7 quatity:30" },
        { () => GameAnalytics.Purchase(7, "RemoveAds", "$2.99"), "purchase", "name:'RemoveAds' price:'$2.99' stage:7" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Builders_send_their_parameters_by_name_and_order(Action build, string eventName, string shape)
    {
        build();
        var (name, parameters) = Assert.Single(game.Analytics.Events);
        Assert.Equal((eventName, shape), (name, Shape(parameters)));
    }

    [Fact]
    public void A_resumed_level_counts_the_time_played_before_the_save()
    {
        game.Runtime.Advance(5f);
        // Sets 30 seconds as already played. With the 20 that follow, the finish event must report
        // 50; the 5 seconds before this call do not count.
        GameAnalytics.SetStartTime(120f - 90f);
        game.Runtime.Advance(20f, 0.1f);
        GameAnalytics.GameFinish(12, 10, 70f);

        var time = game.Analytics.Events[^1].Parameters.Single(p => p.Name == "time").Real;
        Assert.Equal(50.0, time, 1);
    }

    [Fact]
    public void Level_time_runs_from_the_start_event()
    {
        game.Runtime.Advance(3f);
        GameAnalytics.GameStart(2);
        game.Runtime.Advance(4f, 0.1f);
        GameAnalytics.GameTimeOut(2, 0, 3);

        Assert.Equal(4.0, game.Analytics.Events[^1].Parameters.Single(p => p.Name == "time").Real, 1);
    }
}
