/*
 * Pins the chest reward table and checks that the popup deals from it. The first two theories call
 * ChestRewardTable directly with a level and, for boosters, a draw r. The last opens a real popup
 * on a seeded game and repeats the same draws on a second generator with that seed, so it fixes
 * the order of draws as well as the result.
 */
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class ChestRewardTableTests
{
    /// <summary>
    /// The booster depends on a level band and on where r falls within that band's steps. Rows at
    /// both ends of a band, such as 10 and 14 or 20 and 24, hold the band's limits; the last band
    /// starts at 25 and has no upper row. For a level chest in the band from 15 to 19, r = 0.15
    /// gives a hint, 0.3 a shuffle and 0.3001 a magnet.
    /// </summary>
    [Theory]
    // Level chest: each step is taken at r equal to its bound, the next just above it.
    [InlineData(ChestType.LEVEL, 9, 1f, RewardType.HINT)]
    [InlineData(ChestType.LEVEL, 10, 0.5f, RewardType.HINT)]
    [InlineData(ChestType.LEVEL, 14, 0.5001f, RewardType.SHUFFLE)]
    [InlineData(ChestType.LEVEL, 15, 0.15f, RewardType.HINT)]
    [InlineData(ChestType.LEVEL, 15, 0.3f, RewardType.SHUFFLE)]
    [InlineData(ChestType.LEVEL, 19, 0.3001f, RewardType.MAGNET)]
    [InlineData(ChestType.LEVEL, 20, 0.15f, RewardType.HINT)]
    [InlineData(ChestType.LEVEL, 22, 0.4f, RewardType.MAGNET)]
    [InlineData(ChestType.LEVEL, 24, 0.5f, RewardType.MAGNET)]
    [InlineData(ChestType.LEVEL, 24, 0.5001f, RewardType.EXTRATIME)]
    [InlineData(ChestType.LEVEL, 25, 0.25f, RewardType.HINT)]
    [InlineData(ChestType.LEVEL, 25, 0.5f, RewardType.SHUFFLE)]
    [InlineData(ChestType.LEVEL, 40, 0.85f, RewardType.MAGNET)]
    [InlineData(ChestType.LEVEL, 40, 0.8501f, RewardType.EXTRATIME)]
    // Star chest.
    [InlineData(ChestType.REWARD_START, 4, 1f, RewardType.HINT)]
    [InlineData(ChestType.REWARD_START, 5, 0.9f, RewardType.HINT)]
    [InlineData(ChestType.REWARD_START, 7, 0.95f, RewardType.SHUFFLE)]
    [InlineData(ChestType.REWARD_START, 10, 0.5f, RewardType.HINT)]
    [InlineData(ChestType.REWARD_START, 14, 0.5001f, RewardType.SHUFFLE)]
    [InlineData(ChestType.REWARD_START, 15, 0.3f, RewardType.HINT)]
    [InlineData(ChestType.REWARD_START, 19, 0.9f, RewardType.SHUFFLE)]
    [InlineData(ChestType.REWARD_START, 19, 0.9001f, RewardType.MAGNET)]
    [InlineData(ChestType.REWARD_START, 20, 0.35f, RewardType.HINT)]
    [InlineData(ChestType.REWARD_START, 20, 0.55f, RewardType.SHUFFLE)]
    [InlineData(ChestType.REWARD_START, 24, 0.9f, RewardType.MAGNET)]
    [InlineData(ChestType.REWARD_START, 24, 0.9001f, RewardType.EXTRATIME)]
    [InlineData(ChestType.REWARD_START, 25, 0.3f, RewardType.HINT)]
    [InlineData(ChestType.REWARD_START, 25, 0.6f, RewardType.SHUFFLE)]
    [InlineData(ChestType.REWARD_START, 30, 0.6001f, RewardType.MAGNET)]
    [InlineData(ChestType.REWARD_START, 30, 1f, RewardType.EXTRATIME)]
    public void The_booster_follows_the_level_and_the_draw(ChestType type, int level, float r, RewardType booster) =>
        Assert.Equal(booster, ChestRewardTable.Booster(type, level, r));

    /// <summary>
    /// The upper number is exclusive, as the draw below shows: level 22 gives 8 to 15 coins, never
    /// 16. The star chest has the same range at level 1 and level 30.
    /// </summary>
    [Theory]
    [InlineData(ChestType.LEVEL, 1, 5, 10)]
    [InlineData(ChestType.LEVEL, 9, 5, 10)]
    [InlineData(ChestType.LEVEL, 10, 6, 12)]
    [InlineData(ChestType.LEVEL, 15, 7, 14)]
    [InlineData(ChestType.LEVEL, 22, 8, 16)]
    [InlineData(ChestType.LEVEL, 25, 10, 19)]
    [InlineData(ChestType.REWARD_START, 1, 5, 19)]
    [InlineData(ChestType.REWARD_START, 30, 5, 19)]
    public void The_coins_follow_the_level(ChestType type, int level, int min, int max) =>
        Assert.Equal((min, max), ChestRewardTable.Coins(type, level));

    /// <summary>
    /// Makes 72 cases: six levels, six seeds and both chest types. The levels fall into different
    /// bands of the booster table, so each band is dealt through the popup.
    /// </summary>
    public static TheoryData<ChestType, int, int> Openings()
    {
        var data = new TheoryData<ChestType, int, int>();
        foreach (var level in new[] { 3, 7, 12, 17, 22, 31 })
            for (var seed = 1; seed <= 6; seed++)
            {
                data.Add(ChestType.LEVEL, level, seed);
                data.Add(ChestType.REWARD_START, level, seed);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void An_opened_chest_deals_coins_then_a_pair_of_the_drawn_booster_from_the_game_random(ChestType type, int level, int seed)
    {
        var rig = new ChestRig(seed);
        // Stages count from 0 and levels from 1, so level 12 is stage 11.
        rig.Profile.SetStage(level - 1);
        // A twin of the game's generator. It stays in step only if the popup draws the booster
        // value first and the coins second, with no other draw from the game's generator before
        // them.
        var expected = new GameRandom(seed);
        var r = expected.Value();
        var (min, max) = ChestRewardTable.Coins(type, level);
        var coins = expected.Range(min, max);

        var chest = rig.Open(ChestRewardPopup.Widget).GetComponent<ChestReward>()!;
        chest.IsOpen = true;
        chest.Type = type;

        // Keys are compared in sequence, so coins must be added before the booster.
        Assert.Equal([RewardType.GOLDCOIN, ChestRewardTable.Booster(type, level, r)], chest.reward.Keys);
        // The booster count is 2 whatever the draw; only the coins vary.
        Assert.Equal([coins, 2], chest.reward.Values);
        // Range excludes its upper bound, hence max - 1.
        Assert.InRange(coins, min, max - 1);
        Assert.Equal("+ " + coins, chest.RightItem!.Quantity!.Value);
        Assert.True(chest.RightItem.GoldCoin!.ActiveSelf);
        Assert.Equal("+ 2", chest.LeftItem!.Quantity!.Value);
        // The two chest models exclude each other: the one for the type is used and the other is
        // hidden.
        Assert.Same(type == ChestType.LEVEL ? chest.LevelChest : chest.StarChest, chest.Chest);
        Assert.False((type == ChestType.LEVEL ? chest.StarChest : chest.LevelChest)!.ActiveSelf);
        Assert.Equal(type == ChestType.LEVEL ? "Level Chest" : "Star Chest", chest.PopupTitle!.Value);
    }
}
