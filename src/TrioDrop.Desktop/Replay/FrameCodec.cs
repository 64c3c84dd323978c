/*
 * Turns a session's frames into bytes and back, with no length or marker between them. WriteInput
 * and ReadInput must therefore agree field for field: one byte too many or too few shifts
 * everything read after it. Clock times are stored as steps, so Decode can only start at the first
 * frame and go on in order.
 */
using System.Text;

namespace TrioDrop.Desktop.Replay;

/// <summary>
/// The frames' byte form: per frame the real seconds (a float), the wall clock's step in milliseconds (zig-zag
/// varint), the count of entries, then each entry as its kind and only the numbers that kind needs.
/// </summary>
internal static class FrameCodec
{
    /// <summary>
    /// The step is counted from the previous frame written, and from 0 for the first, because
    /// Decode sums the steps from 0.
    /// </summary>
    public static void WriteFrame(BinaryWriter w, float realSeconds, long wallStepMilliseconds, ReadOnlySpan<HostInput> inputs)
    {
        w.Write(realSeconds);
        // Zig-zag moves the sign into the lowest bit, so small steps back stay short: -3 becomes
        // -6 ^ -1 = 5, one byte instead of ten.
        w.Write7BitEncodedInt64((wallStepMilliseconds << 1) ^ (wallStepMilliseconds >> 63));
        w.Write7BitEncodedInt(inputs.Length);
        foreach (var input in inputs) WriteInput(w, input);
    }

    public static void Decode(byte[] body, List<ReplayFrame> frames, List<HostInput> inputs)
    {
        using var r = new BinaryReader(new MemoryStream(body, writable: false), Encoding.UTF8);
        long wall = 0;
        // A frame cut short makes a read throw EndOfStreamException, an IOException that
        // ReplayFile.TryRead turns into its error text.
        while (r.BaseStream.Position < body.Length)
        {
            var seconds = r.ReadSingle();
            var step = r.Read7BitEncodedInt64();
            // Undoes the zig-zag: 5 gives 2 ^ -1 = -3. The shift is unsigned so the top bit is not
            // copied down.
            wall += (long)((ulong)step >> 1) ^ -(step & 1);
            var count = r.Read7BitEncodedInt();
            // All frames share one input list; each keeps only where its slice begins and how long
            // it is.
            var first = inputs.Count;
            for (var i = 0; i < count; i++) inputs.Add(ReadInput(r));
            frames.Add(new ReplayFrame(seconds, wall, first, count));
        }
    }

    private static void WriteInput(BinaryWriter w, HostInput input)
    {
        w.Write((byte)input.Kind);
        // Close has no case: its kind byte is the whole entry.
        switch (input.Kind)
        {
            case InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp:
                w.Write(input.X);
                w.Write(input.Y);
                w.Write((byte)input.Code);
                break;
            case InputKind.Wheel:
                w.Write(input.Y);
                break;
            case InputKind.Key or InputKind.Focus or InputKind.Minimise:
                w.Write((byte)input.Code);
                break;
            case InputKind.Resize:
                w.Write(input.X);
                w.Write(input.Y);
                ReplayFile.WriteRect(w, input.Area);
                break;
            case InputKind.Outcome:
                // BinaryWriter throws on a null string, so null is stored, and read back, as an
                // empty one.
                w.Write(input.Text ?? "");
                break;
            case InputKind.Answer:
                w.Write((byte)input.Code);
                w.Write(input.Text ?? "");
                break;
            case InputKind.Check:
                w.Write(input.Hash);
                break;
        }
    }

    private static HostInput ReadResize(BinaryReader r)
    {
        var (width, height) = (r.ReadSingle(), r.ReadSingle());
        ReplayFile.CheckScreen(width, height);
        return HostInput.Resize(width, height, ReplayFile.ReadRect(r));
    }

    private static HostInput ReadInput(BinaryReader r)
    {
        var kind = (InputKind)r.ReadByte();
        // Arguments are evaluated left to right, so the reads follow the written order. An unknown
        // kind has to throw, as nothing tells how many bytes to skip.
        return kind switch
        {
            InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp => HostInput.Pointer(kind, r.ReadSingle(), r.ReadSingle(), r.ReadByte()),
            InputKind.Wheel => new HostInput(kind, Y: r.ReadSingle()),
            InputKind.Key or InputKind.Focus or InputKind.Minimise => new HostInput(kind, Code: r.ReadByte()),
            InputKind.Resize => ReadResize(r),
            InputKind.Close => new HostInput(kind),
            InputKind.Outcome => HostInput.Outcome(r.ReadString()),
            InputKind.Answer => new HostInput(kind, Code: r.ReadByte(), Text: r.ReadString()),
            InputKind.Check => HostInput.Check(r.ReadUInt64()),
            _ => throw new InvalidDataException($"unknown entry kind {(byte)kind}"),
        };
    }
}
