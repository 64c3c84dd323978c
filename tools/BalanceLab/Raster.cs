/*
 * Keeps a picture as rows of RGB bytes and encodes it as a PNG without an imaging library. Lines
 * are rows of dots, and dots and text are small boxes, so all drawing ends in Fill, which clips to
 * the picture before Set writes a pixel. Save then writes the signature and the header, data and
 * end chunks in the order the format demands, each closed by a checksum.
 */
using System.IO.Compression;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>An RGB picture drawn in memory (origin top left) and saved as PNG: filled boxes, thick lines, dots and tiny text.</summary>
public sealed class Raster(int width, int height)
{
    /// <summary>
    /// Three bytes per pixel, row by row from the top, with no padding between rows; Save relies on
    /// this layout to write whole rows.
    /// </summary>
    private readonly byte[] pixels = new byte[width * height * 3];

    public int Width => width;
    public int Height => height;

    public void Fill(int x, int y, int w, int h, uint rgb)
    {
        // Clipping both ends lets callers draw partly or wholly outside the picture; a box with no
        // visible part or no positive size draws nothing.
        for (var j = Math.Max(0, y); j < Math.Min(height, y + h); j++)
            for (var i = Math.Max(0, x); i < Math.Min(width, x + w); i++)
                Set(i, j, rgb);
    }

    public void Line(double x0, double y0, double x1, double y1, uint rgb, int thickness = 1)
    {
        // One step more than the longer side needs, so neighbouring dots are less than a pixel
        // apart and leave no gaps. From x 0 to 10 that makes 11 steps and 12 dots. A line of no
        // length still has one step, which keeps the division below from dividing by zero.
        var steps = (int)Math.Ceiling(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0))) + 1;
        for (var s = 0; s <= steps; s++)
        {
            var t = s / (double)steps;
            Dot(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, rgb, thickness);
        }
    }

    public void Dot(double x, double y, uint rgb, int size)
    {
        // Centres the box on the point: size 4 at x 10 starts at 8 and covers 8 to 11.
        var left = (int)Math.Round(x - size / 2.0);
        var top = (int)Math.Round(y - size / 2.0);
        Fill(left, top, size, size, rgb);
    }

    /// <summary>Writes <paramref name="text"/> with its top left at (<paramref name="x"/>, <paramref name="y"/>); returns its width.</summary>
    public int Text(int x, int y, string text, uint rgb, int scale = 2)
    {
        for (var k = 0; k < text.Length; k++)
            for (var j = 0; j < TinyFont.Height; j++)
                for (var i = 0; i < TinyFont.Width; i++)
                    if (TinyFont.Pixel(text[k], i, j)) Fill(x + (k * (TinyFont.Width + 1) + i) * scale, y + j * scale, scale, scale, rgb);
        return TextWidth(text, scale);
    }

    /// <summary>
    /// Each character takes its width plus one blank column, and the blank after the last is taken
    /// off. The Max keeps empty text at 0 instead of minus one column.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => Math.Max(0, text.Length * (TinyFont.Width + 1) - 1) * scale;

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner scope closes the compressor before the bytes are taken, because closing writes
        // out the last compressed data and the trailing checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                // PNG expects a filter byte ahead of every row, so each row takes one byte more
                // than its pixels.
                zlib.WriteByte(0); // no filter
                zlib.Write(pixels, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private void Set(int x, int y, uint rgb)
    {
        // Does no bounds check of its own, so callers must clip first. In a picture 100 wide, (5,
        // 2) lands at (2 * 100 + 5) * 3 = 615.
        var at = (y * width + x) * 3;
        pixels[at] = (byte)(rgb >> 16);
        pixels[at + 1] = (byte)(rgb >> 8);
        pixels[at + 2] = (byte)rgb;
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The checksum covers the type and the data but not the length, hence the slice from byte
        // 4. The two calls carry one running value, so the starting value and the final inversion
        // are applied once, out here.
        var crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, head.AsSpan(4, 4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, crc);
        output.Write(tail);
    }

    /// <summary>
    /// PNG stores its integers with the highest byte first, whatever the machine's own order.
    /// </summary>
    private static void BigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }

    /// <summary>The CRC-32 that PNG chunks end with.</summary>
    private static class Crc32
    {
        /// <summary>
        /// One entry per byte value, holding the effect of eight single-bit steps, so Update can
        /// handle a whole byte with one lookup.
        /// </summary>
        private static readonly uint[] Table = Enumerable.Range(0, 256).Select(n =>
        {
            var c = (uint)n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            return c;
        }).ToArray();

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
