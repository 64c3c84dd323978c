using TrioDrop.Engine;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Ads;

/// <summary>
/// The one door to advertising. Every request carries a position (where in the game) and a game type, goes to the
/// provider and is reported as a "zeka_ad_event". On top of the provider the facade keeps the bought ad removal,
/// turns a rewarded ad's completion, skip and close into exactly one answer for the caller, and reloads a slot
/// after its ad closed. Lives from the first scene to the end of the game; callers always go through
/// <see cref="Instance"/>.
/// </summary>
public sealed partial class ZEKAADManager : Component
{
    public const string INTER_DEFAULT = "main_inter";
    public const string REWARD_DEFAULT = "main_reward";
    public const string NATIVE_DEFAULT = "native";
    public const string CROSS_PROMO = "cross_promo";

    /// <summary>Preference key of the bought ad removal (1 = removed).</summary>
    public const string AdRemovedKey = StoredKeys.AdRemoved;

    /// <summary>Position of a readiness query that must not be reported.</summary>
    public const string MutePosition = "mute";

    private const string LogSource = "ZEKAADManager";

    /// <summary>Position of the last rewarded ad or interstitial actually shown.</summary>
    internal string currentPosition = "";

    /// <summary>The provider; null until the facade's first frame.</summary>
    internal ADInstance? instance;

    /// <summary>Answer of the pending rewarded ad, or null.</summary>
    internal Action<bool>? rewardCallBack;

    /// <summary>The pending rewarded ad reported completion.</summary>
    internal bool rewardComplete;

    /// <summary>Build switch: when true, rewarded ads are withheld too once ads are removed.</summary>
    internal bool removeRewardNoAds;

    public event EventHandler? OnRewardClose;
    public event EventHandler? OnRewardComplete;
    public event EventHandler? OnRewardSkip;
    public event EventHandler? OnRewardReady;
    public event EventHandler? OnRewardClick;
    public event EventHandler? OnInterClose;
    public event EventHandler? OnInterClick;
    public event EventHandler? OnNativeClick;
    public event EventHandler? OnCrossPromoClick;

    /// <summary>The first facade created in this game, or null.</summary>
    public static ZEKAADManager? Instance
    {
        get => Slot.Instance;
        set => Slot.Instance = value;
    }

    /// <summary>The provider has been created (once per game).</summary>
    public static bool Inited
    {
        get => Slot.Inited;
        set => Slot.Inited = value;
    }

    /// <summary>The player bought (or restored) ad removal.</summary>
    public bool AdRemoved { get; set; }

    /// <summary>The player's current level counted from 1, sent as "stage" with show events; set at start-up.</summary>
    public Func<int>? StageCallee { get; set; }

    private static FacadeSlot Slot => GameContext.Current.Resolve(static _ => new FacadeSlot());

    private GameContext Context => GameContext.Of(GameObject.Runtime);

    public bool IsRewardReady(string position, string gameType)
    {
        if (AdRemoved && removeRewardNoAds) return false;
        if (position != MutePosition) LogAdEvent(REWARD_DEFAULT, position, "is_ready", gameType);
        return instance?.IsRewardReady(REWARD_DEFAULT) ?? false;
    }

    /// <summary>
    /// Shows a rewarded ad; <paramref name="callback"/> later hears true once a completed ad has closed, false on a
    /// skip. With no ad ready nothing shows and the callback waits for the next rewarded ad's end, unless a later
    /// call replaces it.
    /// </summary>
    public void ShowReward(string position, Action<bool> callback, string gameType)
    {
        if (AdRemoved && removeRewardNoAds) return;
        rewardCallBack = callback;
        rewardComplete = false;
        ShowReward(position, gameType);
    }

    public void ShowReward(string position, string gameType)
    {
        if (instance is not { } provider || !provider.IsRewardReady(REWARD_DEFAULT)) return;
        currentPosition = position;
        LogAdEvent(REWARD_DEFAULT, position, "show", gameType);
        provider.ShowReward(REWARD_DEFAULT);
    }

