/*
 * Awake decides which copy owns the shared Instance slot, and Start lets only that owner go on
 * towards the SDK. Start then passes the country, the stored launch count, the key and the service
 * in turn. A launch stopped at one of these leaves the count as it was, so it does not use up a
 * connected launch.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// Connects the install-attribution SDK on the first two launches (never on a device in India). One per process:
/// a second copy removes its own object, the first survives scene changes.
/// </summary>
public sealed class AttributionInit : Component
{
    public const string ApiKeySetting = SettingNames.AttributionApiKey;
    public const string InitTimesKey = StoredKeys.AttributionInitTimes;
    public const int ConnectedLaunches = 2;
    private const string LogSource = "AttributionInit";

    public static AttributionInit? Instance
    {
        // Reading gives null while no holder exists; assigning goes through Resolve, which is
        // handed a factory for one.
        get => GameContext.Current.Find<Holder>()?.Instance;
        private set => GameContext.Current.Resolve(static _ => new Holder()).Instance = value;
    }

#pragma warning disable IDE1006 // the design's own name for the key setting
    /// <summary>The SDK's API key from the settings: 32 upper-case letters and digits; no key is built in.</summary>
    public static string apiKey => GameContext.Current.Settings.Get(ApiKeySetting).Trim();
#pragma warning restore IDE1006

    protected override void Awake()
    {
        // An earlier instance that is no longer alive does not block this copy, which then takes
        // the slot over.
        if (Instance.Alive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
    }

    protected override void Start()
    {
        // A copy turned away in Awake must stop here, or one launch could be counted and connected
        // twice.
        if (!ReferenceEquals(Instance, this)) return;
        if (ISOLanguageCode.GetCountryCode().ToUpperInvariant() == "IN") return;
        var store = GameContext.Current.Preferences;
        var times = store.GetInt(InitTimesKey);
        // Stored counts 0 and 1 go on and become 1 and 2; at 2 the launch ends here.
        if (times >= ConnectedLaunches) return;

        var key = apiKey;
        if (key.Length == 0)
        {
            Log.Warning(LogSource, $"no install-attribution key (setting \"{ApiKeySetting}\"); the SDK is not connected");
            return;
        }
        if (!IsWellFormed(key))
        {
            Log.Warning(LogSource, $"the install-attribution key (setting \"{ApiKeySetting}\") is not 32 upper-case letters and digits; the SDK is not connected");
            return;
        }
        var service = Runtime.Current.Services.Find<IAttributionService>();
        if (service is null)
        {
            Log.Warning(LogSource, "no install-attribution service; the SDK is not connected");
            return;
        }
        // Saved ahead of Connect, so a launch whose Connect throws is still counted.
        store.SetInt(InitTimesKey, times + 1);
        store.Save();
        service.Connect(key);
    }

    /// <summary>
    /// The ASCII tests refuse letters and digits of other scripts, which char.IsUpper and
    /// char.IsDigit would accept.
    /// </summary>
    internal static bool IsWellFormed(string key) =>
        key.Length == 32 && key.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c));

    private sealed class Holder
    {
        public AttributionInit? Instance;
    }
}
