using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content.Icons;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The in-game canvas: the play area that takes presses, the top banner (pause, level title, coins, stars, timer,
/// combo meter), the booster buttons under the tray, the tutorial hand, and the popup layer above everything.
/// </summary>
internal static class InGameHud
{
    /// <summary>Height of the banner's visible backdrop.</summary>
    public const float BannerHeight = 262f;

    /// <summary>
    /// The banner's rectangle reaches this far down, past its backdrop, and its pivot sits at that lower edge: the
    /// screen adaptation puts the top wall behind the board point seen there, so that the pile at the wall, an object
    /// resting on another included, stays in view under the backdrop.
    /// </summary>
    public const float BannerReach = 540f;

    /// <summary>
    /// Height of the booster buttons' centres above the screen's bottom. The tray keeps a nearly constant share of
    /// the screen's height above the bottom, so a fixed place under it fits every phone shape.
    /// </summary>
    public const float ButtonHeight = 126f;

    private static readonly Color BannerColor = Color.FromRgba32(0x4B3DA8F2);
    private static readonly Color PillColor = Color.FromRgba32(0x2E2473E6);
    private static readonly Color Gold = Color.FromRgba32(0xFFC93CFF);
    private static readonly Color StarYellow = Color.FromRgba32(0xFFD84AFF);
    private static readonly Color White = Color.FromRgba32(0xFFFFFFFF);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public sealed record Pieces(
        Canvas Canvas, GamePlay GamePlay, RectTransform SafeArea, RectTransform PlayArea, RectTransform TopBanner, Text LevelTitle, RectTransform StarIcon,
        Text StarCount, GameObject GoldCoin, Text GoldCount, Text Difficulty, GameObject Timer, Text TimeText,
        RectTransform ClockIcon, GameObject PlusTimeEffect, GameObject ComboBar, Image ComboFill, Text ComboAmount,
        Button PauseButton, RectTransform BottomBar, HudButton Hint, HudButton Shuffle, Image TutorialHand, Canvas PopupCanvas);

    public static Pieces Build()
    {
        var canvasObject = new GameObject("Canvas", rect: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.ScreenMatch = CanvasScreenMatch.Expand;
        var root = canvasObject.Transform;

        // First child, so every button drawn after it takes its press first.
        var gamePlay = GamePlay.Build(root);
        var playArea = gamePlay.GameObject.RectTransform!;
        // Banner and buttons keep clear of a notch; the play area and the hand cover the whole screen.
        var safe = HudParts.Fill("SafeArea", root);
        // On a window wider than the phone layout the HUD stays over the board, which keeps the layout's width too.
        root = new GameObject("Column", rect: true, safe).RectTransform!;
        root.GameObject.AddComponent<Shell.PortraitColumn>();

        var banner = HudParts.Element("TopBanner", root, Top, Vector2.Zero, new Vector2(0, BannerReach), Bottom);
        banner.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        banner.AnchoredPosition = new Vector2(0, -BannerReach);
        var bannerFace = HudParts.Element("Backdrop", banner, Top, new Vector2(0, 60), new Vector2(0, BannerHeight + 60));
        bannerFace.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        HudParts.Panel(bannerFace, BannerColor, 48);

        var title = HudParts.Label("LevelTitle", HudParts.Element("Title", banner, Top, new Vector2(0, -28), new Vector2(520, 96)), "LEVEL 1", 64, White);
        title.Shadow = true;
        title.ShadowColor = new Color(0.1f, 0.05f, 0.3f, 0.55f);
        title.ShadowOffset = new Vector2(0, -5);
        var difficulty = HudParts.Label("Diffculty", HudParts.Element("DifficultyReadout", banner, Top, new Vector2(0, -118), new Vector2(300, 36)), "DF:0:0", 26, White);
        difficulty.GameObject.SetActive(false);

        var pause = PauseButton(banner);
        var (gold, _, goldCount) = Counter("GoldCoin", banner, new Vector2(1, 1), new Vector2(-34, -34), "Image-Gold", "coin", Gold, "100");
        var (_, starIcon, starCount) = Counter("StarCounter", banner, new Vector2(0, 1), new Vector2(34, -152), "Image-Star", "star", StarYellow, "0");
        var (timer, timeText, clockIcon, plusTime) = Timer(banner);
        var (combo, comboFill, comboAmount) = Combo(banner);

        var bottom = HudParts.Element("BottomUI", root, Bottom, Vector2.Zero, new Vector2(1080, ButtonHeight * 2));
        // The buttons' lower edge sits ButtonHeight − 80 above the bar's bottom; a banner ad pushes them up from there.
        bottom.GameObject.AddComponent<Shell.BannerInset>().ContentBottom = ButtonHeight - 80;
        var hint = Booster("Hint", bottom, new Vector2(-150, ButtonHeight), "hint", Color.FromRgba32(0x36C26BFF));
        var shuffle = Booster("Shuffle", bottom, new Vector2(150, ButtonHeight), "shuffle", Color.FromRgba32(0x2F9BF0FF));

        var hand = HudParts.Icon("Tutorial", canvasObject.Transform, "hand_pointer", Vector2.Zero, 170, Color.FromRgba32(0xFFE0C2FF));
        hand.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        // The fingertip is the point placed over the object, and the pulse presses from it.
        hand.RectTransform.Pivot = new Vector2(0.33f, 0.87f);
        hand.GameObject.SetActive(false);

        var popupObject = new GameObject("PopupCanvas", rect: true);
        var popupCanvas = popupObject.AddComponent<Canvas>();
        popupCanvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        popupCanvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        popupCanvas.ScreenMatch = CanvasScreenMatch.Expand;
        popupCanvas.SortOrder = 10;

        return new Pieces(canvas, gamePlay, safe, playArea, banner, title, starIcon, starCount, gold.GameObject, goldCount, difficulty,
            timer, timeText, clockIcon, plusTime, combo, comboFill, comboAmount, pause, bottom, hint, shuffle, hand, popupCanvas);
    }

    private static Button PauseButton(RectTransform banner)
    {
        var rect = HudParts.Element("Pause", banner, new Vector2(0, 1), new Vector2(34, -26), new Vector2(108, 108));
        var rim = HudParts.Element("Rim", rect, new Vector2(0.5f, 0.5f), new Vector2(0, -7), new Vector2(108, 108));
        HudParts.Panel(rim, HudParts.Shade, 54);
        var face = HudParts.Fill("Face", rect);
        var image = HudParts.Panel(face, Color.FromRgba32(0xFF8A3DFF), 54, raycast: true);
        var icon = HudParts.Icon("Icon", face, "pause", Vector2.Zero, 58, White);
        if (icon.Sprite == null)
        {
            // Two bars until the icon set provides the glyph.
            icon.Color = new Color(1, 1, 1, 0);
            foreach (var x in new[] { -12f, 12f })
                HudParts.Panel(HudParts.Element("Bar", icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(14, 46)), White, 6);
        }
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A pill with an icon overhanging its left end and a number.</summary>
    private static (RectTransform Pill, RectTransform Icon, Text Count) Counter(string name, RectTransform banner, Vector2 anchor, Vector2 position,
        string iconName, string sprite, Color iconColor, string value)
    {
        var pill = HudParts.Pill(name, banner, anchor, position, new Vector2(250, 84), PillColor);
        var icon = HudParts.Icon(iconName, pill, sprite, new Vector2(-110, 0), 96, iconColor);
        var count = HudParts.Label("Count", HudParts.Element("Text", pill, new Vector2(0.5f, 0.5f), new Vector2(26, 2), new Vector2(180, 70)), value, 46, White);
        return (pill, icon.RectTransform, count);
    }

    private static (GameObject Timer, Text Time, RectTransform Clock, GameObject PlusTime) Timer(RectTransform banner)
    {
        var pill = HudParts.Pill("CountDown", banner, Top, new Vector2(0, -140), new Vector2(290, 96), Color.FromRgba32(0xFFFFFFFF));
        var clock = HudParts.Icon("Icon", pill, GameIcons.Timer, new Vector2(-122, 4), 112, Color.FromRgba32(0xFF6B5EFF));
        var time = HudParts.Label("TimeText", HudParts.Element("Text", pill, new Vector2(0.5f, 0.5f), new Vector2(24, 2), new Vector2(200, 84)), "00:00", 58, HudParts.Ink);

        var effect = new GameObject("AddCollected", rect: true, pill);
        var sparks = effect.AddComponent<ParticleSystem>();
        sparks.UiSpace = true;
        sparks.PlayOnAwake = false;
        sparks.Looping = true;
        sparks.Duration = 0.5f;
        sparks.RateOverTime = 40;
        sparks.StartLifetime = new FloatRange(0.4f, 0.8f);
        sparks.StartSpeed = new FloatRange(120, 260);
        sparks.StartSize = new FloatRange(18, 36);
        sparks.StartColor = ColorGradient.Palette(Color.FromRgba32(0x7CF29AFF), Color.FromRgba32(0xFFFFFFFF), Color.FromRgba32(0xFFE066FF));
        sparks.SizeOverLifetime = FloatCurve.Linear(1, 0);
        sparks.BlendMode = ParticleBlendMode.Additive;
        sparks.Sprite = "spark";
        sparks.Shape.Kind = ParticleShapeKind.Circle;
        sparks.Shape.Radius = 40;
        effect.SetActive(false);
        return (pill.GameObject, time, clock.RectTransform, effect);
    }

    private static (GameObject Combo, Image Fill, Text Amount) Combo(RectTransform banner)
    {
        var pill = HudParts.Pill("ComboBar", banner, new Vector2(1, 1), new Vector2(-34, -152), new Vector2(250, 84), PillColor);
        var track = HudParts.Element("Track", pill, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(140, 22));
        HudParts.Panel(track, new Color(1, 1, 1, 0.18f), 11);
        var cursorRect = HudParts.Fill("Cursor", track);
        var cursor = HudParts.Panel(cursorRect, Color.FromRgba32(0xFF7BD0FF), 11);
        cursor.Type = ImageType.Filled;
        cursor.FillMethod = FillMethod.Horizontal;
        cursor.FillOrigin = FillOrigin.Left;
        cursor.FillAmount = 0;
        var amount = HudParts.Label("ComboAmount", HudParts.Element("Amount", pill, new Vector2(0, 0.5f), new Vector2(18, 2), new Vector2(80, 70)), "x 1", 40, White, TextAnchor.MiddleLeft);
        return (pill.GameObject, cursor, amount);
    }

    private static HudButton Booster(string name, RectTransform bar, Vector2 position, string sprite, Color face)
    {
        var rect = HudParts.Element(name, bar, Bottom, position, new Vector2(160, 160), new Vector2(0.5f, 0.5f));
        var rim = HudParts.Element("Rim", rect, new Vector2(0.5f, 0.5f), new Vector2(0, -9), new Vector2(160, 160));
        HudParts.Panel(rim, HudParts.Shade, 48);
        var faceRect = HudParts.Fill("Face", rect);
        var image = HudParts.Panel(faceRect, face, 48, raycast: true);
        var icon = HudParts.Icon("Icon", faceRect, sprite, Vector2.Zero, 100, new Color(1, 1, 1, 0.9f));

        var badge = HudParts.Element("Badge", rect, new Vector2(1, 1), new Vector2(14, 14), new Vector2(64, 64));
        HudParts.Panel(badge, Color.FromRgba32(0xFF4D5EFF), 32);
        var count = HudParts.Label("Count", badge, "3", 38, White);
        var plus = HudParts.Element("Plus", rect, new Vector2(1, 1), new Vector2(14, 14), new Vector2(64, 64));
        HudParts.Panel(plus, Color.FromRgba32(0x36C26BFF), 32);
        HudParts.Label("Sign", plus, "+", 48, White);
        plus.GameObject.SetActive(false);

        // Greyed while the booster cannot be used now (the hint with a tray that one more object would overfill).
        var disabled = HudParts.Fill("Disabled", rect);
        HudParts.Panel(disabled, new Color(0.35f, 0.35f, 0.45f, 0.6f), 48);
        disabled.GameObject.SetActive(false);

        var locked = HudParts.Fill("Locked", rect);
        HudParts.Panel(locked, new Color(0.2f, 0.16f, 0.42f, 0.82f), 48);
        HudParts.Icon("Padlock", locked, "lock", new Vector2(0, 14), 70, new Color(1, 1, 1, 0.9f));
        HudParts.Label("Level", HudParts.Element("Text", locked, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(150, 40)), "LVL 2", 30, White);
        locked.GameObject.SetActive(false);

        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return new HudButton(rect.GameObject, button, image, icon, badge.GameObject, count, plus.GameObject, locked.GameObject,
            disabled.GameObject);
    }
}
