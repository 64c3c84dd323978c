using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// Builders of the game's own analytics events, parameters in the order the collector expects them ("quatity" is
/// spelled so). "time" is the real time since the level's play started, pauses and ads included; "df" is the
/// difficulty in force. Every event takes the entry point's path, sampling and start-up cache included.
/// </summary>
public static class GameAnalytics
{
    /// <summary>Real seconds since start-up at which the current level's play started.</summary>
    public static double StartTime
    {
        get => State.start_time;
        private set => State.start_time = value;
    }

    private static PlayStart State => GameContext.Current.Resolve(static _ => new PlayStart());

    private static double Now => GameContext.Current.Runtime.Clock.RealtimeSinceStartup;

    private static double Elapsed => Now - StartTime;

    private static int Df => LevelDifficulty.Instance.Difficulty;

    public static void GameStart(int stage)
    {
        Send(AnalyticsEvents.GameStart, new AnalyticsAttributes { { "stage", stage }, { "df", Df } });
        StartTime = Now;
    }

    /// <summary>Counts <paramref name="consume"/> seconds already played (a resumed checkpoint).</summary>
    public static void SetStartTime(float consume) => StartTime = Now - consume;

    public static void GameFinish(int stage, int star, float remain) =>
        Send(AnalyticsEvents.GameFinish, new AnalyticsAttributes { { "stage", stage }, { "stars", star }, { "time", Elapsed }, { "df", Df }, { "remain", remain } });

    public static void GameMerge(int stage, int seqNo, float duration) =>
        Send(AnalyticsEvents.GameMerge, new AnalyticsAttributes { { "stage", stage }, { "seq", seqNo }, { "time", duration } });

    public static void GameOutOfBox(int stage, int star, int seqNo) =>
        Send(AnalyticsEvents.GameOutOfBox, new AnalyticsAttributes { { "stage", stage }, { "stars", star }, { "seq", seqNo }, { "time", Elapsed }, { "df", Df } });

    public static void GameTimeOut(int stage, int star, int seqNo) =>
        Send(AnalyticsEvents.GameTimeout, new AnalyticsAttributes { { "stage", stage }, { "stars", star }, { "seq", seqNo }, { "time", Elapsed }, { "df", Df } });

    public static void PropsConsume(int stage, string name, int quatity) =>
        Send(AnalyticsEvents.GameProps, new AnalyticsAttributes { { "stage", stage }, { "name", name }, { "quatity", quatity }, { "op", "consume" } });

    public static void PropsObtain(int stage, string name, int quatity, string position) =>
        Send(AnalyticsEvents.GameProps, new AnalyticsAttributes { { "stage", stage }, { "name", name }, { "quatity", quatity }, { "position", position }, { "op", "obtain" } });

    public static void CoinObtain(int stage, string product, int quatity, string origin) =>
        Send(AnalyticsEvents.ObtainCoin, new AnalyticsAttributes { { "product_type", product }, { "coin_num", quatity }, { "origin", origin }, { "stage", stage } });

    public static void CoinConsume(int stage, string product, int quatity, string origin) =>
        Send(AnalyticsEvents.ConsumeCoin, new AnalyticsAttributes { { "product_type", product }, { "coin_num", quatity }, { "origin", origin }, { "stage", stage } });

    public static void StarObtain(int stage, int quatity) =>
        Send(AnalyticsEvents.ObtainStar, new AnalyticsAttributes { { "stage", stage }, { "quatity", quatity } });

    public static void Purchase(int stage, string name, string price) =>
        Send(AnalyticsEvents.Purchase, new AnalyticsAttributes { { "name", name }, { "price", price }, { "stage", stage } });

    private static void Send(string eventId, AnalyticsAttributes attributes) => AnalyticsManager.Instance.LogEvent(eventId, attributes);

    private sealed class PlayStart
    {
        public double start_time;
    }
}
