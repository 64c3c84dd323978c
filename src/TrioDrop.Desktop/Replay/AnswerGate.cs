using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Desktop.Replay;

/// <summary>Who answered; the numbers are stored in replay files and never change meaning.</summary>
internal enum AnswerSource : byte
{
    Store = 1,
    Web = 2,
    AnalyticsCheck = 3,
}

/// <summary>Something outside the game whose answers pass through an <see cref="AnswerGate"/>.</summary>
internal interface IGatedSource
{
    AnswerSource Source { get; }

    /// <summary>Recording: hands the game every answer that has come since the last frame, each written down first.</summary>
    void Release(Action<HostInput> record);

    /// <summary>Replaying: hands the game the recording's answer.</summary>
    void Give(string answer);
}

/// <summary>
/// Answers from outside the game (the store, web requests, the analytics check) reach the game only at the start of
/// a frame, so the frame they land in is part of the recording and not of thread timing or a player's patience.
/// Recording, each answer is handed over at the first frame start after it came and written down with that frame;
/// replaying, the game hears the recording's answers at their frames and nothing else: the store is still asked (its
/// sheet opens and takes the recorded clicks) but its own answers are only noted, and no request goes to the network.
/// </summary>
internal sealed class AnswerGate(bool replaying)
{
    private const string LogSource = "Replay";

    private readonly List<IGatedSource> sources = [];

    public bool Replaying { get; } = replaying;

    public IPurchaseService Store(IPurchaseService store) => Add(new GatedPurchaseService(store, Replaying));

    public IHttpService Web(IHttpService http) => Add(new GatedHttpService(http, Replaying));

    public IAnalyticsService Analytics(IAnalyticsService analytics) => Add(new GatedAnalyticsService(analytics, Replaying));

    private T Add<T>(T source) where T : IGatedSource
    {
        sources.Add(source);
        return source;
    }

    /// <summary>The start of a recorded frame: what came since the last one goes to the game and into the recording.</summary>
    public void Release(Action<HostInput> record)
    {
        foreach (var source in sources) source.Release(record);
    }

    /// <summary>The start of a replayed frame: one of its recorded answers goes to the game.</summary>
    public void Give(HostInput answer)
    {
        foreach (var source in sources)
        {
            if ((int)source.Source != answer.Code) continue;
            source.Give(answer.Text ?? "");
            return;
        }
        Log.Warning(LogSource, $"the replay holds an answer from an unknown source {answer.Code}; it is left out");
    }
}

/// <summary>
/// Tasks of one kind whose results reach the game through the gate: each asked task gets a number in the order of
/// asking, and the game's task ends on the main thread at a frame start, with the real result or the recorded one.
/// </summary>
internal sealed class GatedTasks<T>(AnswerSource source, bool replaying, Func<T, string> encode, Func<string, T?> decode,
    Func<Exception, T> fault) : IGatedSource where T : struct
{
    private const string LogSource = "Replay";

    private readonly List<(int Number, Task<T>? Real, TaskCompletionSource<T> Heard)> waiting = [];
    private readonly Lock gate = new();
    private int asked;

    public AnswerSource Source => source;

    public Task<T> Ask(Func<Task<T>> ask)
    {
        var heard = new TaskCompletionSource<T>();
        // A replay never asks: the answer comes from the recording.
        Task<T>? real = null;
        if (!replaying)
        {
            try { real = ask(); }
            catch (Exception e) { real = Task.FromException<T>(e); }
        }
        lock (gate) waiting.Add((asked++, real, heard));
        return heard.Task;
    }

    public void Release(Action<HostInput> record)
    {
        lock (gate)
        {
            for (var i = 0; i < waiting.Count; i++)
            {
                var (number, real, heard) = waiting[i];
                if (real is not { IsCompleted: true }) continue;
                waiting.RemoveAt(i--);
                var result = real.IsCompletedSuccessfully ? real.Result : fault(real.Exception?.GetBaseException() ?? new TaskCanceledException());
                record(HostInput.Answer(source, $"{number}\n{encode(result)}"));
                heard.SetResult(result);
            }
        }
    }

    public void Give(string answer)
    {
        var cut = answer.IndexOf('\n');
        if (cut < 0 || !int.TryParse(answer.AsSpan(0, cut), out var number) || decode(answer[(cut + 1)..]) is not { } result)
        {
            Log.Warning(LogSource, $"the replay holds a damaged {source} answer; it is left out");
            return;
        }
        TaskCompletionSource<T>? heard = null;
        lock (gate)
        {
            var at = waiting.FindIndex(w => w.Number == number);
            if (at >= 0)
            {
                heard = waiting[at].Heard;
                waiting.RemoveAt(at);
            }
        }
        if (heard == null) Log.Info(LogSource, $"the recording answers {source} request {number}, which this run did not make");
        else heard.SetResult(result);
    }
}

/// <summary>Web requests through the gate.</summary>
internal sealed class GatedHttpService(IHttpService http, bool replaying) : IHttpService, IGatedSource
{
    private readonly GatedTasks<HttpResult> tasks = new(AnswerSource.Web, replaying, Encode, Decode,
        e => new HttpResult(null, e.Message, 0));

    public AnswerSource Source => AnswerSource.Web;

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) =>
        tasks.Ask(() => http.GetAsync(url, timeout, cancellation));

    public void Release(Action<HostInput> record) => tasks.Release(record);

    public void Give(string answer) => tasks.Give(answer);

    private static string Encode(HttpResult r) => $"{r.StatusCode}\n{(r.Error != null ? "E" + r.Error : "T" + r.Text)}";

    private static HttpResult? Decode(string text)
    {
        var cut = text.IndexOf('\n');
        if (cut < 0 || cut + 1 >= text.Length || !int.TryParse(text.AsSpan(0, cut), out var status)) return null;
        var body = text[(cut + 2)..];
        return text[cut + 1] switch
        {
            'E' => new HttpResult(null, body, status),
            'T' => new HttpResult(body, null, status),
            _ => null,
        };
    }
}

/// <summary>The analytics service with its start check through the gate; events and properties go straight through.</summary>
internal sealed class GatedAnalyticsService(IAnalyticsService analytics, bool replaying) : IAnalyticsService, IGatedSource
{
    private readonly GatedTasks<AnalyticsStatus> tasks = new(AnswerSource.AnalyticsCheck, replaying,
        s => ((int)s).ToString(System.Globalization.CultureInfo.InvariantCulture),
        t => int.TryParse(t, out var n) && Enum.IsDefined((AnalyticsStatus)n) ? (AnalyticsStatus)n : null,
        e =>
        {
            Log.Warning("Analytics", $"the analytics check failed: {e.Message}");
            return AnalyticsStatus.Unavailable;
        });

    public AnswerSource Source => AnswerSource.AnalyticsCheck;

    public Task<AnalyticsStatus> CheckDependenciesAsync() => tasks.Ask(analytics.CheckDependenciesAsync);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => analytics.LogEvent(name, parameters);

    public void SetUserProperty(string name, string value) => analytics.SetUserProperty(name, value);

    public void Release(Action<HostInput> record) => tasks.Release(record);

    public void Give(string answer) => tasks.Give(answer);
}
