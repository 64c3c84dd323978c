/*
 * Checks how settings are put together from the shipped file, the player's profile file and
 * environment variables, and how bad input is treated. Each test writes the files or variables it
 * needs and then calls Open, which passes both folders and a lookup function to the settings.
 * Later sources override earlier ones key by key. A damaged file or value is skipped with a
 * warning, so the remaining sources still count.
 */
using TrioDrop.Engine.Settings;

namespace TrioDrop.Engine.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder assets = new();
    private readonly TempFolder profile = new();
    private readonly LogCapture log = new();
    /// <summary>
    /// Takes the place of the process environment, so tests set variables without touching the real
    /// ones or each other's.
    /// </summary>
    private readonly Dictionary<string, string> environment = new();

    public void Dispose()
    {
        log.Dispose();
        assets.Dispose();
        profile.Dispose();
    }

    /// <summary>
    /// Called after the files have been written, so that the settings find them in place.
    /// </summary>
    private GameSettings Open(bool withProfile = true) =>
        new(assets.Path, withProfile ? profile.Path : null, name => environment.GetValueOrDefault(name));

    /// <summary>
    /// A variable that is set but empty still counts as set: it hides both files and gives an empty
    /// text, not the fallback.
    /// </summary>
    [Theory]
    // shipped, profile, environment → result
    [InlineData("https://a", null, null, "https://a")]
    [InlineData("https://a", "https://p", null, "https://p")]
    [InlineData("https://a", "https://p", "https://e", "https://e")]
    [InlineData("https://a", null, "https://e", "https://e")]
    [InlineData(null, "https://p", null, "https://p")]
    [InlineData(null, null, "https://e", "https://e")]
    [InlineData("https://a", "https://p", "", "")]
    [InlineData(null, null, null, "fallback")]
    public void Environment_beats_profile_beats_shipped(string? shipped, string? inProfile, string? inEnvironment, string expected)
    {
        // A null leaves its source out entirely, so the file does not exist, which differs from a
        // file without the key.
        if (shipped is not null) File.WriteAllText(assets.File("settings.json"), $"{{\"trackingEndpoint\": \"{shipped}\"}}");
        if (inProfile is not null) File.WriteAllText(profile.File("settings.json"), $"{{\"trackingEndpoint\": \"{inProfile}\"}}");
        if (inEnvironment is not null) environment["TRIODROP_TRACKINGENDPOINT"] = inEnvironment;

        var settings = Open();

        Assert.Equal(expected, settings.Get("trackingEndpoint", "fallback"));
        // TryGet reports whether some source has the key, so it is false just for the row where
        // all three are missing.
        Assert.Equal(expected != "fallback", settings.TryGet("trackingEndpoint", out _));
    }

    [Fact]
    public void Files_override_key_by_key_and_any_key_is_allowed()
    {
        File.WriteAllText(assets.File("settings.json"), """{"supportEmail": "a@x", "packageId": "com.x", "custom": "1"}""");
        // Overrides one key of three; the other two must still come from the shipped file.
        File.WriteAllText(profile.File("settings.json"), """{"supportEmail": "p@x"}""");

        var settings = Open();

        Assert.Equal("p@x", settings.Get("supportEmail"));
        Assert.Equal("com.x", settings.Get("packageId"));
        Assert.Equal("1", settings.Get("custom"));
        // Without a fallback a missing key reads as empty text, while TryGet tells it apart from a
        // key that is set.
        Assert.Equal("", settings.Get("absent"));
        Assert.False(settings.TryGet("absent", out var none));
        Assert.Null(none);
    }

    /// <summary>
    /// In turn: JSON cut off early, valid JSON whose root is not an object, an empty file, and text
    /// that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"trackingEndpoint\": ")]
    [InlineData("[\"trackingEndpoint\"]")]
    [InlineData("")]
    [InlineData("not json at all")]
    public void A_malformed_profile_file_is_logged_and_ignored(string content)
    {
        File.WriteAllText(assets.File("settings.json"), """{"trackingEndpoint": "https://a"}""");
        File.WriteAllText(profile.File("settings.json"), content);

        var settings = Open();

        Assert.Equal("https://a", settings.Get("trackingEndpoint"));
        // The warning has to give the path, so it is clear which of the two files was bad.
        Assert.True(log.Has(LogLevel.Warning, "Settings", profile.File("settings.json")));
    }

    /// <summary>
    /// The first file holds bytes that can never occur in UTF-8. The other two are plain ASCII, but
    /// their escapes name half of a surrogate pair, which cannot become text; one sits in a value,
    /// the other in a key.
    /// </summary>
    public static TheoryData<string, byte[]> UndecodableFiles => new()
    {
        { "invalid UTF-8", [.. "{\"trackingEndpoint\": \"https://"u8.ToArray(), 0xFF, 0xC0, .. "\"}"u8.ToArray()] },
        { "lone surrogate", "{\"trackingEndpoint\": \"\\ud800\"}"u8.ToArray() },
        { "lone surrogate in a key", "{\"\\udfff\": \"x\"}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void A_file_that_does_not_decode_is_logged_and_ignored_in_either_place(string damage, byte[] bytes)
    {
        foreach (var damagedFolder in new[] { assets, profile })
        {
            // Both folders are damaged in turn. The second round overwrites the file damaged in
            // the first with a good one, so exactly one is bad each time.
            var goodFolder = damagedFolder == assets ? profile : assets;
            File.WriteAllText(goodFolder.File("settings.json"), """{"trackingEndpoint": "https://good"}""");
            File.WriteAllBytes(damagedFolder.File("settings.json"), bytes);

            var settings = Open();

            Assert.Equal("https://good", settings.Get("trackingEndpoint"));
            Assert.True(log.Has(LogLevel.Warning, "Settings", damagedFolder.File("settings.json")), damage);
        }
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, as "YES" and " on " show.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("YES", true)]
    [InlineData(" on ", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("no", false)]
    [InlineData("Off", false)]
    public void A_flag_reads_only_plain_yes_and_no(string text, bool value)
    {
        environment["TRIODROP_SOMEFLAG"] = text;
        // Default and safe value are both the opposite of what is expected, so the test passes
        // only if the text itself was understood.
        Assert.Equal(value, Open().GetFlag("someFlag", defaultValue: !value, safeValue: !value));
        Assert.False(log.Has(LogLevel.Warning, "Settings", "\"someFlag\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("enabled")]
    [InlineData("tru")]
    [InlineData("2")]
    public void Anything_else_is_the_safe_value_with_a_warning(string text)
    {
        // A fresh key for each row ties the warning to this very call, whatever else has been
        // logged.
        var key = "flag" + Guid.NewGuid().ToString("N");
        environment[GameSettings.EnvironmentName(key)] = text;
        // The default is true and the safe value false, so false shows that unreadable text takes
        // the safe value.
        Assert.False(Open().GetFlag(key, defaultValue: true, safeValue: false));
        Assert.True(log.Has(LogLevel.Warning, "Settings", $"\"{key}\""));
        // A key that is not set at all takes the default instead; the safe value is for text that
        // cannot be read.
        Assert.True(Open().GetFlag("unset" + key, defaultValue: true, safeValue: false));
    }

    [Fact]
    public void A_value_that_is_not_text_is_logged_and_skipped_alone()
    {
        // The number is valid JSON but not text. It loses its own key, and the key beside it still
        // loads.
        File.WriteAllText(assets.File("settings.json"), """{"iosAppId": 123, "packageId": "com.x"}""");

        var settings = Open();

        Assert.False(settings.TryGet("iosAppId", out _));
        Assert.Equal("com.x", settings.Get("packageId"));
        Assert.True(log.Has(LogLevel.Warning, "Settings", "\"iosAppId\""));
    }

    [Fact]
    public void Missing_shipped_file_is_logged_and_missing_profile_file_is_normal()
    {
        var settings = Open();

        Assert.Equal("d", settings.Get("netProbeUrl", "d"));
        Assert.True(log.Has(LogLevel.Warning, "Settings", assets.File("settings.json")));
        // A player may have no profile file, so no log line may mention that folder, while the
        // missing shipped file does give a warning.
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains(profile.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_name_every_outside_service()
    {
        using var quiet = new LogCapture();
        // No profile folder and an environment that answers null leave the shipped file as the one
        // source, so each key must come from it.
        var settings = new GameSettings(Path.Combine(AppContext.BaseDirectory, "assets"), null, _ => null);

        foreach (var key in new[] { "trackingEndpoint", "appIdAndroid", "appIdIos", "attributionApiKey", "netProbeUrl",
                     "analyticsCollectorUrl", "supportEmail", "iosAppId", "packageId" })
            Assert.True(settings.TryGet(key, out _), key);
        Assert.Equal("", settings.Get("attributionApiKey", "unset"));
        // The shipped file must also load without a single line from the settings, which would
        // point to a value or file they could not read.
        Assert.DoesNotContain(quiet.Sink.Lines, l => l.Source == "Settings");
    }
}
