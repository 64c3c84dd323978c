using System.Buffers.Binary;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// A look at a TrueType file's table directory before the rasteriser trusts it: the outline format's tag, and every
/// table it lists lying inside the file, with those it needs to draw text among them. A file cut short, or another
/// kind of file under the font's name, fails this; the rasteriser would read past its end.
/// </summary>
internal static class TrueTypeFile
{
    private const int HeaderSize = 12, RecordSize = 16, MostTables = 64;
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    public static bool LooksWhole(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize) return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // 1.0 or "true": outlines as quadratic curves, the kind the rasteriser reads here.
        if (version is not (0x00010000u or 0x74727565u)) return false;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables is 0 or > MostTables || data.Length < HeaderSize + tables * RecordSize) return false;
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(HeaderSize + i * RecordSize, RecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return false;
            var index = Array.IndexOf(Needed, System.Text.Encoding.ASCII.GetString(record[..4]));
            if (index >= 0) found |= 1 << index;
        }
        return found == (1 << Needed.Length) - 1;
    }
}