    public bool IsInterReady(string position, string gameType)
    {
        if (AdRemoved || instance is not { } provider) return false;
        LogAdEvent(INTER_DEFAULT, position, "is_ready", gameType);
        return provider.IsInterReady(INTER_DEFAULT);
    }

    /// <summary>Shows the interstitial if it is still ready. Ad removal is the caller's test, through <see cref="IsInterReady"/>.</summary>
    public void ShowInter(string position, string gameType)
    {
        if (instance is not { } provider || !provider.IsInterReady(INTER_DEFAULT)) return;
        currentPosition = position;
        LogAdEvent(INTER_DEFAULT, position, "show", gameType);
        provider.ShowInter(INTER_DEFAULT);
    }

    /// <summary>The game lays out no native ads, so this only reports the query.</summary>
    public bool IsNativeAdReady(string position, string gameType)
    {
        LogAdEvent(NATIVE_DEFAULT, position, "is_ready", gameType);
        return false;
    }

    public void ShowNative(string position, GameObject template)
    {
        if (instance is not { } provider) return;
        if (provider.IsNativeReady(NATIVE_DEFAULT)) LogAdEvent(NATIVE_DEFAULT, position, "show", "default");
        if (!AdRemoved) provider.ShowNative(template);
    }

    public void HideNative()
    {
        if (!AdRemoved) instance?.HideNative();
    }

    public bool IsCrossPromoReady(string position, string gameType)
    {
        if (instance is not { } provider) return false;
        LogAdEvent(CROSS_PROMO, position, "is_ready", gameType);
        return provider.IsCrossPromoReady();
    }

    public void ShowCrossPromo(RectTransform contrianer, string position, string gameType)
    {
        LogAdEvent(CROSS_PROMO, position, "show", gameType);
        instance?.ShowCrossPromo(contrianer);
    }

    public void HideCrossPromo() => instance?.HideCrossPromo();

    /// <summary>Once ads are removed the facade leaves the banner alone, even one already on screen.</summary>
    public void ShowBanner()
    {
        if (!AdRemoved) instance?.ShowBanner();
    }

    public void HideBanner()
    {
        if (!AdRemoved) instance?.HideBanner();
    }

    public void LoadInter() => instance?.LoadInter(INTER_DEFAULT);

    public void LoadReward() => instance?.LoadReward(REWARD_DEFAULT);

    public void LoadNative() => instance?.LoadNative(NATIVE_DEFAULT);

    /// <summary>Grants ad removal for good: every purchase or restore path that includes it calls this.</summary>
    public void RemoveAds()
    {
        AdRemoved = true;
        var store = Context.Preferences;
        store.SetInt(AdRemovedKey, 1);
        store.Save();
    }

    protected override void Awake()
    {
        if (!Instance.Alive()) Instance = this;
        GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
    }

    protected override void OnEnable()
    {
        OnRewardClose += OwnRewardClose;
        OnRewardComplete += OwnRewardComplete;
        OnRewardSkip += OwnRewardSkip;
    }

    protected override void OnDisable()
    {
        OnRewardClose -= OwnRewardClose;
        OnRewardComplete -= OwnRewardComplete;
        OnRewardSkip -= OwnRewardSkip;
    }

    protected override void Start()
    {
        if (Inited) return;
        Inited = true;
        var context = Context;
        // The mediation bridge registers itself as the provider; without one the game runs ad-free.
        var provider = context.Runtime.Services.Find<ADInstance>() ?? new ADInstance();
        instance = provider;
        provider.InitAd(GameObject);
        provider.OnInterClose += HandleInterClose;
        provider.OnRewardComplete += HandleRewarded;
        provider.OnRewardSkip += HandleSkip;
        provider.OnRewardClose += HandleRewardClose;
        LoadInter();
        LoadReward();
        provider.OnRewardReady += HandleRewardReady;
        provider.OnCrossPromoClick += HandleCrossPromoClick;
        var store = context.Preferences;
        if (store.HasKey(AdRemovedKey)) AdRemoved = store.GetInt(AdRemovedKey) == 1;
        NetworkUtils.ReportNetState();
    }

    private sealed class FacadeSlot
    {
        public ZEKAADManager? Instance;
        public bool Inited;
    }
}
