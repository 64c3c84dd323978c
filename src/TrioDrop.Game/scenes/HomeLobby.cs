/*
 * Builds the lobby's decoration from plates and icons, back to front, and hands back the parts of
 * the medal that change later. RegisterArt has to run before Medal, because Medal looks up the
 * ring sprite that RegisterArt draws and stores under RingSprite. Paint stands apart from both and
 * needs only a root to fill. Disc and Anchor place the scenery by fractions of the parent, so it
 * spreads with the window while its sizes stay in canvas units. Nothing is kept here between calls
 * apart from the constant colours.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The lobby's scenery behind the buttons: a dusk sky in bands, soft glows, rolling hills with props resting on
/// them, drifting stars and coins, and the level medal with its progress ring.
/// </summary>
internal static class HomeLobby
{
    /// <summary>
    /// The key under which RegisterArt stores the arc and Medal finds it again, so both must use
    /// this constant.
    /// </summary>
    public const string RingSprite = "home_ring";

    /// <summary>Share of the ring left open at the bottom on each side; the ring's fill skips it.</summary>
    public const float RingGap = 0.082f;

    /// <summary>
    /// Public because HomeScene also gives it to the camera as background, so any area the canvas
    /// leaves uncovered has the same colour.
    /// </summary>
    public static readonly Color Sky = Color.FromRgba32(0x5B4FD0FF);
    private static readonly Color SkyHigh = Color.FromRgba32(0x4A3DB8FF);
    private static readonly Color SkyLow = Color.FromRgba32(0x8A6CE8FF);
    private static readonly Color Glow = new(1f, 0.86f, 0.6f, 0.16f);
    private static readonly Color HillBack = Color.FromRgba32(0x7E58D6FF);
    private static readonly Color HillMiddle = Color.FromRgba32(0x63C07AFF);
    private static readonly Color HillFront = Color.FromRgba32(0x4FA864FF);
    private static readonly Color PropShadow = Color.FromRgba32(0x2E7A4470);
    private static readonly Color PropTone = new(0.86f, 0.92f, 0.86f, 0.82f);
    private static readonly Color MedalRim = Color.FromRgba32(0x3B2F9AFF);
    private static readonly Color MedalFace = Color.FromRgba32(0xFFF4DEFF);
    private static readonly Color Track = new(0.1f, 0.06f, 0.3f, 0.45f);
    private static readonly Color RingGold = Color.FromRgba32(0xFFC93CFF);

    /// <summary>
    /// Adds the layers in drawing order: sky, glows, drifting icons, hills, props. Moving a block
    /// changes what covers what; the hills, for instance, must come after the drifting icons and
    /// before the props that lie on them.
    /// </summary>
    public static void Paint(Transform root)
    {
        var sky = UiKit.Fill("Sky", root);
        sky.GameObject.AddComponent<Image>().Color = Sky;
        sky.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        Disc(sky, "SkyHigh", new Vector2(0.5f, 1.02f), 1500, SkyHigh.WithAlpha(0.7f));
        Disc(sky, "SkyLow", new Vector2(0.5f, 0.3f), 1900, SkyLow.WithAlpha(0.35f));

        Disc(sky, "Glow", new Vector2(0.5f, 0.58f), 1300, Glow);
        // Shares its centre and colour with the wider glow, so the two add up: with normal
        // blending an alpha of 0.16 over 0.16 gives about 0.29 in the middle, falling back to 0.16
        // outside the 820 disc.
        Disc(sky, "GlowCore", new Vector2(0.5f, 0.58f), 820, Glow);

        // Where is a fraction of the sky from its lower left corner, Size is in canvas units and
        // Turn in degrees. The icons are placed once; no component that would move them is added
        // here.
        var drift = new (string Icon, Vector2 Where, float Size, float Turn, float Alpha)[]
        {
            (GameIcons.Star, new(0.12f, 0.82f), 70, 12, 0.35f), (GameIcons.Star, new(0.86f, 0.76f), 54, -20, 0.3f),
            (GameIcons.Coin, new(0.2f, 0.62f), 60, 25, 0.25f), (GameIcons.Sparkle, new(0.78f, 0.6f), 80, 0, 0.45f),
            (GameIcons.Star, new(0.33f, 0.9f), 40, 30, 0.28f), (GameIcons.Sparkle, new(0.66f, 0.88f), 60, 0, 0.4f),
            (GameIcons.Coin, new(0.9f, 0.45f), 50, -15, 0.22f), (GameIcons.Star, new(0.08f, 0.4f), 46, -8, 0.25f),
        };
        foreach (var (icon, where, size, turn, alpha) in drift)
        {
            var image = UiKit.Icon("Drift", sky, icon, new Vector2(size));
            Anchor(image.RectTransform, where);
            image.RectTransform.LocalEulerAngles = new Vector3(0, 0, turn);
            image.Color = Color.White.WithAlpha(alpha);
        }

        // The hills are big discs centred near or below the bottom edge, so only their tops show.
        // On a canvas 1920 high, HillFront has its centre 307 units below the edge and a radius of
        // 900, so its crest stands about 593 units up.
        Disc(sky, "HillBack", new Vector2(0.15f, 0.02f), 1500, HillBack);
        Disc(sky, "HillBackRight", new Vector2(0.95f, 0.0f), 1300, HillBack);
        Disc(sky, "HillMiddle", new Vector2(0.75f, -0.1f), 1700, HillMiddle);
        Disc(sky, "HillFront", new Vector2(0.1f, -0.16f), 1800, HillFront);
        // The props rest among the lobby's buttons, which keep their phone places on a wide window.
        var column = new GameObject("Props", rect: true, sky).RectTransform!;
        // Prop positions are fractions of this column, not of the sky, so they follow the column's
        // width when the window is wider than it.
        column.GameObject.AddComponent<Shell.PortraitColumn>();
        var props = new (string Icon, Vector2 Where, float Size, float Turn)[]
        {
            (GameIcons.Gift, new(0.3f, 0.08f), 110, -10), (GameIcons.Coin, new(0.42f, 0.06f), 72, 15),
            (GameIcons.Heart, new(0.62f, 0.07f), 96, 12), (GameIcons.Star, new(0.72f, 0.06f), 70, -18),
        };
        // Things lying in the grass, not buttons: each sits on its own shadow, a little sunk and toned into the hill.
        foreach (var (icon, where, size, turn) in props)
        {
            // The corner radius is half the height, which rounds the flat plate into a pill. It is
            // created before its icon so that the icon is drawn over it.
            var shadow = UiKit.Plate("PropShadow", column, new Vector2(size * 0.9f, size * 0.22f), PropShadow, size * 0.11f);
            shadow.RaycastTarget = false;
            Anchor(shadow.RectTransform, where);
            // Must follow Anchor, which resets the position to zero. The drop puts the shadow at
            // the icon's foot: for size 110 it is 46.2 units down, and the icon, drawn at 93.5,
            // reaches 46.75 below its centre.
            shadow.RectTransform.AnchoredPosition += new Vector2(0, -size * 0.42f);
            var image = UiKit.Icon("Prop", column, icon, new Vector2(size * 0.85f));
            Anchor(image.RectTransform, where);
            image.RectTransform.LocalEulerAngles = new Vector3(0, 0, turn);
            image.Color = PropTone;
        }
    }

    /// <summary>The level medal: a cream disc in a violet rim inside the ring, with the level text; returns the ring's fill.</summary>
    public static (RectTransform Medal, Image Ring, Text Level) Medal(Transform parent, Vector2 position, float size)
    {
        // The parts are shares of size so that they nest at any scale. The ring sprite fills the
        // whole square and its hole is 96/128 = 0.75 of it; at size 600 that is a hole of 450, a
        // rim of 444 just inside it and a face of 396.
        var medal = HudParts.Element("LevelMedal", parent, new Vector2(0.5f, 0.5f), position, new Vector2(size));
        var sprite = SpriteLibrary.Of(parent.GameObject.Runtime).Get(RingSprite);
        UiKit.Plate("Shadow", medal, new Vector2(size * 0.8f), HudParts.Shade, size * 0.4f, new Vector2(0, -14)).RaycastTarget = false;
        // Track and ring show the same sprite in the same place: the dark track stays whole and
        // the gold ring, created after it, covers the part that is filled.
        var track = UiKit.Fill("Track", medal).GameObject.AddComponent<Image>();
        track.Sprite = sprite;
        track.Color = Track;
        track.RaycastTarget = false;
        var ring = UiKit.Fill("Ring", medal).GameObject.AddComponent<Image>();
        ring.Sprite = sprite;
        ring.Color = RingGold;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // Filling starts at the middle of the open gap and runs clockwise, so the visible arc lies
        // between fill amounts 0.082 and 0.918. Outside that range a change shows nothing but the
        // round end caps, which reach about 0.02 of a turn into the gap.
        ring.FillOrigin = FillOrigin.RadialBottom;
        ring.FillClockwise = true;
        ring.RaycastTarget = false;

        var rim = UiKit.Plate("Rim", medal, new Vector2(size * 0.74f), MedalRim, size * 0.37f);
        var face = UiKit.Plate("Face", rim.RectTransform, new Vector2(size * 0.66f), MedalFace, size * 0.33f);
        face.RaycastTarget = false;
        UiKit.Plate("Shine", face.RectTransform, new Vector2(size * 0.5f, size * 0.2f), UiPalette.Highlight, size * 0.1f,
            new Vector2(0, size * 0.18f)).RaycastTarget = false;
        // Sits on the rim's top edge: at size 600 its centre is 228 units up and the rim's radius
        // is 222. It hangs on the medal, after the rim, so it is drawn over it.
        UiKit.Icon("Star", medal, GameIcons.Star, new Vector2(size * 0.26f), new Vector2(0, size * 0.38f));
        // Starts empty; the caller gets the label back and has to fill it.
        var level = UiKit.Label("Level", face.RectTransform, "", new Vector2(size * 0.6f, size * 0.24f), (int)(size * 0.15f),
            UiPalette.Text, null, new Vector2(0, -size * 0.02f));
        return (medal, ring, level);
    }

    /// <summary>Registers the ring artwork: a thick arc, open at the bottom by <see cref="RingGap"/> of a turn on each side.</summary>
    public static void RegisterArt(Runtime runtime)
    {
        var library = SpriteLibrary.Of(runtime);
        // Makes repeated calls harmless: once the sprite is registered in this runtime's library,
        // building the scene again does not draw it a second time.
        if (library.Find(RingSprite) != null) return;
        const float box = 256, outer = 124, inner = 96;
        var centre = new Vector2(box / 2);
        // Angles are in radians with -π/2 at the bottom. A gap of 0.082 is 29.5 degrees, so the
        // arc starts at -60.5 degrees and sweeps 301 degrees to 240.5, the mirror image of the
        // start.
        var start = -MathF.PI / 2 + RingGap * 2 * MathF.PI;
        var sweep = (1 - 2 * RingGap) * 2 * MathF.PI;
        const int steps = 96;
        // One closed outline of 194 points: the outer edge fills slots 0 to 96 going forward and
        // the inner edge slots 193 down to 97. Storing the inner edge backwards keeps the outline
        // from crossing itself.
        var points = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var angle = start + sweep * i / steps;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            points[i] = centre + direction * outer;
            points[points.Length - 1 - i] = centre + direction * inner;
        }
        var drawing = new IconDrawing(box, box).Polygon(points, Color.White);
        // Round caps for the two open ends: circles centred halfway through the band, at radius
        // 110, with half its thickness, 14, as their radius.
        var middle = (outer + inner) / 2;
        foreach (var angle in new[] { start, start + sweep })
            drawing.Circle(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * middle, (outer - inner) / 2, Color.White);
        library.Register(RingSprite, drawing);
    }


    /// <summary>
    /// A square plate whose corner radius is half its side becomes a circle. Raycasts are off so
    /// that this scenery takes no taps.
    /// </summary>
    private static void Disc(RectTransform sky, string name, Vector2 anchor, float diameter, Color color)
    {
        var image = UiKit.Plate(name, sky, new Vector2(diameter), color, diameter / 2);
        image.RaycastTarget = false;
        Anchor(image.RectTransform, anchor);
    }

    /// <summary>
    /// Puts both anchors on one point, so the element keeps its own size, and clears its offset.
    /// Any extra shift has to be added afterwards.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor)
    {
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
