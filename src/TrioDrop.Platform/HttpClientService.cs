using TrioDrop.Engine.Platform;

namespace TrioDrop.Platform;

/// <summary>
/// HTTP GET through one shared HttpClient under the rules of <see cref="GuardedHttp"/>: https (plain http only to
/// loopback) on every hop, answers cut off at a few kilobytes. Failures and time-outs become an error text, never
/// an exception.
/// </summary>
public sealed class HttpClientService : IHttpService, IDisposable
{
    private HttpClient? client;

    /// <summary>
    /// Made by the first request: a session with no address set never asks, and the handler's set-up costs about
    /// 0.7 MB resident for nothing.
    /// </summary>
    private HttpClient Client => LazyInitializer.EnsureInitialized(ref client, GuardedHttp.CreateClient);

    public async Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (GuardedHttp.Parse(url, out var refusal) is not { } uri) return new HttpResult(null, refusal, 0);
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        cts.CancelAfter(timeout);
        try
        {
            var (answer, error) = await GuardedHttp.SendAsync(Client, HttpMethod.Get, uri, static () => null, cts.Token).ConfigureAwait(false);
            if (answer is null) return new HttpResult(null, error, 0);
            using var response = answer;
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return new HttpResult(null, $"HTTP {status}", status);
            var (text, tooLarge) = await GuardedHttp.ReadTextAsync(response.Content, cts.Token).ConfigureAwait(false);
            return text is null ? new HttpResult(null, tooLarge, status) : new HttpResult(text, null, status);
        }
        catch (OperationCanceledException)
        {
            return new HttpResult(null, cancellation.IsCancellationRequested ? "cancelled" : "timeout", 0);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return new HttpResult(null, e.Message, 0);
        }
    }

    public void Dispose() => client?.Dispose();
}
