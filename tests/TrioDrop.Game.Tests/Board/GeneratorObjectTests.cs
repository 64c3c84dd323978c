/*
 * Pins how GeneratorObject picks models, lays out a pile, builds a level, finds triples and
 * restores a saved board. Some tests call its helpers RandomIds, GridSize and AllocatePosition
 * directly; others run Arrange, Build or Rebuild and then inspect the children of the fixture's
 * container. Children are counted only while active, since inactive ones are not part of the pile.
 * xUnit creates the class anew for each test case, so each starts with its own BoardFixture.
 */
using System.Numerics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Board;

public sealed class GeneratorObjectTests
{
    private readonly BoardFixture board = new();

    [Fact]
    public void RandomIds_repeats_whole_rounds_then_draws_distinct_models()
    {
        // Twelve ids from five models make two whole rounds in fixed order, 0 to 4 twice, plus a
        // remainder of two. The remainder is drawn at random, so only its range and distinctness
        // can be asserted.
        var ids = board.Generator.RandomIds(5, 12);
        Assert.Equal([0, 1, 2, 3, 4, 0, 1, 2, 3, 4], ids.Take(10));
        Assert.Equal(2, ids.Skip(10).Distinct().Count());
        Assert.All(ids.Skip(10), id => Assert.InRange(id, 0, 4));

        // An exact multiple leaves no remainder, so the result is fully fixed. A count of zero, or
        // no models at all, gives an empty result instead of an exception.
        Assert.Equal([0, 1, 2, 3, 4], board.Generator.RandomIds(5, 5));
        Assert.Empty(board.Generator.RandomIds(5, 0));
        Assert.Empty(board.Generator.RandomIds(0, 3));
    }

    /// <summary>
    /// The last column is the number of candidate cells, the pile plus a quarter rounded down: 12
    /// gives 15, 60 gives 75, and 195 gives 243 from 243.75.
    /// </summary>
    [Theory]
    [InlineData(12, 4, 4, 15)]
    [InlineData(60, 6, 7, 75)]
    [InlineData(195, 7, 8, 243)]
    public void Arrange_deals_to_distinct_cells_of_a_grid_a_quarter_larger(int n, int xCount, int zCount, int candidates)
    {
        Assert.Equal((xCount, zCount), GeneratorObject.GridSize(n));
        var pile = Enumerable.Range(0, n).Select(i => board.Spawn((char)('A' + i % 13))).ToList();

        board.Generator.Arrange(pile, animation: false);

        var cells = pile.Select(o => o.Transform.Position - board.Container.Position).ToList();
        // Rounding to two decimals removes float noise, so n distinct tuples mean that no two
        // objects share a cell.
        Assert.Equal(n, cells.Select(c => (MathF.Round(c.X, 2), MathF.Round(c.Y, 2), MathF.Round(c.Z, 2))).Distinct().Count());
        // Integer division rounded up: 75 candidates over 6 x 7 cells give 74 / 42 + 1 = 2 layers,
        // and 243 over 7 x 8 give 242 / 56 + 1 = 5.
        var layers = (candidates - 1) / (xCount * zCount) + 1;
        Assert.All(cells, c =>
        {
            // The bounds are uneven because the grid starts 0.5 per gap below the centre but
            // advances 0.9 per gap, which leaves 0.4 per gap above it. Six columns therefore run
            // from -2.5 to 2.0.
            Assert.InRange(c.X, -(xCount - 1) * 0.5f - 1e-4f, (xCount - 1) * 0.4f + 1e-4f);
            Assert.InRange(c.Z, -(zCount - 1) * 0.5f - 1e-4f, (zCount - 1) * 0.4f + 1e-4f);
            Assert.InRange(c.Y, 1.4f - 1e-4f, 0.4f + layers + 1e-4f);
        });
    }

    [Fact]
    public void The_grid_of_twenty_triples_leans_toward_negative_x_and_z()
    {
        // Sixty objects get 75 candidate cells on a 6 x 7 grid, so the whole candidate set is
        // listed here and no random deal is involved.
        var all = Enumerable.Range(0, 75).Select(c => GeneratorObject.AllocatePosition(c, 6, 7)).ToList();
        Assert.Equal((-2.5f, 2.0f), (all.Min(p => p.X), all.Max(p => p.X)), new ToleranceComparer());
        Assert.Equal((-3.0f, 2.4f), (all.Min(p => p.Z), all.Max(p => p.Z)), new ToleranceComparer());
        Assert.Equal([1.4f, 2.4f], all.Select(p => p.Y).Distinct().Order());
        // Candidate 0 is a cell near the middle, not a corner: three steps of 0.9 from the low
        // edges give -2.5 + 2.7 = 0.2 and -3.0 + 2.7 = -0.3.
        Assert.Equal(new Vector3(0.2f, 1.4f, -0.3f), GeneratorObject.AllocatePosition(0, 6, 7), new VectorComparer());
    }

    [Fact]
    public void A_level_build_spawns_three_copies_per_triple_under_the_container()
    {
        var level = new Level { stage = 5, items = [new CatalogMeta { catalog = "Food" }, new CatalogMeta { catalog = "Animals" }], Quantity = 20 };

        board.Generator.Build(level);

        var pile = board.Container.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(60, pile.Count);
        // The test is for a multiple of three, not for exactly three, because one model may be
        // used for several triples.
        Assert.All(pile.GroupBy(c => c.GameObject.Name), g => Assert.Equal(0, g.Count() % 3));
        Assert.All(pile, c => Assert.Equal(GeneratorObject.PairMatchItemTag, c.GameObject.Tag));
    }

