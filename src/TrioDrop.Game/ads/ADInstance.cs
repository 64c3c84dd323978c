using TrioDrop.Engine;

namespace TrioDrop.Game.Ads;

/// <summary>
/// The ad provider behind the ad facade. This base answers "not ready" to every query and ignores every command,
/// so the game runs without ads when no mediation bridge is installed; a bridge overrides the operations and
/// reports what its networks do through the raisers, on the main thread. A rewarded ad always ends with
/// completion or skip, followed by close: the facade's reward protocol relies on that order.
/// </summary>
public class ADInstance
{
    /// <summary>State text of a slot the provider knows nothing about.</summary>
    public const string UnknownState = "unkown";

    public event EventHandler? OnRewardClose;
    public event EventHandler? OnRewardComplete;
    public event EventHandler? OnRewardSkip;
    public event EventHandler? OnRewardReady;
    public event EventHandler? OnRewardClick;
    public event EventHandler? OnInterClose;
    public event EventHandler? OnInterClick;
    public event EventHandler? OnCrossPromoClick;

    /// <param name="root">The scene object that carries the facade.</param>
    public virtual void InitAd(GameObject root) { }

    public virtual bool IsNativeReady(string scense) => false;

    public virtual bool IsRewardReady(string scense) => false;

    public virtual bool IsInterReady(string scense) => false;

    public virtual void ShowBanner() { }

    public virtual void HideBanner() { }

    public virtual bool IsCrossPromoReady() => false;

    /// <param name="contrianer">The UI rectangle the panel fills.</param>
    public virtual void ShowCrossPromo(RectTransform contrianer) { }

    public virtual void HideCrossPromo() { }

    public virtual void ShowReward(string scense) { }

    public virtual void ShowInter(string scense) { }

    /// <param name="template">The UI object a native ad is laid out in.</param>
    public virtual void ShowNative(GameObject template) { }

    public virtual void HideNative() { }

    /// <summary>A short text describing the slot's state, sent with ad events as their "reason".</summary>
    public virtual string SceneState(string scense) => UnknownState;

    public virtual void LoadInter(string scense) { }

    public virtual void LoadNative(string scense) { }

    public virtual void LoadReward(string scense) { }

    public void HandleRewardReady(object? sender) => OnRewardReady?.Invoke(sender, EventArgs.Empty);

    public void HandleRewardSkip(object? sender) => OnRewardSkip?.Invoke(sender, EventArgs.Empty);

    public void HandleRewardClose(object? sender) => OnRewardClose?.Invoke(sender, EventArgs.Empty);

    public void HandleAdRewarded(object? sender) => OnRewardComplete?.Invoke(sender, EventArgs.Empty);

    public void HandleAdRewardClick(object? sender) => OnRewardClick?.Invoke(sender, EventArgs.Empty);

    public void HandleAdInterClick(object? sender) => OnInterClick?.Invoke(sender, EventArgs.Empty);

    public void HandleAdInterClose(object? sender) => OnInterClose?.Invoke(sender, EventArgs.Empty);

    public void HandleCrossPromoClick(object? sender) => OnCrossPromoClick?.Invoke(sender, EventArgs.Empty);

    /// <summary>Native clicks are reported by the facade itself; the provider has nothing to raise.</summary>
    public void HandleNativeClick(object? sender) { }
}
