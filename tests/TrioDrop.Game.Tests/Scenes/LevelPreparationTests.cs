/*
 * Checks that the work LevelPreparation spreads over the home screen's frames covers what a
 * level's build later asks for: hulls in the physics system and meshes announced for upload. The
 * tests share a BoardFixture's runtime, and two of them go through Prepare, which runs frames
 * until the component reports it is done. They then drain the announced meshes and look at the
 * hull count, in one case around a real build of the same level.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Tests.Board;

namespace TrioDrop.Game.Tests.Scenes;

/// <summary>What the home screen readies for the next level is all the level's build then needs.</summary>
public sealed class LevelPreparationTests
{
    private readonly BoardFixture board = new();

    /// <summary>
    /// The quality tier is registered before the component is created, so the preparation can pick
    /// meshes for that tier from its first frame.
    /// </summary>
    private LevelPreparation Prepare(Level level, QualityTier tier)
    {
        board.Runtime.Services.Set(new RenderQuality(tier));
        var preparation = new GameObject("LevelPreparation").AddComponent<LevelPreparation>();
        preparation.Level = level;
        board.Game.FrameUntil(() => preparation.IsDone);
        return preparation;
    }

    /// <summary>
    /// Taking a mesh removes it from the queue, so this empties it: a second call returns only what
    /// was announced in between.
    /// </summary>
    private static List<MeshData> Announced(Runtime runtime)
    {
        var preload = MeshPreload.Of(runtime);
        var meshes = new List<MeshData>();
        while (preload.TryTake(out var mesh)) meshes.Add(mesh);
        return meshes;
    }

    [Theory]
    [InlineData(QualityTier.Low, "Sweets", "Text", "Toys", "Animals")]
    [InlineData(QualityTier.High, "Food", "Fruits", "Life")]
    [InlineData(QualityTier.Low, "Sea", "Sports", "Locks")]
    public void Every_object_a_level_builds_finds_its_hull_built_and_the_mesh_the_board_draws_announced(QualityTier tier, params string[] catalogs)
    {
        var level = new Level { stage = 149, items = [.. catalogs.Select(c => new CatalogMeta { catalog = c })], Quantity = 26 };
        Prepare(level, tier);
        var physics = PhysicsSystem.Install(board.Runtime);
        // Both the hull count and the announced meshes are read before the build. Anything the
        // build made or announced for itself would otherwise hide a gap in the preparation.
        var hulls = physics.HullCount;
        // Compares by instance, since a mesh with equal contents that is another object would
        // still need its own upload.
        var announced = Announced(board.Runtime).ToHashSet(ReferenceEqualityComparer.Instance);

        board.Generator.Build(level);
        board.Game.Frame();

        var pile = board.Container.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        // 26 * 3 = 78: the pile holds three objects for each unit of Quantity, however many
        // catalogues the level names.
        Assert.Equal(78, pile.Count);
        // A hull the preparation had missed would be built on demand and raise the count.
        Assert.Equal(hulls, physics.HullCount);
        Assert.All(pile, item =>
        {
            var mesh = item.GameObject.GetComponentInChildren<MeshRenderer>()!.Mesh!;
            // The low tier's board draws the lighter copy; the full one is left for the tray to upload.
            Assert.Contains(tier == QualityTier.Low ? mesh.LowDetail! : mesh, announced);
            if (tier == QualityTier.Low) Assert.DoesNotContain(mesh, announced);
        });
    }

    [Fact]
    public void The_board_props_are_announced_and_a_level_without_catalogues_readies_only_them()
    {
        Prepare(new Level { stage = 3, items = [] }, QualityTier.High);

        var announced = Announced(board.Runtime);

        // The comparison includes order and length, so the props come in the order of
        // PropModels.All with no other mesh among them.
        Assert.Equal(Game.Content.Props.PropModels.All.Select(p => p.Mesh), announced);
        Assert.Equal(0, PhysicsSystem.Install(board.Runtime).HullCount);
    }

    /// <summary>
    /// Steps frame by frame instead of calling Prepare, which would run to the end and leave
    /// nothing to count.
    /// </summary>
    [Fact]
    public void Each_frame_readies_only_a_few_pieces()
    {
        board.Runtime.Services.Set(new RenderQuality(QualityTier.High));
        var preparation = new GameObject("LevelPreparation").AddComponent<LevelPreparation>();
        preparation.Level = new Level { stage = 20, items = [new CatalogMeta { catalog = "Food" }], Quantity = 4 };

        board.Game.Frame();
        var left = preparation.Remaining;
        board.Game.Frame();

        // With fewer pieces left than one frame's share, the second frame could not take a full
        // share and the exact difference below would not hold.
        Assert.True(left > LevelPreparation.PiecesPerFrame);
        Assert.Equal(left - LevelPreparation.PiecesPerFrame, preparation.Remaining);
    }
}
