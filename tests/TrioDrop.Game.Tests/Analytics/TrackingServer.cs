using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TrioDrop.Game.Tests.Analytics;

/// <summary>A tracking endpoint on 127.0.0.1 for one test: records every request and gives the scripted answer.</summary>
public sealed class TrackingServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    public TrackingServer()
    {
        Port = FreePort();
        BaseAddress = $"http://127.0.0.1:{Port}";
        listener.Prefixes.Add(BaseAddress + "/");
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string BaseAddress { get; }
    public ConcurrentQueue<string> RawUrls { get; } = new();
    public string Answer { get; set; } = """{"status":0,"msg":"ok"}""";
    public int StatusCode { get; set; } = 200;

    /// <summary>An address on this machine where nothing listens: a connection there fails at once.</summary>
    public static string DeadAddress() => $"http://127.0.0.1:{FreePort()}";

    /// <summary>The query of a raw request URL, each value percent-decoded; a key seen twice fails the test.</summary>
    public static Dictionary<string, string> DecodedQuery(string rawUrl)
    {
        var query = rawUrl[(rawUrl.IndexOf('?') + 1)..];
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in query.Split('&'))
        {
            var eq = piece.IndexOf('=');
            Assert.True(eq > 0, $"piece \"{piece}\" has no value");
            result.Add(piece[..eq], Uri.UnescapeDataString(piece[(eq + 1)..]));
        }
        return result;
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            RawUrls.Enqueue(context.Request.RawUrl ?? "");
            var body = Encoding.UTF8.GetBytes(Answer);
            context.Response.StatusCode = StatusCode;
            context.Response.ContentType = "application/json";
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        try { serving.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { /* the listener's loop ends with the listener */ }
    }
}
