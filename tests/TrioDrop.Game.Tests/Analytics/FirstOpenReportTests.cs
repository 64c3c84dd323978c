/*
 * Checks when the first-open report is sent, what it carries and how the answer is judged. Some
 * tests call NetworkUtils directly and wait for its callback; others start StatisticsController
 * and wait for the result line in the log, as that path hands the test no callback. Both kinds run
 * frames while waiting, because the result arrives through the game loop. An accepted report sets
 * a flag in the preference store, and that flag keeps later launches from reporting again.
 */
using System.Security.Cryptography;
using System.Text;
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

/// <summary>
/// The first-open report over real HTTP to a server on 127.0.0.1. Kept in one class: its tests wait for the
/// report's result line in the log, which only these tests write.
/// </summary>
public sealed class FirstOpenReportTests
{
    private const string AppId = "com.triodrop.game";

    private static Dictionary<string, string> Settings(string endpoint) => new()
    {
        [NetworkUtils.TrackingEndpointSetting] = endpoint,
        [StatisticsController.AppIdSetting] = AppId,
    };

    [Fact]
    public void The_report_reaches_the_tracking_path_with_every_parameter_and_a_signature_over_the_raw_values()
    {
        using var server = new TrackingServer();
        var launch = new AttributionGame(settings: Settings(server.BaseAddress));
        // These values contain &, =, ?, # and %, which would split or cut the query if they were
        // not escaped. The signature is computed over the unescaped text.
        launch.Game.Device.DeviceModel = "Pixel & Co=7 ?#%";
        launch.Game.Device.OperatingSystem = "Android 14; build=A&B";
        launch.Game.Device.AppVersion = "2.1.0";
        launch.Game.Device.CountryCode = "de";

        var result = Report(launch);

        Assert.True(result);
        var raw = Assert.Single(server.RawUrls);
        Assert.StartsWith("/tracker/firstopen/" + AppId + "?", raw);
        var query = TrackingServer.DecodedQuery(raw);
        Assert.Equal(["country", "device_id", "device_model", "os_version", "platform", "rd", "sign", "version"], query.Keys.ToArray());
        // The device gives "de"; the report must carry it in upper case.
        Assert.Equal("DE", query["country"]);
        Assert.Equal(launch.AdvertisingId.Identifier, query["device_id"]);
        Assert.Equal("Pixel & Co=7 ?#%", query["device_model"]);
        Assert.Equal("Android 14; build=A&B", query["os_version"]);
        Assert.Equal("ANDROID", query["platform"]);
        Assert.Equal("2.1.0", query["version"]);
        // The same range as Random.Next(), whose upper bound int.MaxValue is exclusive.
        Assert.InRange(long.Parse(query["rd"]), 0, int.MaxValue - 1);
        Assert.Equal(ExpectedSignature(query, AppId), query["sign"]);
    }

    [Fact]
    public void The_consent_variant_carries_the_given_device_id_and_the_tracking_type_inside_the_signature()
    {
        using var server = new TrackingServer();
        var launch = new AttributionGame(settings: Settings(server.BaseAddress));
        bool? result = null;
        NetworkUtils.ReportZEKAFirstOpenATT(AppId, "given-device", ok => result = ok);
        launch.Game.FrameUntil(() => result.HasValue);

        Assert.True(result);
        var query = TrackingServer.DecodedQuery(Assert.Single(server.RawUrls));
        Assert.Equal("ATT", query["track_type"]);
        Assert.Equal("given-device", query["device_id"]);
        // ExpectedSignature signs every query entry but "sign", so a report that added track_type
        // only after signing would fail here.
        Assert.Equal(ExpectedSignature(query, AppId), query["sign"]);
    }

    /// <summary>
    /// A report is accepted only with HTTP 200 and a JSON object whose status is the number 0 or
    /// absent. The text "0", an array or an HTML page is refused, and a 503 is refused even when
    /// its body says 0.
    /// </summary>
    [Theory]
    [InlineData(200, """{"status":0,"msg":"ok"}""", true)]
    [InlineData(200, """{"msg":"no status counts as accepted"}""", true)]
    [InlineData(200, """{"status":3,"msg":"bad sign"}""", false)]
    [InlineData(200, """<html>maintenance</html>""", false)]
    [InlineData(200, """{"status":"0"}""", false)]
    [InlineData(200, """[0]""", false)]
    [InlineData(503, """{"status":0}""", false)]
    public void Only_an_accepting_answer_marks_the_first_open_as_logged(int httpStatus, string answer, bool logged)
    {
        using var server = new TrackingServer { StatusCode = httpStatus, Answer = answer };
        using var log = new LogCapture();
        var launch = new AttributionGame(settings: Settings(server.BaseAddress));
        launch.Start();
        WaitForResult(launch, log, 1);

        Assert.Single(server.RawUrls);
        // After a refusal the flag still reads 0, which lets the next launch try again.
        Assert.Equal(logged ? 1 : 0, launch.Store.GetInt(StatisticsController.FirstOpenLoggedKey));
        Assert.True(log.Has(LogLevel.Info, "firstopen log result is:" + logged));
    }

