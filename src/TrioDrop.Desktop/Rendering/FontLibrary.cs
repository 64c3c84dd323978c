using System.Diagnostics;
using Raylib_cs;
using TrioDrop.Engine;
using TrioDrop.Engine.Resources;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// The game's faces: DejaVu Sans (regular and bold), shipped in the assets' Fonts folder (on Linux a face missing
/// there is looked for through fontconfig), rasterised once at a large size with Latin and Cyrillic, mipmapped so
/// small labels stay crisp; Raylib's own font when nothing is found.
/// Glyph lookups go through a table made at load time, because Raylib's own lookup walks every glyph. Finding and
/// rasterising the faces needs no GL context, so <see cref="Prepare()"/> runs it on worker threads while the window
/// opens; <see cref="Load(Task{FontFiles})"/> then only uploads the atlases.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable, IGlyphMetrics
{
    public const int RasterSize = 64;

    private readonly FontFace regular;
    private readonly FontFace bold;

    private FontLibrary(FontFace regular, FontFace bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public FontFace Get(bool isBold) => isBold ? bold : regular;

    public int IndexOf(bool isBold, int codepoint) => Get(isBold).IndexOf(codepoint);

    public float Advance(bool isBold, int index, float size) => Get(isBold).Advance(index, size);

    /// <summary>Both faces found and rasterised to atlases in memory, ready for upload.</summary>
    internal sealed record FontFiles(FontAtlas? Regular, FontAtlas? Bold);

    /// <summary>The shipped faces' files in <see cref="ShippedFolder"/>.</summary>
    public const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";

    public static string ShippedFolder => Path.Combine(AssetFolder.DefaultRoot, "Fonts");

    public static Task<FontFiles> Prepare() => Prepare(ShippedFolder);

    internal static Task<FontFiles> Prepare(string folder)
    {
        var codepoints = Codepoints();
        var regular = Task.Run(() => Rasterise(Path.Combine(folder, RegularFile), "DejaVu Sans", codepoints));
        var bold = Task.Run(() => Rasterise(Path.Combine(folder, BoldFile), "DejaVu Sans:bold", codepoints));
        return Task.WhenAll(regular, bold).ContinueWith(_ => new FontFiles(regular.Result, bold.Result), TaskScheduler.Default);
    }

    /// <summary>The shipped face; the system's through fontconfig when the shipped file is missing or damaged.</summary>
    private static FontAtlas? Rasterise(string shipped, string pattern, int[] codepoints)
    {
        if (FontAtlas.Rasterise(File.Exists(shipped) ? shipped : null, codepoints) is { } atlas) return atlas;
        Log.Warning("Fonts", $"the game's face {shipped} is missing or damaged; looking for {pattern} through fontconfig");
        return FontAtlas.Rasterise(Locate(pattern), codepoints);
    }

    public static FontLibrary Load() => Load(Prepare());

    /// <summary>Needs the window's GL context: uploads what <paramref name="prepared"/> rasterised.</summary>
    public static FontLibrary Load(Task<FontFiles> prepared)
    {
        var files = prepared.Result;
        var regular = FontFace.Load(files.Regular);
        var bold = FontFace.Load(files.Bold) ?? regular;
        if (regular == null)
        {
            Log.Warning("Fonts", "DejaVu Sans was found neither with the game nor through fontconfig; texts use Raylib's built-in font (Latin only)");
            regular = FontFace.Default();
            bold ??= regular;
        }
        return new FontLibrary(regular, bold!);
    }

    /// <summary>
    /// ASCII, Latin-1, Latin Extended-A, the Cyrillic of Russian and its neighbours, and the typographic punctuation
    /// the texts use. The set decides the atlas size: with the Greek and extended Cyrillic blocks (no table of ours
    /// uses them) each face needed a 2048-square atlas, without them half that, 2.8 MB less per face.
    /// </summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(900);
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++) list.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x400, 0x45F);
        Range(0x490, 0x491);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange([0x20AC, 0x20BD, 0x2122, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x221E]);
        return [.. list];
    }

    private static string? Locate(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            if (process == null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(3000);
            // fontconfig answers with its best substitute; only a DejaVu face has the glyphs the texts need.
            return File.Exists(path) && Path.GetFileName(path).StartsWith("DejaVuSans", StringComparison.Ordinal) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        regular.Dispose();
        if (!ReferenceEquals(bold, regular)) bold.Dispose();
    }
}

