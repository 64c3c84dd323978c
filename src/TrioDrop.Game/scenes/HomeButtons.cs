using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Popups;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The lobby's own button shapes: square icon tiles with a lip and a caption plate, the counter pills of the top
/// bar and small number badges. Sizes are canvas units of the 1080 x 1920 layout.
/// </summary>
internal static class HomeButtons
{
    public const float Tile = 168f;
    public const float Lip = 10f;

    /// <summary>A caption shrinks no smaller than this before it takes a second line.</summary>
    public const int CaptionFloor = 26;

    public static readonly Color Caption = Color.FromRgba32(0x2E2473E6);
    public static readonly Color Ink = Color.FromRgba32(0x2A1F66FF);

    /// <summary>A tile: coloured face over a darker lip, an icon, and a caption plate across its foot.</summary>
    public static (Button Button, RectTransform Face, Text Caption) IconTile(string name, Transform parent, Vector2 anchor, Vector2 position,
        string icon, string caption, ButtonColors colors, float size = Tile)
    {
        var root = HudParts.Element(name, parent, anchor, position, new Vector2(size));
        var lip = root.GameObject.AddComponent<Image>();
        lip.Color = colors.Lip;
        lip.CornerRadius = size * 0.26f;
        var face = UiKit.Plate("Face", root, new Vector2(size, size - Lip), colors.Face, size * 0.26f, new Vector2(0, Lip * 0.5f));
        face.RaycastTarget = false;
        UiKit.Plate("Shine", face.RectTransform, new Vector2(size - 24, size * 0.36f), UiPalette.Highlight, size * 0.16f,
            new Vector2(0, size * 0.22f)).RaycastTarget = false;
        UiKit.Icon("Icon", face.RectTransform, icon, new Vector2(size * 0.7f), new Vector2(0, size * 0.06f));
        // A caption too long for one line at a readable size takes two, and its plate grows up over the tile's foot.
        var wraps = caption.AsSpan().IndexOfAny(' ', '-') > 0 && UiKit.RoughWidth(caption, CaptionFloor) > size + 4;
        var height = wraps ? 70f : 50f;
        var plate = UiKit.Plate("Caption", root, new Vector2(size + 16, height), Caption, 25,
            new Vector2(0, -size * 0.5f + 4 + (height - 50) * 0.5f));
        plate.RaycastTarget = false;
        var text = UiKit.Label("Text", plate.RectTransform, caption, new Vector2(size + 4, height - 6), 32, Color.White, Ink);
        text.MinSize = wraps ? CaptionFloor : 20;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return (button, face.RectTransform, text);
    }

    /// <summary>A counter pill of the top bar: an icon overlapping its left end and a bold value.</summary>
    public static (RectTransform Pill, Image Icon, Text Value) Counter(string name, Transform parent, Vector2 anchor, Vector2 position,
        float width, string icon, string value)
    {
        var pill = HudParts.Element(name, parent, anchor, position, new Vector2(width, 92));
        UiKit.FillPlate("Rim", pill, HudParts.Shade, 46).RectTransform.AnchoredPosition = new Vector2(0, -6);
        UiKit.FillPlate("Face", pill, Caption, 46);
        var iconImage = UiKit.Icon("Icon", pill, icon, new Vector2(118), new Vector2(-width * 0.5f + 36, 4));
        var text = UiKit.Label("Value", pill, value, new Vector2(width - 130, 80), 52, Color.White, Ink, new Vector2(30, 2));
        return (pill, iconImage, text);
    }

    /// <summary>The green "+" at a pill's right end.</summary>
    public static Button Plus(string name, RectTransform pill)
    {
        var width = pill.SizeDelta.X;
        var rect = UiKit.Node(name, pill, new Vector2(72), new Vector2(width * 0.5f - 30, 0));
        var lip = rect.GameObject.AddComponent<Image>();
        lip.Color = UiPalette.Green.Lip;
        lip.CornerRadius = 36;
        var face = UiKit.Plate("Face", rect, new Vector2(72, 64), UiPalette.Green.Face, 32, new Vector2(0, 4));
        face.RaycastTarget = false;
        UiKit.Label("Plus", face.RectTransform, "+", new Vector2(64), 60, Color.White, UiPalette.Green.Ink, new Vector2(0, 2));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>A thin progress bar with a label over it, under a chest tile.</summary>
    public static (Image Fill, Text Label) Progress(string name, RectTransform tile, Color fill)
    {
        var bar = UiKit.Plate(name, tile, new Vector2(Tile - 10, 30), HudParts.Shade, 15, new Vector2(0, -Tile * 0.5f - 40));
        bar.RaycastTarget = false;
        var image = UiKit.FillPlate("Fill", bar.RectTransform, fill, 11, 4);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        var label = UiKit.Label("Label", bar.RectTransform, "", new Vector2(Tile, 36), 26, Color.White, Ink, new Vector2(0, 1));
        return (image, label);
    }
}