    [Fact]
    public void A_connection_failure_is_retried_at_the_next_launch_and_an_accepted_report_is_never_sent_again()
    {
        using var log = new LogCapture();
        var profile = new PreferenceStore();
        // One profile goes through three launches: the first finds no server, the second is
        // accepted, the third must stay silent.
        var first = new AttributionGame(profile, Settings(TrackingServer.DeadAddress()));
        first.Start();
        WaitForResult(first, log, 1);
        Assert.Equal(0, profile.GetInt(StatisticsController.FirstOpenLoggedKey));

        using var server = new TrackingServer();
        var second = new AttributionGame(profile, Settings(server.BaseAddress));
        second.Start();
        // The capture spans all launches and still holds the first result line, so the second
        // launch waits for a total of 2.
        WaitForResult(second, log, 2);
        Assert.Equal(1, profile.GetInt(StatisticsController.FirstOpenLoggedKey));

        var third = new AttributionGame(profile, Settings(server.BaseAddress));
        third.Start();
        // No result line is expected from this launch, so there is nothing to wait for; a few
        // frames give a wrong request the chance to show up.
        for (var i = 0; i < 5; i++) third.Game.Frame();
        Assert.Single(server.RawUrls);
    }

    /// <summary>
    /// Plain http is refused for a public name and for a private network address alike, as are
    /// another scheme, a missing scheme and an empty setting. The other tests depend on the
    /// loopback exception, since their server speaks http on 127.0.0.1.
    /// </summary>
    [Theory]
    [InlineData("http://tracking.triodrop.example")]
    [InlineData("http://10.0.0.7:8080")]
    [InlineData("ftp://tracking.triodrop.example")]
    [InlineData("tracking.triodrop.example")]
    [InlineData("")]
    public void An_endpoint_that_is_not_https_or_loopback_http_is_refused_without_a_request(string endpoint)
    {
        using var log = new LogCapture();
        var launch = new AttributionGame(settings: Settings(endpoint));
        var result = Report(launch);

        Assert.False(result);
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Source == "TrackingEndpoint");
    }

    [Fact]
    public void A_denied_advertising_identifier_ends_the_report_with_a_warning()
    {
        using var server = new TrackingServer();
        using var log = new LogCapture();
        var launch = new AttributionGame(settings: Settings(server.BaseAddress));
        launch.AdvertisingId.TrackingEnabled = false;
        launch.AdvertisingId.ErrorText = "limit ad tracking 7f3";

        // A refused identifier must still end in the callback with false; otherwise Report would
        // go on waiting for a result.
        Assert.False(Report(launch));
        Assert.Empty(server.RawUrls);
        Assert.True(log.Has(LogLevel.Warning, "tracking is not enabled limit ad tracking 7f3"));
    }

    [Fact]
    public void An_unset_application_id_stops_before_any_request()
    {
        using var server = new TrackingServer();
        using var log = new LogCapture();
        // The endpoint is valid and reachable, so the missing application id is the only thing
        // that can hold the request back.
        var launch = new AttributionGame(settings: new Dictionary<string, string> { [NetworkUtils.TrackingEndpointSetting] = server.BaseAddress });
        var controller = launch.Start();
        for (var i = 0; i < 3; i++) launch.Game.Frame();

        Assert.Equal("", controller.appId);
        Assert.Empty(server.RawUrls);
        Assert.True(log.Has(LogLevel.Warning, "appid not configured!"));
    }

    [Fact]
    public void The_advertising_identifier_never_reaches_the_log()
    {
        using var server = new TrackingServer();
        using var log = new LogCapture();
        var launch = new AttributionGame(settings: Settings(server.BaseAddress));

        Assert.True(Report(launch));

        var id = launch.AdvertisingId.Identifier;
        // Seeing the identifier in the request first proves that it was in use, which gives its
        // absence from the log a meaning. The log gets only a short digest of it.
        Assert.Contains(id, Assert.Single(server.RawUrls));
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains(id, StringComparison.Ordinal));
        Assert.True(log.Has(LogLevel.Info, "tracking is enabled, device " + NetworkUtils.ShortDigest(id)));
    }

    private static bool Report(AttributionGame launch)
    {
        // Null means that no answer has come yet, which keeps a pending report apart from one that
        // ended with false.
        bool? result = null;
        NetworkUtils.ReportZEKAFirstOpen(AppId, ok => result = ok);
        launch.Game.FrameUntil(() => result.HasValue);
        return result!.Value;
    }

    /// <summary>
    /// Pass the total number of result lines since the capture began, not the number for this
    /// launch.
    /// </summary>
    private static void WaitForResult(AttributionGame launch, LogCapture log, int results) =>
        launch.Game.FrameUntil(() => log.Count("firstopen log result is:") >= results);

    /// <summary>MD5 of the decoded entries in key order with "first five characters of the app id" = rd in place of "sign".</summary>
    private static string ExpectedSignature(Dictionary<string, string> query, string appId)
    {
        var signed = query.Where(e => e.Key != "sign").ToDictionary();
        // The extra entry repeats rd under the first five characters of the app id, so the id
        // needs at least five. For this AppId the key is "com.t", which sorts before "country",
        // and the signed text starts "com.t=<rd>&country=DE&device_id=".
        signed[appId[..5]] = query["rd"];
        // Ordinal order is part of the signature: a culture-aware sort could place keys such as
        // "device_id" differently and change the hash.
        var text = string.Join('&', signed.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value));
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
