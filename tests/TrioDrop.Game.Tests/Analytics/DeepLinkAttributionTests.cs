/*
 * Follows a campaign link from the social SDK, or from the command line on the desktop, through
 * StatisticsController into the preference store, the analytics user properties and one
 * custom_attribution_confirm event. Links and services are set before Start, because Start runs
 * the whole start-up at once. Stored values can be checked right after it, while properties and
 * events are sent only once the analytics check has finished. Further tests cover over-long links
 * and values, line breaks and parsing time.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Analytics;
using TrioDrop.Platform;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class DeepLinkAttributionTests
{
    private static readonly Dictionary<string, string> Tagged = new() { [StatisticsController.SocialSourceTagSetting] = "social-tag" };

    [Fact]
    public void The_first_campaign_link_is_stored_set_as_properties_and_confirmed_once()
    {
        var profile = new PreferenceStore();
        var launch = new AttributionGame(profile, Tagged);
        launch.Social.AppLink = "https://l.example/open?utm_campaign=x";
        launch.Start();
        launch.Game.FinishAnalyticsCheck(AnalyticsManager.Instance);

        // The link names only a campaign, so the source comes from the tag in the settings and the
        // medium falls back to "cpc".
        Assert.Equal(("x", "social-tag", "cpc"), Attribution(profile));
        Assert.Equal([("utm_campaign", "x"), ("utm_source", "social-tag"), ("utm_medium", "cpc")], launch.Game.Analytics.Properties);
        var confirm = Assert.Single(launch.Game.Analytics.Events, e => e.Name == "custom_attribution_confirm");
        Assert.Equal(["campaign", "source", "medium", "delay"], confirm.Parameters.Select(p => p.Name));
        Assert.Equal("x", confirm.Parameters[0].Text);
        Assert.Equal("social-tag", confirm.Parameters[1].Text);
        Assert.Equal("cpc", confirm.Parameters[2].Text);
        Assert.Equal(AnalyticsValueKind.Real, confirm.Parameters[3].Kind);

        // A second launch on the same store brings another campaign and medium; the stored ones
        // must win, without new properties or a second confirmation.
        var next = new AttributionGame(profile, Tagged);
        next.Social.AppLink = "https://l.example/open?utm_campaign=y&medium=email";
        next.Start();
        // SentEvents also finishes the analytics check, so the empty property list checked next is
        // not just a list still being held back.
        Assert.DoesNotContain("custom_attribution_confirm", next.SentEvents());
        Assert.Empty(next.Game.Analytics.Properties);
        Assert.Equal(("x", "social-tag", "cpc"), Attribution(profile));
    }

    [Fact]
    public void Of_the_app_link_and_the_deferred_link_of_one_launch_only_the_first_with_a_campaign_counts()
    {
        var launch = new AttributionGame(settings: Tagged);
        // This link has parameters but no campaign, so it must not use up the launch's one
        // attribution. The deferred link then counts, and shows that plain "campaign" and "medium"
        // are accepted as keys too.
        launch.Social.AppLink = "https://l.example/open?ref=home";
        launch.Social.DeferredAppLink = "https://l.example/open?campaign=winter&medium=email";
        launch.Start();

        Assert.Equal(("winter", "social-tag", "email"), Attribution(launch.Store));
        Assert.Single(launch.SentEvents(), n => n == "custom_attribution_confirm");
    }

    [Fact]
    public void The_social_sdk_is_activated_and_hears_the_start_event()
    {
        var launch = new AttributionGame();
        launch.Start();
        Assert.Equal(2, launch.Social.Activations);
        Assert.Equal(["start"], launch.Social.Events);
    }

    [Fact]
    public void An_sdk_that_stays_uninitialised_reads_no_links_and_its_visibility_drives_the_time_scale()
    {
        var launch = new AttributionGame(settings: Tagged);
        // Without initialisation no start event is sent and the link is left unread, but the
        // visibility handler must still be registered: hidden sets the time scale to 0, visible
        // sets it back to 1.
        launch.Social.IsInitialized = false;
        launch.Social.AppLink = "https://l.example/open?utm_campaign=x";
        launch.Start();

        Assert.Empty(launch.Social.Events);
        Assert.False(launch.Store.HasKey(StatisticsController.CampaignKey));
        launch.Social.Visibility!(false);
        Assert.Equal(0f, launch.Game.Runtime.Clock.TimeScale);
        launch.Social.Visibility!(true);
        Assert.Equal(1f, launch.Game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void On_the_desktop_the_command_line_link_is_read_and_window_focus_is_the_visibility()
    {
        var host = new HostEvents();
        // The setting and the command line carry different campaigns, so the stored value tells
        // which of them was read.
        var settings = GameSettings.FromValues(new Dictionary<string, string> { [DesktopSocialService.AppLinkSetting] = "https://l.example/open?utm_campaign=from-setting" });
        var launch = new AttributionGame();
        // Replaces the scripted service registered by AttributionGame; this has to happen before
        // Start, which looks the service up.
        launch.Game.Runtime.Services.Set<ISocialService>(new DesktopSocialService(host, settings, "https://l.example/open?utm_campaign=from-command-line"));
        launch.Start();

        Assert.Equal("from-command-line", launch.Store.GetString(StatisticsController.CampaignKey));
        // Paused is the opposite of visible: true here must act like Visibility(false) and stop
        // the clock.
        host.RaisePaused(true);
        Assert.Equal(0f, launch.Game.Runtime.Clock.TimeScale);
        host.RaisePaused(false);
        Assert.Equal(1f, launch.Game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The command line wins even when a setting is present, and an empty setting counts as no
    /// link, giving null rather than an empty text.
    /// </summary>
    [Theory]
    [InlineData(null, "https://l.example/open?utm_campaign=s", "https://l.example/open?utm_campaign=s")]
    [InlineData("https://l.example/c", "https://l.example/open?utm_campaign=s", "https://l.example/c")]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    public void The_desktop_app_link_prefers_the_command_line_to_the_setting(string? commandLine, string? setting, string? expected)
    {
        var values = new Dictionary<string, string>();
        if (setting is not null) values[DesktopSocialService.AppLinkSetting] = setting;
        var social = new DesktopSocialService(new HostEvents(), GameSettings.FromValues(values), commandLine);
        // The starting text tells a callback that delivered null from a callback that never came.
        string? link = "unset";
        social.GetAppLink(l => link = l);
        Assert.Equal(expected, link);
    }

    [Fact]
    public void A_megabyte_link_is_ignored_at_once_and_nothing_of_it_is_stored_or_logged_whole()
    {
        using var log = new LogCapture();
        // 70,000 repeats of 15 characters plus a prefix of 23 make 1,050,023 characters, each
        // repeat with a usable campaign, so only the length can be the reason for ignoring the
        // link.
        var link = "https://l.example/open?" + string.Concat(Enumerable.Repeat("utm_campaign=x&", 70_000));
        var launch = new AttributionGame(settings: Tagged);
        launch.Social.AppLink = link;
        var started = System.Diagnostics.Stopwatch.StartNew();
        launch.Start();

        Assert.True(started.Elapsed < TimeSpan.FromSeconds(5), $"start-up took {started.Elapsed}");
        Assert.False(launch.Store.HasKey(StatisticsController.CampaignKey));
        Assert.True(log.Has(LogLevel.Warning, $"app link of {link.Length} characters is longer than {StatisticsController.MaxLinkLength}"));
        // The warning gives the length instead of the link. A short excerpt would pass this check;
        // only a line of over 10,000 characters holding link text fails it.
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Length > 10_000 && l.Message.Contains("utm_campaign=x&", StringComparison.Ordinal));
    }

    [Fact]
    public void Repeated_keys_parse_in_linear_time()
    {
        var link = "https://l.example/open?" + string.Concat(Enumerable.Repeat("k=v&", 250_000));
        var started = System.Diagnostics.Stopwatch.StartNew();
        var parsed = NetworkUtils.ParseQueryParameters(link);
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(2), $"parsing took {started.Elapsed}");
        // Values of a repeated key are joined with one separator: 250,000 letters and 249,999
        // separators give 499,999 characters. Appending to a growing string for each value would
        // copy it every time and make the cost quadratic.
        Assert.Equal(250_000 * 2 - 1, parsed["k"].Length);
    }

    [Fact]
    public void A_long_campaign_is_cut_before_it_reaches_the_profile_and_analytics()
    {
        var launch = new AttributionGame(settings: Tagged);
        // The link is 3,544 characters long and must stay within MaxLinkLength, or it would be
        // ignored as a whole instead of having its values cut.
        launch.Social.AppLink = "https://l.example/open?utm_campaign=" + new string('c', 3000) + "&medium=" + new string('m', 500);
        launch.Start();
        launch.Game.FinishAnalyticsCheck(AnalyticsManager.Instance);

        Assert.Equal(new string('c', StatisticsController.MaxAttributionLength), launch.Store.GetString(StatisticsController.CampaignKey));
        Assert.Equal(new string('m', StatisticsController.MaxAttributionLength), launch.Store.GetString(StatisticsController.MediumKey));
        Assert.All(launch.Game.Analytics.Properties, p => Assert.True(p.Value.Length <= StatisticsController.MaxAttributionLength));
    }

    [Fact]
    public void A_newline_in_a_link_cannot_forge_a_log_line()
    {
        using var log = new LogCapture();
        // A random marker finds the one log line that belongs to this call, whatever else the
        // capture holds.
        var marker = Guid.NewGuid().ToString("N");
        var social = new DesktopSocialService(new HostEvents(), GameSettings.FromValues([]), $"https://l.example/open?utm_campaign={marker}\n12:00:00.000 ERROR [Host] forged");
        social.GetAppLink(_ => { });

        var line = Assert.Single(log.Sink.Lines, l => l.Message.Contains(marker, StringComparison.Ordinal));
        // The text after the line break is shaped like a log entry of its own, so the break must
        // be gone from the message by the time it is logged.
        Assert.DoesNotContain('\n', line.Message);
    }

    private static (string, string, string) Attribution(PreferenceStore store) =>
        (store.GetString(StatisticsController.CampaignKey), store.GetString(StatisticsController.SourceKey), store.GetString(StatisticsController.MediumKey));
}
