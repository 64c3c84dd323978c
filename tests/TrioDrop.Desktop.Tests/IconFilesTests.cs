/*
 * Takes apart the PNG, ICO and ICNS bytes that IconFiles writes and compares their fields with
 * what the formats ask for. The PNG is read by this class's own chunk walker and checksum, so it
 * doesn't rely on the encoder's code. The container tests use blank PNGs, since they check sizes,
 * offsets and payload bytes. The last test rasterises the app icon and looks at its alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using TrioDrop.Desktop.Packaging;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Game.Content.Icons;

namespace TrioDrop.Desktop.Tests;

public class IconFilesTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [Fact]
    public void Png_holds_the_pixels_in_checked_chunks()
    {
        var rgba = new byte[3 * 2 * 4];
        // Values run 0, 7, 14 up to 161, all different, so a swapped channel or row shows.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7);
        var png = IconFiles.EncodePng(rgba, 3, 2);

        Assert.Equal(PngSignature, png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        var header = chunks[0].Data;
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // Bit depth 8, colour type 6 (RGBA), then the standard compression and filter methods and
        // no interlacing.
        Assert.Equal([8, 6, 0, 0, 0], header[8..]);
        using var zlib = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var rows = new MemoryStream();
        zlib.CopyTo(rows);
        var expected = new List<byte>();
        // Each PNG row starts with a filter byte, 0 for unfiltered, followed by 3 pixels x 4 bytes
        // = 12.
        for (var y = 0; y < 2; y++) expected.AddRange([0, .. rgba[(y * 12)..(y * 12 + 12)]]);
        Assert.Equal(expected, rows.ToArray());
    }

    [Fact]
    public void Ico_directory_points_at_each_png_with_256_stored_as_zero()
    {
        var images = new[] { 16, 256 }.Select(s => (s, IconFiles.EncodePng(new byte[s * s * 4], s, s))).ToList();
        var ico = IconFiles.EncodeIco(images);

        // Little-endian 16-bit fields: reserved 0, type 1 for an icon, 2 images.
        Assert.Equal([0, 0, 1, 0, 2, 0], ico[..6]);
        for (var i = 0; i < images.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // Width is a single byte, which can't hold 256, so the format writes 0 for it.
            Assert.Equal(images[i].s == 256 ? 0 : images[i].s, entry[0]);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(images[i].Item2, ico[offset..(offset + length)]);
        }
    }

    [Fact]
    public void Icns_elements_add_up_to_the_file_length()
    {
        var elements = IconFiles.IcnsElements.Take(3).Select(e => (e.Type, IconFiles.EncodePng(new byte[4], 1, 1))).ToList();
        var icns = IconFiles.EncodeIcns(elements);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, png) in elements)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // The element length counts its own 8-byte header, so the PNG takes length - 8 bytes.
            Assert.Equal(png, icns[(at + 8)..(at + length)]);
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    [Fact]
    public void App_icon_fills_its_tile_and_leaves_the_corners_clear_at_every_size()
    {
        foreach (var size in new[] { 16, 32, 256 })
        {
            var pixels = IconRasterizer.Rasterize(AppIcon.Draw(), size, size);
            byte Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];
            Assert.Equal(0, Alpha(0, 0));
            Assert.Equal(0, Alpha(size - 1, size - 1));
            Assert.Equal(255, Alpha(size / 2, size / 2));
        }
    }

    private static List<(string Type, byte[] Data)> Chunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        for (var at = 8; at < png.Length;)
        {
            // A chunk is length, type, data and checksum, 12 bytes plus the data; the 13-byte IHDR
            // moves the position from 8 to 33. The checksum covers type and data but not the
            // length.
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typed = png[(at + 4)..(at + 8 + length)];
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), BitwiseCrc32(typed));
            list.Add((System.Text.Encoding.ASCII.GetString(typed, 0, 4), typed[4..]));
            at += 12 + length;
        }
        return list;
    }

    /// <summary>The PNG checksum the slow way, one bit at a time.</summary>
    private static uint BitwiseCrc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            // The mask is all ones when the low bit is set and zero otherwise, so the polynomial
            // is applied without a branch.
            for (var k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
