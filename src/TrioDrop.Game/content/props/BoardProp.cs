using System.Numerics;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Props;

/// <summary>
/// The board floor and its wall piece. The floor is a soft slab paved with rounded two-tone tiles; the play
/// area (x −4.5…4.5, 15 deep) is tiled and a plain border runs under the walls. The walls stand at most 4.5 out
/// from the centre, so the slab ends just inside their outer faces: a window wider than the board shows no strip
/// of floor beside them.
/// </summary>
public static class BoardProp
{
    public const float Width = 10.7f;
    public const float Depth = 15.8f;
    public const float WallThickness = 0.8918874f;
    public const float WallHeight = 1.3f;
    private const float TileHeight = 0.05f;

    internal static void Build(MeshBuilder b)
    {
        b.Color = 0xB9C7E8FF;
        b.Box(new Vector3(0, -TileHeight - 0.2f, 0), new Vector3(Width, 0.4f, Depth), 0.18f);
        for (var col = 0; col < 9; col++)
        {
            for (var row = 0; row < 15; row++)
            {
                b.Color = (col + row) % 2 == 0 ? 0xE9EEFAFFu : 0xD9E2F5FFu;
                b.Box(new Vector3(col - 4f, -TileHeight * 0.5f, row - 7f), new Vector3(0.94f, TileHeight, 0.94f), 0.04f, default, 1);
            }
        }
    }

    internal static void BuildWall(MeshBuilder b)
    {
        b.Color = 0x8E7BE0FF;
        b.Box(new Vector3(0, WallHeight * 0.5f, 0), new Vector3(WallThickness, WallHeight, 1f), 0.12f, default, 2);
        b.Color = 0xB3A6F0FF;
        b.Box(new Vector3(0, WallHeight - 0.04f, 0), new Vector3(WallThickness * 0.7f, 0.1f, 0.999f), 0.04f, default, 1);
    }
}
