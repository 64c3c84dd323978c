using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;

namespace TrioDrop.Platform;

/// <summary>
/// The advertising identifier of the desktop: a random identifier made once per profile and kept in its preference
/// store. The "adTrackingEnabled" setting (default true) stands for the system's tracking switch; when it is off or
/// not a plain yes or no, the identifier is withheld.
/// </summary>
public sealed class ProfileAdvertisingId(PreferenceStore store, GameSettings settings) : IAdvertisingId
{
    public const string IdentifierKey = "advertising_id";
    public const string TrackingSetting = "adTrackingEnabled";
    private const string LogSource = "AdvertisingId";

    public bool Request(Action<string, bool, string> answer)
    {
        if (!TrackingEnabled())
        {
            answer("", false, $"tracking is switched off (setting \"{TrackingSetting}\")");
            return true;
        }
        answer(Identifier(), true, "");
        return true;
    }

    /// <summary>The profile's identifier, made and saved the first time it is asked for (or when the stored one is damaged).</summary>
    public string Identifier()
    {
        var stored = store.GetString(IdentifierKey);
        if (Guid.TryParseExact(stored, "D", out _)) return stored;
        if (store.HasKey(IdentifierKey))
            Log.Warning(LogSource, "the stored advertising identifier is damaged; a new one is made");
        var made = Guid.NewGuid().ToString("D");
        store.SetString(IdentifierKey, made);
        store.Save();
        return made;
    }

    // Anything but a plain yes or no counts as "off": a mistyped switch never hands out the identifier.
    private bool TrackingEnabled() => settings.GetFlag(TrackingSetting, defaultValue: true, safeValue: false);
}
