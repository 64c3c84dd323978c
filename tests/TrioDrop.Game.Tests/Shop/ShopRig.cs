/*
 * Assembles the game that the shop tests share and gives them short helpers for time, events and
 * analytics. Property initialisers create the game, scripted store, alerts and event list before
 * the constructor body runs; the body then registers services, builds the canvas and popups, and
 * fetches the purchase facade last. Tests then queue outcomes on Scripted, open the shop, advance
 * time and read back Events, Alerts or the stage.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Shop;

/// <summary>
/// A fresh game with a scripted store and alert, analytics past its start-up check, a canvas with the icon set, a
/// popup host holding the shop and special-offer templates (and one plain popup), a shared coin target and a
/// record of every event-bus record.
/// </summary>
public sealed class ShopRig
{
    public ShopRig(IPurchaseService? store = null)
    {
        // Scripted exists even when another store is passed in, but then it is not registered, and
        // its queue has no effect on purchases.
        Store = store ?? Scripted;
        Game.Runtime.ScreenSize = new Vector2(1080, 1920);
        var pipeline = AnalyticsManager.Instance;
        pipeline.Initialize();
        Game.FinishAnalyticsCheck(pipeline);
        // Silent clips stand under the names the shop's sounds are looked up by, so no audio
        // assets are needed.
        foreach (var name in new[] { "Click", "coin_collect", "out_of_moves_enter", "out_of_moves_exit" })
            Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 1f, sampleRate: 60));
        AudioSystem.Of(Game.Runtime);
        GameIcons.Register(Game.Runtime);
        // The store and alert services must be registered before the facade is fetched at the end,
        // because the facade hands the store its catalogue when it comes up.
        Game.Runtime.Services.Set<IPurchaseService>(Store);
        Game.Runtime.Services.Set<IAlertService>(Alerts);

        var canvasObject = new GameObject("Canvas", rect: true);
        Canvas = canvasObject.AddComponent<Canvas>();
        Popups = canvasObject.AddComponent<PopupManager>();
        Popups.templates.Add(ShopPopup.Widget);
        Popups.templates.Add(SpecialOfferPanel.Widget);
        Popups.templates.Add(new Widget(PopupWidget.SETTING_PAGE, new Template("Plain", parent =>
            PopupShell.Build("Plain", parent, PopupWidget.SETTING_PAGE, new Vector2(600, 600)).Root)));

        CoinTarget = new GameObject("CoinTarget", rect: true, Canvas.Transform).RectTransform;
        CoinTarget.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        CoinTarget.AnchoredPosition = new Vector2(-300, -90);
        GameUtils.CoinTarget = CoinTarget;
        // List.Add serves as the handler, so records are kept in the order they were dispatched.
        UBus.Subscribe(Events.Add);
        Facade = ZEKAIAPManager.Instance!;
    }

    public TestGame Game { get; } = new();
    public ScriptedPurchaseService Scripted { get; } = new();
    public IPurchaseService Store { get; }
    public RecordingAlertService Alerts { get; } = new();
    public Canvas Canvas { get; }
    public PopupManager Popups { get; }
    public RectTransform CoinTarget { get; }
    public ZEKAIAPManager Facade { get; }
    public List<UBusEvent> Events { get; } = [];
    public StageManager Stage => StageManager.Instance;
    public DateTime Now => Game.Clock.Now;

    /// <summary>
    /// A record whose data is not an int counts as 0 instead of being dropped, so the sequence has
    /// one entry per event.
    /// </summary>
    public IEnumerable<int> Steps(UBusEventType type) => Events.Where(e => e.type == type).Select(e => e.data is int v ? v : 0);

    public int Count(UBusEventType type) => Events.Count(e => e.type == type);

    /// <summary>
    /// Opened without animation, so tests can use the shop at once.
    /// </summary>
    public ShopManager OpenShop() => Popups.PopUp(PopupWidget.SHOPPING, animation: false).GetComponent<ShopManager>()!;

    /// <summary>
    /// Advances game time for animations and timers; the wall clock that Now reads is moved
    /// separately.
    /// </summary>
    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);

    /// <summary>Moves the wall clock (days of a player's life) and lets the game see one frame of it.</summary>
    public void Later(TimeSpan span)
    {
        Game.Clock.Advance(span);
        Game.Frame(0f);
    }

    /// <summary>
    /// With no such event the default entry has null Parameters, which lets tests assert that
    /// nothing was sent.
    /// </summary>
    public IReadOnlyList<AnalyticsParameter>? LastEvent(string name) =>
        Game.Analytics.Events.LastOrDefault(e => e.Name == name).Parameters;

    /// <summary>
    /// Gives null both for a missing parameter and for one that carries no text, such as a number.
    /// </summary>
    public static string? Text(IReadOnlyList<AnalyticsParameter> parameters, string name) =>
        parameters.FirstOrDefault(p => p.Name == name).Text;
}
