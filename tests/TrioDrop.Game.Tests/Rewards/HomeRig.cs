using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>
/// The whole game started on the home screen at a chosen level and screen size, with a scripted store, rating
/// prompt and rewarded-ad provider, and a record of every event-bus record.
/// </summary>
public sealed class HomeRig
{
    public HomeRig(int level = 12, int lives = 5, bool checkPoint = false, System.Numerics.Vector2? screen = null,
        Engine.Storage.PreferenceStore? store = null, string? language = null)
    {
        Game = new TestGame(store);
        if (language != null) Game.Device.SystemLanguage = language;
        Game.Runtime.ScreenSize = screen ?? Scenes.SceneRig.Phone916;
        Game.Runtime.Services.Set(Events);
        Game.Runtime.Services.Set<IStoreReview>(Review);
        Game.Runtime.Services.Set<IUrlOpener>(Urls);
        Game.Runtime.Services.Set<IPurchaseService>(Store);
        Game.Runtime.Services.Set<IReachability>(Game.Device);
        Game.Runtime.Services.Set<ADInstance>(Ads);
        GameBoot.Install(Game.Runtime, new GameHostOptions { Seed = 3, Level = level, Headless = true });
        foreach (var name in new[] { "Click", "coin_collect", "StarCollect" })
            Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 0.1f, sampleRate: 60));
        new GameObject("ZEKAADManager").AddComponent<ZEKAADManager>();
        Profile.Life = lives;
        // The refill clock has just run, so no life comes due while a test looks.
        Profile.SetLifeStart(Game.Clock.Now.Ticks);
        if (checkPoint) Profile.SaveCheckPoint(new CheckPoint());
        // An offer shown a moment ago keeps the scheduler from popping one over the test's own popups.
        Profile.RecordSpecialShow(1);
        Profile.RecordLongTermSpecialShow(1);
        UBus.Subscribe(Bus.Add);
        Game.Runtime.Scenes.LoadSceneNow(HomeScene.Name);
        Seconds(0.1f);
    }

    public TestGame Game { get; }
    public HostEvents Events { get; } = new();
    public ScriptedStoreReview Review { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public ScriptedPurchaseService Store { get; } = new();
    public RewardAdProvider Ads { get; } = new();
    public List<UBusEvent> Bus { get; } = [];
    public StageManager Profile => StageManager.Instance;

    public HomePage Home => GameObject.FindObjectOfType<HomePage>()!;
    public PopupManager Popups => Home.popupMananger!;
    public bool InGame => GameObject.FindObjectOfType<Game.Flow.LevelManager>() is not null;

    public void Seconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 30f) Game.Frame(1f / 30f);
    }

    public bool Showing(PopupWidget kind) => Popups.widgets.TryGetValue(kind, out var popup) && popup.Alive() && popup.ActiveSelf;

    /// <summary>The kinds shown now, in no particular order.</summary>
    public List<PopupWidget> Shown() => Popups.widgets.Where(w => w.Value.Alive() && w.Value.ActiveSelf).Select(w => w.Key).ToList();
}
