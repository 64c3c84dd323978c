/*
 * Lays out a fixed overlay under one canvas: a top bar, a progress bar and a card holding text and
 * a list. Box, Icon and Label each create a child object and position it through Place, so
 * coordinates are offsets from the parent's lower-left corner. The star and disc sprites live in
 * the shared SpriteLibrary under fixed names, and a later Build finds them there instead of
 * registering them again. Values such as the timer and progress amounts are set once and nothing
 * here updates them.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Showcase;

/// <summary>The showcase's overlay: a top bar, labels in three scripts with rich-text colours, a bar and a radial timer, icons and a clipped list.</summary>
internal static class ShowcaseUi
{
    private static readonly Color Panel = new(0.28f, 0.22f, 0.45f, 0.92f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    public static void Build()
    {
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var root = canvas.Transform;
        var star = Star();

        var bar = Box("Top Bar", root, new Vector2(40, 1700), new Vector2(1000, 170), Panel, 36);
        Label("Level", bar.Transform, new Vector2(30, 20), new Vector2(520, 130), "Level <color=#FFD54A>12</color>", 64, TextAnchor.MiddleLeft);
        var timer = Box("Timer", bar.Transform, new Vector2(840, 25), new Vector2(120, 120), new Color(0.35f, 1f, 0.55f), 0);
        // Looked up by name first, so the disc is drawn and registered only when the library does
        // not hold it yet.
        timer.Sprite = SpriteLibrary.Current.Find("showcase-disc") ??
            SpriteLibrary.Current.Register("showcase-disc", new IconDrawing(64, 64).Circle(new Vector2(32, 32), 30, Color.White));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.RadialTop;
        timer.FillAmount = 0.68f;
        Icon("Star", bar.Transform, new Vector2(600, 35), new Vector2(100, 100), star);
        Label("Stars", bar.Transform, new Vector2(700, 35), new Vector2(130, 100), "17", 56, TextAnchor.MiddleLeft);

        var track = Box("Progress Track", root, new Vector2(140, 1600), new Vector2(800, 50), new Color(0, 0, 0, 0.25f), 25);
        // The fill has the track's full 800 width and is cut by FillAmount, so 0.62 shows 496
        // units; change the amount, not the size, to move the bar.
        var fill = Box("Progress Fill", track.Transform, new Vector2(0, 0), new Vector2(800, 50), Gold, 0);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.62f;

        var card = Box("Card", root, new Vector2(90, 120), new Vector2(900, 420), new Color(1f, 0.97f, 0.92f, 0.95f), 48);
        card.GameObject.AddComponent<CanvasGroup>().Alpha = 0.95f;
        var ink = new Color(0.25f, 0.2f, 0.35f);
        // The three text rows are 90 high and start at 300, 210 and 120, so they stack without
        // gaps above the list, which ends at 115.
        Label("Latin", card.Transform, new Vector2(40, 300), new Vector2(820, 90), "Schöne Grüße, señor Ćwik!", 52, TextAnchor.MiddleCenter, ink);
        Label("Latin Extended", card.Transform, new Vector2(40, 210), new Vector2(820, 90), "Zażółć gęślą jaźń, çok güzel!", 52, TextAnchor.MiddleCenter, ink);
        Label("Cyrillic", card.Transform, new Vector2(40, 120), new Vector2(820, 90), "Уровень <color=#E0463C>пройден</color>!", 52, TextAnchor.MiddleCenter, ink);
        var list = Box("List", card.Transform, new Vector2(40, 25), new Vector2(820, 90), new Color(0.9f, 0.86f, 0.8f), 20);
        list.GameObject.AddComponent<RectMask>();
        // Stars start at x = -40, 130, 300, 470, 640 and 810, each 80 wide, in a list 820 wide.
        // The first and last therefore cross its edges, which gives the RectMask something to clip
        // at both ends.
        for (var i = 0; i < 6; i++)
            Icon($"Row Star {i}", list.Transform, new Vector2(-40 + i * 170, 5), new Vector2(80, 80), star);
    }

    private static IconDrawing StarDrawing()
    {
        var points = new Vector2[10];
        // Ten points 36 degrees apart alternate between radius 30 for the tips and 13 for the
        // notches. Point 0 is a tip at (32, 61) and point 1 a notch near (24.4, 41.5); an odd
        // count would put two tips side by side where the outline closes.
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 30f : 13f;
            points[i] = new Vector2(32 + MathF.Cos(a) * r, 31 + MathF.Sin(a) * r);
        }
        return new IconDrawing(64, 64).Polygon(points, Gold, new Color(0.75f, 0.42f, 0.05f), 3);
    }

    private static Sprite Star() => SpriteLibrary.Current.Find("showcase-star") ?? SpriteLibrary.Current.Register("showcase-star", StarDrawing());

    private static Image Box(string name, Transform parent, Vector2 min, Vector2 size, Color colour, float radius)
    {
        var obj = new GameObject(name, rect: true, parent);
        Place(obj.RectTransform, min, size);
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return image;
    }

    private static void Icon(string name, Transform parent, Vector2 min, Vector2 size, Sprite sprite)
    {
        var image = Box(name, parent, min, size, Color.White, 0);
        image.Sprite = sprite;
        image.PreserveAspect = true;
    }

    /// <summary>
    /// Leaving out the colour does more than choose white: it also turns on bold and shadow, as the
    /// top bar's labels use. Passing any colour, even white, gives plain text without either.
    /// </summary>
    private static void Label(string name, Transform parent, Vector2 min, Vector2 size, string value, int fontSize, TextAnchor anchor,
        Color? colour = null)
    {
        var obj = new GameObject(name, rect: true, parent);
        Place(obj.RectTransform, min, size);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = anchor;
        text.Color = colour ?? Color.White;
        text.Bold = colour == null;
        text.Shadow = colour == null;
    }

    private static void Place(RectTransform rt, Vector2 min, Vector2 size)
    {
        // With both anchors and the pivot at zero, the anchored position is the lower-left corner
        // and SizeDelta is the actual size. Other anchors would make the size relative to the
        // parent and shift each hard-coded coordinate above.
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = min;
    }
}