    [Fact]
    public void A_catalogue_without_models_is_logged_and_left_out()
    {
        ExpectError("\"Nowhere\", which has no models");
        using var log = new LogCapture();
        var level = new Level { stage = 5, items = [new CatalogMeta { catalog = "Nowhere" }, new CatalogMeta { catalog = "Food" }], Quantity = 4 };

        board.Generator.Build(level);

        Assert.True(log.Has(Engine.LogLevel.Error, "\"Nowhere\", which has no models"));
        // Four triples over two catalogues make two each. The share of the missing catalogue is
        // dropped and not handed to Food, so 2 x 3 = 6 objects remain.
        Assert.Equal(6, board.Container.Children.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Level_one_is_laid_out_as_a_frozen_grid_and_the_hand_points_at_the_middle_column()
    {
        var level = new Level { stage = 1, items = [new CatalogMeta { catalog = "Food" }], Quantity = 3 };

        board.Generator.Build(level);

        var pile = board.Container.Children.Select(c => c.GameObject.GetComponent<ObjectItem>()!).Where(o => o.GameObject.ActiveSelf).ToList();
        Assert.Equal(9, pile.Count);
        Assert.All(pile, o => Assert.True(o.NoCollider && o.isInTutorial));
        // Three triples fill a 3 x 3 grid with cells 3 apart. Sorting the rounded positions makes
        // the comparison independent of which model landed where.
        var grid = pile.Select(o => (MathF.Round(o.Transform.LocalPosition.X), MathF.Round(o.Transform.LocalPosition.Z))).OrderBy(p => p).ToList();
        Assert.Equal([(-3f, -3f), (-3f, 0f), (-3f, 3f), (0f, -3f), (0f, 0f), (0f, 3f), (3f, -3f), (3f, 0f), (3f, 3f)], grid);
        Assert.Equal([-3f, 0f, 3f], board.Links.TutorialStarts.Select(t => MathF.Round(t.LocalPosition.Z)));
        Assert.All(board.Links.TutorialStarts, t => Assert.Equal(0f, t.LocalPosition.X, 3));
        // The three starting points must carry one name, because the hand has to show a triple
        // that really merges.
        Assert.Single(board.Links.TutorialStarts.Select(t => t.GameObject.Name).Distinct());
    }

    [Fact]
    public void Suck_up_counts_every_group_it_visits()
    {
        // One A in the tray and two on the board leave no free triple of A, although the group is
        // still visited.
        var inTray = board.Collect("A")[0];
        board.Spawn('A');
        board.Spawn('A');
        var b = new[] { board.Spawn('B'), board.Spawn('B'), board.Spawn('B') };
        var c = new[] { board.Spawn('C'), board.Spawn('C'), board.Spawn('C') };

        // The argument limits the groups visited, not the triples found. With 2, the A group uses
        // up the first visit and B the second; with 1, only A is visited and nothing is returned;
        // 0 sets no limit, so B and C both come back.
        Assert.Equal(b, board.Generator.FindSuckupPairs(2));
        Assert.Empty(board.Generator.FindSuckupPairs(1));
        Assert.Equal(b.Concat(c), board.Generator.FindSuckupPairs(0));
        Assert.DoesNotContain(inTray, board.Generator.FindSuckupPairs(-1));
        Assert.Equal(b, board.Generator.FindRandomPairs());
    }

    [Fact]
    public void FindPair_returns_the_free_board_copies_and_never_the_tray_object()
    {
        var inTray = board.Collect("A")[0];
        var free = new[] { board.Spawn('A'), board.Spawn('A') };
        board.Spawn('B');

        Assert.Equal(free, board.Generator.FindPair([inTray]));
        // With two free copies passed in, the only other A lies in the tray, so there is nothing
        // left to return.
        Assert.Empty(board.Generator.FindPair([free[0], free[1]]));
    }

    [Fact]
    public void Rebuild_restores_the_pile_and_fills_the_tray_left_to_right()
    {
        // The matched entries are saved as A, B, C but lie at x = 1, -1 and 0, so the tray must be
        // filled by position and read BCA, not in the order of the list.
        var saved = new CheckPoint
        {
            duration = 40,
            level = new Level { stage = 7, items = [new CatalogMeta { catalog = "Food" }], Quantity = 2 },
            status =
            [
                Status('A', new Vector3(1.0f, 0.7f, 10.6f), matched: true),
                Status('B', new Vector3(-1.0f, 0.7f, 10.6f), matched: true),
                Status('C', new Vector3(0.0f, 0.7f, 10.6f), matched: true),
                Status('A', new Vector3(2, 1, 16), matched: false),
                Status('Z', new Vector3(3, 1, 16), matched: false),
            ],
        };
        using var log = new LogCapture();

        board.Generator.Rebuild(saved);

        Assert.Equal("BCA", board.TrayLetters);
        Assert.All(board.Tray.items, o => Assert.True(o.IsMatched && o.rigidBody.IsKinematic));
        // Five entries minus the one without a model leave four. The three tray objects are among
        // them, since they stay children of the container.
        Assert.Equal(4, board.Container.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.True(log.Has(Engine.LogLevel.Warning, "\"Nothing\" has no model"));
    }

    private static ObjectStatus Status(char letter, Vector3 position, bool matched) => new()
    {
        name = letter == 'Z' ? "Nothing" : BoardFixture.ModelName(letter),
        position = new Point(position),
        rotation = new Point(new Vector3(0, 180, 0)),
        isMatched = matched,
    };

    /// <summary>
    /// Compares within 1e-4. The hash is constant because two values that count as equal could
    /// otherwise hash differently, which would break the contract between Equals and GetHashCode.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        public int GetHashCode((float, float) obj) => 0;
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 obj) => 0;
    }
}
