namespace TrioDrop.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Where log lines go: standard error, the profile's log file, a test's capture list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string source, string message);
}

/// <summary>
/// The developer log. Every line carries its source (the class or subsystem that wrote it). Sinks are
/// process-wide and thread-safe to write to; the error count lets a headless run report whether anything failed.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [new StandardErrorSink()];
    private static int errorCount;
    private static int faultCount;
    [ThreadStatic] private static bool quiet;

    /// <summary>Longer messages are cut to an excerpt: one line never carries a whole file or answer.</summary>
    public const int MaxMessageLength = 16 * 1024;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Errors written since start-up, swallowed exceptions among them.</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>
    /// Exceptions caught and swallowed so the game runs on (a component hook, a routine, a bus subscriber, a frame
    /// system, a callback): the player never sees them, a developer always does, and a headless run fails on them.
    /// </summary>
    public static int FaultCount => Volatile.Read(ref faultCount);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink, e.g. to silence standard error in tests.</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (Gate) sinks = newSinks;
    }

    /// <summary>
    /// Drops the lines below errors that this thread writes until the scope ends: a worker that rehearses the game's
    /// code in a runtime of its own (the code warm-up) would otherwise repeat the game's own notes. Its errors still
    /// come, as they would from the game.
    /// </summary>
    public static QuietScope QuietOnThisThread()
    {
        var scope = new QuietScope(quiet);
        quiet = true;
        return scope;
    }

    /// <summary>Ends <see cref="QuietOnThisThread"/>; the thread speaks as it did before.</summary>
    public readonly struct QuietScope(bool wasQuiet) : IDisposable
    {
        public void Dispose() => quiet = wasQuiet;
    }

    public static void Debug(string source, string message) => Write(LogLevel.Debug, source, message);
    public static void Info(string source, string message) => Write(LogLevel.Info, source, message);
    public static void Warning(string source, string message) => Write(LogLevel.Warning, source, message);
    public static void Error(string source, string message) => Write(LogLevel.Error, source, message);

    /// <summary>Reports an exception swallowed so the game runs on: an error line "<paramref name="what"/> failed: ...", counted.</summary>
    public static void Fault(string source, string what, Exception e)
    {
        Interlocked.Increment(ref faultCount);
        Error(source, $"{what} failed: {e}");
    }

    /// <summary>
    /// Writes one line to every sink. Control characters in the message (a newline in a link, a server's answer)
    /// are escaped here, so no text from outside can start a line of its own.
    /// </summary>
    public static void Write(LogLevel level, string source, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref errorCount);
        if (level < MinimumLevel || (quiet && level < LogLevel.Error)) return;
        message = message.Length > MaxMessageLength ? OutsideText.Excerpt(message, MaxMessageLength) : OutsideText.Escape(message);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            try { sink.Write(level, source, message); }
            catch { /* a broken sink must never take the game down */ }
        }
    }

    public static string Format(LogLevel level, string source, string message) =>
        $"{DateTime.Now:HH:mm:ss.fff} {LevelText(level)} [{source}] {message}";

    private static string LevelText(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}

public sealed class StandardErrorSink : ILogSink
{
    public void Write(LogLevel level, string source, string message) =>
        Console.Error.WriteLine(Log.Format(level, source, message));
}

/// <summary>Keeps lines in memory; tests read them to check what the game reported.</summary>
public sealed class CaptureSink : ILogSink
{
    private readonly List<(LogLevel Level, string Source, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Source, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public void Write(LogLevel level, string source, string message)
    {
        lock (lines) lines.Add((level, source, message));
    }

    public bool Contains(string fragment)
    {
        lock (lines) return lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
