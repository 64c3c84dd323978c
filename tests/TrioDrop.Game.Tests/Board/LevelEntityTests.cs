/*
 * Exercises the life of a level in LevelEntity: setting Level prepares the board and the header,
 * HandleItemRelease reports merged triples, and the last one starts a time bonus that ends in
 * OnFinished. LevelRig supplies the scene around the entity. Level has to be set before any
 * release is reported, and since the announcement comes later, the tests step the clock with
 * rig.Seconds before they look for it. StageManager and GameUtils hold state outside the rig, so
 * tests that depend on it set it first.
 */
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Board;

public sealed class LevelEntityTests
{
    private readonly LevelRig rig = new();

    /// <summary>
    /// Reports the triples one at a time and compares the event count before and after each, so the
    /// result lists the 1-based merges that raised SCENE_TIGHTENUP.
    /// </summary>
    private List<int> TightenUpsWhileMerging(int quantity)
    {
        rig.Entity.Level = LevelRig.Record(stage: 12, quantity);
        var at = new List<int>();
        for (var merged = 1; merged <= quantity; merged++)
        {
            var before = rig.Hud.Count(UBusEventType.SCENE_TIGHTENUP);
            rig.Entity.HandleItemRelease(1);
            if (rig.Hud.Count(UBusEventType.SCENE_TIGHTENUP) > before) at.Add(merged);
        }
        return at;
    }

    /// <summary>
    /// A threshold counts only when a merge reaches it. From 24 triples, merges 4, 14 and 20 leave
    /// 20, 10 and 4; a level that starts at 20 or at 4 does not tighten up for that number.
    /// </summary>
    [Theory]
    [InlineData(24, new[] { 4, 14, 20 })]
    [InlineData(20, new[] { 10, 16 })]
    [InlineData(4, new int[0])]
    public void The_board_tightens_up_at_20_10_and_4_triples_left(int quantity, int[] afterTriples)
    {
        Assert.Equal(afterTriples, TightenUpsWhileMerging(quantity));
        Assert.True(rig.Entity.Finished);
    }

