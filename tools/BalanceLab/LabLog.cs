/*
 * Writes formatted log messages to one text file and counts errors and warnings as they pass, so
 * the run can report both at its end.
 */
using TrioDrop.Engine;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>The games' warnings and errors, into one file for the whole run, counted.</summary>
public sealed class LabLog(string path) : ILogSink, IDisposable
{
    private readonly StreamWriter writer = new(path);
    private readonly Lock gate = new();

    public int Warnings { get; private set; }
    public int Errors { get; private set; }

    public void Write(LogLevel level, string source, string message)
    {
        // Games on several threads write here, so the counters and the line change together under
        // one lock.
        lock (gate)
        {
            if (level == LogLevel.Error) Errors++;
            else if (level == LogLevel.Warning) Warnings++;
            writer.WriteLine(Log.Format(level, source, message));
        }
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
