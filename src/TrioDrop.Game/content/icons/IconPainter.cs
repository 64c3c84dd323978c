using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Content.Icons;

/// <summary>
/// Draws one icon of the set on a 128-unit square: shapes with a body colour and an ink outline of one fixed
/// width, and soft white glints, so every icon reads as the same family.
/// </summary>
internal sealed class IconPainter
{
    public const float Box = 128f;
    public const float Outline = 5f;

    public IconPainter(float width = Box, float height = Box) => Drawing = new IconDrawing(width, height);

    public IconDrawing Drawing { get; }

    public IconPainter Shape(Vector2[] points, Color fill, Color? ink = null, float outline = Outline)
    {
        Drawing.Polygon(points, fill, ink, ink.HasValue ? outline : 0);
        return this;
    }

    public IconPainter Disc(Vector2 centre, float radius, Color fill, Color? ink = null, float outline = Outline)
    {
        Drawing.Circle(centre, radius, fill, ink, ink.HasValue ? outline : 0);
        return this;
    }

    public IconPainter Ring(Vector2 centre, float radius, Color ink, float width)
    {
        Drawing.Circle(centre, radius, null, ink, width);
        return this;
    }

    public IconPainter Rounded(Vector2 min, Vector2 max, float radius, Color fill, Color? ink = null, float outline = Outline)
    {
        Drawing.RoundedRect(Rect.FromMinMax(min, max), radius, fill, ink, ink.HasValue ? outline : 0);
        return this;
    }

    public IconPainter Path(Action<IconPath> build, Color? fill, Color? ink = null, float outline = Outline)
    {
        Drawing.Path(build, fill, ink, ink.HasValue ? outline : 0);
        return this;
    }

    /// <summary>A soft highlight: a translucent white ellipse, tilted like light from the upper left.</summary>
    public IconPainter Glint(Vector2 centre, float rx, float ry, float rotation = 35f, float alpha = 0.5f)
    {
        Drawing.Polygon(IconGeometry.Ellipse(centre, rx, ry, 32, rotation), new Color(1, 1, 1, alpha));
        return this;
    }

    /// <summary>A ground shadow under the icon, so icons sit on a panel rather than float.</summary>
    public IconPainter Shadow(float cx, float y, float rx)
    {
        Drawing.Polygon(IconGeometry.Ellipse(new Vector2(cx, y), rx, rx * 0.18f, 32), IconPalette.Shade);
        return this;
    }
}