/// <summary>One loaded face and its codepoint-to-glyph table.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> glyphIndex;
    private readonly int fallbackIndex;
    private readonly bool owned;

    private FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++) glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        fallbackIndex = glyphIndex.GetValueOrDefault('?', 0);
    }

    public Font Font { get; }

    public static FontFace? Load(FontAtlas? atlas)
    {
        if (atlas == null) return null;
        var font = atlas.Upload();
        if (!IsFontValid(font) || font.GlyphCount == 0) return null;
        var texture = font.Texture;
        if (texture.Mipmaps <= 1) GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new FontFace(font, true);
    }

    public static FontFace Default() => new(GetFontDefault(), false);

    public int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var i) ? i : fallbackIndex;

    /// <summary>Horizontal advance of a glyph at <paramref name="size"/> pixels.</summary>
    public float Advance(int index, float size)
    {
        var glyph = Font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        return advance * size / Font.BaseSize;
    }

    /// <summary>Draws one glyph with the top of its line at <paramref name="top"/> (window pixels, y down).</summary>
    public void Draw(int index, float left, float top, float size, Raylib_cs.Color colour)
    {
        var scale = size / Font.BaseSize;
        var rec = Font.Recs[index];
        var glyph = Font.Glyphs[index];
        var pad = Font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var target = new Rectangle(left + (glyph.OffsetX - pad) * scale, top + (glyph.OffsetY - pad) * scale,
            (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
        DrawTexturePro(Font.Texture, source, target, default, 0, colour);
    }

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}

/// <summary>
/// A face rasterised into an atlas image with its glyphs, as Raylib's own TTF loader makes it but without the upload,
/// so it can be made on any thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Raylib's padding around each glyph of a TTF atlas.</summary>
    private const int GlyphPadding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int count;
    private readonly Raylib_cs.Image image;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image image)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.image = image;
    }

    public static FontAtlas? Rasterise(string? path, int[] codepoints)
    {
        if (path == null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Fonts", $"cannot read {path}: {e.Message}");
            return null;
        }
        // The rasteriser trusts the file's tables; a cut-off or foreign file is turned away before it reads them.
        if (!TrueTypeFile.LooksWhole(data))
        {
            Log.Warning("Fonts", $"{path} is not a whole TrueType font");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(bytes, data.Length, FontLibrary.RasterSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontLibrary.RasterSize, GlyphPadding, 0);
        // Raylib would keep each glyph's image for drawing text into images on the CPU; the game only draws from the
        // atlas texture, so the glyph bitmaps (megabytes for two faces) are let go here.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (CoverageTexture.Available) KeepCoverageOnly(&image);
        // The mip chain is made here too, so the upload has nothing left to compute.
        ImageMipmaps(&image);
        return new FontAtlas(glyphs, recs, codepoints.Length, image);
    }

    /// <summary>
    /// Raylib's atlas is grey-and-alpha with the grey always white; only the alpha carries the glyphs. One byte per
    /// texel halves the atlases (two faces with mips are over 20 MB otherwise), and the texture reads it as alpha.
    /// </summary>
    private static void KeepCoverageOnly(Raylib_cs.Image* image)
    {
        if (image->Format != PixelFormat.UncompressedGrayAlpha) return;
        var texels = image->Width * image->Height;
        var source = (byte*)image->Data;
        var coverage = (byte*)MemAlloc((uint)texels);
        for (var i = 0; i < texels; i++) coverage[i] = source[2 * i + 1];
        MemFree(source);
        image->Data = coverage;
        image->Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>Needs the GL context; the font owns the glyphs from here on (UnloadFont frees them).</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = FontLibrary.RasterSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = LoadTextureFromImage(image),
        };
        if (image.Format == PixelFormat.UncompressedGrayscale) CoverageTexture.ReadAsAlpha(font.Texture.Id);
        UnloadImage(image);
        return font;
    }
}
