using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>
/// The whole game without a window, started as a host starts it (first scene, stored level, host events), on a
/// 9:16 screen with a scripted rating prompt; the play bot taps through the engine's pointer system.
/// </summary>
public sealed class FlowRig
{
    private static readonly string[] SilentSounds =
    [
        "clock", "StarCollect", "coin_collect", "MatchSucess", "tap-sound", "Merge Fail", "Click", "Soft Fail", "PackRewardOpen",
        "firework_explode1", "firework_explode2", "firework_explode3", "firework_shoot", "progress_bar_fill",
    ];

    public FlowRig(int? level = null, PreferenceStore? store = null, string firstScene = GameBoot.FirstScene, int seed = 7, bool withAds = false)
    {
        Game = new TestGame(store);
        Game.Runtime.ScreenSize = Scenes.SceneRig.Phone916;
        Game.Runtime.Services.Set(Events);
        Game.Runtime.Services.Set<IStoreReview>(Review);
        Game.Runtime.Services.Set<IUrlOpener>(Urls);
        GameBoot.Install(Game.Runtime, new GameHostOptions { Seed = seed, Level = level, Headless = true });
        foreach (var name in SilentSounds)
            Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 0.2f, sampleRate: 60));
        UBus.Subscribe(Bus.Add);
        if (withAds)
        {
            Game.Runtime.Services.Set<IReachability>(Game.Device);
            Game.Runtime.Services.Set<Game.Ads.ADInstance>(Ads);
            new GameObject("ZEKAADManager").AddComponent<Game.Ads.ZEKAADManager>();
        }
        Bot = (PlayBot)Game.Runtime.Services.Get<IPlayBot>();
        Bot.LevelPlayed += Results.Add;
        Game.Runtime.Scenes.LoadSceneNow(firstScene);
    }

    public TestGame Game { get; }
    public HostEvents Events { get; } = new();
    public ScriptedStoreReview Review { get; } = new();
    public WatchedAds Ads { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public PlayBot Bot { get; }
    public List<BotLevelResult> Results { get; } = [];
    public List<UBusEvent> Bus { get; } = [];
    public StageManager Profile => StageManager.Instance;

    public LevelManager? Manager => GameObject.FindObjectOfType<LevelManager>();
    public PopupManager? Popups => Manager?.popupMananger;

    public void StartBot(int levels, BotStrategy strategy) => Bot.Start(levels, strategy, new EnginePointer(Game.Runtime));

    /// <summary>Plays at 30 frames a second until <paramref name="done"/> holds; false when the game time ran out first.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        var frames = (int)(maxSeconds * 30);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Game.Frame(1f / 30f);
        }
        return done();
    }

    public void Seconds(float seconds) => RunUntil(static () => false, seconds);

    /// <summary>Runs the bot until it has played its levels.</summary>
    public void PlayOut(float maxSeconds) => Assert.True(RunUntil(() => Bot.Finished, maxSeconds), $"the bot did not finish within {maxSeconds} s");

    /// <summary>True while the popup kind is created and shown.</summary>
    public bool Showing(PopupWidget kind) =>
        Popups is { } popups && popups.widgets.TryGetValue(kind, out var popup) && popup.Alive() && popup.ActiveSelf;

    /// <summary>The popup in front: of those shown, the one brought forward last.</summary>
    public PopupWidget? TopPopup()
    {
        if (Popups is not { } popups) return null;
        PopupWidget? top = null;
        var index = -1;
        foreach (var (kind, popup) in popups.widgets)
            if (popup.Alive() && popup.ActiveSelf && popup.Transform.SiblingIndex > index)
            {
                index = popup.Transform.SiblingIndex;
                top = kind;
            }
        return top;
    }

    public int Count(UBusEventType type) => Bus.Count(e => e.type == type);
}

/// <summary>Rewarded ads that are ready (unless told otherwise) and are watched to the end a moment after they start.</summary>
public sealed class WatchedAds : Game.Ads.ADInstance
{
    public int Shows { get; private set; }

    public bool Ready { get; set; } = true;

    /// <summary>How many of the next ads the player closes before they end.</summary>
    public int Skips { get; set; }

    public override bool IsRewardReady(string scense) => Ready;

    public override void ShowReward(string scense)
    {
        Shows++;
        var skipped = Skips > 0;
        if (skipped) Skips--;
        Runtime.Current.Queue.EnqueueDelayed(0.5f, () =>
        {
            if (!skipped) HandleAdRewarded(this);
            HandleRewardClose(this);
        });
    }
}
