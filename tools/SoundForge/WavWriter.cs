/*
 * Writes a 44-byte header, then the samples, overwriting an existing file at the path.
 */
namespace TrioDrop.Tools.SoundForge;

/// <summary>Writes 16-bit mono PCM RIFF/WAVE at <see cref="Track.SampleRate"/>.</summary>
public static class WavWriter
{
    public static void Write(string path, double[] samples)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        var dataBytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36, plus the data.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(Track.SampleRate);
        writer.Write(Track.SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping keeps peaks beyond ±1 from overflowing the short; 1 becomes 32767, -1 becomes
        // -32767.
        foreach (var sample in samples)
            writer.Write((short)Math.Round(Math.Clamp(sample, -1, 1) * short.MaxValue));
    }
}
