using TrioDrop.Engine;
using TrioDrop.Game.Shell;

#pragma warning disable IDE1006 // the view keeps the provider's lower-case name for its flag

namespace TrioDrop.Game.Ads.Promo;

/// <summary>
/// The cross-promotion side of the ad provider. Nothing makes it ready, so the home screen asks (and the facade
/// reports the question) but never shows a panel; the click event is wired for the day it does.
/// </summary>
public static class CrossPromoView
{
    public static bool isReady
    {
        get => State.ready;
        set => State.ready = value;
    }

    public static event EventHandler? OnClick
    {
        add => State.click += value;
        remove => State.click -= value;
    }

    private static ViewState State => GameContext.Current.Resolve(static _ => new ViewState());

    public static void Init() { }

    public static void Load() { }

    public static bool IsReady() => isReady;

    public static void ShowCrossPromo(RectTransform container) { }

    public static void Hide() => isReady = false;

    /// <summary>Raises the click event, as the panel would when tapped.</summary>
    public static void Click(object? sender) => State.click?.Invoke(sender, EventArgs.Empty);

    private sealed class ViewState
    {
        public bool ready;
        public EventHandler? click;
    }
}
