/*
 * Checks the advertising identifier that ProfileAdvertisingId keeps in a profile's
 * PreferenceStore. Ask builds a new service over a given profile for each request, so an
 * identifier that comes back unchanged must have come from the store. The tests cover reuse, a
 * restart from disk, the tracking setting and a damaged stored value.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Platform;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class ProfileAdvertisingIdTests
{
    private static (string Id, bool Enabled, string Error) Ask(PreferenceStore profile, string? tracking = null)
    {
        var values = new Dictionary<string, string>();
        // Null leaves the setting out altogether, whereas an empty string is passed on as a value
        // and counts as unclear.
        if (tracking is not null) values[ProfileAdvertisingId.TrackingSetting] = tracking;
        var service = new ProfileAdvertisingId(profile, GameSettings.FromValues(values));
        (string, bool, string) answer = default;
        // The answer is returned straight after this call, so the callback has to run before
        // Request returns; otherwise the caller would get the default tuple with null strings.
        Assert.True(service.Request((id, enabled, error) => answer = (id, enabled, error)));
        return answer;
    }

    [Fact]
    public void One_identifier_is_made_per_profile_and_kept()
    {
        var profile = new PreferenceStore();
        var first = Ask(profile);
        Assert.True(first.Enabled);
        Assert.True(Guid.TryParseExact(first.Id, "D", out _));
        Assert.Equal(first.Id, Ask(profile).Id);
        Assert.NotEqual(first.Id, Ask(new PreferenceStore()).Id);
    }

    [Fact]
    public void A_profile_on_disk_keeps_its_identifier_across_restarts()
    {
        using var folder = new TempFolder();
        var first = new PreferenceStore(folder.Path);
        var id = Ask(first).Id;
        // The write has to reach the disk before a second store opens the same folder, so the
        // flush must succeed within five seconds.
        Assert.True(first.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal(id, Ask(new PreferenceStore(folder.Path)).Id);
    }

    [Theory]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    [InlineData("No", false)]
    [InlineData("TRUE", true)]
    [InlineData(" yes ", true)]
    [InlineData("on", true)]
    [InlineData("1", true)]
    // Anything not plainly a yes or a no withholds the identifier, with a warning.
    [InlineData("maybe", false)]
    [InlineData("", false)]
    [InlineData("enabled", false)]
    public void The_tracking_setting_withholds_the_identifier_when_off(string setting, bool enabled)
    {
        using var log = new LogCapture();
        var answer = Ask(new PreferenceStore(), setting);
        // Exactly the three unclear values must log a warning that names the setting; a plain
        // "off" or "No" withholds the identifier without one.
        Assert.Equal(setting is "maybe" or "" or "enabled", log.Has(LogLevel.Warning, ProfileAdvertisingId.TrackingSetting));
        Assert.Equal(enabled, answer.Enabled);
        // Identifier and error exclude each other: a refusal has an empty identifier and an error
        // text, a grant the reverse.
        Assert.Equal(enabled, answer.Id.Length > 0);
        Assert.Equal(enabled, answer.Error.Length == 0);
    }

    [Fact]
    public void A_damaged_stored_identifier_is_replaced()
    {
        var profile = new PreferenceStore();
        profile.SetString(ProfileAdvertisingId.IdentifierKey, "not-an-id");
        var id = Ask(profile).Id;
        Assert.True(Guid.TryParseExact(id, "D", out _));
        // The replacement must also be stored, or the next request would meet the damaged value
        // again.
        Assert.Equal(id, profile.GetString(ProfileAdvertisingId.IdentifierKey));
    }
}
