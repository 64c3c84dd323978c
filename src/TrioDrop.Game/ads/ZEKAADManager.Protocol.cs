/*
 * Relays the provider's ad events as the facade's own, logging clicks and requesting a new ad on
 * close. The OwnReward handlers reduce completion, skip and close to one bool for the pending
 * callback, sharing rewardComplete and rewardCallBack. LogAdEvent builds the analytics record and
 * also works without a provider.
 */
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Ads;

/// <summary>The facade's answers to its provider: the reward protocol, reloads after close, clicks and the ad event.</summary>
public sealed partial class ZEKAADManager
{
    public const string AdEventName = AnalyticsEvents.AdEvent;

    /// <summary>A click on a rewarded ad, reported with the position the ad was shown for.</summary>
    public void HandleAdRewardClick(object? sender, EventArgs args)
    {
        // Logged before listeners run, so one that starts another ad cannot change the position
        // reported for this click.
        LogAdEvent(REWARD_DEFAULT, currentPosition, "click", "default");
        OnRewardClick?.Invoke(sender, args);
    }

    public void HandleAdInterClick(object? sender, EventArgs args)
    {
        LogAdEvent(INTER_DEFAULT, currentPosition, "click", "default");
        OnInterClick?.Invoke(sender, args);
    }

    public void HandleNativeClick(object? sender, EventArgs args)
    {
        LogAdEvent(NATIVE_DEFAULT, "native", "click", "default");
        OnNativeClick?.Invoke(sender, args);
    }

    private void HandleRewarded(object? sender, EventArgs args) => OnRewardComplete?.Invoke(sender, args);

    private void HandleSkip(object? sender, EventArgs args) => OnRewardSkip?.Invoke(sender, args);

    private void HandleRewardClose(object? sender, EventArgs args)
    {
        // The reload is requested first, so a listener that throws cannot prevent it.
        LoadReward();
        OnRewardClose?.Invoke(sender, args);
    }

    private void HandleInterClose(object? sender, EventArgs args)
    {
        LoadInter();
        OnInterClose?.Invoke(sender, args);
    }

    private void HandleRewardReady(object? sender, EventArgs args) => OnRewardReady?.Invoke(sender, args);

    private void HandleCrossPromoClick(object? sender, EventArgs args)
    {
        LogAdEvent(CROSS_PROMO, "crosspromo", "click", "default");
        OnCrossPromoClick?.Invoke(this, args);
    }

    /// <summary>
    /// Completion is merely remembered; the callback waits for the close, so the reward is paid
    /// after the ad has gone.
    /// </summary>
    private void OwnRewardComplete(object? sender, EventArgs args) => rewardComplete = true;

    private void OwnRewardSkip(object? sender, EventArgs args) => Answer(false);

    /// <summary>
    /// The flag is passed by value, so Answer can reset it for the next ad and still deliver true.
    /// </summary>
    private void OwnRewardClose(object? sender, EventArgs args) => Answer(rewardComplete);

    /// <summary>
    /// Hands the pending callback its one answer. The slot is cleared before the call, so a caller that asks for the
    /// next ad from inside its callback keeps that new request pending.
    /// </summary>
    private void Answer(bool rewarded)
    {
        var callback = rewardCallBack;
        rewardCallBack = null;
        rewardComplete = false;
        callback?.Invoke(rewarded);
    }

    private void LogAdEvent(string slot, string position, string eventType, string gameType)
    {
        var provider = instance;
        // For "reason", removed ads take precedence over the provider's slot state, and
        // UnknownState stands in when there is no provider.
        var attributes = new AnalyticsAttributes
        {
            { "netstate", NetworkUtils.GetNetstate() },
            { "position", position },
            { "reason", AdRemoved ? "AdRemoved" : provider?.SceneState(slot) ?? ADInstance.UnknownState },
            { "game_type", gameType },
            { "event_type", eventType },
        };
        // The stage delegate is called at logging time, and just for "show" events.
        if (eventType == "show" && StageCallee is { } stage) attributes.Add("stage", stage());
        var adType = AdType(slot);
        // A slot without a known type gets neither "ad_type" nor "ready". With a known type but no
        // provider, "ready" is false.
        if (adType != null)
        {
            attributes.Add("ad_type", adType);
            attributes.Add("ready", provider != null && IsReady(provider, slot));
        }
        AnalyticsManager.Instance.LogEvent(AdEventName, attributes);
    }

    private static string? AdType(string slot) => slot switch
    {
        INTER_DEFAULT => "inter",
        REWARD_DEFAULT => "reward",
        NATIVE_DEFAULT => "native",
        CROSS_PROMO => "cross_promo",
        _ => null,
    };

    /// <summary>
    /// LogAdEvent filters out unknown slots through AdType first, so from there the last arm is
    /// reached just for CROSS_PROMO.
    /// </summary>
    private static bool IsReady(ADInstance provider, string slot) => slot switch
    {
        INTER_DEFAULT => provider.IsInterReady(slot),
        REWARD_DEFAULT => provider.IsRewardReady(slot),
        NATIVE_DEFAULT => provider.IsNativeReady(slot),
        _ => provider.IsCrossPromoReady(),
    };
}
