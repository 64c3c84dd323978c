using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>
/// A vector icon: shapes painted in order over a view box of <see cref="Size"/> units, origin at the lower left,
/// y up. The host rasterises it at the size it is drawn, so it stays sharp at any scale. Built fluently:
/// <c>new IconDrawing(64, 64).Circle(new(32, 32), 30, gold).RoundedRect(new Rect(20, 20, 24, 24), 4, white)</c>.
/// </summary>
public sealed class IconDrawing
{
    private readonly List<IconShape> shapes = [];

    public IconDrawing(float width, float height) => Size = new Vector2(width, height);

    public Vector2 Size { get; }
    public IReadOnlyList<IconShape> Shapes => shapes;

    public IconDrawing Add(IconShape shape)
    {
        shapes.Add(shape);
        return this;
    }

    public IconDrawing Circle(Vector2 center, float radius, Color? fill, Color? stroke = null, float strokeWidth = 0) =>
        Add(new IconCircle(center, radius) { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth });

    public IconDrawing RoundedRect(Rect bounds, float radius, Color? fill, Color? stroke = null, float strokeWidth = 0) =>
        Add(new IconRoundedRect(bounds, radius) { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth });

    public IconDrawing Polygon(Vector2[] points, Color? fill, Color? stroke = null, float strokeWidth = 0) =>
        Add(new IconPolygon(points) { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth });

    public IconDrawing Path(Action<IconPath> build, Color? fill, Color? stroke = null, float strokeWidth = 0)
    {
        var path = new IconPath { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth };
        build(path);
        return Add(path);
    }
}

/// <summary>One painted shape of an icon: filled when <see cref="Fill"/> is set, outlined when <see cref="Stroke"/> is.</summary>
public abstract class IconShape
{
    public Color? Fill { get; init; }
    public Color? Stroke { get; init; }
    public float StrokeWidth { get; init; }
}

public sealed class IconCircle(Vector2 center, float radius) : IconShape
{
    public Vector2 Center { get; } = center;
    public float Radius { get; } = radius;
}

public sealed class IconRoundedRect(Rect bounds, float radius) : IconShape
{
    public Rect Bounds { get; } = bounds;
    public float Radius { get; } = radius;
}

public sealed class IconPolygon(Vector2[] points) : IconShape
{
    public IReadOnlyList<Vector2> Points { get; } = points;
}
