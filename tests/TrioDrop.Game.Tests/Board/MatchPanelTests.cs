/*
 * Covers the tray, MatchPanel: where a collected object is inserted, when three of a name merge,
 * what a merge earns, and when hints are allowed or recommended. Tests collect objects by letter
 * through BoardFixture and read the tray back as TrayLetters. The tray's contents change at the
 * moment of the tap while slides, merges and stars follow over time, so many tests check once
 * immediately and again after board.Seconds. Values that the tray passes to the rest of the game
 * are read from board.Links, and bus events from a list filled by the constructor.
 */
using System.Numerics;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Board;

public sealed class MatchPanelTests
{
    private readonly BoardFixture board = new();
    private readonly List<UBusEventType> events = [];

    /// <summary>
    /// Field initialisers run first, so the board already exists here and events raised while it
    /// was being built are not in the list.
    /// </summary>
    public MatchPanelTests() => UBus.Subscribe(e => events.Add(e.type));

    /// <summary>Taps in order, the tray just after the last tap, releases reported, and the tray once every slide has run.</summary>
    public static TheoryData<string, string, int, string> Insertions => new()
    {
        { "ABCB", "ABBC", 0, "ABBC" },
        { "ABB", "ABB", 0, "ABB" },
        { "ABCBB", "AC", 1, "AC" },
        { "AAA", "", 1, "" },
        { "ABACB", "AABBC", 0, "AABBC" },
        { "ABCDEFA", "AABCDEF", 0, "AABCDEF" },
        { "ABABAB", "", 2, "" },
    };

    /// <summary>
    /// Traced for ABCBB: the second B goes behind the first and gives ABBC, then the third
    /// completes the triple, leaving AC and one release. In ABACB nothing reaches three, so the
    /// letters are only grouped, as AABBC.
    /// </summary>
    [Theory]
    [MemberData(nameof(Insertions))]
    public void A_collected_object_goes_behind_its_name_and_three_merge(string taps, string atOnce, int releases, string settled)
    {
        var released = 0;
        // Adds up the reported numbers instead of counting calls, because a report carries a
        // number of triples.
        board.Tray.OnItemRelease += n => released += n;

        board.Collect(taps);
        Assert.Equal((atOnce, releases), (board.TrayLetters, released));

        board.Seconds(1.5f);
        Assert.Equal(settled, board.TrayLetters);
        // Letters alone would not reveal an object that stopped in the wrong place, so each one
        // must also rest at the match point of its own index.
        for (var k = 0; k < board.Tray.items.Count; k++)
            Assert.True(Vector3.Distance(board.Tray.MatchPoints[k].Target, board.Tray.items[k].Transform.Position) < 0.01f,
                $"object {k} rests in its slot: {board.Tray.items[k].Transform.Position} vs {board.Tray.MatchPoints[k].Target}");
    }

    [Fact]
    public void A_merge_is_reported_at_once_and_plays_055_s_later()
    {
        var collected = board.Collect("ABCB");
        var released = 0;
        board.Tray.OnItemRelease += n => released += n;
        var last = board.Collect("B")[0];
        // The taps were A, B, C, B, so indices 1 and 3 are the two earlier copies of B.
        var triple = new[] { collected[1], collected[3], last };

        Assert.Equal((1, "AC"), (released, board.TrayLetters));
        Assert.All(triple, o => Assert.True(o.IsCollected));
        // The two steps bracket the 0.55 s: at 0.5 s the triple is still visible and no combo is
        // counted, at 0.6 s it is hidden and the combo and stars have arrived.
        board.Seconds(0.5f);
        Assert.All(triple, o => Assert.True(o.GameObject.ActiveSelf));
        Assert.Equal(0, board.Links.Combos);

        board.Seconds(0.1f);
        Assert.All(triple, o => Assert.False(o.GameObject.ActiveSelf));
        Assert.Equal((1, 2), (board.Links.Combos, GameUtils.StarReward));
    }

    [Fact]
    public void The_stars_that_fly_are_the_stars_the_merge_earns()
    {
        board.Links.ComboAmount = 4;
        board.Collect("AAA");
        board.Seconds(0.6f);

        // The combo steps to 5 with the merge: five stars fly, five are earned, and they land within a third of a second.
        Assert.Equal([0.01f, 0.076f, 0.142f, 0.208f, 0.274f], board.Links.Stars.Select(s => MathF.Round(s.Delay, 3)));
        Assert.All(board.Links.Stars, s => Assert.Equal(0.7f, s.Duration));
        Assert.Equal((5, 5), (board.Links.ComboAmount, GameUtils.StarReward));

        // The second merge raises the combo to 6 and adds six stars to the five already there, so
        // both totals reach 11.
        board.Collect("BBB");
        board.Seconds(0.6f);
        Assert.Equal(5 + 6, board.Links.Stars.Count);
        Assert.Equal(11, GameUtils.StarReward);
    }

    /// <summary>
    /// The expected values fit 0.33 s shared among the stars, held between one frame and 0.1 s.
    /// Three stars would give 0.11, cut to 0.1; four give 0.0825; twenty would give 0.0165, just
    /// under 1/60, so the frame applies.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(3, 0.1f)]
    [InlineData(4, 0.0825f)]
    [InlineData(20, 1f / 60f)]
    public void Star_interval_shrinks_with_big_combos_but_never_below_a_frame(int amount, float interval) =>
        Assert.Equal(interval, MatchPanel.StarInterval(amount), 5);

