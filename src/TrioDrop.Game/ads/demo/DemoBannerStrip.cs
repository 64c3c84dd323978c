/*
 * Shows the demo banner and tells the game how much room it takes. Build creates the strip once,
 * hidden, and Open fills in the network, colour and click callback, shows it and reports its
 * height to BannerSpace. Deactivating the object is all it takes to hide it, since OnDisable then
 * reports 0. Update only animates the icon.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>The demo banner: a strip along the bottom of the window with a small promotion and a Play pill.</summary>
public sealed class DemoBannerStrip : Component
{
    /// <summary>
    /// Both the strip's own height and the value reported to BannerSpace, so the two cannot drift
    /// apart.
    /// </summary>
    public const float Height = 150f;

    private Image face = null!;
    private Image coin = null!;
    private Text network = null!;
    private Action? clicked;

    public Button Button { get; private set; } = null!;

    public static DemoBannerStrip Build(Transform canvas)
    {
        // The width of 0 is relative to anchors that span the canvas from left to right; with the
        // pivot on the bottom edge, the strip stands on the window's lower border.
        var root = UiKit.Node("Banner", canvas, new Vector2(0, Height));
        root.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        root.Pivot = new Vector2(0.5f, 0);
        root.AnchoredPosition = Vector2.Zero;
        var strip = root.GameObject.AddComponent<DemoBannerStrip>();
        strip.face = root.GameObject.AddComponent<Image>();
        strip.Button = root.GameObject.AddComponent<Button>();
        strip.Button.TargetGraphic = strip.face;
        // Looks up the callback when tapped, so reopening with another one needs no new listener.
        strip.Button.OnClick.AddListener(() => strip.clicked?.Invoke());

        var tag = UiKit.Plate("AdTag", root, new Vector2(64, 40), new Color(1, 0.8f, 0.2f), 10, new Vector2(-480, 38));
        // The tag and the Play pill ignore taps, leaving them to the strip's own button behind.
        tag.RaycastTarget = false;
        UiKit.Label("Label", tag.RectTransform, "Ad", new Vector2(60, 36), 26, UiPalette.Text);
        strip.coin = UiKit.Icon("Icon", root, GameIcons.Star, new Vector2(100), new Vector2(-380, -4));
        UiKit.Label("Title", root, "TrioDrop: match three, clear the pile", new Vector2(560, 60), 40, Color.White, position: new Vector2(-30, 22))
            .Alignment = TextAnchor.MiddleLeft;
        strip.network = UiKit.Label("Network", root, "", new Vector2(560, 40), 28, new Color(1, 1, 1, 0.6f), position: new Vector2(-30, -34));
        strip.network.Alignment = TextAnchor.MiddleLeft;
        var play = UiKit.Plate("Play", root, new Vector2(200, 90), UiPalette.Green.Face, 45, new Vector2(400, 0));
        play.RaycastTarget = false;
        UiKit.Label("Label", play.RectTransform, "PLAY", new Vector2(180, 80), 44, Color.White, UiPalette.Green.Ink);
        root.GameObject.SetActive(false);
        return strip;
    }

    /// <summary>
    /// May be called while the strip is already showing; it then just swaps the callback, colour
    /// and name.
    /// </summary>
    public void Open(string networkName, Color background, Action onClicked)
    {
        clicked = onClicked;
        face.Color = background;
        network.Value = "by " + networkName;
        GameObject.SetActive(true);
        Shell.BannerSpace.Current.Set(Height);
    }

    protected override void OnDisable() => Shell.BannerSpace.Current.Set(0);

    protected override void Update()
    {
        // Real time keeps the icon moving while a full-window ad holds the time scale at 0. It
        // sways 10 degrees to either side and pulses between 0.94 and 1.06, twice as fast as it
        // sways.
        var t = (float)Time.RealtimeSinceStartup;
        coin.Transform.LocalEulerAngles = new Vector3(0, 0, 10f * MathF.Sin(t * 2f));
        var pulse = 1f + 0.06f * MathF.Sin(t * 4f);
        coin.Transform.LocalScale = new Vector3(pulse, pulse, 1);
    }
}
