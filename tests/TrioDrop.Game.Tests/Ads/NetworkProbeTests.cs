/*
 * Checks the network probe that decides which net state is reported to analytics. WithProbe
 * installs the device, the probe address and an HTTP service, and gets analytics running; a test
 * then calls NetworkUtils.ReportNetState and steps frames until the report event appears. Until
 * the probe ends, GetNetstate answers from the device, and afterwards from the stored result. The
 * HTTP service is scripted, hanging or a real client against a loopback server, according to the
 * outcome wanted.
 */
using System.Net;
using System.Net.Sockets;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Game.Analytics;
using TrioDrop.Platform;

namespace TrioDrop.Game.Tests.Ads;

public sealed class NetworkProbeTests
{
    private readonly TestGame game = new();

    /// <summary>
    /// The services go in before analytics starts, and the analytics check is finished here so that
    /// the report can reach the recorder that Report reads.
    /// </summary>
    private NetworkProbeTests WithProbe(IHttpService http, string url = "http://127.0.0.1:9/probe")
    {
        game.Runtime.Services.Set<IReachability>(game.Device);
        game.Runtime.Services.Set(GameSettings.FromValues([new(NetworkUtils.ProbeUrlSetting, url)]));
        game.Runtime.Services.Set(http);
        var pipeline = AnalyticsManager.Instance;
        pipeline.Initialize();
        game.FinishAnalyticsCheck(pipeline);
        return this;
    }

    /// <summary>
    /// Null until the event arrives, which lets tests poll it between frames. SingleOrDefault
    /// throws on a second event, so a double report fails the test.
    /// </summary>
    private IReadOnlyList<AnalyticsParameter>? Report =>
        game.Analytics.Events.Where(e => e.Name == StatisticsController.AdNetstateEvent).Select(e => e.Parameters).SingleOrDefault();

    /// <summary>
    /// Only a network the device reports as present can become "neterror"; an unreachable one keeps
    /// its own name although its probe fails too.
    /// </summary>
    [Theory]
    [InlineData(Reachability.ViaLocalAreaNetwork, "wifi", "neterror")]
    [InlineData(Reachability.ViaCarrierDataNetwork, "cellular", "neterror")]
    [InlineData(Reachability.NotReachable, "notReachable", "notReachable")]
    public void A_failed_probe_marks_a_reported_network_as_broken(Reachability reachability, string live, string probed)
    {
        game.Device.Current = reachability;
        WithProbe(new ScriptedHttpService());

        NetworkUtils.ReportNetState();
        // No frame has run since the report was asked for, so this is still the live state of the
        // device.
        Assert.Equal(live, NetworkUtils.GetNetstate());
        game.FrameUntil(() => Report != null);

        Assert.Equal(probed, NetworkUtils.MState);
        // The device changes after the probe, yet the stored result goes on being the answer.
        game.Device.Current = Reachability.ViaLocalAreaNetwork;
        Assert.Equal(probed, NetworkUtils.GetNetstate());
        Assert.Equal(["value", "ad_state", "version"], Report!.Select(p => p.Name));
        Assert.Equal(AnalyticsValueKind.Real, Report![0].Kind);
        // The first parameter is the duration, a real number, so only the other two are compared
        // as text. No mediation runs in this test, hence the NoMediation version.
        Assert.Equal([probed, NetworkUtils.NoMediation], Report!.Skip(1).Select(p => p.Text));
    }

    [Fact]
    public void Nothing_waits_for_a_probe_that_hangs_and_the_live_state_is_answered_meanwhile()
    {
        var http = new HangingHttpService();
        WithProbe(http);
        NetworkUtils.ReportNetState();

        // Thirty frames pass with the request still open, which shows that the game loop does not
        // block on it.
        for (var i = 0; i < 30; i++) game.Frame();
        Assert.Equal(NetworkUtils.ProbeTimeout, http.Timeout);
        game.Device.Current = Reachability.NotReachable;
        Assert.Equal("notReachable", NetworkUtils.GetNetstate());
        game.Device.Current = Reachability.ViaLocalAreaNetwork;
        Assert.Equal("wifi", NetworkUtils.GetNetstate());
        Assert.Null(Report);

        // The late failure ends the wait, and from here the stored "neterror" replaces the live
        // "wifi".
        http.Answer.SetResult(new HttpResult(null, "timeout", 0));
        game.FrameUntil(() => Report != null);
        Assert.Equal("neterror", NetworkUtils.GetNetstate());
    }

