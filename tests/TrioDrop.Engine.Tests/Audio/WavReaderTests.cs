/*
 * Checks WavReader on WAV files built in memory, and ClipLibrary, which loads clips by name and
 * remembers the outcome. `Wav` writes a well-formed file and `WithSizeAt` then spoils it, so each
 * damaged case differs from a readable one in a known place. Unreadable data must give null and a
 * log line instead of an exception. The last test runs the reader over the sounds in the assets
 * folder.
 */
using System.Text;
using TrioDrop.Engine.Audio;

namespace TrioDrop.Engine.Tests.Audio;

public sealed class WavReaderTests
{
    /// <summary>
    /// The fmt chunk starts at byte 12 with its size at 16, and the next chunk starts at byte 36:
    /// LIST when `extraChunk` is set, otherwise data.
    /// </summary>
    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, short[] samples, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        // The overall RIFF size stays 0, and the files must still read, so the reader cannot
        // depend on it.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame across the channels: 22050 Hz, 2 channels and 16
        // bits give 88200 and 4.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The size is odd on purpose. RIFF pads chunks to an even length, so a reader must
            // skip four bytes, not three, to find the data chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("data"u8);
        // Samples are written as 16-bit whatever `bits` says; the 8-bit case differs in its
        // header.
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        return stream.ToArray();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_16_bit_stereo_buffer_is_read_with_its_format_and_samples(bool extraChunk)
    {
        short[] samples = [100, -100, 32767, -32768, 0, 7];
        var clip = WavReader.Read("Sound/test", Wav(1, 2, 22050, 16, samples, extraChunk));
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        // Six interleaved values in two channels make three samples per channel, while Samples
        // keeps all six.
        Assert.Equal(3, clip.SampleCount);
        Assert.Equal(samples, clip.Samples);
    }

    /// <summary>
    /// The first value of a row ends up in the sound's name, so the log line can be matched to its
    /// case. A chunk size of -8 would cancel the eight-byte chunk header, leaving a reader that
    /// added it at the same chunk forever.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "garbage", Enumerable.Range(0, 64).Select(i => (byte)(i * 37)).ToArray() },
        { "empty", [] },
        { "8-bit", Wav(1, 1, 8000, 8, [1, 2]) },
        { "float", Wav(3, 1, 8000, 16, [1, 2]) },
        { "header only", Wav(1, 1, 8000, 16, [])[..20] },
        { "chunk size that overflows", WithSizeAt(Wav(1, 1, 8000, 16, [1, 2], extraChunk: true), 36, int.MaxValue - 4) },
        { "format size that overflows", WithSizeAt(Wav(1, 1, 8000, 16, [1, 2]), 16, int.MaxValue) },
        { "negative chunk size", WithSizeAt(Wav(1, 1, 8000, 16, [1, 2], extraChunk: true), 36, -8) },
    };

    /// <summary>
    /// Overwrites the four bytes after a chunk id that starts at `offset`; 36 changes bytes 40 to
    /// 43. The array is changed in place, so callers pass one built for the purpose.
    /// </summary>
    private static byte[] WithSizeAt(byte[] wav, int offset, int size)
    {
        BitConverter.GetBytes(size).CopyTo(wav, offset + 4);
        return wav;
    }

    [Fact]
    public void A_data_chunk_claiming_two_gigabytes_plays_the_samples_that_are_there()
    {
        // The header claims 2147483646 bytes where six follow; the reader must cut the claim to
        // what is there.
        var wav = WithSizeAt(Wav(1, 1, 8000, 16, [5, 6, 7]), 36, int.MaxValue - 1);
        var clip = WavReader.Read("Sound/overlong", wav)!;
        Assert.Equal([5, 6, 7], clip.Samples);
    }

    [Fact]
    public void A_loader_that_throws_leaves_the_clip_silent_with_one_line()
    {
        using var log = new LogCapture();
        var library = new ClipLibrary(_ => throw new InvalidDataException("torn read"));
        Assert.Null(library.Get("Sound/torn"));
        // The second request must not log again: the failure is remembered like a missing clip.
        Assert.Null(library.Get("Sound/torn"));
        Assert.Equal(1, log.Sink.Lines.Count(l => l.Message.Contains("'Sound/torn'", StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_or_foreign_data_gives_null_and_a_log_line_naming_the_sound(string kind, byte[] bytes)
    {
        using var log = new LogCapture();
        var name = $"Sound/damaged-{kind}";
        Assert.Null(WavReader.Read(name, bytes));
        Assert.True(log.Has(LogLevel.Warning, "Audio", name));
    }

    [Fact]
    public void The_library_reads_each_clip_once_and_remembers_a_missing_one()
    {
        var reads = new List<string>();
        var library = new ClipLibrary(path =>
        {
            reads.Add(path);
            return path == "Sound/Click" ? Wav(1, 1, 8000, 16, [1, 2, 3]) : null;
        });
        Assert.Same(library.Get("Sound/Click"), library.Get("Sound/Click"));
        Assert.Null(library.Get("Sound/none"));
        Assert.Null(library.Get("Sound/none"));
        // Four requests cause two reads, because both the clip and the null are kept.
        Assert.Equal(["Sound/Click", "Sound/none"], reads);
    }

    [Fact]
    public void Every_shipped_sound_reads()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "Sound");
        var files = Directory.GetFiles(folder, "*.wav");
        // Without this check an empty folder would let the loop pass with nothing tested.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var clip = WavReader.Read(file, File.ReadAllBytes(file));
            Assert.True(clip is { SampleCount: > 0 }, file);
        }
    }
}
