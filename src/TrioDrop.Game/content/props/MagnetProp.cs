using System.Numerics;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Props;

/// <summary>A horseshoe magnet hanging poles-down: red half on the left, blue on the right, steel tips.</summary>
internal static class MagnetProp
{
    private const float Bend = 0.8f;
    private const float Thickness = 0.3f;
    private const float Leg = 0.55f;
    private const float Tip = 0.32f;

    public static readonly Vector3 PoleLeft = new(-Bend, -Leg - Tip - 0.35f, 0);
    public static readonly Vector3 PoleRight = new(Bend, -Leg - Tip - 0.35f, 0);

    public static void Build(MeshBuilder b)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Each half runs a little past the crown; the blue one is a hair thicker so it cleanly covers the overlap.
            var path = new List<Vector3> { new(side * Bend, -Leg, 0) };
            path.AddRange(Tube.Arc(Vector3.Zero, new Vector3(side, 0, 0), Vector3.UnitY, Bend, 0, 96, 11));
            var thickness = side < 0 ? Thickness * 0.99f : Thickness;
            b.Color = side < 0 ? Palette.Red : Palette.Blue;
            b.Sweep(path.ToArray(), thickness, sides: 16, caps: false);
            b.Color = Palette.Silver;
            b.Cylinder(new Vector3(side * Bend, -Leg + 0.02f, 0), new Vector3(side * Bend, -Leg - Tip, 0), Thickness * 1.02f, 0.06f, 16);
        }
    }
}
