using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Props;

/// <summary>The board, tray and booster props. Each mesh is built once and shared.</summary>
public static class PropModels
{
    private static readonly Lazy<MeshData> StarMesh = Make("Star", StarProp.Build);

    /// <summary>The flying star of merges and the time bonus, about 1 unit across, facing the viewer (−z).</summary>
    public static MeshData Star() => StarMesh.Value;

    /// <summary>Every prop with its name, for tools that show them all.</summary>
    public static IReadOnlyList<(string Name, MeshData Mesh)> All =>
    [
        ("Star", Star()),
    ];

    private static Lazy<MeshData> Make(string name, Action<MeshBuilder> author) => new(() =>
    {
        var builder = new MeshBuilder();
        author(builder);
        return builder.Build(name);
    });
}
