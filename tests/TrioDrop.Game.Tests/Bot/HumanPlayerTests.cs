/*
 * Tests the model of a person that the human bot plays with, without a scene or a running level.
 * `PointingSeconds` and `Land` are checked against formulas for reach time and aim error, and
 * `Decide` is given hand-made sights and tray contents to see which move it picks and how long it
 * takes. `Careful` removes random slips and `Seen` makes the objects, so each decision follows
 * from the listed input. The last tests check the player profiles themselves.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Board;
using TrioDrop.Game.Bot;

namespace TrioDrop.Game.Tests.Bot;

/// <summary>The person behind the human bot: pointing time, where presses land, and what they go for next.</summary>
public sealed class HumanPlayerTests
{
    private readonly TestGame game = new();

    /// <summary>
    /// The bits are log2(D / W + 1), the Shannon form of Fitts's law: 0 / 100 gives log2 1 = 0, 100
    /// / 100 gives log2 2 = 1, and 700 / 100 gives log2 8 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0)] // already there: the intercept only
    [InlineData(100, 100, 1)] // one bit: D = W
    [InlineData(700, 100, 3)] // three bits: D = 7 W
    public void Pointing_takes_the_intercept_plus_the_slope_per_bit(float distance, float width, double bits)
    {
        // A fill of 1 makes the object count as wide as its box, so the width passed in is the one
        // the formula uses.
        var profile = PlayerProfile.Casual with { ShapeFill = 1 };
        var person = new HumanPlayer(profile, seed: 1) { Pointer = Vector2.Zero };

        var seconds = person.PointingSeconds(new Vector2(distance, 0), width);

        Assert.Equal(profile.FittsInterceptSeconds + profile.FittsSlopeSeconds * bits, seconds, 6);
    }

    [Theory]
    [InlineData("novice")]
    [InlineData("casual")]
    [InlineData("expert")]
    public void Presses_on_a_round_target_miss_about_as_often_as_in_a_pointing_task(string name)
    {
        var profile = PlayerProfile.Named(name)! with { ShapeFill = 1 };
        var person = new HumanPlayer(profile, seed: 3);
        const float width = 100;
        // A press misses when it lands farther from the centre than the radius, W / 2. The fixed
        // seed makes the 20000 presses the same on each run.
        var misses = Enumerable.Range(0, 20000).Count(_ => person.Land(Vector2.Zero, width).Length() > width / 2);

        // A spread of W / 5.07 per axis leaves 4 % outside the circle; the wider hands of the novice miss more.
        var expected = Math.Exp(-Math.Pow(0.5 / profile.AimSpread, 2) / 2);
        Assert.Equal(expected, misses / 20000.0, 2);
        if (name == "casual") Assert.Equal(0.04, expected, 2);
    }

    [Fact]
    public void Finishes_what_the_tray_holds_before_looking_for_anything_new()
    {
        var near = Seen("Apple", new Vector2(100, 100));
        var far = Seen("Pear", new Vector2(900, 900));
        var person = Careful(PlayerProfile.Casual);
        // Two Pears in the tray need just one more for a triple, so the distant Pear must win over
        // a pair of Apples close together.
        var tray = new Dictionary<string, int> { ["Pear"] = 2 };

        var move = person.Decide([near, Seen("Apple", new Vector2(120, 100)), far], tray, 2, now: 0, canShuffle: false, canHint: false);

        Assert.Equal(HumanAction.Take, move.Action);
        Assert.Same(far.Item, move.Target.Item);
    }

    [Fact]
    public void Starts_a_new_kind_only_after_seeing_a_pair_and_then_goes_for_the_copy_it_saw()
    {
        var person = Careful(PlayerProfile.Casual);
        var first = Seen("Apple", new Vector2(100, 100));
        // The Pear lies right beside the first Apple but has no partner in sight or in the tray,
        // so nearness alone must not get it picked.
        var lone = Seen("Pear", new Vector2(110, 100));
        var second = Seen("Apple", new Vector2(300, 100));
        var empty = new Dictionary<string, int>();

        var take = person.Decide([first, lone, second], empty, 0, now: 0, canShuffle: false, canHint: false);
        Assert.Equal(HumanAction.Take, take.Action);
        Assert.Equal("Apple", take.Target.Item.ItemName);

        // With the one taken in the tray, the other copy is remembered: no search, only the reaction and the reach.
        var other = ReferenceEquals(take.Target.Item, first.Item) ? second : first;
        // The tray and sights are passed in afresh, but the person is the same one: its memory of
        // the second Apple carries over from the first call.
        var next = person.Decide([other, lone], new Dictionary<string, int> { ["Apple"] = 1 }, 1, now: 1, canShuffle: false, canHint: false);
        Assert.Same(other.Item, next.Target.Item);
        // Reach is measured from `Pointer`, so this sum matches only because `Decide` leaves the
        // pointer where it was.
        Assert.Equal(PlayerProfile.Casual.ReactionSeconds + person.PointingSeconds(other.Aim, other.Width), next.Seconds, 6);
    }

    [Fact]
    public void Search_time_grows_with_the_objects_in_sight()
    {
        var person = Careful(PlayerProfile.Casual);
        double SecondsFor(int singles)
        {
            var sights = Enumerable.Range(0, singles).Select(i => Seen("Kind" + i, new Vector2(50 + i * 3, 100))).ToList();
            sights.Add(Seen("Apple", new Vector2(800, 800)));
            sights.Add(Seen("Apple", new Vector2(820, 800)));
            // Put back before each decision, so both runs have the same reach to the Apples and
            // differ only in search time.
            person.Pointer = new Vector2(50, 100);
            return person.Decide(sights, new Dictionary<string, int>(), 0, now: 0, canShuffle: false, canHint: false).Seconds;
        }

        // The two scenes differ by 35 objects; asking for the time of 30 leaves room for variation
        // in where the search finds the pair.
        Assert.True(SecondsFor(40) > SecondsFor(5) + 30 * PlayerProfile.Casual.SearchSecondsPerObject);
    }

    [Fact]
    public void Stuck_with_a_crowded_tray_asks_for_the_hint_and_with_no_pair_in_sight_shuffles()
    {
        var person = Careful(PlayerProfile.Casual);
        var sights = new[] { Seen("A", new Vector2(10, 10)), Seen("B", new Vector2(30, 10)), Seen("C", new Vector2(50, 10)) };
        // Five single kinds, none of them in sight, leave little room and nothing to finish, which
        // calls for the hint. With an empty tray the same sights lead to a shuffle, although the
        // hint is on offer too.
        var crowded = new Dictionary<string, int> { ["X"] = 1, ["Y"] = 1, ["Z"] = 1, ["W"] = 1, ["V"] = 1 };

        Assert.Equal(HumanAction.Hint, person.Decide(sights, crowded, 5, now: 0, canShuffle: true, canHint: true).Action);
        Assert.Equal(HumanAction.Shuffle, person.Decide(sights, new Dictionary<string, int>(), 0, now: 0, canShuffle: true, canHint: true).Action);
        // Nothing to press: the person digs, taking the nearest object while there is room for its kind.
        var dig = person.Decide(sights, new Dictionary<string, int>(), 0, now: 0, canShuffle: false, canHint: false);
        Assert.Equal(HumanAction.Take, dig.Action);
        Assert.False(dig.Lapse);
    }

    [Fact]
    public void Every_figure_names_its_unit_and_its_source()
    {
        foreach (var profile in PlayerProfile.All)
        {
            var figures = profile.Figures().ToList();
            Assert.True(figures.Count >= 15, $"{profile.Name}: {figures.Count} figures");
            Assert.All(figures, f => Assert.False(string.IsNullOrWhiteSpace(f.Unit) || string.IsNullOrWhiteSpace(f.Source), f.Name));
        }
        // Names are matched without regard to case and return the shared profile instance; an
        // unknown name gives null, which callers must handle.
        Assert.Same(PlayerProfile.Expert, PlayerProfile.Named("EXPERT"));
        Assert.Null(PlayerProfile.Named("pro"));
    }

    [Fact]
    public void The_profiles_rank_from_novice_to_expert_in_every_speed_and_precision_figure()
    {
        var (novice, casual, expert) = (PlayerProfile.Novice, PlayerProfile.Casual, PlayerProfile.Expert);
        // Lower is better in each of these figures, so novice > casual > expert must hold
        // strictly; a tie between two profiles fails as well.
        foreach (var figure in new Func<PlayerProfile, double>[]
                 {
                     p => p.ReactionSeconds, p => p.ScreenReadSeconds, p => p.SearchSecondsPerObject, p => p.GuidedSecondsPerObject,
                     p => p.FittsSlopeSeconds, p => p.AimSpread, p => p.LapseRate, p => p.HintPatienceSeconds,
                 })
        {
            Assert.True(figure(novice) > figure(casual));
            Assert.True(figure(casual) > figure(expert));
        }
    }

    /// <summary>A player without slips, so a decision shows the rule alone.</summary>
    private static HumanPlayer Careful(PlayerProfile profile) => new(profile with { LapseRate = 0, ScanJitter = 0 }, seed: 5);

    /// <summary>
    /// Objects with the same kind string count as copies of each other, yet each call makes a
    /// separate object, so a test can tell which copy was chosen.
    /// </summary>
    private SeenObject Seen(string kind, Vector2 at)
    {
        _ = game; // the objects live in this test's runtime
        var item = new GameObject(kind).AddComponent<ObjectItem>();
        item._name = kind;
        return new SeenObject(item, at, 80, 1);
    }
}
