/*
 * Checks locale parsing and fallback, the link policy and the HTTP client's results. The locale
 * and link tests pass literal input to static methods, while the HTTP test sends its requests one
 * after another to a small listener on a free loopback port.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Platform.Tests;

public sealed class StandardServicesTests
{
    /// <summary>
    /// Encoding and modifier suffixes are dropped, a missing country gives an empty string, and
    /// names without a language, such as "C" or "1234", give two empty strings.
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8", "de", "AT")]
    [InlineData("pt_BR", "pt", "BR")]
    [InlineData("fr.UTF-8@euro", "fr", "")]
    [InlineData("C.UTF-8", "", "")]
    [InlineData("POSIX", "", "")]
    [InlineData("", "", "")]
    [InlineData("1234", "", "")]
    public void Posix_locales_give_language_and_country(string value, string language, string country) =>
        Assert.Equal((language, country), ProcessLocaleService.ParsePosixLocale(value));

    [Fact]
    public void Locale_falls_back_from_lc_all_to_lang_to_the_process_culture()
    {
        // LC_ALL is set but names no language, so the result must come from LANG.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "C", ["LANG"] = "ru_RU.UTF-8" };
        Assert.Equal(("ru", "RU"), ProcessLocaleService.Resolve(k => env.GetValueOrDefault(k), CultureInfo.InvariantCulture));
        Assert.Equal(("it", "IT"), ProcessLocaleService.Resolve(_ => null, new CultureInfo("it-IT")));
        Assert.Equal(("", ""), ProcessLocaleService.Resolve(_ => null, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The line-break case starts with an allowed scheme, so checking the scheme alone would not
    /// pass it.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("mailto:help@example.com?subject=Hi%20there", true)]
    [InlineData("market://details?id=com.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://ok.example/\nrm -rf", false)]
    [InlineData("not a url", false)]
    public void Only_web_mail_and_store_links_may_be_opened(string url, bool allowed) =>
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url));

    [Fact]
    public async Task Http_get_answers_text_status_errors_and_time_outs_without_throwing()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var serving = Task.Run(async () =>
        {
            // The three turns match the ok, missing and slow requests; the file: URL must be
            // refused without reaching the listener. Change the count along with the requests, or
            // the wait at the end times out or a request goes unanswered.
            for (var i = 0; i < 3; i++)
            {
                var ctx = await listener.GetContextAsync();
                var path = ctx.Request.Url!.AbsolutePath;
                // Two seconds is well past the client's 200 ms limit, so that request must report
                // a timeout.
                if (path == "/slow") await Task.Delay(2000);
                ctx.Response.StatusCode = path == "/missing" ? 404 : 200;
                var body = "hello"u8.ToArray();
                // The timed-out client may be gone by now, and the failed write must not fail the
                // serving task.
                try { await ctx.Response.OutputStream.WriteAsync(body); ctx.Response.Close(); }
                catch (HttpListenerException) { }
            }
        });
        using var http = new HttpClientService();
        var ok = await http.GetAsync($"http://127.0.0.1:{port}/ok", TimeSpan.FromSeconds(5));
        var missing = await http.GetAsync($"http://127.0.0.1:{port}/missing", TimeSpan.FromSeconds(5));
        var slow = await http.GetAsync($"http://127.0.0.1:{port}/slow", TimeSpan.FromMilliseconds(200));
        var refused = await http.GetAsync("file:///etc/hostname", TimeSpan.FromSeconds(1));
        Assert.Equal(("hello", null as string, 200), (ok.Text, ok.Error, ok.StatusCode));
        Assert.Equal("HTTP 404", missing.Error);
        Assert.Equal("timeout", slow.Error);
        Assert.False(refused.IsSuccess);
        // Awaiting the task brings out any failure inside the listener loop.
        await serving.WaitAsync(TimeSpan.FromSeconds(10));
    }

    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }
}
