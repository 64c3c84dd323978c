using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Four per-run values shared by screens that do not know each other. They live as long as the game context
/// (the process) and are never saved, so the coin rewards and the free retry are allowances per run.
/// </summary>
public static class GameUtils
{
    private static Values State => GameContext.Current.Resolve(static _ => new Values());

    /// <summary>Where coin flights land: the coin icon of whichever banner was enabled last.</summary>
    public static RectTransform? CoinTarget
    {
        get => State.CoinTarget;
        set => State.CoinTarget = value;
    }

    public static int AddCoinQuatity
    {
        get => State.AddCoinQuatity;
        set => State.AddCoinQuatity = value;
    }

    public static bool DailyFree
    {
        get => State.DailyFree;
        set => State.DailyFree = value;
    }

    /// <summary>Stars earned in the level in play.</summary>
    public static int StarReward
    {
        get => State.StarReward;
        set => State.StarReward = value;
    }

    private sealed class Values
    {
        public RectTransform? CoinTarget;
        public int AddCoinQuatity = 10;
        public bool DailyFree = true;
        public int StarReward;
    }
}
