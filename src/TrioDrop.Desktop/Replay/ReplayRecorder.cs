using System.Text;
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;

namespace TrioDrop.Desktop.Replay;

/// <summary>
/// Records a session frame by frame into memory (a few bytes a frame, no allocation once the buffer has grown) and
/// writes it as a replay file at the end or on request. Past <see cref="MaxBodyBytes"/> it stops adding frames and
/// says so in the log, so a session left running for days cannot fill the disk; the file then holds the session up
/// to that frame, marked as cut, with the state it was in there, so it still replays to a match.
/// </summary>
internal sealed class ReplayRecorder
{
    /// <summary>
    /// About a day of play at a few KB a minute before compression: a bound on the memory and the file a session
    /// left running can take, not a budget.
    /// </summary>
    public const int MaxBodyBytes = 4 * 1024 * 1024;

    private const string LogSource = "Replay";

    private readonly MemoryStream body = new(64 * 1024);
    private readonly BinaryWriter writer;
    private readonly List<HostInput> frameInputs = new(32);
    private long lastWall;
    private bool inFrame;
    private float frameSeconds;
    private long frameWall;

    private readonly int maxBodyBytes;

    public ReplayRecorder(ReplayHeader header, int maxBodyBytes = MaxBodyBytes)
    {
        Header = header;
        this.maxBodyBytes = maxBodyBytes;
        writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true);
    }

    public ReplayHeader Header { get; }
    public int FrameCount { get; private set; }
    public int InputCount { get; private set; }
    public bool Full { get; private set; }

    /// <summary>Bytes of memory the recording holds so far (its buffer, which grows by doubling up to the cap).</summary>
    public long HeldBytes => body.Capacity;

    public void BeginFrame(float realSeconds, long wallMilliseconds)
    {
        inFrame = true;
        frameSeconds = realSeconds;
        frameWall = wallMilliseconds;
        frameInputs.Clear();
    }

    /// <summary>Adds to the frame in progress; outside a frame (before the first one) the entry has nothing to belong to.</summary>
    public void Add(HostInput input)
    {
        if (inFrame) frameInputs.Add(input);
    }

    /// <summary>The state's fingerprint after the last kept frame, once the recording is full.</summary>
    public ulong CutHash { get; private set; }

    /// <summary>Ends the frame; <paramref name="stateHash"/> is asked only when this frame fills the recording.</summary>
    public void EndFrame(Func<ulong>? stateHash = null)
    {
        if (!inFrame) return;
        inFrame = false;
        if (Full) return;
        FrameCodec.WriteFrame(writer, frameSeconds, frameWall - lastWall, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frameInputs));
        lastWall = frameWall;
        FrameCount++;
        foreach (var input in frameInputs)
            if (input.IsInput) InputCount++;
        if (body.Length <= maxBodyBytes) return;
        Full = true;
        CutHash = stateHash?.Invoke() ?? 0;
        Log.Warning(LogSource, $"the recording reached {body.Length / 1024} KB after {FrameCount} frames; later frames are not kept");
    }

    /// <summary>The recording so far as the bytes of a replay file.</summary>
    public byte[] ToBytes(bool closed, ulong finalHash)
    {
        writer.Flush();
        using var file = new MemoryStream();
        Write(file, closed, finalHash, body.GetBuffer().AsSpan(0, (int)body.Length), FrameCount, InputCount);
        return file.ToArray();
    }

    // A full recording ends at its last kept frame: not closed there, and in the state it had there.
    private void Write(Stream file, bool closed, ulong hash, ReadOnlySpan<byte> frames, int frameCount, int inputCount) =>
        ReplayFile.Write(file, Header, frameCount, inputCount, closed && !Full, Full ? CutHash : hash, frames, cut: Full);

    /// <summary>
    /// A copy of the recording so far (a plain copy of its bytes, cheap on the main thread) and how to write it as a
    /// replay file from any thread; the recording goes on meanwhile.
    /// </summary>
    public Func<string, bool> Snapshot(ulong hash)
    {
        writer.Flush();
        var frames = body.ToArray();
        var (frameCount, inputCount) = (FrameCount, InputCount);
        return path => WriteFile(path, file => Write(file, closed: false, hash, frames, frameCount, inputCount));
    }

    /// <summary>Writes the replay file whole or not at all (a temporary file renamed into place); false, with a log line, when it failed.</summary>
    public bool Save(string path, bool closed, ulong finalHash)
    {
        var bytes = ToBytes(closed, finalHash);
        return WriteFile(path, file => file.Write(bytes));
    }

    private static bool WriteFile(string path, Action<Stream> write)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            DurableFile.Write(path, write, keepBackup: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogSource, $"cannot write the replay {path}: {e.Message}");
            return false;
        }
    }
}
