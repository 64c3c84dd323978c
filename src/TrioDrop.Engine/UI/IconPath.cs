/*
 * Records path commands in icon units and turns them into polylines on request. The builder
 * methods only append to a list, and Flatten replays that list in order with a moving pen, so the
 * order of calls defines the shape. Flatten leaves the commands untouched and can run again with
 * another segment length.
 */
using System.Numerics;

namespace TrioDrop.Engine.UI;

public enum PathVerb
{
    MoveTo,
    LineTo,
    QuadTo,
    CubicTo,
    /// <summary>
    /// Carries no point of its own; the pen goes back to the start of the contour.
    /// </summary>
    Close,
}

/// <summary>One step of a path: the end point is always <see cref="To"/>; curves add their control points.</summary>
public readonly record struct PathCommand(PathVerb Verb, Vector2 To, Vector2 Control1 = default, Vector2 Control2 = default);

/// <summary>A path of lines and Bézier curves in icon units; several contours fill with the even-odd rule.</summary>
public sealed class IconPath : IconShape
{
    private readonly List<PathCommand> commands = [];

    public IconPath MoveTo(float x, float y) => Push(new PathCommand(PathVerb.MoveTo, new Vector2(x, y)));
    public IconPath LineTo(float x, float y) => Push(new PathCommand(PathVerb.LineTo, new Vector2(x, y)));

    /// <summary>
    /// Control point first in the arguments, end point first in the command. Coordinates are
    /// absolute, not offsets from the pen.
    /// </summary>
    public IconPath QuadTo(float cx, float cy, float x, float y) =>
        Push(new PathCommand(PathVerb.QuadTo, new Vector2(x, y), new Vector2(cx, cy)));

    public IconPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        Push(new PathCommand(PathVerb.CubicTo, new Vector2(x, y), new Vector2(c1x, c1y), new Vector2(c2x, c2y)));

    public IconPath Close() => Push(new PathCommand(PathVerb.Close, default));

    /// <summary>
    /// The contours as polylines, curves cut into segments no longer than <paramref name="maxSegment"/> units
    /// (pass the icon-to-pixel ratio's inverse for pixel-fine curves). Done once per rasterisation, not per frame.
    /// </summary>
    public List<Vector2[]> Flatten(float maxSegment = 1f)
    {
        var contours = new List<Vector2[]>();
        var current = new List<Vector2>();
        var start = Vector2.Zero;
        var pen = Vector2.Zero;
        // Keeps the division in Steps away from zero and negative lengths.
        maxSegment = MathF.Max(maxSegment, 0.01f);
        foreach (var c in commands)
        {
            // Drawing without a MoveTo starts at the pen: the origin at first, or the contour's
            // start after a Close.
            if (current.Count == 0 && c.Verb is not (PathVerb.MoveTo or PathVerb.Close)) current.Add(pen);
            switch (c.Verb)
            {
                case PathVerb.MoveTo:
                    Flush(contours, current);
                    start = pen = c.To;
                    current.Add(pen);
                    break;
                case PathVerb.LineTo:
                    current.Add(pen = c.To);
                    break;
                case PathVerb.QuadTo:
                {
                    // The control polygon is never shorter than the curve, so its length is a
                    // cheap upper estimate. From (0,0) by (3,4) to (6,0) it is 5 + 5 = 10, giving
                    // 10 steps at a segment of 1; t = 0.5 lands on (3,2).
                    var n = Steps(Vector2.Distance(pen, c.Control1) + Vector2.Distance(c.Control1, c.To), maxSegment);
                    // Starts at 1 because the pen's point is already in the contour; i = n lands
                    // on the end point.
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1 - t;
                        current.Add(u * u * pen + 2 * u * t * c.Control1 + t * t * c.To);
                    }
                    pen = c.To;
                    break;
                }
                case PathVerb.CubicTo:
                {
                    var length = Vector2.Distance(pen, c.Control1) + Vector2.Distance(c.Control1, c.Control2) + Vector2.Distance(c.Control2, c.To);
                    var n = Steps(length, maxSegment);
                    for (var i = 1; i <= n; i++)
                    {
                        var t = (float)i / n;
                        var u = 1 - t;
                        current.Add(u * u * u * pen + 3 * u * u * t * c.Control1 + 3 * u * t * t * c.Control2 + t * t * t * c.To);
                    }
                    pen = c.To;
                    break;
                }
                case PathVerb.Close:
                    // The start point is not repeated at the end of the contour.
                    Flush(contours, current);
                    pen = start;
                    break;
            }
        }
        // Emits the last contour when the path does not end in Close.
        Flush(contours, current);
        return contours;
    }

    /// <summary>
    /// At least 1 step, so a zero-length curve still adds its end point; at most 256, so a very
    /// long curve gets coarser segments instead of more points.
    /// </summary>
    private static int Steps(float length, float maxSegment) => Math.Clamp((int)MathF.Ceiling(length / maxSegment), 1, 256);

    private static void Flush(List<Vector2[]> contours, List<Vector2> current)
    {
        // Drops contours of a single point, such as a MoveTo followed by another. The points are
        // copied out because the list is cleared and reused.
        if (current.Count >= 2) contours.Add([.. current]);
        current.Clear();
    }

    private IconPath Push(PathCommand c)
    {
        commands.Add(c);
        return this;
    }
}
