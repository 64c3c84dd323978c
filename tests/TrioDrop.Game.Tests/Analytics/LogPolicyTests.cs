/*
 * Checks how LogPolicy decides whether an event is logged. The tests pass in the device country
 * and the random draw as delegates, which makes each decision repeatable; the last test leaves the
 * draw to the policy and checks the rate statistically.
 */
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class LogPolicyTests
{
    /// <summary>
    /// Matching is by substring of the joined list, so "ad_load" and "success-" are sampled as
    /// well. At one percent a draw of 0.0099 passes and 0.0101 does not; unlisted names pass even
    /// at 0.99.
    /// </summary>
    [Theory]
    [InlineData("ad_load_failed", 0.0099, true)]
    [InlineData("ad_load_failed", 0.0101, false)]
    [InlineData("ad_load_delay", 0.5, false)]
    [InlineData("ad_load", 0.5, false)]
    [InlineData("success-", 0.5, false)]
    [InlineData("game_start", 0.99, true)]
    [InlineData("ad_show", 0.99, true)]
    public void Only_names_inside_the_fill_list_are_sampled_at_one_percent(string name, double draw, bool logged)
    {
        var policy = new LogPolicy(() => "US", () => draw);
        Assert.Equal(logged, policy.ShouldLog(name));
    }

    /// <summary>
    /// A draw equal to the ratio still passes, as 0.5 does at HALF. An undefined level such as 9 is
    /// kept as given, but its ratio is 0.
    /// </summary>
    [Theory]
    [InlineData(LOGLEVEL.FULL, 1.0f, 0.999, true)]
    [InlineData(LOGLEVEL.HALF, 0.5f, 0.5, true)]
    [InlineData(LOGLEVEL.HALF, 0.5f, 0.51, false)]
    [InlineData(LOGLEVEL.ONE_TENTH, 0.1f, 0.2, false)]
    [InlineData(LOGLEVEL.THOUSANDTH, 0.001f, 0.0005, true)]
    [InlineData(LOGLEVEL.OFF, 0f, 0.0001, false)]
    [InlineData((LOGLEVEL)9, 0f, 0.0001, false)]
    public void The_level_sets_the_ratio(LOGLEVEL level, float ratio, double draw, bool logged)
    {
        var policy = new LogPolicy(() => "US", () => draw) { LogLovel = level };
        Assert.Equal((level, ratio), (policy.logLevel, policy.ratio));
        Assert.Equal(logged, policy.ShouldLog("ad_load_success"));
    }

    [Theory]
    [InlineData("us", true)]
    [InlineData("US", true)]
    [InlineData("DE", false)]
    public void Devices_of_the_excepted_country_log_everything(string country, bool excepted)
    {
        var policy = new LogPolicy(() => "US", () => 0.9);
        policy.SetExceptCountry(country);
        Assert.Equal((excepted, excepted), (policy.exception, policy.ShouldLog("ad_load_failed")));
    }

    [Fact]
    public void Appended_names_are_sampled_too()
    {
        var policy = new LogPolicy(() => "US", () => 0.9);
        Assert.True(policy.ShouldLog("ad_click"));
        policy.AppendFillEvent("ad_click");
        // The doubled hyphen arises because the list already ends in one and appending adds
        // another.
        Assert.Equal("ad_load_delay-ad_load_failed-ad_load_success--ad_click", policy.fill_events);
        Assert.False(policy.ShouldLog("ad_click"));
    }

    [Fact]
    public void A_sampled_event_passes_about_once_in_a_hundred()
    {
        var policy = new LogPolicy(() => "US");
        var passed = Enumerable.Range(0, 100_000).Count(_ => policy.ShouldLog("ad_load_failed"));
        // The mean is 1,000 with a standard deviation near 31, so chance alone practically cannot
        // leave this range.
        Assert.InRange(passed, 700, 1_300);
    }
}
