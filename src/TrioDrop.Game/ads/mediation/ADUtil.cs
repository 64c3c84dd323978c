using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Shell;

#pragma warning disable IDE1006 // the mediation component keeps its own lower-case member names

namespace TrioDrop.Game.Ads.Mediation;

/// <summary>
/// Receives each unit event: the event name, the network, the unit, a reason, the load's seconds, the game, the
/// slot's fills and requests so far, the slot and the traffic group.
/// </summary>
public delegate void AdCollector(string strEvent, string source, string unit, string reason, float loadSec, string game,
    int fcnt, int ftotal, string scene, string group);

/// <summary>
/// The component's ties to the game: the hooks it logs, asks and schedules through, the screen it was started
/// with, and the per-frame tick. The hooks belong to the current game, so a test's fresh game starts bare.
/// </summary>
public static class ADUtil
{
    /// <summary>The component's version text.</summary>
    public const string version = "norvale-mediation 1.3.0";

    /// <summary>Sends one analytics event with its parameters.</summary>
    public static Action<string, IEnumerable<KeyValuePair<string, object?>>?>? logHandle
    {
        get => State.logHandle;
        set => State.logHandle = value;
    }

    /// <summary>The device's network state text, sent with every event.</summary>
    public static Func<string>? networkState
    {
        get => State.networkState;
        set => State.networkState = value;
    }

    public static IADPlatform? platform
    {
        get => State.platform;
        set => State.platform = value;
    }

    /// <summary>Told when a rewarded unit's availability changes.</summary>
    public static Action<bool>? calleeVideoStateChange
    {
        get => State.calleeVideoStateChange;
        set => State.calleeVideoStateChange = value;
    }

    /// <summary>Runs an action after a delay in seconds.</summary>
    public static Action<float, Action>? calleeDelayAction
    {
        get => State.calleeDelayAction;
        set => State.calleeDelayAction = value;
    }

    public static bool IsInited => State.root != null;

    public static GameObject? Root => State.root;

    public static string CountryCode => State.countryCode;

    /// <summary>Pixels of the device per standard dot, for sizing banners.</summary>
    public static float DensityScale => State.standDpi > 0 ? State.screenDpi / State.standDpi : 1f;

    internal static ADUtilState State => GameContext.Current.Resolve(static _ => new ADUtilState());

    public static void Init(GameObject root, int screenWidth, int screenHeight, float screenDpi, Action<Action> threadMain,
        Func<Camera?> fetchMainCamera, AdCollector collector, string countryCode, float standDpi, bool bannerCreateHide)
    {
        var state = State;
        state.root = root;
        state.screenWidth = screenWidth;
        state.screenHeight = screenHeight;
        state.screenDpi = screenDpi;
        state.threadMain = threadMain;
        state.fetchMainCamera = fetchMainCamera;
        state.collector = collector;
        state.countryCode = countryCode;
        state.standDpi = standDpi;
        state.bannerCreateHide = bannerCreateHide;
    }

    /// <summary>The per-frame tick: real seconds since start-up.</summary>
    public static void OnUpdate(float secFromStar) => ADTrader.inst.Tick(secFromStar);

    /// <summary>Hands a callback to the game on its main thread (at once when no main-thread hook is set).</summary>
    internal static void OnMain(Action action)
    {
        if (State.threadMain is { } threadMain) threadMain(action);
        else action();
    }

    internal sealed class ADUtilState
    {
        public Action<string, IEnumerable<KeyValuePair<string, object?>>?>? logHandle;
        public Func<string>? networkState;
        public IADPlatform? platform;
        public Action<bool>? calleeVideoStateChange;
        public Action<float, Action>? calleeDelayAction;
        public GameObject? root;
        public int screenWidth;
        public int screenHeight;
        public float screenDpi;
        public float standDpi;
        public bool bannerCreateHide;
        public Action<Action>? threadMain;
        public Func<Camera?>? fetchMainCamera;
        public AdCollector? collector;
        public string countryCode = "";
    }
}
