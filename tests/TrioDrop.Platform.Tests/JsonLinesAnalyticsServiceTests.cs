using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Timing;

namespace TrioDrop.Platform.Tests;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 5, 1, 10, 30, 0, DateTimeKind.Local);
    private readonly TempFolder folder = new();
    private readonly ManualWallClock clock = new(Moment);

    public void Dispose() => folder.Dispose();

    private static long UnixMs => new DateTimeOffset(Moment).ToUnixTimeMilliseconds();

    private string[] Lines(JsonLinesAnalyticsService service)
    {
        Assert.True(service.Flush(TimeSpan.FromSeconds(10)));
        return File.ReadAllLines(service.FilePath);
    }

    [Fact]
    public void Events_and_user_properties_become_json_lines_in_the_profile_folder()
    {
        using var service = new JsonLinesAnalyticsService(folder.Path, clock);
        service.LogEvent("game_finish", [
            AnalyticsParameter.Of("stage", 12L), AnalyticsParameter.Of("stars", 40L), AnalyticsParameter.Of("time", 61.25),
            AnalyticsParameter.Of("name", "Hint \"x\""), AnalyticsParameter.Of("bad", double.NaN)]);
        service.SetUserProperty("mx", "12");
        service.LogEvent("open_time_three", []);

        var lines = Lines(service);

        Assert.Equal(Path.Combine(folder.Path, "analytics.jsonl"), service.FilePath);
        Assert.Equal(
        [
            $$$"""{"t":{{{UnixMs}}},"event":"game_finish","params":{"stage":12,"stars":40,"time":61.25,"name":"Hint \u0022x\u0022","bad":null}}""",
            $$$"""{"t":{{{UnixMs}}},"userProperty":"mx","value":"12"}""",
            $$$"""{"t":{{{UnixMs}}},"event":"open_time_three","params":{}}""",
        ], lines);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(["stage", "stars", "time", "name", "bad"], first.RootElement.GetProperty("params").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public async Task The_start_up_check_reports_whether_the_file_can_be_written()
    {
        using var good = new JsonLinesAnalyticsService(folder.Path, clock);
        Assert.Equal(AnalyticsStatus.Available, await good.CheckDependenciesAsync());

        var blocked = Path.Combine(folder.Path, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = new LogCapture();
        using var bad = new JsonLinesAnalyticsService(blocked, clock);
        Assert.Equal(AnalyticsStatus.Unavailable, await bad.CheckDependenciesAsync());
    }

    [Fact]
    public void Lines_are_posted_to_the_collector_in_batches()
    {
        using var collector = new Collector();
        using var service = new JsonLinesAnalyticsService(folder.Path, clock, new AnalyticsCollector(collector.Url) { BatchSize = 4 });
        for (var i = 0; i < 10; i++) service.LogEvent("game_merge", [AnalyticsParameter.Of("seq", (long)i)]);

        var bodies = collector.WaitForLines(10);

        Assert.All(bodies, b => Assert.Equal("application/x-ndjson", b.ContentType));
        Assert.True(bodies.Count >= 3, $"{bodies.Count} batches");
        Assert.All(bodies, b => Assert.InRange(b.Lines.Length, 1, 4));
        Assert.Equal(Lines(service), bodies.SelectMany(b => b.Lines));
    }

    [Fact]
    public void A_failing_collector_is_retried_and_receives_the_lines_once_it_answers()
    {
        using var collector = new Collector { FailuresLeft = 2 };
        using var log = new LogCapture();
        using var service = new JsonLinesAnalyticsService(folder.Path, clock,
            new AnalyticsCollector(collector.Url) { FirstRetryDelay = TimeSpan.FromMilliseconds(20) });
        service.LogEvent("purchase", [AnalyticsParameter.Of("name", "RemoveAds")]);

        var bodies = collector.WaitForLines(1);

        Assert.Equal(3, collector.Requests);
        Assert.Single(bodies.SelectMany(b => b.Lines));
        Assert.True(log.Has(LogLevel.Warning, "Analytics", "HTTP 503"));
    }

    [Fact]
    public void A_full_queue_drops_the_oldest_lines_with_a_log_line()
    {
        using var log = new LogCapture();
        var unreachable = $"http://127.0.0.1:{FreePort()}/collect";
        using var service = new JsonLinesAnalyticsService(folder.Path, clock,
            new AnalyticsCollector(unreachable) { Capacity = 5, FirstRetryDelay = TimeSpan.FromHours(1) });
        for (var i = 0; i < 12; i++) service.LogEvent("e" + i, []);

        Assert.Equal(12, Lines(service).Length);
        Assert.Equal(5, service.PendingPosts);
        Assert.True(log.Has(LogLevel.Warning, "Analytics", "collector queue full (5 lines)"));
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("https://collect.triodrop.example/v1", true, false)]
    [InlineData("http://127.0.0.1:9/collect", true, false)]
    [InlineData("ftp://collect.triodrop.example/", false, true)]
    [InlineData("not a url", false, true)]
    [InlineData("http://example.com/collect", false, true)]
    [InlineData("https://user:secret@collect.triodrop.example/", false, true)]
    public void The_collector_comes_from_the_settings_and_a_wrong_one_is_reported(string url, bool posts, bool reported)
    {
        using var log = new LogCapture();
        var settings = Engine.Settings.GameSettings.FromValues([new(JsonLinesAnalyticsService.CollectorSetting, url)]);
        using var service = JsonLinesAnalyticsService.FromSettings(folder.Path, clock, settings);
        Assert.Equal(posts, service.Posts);
        Assert.Equal(reported, log.Has(LogLevel.Warning, "Analytics", $"\"{url}\" is refused: {GuardedHttp.RuleText}"));
    }

    [Fact]
    public void The_file_turns_over_by_size_during_a_session_and_keeps_a_bounded_number()
    {
        using var service = new JsonLinesAnalyticsService(folder.Path, clock, maxFileBytes: 4000, keptFiles: 2);
        for (var i = 0; i < 300; i++) service.LogEvent("level_end", [AnalyticsParameter.Of("level", (long)i)]);
        var lines = Lines(service);

        Assert.Equal(3, Directory.GetFiles(folder.Path, "analytics*.jsonl").Length);
        Assert.All(Directory.GetFiles(folder.Path, "analytics*.jsonl"), f => Assert.InRange(new FileInfo(f).Length, 1, 4200));
        Assert.Equal(299, JsonDocument.Parse(lines[^1]).RootElement.GetProperty("params").GetProperty("level").GetInt32());
    }

    [Fact]
    public void A_file_cut_off_mid_line_gets_its_next_line_whole()
    {
        File.WriteAllText(Path.Combine(folder.Path, JsonLinesAnalyticsService.FileName), "{\"t\":1,\"event\":\"cut");
        using var service = new JsonLinesAnalyticsService(folder.Path, clock);
        service.LogEvent("after_the_cut", []);

        var lines = Lines(service);

        Assert.Equal(2, lines.Length);
        Assert.Equal("after_the_cut", JsonDocument.Parse(lines[1]).RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void Retry_pauses_double_up_to_the_longest()
    {
        var collector = new AnalyticsCollector("http://127.0.0.1/") { FirstRetryDelay = TimeSpan.FromSeconds(2), MaxRetryDelay = TimeSpan.FromSeconds(30) };
        Assert.Equal([2, 4, 8, 16, 30, 30], new[] { 1, 2, 3, 4, 5, 40 }.Select(n => collector.RetryDelay(n).TotalSeconds));
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>A collector on the loopback address that records every posted body and can fail on request.</summary>
    private sealed class Collector : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly List<(string ContentType, string[] Lines)> bodies = [];
        private int requests;

        public Collector()
        {
            var port = FreePort();
            Url = $"http://127.0.0.1:{port}/collect/";
            listener.Prefixes.Add(Url);
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url { get; }
        public int FailuresLeft { get; set; }
        public int Requests => Volatile.Read(ref requests);

        public List<(string ContentType, string[] Lines)> WaitForLines(int count)
        {
            var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < limit)
            {
                lock (bodies)
                    if (bodies.Sum(b => b.Lines.Length) >= count) return [.. bodies];
                Thread.Sleep(5);
            }
            throw new TimeoutException("the collector did not receive the lines");
        }

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                Interlocked.Increment(ref requests);
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync();
                if (FailuresLeft > 0)
                {
                    FailuresLeft--;
                    context.Response.StatusCode = 503;
                }
                else
                {
                    lock (bodies) bodies.Add((context.Request.ContentType?.Split(';')[0] ?? "", body.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
                    context.Response.StatusCode = 204;
                }
                context.Response.Close();
            }
        }

        public void Dispose()
        {
            listener.Stop();
            listener.Close();
        }
    }
}
