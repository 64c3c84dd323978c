using System.Text;

namespace TrioDrop.Engine.Storage;

/// <summary>
/// A text file that only grows by appended lines, and by at most one line past a size: once it is over it, the
/// next line turns it over: the file becomes name.1.ext (the older ones move up to name.N.ext, the oldest is
/// deleted) and a new one begins. A file found over the size at opening is turned over the same way. Never
/// opened through a symbolic link.
/// Not thread-safe: one writer thread owns it.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly long maxBytes;
    private readonly int keep;
    private FileStream? stream;
    private StreamWriter? writer;
    private long length;

    /// <param name="path">The live file.</param>
    /// <param name="maxBytes">Largest size of one file.</param>
    /// <param name="keep">How many turned-over files stay beside it.</param>
    public RotatingFile(string path, long maxBytes, int keep)
    {
        FilePath = Path.GetFullPath(path);
        this.maxBytes = Math.Max(1, maxBytes);
        this.keep = Math.Max(1, keep);
    }

    public string FilePath { get; }

    /// <summary>Where the n-th older file is kept (1 is the latest): triodrop.log → triodrop.1.log.</summary>
    public string OlderPath(int n) => Path.Combine(Path.GetDirectoryName(FilePath)!,
        Path.GetFileNameWithoutExtension(FilePath) + "." + n + Path.GetExtension(FilePath));

    /// <summary>Appends one line (a '\n' is added). Throws IOException or UnauthorizedAccessException on failure.</summary>
    public void WriteLine(string line)
    {
        var bytes = Utf8.GetByteCount(line) + 1;
        if (writer is null) Open();
        if (length > maxBytes)
        {
            Close();
            TurnOver();
            Open();
        }
        writer!.Write(line);
        writer.Write('\n');
        length += bytes;
    }

    public void Flush() => writer?.Flush();

    public void Dispose() => Close();

    /// <summary>Opens the file now (it is otherwise opened by the first line), so a caller learns at once that it cannot be written.</summary>
    public void Open()
    {
        if (writer is not null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var existing = new FileInfo(FilePath);
        if (existing.Exists && existing.LinkTarget is null && existing.Length > maxBytes) TurnOver();
        stream = DurableFile.OpenAppend(FilePath, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        writer = new StreamWriter(stream, Utf8);
        if (length > 0 && !EndsWithNewline(FilePath))
        {
            // Cut off mid-line (a kill, a full disk): the next line starts on its own, whole.
            writer.Write('\n');
            length++;
        }
    }

    private static bool EndsWithNewline(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() == '\n';
    }

    private void Close()
    {
        var open = writer;
        writer = null;
        stream = null;
        open?.Dispose();
    }

    private void TurnOver()
    {
        var oldest = OlderPath(keep);
        if (File.Exists(oldest) || DurableFile.IsLink(oldest)) File.Delete(oldest);
        for (var n = keep - 1; n >= 1; n--)
        {
            var from = OlderPath(n);
            if (File.Exists(from) || DurableFile.IsLink(from)) File.Move(from, OlderPath(n + 1), overwrite: true);
        }
        File.Move(FilePath, OlderPath(1), overwrite: true);
    }
}
