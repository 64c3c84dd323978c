using TrioDrop.Engine.Platform;

namespace TrioDrop.Platform;

/// <summary>HTTP GET through one shared HttpClient; failures and time-outs become an error text, never an exception.</summary>
public sealed class HttpClientService : IHttpService, IDisposable
{
    private readonly HttpClient client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public async Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new HttpResult(null, $"refused address \"{url}\"", 0);
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        cts.CancelAfter(timeout);
        try
        {
            using var response = await client.GetAsync(uri, cts.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode ? new HttpResult(text, null, status) : new HttpResult(null, $"HTTP {status}", status);
        }
        catch (OperationCanceledException)
        {
            return new HttpResult(null, cancellation.IsCancellationRequested ? "cancelled" : "timeout", 0);
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return new HttpResult(null, e.Message, 0);
        }
    }

    public void Dispose() => client.Dispose();
}
