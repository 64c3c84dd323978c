using System.Buffers.Binary;

namespace TrioDrop.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files holding 16-bit PCM, mono or stereo: the format our sound generator writes. Anything else
/// (another encoding, a cut-off file, garbage) is reported with the clip's name and gives null.
/// </summary>
public static class WavReader
{
    private const string LogSource = "Audio";
    private const ushort PcmFormat = 1;
    private const ushort ExtensibleFormat = 0xFFFE;

    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            return Refuse(name, "not a RIFF/WAVE file");

        int channels = 0, sampleRate = 0, bits = 0;
        var format = (ushort)0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            // In long: a size near 2 GB must not wrap around and pass for a short chunk.
            if (size < 0 || (long)body + size > bytes.Length)
            {
                // A data chunk cut short is still playable up to where it ends; any other short chunk is damage.
                if (!id.SequenceEqual("data"u8) || size < 0) return Refuse(name, "chunk runs past the end of the file");
                Log.Warning(LogSource, $"sound '{name}' is cut short ({bytes.Length - body} of {size} sample bytes); playing what is there");
                size = bytes.Length - body;
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return Refuse(name, "format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return Refuse(name, "data before the format chunk");
                if (format != PcmFormat && format != ExtensibleFormat) return Refuse(name, $"encoding {format} is not PCM");
                if (bits != 16) return Refuse(name, $"{bits}-bit samples (only 16-bit is read)");
                if (channels is < 1 or > 2) return Refuse(name, $"{channels} channels (mono or stereo only)");
                if (sampleRate is < 1000 or > 384000) return Refuse(name, $"sample rate {sampleRate}");
                return Decode(name, bytes.Slice(body, size), channels, sampleRate);
            }

            offset = (int)Math.Min((long)body + size + (size & 1), bytes.Length);
        }
        return Refuse(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip Decode(string name, ReadOnlySpan<byte> data, int channels, int sampleRate)
    {
        var frames = data.Length / (2 * channels);
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
        return new AudioClip(name, sampleRate, channels, frames, samples);
    }

    private static AudioClip? Refuse(string name, string reason)
    {
        Log.Warning(LogSource, $"sound '{name}' cannot be read: {reason}");
        return null;
    }
}