    [Fact]
    public void A_probe_that_reaches_its_page_keeps_the_reported_state_and_the_seconds_it_took()
    {
        using var server = new OnePageServer();
        using var http = new HttpClientService();
        WithProbe(http, server.Url);
        var start = game.Runtime.Clock.RealtimeSinceStartup;

        NetworkUtils.ReportNetState();
        game.FrameUntil(() => Report != null);

        Assert.Equal(1, server.Requests);
        Assert.Equal("wifi", NetworkUtils.GetNetstate());
        Assert.Equal("wifi", Report![1].Text);
        // The frames stop as soon as the report appears, so the clock still stands at the moment
        // the duration was taken. The comparison is made to 5 decimals.
        Assert.Equal((float)(game.Runtime.Clock.RealtimeSinceStartup - start), Report![0].Real, 5);
    }

    [Fact]
    public void An_empty_probe_address_switches_the_probe_off()
    {
        var http = new ScriptedHttpService();
        WithProbe(http, url: "");
        NetworkUtils.ReportNetState();
        for (var i = 0; i < 5; i++) game.Frame();

        Assert.Empty(http.Requests);
        Assert.Null(Report);
        Assert.Null(NetworkUtils.MState);
    }

    /// <summary>
    /// Plain http to another host, a scheme that is not web and text that is no address are all
    /// refused. Plain http to the loopback address passes, as the page server test relies on.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/probe")]
    [InlineData("file:///etc/hosts")]
    [InlineData("not an address")]
    public void A_probe_address_off_the_https_rule_is_refused_without_a_request(string url)
    {
        using var log = new LogCapture();
        var http = new ScriptedHttpService();
        WithProbe(http, url);
        NetworkUtils.ReportNetState();
        for (var i = 0; i < 5; i++) game.Frame();

        Assert.Empty(http.Requests);
        Assert.Null(NetworkUtils.MState);
        Assert.True(log.Has(LogLevel.Warning, $"refused address \"{url}\""));
    }

    private sealed class HangingHttpService : IHttpService
    {
        /// <summary>
        /// Asynchronous continuations keep SetResult from running the waiting code inside the
        /// test's own call.
        /// </summary>
        public TaskCompletionSource<HttpResult> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public TimeSpan Timeout { get; private set; }

        public Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
        {
            Timeout = timeout;
            return Answer.Task;
        }
    }

    /// <summary>Serves one small page on the loopback address for the length of a test.</summary>
    private sealed class OnePageServer : IDisposable
    {
        private readonly HttpListener listener = new();
        private readonly Task serving;
        /// <summary>
        /// Counted on the serving task and read from the test's thread, hence the interlocked write
        /// and the volatile read.
        /// </summary>
        private int requests;

        public OnePageServer()
        {
            // Port 0 makes the system pick a free port. HttpListener needs a definite number in
            // its prefix, so the port is read here and released before the listener takes it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(Url);
            listener.Start();
            serving = Task.Run(Serve);
        }

        public string Url { get; }
        public int Requests => Volatile.Read(ref requests);

        private async Task Serve()
        {
            // Answers one request and ends. Closing the listener or waiting 10 seconds without a
            // request also ends it, and those exceptions are swallowed so that Dispose does not
            // rethrow them.
            try
            {
                var context = await listener.GetContextAsync().WaitAsync(TimeSpan.FromSeconds(10));
                Interlocked.Increment(ref requests);
                var body = "ok"u8.ToArray();
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or TimeoutException)
            {
            }
        }

        public void Dispose()
        {
            // Closing comes first because it breaks off a pending GetContextAsync; otherwise the
            // wait below would last its full 5 seconds when no request had come.
            listener.Close();
            serving.Wait(TimeSpan.FromSeconds(5));
        }
    }
}
