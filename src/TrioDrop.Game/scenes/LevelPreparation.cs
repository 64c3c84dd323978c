using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Items;
using TrioDrop.Game.Content.Props;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// Readies what the next level's first frames need while the home screen is up, a few pieces a frame: the board's
/// props and every model of the level's catalogues get their meshes authored (and the lighter copies the low tier
/// draws), their hulls built and the meshes the board draws announced to the renderer. The level then finds them all made, and a
/// level started before the list is through makes the rest as it always did. Nothing here touches the game's state.
/// </summary>
public sealed class LevelPreparation : Component
{
    /// <summary>Pieces readied per frame: a few milliseconds of a home screen frame that has plenty to spare.</summary>
    public const int PiecesPerFrame = 3;

    private readonly Queue<(Func<MeshData> Make, bool Collides)> pieces = new();
    private PhysicsSystem? physics;
    private MeshPreload? preload;
    private bool low;

    /// <summary>The level to ready for; unset, the one the player plays next.</summary>
    public Level? Level { get; set; }

    /// <summary>Pieces still to ready (the list is made on the first frame).</summary>
    public int Remaining => pieces.Count;

    /// <summary>Whether every piece is ready.</summary>
    public bool IsDone { get; private set; }

    protected override void Start()
    {
        var runtime = GameObject.Runtime;
        physics = PhysicsSystem.Install(runtime);
        preload = MeshPreload.Of(runtime);
        low = runtime.Services.Find<RenderQuality>()?.IsLow == true;
        foreach (var (_, make) in PropModels.Makers) pieces.Enqueue((make, false));
        foreach (var model in Models(Level ?? StageManager.Instance.CurrentStage)) pieces.Enqueue((model.Build, true));
    }

    /// <summary>Every model of the catalogues <paramref name="level"/> draws from, each once, in catalogue order.</summary>
    public static List<ItemModel> Models(Level? level)
    {
        var models = new List<ItemModel>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in level?.items ?? [])
            if (seen.Add(entry.catalog) && ItemCatalog.Find(entry.catalog) is { } catalog) models.AddRange(catalog.Models);
        return models;
    }

    protected override void Update()
    {
        for (var i = 0; i < PiecesPerFrame && pieces.TryDequeue(out var piece); i++) Ready(piece.Make(), piece.Collides);
        IsDone = pieces.Count == 0;
    }

    private void Ready(MeshData mesh, bool collides)
    {
        if (collides) physics!.PrepareHull(mesh);
        // The low tier's board draws the lighter copy; the full one waits for the tray, which shows a few of them.
        preload!.Announce(low && mesh.LowDetail is { } lighter ? lighter : mesh);
    }
}
