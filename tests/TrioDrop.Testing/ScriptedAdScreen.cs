using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Testing;

/// <summary>An ad screen for tests: it holds the ad that is up until the test ends it, and records every banner change.</summary>
public sealed class ScriptedAdScreen : IAdScreen
{
    private Action<AdShowResult>? ended;
    private Action? clicked;

    public bool IsShowing => ended != null;

    public AdScreenKind? Kind { get; private set; }

    public string? Network { get; private set; }

    public int Shows { get; private set; }

    public bool BannerUp { get; private set; }

    public string? BannerNetwork { get; private set; }

    public void Show(AdScreenKind kind, string network, Action<AdShowResult> ended, Action clicked)
    {
        Shows++;
        Kind = kind;
        Network = network;
        this.ended = ended;
        this.clicked = clicked;
    }

    /// <summary>Takes the ad down as the viewer would: watched to the end, closed early, or broken.</summary>
    public void End(AdShowResult result)
    {
        var callback = ended ?? throw new InvalidOperationException("no ad is up");
        ended = null;
        clicked = null;
        callback(result);
    }

    public void Click() => clicked?.Invoke();

    public void ShowBanner(string network, Color background, Action clicked)
    {
        BannerUp = true;
        BannerNetwork = network;
    }

    public void HideBanner() => BannerUp = false;
}
