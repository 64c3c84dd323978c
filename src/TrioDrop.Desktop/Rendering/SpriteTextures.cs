using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine.UI;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Textures of vector sprites, rasterised at the size they are drawn, rounded up to a step of sizes so a sprite
/// that grows in a tween is not rasterised every frame. Kept in the sprite's host handle.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private sealed class Entry
    {
        public readonly Dictionary<int, Texture2D> BySize = [];
    }

    private readonly List<Entry> entries = [];

    public Texture2D Get(Sprite sprite, Vector2 drawnPixels)
    {
        if (sprite.Handle is not Entry entry)
        {
            entry = new Entry();
            sprite.Handle = entry;
            entries.Add(entry);
        }
        var longest = MathF.Max(drawnPixels.X, drawnPixels.Y);
        var step = Bucket(longest);
        if (entry.BySize.TryGetValue(step, out var texture)) return texture;
        var aspect = sprite.Aspect;
        var width = Math.Max(1, aspect >= 1 ? step : (int)MathF.Round(step * aspect));
        var height = Math.Max(1, aspect >= 1 ? (int)MathF.Round(step / aspect) : step);
        var pixels = IconRasterizer.Rasterize(sprite.Drawing!, width, height);
        texture = Upload(pixels, width, height);
        entry.BySize[step] = texture;
        return texture;
    }

    /// <summary>Sizes in steps of about 19%: at most one step of softening, few textures per sprite.</summary>
    private static int Bucket(float pixels)
    {
        var size = 8;
        while (size < pixels && size < 2048) size = (int)MathF.Ceiling(size * 1.19f);
        return size;
    }

    private static unsafe Texture2D Upload(byte[] pixels, int width, int height)
    {
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = LoadTextureFromImage(image);
            SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries)
            foreach (var texture in entry.BySize.Values) UnloadTexture(texture);
        entries.Clear();
    }
}
