/*
 * Adds boxes to a MeshBuilder as six separate grids, one per face. Coordinates spaces the grid
 * lines, then each grid point on the sharp box is pulled onto the rounded surface around a smaller
 * inner box. Neighbouring faces share no vertices, but their rims meet because both compute the
 * same positions and normals there.
 */
using System.Numerics;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>Boxes with rounded edges and corners: flat faces stay two triangles, the rounding carries the shading.</summary>
public static class RoundedBox
{
    public static void Box(this MeshBuilder b, Vector3 centre, Vector3 size, float radius, Vector3 eulerDegrees = default,
        int cornerSteps = 2)
    {
        // Capping the radius at half the smallest side keeps the inner box from going negative:
        // size (2, 1, 0.4) with radius 0.5 uses 0.2.
        using (b.Push(centre, eulerDegrees))
            b.Box(size * 0.5f, MathF.Min(radius, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f), b.Steps(cornerSteps, 1));
    }

    private static void Box(this MeshBuilder b, Vector3 half, float radius, int steps)
    {
        var inner = half - new Vector3(radius);
        var xs = Coordinates(half.X, radius, steps);
        var ys = Coordinates(half.Y, radius, steps);
        var zs = Coordinates(half.Z, radius, steps);
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var us = axis == 0 ? ys : xs;
                var vs = axis == 2 ? ys : zs;
                var grid = new int[us.Length, vs.Length];
                for (var i = 0; i < us.Length; i++)
                {
                    for (var j = 0; j < vs.Length; j++)
                    {
                        var q = axis switch
                        {
                            0 => new Vector3(sign * half.X, us[i], vs[j]),
                            1 => new Vector3(us[i], sign * half.Y, vs[j]),
                            _ => new Vector3(us[i], vs[j], sign * half.Z),
                        };
                        // The nearest inner-box point gives the normal's direction. With half 1
                        // and radius 0.2, corner (1, 1, 1) has core 0.8 and lands near 0.915 on
                        // each axis, while points over the flat span stay put.
                        var core = Vector3.Clamp(q, -inner, inner);
                        var outward = q - core;
                        Vector3 n;
                        if (radius > 1e-6f && outward.LengthSquared() > 1e-12f) n = Vector3.Normalize(outward);
                        else n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
                        grid[i, j] = b.Vertex(radius > 1e-6f ? core + n * radius : q, n);
                    }
                }
                // One corner order serves both signs, since MeshBuilder.Triangle winds by the
                // normals.
                for (var i = 0; i + 1 < us.Length; i++)
                    for (var j = 0; j + 1 < vs.Length; j++)
                        b.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }
    }

    /// <summary>Grid lines along one axis: the flat span plus rounding steps spaced by equal angles.</summary>
    private static float[] Coordinates(float half, float radius, int steps)
    {
        if (radius <= 1e-6f) return [-half, half];
        var inner = half - radius;
        var values = new List<float>(steps * 2 + 2);
        // Tangents of equal angles turn the normals evenly, and tan 45° = 1 puts the last line on
        // the box's edge. Half 1, radius 0.2, two steps: -1, -0.883, -0.8, then mirrored.
        for (var k = steps; k >= 1; k--) values.Add(-inner - radius * MathF.Tan(MathF.PI / 4 * k / steps));
        values.Add(-inner);
        // With no flat span both inner lines coincide at zero, so only one is kept.
        if (inner > 1e-6f) values.Add(inner);
        for (var k = 1; k <= steps; k++) values.Add(inner + radius * MathF.Tan(MathF.PI / 4 * k / steps));
        return values.ToArray();
    }
}
