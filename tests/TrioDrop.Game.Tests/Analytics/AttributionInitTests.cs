/*
 * Covers the start-up component that connects the attribution SDK on the first two launches, given
 * a well-formed key and a country other than India. Launch builds a new game on the given store,
 * adds the component, runs one frame and tells whether the SDK was connected. Tests with several
 * launches pass the same store each time, since the launch counter is kept there.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class AttributionInitTests
{
    private const string Key = "K7Q2M9X4B8N1V6C3Z5L0P2R7T4W9Y1H8";
    private static readonly Dictionary<string, string> WithKey = new() { [AttributionInit.ApiKeySetting] = Key };

    /// <summary>Runs one launch's start-up component through its first frame; whether the SDK was connected.</summary>
    private static bool Launch(PreferenceStore profile, IReadOnlyDictionary<string, string> settings, string country = "US")
    {
        var launch = new AttributionGame(profile, settings);
        launch.Game.Device.CountryCode = country;
        new GameObject("AttributionInit").AddComponent<AttributionInit>();
        launch.Game.Frame();
        return launch.Attribution.IsConnected;
    }

    [Fact]
    public void The_sdk_is_connected_on_the_first_two_launches_only()
    {
        var profile = new PreferenceStore();
        Assert.Equal([true, true, false], new[] { Launch(profile, WithKey), Launch(profile, WithKey), Launch(profile, WithKey) });
        // The counter stops at 2: the third launch neither connects nor counts.
        Assert.Equal(2, profile.GetInt(AttributionInit.InitTimesKey));
    }

    [Fact]
    public void In_india_the_sdk_is_never_connected_and_the_counter_stays()
    {
        var profile = new PreferenceStore();
        // The country is given in lower case, so the exclusion must hold whatever the letter case.
        Assert.False(Launch(profile, WithKey, country: "in"));
        Assert.False(profile.HasKey(AttributionInit.InitTimesKey));
    }

    /// <summary>
    /// The second case is the valid key in lower case, so letter case alone is enough to have it
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("k7q2m9x4b8n1v6c3z5l0p2r7t4w9y1h8")]
    [InlineData("TOO-SHORT")]
    public void A_missing_or_malformed_key_is_logged_and_nothing_connects_or_counts(string key)
    {
        using var log = new LogCapture();
        var profile = new PreferenceStore();
        Assert.False(Launch(profile, new Dictionary<string, string> { [AttributionInit.ApiKeySetting] = key }));
        Assert.Equal(0, profile.GetInt(AttributionInit.InitTimesKey));
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Source == "AttributionInit");
    }

    [Fact]
    public void A_second_instance_removes_its_own_object()
    {
        var launch = new AttributionGame(settings: WithKey);
        var first = new GameObject("AttributionInit").AddComponent<AttributionInit>();
        var copy = new GameObject("AttributionInit copy").AddComponent<AttributionInit>();
        launch.Game.Frame();

        Assert.Same(first, AttributionInit.Instance);
        Assert.False(copy.GameObject.Alive());
        // A count of 1 shows that the copy removed itself without counting a launch of its own.
        Assert.Equal(1, launch.Store.GetInt(AttributionInit.InitTimesKey));
    }
}
