using System.Net;
using System.Text;

using TrioDrop.Engine;

namespace TrioDrop.Platform;

/// <summary>
/// The one rule for every request the game makes to an outside service: https only, plain http only to the
/// loopback address (a test server on this machine), and a redirect must satisfy the same rule or the request
/// fails. Redirects are followed here, never by the HTTP stack, so each hop is checked. Answers are read up to a
/// small cap: nothing a server sends can fill memory.
/// </summary>
public static class GuardedHttp
{
    /// <summary>More than any answer the game's services give (a status object, a probe page).</summary>
    public const int MaxAnswerBytes = 16 * 1024;

    public const int MaxRedirects = 5;

    public const string RuleText = "only https is used (plain http only on the loopback address)";

    /// <summary>An HTTP stack that leaves redirects to <see cref="SendAsync"/>.</summary>
    public static HttpClient CreateClient() =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };

    /// <summary>True for an absolute https address, or http to the loopback address, without user information.</summary>
    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri && uri.UserInfo.Length == 0 &&
        (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    /// <summary>The address when it parses and satisfies the rule; otherwise null and the reason.</summary>
    public static Uri? Parse(string text, out string? refusal)
    {
        refusal = null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && IsAllowed(uri)) return uri;
        refusal = $"refused address \"{OutsideText.Excerpt(text, 120)}\": {RuleText}";
        return null;
    }

    /// <summary>
    /// Sends a <paramref name="method"/> request to <paramref name="uri"/>, its body made fresh for each hop by
    /// <paramref name="content"/>, and follows redirects whose target satisfies the rule.
    /// A GET follows every redirect; any other method follows only 307 and 308 (which keep the method and body),
    /// so nothing is reported as delivered that was not. The answer's headers only are read; the caller owns it.
    /// </summary>
    public static async Task<(HttpResponseMessage? Response, string? Error)> SendAsync(HttpClient client, HttpMethod method,
        Uri uri, Func<HttpContent?> content, CancellationToken cancellation)
    {
        for (var hop = 0; ; hop++)
        {
            if (!IsAllowed(uri)) return (null, $"refused address \"{OutsideText.Excerpt(uri.OriginalString, 120)}\": {RuleText}");
            using var message = new HttpRequestMessage(method, uri) { Content = content() };
            var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode)) return (response, null);

            var status = (int)response.StatusCode;
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null) return (null, $"HTTP {status} without a Location");
            if (hop == MaxRedirects) return (null, $"more than {MaxRedirects} redirects");
            if (method != HttpMethod.Get && status is not (307 or 308))
                return (null, $"HTTP {status} redirect of a {method} is not followed");
            Uri next;
            try
            {
                next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            }
            catch (UriFormatException)
            {
                return (null, $"HTTP {status} to an unusable address \"{OutsideText.Excerpt(location.OriginalString, 120)}\"");
            }
            if (!IsAllowed(next))
                return (null, $"redirect refused to \"{OutsideText.Excerpt(next.OriginalString, 120)}\": {RuleText}");
            uri = next;
        }
    }

    /// <summary>
    /// The answer's text, read up to <paramref name="maxBytes"/>; null with the reason when the server sends more
    /// (its length said so, or the bytes kept coming).
    /// </summary>
    public static async Task<(string? Text, string? Error)> ReadTextAsync(HttpContent content, CancellationToken cancellation,
        int maxBytes = MaxAnswerBytes)
    {
        if (content.Headers.ContentLength is > 0 and var length && length > maxBytes)
            return (null, $"answer of {length} bytes is larger than the {maxBytes} read");
        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        var buffer = new byte[maxBytes + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(filled), cancellation).ConfigureAwait(false);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes) return (null, $"answer is larger than the {maxBytes} bytes read");
        return (Encoding.UTF8.GetString(buffer, 0, filled), null);
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is 301 or 302 or 303 or 307 or 308;
}
