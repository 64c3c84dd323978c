using System.Buffers.Binary;
using System.IO.Compression;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Packaging;

/// <summary>
/// Writes the icon files each desktop wants from one drawing: a PNG per size (Linux icon themes), a Windows .ico and a
/// macOS .icns, both holding PNG images, which every current version of either system reads.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes of the Linux hicolor theme folders we fill.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Explorer, the task bar and the title bar pick from these; 256 is the largest an .ico may hold.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns element types that take PNG data, with the pixel size each stands for.</summary>
    public static readonly (string Type, int Size)[] IcnsElements =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>Writes icon-N.png for every PNG size, TrioDrop.ico and TrioDrop.icns into <paramref name="folder"/>.</summary>
    public static IReadOnlyList<string> WriteAll(IconDrawing drawing, string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pngs.TryGetValue(size, out var png))
                pngs[size] = png = EncodePng(IconRasterizer.Rasterize(drawing, size, size), size, size);
            return png;
        }
        var written = new List<string>();
        void Write(string file, byte[] bytes)
        {
            var path = Path.Combine(folder, file);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var size in PngSizes) Write($"{name}-{size}.png", Png(size));
        Write($"{name}.ico", EncodeIco(IcoSizes.Select(s => (s, Png(s))).ToList()));
        Write($"{name}.icns", EncodeIcns(IcnsElements.Select(e => (e.Type, Png(e.Size))).ToList()));
        return written;
    }

    /// <summary>An 8-bit RGBA PNG of straight-alpha pixels, top row first.</summary>
    public static byte[] EncodePng(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel count does not match the size", nameof(rgba));
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var zlib = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
                for (var y = 0; y < height; y++)
                {
                    zlib.WriteByte(0); // filter: none
                    zlib.Write(rgba, y * width * 4, width * 4);
                }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>An .ico whose images are PNG streams; a 256-pixel image is stored with size byte 0, as the format says.</summary>
    public static byte[] EncodeIco(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // icon
        writer.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an .ico image is 1 to 256 pixels");
            writer.Write((byte)(size == 256 ? 0 : size));
            writer.Write((byte)(size == 256 ? 0 : size));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) writer.Write(png);
        writer.Flush();
        return output.ToArray();
    }

    /// <summary>An .icns: the "icns" header with the file length, then one element per type, all lengths big-endian.</summary>
    public static byte[] EncodeIcns(IReadOnlyList<(string Type, byte[] Png)> elements)
    {
        var length = 8 + elements.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[length];
        var at = 0;
        void Tag(string type, int size)
        {
            if (type.Length != 4) throw new ArgumentException($"an .icns type has four letters: \"{type}\"", nameof(elements));
            for (var i = 0; i < 4; i++) bytes[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), size);
            at += 8;
        }
        Tag("icns", length);
        foreach (var (type, png) in elements)
        {
            Tag(type, 8 + png.Length);
            png.CopyTo(bytes, at);
            at += png.Length;
        }
        return bytes;
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        output.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
