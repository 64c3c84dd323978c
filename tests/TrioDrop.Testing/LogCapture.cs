using TrioDrop.Engine;

namespace TrioDrop.Testing;

/// <summary>
/// Listens to the developer log for the length of a test, for tests that read warnings or info lines. Tests run
/// in parallel, so assertions look for text unique to the test (its own temp path or key) rather than counting
/// every line. An error line a test provokes on purpose is declared with <see cref="TestLog.ExpectError"/>.
/// </summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public CaptureSink Sink { get; } = new();

    public bool Has(LogLevel level, string fragment) =>
        Sink.Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Has(LogLevel level, string source, string fragment) =>
        Sink.Lines.Any(l => l.Level == level && l.Source == source && l.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Sink.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(Sink);
}
