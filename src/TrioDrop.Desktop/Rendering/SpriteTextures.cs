using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine.UI;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Textures of vector sprites, rasterised at the size they are drawn, rounded up to a step of sizes so a sprite
/// that grows in a tween is not rasterised every frame. Kept in the sprite's host handle. Rasterising runs on worker
/// threads: a frame first <see cref="Request"/>s every size it will draw, and <see cref="Settle"/> waits only for
/// sprites that have no texture at all yet (a new screen's icons, side by side on every core); a new size of a sprite
/// already shown is drawn from its nearest size until it is ready. Textures of sprites no frame has drawn for a while
/// (the screen that showed them has gone) are let go.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int EvictAfterFrames = 900;

    private sealed class Entry
    {
        public readonly Dictionary<int, Texture2D> BySize = [];
        public readonly HashSet<int> Pending = [];
        public int LastUsedFrame;
    }

    private sealed record Job(Entry Entry, int Step, int Width, int Height, Task<byte[]> Pixels);

    private readonly List<Entry> entries = [];
    private readonly List<Job> jobs = [];
    private int frame;

    /// <summary>Called once per drawn frame; unloads the textures of sprites nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var entry in entries)
        {
            if (frame - entry.LastUsedFrame <= EvictAfterFrames || entry.Pending.Count > 0 || entry.BySize.Count == 0) continue;
            foreach (var texture in entry.BySize.Values) UnloadTexture(texture);
            entry.BySize.Clear();
        }
    }

    /// <summary>Starts rasterising <paramref name="sprite"/> at its drawn size unless that size is there or under way.</summary>
    public void Request(Sprite sprite, Vector2 drawnPixels)
    {
        var entry = EntryOf(sprite);
        entry.LastUsedFrame = frame;
        var step = Bucket(MathF.Max(drawnPixels.X, drawnPixels.Y));
        if (entry.BySize.ContainsKey(step) || !entry.Pending.Add(step)) return;
        var (width, height) = Pixels(sprite, step);
        var drawing = sprite.Drawing!;
        jobs.Add(new Job(entry, step, width, height, Task.Run(() => IconRasterizer.Rasterize(drawing, width, height))));
    }

    /// <summary>
    /// Uploads finished rasters; waits for the ones whose sprite has nothing to show yet, unless
    /// <paramref name="wait"/> is false (a frame that draws nothing).
    /// </summary>
    public void Settle(bool wait = true)
    {
        for (var i = jobs.Count - 1; i >= 0; i--)
        {
            var job = jobs[i];
            if (!job.Pixels.IsCompleted && (job.Entry.BySize.Count > 0 || !wait)) continue;
            job.Entry.BySize[job.Step] = Upload(job.Pixels.Result, job.Width, job.Height);
            job.Entry.Pending.Remove(job.Step);
            jobs.RemoveAt(i);
        }
    }

    /// <summary>The texture for the drawn size, else the nearest size there is; rasterised here only if never requested.</summary>
    public Texture2D Get(Sprite sprite, Vector2 drawnPixels)
    {
        var entry = EntryOf(sprite);
        entry.LastUsedFrame = frame;
        var step = Bucket(MathF.Max(drawnPixels.X, drawnPixels.Y));
        if (entry.BySize.TryGetValue(step, out var texture)) return texture;
        if (entry.BySize.Count > 0) return Nearest(entry, step);
        var (width, height) = Pixels(sprite, step);
        texture = Upload(IconRasterizer.Rasterize(sprite.Drawing!, width, height), width, height);
        entry.BySize[step] = texture;
        return texture;
    }

    private Entry EntryOf(Sprite sprite)
    {
        if (sprite.Handle is Entry entry) return entry;
        entry = new Entry();
        sprite.Handle = entry;
        entries.Add(entry);
        return entry;
    }

    private static Texture2D Nearest(Entry entry, int step)
    {
        var best = default(Texture2D);
        var distance = int.MaxValue;
        foreach (var (size, texture) in entry.BySize)
        {
            if (Math.Abs(size - step) >= distance) continue;
            distance = Math.Abs(size - step);
            best = texture;
        }
        return best;
    }

    private static (int Width, int Height) Pixels(Sprite sprite, int step)
    {
        var aspect = sprite.Aspect;
        return (Math.Max(1, aspect >= 1 ? step : (int)MathF.Round(step * aspect)),
            Math.Max(1, aspect >= 1 ? (int)MathF.Round(step / aspect) : step));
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
        foreach (var job in jobs) job.Pixels.Wait();
        jobs.Clear();
        foreach (var entry in entries)
            foreach (var texture in entry.BySize.Values) UnloadTexture(texture);
        entries.Clear();
    }
}
