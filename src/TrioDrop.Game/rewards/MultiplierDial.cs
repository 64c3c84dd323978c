using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Popups;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The half-round multiplier dial: four coloured sectors x2 to x5 from left to right on a violet rim, a cream hub,
/// and a needle that the dial's animator sweeps across them (<see cref="MultiplierSweep"/>). The dial's origin is
/// the needle's pivot, at the middle of the flat edge.
/// </summary>
public static class MultiplierDial
{
    public const string DiscSprite = "multiplier_disc";
    public const string NeedleSprite = "multiplier_needle";
    public const float Radius = 330f;

    private static readonly Color[] SectorColors =
    [
        UiPalette.Hex(0x5CCB45), UiPalette.Hex(0x3FA2F2), UiPalette.Hex(0xFFB02E), UiPalette.Hex(0xFF5E8E),
    ];

    public static GameObject Build(Transform parent, Vector2 position)
    {
        var dial = UiKit.Node("Gamification", parent, new Vector2(2 * Radius, Radius), position);
        var disc = Disc(parent.GameObject.Runtime);
        HalfDisc("Rim", dial, disc, Radius + 22, UiPalette.Frame, 0.5f);
        // Drawn widest first: each sector covers the dial from the left up to its own right edge.
        var sectors = MultiplierSweep.Multipliers.Length;
        for (var i = sectors - 1; i >= 0; i--)
            HalfDisc("Sector" + MultiplierSweep.Multipliers[i], dial, disc, Radius, SectorColors[i], 0.5f * (i + 1) / sectors);
        HalfDisc("Hub", dial, disc, Radius * 0.34f, UiPalette.Body, 0.5f);

        for (var i = 0; i < sectors; i++)
        {
            var angle = (180f - MultiplierSweep.SectorAngle * (i + 0.5f)) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Radius * 0.7f;
            UiKit.Label("Label" + MultiplierSweep.Multipliers[i], dial,
                "x" + MultiplierSweep.Multipliers[i].ToString(CultureInfo.InvariantCulture), new Vector2(150, 90), 64, Color.White,
                UiPalette.Text, at);
        }

        var needle = new GameObject(MultiplierSweep.NeedlePath, rect: true, dial).RectTransform;
        needle.Pivot = new Vector2(0.5f, NeedleBase / NeedleHeight);
        needle.SizeDelta = new Vector2(NeedleWidth * Radius * 0.95f / NeedleHeight, Radius * 0.95f);
        needle.AnchoredPosition = Vector2.Zero;
        // A sprite, not a plate: the renderer turns textured images with their object, plain panels stay upright.
        var shaft = needle.GameObject.AddComponent<Image>();
        shaft.Sprite = Needle(parent.GameObject.Runtime);
        shaft.RaycastTarget = false;
        var cap = UiKit.Plate("Cap", dial, new Vector2(86), UiPalette.Text, 43);
        cap.RaycastTarget = false;
        UiKit.Plate("Shine", cap.RectTransform, new Vector2(40), UiPalette.Highlight, 20, new Vector2(-10, 10)).RaycastTarget = false;

        var animator = dial.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        MultiplierSweep.Install(animator);
        return dial.GameObject;
    }

    /// <summary>The upper part of a disc centred on the dial's origin, cut clockwise from its left end.</summary>
    private static void HalfDisc(string name, RectTransform dial, Sprite disc, float radius, Color color, float fill)
    {
        var image = UiKit.Node(name, dial, new Vector2(2 * radius)).GameObject.AddComponent<Image>();
        image.Sprite = disc;
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.RadialLeft;
        image.FillClockwise = true;
        image.FillAmount = fill;
        image.RaycastTarget = false;
    }

    private const float NeedleWidth = 64f;
    private const float NeedleHeight = 320f;
    private const float NeedleBase = 32f;

    /// <summary>A tapering dark needle with a red tip, drawn upright with its pivot circle at the bottom.</summary>
    private static Sprite Needle(Runtime runtime)
    {
        var library = SpriteLibrary.Of(runtime);
        if (library.Find(NeedleSprite) is { } made) return made;
        var ink = UiPalette.Text;
        var drawing = new IconDrawing(NeedleWidth, NeedleHeight)
            .Polygon([new Vector2(18, NeedleBase), new Vector2(46, NeedleBase), new Vector2(37, 262), new Vector2(27, 262)], ink)
            .Polygon([new Vector2(19, 236), new Vector2(45, 236), new Vector2(32, 316)], UiPalette.Badge, Color.White, 3)
            .Circle(new Vector2(32, NeedleBase), 28, ink);
        return library.Register(NeedleSprite, drawing);
    }

    private static Sprite Disc(Runtime runtime)
    {
        var library = SpriteLibrary.Of(runtime);
        return library.Find(DiscSprite) ?? library.Register(DiscSprite, new IconDrawing(256, 256).Circle(new Vector2(128), 127, Color.White));
    }
}
