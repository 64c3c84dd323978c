using System.Numerics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Scenes;

/// <summary>The board's hatch: a dark opening in a rim and two lids that slide apart when it opens.</summary>
internal static class HatchMeshes
{
    public const float LidWidth = 1.1f;
    private const float Depth = 1.3f;

    private static readonly Lazy<MeshData> RimMesh = new(() =>
    {
        var b = new MeshBuilder { Color = 0xA99AE6FF };
        b.Box(new Vector3(0, 0.03f, 0), new Vector3(LidWidth * 2 + 0.36f, 0.06f, Depth + 0.36f), 0.05f);
        b.Color = 0x2A2350FF;
        b.Box(new Vector3(0, 0.065f, 0), new Vector3(LidWidth * 2, 0.02f, Depth), 0.01f);
        return b.Build("HatchRim");
    });

    private static readonly Lazy<MeshData>[] LidMeshes = [Make(-1), Make(1)];

    public static MeshData Rim() => RimMesh.Value;

    /// <summary>The lid of one side (−1 left, 1 right), centred on its own origin.</summary>
    public static MeshData Lid(int side) => LidMeshes[side < 0 ? 0 : 1].Value;

    /// <summary>The calls that make the hatch's meshes (the first call builds each): to ready them ahead of a level.</summary>
    public static IReadOnlyList<Func<MeshData>> Makers { get; } = [Rim, () => Lid(-1), () => Lid(1)];

    private static Lazy<MeshData> Make(int side) => new(() =>
    {
        var b = new MeshBuilder { Color = 0xD9D1F7FF };
        b.Box(new Vector3(0, 0.09f, 0), new Vector3(LidWidth - 0.04f, 0.06f, Depth - 0.04f), 0.03f);
        // A round pull near the seam, in the gold of the coins.
        b.Color = 0xF2B33DFF;
        b.Box(new Vector3(-side * (LidWidth * 0.5f - 0.18f), 0.13f, 0), new Vector3(0.12f, 0.04f, 0.42f), 0.02f);
        return b.Build(side < 0 ? "HatchLidLeft" : "HatchLidRight");
    });
}
