using System.IO.Compression;
using System.Text;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Replay;

/// <summary>
/// A recorded session: its header, then per frame the real seconds it lasted, the wall clock the game read (as
/// milliseconds after the start) and what came in. On disk: "TDRP", the format version, then the rest deflated:
/// header, frame and input counts, whether the session closed, whether the recording was cut at its size bound, the
/// final fingerprint and the frames.
/// </summary>
internal sealed class ReplayFile
{
    /// <summary>2: outside answers (store, web, analytics check) with their frames; a recording cut at its bound says so.</summary>
    public const int FormatVersion = 2;
    public const string Extension = ".replay";
    private static readonly byte[] Magic = "TDRP"u8.ToArray();

    public required ReplayHeader Header { get; init; }
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }
    public required IReadOnlyList<HostInput> Inputs { get; init; }
    public required int InputCount { get; init; }

    /// <summary>True when the session ended by closing the game; false for a snapshot taken while it ran.</summary>
    public required bool Closed { get; init; }

    public required ulong FinalHash { get; init; }

    /// <summary>True when the recording reached its size bound and the session went on unrecorded after its last frame.</summary>
    public bool Cut { get; init; }

    public static void Write(Stream stream, ReplayHeader header, int frameCount, int inputCount, bool closed, ulong finalHash,
        ReadOnlySpan<byte> frames, bool cut = false)
    {
        stream.Write(Magic);
        stream.WriteByte(FormatVersion);
        using var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true);
        WriteHeader(w, header);
        w.Write7BitEncodedInt(frameCount);
        w.Write7BitEncodedInt(inputCount);
        w.Write(closed);
        w.Write(cut);
        w.Write(finalHash);
        w.Write7BitEncodedInt(frames.Length);
        w.Write(frames);
    }

    /// <summary>Reads a replay; false with a reason a player can act on when the file is missing, foreign, newer or damaged.</summary>
    public static bool TryRead(string path, out ReplayFile? replay, out string error)
    {
        replay = null;
        try
        {
            using var file = File.OpenRead(path);
            Span<byte> start = stackalloc byte[5];
            if (file.ReadAtLeast(start, 5, throwOnEndOfStream: false) < 5 || !start[..4].SequenceEqual(Magic))
            {
                error = $"{path} is not a replay";
                return false;
            }
            if (start[4] != FormatVersion)
            {
                error = $"{path} is a replay of format {start[4]}; this game reads format {FormatVersion}";
                return false;
            }
            using var deflate = new DeflateStream(file, CompressionMode.Decompress);
            using var r = new BinaryReader(deflate, Encoding.UTF8);
            var header = ReadHeader(r);
            var frameCount = r.Read7BitEncodedInt();
            var inputCount = r.Read7BitEncodedInt();
            var closed = r.ReadBoolean();
            var cut = r.ReadBoolean();
            var hash = r.ReadUInt64();
            var length = r.Read7BitEncodedInt();
            // Counts come from the file: they size nothing before the bytes behind them have been read.
            if (length is < 0 or > ReplayRecorder.MaxBodyBytes * 2) throw new InvalidDataException($"{length} bytes of frames");
            var body = r.ReadBytes(length);
            var frames = new List<ReplayFrame>(Math.Min(frameCount, body.Length / 6 + 1));
            var inputs = new List<HostInput>(Math.Min(inputCount, body.Length / 2 + 1));
            FrameCodec.Decode(body, frames, inputs);
            if (frames.Count != frameCount)
            {
                error = $"{path} is damaged: {frames.Count} of its {frameCount} frames are readable";
                return false;
            }
            replay = new ReplayFile
            {
                Header = header,
                Frames = frames,
                Inputs = inputs,
                InputCount = inputCount,
                Closed = closed,
                Cut = cut,
                FinalHash = hash,
            };
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException
                                      or ArgumentException or OverflowException)
        {
            error = $"cannot read the replay {path}: {e.Message}";
            return false;
        }
    }

    private static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        w.Write(h.GameVersion);
        w.Write(h.Seed);
        w.Write(h.Windowed);
        w.Write7BitEncodedInt(h.Level);
        w.Write7BitEncodedInt(h.Fps);
        w.Write(h.Width);
        w.Write(h.Height);
        WriteRect(w, h.SafeArea);
        w.Write(h.StartClock.Ticks);
        w.Write((byte)h.StartClock.Kind);
        w.Write(h.Language);
        w.Write(h.Country);
        w.Write(h.DeepLink);
        WritePairs(w, h.Files);
        w.Write7BitEncodedInt(h.Preferences.Count);
        foreach (var (key, number, text) in h.Preferences)
        {
            w.Write(key);
            w.Write(text is not null);
            if (text is null) w.Write(number);
            else w.Write(text);
        }
        WritePairs(w, h.Environment);
    }

    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        var version = r.ReadString();
        var seed = r.ReadInt32();
        var windowed = r.ReadBoolean();
        var level = r.Read7BitEncodedInt();
        var fps = r.Read7BitEncodedInt();
        var width = r.ReadSingle();
        var height = r.ReadSingle();
        CheckScreen(width, height);
        var safe = ReadRect(r);
        var ticks = r.ReadInt64();
        var kind = (DateTimeKind)r.ReadByte();
        var language = r.ReadString();
        var country = r.ReadString();
        var link = r.ReadString();
        var files = ReadPairs(r);
        var count = r.Read7BitEncodedInt();
        var preferences = new List<(string, int, string?)>();
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            preferences.Add(r.ReadBoolean() ? (key, 0, r.ReadString()) : (key, r.ReadInt32(), null));
        }
        return new ReplayHeader
        {
            GameVersion = version,
            Seed = seed,
            Windowed = windowed,
            Level = level,
            Fps = fps,
            Width = width,
            Height = height,
            SafeArea = safe,
            StartClock = new DateTime(ticks, kind),
            Language = language,
            Country = country,
            DeepLink = link,
            Files = files,
            Preferences = preferences,
            Environment = ReadPairs(r),
        };
    }

    /// <summary>A screen no window could have marks a damaged (or forged) file; nothing is sized after it.</summary>
    internal static void CheckScreen(float width, float height)
    {
        if (!(width is >= 1 and <= 16384 && height is >= 1 and <= 16384))
            throw new InvalidDataException($"a screen of {width}x{height} pixels");
    }

    internal static void WriteRect(BinaryWriter w, Rect rect)
    {
        w.Write(rect.X);
        w.Write(rect.Y);
        w.Write(rect.Width);
        w.Write(rect.Height);
    }

    internal static Rect ReadRect(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static void WritePairs(BinaryWriter w, IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        w.Write7BitEncodedInt(pairs.Count);
        foreach (var (key, value) in pairs)
        {
            w.Write(key);
            w.Write(value);
        }
    }

    private static List<KeyValuePair<string, string>> ReadPairs(BinaryReader r)
    {
        var count = r.Read7BitEncodedInt();
        var pairs = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < count; i++) pairs.Add(new(r.ReadString(), r.ReadString()));
        return pairs;
    }
}

/// <summary>One recorded frame: its real length, the wall clock in milliseconds after the start, and its slice of the inputs.</summary>
internal readonly record struct ReplayFrame(float RealSeconds, long WallMilliseconds, int FirstInput, int InputCount);
