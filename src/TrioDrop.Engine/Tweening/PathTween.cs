/*
 * Startup reads the starting position and turns the waypoints into a polyline with the running
 * length at each point. Apply then converts eased progress into a distance along that line,
 * interpolates between the two points around it and passes the result to the setter. Startup must
 * run before Apply, because the point table is empty until then.
 */
using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>
/// Moves a point along waypoints at constant speed, starting from where it is when the tween starts. Catmull-Rom paths
/// are sampled <c>resolution</c> times per segment; linear paths go straight between the waypoints.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private readonly int resolution;
    private Vector3[] points = [];
    private float[] distances = [];

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, PathType type, int resolution, float duration, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.type = type;
        this.resolution = Math.Max(resolution, 1);
    }

    private protected override void Startup()
    {
        var control = new Vector3[waypoints.Length + 1];
        control[0] = getter();
        // Relative waypoints are offsets from the start position, not from one another.
        for (var i = 0; i < waypoints.Length; i++) control[i + 1] = relative ? control[0] + waypoints[i] : waypoints[i];
        // With one waypoint there is nothing to curve through, so the path stays a straight line.
        points = type == PathType.CatmullRom && control.Length > 2 ? Sample(control, resolution) : control;
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    private protected override void Apply(float eased, int increments)
    {
        var value = PointAt(eased);
        // Each increment shifts the path by its start-to-end displacement, so a repeat continues
        // where the last one ended.
        if (increments > 0) value += (points[^1] - points[0]) * increments;
        setter(value);
    }

    private Vector3 PointAt(float eased)
    {
        if (points.Length == 1) return points[0];
        var total = distances[^1];
        // Zero length means all points coincide.
        if (total <= 0f) return points[^1];
        var d = eased * total;
        // Overshooting eases run on along the first or last segment.
        var i = 1;
        while (i < points.Length - 1 && distances[i] < d) i++;
        var span = distances[i] - distances[i - 1];
        // Repeated points give a zero span; 1 avoids dividing by it.
        var f = span > 0f ? (d - distances[i - 1]) / span : 1f;
        return points[i - 1] + (points[i] - points[i - 1]) * f;
    }

    private static Vector3[] Sample(Vector3[] control, int perSegment)
    {
        var segments = control.Length - 1;
        var result = new Vector3[segments * perSegment + 1];
        for (var s = 0; s < segments; s++)
        {
            // End segments lack an outer neighbour, so the end point itself is reused.
            var p0 = control[Math.Max(s - 1, 0)];
            var p1 = control[s];
            var p2 = control[s + 1];
            var p3 = control[Math.Min(s + 2, segments)];
            for (var k = 0; k < perSegment; k++)
                result[s * perSegment + k] = CatmullRom(p0, p1, p2, p3, (float)k / perSegment);
        }
        // The loop stops short of t = 1, so the final point is copied exactly.
        result[^1] = control[^1];
        return result;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
