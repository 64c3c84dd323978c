using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>Insets of a nine-slice sprite in its own pixels: the corners keep their size, the middle stretches.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = default;
}

/// <summary>
/// A picture an image shows, known by name. It is either a vector <see cref="Drawing"/> the host rasterises at
/// the size it is drawn, or a host texture in <see cref="Handle"/>. <see cref="Size"/> is its native size in
/// pixels, which gives its aspect.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size, IconDrawing? drawing = null)
    {
        Name = name;
        Size = size;
        Drawing = drawing;
    }

    public string Name { get; }
    public Vector2 Size { get; }
    public IconDrawing? Drawing { get; }
    public SpriteBorder Border { get; init; }

    /// <summary>Whatever the host keeps for drawing this sprite (a texture, a rasterised cache); the engine never reads it.</summary>
    public object? Handle { get; set; }

    public float Aspect => Size.Y <= 0 ? 1f : Size.X / Size.Y;

    public static Sprite FromDrawing(string name, IconDrawing drawing) => new(name, drawing.Size, drawing);

    public override string ToString() => $"Sprite {Name} {Size.X}x{Size.Y}";
}
