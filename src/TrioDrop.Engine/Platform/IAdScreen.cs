namespace TrioDrop.Engine.Platform;

public enum AdScreenKind
{
    Interstitial,
    Rewarded,
}

/// <summary>
/// Where the demo ad networks put their ads: a full-window ad above the game and a strip for the banner at the
/// bottom of the window. The networks decide what fills; the screen only shows it and reports how it ended.
/// </summary>
public interface IAdScreen
{
    /// <summary>True while a full-window ad is up.</summary>
    bool IsShowing { get; }

    /// <summary>Shows one full-window ad; <paramref name="ended"/> hears once how it ended, <paramref name="clicked"/> each tap on it.</summary>
    void Show(AdScreenKind kind, string network, Action<AdShowResult> ended, Action clicked);

    void ShowBanner(string network, Color background, Action clicked);

    void HideBanner();
}