    [Fact]
    public void Seven_without_a_triple_fill_the_tray_and_refuse_more()
    {
        // Six different letters leave one slot open, so OUT_OF_BOX must wait for the seventh.
        board.Collect("ABCDEF");
        Assert.DoesNotContain(UBusEventType.OUT_OF_BOX, events);

        board.Collect("G");
        Assert.Equal((1, true), (events.Count(e => e == UBusEventType.OUT_OF_BOX), board.Tray.BoxFull));

        // An eighth object is turned away without being marked as matched, so it still belongs to
        // the board.
        var extra = board.Spawn('H');
        board.Tray.Collected(extra);
        Assert.Equal(("ABCDEFG", false), (board.TrayLetters, extra.IsMatched));
    }

    [Fact]
    public void Objects_in_the_pile_may_be_drawn_lighter_and_those_flying_to_the_tray_are_drawn_in_full()
    {
        var lying = board.Spawn('A');
        var collected = board.Collect("B")[0];

        Assert.True(lying.GetComponentInChildren<MeshRenderer>()!.LowDetailAllowed);
        Assert.False(collected.GetComponentInChildren<MeshRenderer>()!.LowDetailAllowed);
        collected.PushBack();
        Assert.True(collected.GetComponentInChildren<MeshRenderer>()!.LowDetailAllowed);
    }

    /// <summary>
    /// The copies still missing must fit into the free slots of seven. ABCDE needs two and has two;
    /// ABCDEA needs one more A and has one; ABCDEF needs two but has only one.
    /// </summary>
    [Theory]
    [InlineData("AB", true)]
    [InlineData("ABCDE", true)]
    [InlineData("ABCDEA", true)]
    [InlineData("ABCDEF", false)]
    [InlineData("ABCDEFG", false)]
    public void A_hint_is_allowed_while_one_hint_can_still_complete_a_triple(string taps, bool allowed)
    {
        board.Collect(taps);
        Assert.Equal(allowed, board.Links.Hint);
    }

    [Fact]
    public void Hint_collects_the_one_missing_copy_and_answers_a_tenth_later()
    {
        board.Collect("ABCDEA");
        var free = board.Spawn('A');
        // This B is a decoy: completing B would take two more copies and only one slot is free, so
        // the hint has to choose A.
        board.Spawn('B');
        bool? answer = null;

        board.Tray.Hint(found => answer = found);
        Assert.True(free.IsMatched);
        Assert.Equal("BCDE", board.TrayLetters);
        Assert.Null(answer);

        board.Seconds(0.12f);
        Assert.True(answer);
    }

    [Fact]
    public void Hint_with_an_empty_tray_takes_a_free_triple_and_none_answers_false_at_once()
    {
        // Two free copies make no triple, so the hint fails. That answer comes within the call,
        // unlike a success, which is reported about 0.1 s later.
        board.Spawn('C');
        board.Spawn('C');
        using var log = new LogCapture();
        bool? answer = null;

        board.Tray.Hint(found => answer = found);
        Assert.Equal(false, answer);
        Assert.True(log.Has(Engine.LogLevel.Warning, "hint found nothing"));

        var third = board.Spawn('C');
        board.Tray.Hint(found => answer = found);
        Assert.True(third.IsMatched);
        // The three copies are collected and merged within the same call, which is why the tray is
        // already empty.
        Assert.True(board.Tray.items.Count == 0 && third.IsCollected);
    }

    [Fact]
    public void The_hint_button_asks_for_attention_after_60_s_without_a_collection()
    {
        Assert.Equal(false, board.Links.Attention);
        board.Seconds(59f);
        Assert.Equal(false, board.Links.Attention);
        board.Seconds(1.1f);
        Assert.Equal(true, board.Links.Attention);

        board.Collect("A");
        Assert.Equal(false, board.Links.Attention);
        // B is collected 30 s after A and restarts the wait. The 59 s that follow end about 89 s
        // after A, so a wait still counted from A would have raised the flag by then.
        board.Seconds(30f);
        board.Collect("B");
        board.Seconds(59f);
        Assert.Equal(false, board.Links.Attention);
        board.Seconds(1.1f);
        Assert.Equal(true, board.Links.Attention);
    }

    [Fact]
    public void Every_collection_sends_game_merge_with_the_triples_left()
    {
        AnalyticsManager.Instance.Initialize();
        board.Game.FinishAnalyticsCheck(AnalyticsManager.Instance, AnalyticsStatus.Available);
        board.Links.SeqNo = 17;

        // ABA completes no triple, yet three events are expected: one is sent per collected
        // object, not per merge.
        board.Collect("ABA");
        var merges = board.Game.Analytics.Events.Where(e => e.Name == "game_merge").ToList();
        Assert.Equal(3, merges.Count);
        Assert.All(merges, m => Assert.Equal(17, m.Parameters.Single(p => p.Name == "seq").Integer));
    }

    [Fact]
    public void Clearing_pushes_every_object_back_to_the_board()
    {
        var collected = board.Collect("ABC");
        board.Seconds(0.5f);
        board.Tray.ClearAll();

        Assert.Empty(board.Tray.items);
        Assert.All(collected, o => Assert.False(o.IsMatched));
        // After the push the objects need time to land. They must come down within 0.5 of z = 17
        // and no longer be kinematic, so that physics moves them again.
        board.Seconds(0.75f);
        Assert.All(collected, o => Assert.Equal(17f, o.Transform.Position.Z, 0.5f));
        Assert.All(collected, o => Assert.False(o.rigidBody.IsKinematic));
    }

    [Fact]
    public void Shuffle_raises_the_shuffle_event()
    {
        board.Tray.Shuffle();
        Assert.Equal([UBusEventType.ITEM_SHUFFLE], events);
    }
}
