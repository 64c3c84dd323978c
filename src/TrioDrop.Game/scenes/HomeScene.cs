/*
 * Assembles the lobby in code: a camera, a canvas for the page, a second canvas for popups, and
 * the objects that connect them. Create keeps both canvases inactive while the column builders add
 * buttons and store the parts that change in HomePage's fields, then switches the popup canvas on
 * before the page. Clicks go through HomePage, mostly as string keys to its Popup method. The ring
 * art must be registered before the medal is built, and wiring must be finished before activation.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The home screen "Home", the game's lobby: the lives, coins and settings along the top, the level medal and its
/// ring in the middle, the chests and pig bank down the left, the offers, free coins and remove-ads down the right,
/// and Play at the bottom with the shop beside it.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";

    /// <summary>
    /// Anchors as fractions of the parent; the positions passed with them are offsets from that
    /// point. Top with (-300, -84), for instance, means 300 units left of the centre line and 84
    /// below the upper edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color Grey = Color.FromRgba32(0x9A92B8FF);
    private static readonly ButtonColors Violet = new(UiPalette.Hex(0x8A6CF0), UiPalette.Hex(0x5A3FC0), UiPalette.Hex(0x3B2A8C));
    private static readonly ButtonColors Pink = new(UiPalette.Hex(0xFF6FA0), UiPalette.Hex(0xC43A6B), UiPalette.Hex(0x8E2450));
    private static readonly ButtonColors Teal = new(UiPalette.Hex(0x2FC3C8), UiPalette.Hex(0x1A8A96), UiPalette.Hex(0x11606A));

    /// <summary>
    /// Entry point for a scene loader, which has no use for the page; callers that need it use
    /// Create. The scene argument is not read.
    /// </summary>
    public static void Build(Scene scene) => Create();

    public static HomePage Create()
    {
        var runtime = Runtime.Current;
        // Must come before Centre, which builds the medal from this sprite.
        HomeLobby.RegisterArt(runtime);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = HomeLobby.Sky;

        var canvasObject = new GameObject("Canvas", rect: true);
        // Stays inactive until everything below is wired, so that lifecycle methods such as Awake
        // and OnEnable find their fields set and not null.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.ScreenMatch = CanvasScreenMatch.Expand;
        HomeLobby.Paint(canvasObject.Transform);
        var safeArea = HudParts.Fill("SafeArea", canvasObject.Transform);
        safeArea.GameObject.AddComponent<SafeArea>().Panel = safeArea;
        // The lobby's buttons keep their phone places on a wider window; its sky and hills fill the sides.
        var safe = new GameObject("Column", rect: true, safeArea).RectTransform!;
        safe.GameObject.AddComponent<PortraitColumn>();

        var popupObject = new GameObject("PopupCanvas", rect: true);
        popupObject.SetActive(false);
        var popupCanvas = popupObject.AddComponent<Canvas>();
        popupCanvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        popupCanvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        popupCanvas.ScreenMatch = CanvasScreenMatch.Expand;
        // Places the popups above the page's canvas, whose sort order is left at its default.
        popupCanvas.SortOrder = 10;
        var popups = popupObject.AddComponent<PopupManager>();
        popups.root = popupObject.RectTransform;
        popups.templates.AddRange(HomePopups.Templates);

        // The page comes before the column builders because they write their buttons and labels
        // into its fields and attach its methods to clicks.
        var home = canvasObject.AddComponent<HomePage>();
        home.popupMananger = popups;
        home.Layout = safe;
        home.CoinTemplate = CoinPicture.Template;
        TopBar(safe, home);
        Centre(safe, home);
        LeftColumn(safe, home);
        RightColumn(safe, home);
        BottomDock(safe, home);
        // Built last in the column so that the panel is drawn over the tiles and the medal.
        home.TestPanel = HomeTestPanel.Build(safe, home);

        // The popup host goes live before the page that holds a reference to it. Swapping the two
        // lines would let the page start while its popup manager is still asleep.
        popupObject.SetActive(true);
        canvasObject.SetActive(true);
        new GameObject("LevelPreparation").AddComponent<LevelPreparation>();
        return home;
    }

    private static void TopBar(RectTransform root, HomePage home)
    {
        var (lives, _, count) = HomeButtons.Counter("Lives", root, Top, new Vector2(-300, -84), 300, GameIcons.Heart, "5");
        var infinite = UiKit.Icon("Infinite", lives, GameIcons.Infinity, new Vector2(96, 60), new Vector2(30, 2));
        // Hidden at first and handed to HealthPoint below, together with the count and the timer
        // that it shares the lives counter with.
        infinite.GameObject.SetActive(false);
        var clock = UiKit.Plate("Clock", lives, new Vector2(170, 44), HudParts.Shade, 22, new Vector2(20, -70));
        clock.RaycastTarget = false;
        var timer = UiKit.Label("Timer", clock.RectTransform, "", new Vector2(160, 38), 30, Color.White, HomeButtons.Ink);
        // Setting the fields after AddComponent is fine only because the canvas above is still
        // inactive.
        var health = lives.GameObject.AddComponent<HealthPoint>();
        health.Quantity = count;
        health.Timer = timer;
        health.Infinite = infinite.GameObject;
        var livesButton = HomeButtons.Plus("GetMoreLife", lives);
        // The keys given to Popup are plain strings, which the compiler cannot check against the
        // page. Their spelling and capitals differ from one to the next, so change a key only
        // together with the code that reads it.
        livesButton.OnClick.AddListener(() => home.Popup("getmorelife"));

        var (coins, coinIcon, coinCount) = HomeButtons.Counter("GoldCoin", root, Top, new Vector2(80, -84), 340, GameIcons.Coin, "100");
        var banner = coins.GameObject.AddComponent<GoldBanner>();
        banner.GoldIcon = coinIcon.Transform;
        banner.CoinQuatity = coinCount;
        banner.expandEffect = CoinBurst.Template;
        HomeButtons.Plus("BuyCoins", coins).OnClick.AddListener(() => home.Popup("store"));
        // The banner's own coin icon doubles as the page's coin target, so both refer to one
        // element.
        home.CoinTarget = coinIcon.RectTransform;

        // Anchored to the upper right corner, while the two counters hang from the top centre, so
        // the distance between them follows the column's width.
        var (setting, _, _) = HomeButtons.IconTile("Setting", root, new Vector2(1, 1), new Vector2(-110, -96), GameIcons.Gear,
            I18n.__("Settings"), Violet, 128);
        setting.OnClick.AddListener(() => home.Popup("setting"));
    }

    private static void Centre(RectTransform root, HomePage home)
    {
        var title = UiKit.Label("Logo", root, "TrioDrop", new Vector2(560, 130), 104, Color.White, HomeButtons.Ink, new Vector2(0, 640));
        // Moves the anchor to the centre, from which the 640 is then measured. The title covers
        // 575 to 705 above it and the medal, 600 high around 170, covers -130 to 470, so they do
        // not overlap.
        title.RectTransform.SetAnchors(Middle, Middle);
        var (medal, ring, level) = HomeLobby.Medal(root, new Vector2(0, 170), 600);
        home.CircleImage = ring;
        home.level = level;
        // The medal itself takes the hidden taps that open the test panel.
        var tap = medal.GameObject.AddComponent<Image>();
        // Fully transparent, but still a raycast target, which gives the button the medal's whole
        // square as its tap area.
        tap.Color = Color.White.WithAlpha(0);
        var button = medal.GameObject.AddComponent<Button>();
        // No visual reaction to a press, which keeps the hidden button from giving itself away.
        button.Transition = ButtonTransition.None;
        button.OnClick.AddListener(home.OnLevelTapped);
    }

    private static void LeftColumn(RectTransform root, HomePage home)
    {
        // The chests take the heights 520, 250 and -20 and the rate tile -290, a step of 270. The
        // right column uses the same four heights, so move a row on both sides to keep them level.
        HomeChestButtons.Build(root, home, Left, new Vector2(130, 520), new Vector2(130, 250), new Vector2(130, -20));

        var (rate, _, _) = HomeButtons.IconTile("Rate", root, Left, new Vector2(130, -290), GameIcons.Star, I18n.__("Rate Us"), Teal);
        rate.OnClick.AddListener(() => home.Popup("reward"));
    }

    private static void RightColumn(RectTransform root, HomePage home)
    {
        var (limited, limitedFace, _) = HomeButtons.IconTile("LimitedOffer", root, Right, new Vector2(-130, 520), GameIcons.Gift,
            I18n.__("Limited Offer"), Pink);
        limited.OnClick.AddListener(() => home.Popup("limitOffer"));
        var clock = UiKit.Plate("Countdown", limited.Transform, new Vector2(176, 46), UiPalette.Badge, 23, new Vector2(0, 92));
        clock.RaycastTarget = false;
        var countdown = clock.GameObject.AddComponent<LimitedCountDown>();
        // Shows the ended text until the countdown writes its own value.
        countdown.CountdownText = UiKit.Label("Text", clock.RectTransform, LimitedCountDown.Ended, new Vector2(168, 40), 30,
            Color.White, UiPalette.BadgeInk);
        // Lets the page react when the offer's time runs out; the tile itself is handed over in
        // the next line.
        countdown.OnFinished = home.CheckWind;
        home.SpecialHint = limited.GameObject;

        var (longTerm, _, _) = HomeButtons.IconTile("LongTermOffer", root, Right, new Vector2(-130, 250), GameIcons.Heart,
            I18n.__("Special Offer"), UiPalette.Orange);
        longTerm.OnClick.AddListener(() => home.Popup("longtermOffer"));
        home.LongTermSpecial = longTerm.GameObject;

        FreeCoins(root, home);

        var (removeAds, removeFace, _) = HomeButtons.IconTile("RemoveAds", root, Right, new Vector2(-130, -290), GameIcons.RemoveAds,
            I18n.__("Remove Ads"), UiPalette.Red);
        // The click handler captures this state, so the page can drive the cover of exactly the
        // tile that was pressed.
        var state = LoadingLook(removeAds, removeFace);
        removeAds.OnClick.AddListener(() => home.RemoveAds(state));
        home.AdsRemove = removeAds.GameObject;
    }

    private static void FreeCoins(RectTransform root, HomePage home)
    {
        var (button, face, _) = HomeButtons.IconTile("FreeCoins", root, Right, new Vector2(-130, -20), GameIcons.Coin,
            I18n.__("Free Coins"), UiPalette.Blue);
        var free = button.GameObject.AddComponent<AdsFreeCoinButton>();
        free.CoinTemplate = CoinPicture.Template;
        // Normal and Disable are two layers on the same face that the button component gets as
        // separate objects. The claims badge hangs on one and the timer on the other, so each
        // appears and vanishes with its layer.
        var normal = UiKit.Fill("Normal", face);
        free.number = UiKit.Badge("Claims", normal, AdsFreeCoinButton.ClaimsPerCycle, 62, new Vector2(62, 62));
        free.Normal = normal.GameObject;
        var disable = UiKit.FillPlate("Disable", face, Grey.WithAlpha(0.85f), HomeButtons.Tile * 0.26f);
        disable.RaycastTarget = false;
        free.Timer = UiKit.Label("Timer", disable.RectTransform, "", new Vector2(150, 46), 32, Color.White, HomeButtons.Ink, new Vector2(0, -30));
        free.Disable = disable.GameObject;
        // Created after both layers so that the loading cover lies over whichever of them is
        // showing.
        var state = LoadingLook(button, face);
        button.OnClick.AddListener(() => free.AdReward(state));
    }

    private static void BottomDock(RectTransform root, HomePage home)
    {
        var play = UiKit.BigButton("Play", root, I18n.__("Play"), UiPalette.Green, new Vector2(640, 200), Vector2.Zero, GameIcons.Play);
        // The button is created at zero and placed only after its anchor has moved to the bottom
        // edge, because the position counts from the anchor: its centre ends up 430 units above
        // that edge.
        play.GameObject.RectTransform.SetAnchors(Bottom, Bottom);
        play.GameObject.RectTransform.AnchoredPosition = new Vector2(0, 430);
        play.OnClick.AddListener(home.OnStart);
        home.StartButton = play;

        var (store, _, _) = HomeButtons.IconTile("Store", root, Bottom, new Vector2(-390, 130), GameIcons.Shop, I18n.__("Shop"), UiPalette.Orange);
        store.OnClick.AddListener(() => home.Popup("store"));
        home.Store = store.GameObject;

        // Anchor and pivot are both the lower right corner, so the box keeps that corner 40 units
        // in and 60 up, and would grow up and to the left.
        var promo = HudParts.Element("CrossPromo", root, new Vector2(1, 0), new Vector2(-40, 60), new Vector2(300, 220), new Vector2(1, 0));
        home.CrossPromoContainer = promo;
    }

    /// <summary>A grey "..." cover over a tile, shown while its ad or purchase is on its way.</summary>
    private static ButtonStateManager LoadingLook(Button button, RectTransform face)
    {
        // Uses the same corner radius as the Disable plate, 0.26 of a tile, so the covers match in
        // outline.
        var cover = UiKit.FillPlate("Loading", face, UiPalette.TextSoft.WithAlpha(0.92f), HomeButtons.Tile * 0.26f);
        cover.RaycastTarget = false;
        UiKit.Label("Dots", cover.RectTransform, "...", new Vector2(140, 80), 72, Color.White, HomeButtons.Ink);
        // Starts hidden; the returned state manager holds the cover for whoever runs the ad or
        // purchase.
        cover.GameObject.SetActive(false);
        var state = button.GameObject.AddComponent<ButtonStateManager>();
        state.loading = cover.GameObject;
        return state;
    }
}
