/*
 * Connects the ad facade to the mediation component. InitAd fills the static ADUtil hooks, starts
 * the component and deploys the configuration. From then on the slot overrides forward to Trader,
 * and its callbacks come back through the raisers inherited from ADInstance. The flag
 * isRewardReady links two paths: a failed readiness query clears it, and CollectAdData sets it
 * again when a reward unit loads.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Ads.Mediation;
using TrioDrop.Game.Ads.Promo;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Ads;

/// <summary>
/// The ad provider: it feeds the mediation component (hooks, screen, configuration), turns the facade's slot
/// requests into trader calls and the component's callbacks back into provider events. A rewarded ad always ends
/// with completion or skip, then close.
/// </summary>
public sealed partial class NorvaleBroker : ADInstance
{
    public const string LogSource = "NorvaleBroker";
    public const string BannerSlot = "banner";
    public const int StandDpi = 160;

    /// <summary>Dots per inch the desktop window is taken to have.</summary>
    public const int ScreenDpi = 160;

    public ADNativeWrapper? _nativeWrapper;
    public GameObject? NativeTemplate;
    public bool isRewardReady;
    public string rewardName = "";

    private static ADTrader Trader => ADTrader.inst;

    public override void InitAd(GameObject root)
    {
        var runtime = root.Runtime;
        var queue = runtime.Queue;
        ADUtil.logHandle = LogEvent;
        ADUtil.networkState = NetworkUtils.GetNetstate;
        ADUtil.platform = new ADPlatformImp();
        var screen = Camera.ScreenSize;
        // The screen size is cut to whole pixels, and both densities passed are 160. CollectAdData
        // becomes the receiver of unit events here.
        ADUtil.Init(root, (int)screen.X, (int)screen.Y, ScreenDpi, queue.Enqueue, FetchMainCamera, CollectAdData, GetCountryCode(),
            GetStandDpi(), bannerCreateHide: false);
        ADUtil.calleeVideoStateChange = OnVideoStateChange;
        ADUtil.calleeDelayAction = queue.EnqueueDelayed;
        NetworkUtils.MediationVersion = ADUtil.version;
        // A repeated InitAd on the same runtime finds the existing ADTick and adds no second one.
        if (runtime.FindSystem<ADTick>() == null) runtime.AddSystem(new ADTick(runtime));
        // Deployment follows the hook assignments, so whatever it triggers already finds the log
        // handler and the platform in place.
        Trader.Deploy(Engine.Resources.Resources.LoadText(AdCfg.ResourcePath));
        CrossPromoView.Init();
        CrossPromoView.OnClick += (_, _) => HandleCrossPromoClick(this);
    }

    public override void LoadInter(string scense) => Trader.Load(scense);

    public override void LoadReward(string scense) => Trader.Load(scense);

    public override void LoadNative(string scense) => Trader.Load(scense);

    public override bool IsInterReady(string scense) => Trader.IsAvaiable(scense);

    /// <summary>
    /// This query has a side effect. A false answer lets CollectAdData raise the ready event at the
    /// next reward load, while a true answer suppresses it. The facade's event logging also comes
    /// through here when it reports a reward slot.
    /// </summary>
    public override bool IsRewardReady(string scense)
    {
        isRewardReady = Trader.IsAvaiable(scense);
        if (!isRewardReady) rewardName = scense;
        return isRewardReady;
    }

    /// <summary>
    /// The argument is ignored: readiness is asked for the same single slot that ShowNative uses.
    /// </summary>
    public override bool IsNativeReady(string scense) => Trader.IsAvaiable(ZEKAADManager.NATIVE_DEFAULT);

    public override string SceneState(string scense) => Trader.SceneState(scense);

    public override void ShowInter(string scense) => Trader.Show(scense, () => HandleAdInterClose(this));

    public override void ShowReward(string scense)
    {
        try
        {
            Trader.Show(scense, OnVideoReward);
        }
        catch (Exception e)
        {
            Log.Info(LogSource, $"rewarded show failed: {e.Message}");
        }
    }

    /// <summary>
    /// CollectAdData calls this again after a banner error, so a failure is logged here and does
    /// not escape into the component's event callback.
    /// </summary>
    public override void ShowBanner()
    {
        try
        {
            Trader.ShowBanner(BannerSlot);
        }
        catch (Exception e)
        {
            Log.Info(LogSource, $"banner show failed: {e.Message}");
        }
    }

    public override void HideBanner() => Trader.HideBanner(BannerSlot);

    public override void ShowNative(GameObject template)
    {
        // Stored before the trader is called, so OnShowNative sees this template even if the
        // callback comes at once.
        NativeTemplate = template;
        if (_nativeWrapper == null && Trader.IsAvaiable(ZEKAADManager.NATIVE_DEFAULT))
            Trader.ShowNative(ZEKAADManager.NATIVE_DEFAULT, OnShowNative);
    }

    public override void HideNative() => _nativeWrapper?.Dispose();

    public override bool IsCrossPromoReady() => CrossPromoView.IsReady();

    public override void ShowCrossPromo(RectTransform contrianer) => CrossPromoView.ShowCrossPromo(contrianer);

    public override void HideCrossPromo() => CrossPromoView.Hide();

    public static string GetCountryCode() => UI.ISOLanguageCode.GetCountryCode();

    public static int GetStandDpi() => StandDpi;

    public static Camera? FetchMainCamera() => Camera.Main;

    public static void OnVideoStateChange(bool avaiable) { }

    /// <summary>The end of a rewarded video: completion or skip, and always the close after it.</summary>
    public void OnVideoReward(bool isReward)
    {
        // The order matters to the facade. Completion sets its flag and the following close
        // answers true; a skip answers false straight away.
        if (isReward) HandleAdRewarded(this);
        else HandleRewardSkip(this);
        HandleRewardClose(this);
    }

    public void OnShowNative(ADNativeWrapper unit)
    {
        _nativeWrapper = unit;
        // The wrapper is kept in either case; a custom layout without a template is just logged.
        if (unit.UseCustomUI() && NativeTemplate == null) Log.Info(LogSource, "create ad panel fail");
    }

    private static void LogEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes)
    {
        // The controller is looked up for each event, so events logged while none exists go
        // directly to AnalyticsManager.
        if (StatisticsController.Instance is { } controller) controller.LogEventWithParam(eventId, attributes);
        else AnalyticsManager.Instance.LogEvent(eventId, attributes);
    }
}
