using System.Numerics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Props;

/// <summary>
/// The board, its walls, the tray and the booster props. Every mesh is built once on first use and shared;
/// all of them face the viewer (−z) with y up, like the item models.
/// </summary>
public static class PropModels
{
    private static readonly Lazy<MeshData> StarMesh = Make("Star", StarProp.Build);
    private static readonly Lazy<MeshData> MagnetMesh = Make("Magnet", MagnetProp.Build);
    private static readonly Lazy<MeshData> ClockMesh = Make("Clock", ClockProp.Build);
    private static readonly Lazy<MeshData>[] UfoMeshes =
        [Make("Ufo1", b => UfoProp.Build(b, 1)), Make("Ufo2", b => UfoProp.Build(b, 2)), Make("Ufo3", b => UfoProp.Build(b, 3))];
    private static readonly Lazy<MeshData> BoardMesh = Make("Board", BoardProp.Build);
    private static readonly Lazy<MeshData> WallMesh = Make("Wall", BoardProp.BuildWall);
    private static readonly Lazy<MeshData> TrayMesh = Make("Tray", TrayProp.Build);

    /// <summary>The flying star of merges and the time bonus: about 1 unit across, centred on the origin.</summary>
    public static MeshData Star() => StarMesh.Value;

    /// <summary>A horseshoe magnet about 2.3 wide, poles down; <see cref="MagnetPoleLeft"/> and <see cref="MagnetPoleRight"/> are its tips.</summary>
    public static MeshData Magnet() => MagnetMesh.Value;

    /// <summary>Local point just below the red (left) pole where pulled objects gather.</summary>
    public static Vector3 MagnetPoleLeft => MagnetProp.PoleLeft;

    /// <summary>Local point just below the blue (right) pole.</summary>
    public static Vector3 MagnetPoleRight => MagnetProp.PoleRight;

    /// <summary>The extra-time alarm clock, about 1 unit across, its face toward the viewer.</summary>
    public static MeshData Clock() => ClockMesh.Value;

    /// <summary>The saucer of a rush step (1, 2 or 3; other values are clamped). Its beam point is 1 unit below its origin.</summary>
    public static MeshData Ufo(int step) => UfoMeshes[Math.Clamp(step, 1, 3) - 1].Value;

    /// <summary>The floor of the board: top surface at y = 0, <see cref="BoardProp.Width"/> by <see cref="BoardProp.Depth"/>, centred on the origin.</summary>
    public static MeshData Board() => BoardMesh.Value;

    /// <summary>
    /// One wall piece, 1 unit long along z, <see cref="WallThickness"/> thick and <see cref="WallHeight"/> tall, standing on
    /// y = 0 and centred in x and z; scale it along z for any length.
    /// </summary>
    public static MeshData Wall() => WallMesh.Value;

    /// <summary>Thickness of a wall: a side wall centred at ±(half visible width + half this) has its inner face at the visible edge.</summary>
    public const float WallThickness = BoardProp.WallThickness;

    public const float WallHeight = BoardProp.WallHeight;

    /// <summary>The seven-slot tray; <see cref="TraySlot"/> gives each slot's resting point.</summary>
    public static MeshData Tray() => TrayMesh.Value;

    /// <summary>Local resting point of slot <paramref name="index"/> (0 = leftmost) on the tray's top.</summary>
    public static Vector3 TraySlot(int index) => TrayProp.Slot(index);

    /// <summary>Every prop by name with the call that makes it (the first call builds it): to ready them ahead of a level.</summary>
    public static IReadOnlyList<(string Name, Func<MeshData> Make)> Makers { get; } =
    [
        ("Star", Star), ("Magnet", Magnet), ("Clock", Clock), ("Ufo1", () => Ufo(1)), ("Ufo2", () => Ufo(2)), ("Ufo3", () => Ufo(3)),
        ("Tray", Tray), ("Wall", Wall), ("Board", Board),
    ];

    /// <summary>Every prop with its name, for tools that show them all.</summary>
    public static IReadOnlyList<(string Name, MeshData Mesh)> All => [.. Makers.Select(static p => (p.Name, p.Make()))];

    private static Lazy<MeshData> Make(string name, Action<MeshBuilder> author) => new(() =>
    {
        var builder = new MeshBuilder();
        author(builder);
        return builder.Build(name);
    });
}
