using TrioDrop.Game.Shell;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// What a chest holds by the player's level: a coin range (upper bound excluded) and the booster kind picked by a
/// draw r in [0, 1], each step taken when r ≤ its bound. The star chest gives rarer boosters earlier than the
/// level chest but always the same coin range.
/// </summary>
public static class ChestRewardTable
{
    private static readonly Tier[] LevelTiers =
    [
        new(25, 10, 19, [(0.25f, RewardType.HINT), (0.5f, RewardType.SHUFFLE), (0.85f, RewardType.MAGNET)], RewardType.EXTRATIME),
        new(20, 8, 16, [(0.15f, RewardType.HINT), (0.3f, RewardType.SHUFFLE), (0.5f, RewardType.MAGNET)], RewardType.EXTRATIME),
        new(15, 7, 14, [(0.15f, RewardType.HINT), (0.3f, RewardType.SHUFFLE)], RewardType.MAGNET),
        new(10, 6, 12, [(0.5f, RewardType.HINT)], RewardType.SHUFFLE),
        new(int.MinValue, 5, 10, [], RewardType.HINT),
    ];

    private static readonly Tier[] StarTiers =
    [
        new(25, 5, 19, [(0.3f, RewardType.HINT), (0.6f, RewardType.SHUFFLE), (0.9f, RewardType.MAGNET)], RewardType.EXTRATIME),
        new(20, 5, 19, [(0.35f, RewardType.HINT), (0.55f, RewardType.SHUFFLE), (0.9f, RewardType.MAGNET)], RewardType.EXTRATIME),
        new(15, 5, 19, [(0.3f, RewardType.HINT), (0.9f, RewardType.SHUFFLE)], RewardType.MAGNET),
        new(10, 5, 19, [(0.5f, RewardType.HINT)], RewardType.SHUFFLE),
        new(5, 5, 19, [(0.9f, RewardType.HINT)], RewardType.SHUFFLE),
        new(int.MinValue, 5, 19, [], RewardType.HINT),
    ];

    /// <summary>The coins a chest may give on <paramref name="level"/>: from Min up to, not including, Max.</summary>
    public static (int Min, int Max) Coins(ChestType type, int level)
    {
        var tier = TierOf(type, level);
        return (tier.CoinMin, tier.CoinMax);
    }

    /// <summary>The booster a chest gives on <paramref name="level"/> for the draw <paramref name="r"/>.</summary>
    public static RewardType Booster(ChestType type, int level, float r)
    {
        var tier = TierOf(type, level);
        foreach (var (bound, kind) in tier.Steps)
            if (r <= bound) return kind;
        return tier.Otherwise;
    }

    private static Tier TierOf(ChestType type, int level)
    {
        var tiers = type == ChestType.REWARD_START ? StarTiers : LevelTiers;
        foreach (var tier in tiers)
            if (level >= tier.FromLevel) return tier;
        return tiers[^1];
    }

    private sealed record Tier(int FromLevel, int CoinMin, int CoinMax, (float Bound, RewardType Kind)[] Steps, RewardType Otherwise);
}
