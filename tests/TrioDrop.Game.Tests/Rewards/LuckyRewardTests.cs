/*
 * Checks the lucky box at two levels: the bare draw, and the popup that plays the opening and
 * shows the gift. The draw tests call LuckyReward.Draw with a function that supplies the numbers,
 * either scripted ones or a seeded generator. The popup tests build the screen under the rig's
 * canvas, call Open, advance game time by hand and read the engine objects, so each group of
 * asserts holds only for the seconds advanced before it.
 */
using System.Numerics;
using TrioDrop.Engine.Animation;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class LuckyRewardTests
{
    private readonly RewardRig rig = new();

    /// <summary>Level, the numbers drawn in turn, then the gift and how many numbers it took.</summary>
    [Theory]
    [InlineData(3, new[] { 0f }, RewardType.GOLDCOIN, 10, 1)]
    [InlineData(3, new[] { 0.8f }, RewardType.GOLDCOIN, 10, 1)]
    [InlineData(3, new[] { 0.8001f }, RewardType.HINT, 3, 1)]
    [InlineData(7, new[] { 1f }, RewardType.HINT, 3, 1)]
    [InlineData(8, new[] { 0.8f }, RewardType.GOLDCOIN, 10, 1)]
    [InlineData(8, new[] { 0.81f, 0.8f }, RewardType.HINT, 3, 2)]
    [InlineData(8, new[] { 0.81f, 0.8001f }, RewardType.SHUFFLE, 1, 2)]
    [InlineData(40, new[] { 1f, 1f }, RewardType.SHUFFLE, 1, 2)]
    public void The_draw_splits_at_eighty_percent_and_adds_the_shuffle_from_level_8(int stage, float[] numbers, RewardType type, int amount, int drawn)
    {
        // Doubles as index and counter: after the draw it equals how many numbers were taken, and
        // a draw asking for one too many runs off the array and throws. At level 8, 0.81 misses
        // the gold and 0.8 then still counts as a hint, because the split includes its upper edge.
        var next = 0;

        var gift = LuckyReward.Draw(stage, () => numbers[next++]);

        Assert.Equal((type, amount), gift);
        Assert.Equal(drawn, next);
    }

    /// <summary>
    /// From level 8 the 20% left over by gold is split again at 80%: 0.2 × 0.8 = 0.16 for hints and
    /// 0.2 × 0.2 = 0.04 for shuffles.
    /// </summary>
    [Theory]
    [InlineData(5, 0.8, 0.2, 0.0)]
    [InlineData(12, 0.8, 0.16, 0.04)]
    public void Seeded_draws_come_out_in_the_promised_shares(int stage, double gold, double hint, double shuffle)
    {
        const int draws = 20000;
        var random = new GameRandom(2026);
        var counts = new Dictionary<RewardType, int>();
        for (var i = 0; i < draws; i++)
        {
            var (type, _) = LuckyReward.Draw(stage, random.Value);
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        Assert.InRange(counts.GetValueOrDefault(RewardType.GOLDCOIN) / (double)draws, gold - 0.015, gold + 0.015);
        Assert.InRange(counts.GetValueOrDefault(RewardType.HINT) / (double)draws, hint - 0.015, hint + 0.015);
        Assert.InRange(counts.GetValueOrDefault(RewardType.SHUFFLE) / (double)draws, shuffle - 0.01, shuffle + 0.01);
    }

    [Fact]
    public void Opening_drops_and_opens_the_box_then_leaves_the_gift_on_show()
    {
        // Seeding makes the run repeatable, yet the asserts take the gift from lucky.Reward, so
        // they hold whichever one the seed produces.
        GameRandom.Use(rig.Game.Runtime, 7);
        var popup = rig.Show(LuckyRewardPopup.Build);
        var lucky = popup.GetComponent<LuckyReward>()!;
        var completions = 0;
        lucky.OnComplete = () => completions++;
        // Both positions are read before Open, since the opening moves the box and the test later
        // needs its resting place.
        var home = lucky.Chest!.AnchoredPosition;
        var number = (Engine.RectTransform)lucky.RewardIcon!.Find("number")!;
        var numberHome = number.AnchoredPosition;

        lucky.Open();
        rig.Seconds(0.55f);
        Assert.Equal(home - new Vector2(0, 180), lucky.Chest.AnchoredPosition);
        Assert.False(lucky.Chest.Find("Close")!.GameObject.ActiveSelf);
        var gift = lucky.Chest.Find("LuckyGift")!.GameObject;
        Assert.True(gift.ActiveSelf);
        Assert.True(gift.GetComponent<Animator>()!.GetBool(LuckyReward.OpenParameter));
        Assert.True(lucky.RewardIcon.GameObject.ActiveSelf);
        // Brings the total to 2.75 s, by which time the completion callback must have run exactly
        // once.
        rig.Seconds(2.2f);

        Assert.Equal(1, completions);
        var (type, amount) = Assert.Single(lucky.Reward);
        var picture = type switch { RewardType.HINT => "find-icon", RewardType.SHUFFLE => "arrange-icon", _ => "gold-icon" };
        foreach (var child in new[] { "find-icon", "arrange-icon", "gold-icon" })
            Assert.Equal(child == picture, lucky.RewardIcon.Find(child)!.GameObject.ActiveSelf);
        Assert.True(lucky.RewardIcon.Find("light")!.GameObject.ActiveSelf);
        Assert.Equal("+" + amount, lucky.RewardIcon.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Assert.Equal(home + new Vector2(0, 300), lucky.RewardIcon.AnchoredPosition);
        Assert.Equal(numberHome, number.AnchoredPosition);
        Assert.False(lucky.Chest.GameObject.ActiveSelf);
        // The box is hidden but already back at its starting position, ready for another showing.
        Assert.Equal(home, lucky.Chest.AnchoredPosition);
        Assert.False(lucky.Option!.ActiveSelf);
    }

    [Fact]
    public void Showing_the_popup_again_brings_back_the_closed_box_and_forgets_the_last_caller()
    {
        var popup = rig.Show(LuckyRewardPopup.Build);
        var lucky = popup.GetComponent<LuckyReward>()!;
        var completions = 0;
        lucky.OnComplete = () => completions++;
        lucky.Open();
        rig.Seconds(3f);
        popup.Hide(false);

        popup.Show(false);

        Assert.Null(lucky.OnComplete);
        Assert.True(lucky.Chest!.GameObject.ActiveSelf);
        Assert.True(lucky.Chest.Find("Close")!.GameObject.ActiveSelf);
        Assert.False(lucky.Chest.Find("LuckyGift")!.GameObject.ActiveSelf);
        Assert.True(lucky.Option!.ActiveSelf);
        Assert.False(lucky.RewardIcon!.GameObject.ActiveSelf);
        // Still 1, so neither hiding nor showing again may call the earlier callback a second
        // time.
        Assert.Equal(1, completions);
    }
}
