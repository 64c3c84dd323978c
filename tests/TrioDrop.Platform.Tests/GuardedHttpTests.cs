using TrioDrop.Engine;
using TrioDrop.Engine.Timing;

namespace TrioDrop.Platform.Tests;

/// <summary>The probe and the first-open report (through the HTTP service) and the collector against servers that misbehave.</summary>
public sealed class GuardedHttpTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);
    private readonly HttpClientService http = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        http.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task An_endless_answer_is_cut_off_at_the_cap_and_never_taken_in_whole()
    {
        using var server = MisbehavingServer.Endless();
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: false);

        var result = await http.GetAsync(server.Url("/probe"), Timeout);

        Assert.Null(result.Text);
        Assert.Contains($"larger than the {GuardedHttp.MaxAnswerBytes} bytes", result.Error);
        Assert.InRange(GC.GetTotalAllocatedBytes(precise: false) - allocatedBefore, 0, 64L * 1024 * 1024);
    }

    [Fact]
    public async Task An_answer_announcing_ten_megabytes_is_refused_before_reading()
    {
        using var server = MisbehavingServer.Sized(10 * 1024 * 1024);
        var result = await http.GetAsync(server.Url(), Timeout);
        Assert.Contains("answer of 10485760 bytes is larger", result.Error);
    }

    [Fact]
    public async Task A_small_answer_is_read_whole()
    {
        using var server = MisbehavingServer.Page("{\"status\": 0}");
        var result = await http.GetAsync(server.Url(), Timeout);
        Assert.Equal("{\"status\": 0}", result.Text);
    }

    public static TheoryData<string, string> RefusedRedirects => new()
    {
        { "http://example.com/steal", "redirect refused to \"http://example.com/steal\"" },
        { "file:///etc/passwd", "redirect refused to \"file:///etc/passwd\"" },
        { "ftp://127.0.0.1/x", "redirect refused" },
        { "https://user:pw@example.com/", "redirect refused" },
    };

    [Theory]
    [MemberData(nameof(RefusedRedirects))]
    public async Task A_redirect_must_satisfy_the_same_rule(string location, string error)
    {
        using var server = MisbehavingServer.Redirect(location);
        var result = await http.GetAsync(server.Url("/first"), Timeout);
        Assert.Null(result.Text);
        Assert.Contains(error, result.Error);
        Assert.Single(server.Requests);
    }

    [Fact]
    public async Task A_redirect_to_the_loopback_address_is_followed_and_a_loop_ends()
    {
        using var page = MisbehavingServer.Page("landed");
        using var hop = MisbehavingServer.Redirect(page.Url("/landing"));
        Assert.Equal("landed", (await http.GetAsync(hop.Url(), Timeout)).Text);

        using var loop = MisbehavingServer.Redirect("/again");
        var result = await http.GetAsync(loop.Url(), Timeout);
        Assert.Contains($"more than {GuardedHttp.MaxRedirects} redirects", result.Error);
        Assert.Equal(GuardedHttp.MaxRedirects + 1, loop.Requests.Length);
    }

    [Theory]
    [InlineData("http://example.com/probe", false)]
    [InlineData("http://192.168.1.1/", false)]
    [InlineData("file:///etc/hosts", false)]
    [InlineData("https://probe.triodrop.example/", true)]
    [InlineData("http://127.0.0.1:9/", true)]
    [InlineData("http://[::1]:9/", true)]
    public void Only_https_or_loopback_http_is_allowed(string url, bool allowed) =>
        Assert.Equal(allowed, GuardedHttp.Parse(url, out _) is not null);

    [Fact]
    public async Task Plain_http_to_an_outside_address_is_refused_without_a_connection()
    {
        var result = await http.GetAsync("http://example.com/probe", Timeout);
        Assert.Contains(GuardedHttp.RuleText, result.Error);
    }

    [Theory]
    [InlineData("http://example.com/collect")]
    [InlineData("file:///tmp/collect")]
    public void The_collector_refuses_a_redirect_off_the_rule_and_keeps_writing_the_file(string location)
    {
        using var log = new LogCapture();
        using var server = MisbehavingServer.Redirect(location, status: 307);
        using var service = new JsonLinesAnalyticsService(folder.Path, new ManualWallClock(DateTime.Now),
            new AnalyticsCollector(server.Url("/collect")) { FirstRetryDelay = TimeSpan.FromMilliseconds(50) });

        service.LogEvent("first", []);
        WaitFor(() => log.Has(LogLevel.Warning, "Analytics", "redirect refused"));
        service.LogEvent("second", []);
        Assert.True(service.Flush(Timeout));

        Assert.Equal(2, File.ReadAllLines(service.FilePath).Length);
        Assert.Equal(0, service.PostedBatches);
        Assert.DoesNotContain(server.Requests, r => !r.StartsWith("POST /collect", StringComparison.Ordinal));
    }

    [Fact]
    public void The_collector_never_takes_in_an_endless_answer()
    {
        using var server = MisbehavingServer.Endless();
        using var service = new JsonLinesAnalyticsService(folder.Path, new ManualWallClock(DateTime.Now), new AnalyticsCollector(server.Url("/collect")));

        service.LogEvent("level_end", []);
        WaitFor(() => service.PostedBatches == 1);

        Assert.Equal(0, service.PendingPosts);
        Assert.InRange(server.SentBytes, 0, MisbehavingServer.EndlessLimit / 4);
    }

    [Fact]
    public void The_worker_survives_any_failure_logs_it_once_and_keeps_the_file_going()
    {
        using var log = new LogCapture();
        using var client = new HttpClient(new ThrowingHandler());
        using var service = new JsonLinesAnalyticsService(folder.Path, new ManualWallClock(DateTime.Now),
            new AnalyticsCollector("http://127.0.0.1:9/collect") { FirstRetryDelay = TimeSpan.FromMilliseconds(20), MaxRetryDelay = TimeSpan.FromMilliseconds(40) }, client);

        for (var i = 0; i < 5; i++)
        {
            service.LogEvent("event_" + i, []);
            Thread.Sleep(60);
        }
        Assert.True(service.Flush(Timeout));
        var stopped = System.Diagnostics.Stopwatch.StartNew();
        service.Dispose();

        Assert.Equal(5, File.ReadAllLines(service.FilePath).Length);
        Assert.Equal(1, log.Sink.Lines.Count(l => l.Message.Contains(ThrowingHandler.Text, StringComparison.Ordinal)));
        Assert.True(stopped.Elapsed < TimeSpan.FromSeconds(2), $"shutting down took {stopped.Elapsed}");
    }

    private static void WaitFor(Func<bool> condition)
    {
        var limit = DateTime.UtcNow + Timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("the condition did not come true");
            Thread.Sleep(5);
        }
    }

    /// <summary>A handler failing in a way no network error looks like.</summary>
    private sealed class ThrowingHandler : HttpMessageHandler
    {
        public const string Text = "handler broke in an unexpected way";

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new ArithmeticException(Text);
    }
}
