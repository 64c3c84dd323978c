using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>
/// Where the demo ad networks show their ads: a full-window ad on a canvas above every game canvas, and the
/// banner as a strip along the bottom of the window. While a full-window ad is up the game stands still, as it
/// does on a phone when an ad takes the screen.
/// </summary>
public sealed class DemoAdScreen(Runtime runtime) : IAdScreen
{
    public const int AdOrder = 29000;
    public const int BannerOrder = 28990;

    private DemoAdView? view;
    private DemoBannerStrip? banner;
    private float pausedScale = 1f;

    public bool IsShowing => view.Alive() && view!.GameObject.ActiveSelf;

    /// <summary>The ad that is up, or null.</summary>
    public DemoAdView? View => IsShowing ? view : null;

    public DemoBannerStrip? Banner => banner.Alive() && banner!.GameObject.ActiveSelf ? banner : null;

    public void Show(AdScreenKind kind, string network, Action<AdShowResult> ended, Action clicked)
    {
        if (IsShowing)
        {
            ended(AdShowResult.Failed);
            return;
        }
        if (!view.Alive()) view = DemoAdView.Build(Canvas("DemoAd", AdOrder));
        var clock = runtime.Clock;
        pausedScale = clock.TimeScale;
        clock.TimeScale = 0f;
        view!.Open(kind, network, result =>
        {
            clock.TimeScale = pausedScale;
            ended(result);
        }, clicked);
    }

    public void ShowBanner(string network, Color background, Action clicked)
    {
        if (!banner.Alive()) banner = DemoBannerStrip.Build(Canvas("DemoBanner", BannerOrder));
        banner!.Open(network, background, clicked);
    }

    public void HideBanner()
    {
        if (banner.Alive()) banner!.GameObject.SetActive(false);
    }

    /// <summary>
    /// A canvas of its own, scaled as the game's canvases are: the full-window ad fits its whole portrait layout in
    /// any window shape, and the banner is as tall as the room the game keeps free for it.
    /// </summary>
    private static Transform Canvas(string name, int order)
    {
        var root = new GameObject(name, rect: true);
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = order;
        canvas.ScreenMatch = CanvasScreenMatch.Expand;
        return root.Transform;
    }
}
