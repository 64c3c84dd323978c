using System.Collections.Concurrent;
using TrioDrop.Engine.Storage;

namespace TrioDrop.Engine;

/// <summary>
/// Appends log lines to a file in the profile folder. Callers only format the line and put it in a bounded
/// queue, so a frame never waits on the disk; a writer thread empties the queue. When the queue is full the
/// line is dropped and counted, and the file says how many were lost. A file over the size limit, at opening or
/// during the session, is turned over: it becomes triodrop.1.log (older ones move up to triodrop.3.log) and a new
/// one begins. A symbolic link in the log's place is never written through.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "triodrop.log";
    public const long DefaultRotateBytes = 2 * 1024 * 1024;
    public const int DefaultCapacity = 4096;
    public const int DefaultKeep = 3;

    private readonly BlockingCollection<string> queue;
    private readonly Thread? writerThread;
    private readonly object progressGate = new();
    private RotatingFile? file;
    private long queuedLines;
    private long handledLines;
    private long droppedLines;
    private long reportedDrops;
    private volatile bool disposed;

    public LogFileSink(string profileFolder, string fileName = DefaultFileName,
        long rotateAtBytes = DefaultRotateBytes, int capacity = DefaultCapacity, int keep = DefaultKeep)
    {
        FilePath = Path.GetFullPath(Path.Combine(profileFolder, fileName));
        queue = new BlockingCollection<string>(new ConcurrentQueue<string>(), capacity);
        var rotating = new RotatingFile(FilePath, rotateAtBytes, keep);
        RotatedPath = rotating.OlderPath(1);
        try
        {
            rotating.Open();
            file = rotating;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rotating.Dispose();
            Log.Warning("Log", $"Cannot open the log file {FilePath}: {e.Message}; file logging is off");
            queue.CompleteAdding();
            return;
        }
        writerThread = new Thread(WriteLoop) { Name = "Log file writer", IsBackground = true };
        writerThread.Start();
    }

    public string FilePath { get; }

    /// <summary>Where the latest turned-over log is kept.</summary>
    public string RotatedPath { get; }

    /// <summary>Runs on the writer thread before each batch; tests use it to hold the writer while the queue fills.</summary>
    internal Action? BeforeBatch { get; set; }

    /// <summary>Lines lost because the queue was full or the file could not be written.</summary>
    public long DroppedLines => Interlocked.Read(ref droppedLines);

    public void Write(LogLevel level, string source, string message)
    {
        if (disposed || queue.IsAddingCompleted) return;
        var line = Log.Format(level, source, message);
        try
        {
            if (queue.TryAdd(line))
                Interlocked.Increment(ref queuedLines);
            else
                Interlocked.Increment(ref droppedLines);
        }
        catch (InvalidOperationException)
        {
            // Disposed between the check and the add; the line is simply not written.
        }
    }

    /// <summary>Waits until every line queued so far is in the file; false when the timeout passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (writerThread is null) return true;
        var target = Interlocked.Read(ref queuedLines);
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (progressGate)
        {
            while (handledLines < target)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(progressGate, TimeSpan.FromMilliseconds(left))) return handledLines >= target;
            }
        }
        return true;
    }

    /// <summary>Writes what is queued (waiting at most a few seconds) and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        queue.CompleteAdding();
        writerThread?.Join(TimeSpan.FromSeconds(5));
    }

    private void WriteLoop()
    {
        try
        {
            foreach (var first in queue.GetConsumingEnumerable())
            {
                BeforeBatch?.Invoke();
                var batch = 1L;
                WriteLine(first);
                while (queue.TryTake(out var next))
                {
                    WriteLine(next);
                    batch++;
                }
                ReportDrops();
                FlushFile();
                lock (progressGate)
                {
                    handledLines += batch;
                    Monitor.PulseAll(progressGate);
                }
            }
        }
        finally
        {
            file?.Dispose();
            file = null;
        }
    }

    private void ReportDrops()
    {
        var dropped = Interlocked.Read(ref droppedLines);
        if (file is null || dropped == reportedDrops) return;
        WriteLine(Log.Format(LogLevel.Warning, "Log", $"{dropped - reportedDrops} log lines were dropped: the log queue was full"));
        reportedDrops = dropped;
    }

    // The writer cannot report its own failures through the log without feeding itself; after the first
    // failure it stops writing and only counts what it drops.
    private void WriteLine(string line)
    {
        if (file is null)
        {
            Interlocked.Increment(ref droppedLines);
            return;
        }
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            FileFailed(e);
        }
    }

    private void FlushFile()
    {
        try
        {
            file?.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            FileFailed(e);
        }
    }

    private void FileFailed(Exception e)
    {
        Console.Error.WriteLine($"Log file {FilePath} failed: {e.Message}; file logging is off");
        try { file?.Dispose(); }
        catch (IOException) { /* already failing; nothing more to save */ }
        file = null;
    }
}
