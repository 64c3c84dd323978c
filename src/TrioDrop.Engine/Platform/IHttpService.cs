namespace TrioDrop.Engine.Platform;

/// <summary>Outcome of an HTTP GET: the response text, or an error text (never both).</summary>
public readonly record struct HttpResult(string? Text, string? Error, int StatusCode)
{
    public bool IsSuccess => Error == null;
}

/// <summary>HTTP GET off the main thread. Await the task through the main-thread queue before touching game state.</summary>
public interface IHttpService
{
    Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default);
}
