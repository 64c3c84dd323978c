/*
 * Builds a complete game around the reward screens and gives the tests short ways to drive and
 * read it. The constructor registers services first, then creates the components that use them,
 * and starts recording bus events last. Tests open popups or build buttons through the helpers,
 * move time with Seconds, and read results from Profile, Events, Played and Logged. Several parts
 * are reached through static members, so a test works with the rig it built last.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>
/// A fresh game for the chests, the pig bank and the settings page: analytics past its start-up check, a popup host
/// under a canvas with a coin target, long silent clips (so played sounds stay countable), a record of every
/// event-bus record, the ad facade on a provider the test drives and a scripted store.
/// </summary>
public sealed class ChestRig
{
    /// <summary>
    /// A sound used by a new test must be added here so that its silent clip is registered.
    /// </summary>
    public static readonly string[] Sounds =
    [
        "Click", "coin_collect", "checst_open_popup", "chest_open_popup_download", "chest_open_popup_rotator", "pigbank_collect",
    ];

    /// <summary>
    /// Property initialisers run before this body, so Urls, Ads, Store and Events already exist. A
    /// null seed leaves the game's random source as it is; a given one makes the chest draws
    /// repeatable.
    /// </summary>
    public ChestRig(int? seed = null, PreferenceStore? store = null)
    {
        Game = new TestGame(store);
        Game.Runtime.Services.Set<IUrlOpener>(Urls);
        Game.Runtime.Services.Set<IDeviceInfo>(Game.Device);
        Game.Runtime.Services.Set<IAdvertisingId>(AdvertisingId);
        Game.Runtime.Services.Set(GameSettings.FromValues([new("supportEmail", "help@triodrop.example"), new("productName", "TrioDrop")]));
        Game.Runtime.ScreenSize = new Vector2(1080, 1920);
        var pipeline = AnalyticsManager.Instance;
        // The start-up check has to be finished here, so that events a test triggers reach the log
        // it reads.
        pipeline.Initialize();
        Game.FinishAnalyticsCheck(pipeline);
        // Ten minutes of silence outlasts the few seconds a test runs, so each played sound is
        // still in the list when it is counted. The low sample rate keeps a clip at 6,000 samples.
        foreach (var name in Sounds) Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 600f, sampleRate: 10));
        AudioSystem.Of(Game.Runtime);
        GameIcons.Register(Game.Runtime);
        if (seed is { } s) GameRandom.Use(Game.Runtime, s);

        Game.Runtime.Services.Set<IReachability>(Game.Device);
        Game.Runtime.Services.Set<ADInstance>(Ads);
        Game.Runtime.Services.Set<IPurchaseService>(Store);
        // Created only after the ad, store and reachability services are set, so the facade finds
        // the test's own versions.
        Facade = new GameObject("ZEKAADManager").AddComponent<ZEKAADManager>();
        Purchases = ZEKAIAPManager.Instance!;

        var canvasObject = new GameObject("Canvas", rect: true);
        Canvas = canvasObject.AddComponent<Canvas>();
        Popups = canvasObject.AddComponent<PopupManager>();
        CoinTarget = new GameObject("CoinTarget", rect: true, Canvas.Transform).RectTransform;
        CoinTarget.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        CoinTarget.AnchoredPosition = new Vector2(-300, -90);
        // A static slot: each new rig replaces the target of the one before.
        GameUtils.CoinTarget = CoinTarget;
        // Subscribing this late keeps events from the set-up out of the counts.
        UBus.Subscribe(Events.Add);
        Game.Frame(0f);
    }

    public TestGame Game { get; }
    public RecordingUrlOpener Urls { get; } = new();
    public ScriptedAdvertisingId AdvertisingId { get; } = new() { Identifier = "8c1f3e2a-77b0-4d1e-9a55-0123456789ab" };
    public RewardAdProvider Ads { get; } = new();
    public ScriptedPurchaseService Store { get; } = new();
    public ZEKAADManager Facade { get; }
    public ZEKAIAPManager Purchases { get; }
    public Canvas Canvas { get; }
    public PopupManager Popups { get; }
    public RectTransform CoinTarget { get; }
    public List<UBusEvent> Events { get; } = [];
    /// <summary>
    /// Read afresh on each access, so it follows the current instance instead of holding on to an
    /// old one.
    /// </summary>
    public StageManager Profile => StageManager.Instance;

    public int Count(UBusEventType type) => Events.Count(e => e.type == type);

    /// <summary>
    /// An event whose data is not an int counts as 0, so the sequence still has one entry per
    /// event.
    /// </summary>
    public IEnumerable<int> Steps(UBusEventType type) => Events.Where(e => e.type == type).Select(e => e.data is int v ? v : 0);

    /// <summary>
    /// Counts the entries now in the audio manager's list, which equals the number of plays only
    /// while no clip has ended. The prefix matches the names registered in the constructor.
    /// </summary>
    public int Played(string sound) => AudioManager.Instance.sounds.Count(s => s.name == "Sound/" + sound);

    /// <summary>Shows the popup of <paramref name="widget"/> from its template, without its opening animation.</summary>
    public GameObject Open(Widget widget)
    {
        // The template is added once per name, so opening the same popup twice does not register
        // it again.
        if (!Popups.templates.Any(t => t.name == widget.name)) Popups.templates.Add(widget);
        return Popups.PopUp(widget.name, animation: false);
    }

    /// <summary>A chest button as the home screen wires it: progress text and fill, the two looks, a pulse.</summary>
    public ChestManager Chest(ChestManager.ChestType type)
    {
        var root = new GameObject(type.ToString(), rect: true, Canvas.Transform);
        var chest = root.AddComponent<ChestManager>();
        chest.type = type;
        chest.title = new GameObject("Title", rect: true, root.Transform).AddComponent<Text>();
        chest.proccess = new GameObject("Fill", rect: true, root.Transform).AddComponent<Image>();
        // FillAmount is the bar's progress, which goes with the filled image type.
        chest.proccess.Type = ImageType.Filled;
        chest.normal = new GameObject("Normal", rect: true, root.Transform);
        chest.Open = new GameObject("Open", rect: true, root.Transform);
        chest.heartbeat = root.AddComponent<Heartbeat>();
        return chest;
    }

    /// <summary>A pig bank button with its label and three looks; it updates itself as it is shown.</summary>
    public PigBank Bank()
    {
        var root = new GameObject("PigBank", rect: true, Canvas.Transform);
        // The object stays inactive until the label and looks are assigned, because the bank
        // updates itself when shown and would otherwise meet empty fields.
        root.SetActive(false);
        var bank = root.AddComponent<PigBank>();
        bank.tips = new GameObject("Tips", rect: true, root.Transform).AddComponent<Text>();
        bank.emptyLook = new GameObject("Empty", rect: true, root.Transform);
        bank.savingLook = new GameObject("Saving", rect: true, root.Transform);
        bank.fullLook = new GameObject("Full", rect: true, root.Transform);
        root.SetActive(true);
        return bank;
    }

    /// <summary>
    /// Moves game time forward without real waiting, so the timed checks do not depend on the
    /// machine.
    /// </summary>
    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);

    /// <summary>
    /// Returns a snapshot in logging order; events logged later do not appear in it, so call it
    /// again after moving time.
    /// </summary>
    public IReadOnlyList<AnalyticsParameter>[] Logged(string name) =>
        Game.Analytics.Events.Where(e => e.Name == name).Select(e => e.Parameters).ToArray();

    /// <summary>
    /// Takes the first parameter with the name and reads its integer side; use Text for string
    /// values.
    /// </summary>
    public static long Integer(IReadOnlyList<AnalyticsParameter> parameters, string name) =>
        parameters.FirstOrDefault(p => p.Name == name).Integer;

    public static string? Text(IReadOnlyList<AnalyticsParameter> parameters, string name) =>
        parameters.FirstOrDefault(p => p.Name == name).Text;
}
