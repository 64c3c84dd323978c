using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>
/// A fresh game for the reward screens: an overlay canvas, the icon set, silent clips for the sounds they play, a
/// record of every event-bus record, and (when asked) the ad facade on a scripted provider.
/// </summary>
public sealed class RewardRig
{
    public RewardRig(bool withAds = false)
    {
        foreach (var name in new[] { "Click", "coin_collect", "StarCollect" })
            Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 0.1f, sampleRate: 60));
        AudioSystem.Of(Game.Runtime);
        GameIcons.Register(Game.Runtime);
        Canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        UBus.Subscribe(Events.Add);
        if (!withAds) return;
        Game.Runtime.Services.Set<IReachability>(Game.Device);
        Game.Runtime.Services.Set<ADInstance>(Provider);
        Facade = new GameObject("ZEKAADManager").AddComponent<ZEKAADManager>();
        Game.Frame(0f);
    }

    public TestGame Game { get; } = new();
    public Canvas Canvas { get; }
    public RewardAdProvider Provider { get; } = new();
    public ZEKAADManager? Facade { get; }
    public List<UBusEvent> Events { get; } = [];
    public StageManager Profile => StageManager.Instance;

    public DateTime Now => Game.Clock.Now;

    public List<UBusEventType> Types => Events.Select(e => e.type).ToList();

    public int Count(UBusEventType type) => Events.Count(e => e.type == type);

    /// <summary>A popup built from <paramref name="build"/> under the canvas and shown without its opening animation.</summary>
    public GameEndPopUp Show(Func<Transform?, GameObject> build)
    {
        var root = build(Canvas.Transform);
        var popup = root.GetComponent<GameEndPopUp>()!;
        popup.Show(false);
        return popup;
    }

    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);

    /// <summary>Moves the wall clock and lets one second of game time pass, so the widget's tick runs once.</summary>
    public void Tick(TimeSpan wall)
    {
        Game.Clock.Advance(wall);
        Seconds(1f);
    }

    public void SetLifeStart(TimeSpan ago) => Profile.SetLifeStart((Now - ago).Ticks);
}

/// <summary>An ad provider the test drives: ready or not, and a shown rewarded ad ending in completion or skip, then close.</summary>
public sealed class RewardAdProvider : ADInstance
{
    public bool Ready { get; set; }
    public int Shows { get; private set; }

    public override bool IsRewardReady(string scense) => Ready;

    public override void ShowReward(string scense) => Shows++;

    public void Finish(bool completed)
    {
        if (completed) HandleAdRewarded(this);
        else HandleRewardSkip(this);
        HandleRewardClose(this);
    }

    public void BecomeReady()
    {
        Ready = true;
        HandleRewardReady(this);
    }
}
