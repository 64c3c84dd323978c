/*
 * Checks the intro in which boosters chosen before a level run one after another while play is
 * locked. Choose records the choices in StageManager, and assigning rig.Entity.Level builds the
 * level and starts the chain. The rig's stub boosters note when they start and end, which the
 * tests compare with the expected leads after moving the clock on.
 */
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Board;

public sealed class BoosterIntroTests
{
    /// <summary>
    /// Tolerance for start and end times: one step of a sixtieth of a second, plus a millisecond
    /// for rounding.
    /// </summary>
    private const float Frame = 1f / 60f + 0.001f;

    private readonly LevelRig rig = new();

    private void Choose(int ufoStep, bool magnet, bool extraTime)
    {
        var stage = StageManager.Instance;
        stage.SetStage(ufoStep > 0 ? 34 : 24);
        stage.UfoStep = ufoStep;
        stage.MagnetUsed = magnet;
        stage.ExtraTimeUsed = extraTime;
    }

    /// <summary>
    /// The first booster starts at 0.8 s, whichever it is. A UFO puts the next one 5 s later and a
    /// magnet 2.4 s later, so all three start at 0.8, 5.8 and 8.2.
    /// </summary>
    public static TheoryData<int, bool, bool, float, float, float> Chains => new()
    {
        // UFO step, magnet, extra time; when the UFO, magnet and extra time start after the build (-1: not at all).
        { 0, true, true, -1f, 0.8f, 3.2f },
        { 0, true, false, -1f, 0.8f, -1f },
        { 0, false, true, -1f, -1f, 0.8f },
        { 3, true, false, 0.8f, 5.8f, -1f },
        { 2, false, true, 0.8f, -1f, 5.8f },
        { 1, true, true, 0.8f, 5.8f, 8.2f },
        { 1, false, false, 0.8f, -1f, -1f },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Chosen_boosters_run_in_order_with_their_leads_and_hand_over_play_at_the_end(
        int ufoStep, bool magnet, bool extraTime, float ufoAt, float magnetAt, float extraTimeAt)
    {
        Choose(ufoStep, magnet, extraTime);
        var start = rig.Now;

        rig.Entity.Level = LevelRig.Record(StageManager.Instance.Stage, quantity: 10);
        // The lock must hold as soon as the level is assigned, before any time has passed.
        Assert.False(rig.Play.IsInGame);
        Assert.True(rig.Timer.Stop);
        Assert.False(rig.Props.PropEnable);

        rig.Seconds(20);

        AssertStart(rig.Ufo, ufoAt, start);
        AssertStart(rig.Magnet, magnetAt, start);
        AssertStart(rig.ExtraTime, extraTimeAt, start);
        // The UFO is asked for two to the power of its step, so step 3 asks for 8.
        if (ufoStep > 0) Assert.Equal([1 << ufoStep], rig.Ufo.Asked);
        Assert.True(rig.Play.IsInGame);
        Assert.False(rig.Timer.Stop);
        Assert.True(rig.Props.PropEnable);
        // A booster that ran costs one from a stock of three; one not chosen leaves the stock
        // alone.
        Assert.Equal(magnet ? 2 : 3, StageManager.Instance.GetMagnet());
        Assert.Equal(extraTime ? 2 : 3, StageManager.Instance.GetExtraTime());
    }

    [Fact]
    public void Play_stays_locked_until_the_last_booster_of_the_chain_ends()
    {
        Choose(ufoStep: 0, magnet: true, extraTime: true);
        var start = rig.Now;
        rig.Entity.Level = LevelRig.Record(StageManager.Instance.Stage, quantity: 10);

        // At 4.4 s the magnet is done, but extra time, started at 3.2 s, runs until 4.5 s and
        // still holds the lock.
        rig.Seconds(0.8f + 2.4f + 1.2f);
        Assert.Single(rig.Magnet.Ends);
        Assert.False(rig.Play.IsInGame);
        Assert.True(rig.Timer.Stop);

        rig.Seconds(0.2f);
        Assert.InRange(rig.ExtraTime.Ends.Single() - start, 4.5f - Frame, 4.5f + Frame);
        Assert.True(rig.Play.IsInGame);
    }

    [Fact]
    public void The_saucer_hands_over_play_only_when_nothing_follows_it()
    {
        Choose(ufoStep: 3, magnet: true, extraTime: false);
        // The saucer outlasts its lead and the magnet after it.
        rig.Ufo.Seconds = 9f;
        rig.Entity.Level = LevelRig.Record(StageManager.Instance.Stage, quantity: 10);

        // At 7.9 s the magnet has ended while the saucer, started at 0.8 s and lasting 9 s, is
        // still out. Play must be open by then, since the magnet was last in the chain.
        rig.Seconds(0.8f + 5 + 2 + 0.1f);
        Assert.Single(rig.Magnet.Ends);
        Assert.Empty(rig.Ufo.Ends);
        Assert.True(rig.Play.IsInGame);
    }

    [Fact]
    public void Triples_taken_by_boosters_count_as_merged()
    {
        Choose(ufoStep: 1, magnet: true, extraTime: false);
        rig.Ufo.Triples = 2;
        rig.Magnet.Triples = 5;
        rig.Entity.Level = LevelRig.Record(StageManager.Instance.Stage, quantity: 10);

        rig.Seconds(10);

        // Two triples from the UFO and five from the magnet make 7 merged, leaving 3 of the 10.
        Assert.Equal((7, 3), (rig.Entity.matchCount, rig.Entity.SeqNo));
    }

    [Fact]
    public void A_level_left_during_the_intro_runs_none_of_its_boosters()
    {
        Choose(ufoStep: 0, magnet: true, extraTime: true);
        rig.Entity.Level = LevelRig.Record(StageManager.Instance.Stage, quantity: 10);
        rig.Seconds(0.5f);

        // Reset comes at 0.5 s, before the first start at 0.8 s. The 6 s that follow would cover
        // both the magnet's start and the one at 3.2 s.
        rig.Entity.Reset();
        rig.Seconds(6);

        Assert.Empty(rig.Magnet.Starts);
        Assert.Empty(rig.ExtraTime.Starts);
    }

    private static void AssertStart(StubBooster booster, float at, float start)
    {
        // A negative time in the table means that the booster must not start at all; otherwise
        // Single also demands exactly one start.
        if (at < 0)
        {
            Assert.Empty(booster.Starts);
            return;
        }
        Assert.InRange(booster.Starts.Single() - start, at - Frame, at + Frame);
    }
}
