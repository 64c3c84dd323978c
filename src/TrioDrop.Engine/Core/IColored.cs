namespace TrioDrop.Engine;

/// <summary>Anything drawn with one tint colour (images, texts, mesh renderers): what colour and fade tweens drive.</summary>
public interface IColored
{
    Color Color { get; set; }
}
