using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Rewards;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>
/// A fresh game for the level-end screens: a canvas with a popup host listing the screens, the ad facade on a
/// scripted provider, analytics that send at once, silent clips, and a record of every event-bus record and of
/// every sound started.
/// </summary>
public sealed class EndingsRig
{
    public static readonly string[] Sounds = ["Click", "Soft Fail", "progress_bar_fill", "PackRewardOpen", "coin_collect"];

    public EndingsRig(int stage = 12)
    {
        Game.Runtime.ScreenSize = new Vector2(1080, 1920);
        var pipeline = AnalyticsManager.Instance;
        pipeline.Initialize();
        Game.FinishAnalyticsCheck(pipeline);
        foreach (var name in Sounds)
            Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 600f, sampleRate: 60));
        AudioSystem.Of(Game.Runtime);
        GameIcons.Register(Game.Runtime);
        Game.Runtime.Services.Set<IReachability>(Game.Device);
        Game.Runtime.Services.Set<ADInstance>(Provider);
        Facade = new GameObject("ZEKAADManager").AddComponent<ZEKAADManager>();
        Game.Frame(0f);

        var canvas = new GameObject("Canvas", rect: true);
        Canvas = canvas.AddComponent<Canvas>();
        Popups = canvas.AddComponent<PopupManager>();
        Popups.templates.AddRange(EndingScreens.All);
        var coin = new GameObject("CoinCounter", rect: true, canvas.Transform).RectTransform;
        coin.SetAnchors(new Vector2(0.8f, 0.95f), new Vector2(0.8f, 0.95f));
        GameUtils.CoinTarget = coin;
        UBus.Subscribe(Events.Add);
        Profile.SetStage(stage - 1);
        Profile.SetGoldCoin(500);
    }

    public TestGame Game { get; } = new();
    public Canvas Canvas { get; }
    public PopupManager Popups { get; }
    public RewardAdProvider Provider { get; } = new();
    public ZEKAADManager Facade { get; }
    public List<UBusEvent> Events { get; } = [];
    public StageManager Profile => StageManager.Instance;

    public int Count(UBusEventType type) => Events.Count(e => e.type == type);

    public int Sum(UBusEventType type) => Events.Where(e => e.type == type).Sum(e => e.data is int v ? v : 0);

    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);

    /// <summary>Opens <paramref name="kind"/> through the host and lets its open animation finish.</summary>
    public GameObject Open(PopupWidget kind)
    {
        var popup = Popups.PopUp(kind);
        Seconds(0.3f);
        return popup;
    }

    /// <summary>Hides <paramref name="kind"/> at once, as the host's close does once its animation ends.</summary>
    public void Hide(PopupWidget kind) => Popups.PopHide(kind, animation: false);

    /// <summary>The stage in play, with the UFO rush at <paramref name="ufoStep"/> (stored only from level 30).</summary>
    public void At(int stage, int ufoStep)
    {
        Profile.SetStage(stage - 1);
        Profile.UfoStep = ufoStep;
    }

    /// <summary>Events of the analytics service named <paramref name="name"/>, as (product, coins) pairs.</summary>
    public List<(string? Product, long? Coins)> CoinEvents(string name) =>
        Game.Analytics.Events.Where(e => e.Name == name)
            .Select(e => (Shop.ShopRig.Text(e.Parameters, "product_type"), (long?)e.Parameters.FirstOrDefault(p => p.Name == "coin_num").Integer))
            .ToList();

    /// <summary>How many times <paramref name="sound"/> was started: the clips are long, so every sound started is still on.</summary>
    public int Played(string sound) => AudioManager.Instance.sounds.Count(s => s.name == "Sound/" + sound);
}
