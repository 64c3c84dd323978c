using TrioDrop.Engine;
using TrioDrop.Game.Ads;

namespace TrioDrop.Game.Tests.Ads;

/// <summary>
/// A provider the test drives: slots are ready when the test says so, a shown ad is used up, and a rewarded ad ends
/// the way the mediation bridge ends it (completion or skip, then close). Every command is recorded in order.
/// </summary>
public sealed class ScriptedAdProvider : ADInstance
{
    public bool RewardReady { get; set; }
    public bool InterReady { get; set; }
    public bool NativeReady { get; set; }
    public bool CrossPromoReady { get; set; }
    public string State { get; set; } = "filled";
    public List<string> Calls { get; } = [];

    public override void InitAd(GameObject root) => Calls.Add("init:" + root.Name);
    public override bool IsRewardReady(string scense) => RewardReady;
    public override bool IsInterReady(string scense) => InterReady;
    public override bool IsNativeReady(string scense) => NativeReady;
    public override bool IsCrossPromoReady() => CrossPromoReady;
    public override string SceneState(string scense) => State;
    public override void LoadInter(string scense) => Calls.Add("load:" + scense);
    public override void LoadReward(string scense) => Calls.Add("load:" + scense);
    public override void LoadNative(string scense) => Calls.Add("load:" + scense);
    public override void ShowBanner() => Calls.Add("banner:show");
    public override void HideBanner() => Calls.Add("banner:hide");
    public override void ShowNative(GameObject template) => Calls.Add("native:show");
    public override void HideNative() => Calls.Add("native:hide");

    public override void ShowReward(string scense)
    {
        Calls.Add("show:" + scense);
        RewardReady = false;
    }

    public override void ShowInter(string scense)
    {
        Calls.Add("show:" + scense);
        InterReady = false;
    }

    public void WatchToEnd()
    {
        HandleAdRewarded(this);
        HandleRewardClose(this);
    }

    public void SkipAd()
    {
        HandleRewardSkip(this);
        HandleRewardClose(this);
    }

    public void CloseInter() => HandleAdInterClose(this);

    public void LoadedReward()
    {
        RewardReady = true;
        HandleRewardReady(this);
    }
}
