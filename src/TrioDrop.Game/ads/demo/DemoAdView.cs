/*
 * Plays the full-window demo ad on one object that is reused from ad to ad. Build lays out the
 * hierarchy and leaves it inactive, then Open resets the state for a new ad and activates it. From
 * there Update adds real time to elapsed, and Refresh derives the texts, the close button, the
 * progress bar and the animation from that value and the ad's kind. Close hides the view and hands
 * the result to the callback given to Open; until that callback is set, Update does nothing.
 */
using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>
/// The demo networks' full-window ad: a short promotion of this game's features that plays in real time with a
/// countdown. A rewarded ad can be closed at any moment, but only one watched to the end pays; an interstitial
/// shows its close button after a few seconds.
/// </summary>
public sealed class DemoAdView : Component
{
    public const float RewardedSeconds = 15f;
    public const float InterstitialSeconds = 8f;
    public const float InterstitialCloseAfter = 5f;
    /// <summary>
    /// Animate divides elapsed by this to pick the feature and its phase, so changing it rescales
    /// the drop, the caption fade and the merge together.
    /// </summary>
    public const float SceneSeconds = 2.5f;

    private static readonly Color Backdrop = UiPalette.Hex(0x2B1E6B);
    private static readonly Color Card = UiPalette.Hex(0x5A48C8);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);

    /// <summary>
    /// Shown in this order, one per scene. Six scenes of 2.5 s fill the 15 s of a rewarded ad
    /// exactly, while an interstitial of 8 s gets as far as the fourth, which starts at 7.5 s.
    /// </summary>
    private static readonly (string Icon, string Caption)[] Features =
    [
        (GameIcons.Star, "Tap three alike and watch them merge"),
        (GameIcons.Magnet, "Magnets pull a whole triple in"),
        (GameIcons.Ufo, "The UFO rush clears the pile for you"),
        (GameIcons.ExtraTime, "Extra time when the clock runs low"),
        (GameIcons.LevelChest, "A chest of prizes every five levels"),
        (GameIcons.PigBank, "Fill the pig bank, crack it open"),
    ];

    private AdScreenKind kind;
    /// <summary>
    /// Non-null only while an ad is open and unanswered; Update and Close both use it as their
    /// guard, so an ad gets one answer at most.
    /// </summary>
    private Action<AdShowResult>? ended;
    private Action? clicked;
    private float elapsed;
    /// <summary>
    /// Index of the feature whose icon and caption are currently applied; -1 matches no index and
    /// so forces Animate to apply them.
    /// </summary>
    private int shownFeature = -1;

    private Text network = null!;
    private Text countdown = null!;
    private Text note = null!;
    private Image featureIcon = null!;
    private Text caption = null!;
    private Image progress = null!;
    private RectTransform trio = null!;
    private Image[] trioIcons = null!;

    /// <summary>The button that ends the ad; hidden while an interstitial is still locked.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The call to action; a tap counts as a click on the ad.</summary>
    public Button PlayButton { get; private set; } = null!;

    public AdScreenKind Kind => kind;

    public float Duration => kind == AdScreenKind.Rewarded ? RewardedSeconds : InterstitialSeconds;

    /// <summary>The ad has played to its end.</summary>
    public bool Completed => elapsed >= Duration;

    /// <summary>
    /// A rewarded ad passes from the first frame, since closing early is answered with Skipped; an
    /// interstitial passes once 5 s have played, 3 s before its end.
    /// </summary>
    public bool CanClose => kind == AdScreenKind.Rewarded || elapsed >= InterstitialCloseAfter;

    /// <summary>
    /// Builds the view under the given canvas with its listeners attached once. The per-ad values
    /// stay empty until Open, which can be called again after Close without rebuilding.
    /// </summary>
    public static DemoAdView Build(Transform canvas)
    {
        var root = UiKit.Fill("Ad", canvas);
        var view = root.GameObject.AddComponent<DemoAdView>();
        var back = root.GameObject.AddComponent<Image>();
        back.Color = Backdrop;

        var top = UiKit.Node("Top", root, new Vector2(0, 140));
        top.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        top.AnchoredPosition = new Vector2(0, -110);
        var tag = UiKit.Plate("AdTag", top, new Vector2(96, 56), new Color(1, 0.8f, 0.2f), 14, new Vector2(-440, 0));
        UiKit.Label("Label", tag.RectTransform, "Ad", new Vector2(90, 50), 36, UiPalette.Text);
        view.network = UiKit.Label("Network", top, "", new Vector2(460, 60), 34, new Color(1, 1, 1, 0.75f), position: new Vector2(-130, 0));
        view.network.Alignment = TextAnchor.MiddleLeft;
        var pill = UiKit.Plate("Countdown", top, new Vector2(300, 90), UiPalette.Chip, 45, new Vector2(190, 0));
        view.countdown = UiKit.Label("Label", pill.RectTransform, "", new Vector2(280, 80), 40, Color.White);
        view.CloseButton = UiKit.CloseButton(top, 120);
        ((RectTransform)view.CloseButton.Transform).AnchoredPosition = new Vector2(-90, -70);
        view.CloseButton.OnClick.AddListener(view.Close);

        UiKit.Label("Title", root, "TrioDrop", new Vector2(900, 170), 150, Color.White, UiPalette.RibbonInk, new Vector2(0, 630));
        UiKit.Label("Tagline", root, "Match three. Clear the pile.", new Vector2(900, 80), 56, UiPalette.Ribbon, position: new Vector2(0, 500));

        var card = UiKit.Plate("Card", root, new Vector2(900, 760), Card, 60, new Vector2(0, 40));
        UiKit.FillPlate("Shine", card.RectTransform, UiPalette.Highlight, 50, 14).RaycastTarget = false;
        view.featureIcon = UiKit.Icon("Feature", card.RectTransform, GameIcons.Star, new Vector2(340), new Vector2(0, 150));
        view.caption = UiKit.Label("Caption", card.RectTransform, "", new Vector2(820, 120), 58, Color.White, UiPalette.Text, new Vector2(0, -110));
        view.trio = UiKit.Node("Trio", card.RectTransform, new Vector2(600, 140), new Vector2(0, -270));
        view.trioIcons = new Image[3];
        for (var i = 0; i < 3; i++) view.trioIcons[i] = UiKit.Icon($"Piece{i}", view.trio, GameIcons.Star, new Vector2(120));

        view.PlayButton = UiKit.BigButton("Play", root, "PLAY NOW", UiPalette.Green, new Vector2(640, 170), new Vector2(0, -560));
        // The lambda reads the field at the moment of the tap, so this one listener serves
        // whichever callback the latest Open stored, and does nothing after Close has cleared it.
        view.PlayButton.OnClick.AddListener(() => view.clicked?.Invoke());
        view.note = UiKit.Label("Note", root, "", new Vector2(900, 60), 38, new Color(1, 1, 1, 0.8f), position: new Vector2(0, -700));

        var track = UiKit.Plate("Track", root, new Vector2(0, 16), Track, 8);
        track.RectTransform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        track.RectTransform.AnchoredPosition = new Vector2(0, 60);
        track.RectTransform.SizeDelta = new Vector2(-120, 16);
        view.progress = UiKit.FillPlate("Fill", track.RectTransform, UiPalette.Orange.Face, 8);
        // Filled mode lets Refresh drive the bar through FillAmount alone, growing it from the
        // left without touching its size.
        view.progress.Type = ImageType.Filled;
        view.progress.FillMethod = FillMethod.Horizontal;
        view.progress.FillOrigin = FillOrigin.Left;
        // DemoAdScreen takes an active view for a running ad, so a fresh one has to start
        // inactive.
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Starts a new ad, replacing whatever callbacks are stored without answering them;
    /// DemoAdScreen avoids that by refusing a second ad while one is up. The closing Refresh
    /// overwrites the previous ad's texts and bar at once instead of on the next Update.
    /// </summary>
    public void Open(AdScreenKind adKind, string networkName, Action<AdShowResult> onEnded, Action onClicked)
    {
        kind = adKind;
        ended = onEnded;
        clicked = onClicked;
        elapsed = 0f;
        shownFeature = -1;
        network.Value = networkName;
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Ends the ad as the close button does: a rewarded ad closed before its end is skipped.</summary>
    public void Close()
    {
        // The callback is taken into a local and the fields cleared before it runs. A second Close
        // then finds nothing to answer, and a handler that opens another ad straight away finds
        // the view hidden and keeps its new callbacks.
        if (!CanClose || ended is not { } answer) return;
        ended = null;
        clicked = null;
        GameObject.SetActive(false);
        // Only a rewarded ad can be skipped: closed at 14 s it gives Skipped, at 15 s Finished. An
        // interstitial closed at 5 s already counts as Finished.
        answer(kind == AdScreenKind.Rewarded && !Completed ? AdShowResult.Skipped : AdShowResult.Finished);
    }

    protected override void Update()
    {
        if (ended == null) return;
        // Unscaled time is needed because DemoAdScreen sets the clock's time scale to 0 while the
        // ad is up. The count runs on past Duration until the ad is closed, as reaching the end
        // does not close it.
        elapsed += Time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        // Rounding up keeps "1" on screen until the last second is over, and the lower bound of 0
        // covers an ad left open past its end.
        var left = (int)MathF.Ceiling(MathF.Max(0f, Duration - elapsed));
        var seconds = left.ToString(CultureInfo.InvariantCulture);
        // A rewarded ad counts down to its reward. An interstitial first counts down to its close
        // button ("Skip in 5" at 0 s), then shows the bare seconds left (3 at 5 s), then nothing
        // from 8 s on.
        countdown.Value = kind == AdScreenKind.Rewarded
            ? Completed ? "Reward earned" : $"Reward in {seconds}"
            : CanClose ? Completed ? "" : seconds : $"Skip in {(int)MathF.Ceiling(InterstitialCloseAfter - elapsed)}";
        // The parent is the pill behind the text, hidden so that no empty plate remains once an
        // interstitial has finished.
        countdown.Transform.Parent!.GameObject.SetActive(countdown.Value.Length > 0);
        CloseButton.GameObject.SetActive(CanClose);
        note.Value = kind == AdScreenKind.Rewarded && !Completed ? "Close now and the reward is lost" : "";
        progress.FillAmount = MathF.Min(1f, elapsed / Duration);
        Animate();
    }

    /// <summary>One feature every few seconds: its icon drops in with a bounce while three copies slide together and merge.</summary>
    private void Animate()
    {
        // At 6 s, 6 / 2.5 gives index 2 and the remainder of 1 s gives phase 0.4. The modulo
        // returns to the first feature when an ad stays open beyond the last scene.
        var index = (int)(elapsed / SceneSeconds) % Features.Length;
        var phase = elapsed % SceneSeconds / SceneSeconds;
        // Sprites and caption change only when the scene does, which spares a library lookup on
        // every frame.
        if (index != shownFeature)
        {
            shownFeature = index;
            var (icon, text) = Features[index];
            var sprite = SpriteLibrary.Of(GameObject.Runtime).Get(icon);
            featureIcon.Sprite = sprite;
            foreach (var piece in trioIcons) piece.Sprite = sprite;
            caption.Value = text;
        }
        // The icon grows from nothing to full size in the first quarter of the scene. The first
        // sine adds up to 18% midway and is back to 0 on landing; the second keeps a slight 4%
        // throb going afterwards.
        var drop = MathF.Min(1f, phase * 4f);
        var bounce = 1f + 0.18f * MathF.Sin(drop * MathF.PI) + 0.04f * MathF.Sin(elapsed * 5f);
        featureIcon.Transform.LocalScale = new Vector3(bounce * drop, bounce * drop, 1);
        featureIcon.Transform.LocalEulerAngles = new Vector3(0, 0, 8f * MathF.Sin(elapsed * 2.4f));
        caption.Color = Color.White.WithAlpha(Math.Clamp(phase * 5f, 0f, 1f));

        // The three copies meet in the middle in the second half of the scene, swell and pop.
        var gather = Math.Clamp((phase - 0.35f) / 0.4f, 0f, 1f);
        // Starts at phase 0.75, just when gather reaches 1, so the pieces swell only after they
        // have met.
        var pop = Math.Clamp((phase - 0.75f) / 0.25f, 0f, 1f);
        for (var i = 0; i < 3; i++)
        {
            // Offsets are -200, 0 and 200 at first. Squaring gather makes the slide start slowly
            // and speed up: halfway through, at phase 0.55, the outer pieces are still 150 from
            // the middle.
            var x = (i - 1) * 200f * (1f - gather * gather);
            var rect = (RectTransform)trioIcons[i].Transform;
            rect.AnchoredPosition = new Vector2(x, 0);
            var size = 1f + 0.5f * pop;
            rect.LocalScale = new Vector3(size, size, 1);
            trioIcons[i].Color = Color.White.WithAlpha(1f - pop);
        }
    }
}
