/*
 * Turns a list of points into one ring of vertices per point, joins neighbouring rings with quads
 * and closes open ends with half-spheres. Torus builds a circular path and hands it to Sweep; Arc
 * only returns points that can serve as such a path. Sweep keeps a fixed order: tangents, then a
 * normal carried from ring to ring, then quads, then Dome at both ends. The table of vertex
 * indices links these steps, so Dome has to use the same angles and axes as the rings.
 */
using System.Numerics;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>
/// Round tubes swept along a path (handles, stems, tails, shackles, rings). The cross-section frame is carried
/// along the path by parallel transport so the tube never twists.
/// </summary>
public static class Tube
{
    /// <summary>
    /// Sweeps a circle along <paramref name="path"/>; <paramref name="radii"/> holds one radius per path point
    /// (or a single radius for all). Open tubes get rounded end caps unless <paramref name="caps"/> is false.
    /// </summary>
    public static void Sweep(this MeshBuilder b, ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, bool closed = false,
        int sides = 12, bool caps = true)
    {
        var count = path.Length;
        if (count < 2) return;
        sides = b.Steps(sides, 5);
        var tangents = new Vector3[count];
        // A tangent runs from the previous point to the next, so a bend is split evenly between
        // its two spans. Open ends clamp to themselves and use their single neighbour. The two
        // points must differ, since a zero vector has no direction to normalise.
        for (var i = 0; i < count; i++)
        {
            var prev = closed ? path[(i - 1 + count) % count] : path[Math.Max(i - 1, 0)];
            var next = closed ? path[(i + 1) % count] : path[Math.Min(i + 1, count - 1)];
            tangents[i] = Vector3.Normalize(next - prev);
        }
        var normal = AnyPerpendicular(tangents[0]);
        var firstNormal = normal;
        var rings = new int[count, sides];
        for (var i = 0; i < count; i++)
        {
            // Each normal is derived from the one before it, so the rings have to be built in path
            // order.
            if (i > 0) normal = Transport(normal, tangents[i - 1], tangents[i]);
            var binormal = Vector3.Cross(tangents[i], normal);
            var r = Radius(radii, i);
            var slope = Slope(path, radii, i, closed);
            for (var s = 0; s < sides; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / sides);
                var radial = normal * cos + binormal * sin;
                // The normal leans back where the tube widens: growing from radius 1 to 2 over a
                // distance of 2 gives slope 0.5, hence radial minus half the tangent.
                rings[i, s] = b.Vertex(path[i] + radial * r, radial - tangents[i] * slope);
            }
        }
        // A closed path gets one more span, from the last ring back to ring 0, so its first point
        // must not be repeated at the end.
        var spans = closed ? count : count - 1;
        for (var i = 0; i < spans; i++)
        {
            var n = (i + 1) % count;
            for (var s = 0; s < sides; s++)
            {
                var t = (s + 1) % sides;
                b.Quad(rings[i, s], rings[i, t], rings[n, t], rings[n, s]);
            }
        }
        if (closed || !caps) return;
        // The start cap needs the first normal, since by now normal belongs to the last ring. Caps
        // bulge outwards, so each lengthens the tube by its end radius.
        b.Dome(path[0], -tangents[0], firstNormal, Vector3.Cross(tangents[0], firstNormal), rings, 0, Radius(radii, 0), sides);
        b.Dome(path[count - 1], tangents[count - 1], normal, Vector3.Cross(tangents[count - 1], normal), rings, count - 1,
            Radius(radii, count - 1), sides);
    }

    public static void Sweep(this MeshBuilder b, ReadOnlySpan<Vector3> path, float radius, bool closed = false, int sides = 12,
        bool caps = true) => b.Sweep(path, [radius], closed, sides, caps);

    /// <summary>A ring about the part's y axis (a doughnut lying flat); <paramref name="sweepDegrees"/> below 360 makes an arc.</summary>
    public static void Torus(this MeshBuilder b, float ringRadius, float tubeRadius, int segments = 24, int sides = 12,
        float sweepDegrees = 360f, float startDegrees = 0f, bool caps = true)
    {
        var closed = sweepDegrees >= 360f;
        segments = b.Steps(segments, closed ? 8 : 3);
        // An arc needs one point more than it has segments to include both ends; a full circle
        // reuses point 0 instead.
        var count = closed ? segments : segments + 1;
        var path = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(Pose.Radians(startDegrees + sweepDegrees * i / segments));
            path[i] = new Vector3(cos * ringRadius, 0, sin * ringRadius);
        }
        b.Sweep(path, tubeRadius, closed, sides, caps);
    }

    /// <summary>Points of a circular arc in the plane spanned by <paramref name="u"/> and <paramref name="v"/>.</summary>
    public static Vector3[] Arc(Vector3 centre, Vector3 u, Vector3 v, float radius, float fromDegrees, float toDegrees, int steps)
    {
        // Both ends are included: 0 to 90 degrees in 3 steps gives 0, 30, 60 and 90. Steps must be
        // at least 1, and the result is a true circle only if u and v are perpendicular unit
        // vectors.
        var points = new Vector3[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var (sin, cos) = MathF.SinCos(Pose.Radians(fromDegrees + (toDegrees - fromDegrees) * i / steps));
            points[i] = centre + (u * cos + v * sin) * radius;
        }
        return points;
    }

    /// <summary>Closes a tube end with a half-sphere that continues the ring's vertices.</summary>
    private static void Dome(this MeshBuilder b, Vector3 centre, Vector3 outward, Vector3 normal, Vector3 binormal, int[,] rings,
        int ring, float radius, int sides)
    {
        var steps = b.Steps(3, 1);
        var previous = new int[sides];
        // Starting from the ring's own vertices, not copies, leaves no seam between tube and cap.
        for (var s = 0; s < sides; s++) previous[s] = rings[ring, s];
        for (var k = 1; k <= steps; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * k / steps);
            var current = new int[sides];
            for (var s = 0; s < sides; s++)
            {
                var (ss, cs) = MathF.SinCos(MathF.Tau * s / sides);
                var dir = (normal * cs + binormal * ss) * cos + outward * sin;
                // The last step shrinks to the pole, so one vertex is made at s = 0 and shared by
                // the others, and the final quads collapse to triangles.
                current[s] = k == steps && s > 0 ? current[0] : b.Vertex(centre + dir * radius, dir);
            }
            for (var s = 0; s < sides; s++)
            {
                var t = (s + 1) % sides;
                b.Quad(previous[s], previous[t], current[t], current[s]);
            }
            previous = current;
        }
    }

    /// <summary>
    /// Points beyond the end of the list reuse its last radius; the list needs at least one entry.
    /// </summary>
    private static float Radius(ReadOnlySpan<float> radii, int i) => radii.Length == 1 ? radii[0] : radii[Math.Min(i, radii.Length - 1)];

    /// <summary>Change of radius per unit length, which tilts the normals of tapering tubes.</summary>
    private static float Slope(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int i, bool closed)
    {
        if (radii.Length == 1) return 0;
        var count = path.Length;
        var a = closed ? (i - 1 + count) % count : Math.Max(i - 1, 0);
        var c = closed ? (i + 1) % count : Math.Min(i + 1, count - 1);
        var d = Vector3.Distance(path[a], path[c]);
        // Coinciding neighbours count as no taper, which avoids a division by zero.
        return d > 1e-6f ? (Radius(radii, c) - Radius(radii, a)) / d : 0;
    }

    private static Vector3 AnyPerpendicular(Vector3 t)
    {
        // Switching the helper axis when t is nearly vertical keeps the cross product from
        // vanishing: a tangent along y is crossed with x and gives z.
        var helper = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(helper, t));
    }

    private static Vector3 Transport(Vector3 normal, Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var sin = axis.Length();
        // Parallel tangents define no rotation axis, and the old normal is still perpendicular to
        // the new tangent.
        if (sin < 1e-6f) return normal;
        var rotated = Vector3.Transform(normal, Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(from, to))));
        // Removing what is left along the new tangent keeps rounding errors from adding up over a
        // long path.
        return Vector3.Normalize(rotated - to * Vector3.Dot(rotated, to));
    }
}