    [Fact]
    public void Setting_a_level_prepares_header_timer_tray_and_board_and_gives_play_without_boosters()
    {
        StageManager.Instance.StarQuantity = 37;
        // A leftover reward of 9 shows that setting the level clears it; starting from 0 would
        // prove nothing.
        GameUtils.StarReward = 9;

        rig.Entity.Level = LevelRig.Record(stage: 12, quantity: 5, duration: 150);

        Assert.Equal(("LEVEL 12", "37"), (rig.Banner.LevelTitle!.Value, rig.Banner.StarCountText!.Value));
        Assert.Equal(150f, rig.Timer.Duration);
        Assert.False(rig.Timer.Finished);
        Assert.Equal(0, GameUtils.StarReward);
        Assert.Equal(15, rig.Board.Container.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(5, rig.Entity.SeqNo);
        Assert.True(rig.Play.IsInGame);
        Assert.Same(GeneratorObject.Instance.Container, rig.Board.Container);
    }

    [Fact]
    public void A_new_level_returns_the_previous_pile_to_the_pool()
    {
        rig.Entity.Level = LevelRig.Record(stage: 12, quantity: 6);
        rig.Entity.HandleItemRelease(2);

        rig.Entity.Level = LevelRig.Record(stage: 13, quantity: 2);

        // Only the two new triples, 2 x 3 = 6 objects, may be active; anything left of the first
        // level's 18 would raise the count.
        Assert.Equal(6, rig.Board.Container.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal((0, 2), (rig.Entity.matchCount, rig.Entity.SeqNo));
    }

    [Fact]
    public void The_last_triple_wins_and_OnFinished_follows_the_time_bonus_once()
    {
        // The stage manager is put on 11 while the record says 12. The expected 13 after the win
        // shows that the next stage follows from the level played, as 11 + 1 would give 12.
        StageManager.Instance.SetStage(11);
        rig.Entity.Level = LevelRig.Record(stage: 12, quantity: 3, duration: 200);
        rig.Timer.Duration = 75;
        var finished = 0;
        rig.Entity.OnFinished += () => finished++;

        rig.Entity.HandleItemRelease(1);
        rig.Entity.HandleItemRelease(2);

        Assert.True(rig.Timer.Finished && rig.Timer.Stop);
        Assert.False(rig.Props.PropEnable);
        Assert.Equal(13, StageManager.Instance.Stage);
        // Brackets the announcement: nothing at 0.9 s after the win, and exactly one call by 1.3
        // s.
        rig.Seconds(0.9f);
        Assert.Equal(0, finished);
        rig.Seconds(0.4f);
        Assert.Equal(1, finished);
        Assert.Equal(2, GameUtils.StarReward);

        // A release reported after the win must not announce it again. The level starts with three
        // triples, already below the lowest threshold of 4, so no tighten-up is expected either.
        rig.Entity.HandleItemRelease(1);
        rig.Seconds(2);
        Assert.Equal(1, finished);
        Assert.Equal(0, rig.Hud.Count(UBusEventType.SCENE_TIGHTENUP));
    }

    [Fact]
    public void A_level_reset_before_the_bonus_is_never_announced()
    {
        rig.Entity.Level = LevelRig.Record(stage: 12, quantity: 1);
        var finished = 0;
        rig.Entity.OnFinished += () => finished++;

        rig.Entity.HandleItemRelease(1);
        rig.Entity.Reset();
        // Three seconds is well beyond the 1.3 s a win needs to be announced, so a call that Reset
        // failed to cancel would show up here.
        rig.Seconds(3);

        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_late_booster_report_during_the_bonus_still_lets_the_win_be_announced()
    {
        rig.Entity.Level = LevelRig.Record(stage: 12, quantity: 2);
        var finished = 0;
        rig.Entity.OnFinished += () => finished++;

        rig.Entity.HandleItemRelease(2);
        // This brings the reported total to three in a level of two. The surplus must neither
        // cancel the pending announcement nor cause a second one.
        rig.Entity.HandleItemRelease(1);
        rig.Seconds(3);

        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData("playing", true)]
    [InlineData("won", false)]
    [InlineData("time out", false)]
    [InlineData("tray full", false)]
    public void A_level_is_worth_saving_only_while_it_can_still_be_played(string state, bool save)
    {
        rig.Entity.Level = LevelRig.Record(stage: 12, quantity: 4);
        rig.Entity.HandleItemRelease(1);
        // One triple is already merged, so three more complete the four. The other two cases end
        // play without a win, by an expired timer and by seven different objects in the tray.
        switch (state)
        {
            case "won": rig.Entity.HandleItemRelease(3); break;
            case "time out": rig.Timer.Duration = 0; break;
            case "tray full": rig.Board.Tray.AddItems("ABCDEFG".Select(letter => rig.Board.Spawn(letter))); break;
        }
        Assert.Equal(save, rig.Entity.ShouldSave);
    }

    /// <summary>
    /// The first row meets the conditions exactly at their limits, and each other row misses one of
    /// them by a single step: 3 merges instead of 4, stage 5 instead of 6, 179 s instead of 180.
    /// </summary>
    [Theory]
    [InlineData(6, 180f, 4, true)]
    [InlineData(6, 180f, 3, false)]
    [InlineData(5, 180f, 4, false)]
    [InlineData(6, 179f, 4, false)]
    public void After_a_merge_a_paced_interstitial_is_asked_for_on_long_levels_past_stage_5(int stage, float duration, int merged, bool asked)
    {
        var ads = new RecordingPacing();
        rig.Board.Game.Context.Set<IInterstitialPacing>(ads);
        rig.Entity.Level = LevelRig.Record(stage, quantity: 10, duration);

        for (var i = 0; i < merged; i++) rig.Entity.HandleItemRelease(1);

        Assert.Equal(asked, ads.Positions.Contains("merge"));
    }

    [Fact]
    public void Clearing_the_box_allows_the_hint_and_empties_the_tray_onto_the_board()
    {
        rig.Entity.Level = LevelRig.Record(stage: 12, quantity: 4);
        rig.Board.Tray.AddItems("ABCDEFG".Select(letter => rig.Board.Spawn(letter)));
        // Forced to false so that the final check proves ClearBox switched it on.
        rig.Props.HintAble = false;

        rig.Entity.ClearBox();

        Assert.Empty(rig.Board.Tray.items);
        Assert.True(rig.Props.HintAble);
    }

    private sealed class RecordingPacing : IInterstitialPacing
    {
        public List<string> Positions { get; } = [];
        public void ShowInter(string position) => Positions.Add(position);
    }
}
