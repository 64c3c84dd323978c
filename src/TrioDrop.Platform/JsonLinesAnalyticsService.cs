using System.Buffers;
using System.Text;
using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.Timing;

namespace TrioDrop.Platform;

/// <summary>
/// Analytics of the desktop: every event and user property becomes one JSON line in analytics.jsonl in the profile
/// folder, and, when a collector address is set, the lines are also posted to it in batches. Callers only format
/// the line and queue it; a background worker does the file and network work, so no call blocks a frame. Posting
/// retries with growing pauses; while the collector cannot be reached at most <see cref="AnalyticsCollector.Capacity"/>
/// lines wait, and the oldest are dropped (with a log line) to make room. The file turns over by size (see
/// <see cref="RotatingFile"/>); the collector follows <see cref="GuardedHttp"/>'s rule. The worker outlives every
/// failure: each is logged once and the lines keep reaching the file.
/// </summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    /// <summary>The setting that names the collector; empty means the lines stay in the file only.</summary>
    public const string CollectorSetting = "analyticsCollectorUrl";
    private const string LogSource = "Analytics";

    private readonly IWallClock clock;
    private readonly AnalyticsCollector? collector;
    private readonly HttpClient? http;
    private readonly bool ownsHttp;
    private readonly object gate = new();
    private readonly object formatGate = new();
    private readonly ArrayBufferWriter<byte> lineBuffer = new(512);
    private readonly Utf8JsonWriter lineWriter;
    private readonly Queue<string> fileLines = new();
    private readonly LinkedList<(long Sequence, string Line)> postLines = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stopping = new();
    private readonly ManualResetEventSlim fileIdle = new(initialState: true);
    private readonly Task worker;
    private readonly RotatingFile file;
    private readonly HashSet<string> reportedFailures = [];
    private long nextSequence;
    private int droppedSinceReport;
    private int failedAttempts;
    private DateTime nextAttemptUtc = DateTime.MinValue;
    private long postedBatches;

    public JsonLinesAnalyticsService(string profileFolder, IWallClock clock, AnalyticsCollector? collector = null, HttpClient? http = null,
        long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
    {
        FilePath = Path.GetFullPath(Path.Combine(profileFolder, FileName));
        file = new RotatingFile(FilePath, maxFileBytes, keptFiles);
        this.clock = clock;
        lineWriter = new Utf8JsonWriter(lineBuffer);
        this.collector = collector is { Url.Length: > 0 } ? collector : null;
        if (this.collector is not null)
        {
            ownsHttp = http is null;
            this.http = http ?? GuardedHttp.CreateClient();
        }
        worker = Task.Run(RunAsync);
    }

    public string FilePath { get; }

    /// <summary>The service for a profile, posting to the collector named by the settings when that address is allowed.</summary>
    public static JsonLinesAnalyticsService FromSettings(string profileFolder, IWallClock clock, GameSettings settings)
    {
        var url = settings.Get(CollectorSetting).Trim();
        if (url.Length == 0) return new JsonLinesAnalyticsService(profileFolder, clock);
        if (GuardedHttp.Parse(url, out _) is { } uri)
            return new JsonLinesAnalyticsService(profileFolder, clock, new AnalyticsCollector(uri.AbsoluteUri));
        Log.Warning(LogSource, $"setting {CollectorSetting} = \"{OutsideText.Excerpt(url, 120)}\" is refused: {GuardedHttp.RuleText}; analytics stay in {FileName} only");
        return new JsonLinesAnalyticsService(profileFolder, clock);
    }

    /// <summary>Whether lines are also posted to a collector.</summary>
    public bool Posts => collector is not null;

    /// <summary>Lines waiting for the collector (for tests and diagnostics).</summary>
    public int PendingPosts
    {
        get { lock (gate) return postLines.Count; }
    }

    /// <summary>Batches the collector accepted so far.</summary>
    public long PostedBatches => Interlocked.Read(ref postedBatches);

    /// <summary>Available when the profile folder can hold the file; the check runs off the caller's thread.</summary>
    public Task<AnalyticsStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return AnalyticsStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogSource, $"cannot write {FilePath}: {e.Message}");
            return AnalyticsStatus.Unavailable;
        }
    });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        string line;
        lock (formatGate)
        {
            var writer = BeginLine();
            writer.WriteString("event", name);
            writer.WriteStartObject("params");
            foreach (var p in parameters) WriteParameter(writer, p);
            writer.WriteEndObject();
            line = EndLine(writer);
        }
        Queue(line);
    }

    public void SetUserProperty(string name, string value)
    {
        string line;
        lock (formatGate)
        {
            var writer = BeginLine();
            writer.WriteString("userProperty", name);
            writer.WriteString("value", value);
            line = EndLine(writer);
        }
        Queue(line);
    }

    /// <summary>Waits until every line handed over so far is in the file; false when the timeout passed first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        wake.Release();
        return fileIdle.Wait(timeout);
    }

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(5));
        stopping.Cancel();
        try { worker.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { /* the worker ends by cancellation */ }
        if (ownsHttp) http?.Dispose();
        lock (formatGate) lineWriter.Dispose();
        lock (file) file.Dispose();
    }

    /// <summary>Starts a line in the shared buffer; callers hold <see cref="formatGate"/> until <see cref="EndLine"/>.</summary>
    private Utf8JsonWriter BeginLine()
    {
        lineBuffer.ResetWrittenCount();
        lineWriter.Reset(lineBuffer);
        lineWriter.WriteStartObject();
        lineWriter.WriteNumber("t", new DateTimeOffset(clock.Now).ToUnixTimeMilliseconds());
        return lineWriter;
    }

    private string EndLine(Utf8JsonWriter writer)
    {
        writer.WriteEndObject();
        writer.Flush();
        return Encoding.UTF8.GetString(lineBuffer.WrittenSpan);
    }

    private static void WriteParameter(Utf8JsonWriter writer, AnalyticsParameter p)
    {
        switch (p.Kind)
        {
            case AnalyticsValueKind.Integer:
                writer.WriteNumber(p.Name, p.Integer);
                break;
            case AnalyticsValueKind.Real when double.IsFinite(p.Real):
                writer.WriteNumber(p.Name, p.Real);
                break;
            case AnalyticsValueKind.Real:
                writer.WriteNull(p.Name); // JSON has no number for NaN or infinity
                break;
            default:
                writer.WriteString(p.Name, p.Text);
                break;
        }
    }

    private void Queue(string line)
    {
        lock (gate)
        {
            fileLines.Enqueue(line);
            fileIdle.Reset();
            if (collector is not null)
            {
                if (postLines.Count >= collector.Capacity)
                {
                    postLines.RemoveFirst();
                    if (droppedSinceReport++ == 0)
                        Log.Warning(LogSource, $"collector queue full ({collector.Capacity} lines); dropping the oldest lines until it drains");
                }
                postLines.AddLast((nextSequence++, line));
            }
        }
        wake.Release();
    }

    private async Task RunAsync()
    {
        var token = stopping.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await wake.WaitAsync(WaitTime(), token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            try
            {
                WriteFileLines();
                if (collector is not null && DateTime.UtcNow >= nextAttemptUtc) await PostBatchAsync(token).ConfigureAwait(false);
            }
            catch (Exception e) when (!token.IsCancellationRequested)
            {
                // Whatever went wrong, the worker carries on: the next lines still reach the file.
                ReportOnce($"analytics worker: {e.GetType().Name}: {e.Message}");
                RetryLater();
            }
        }
        try { WriteFileLines(); }
        catch (Exception e) { ReportOnce($"analytics worker at exit: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>One warning per kind of failure, so a failure that repeats every second does not flood the log.</summary>
    private void ReportOnce(string failure)
    {
        lock (reportedFailures)
        {
            if (reportedFailures.Count > 32 || !reportedFailures.Add(failure)) return;
        }
        Log.Warning(LogSource, failure);
    }

    private TimeSpan WaitTime()
    {
        lock (gate)
        {
            if (collector is null || postLines.Count == 0) return Timeout.InfiniteTimeSpan;
        }
        var wait = nextAttemptUtc - DateTime.UtcNow;
        return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
    }

    private void WriteFileLines()
    {
        List<string> lines;
        lock (gate)
        {
            if (fileLines.Count == 0)
            {
                fileIdle.Set();
                return;
            }
            lines = [.. fileLines];
            fileLines.Clear();
        }
        try
        {
            lock (file)
            {
                foreach (var line in lines) file.WriteLine(line);
                file.Flush();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogSource, $"could not append {lines.Count} line(s) to {FilePath}: {e.Message}");
            lock (file) file.Dispose(); // reopened, and checked again, by the next line
        }
        finally
        {
            lock (gate)
            {
                if (fileLines.Count == 0) fileIdle.Set();
            }
        }
    }

    private async Task PostBatchAsync(CancellationToken token)
    {
        long lastSequence;
        var body = new StringBuilder();
        lock (gate)
        {
            if (postLines.Count == 0) return;
            var count = 0;
            lastSequence = -1;
            foreach (var (sequence, line) in postLines)
            {
                if (count++ == collector!.BatchSize) break;
                body.Append(line).Append('\n');
                lastSequence = sequence;
            }
        }

        string? failure;
        var text = body.ToString();
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(token);
        attempt.CancelAfter(collector!.Timeout);
        try
        {
            // Only the status is read; whatever body the collector answers with is never taken in.
            var (response, refused) = await GuardedHttp.SendAsync(http!, HttpMethod.Post, new Uri(collector.Url),
                () => new StringContent(text, Encoding.UTF8, "application/x-ndjson"), attempt.Token).ConfigureAwait(false);
            using (response)
                failure = refused ?? (response!.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            if (token.IsCancellationRequested) return;
            failure = e is OperationCanceledException ? "timeout" : e.Message;
        }

        if (failure is null)
        {
            Interlocked.Increment(ref postedBatches);
            int dropped;
            lock (gate)
            {
                // Lines dropped meanwhile are gone already; remove exactly the ones this batch carried.
                while (postLines.First is { } first && first.Value.Sequence <= lastSequence) postLines.RemoveFirst();
                dropped = droppedSinceReport;
                droppedSinceReport = 0;
            }
            if (failedAttempts > 0 || dropped > 0)
                Log.Info(LogSource, $"collector reachable again after {failedAttempts} failed attempt(s); {dropped} line(s) were dropped meanwhile");
            failedAttempts = 0;
            nextAttemptUtc = DateTime.MinValue;
            return;
        }

        var pause = RetryLater();
        if (failedAttempts == 1 || failedAttempts % 10 == 0)
            Log.Warning(LogSource, $"posting to the collector failed ({OutsideText.Excerpt(failure)}), attempt {failedAttempts}; retrying in {pause.TotalSeconds:0.#} s");
    }

    private TimeSpan RetryLater()
    {
        failedAttempts++;
        var pause = collector?.RetryDelay(failedAttempts) ?? TimeSpan.FromSeconds(1);
        nextAttemptUtc = DateTime.UtcNow + pause;
        return pause;
    }
}

/// <summary>Where and how analytics lines are posted.</summary>
public sealed record AnalyticsCollector(string Url)
{
    /// <summary>Most lines kept while the collector cannot be reached.</summary>
    public int Capacity { get; init; } = 2000;

    public int BatchSize { get; init; } = 50;
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(2);
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Doubling pauses from the first delay up to the longest.</summary>
    public TimeSpan RetryDelay(int failedAttempts)
    {
        var factor = Math.Pow(2, Math.Min(failedAttempts - 1, 20));
        var ticks = Math.Min(FirstRetryDelay.Ticks * factor, MaxRetryDelay.Ticks);
        return TimeSpan.FromTicks((long)ticks);
    }
}
