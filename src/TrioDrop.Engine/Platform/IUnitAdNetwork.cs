namespace TrioDrop.Engine.Platform;

/// <summary>
/// An ad network SDK that addresses ads by unit identifier. It must be started with its key before it loads
/// anything; every callback carries the unit identifier, so a listener picks out its own unit. Callbacks arrive on
/// the main thread.
/// </summary>
public interface IUnitAdNetwork
{
    bool IsStarted { get; }

    /// <summary>Raised once, when the SDK has started.</summary>
    event Action? Started;

    event Action<string>? AdLoaded;

    /// <summary>Unit and the network's description of the failure.</summary>
    event Action<string, string>? AdLoadFailed;

    event Action<string>? AdClicked;
    event Action<string>? AdDisplayed;

    /// <summary>Unit and the reason it could not be displayed.</summary>
    event Action<string, string>? AdDisplayFailed;

    /// <summary>The full-screen ad of the unit has gone.</summary>
    event Action<string>? AdHidden;

    /// <summary>A rewarded unit's viewer has earned the reward (always before its hidden callback).</summary>
    event Action<string>? AdRewarded;

    void SetSdkKey(string key);

    void Start();

    void LoadInterstitial(string unit);
    bool IsInterstitialReady(string unit);
    void ShowInterstitial(string unit);

    void LoadRewarded(string unit);
    bool IsRewardedReady(string unit);
    void ShowRewarded(string unit);

    /// <summary>Creates the banner of a unit at the bottom centre of the screen; it loads (and refreshes) on its own.</summary>
    void CreateBanner(string unit, Color background);
    void ShowBanner(string unit);
    void HideBanner(string unit);
}
