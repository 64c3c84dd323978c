/*
 * Covers the home screen's chest buttons and the tips the popup shows for a chest that is not
 * ready. Setting Indicator drives the title, fill, look and pulse; OnClick then reports through
 * OnOpened whether the chest was ready and, if so, spends the progress. The level chest moves its
 * target up by 5 levels, while the star chest takes 1000 stars off the profile.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Rewards;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class ChestIndicatorTests
{
    private readonly ChestRig rig = new();

    [Fact]
    public void A_new_profile_on_level_5_opens_the_level_chest_and_the_next_one_waits_for_level_10()
    {
        // Stage 4 puts the profile on level 5, the first target.
        rig.Profile.SetStage(4);
        var chest = rig.Chest(ChestType.LEVEL);
        var told = new List<(ChestType, bool)>();
        chest.OnOpened += (type, ready) => told.Add((type, ready));
        chest.Indicator = rig.Profile.Stage;
        Assert.Equal("5/5", chest.title!.Value);
        Assert.Equal(1f, chest.proccess!.FillAmount);
        Assert.True(chest.IsOpen);
        Assert.True(chest.Open!.ActiveSelf);

        chest.OnClick();

        // Listeners are told the chest was ready, although after the click it already waits for
        // the next target.
        Assert.Equal([(ChestType.LEVEL, true)], told);
        Assert.Equal(10, rig.Profile.GetChestLevel());
        Assert.Equal("5/10", chest.title.Value);
        // The text counts from zero but the bar starts at the last target: level 5 on the way from
        // 5 to 10 reads 5/10 with an empty bar.
        Assert.Equal(0f, chest.proccess.FillAmount);
        Assert.False(chest.IsOpen);
        Assert.True(chest.normal!.ActiveSelf);
        Assert.False(chest.Open.ActiveSelf);
    }

    /// <summary>
    /// With the target still at 5, progress is capped in both text and bar, so level 12 or 29 reads
    /// 5/5.
    /// </summary>
    [Theory]
    [InlineData(ChestType.LEVEL, 12, "5/5")]
    [InlineData(ChestType.LEVEL, 29, "5/5")]
    public void A_profile_past_its_target_reads_full_never_above_it(ChestType type, int progress, string shown)
    {
        var chest = rig.Chest(type);
        chest.Indicator = progress;

        Assert.Equal(shown, chest.title!.Value);
        Assert.Equal(1f, chest.proccess!.FillAmount);
        Assert.True(chest.IsOpen);
    }

    [Fact]
    public void On_level_3_the_level_chest_is_at_60_percent_and_its_tips_name_level_5()
    {
        rig.Profile.SetStage(2);
        var chest = rig.Chest(ChestType.LEVEL);
        chest.Indicator = rig.Profile.Stage;
        var told = new List<bool>();
        chest.OnOpened += (_, ready) => told.Add(ready);
        chest.OnClick();

        Assert.Equal("3/5", chest.title!.Value);
        // Before the first chest the bar starts from 0, so level 3 of 5 gives 0.6.
        Assert.Equal(0.6f, chest.proccess!.FillAmount, 4);
        // A click on a chest that is not ready still raises the event, with false, and leaves the
        // target at 5.
        Assert.Equal([false], told);
        Assert.Equal(5, rig.Profile.GetChestLevel());

        var popup = rig.Open(ChestRewardPopup.Widget).GetComponent<ChestReward>()!;
        popup.IsOpen = false;
        popup.Type = ChestType.LEVEL;
        Assert.Equal("Reach <color=\"red\">level 5</color> to open!", popup.TipsTitle!.Value);
        // The colour tag is parsed into a run over the plain text; exactly one run may carry a
        // colour, and it must cover the words "level 5".
        var red = popup.TipsTitle.Runs.Single(r => r.Color is not null);
        Assert.Equal("level 5", red.Of(popup.TipsTitle.PlainText).ToString());
        Assert.True(popup.TipsPanel!.ActiveSelf);
        Assert.False(popup.RewardPanel!.ActiveSelf);
        Assert.True(popup.TipsLevelChest!.ActiveSelf);
        Assert.False(popup.TipsRewardChest!.ActiveSelf);
        Assert.Equal("Level Chest", popup.PopupTitle!.Value);
    }

    [Fact]
    public void Opening_the_star_chest_at_2350_stars_leaves_1350_and_the_chest_stays_ready()
    {
        rig.Profile.SetChestStar(2350);
        var chest = rig.Chest(ChestType.REWARD_START);
        chest.Indicator = rig.Profile.GetChestStar();

        chest.OnClick();

        Assert.Equal(1350, rig.Profile.GetChestStar());
        // Unlike the level chest, the star text is not capped: 2350 - 1000 leaves 1350 of 1000,
        // while the bar stops at 1.
        Assert.Equal("1350/1000", chest.title!.Value);
        Assert.Equal(1f, chest.proccess!.FillAmount);
        Assert.True(chest.IsOpen);
        Assert.True(chest.heartbeat.Alive());
    }

    /// <summary>
    /// The bound is inclusive: 1000 stars open the chest, while 999 fill the bar to 0.999.
    /// </summary>
    [Theory]
    [InlineData(999, false, 0.999f)]
    [InlineData(1000, true, 1f)]
    [InlineData(0, false, 0f)]
    public void The_star_chest_is_ready_from_1000_stars(int stars, bool ready, float fill)
    {
        var chest = rig.Chest(ChestType.REWARD_START);
        chest.Indicator = stars;
        Assert.Equal(ready, chest.IsOpen);
        Assert.Equal(fill, chest.proccess!.FillAmount, 4);
        Assert.Equal($"{stars}/1000", chest.title!.Value);
    }

    [Fact]
    public void A_chest_that_is_not_ready_stops_pulsing_and_a_ready_one_pulses_and_rests_when_hidden()
    {
        var waiting = rig.Chest(ChestType.LEVEL);
        // Held in a local because the chest clears its own heartbeat field once it is not ready.
        var beat = waiting.heartbeat!;
        waiting.Indicator = 1;
        // A frame runs before the check that the pulse component is gone.
        rig.Game.Frame();
        Assert.False(beat.Exists);
        Assert.Null(waiting.heartbeat);

        var ready = rig.Chest(ChestType.REWARD_START);
        ready.Indicator = 1200;
        var pulse = ready.heartbeat!.Transform;
        // A frame without elapsed time comes first, so the seconds below are counted from the
        // start of the pulse.
        rig.Game.Frame(0f);
        // One beat takes 1.6 seconds: 0.8 up to a scale of 1.06 and 0.8 back to 1.
        rig.Seconds(0.8f);
        Assert.Equal(1.06f, pulse.LocalScale.X, 2);
        rig.Seconds(0.8f);
        Assert.Equal(1f, pulse.LocalScale.X, 2);
        // Stops partway through the rise; hiding must then reset the scale to exactly 1, hence no
        // tolerance in the check.
        rig.Seconds(0.4f);
        ready.GameObject.SetActive(false);
        Assert.Equal(1f, pulse.LocalScale.X);
    }

    [Fact]
    public void The_star_chest_tips_ask_for_1000_stars()
    {
        var popup = rig.Open(ChestRewardPopup.Widget).GetComponent<ChestReward>()!;
        // With IsOpen false the popup shows tips in place of rewards.
        popup.IsOpen = false;
        popup.Type = ChestType.REWARD_START;
        Assert.Equal("Collect <color=\"red\">1000 stars</color> to open!", popup.TipsTitle!.Value);
        Assert.True(popup.TipsRewardChest!.ActiveSelf);
        Assert.Equal("Star Chest", popup.PopupTitle!.Value);
    }
}
