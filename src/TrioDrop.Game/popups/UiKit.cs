using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Popups;

/// <summary>
/// Builders of the game's UI pieces in its one bright, rounded style: plates, labels, icons, big buttons with a
/// lip, number badges, coin price chips and the round close button. Every popup template and HUD is made of these.
/// Sizes are canvas units of the 1080 x 1920 layout.
/// </summary>
public static class UiKit
{
    public const float ButtonLip = 10f;
    public const float ButtonRadius = 34f;

    /// <summary>An empty UI rectangle of <paramref name="size"/>, centred on its parent.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var rect = new GameObject(name, rect: true, parent).RectTransform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An empty UI rectangle filling its parent less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rect = new GameObject(name, rect: true, parent).RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = new Vector2(-2 * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A flat rounded panel.</summary>
    public static Image Plate(string name, Transform parent, Vector2 size, Color color, float radius, Vector2 position = default)
    {
        var image = Node(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A rounded panel filling its parent less <paramref name="inset"/>.</summary>
    public static Image FillPlate(string name, Transform parent, Color color, float radius, float inset = 0f)
    {
        var image = Fill(name, parent, inset).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A bold label; with <paramref name="ink"/> it gets the game's chunky outline and drop shadow.</summary>
    public static Text Label(string name, Transform parent, string value, Vector2 size, int fontSize, Color color,
        Color? ink = null, Vector2 position = default)
    {
        fontSize = I18n.Instance.LabelFontSize(fontSize);
        var text = Node(name, parent, size, position).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.BestFit = true;
        text.MaxSize = fontSize;
        // Shrinks a little to stay on one line, then takes a second one: a label is read at a glance.
        text.MinSize = Math.Max(10, fontSize * 7 / 10);
        if (ink is { } outline)
        {
            text.Outline = true;
            text.OutlineColor = outline;
            text.OutlineWidth = MathF.Max(2f, fontSize / 14f);
            text.Shadow = true;
            text.ShadowColor = outline.WithAlpha(0.6f);
            text.ShadowOffset = new Vector2(0, -MathF.Max(2f, fontSize / 16f));
        }
        return text;
    }

    /// <summary>
    /// About how wide <paramref name="text"/> sets in the game's bold face at <paramref name="fontSize"/>: enough to
    /// size a plate for one line or two. The label itself fits exactly when drawn.
    /// </summary>
    public static float RoughWidth(string text, int fontSize) => text.Length * fontSize * 0.62f;

    /// <summary>An icon of the set, kept at its own aspect inside <paramref name="size"/>.</summary>
    public static Image Icon(string name, Transform parent, string icon, Vector2 size, Vector2 position = default)
    {
        var image = Node(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Of(parent.GameObject.Runtime).Get(icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A big pill button: a darker lip under a face with a soft top highlight, a white outlined label and an
    /// optional icon left of it. The press shrinks the whole button.
    /// </summary>
    public static Button BigButton(string name, Transform parent, string label, ButtonColors colors, Vector2 size,
        Vector2 position = default, string? icon = null)
    {
        var root = Node(name, parent, size, position);
        var lip = root.GameObject.AddComponent<Image>();
        lip.Color = colors.Lip;
        lip.CornerRadius = ButtonRadius;
        var face = Plate("Face", root, size - new Vector2(0, ButtonLip), colors.Face, ButtonRadius, new Vector2(0, ButtonLip * 0.5f));
        face.RaycastTarget = false;
        var shine = Plate("Shine", face.RectTransform, new Vector2(size.X - 28, (size.Y - ButtonLip) * 0.42f), UiPalette.Highlight,
            ButtonRadius * 0.6f, new Vector2(0, (size.Y - ButtonLip) * 0.22f));
        shine.RaycastTarget = false;

        var fontSize = (int)MathF.Min(size.Y * 0.42f, 64f);
        var labelWidth = size.X - 40;
        var labelX = 0f;
        if (icon != null && label.Length == 0)
        {
            var alone = MathF.Min(size.X, size.Y - ButtonLip) * 0.8f;
            Icon("Icon", face.RectTransform, icon, new Vector2(alone), new Vector2(0, 2));
        }
        else if (icon != null)
        {
            // The icon leads on the left; the label centres in the room after it, whatever its later text.
            var iconSize = (size.Y - ButtonLip) * 0.78f;
            var left = -size.X * 0.5f + 24;
            Icon("Icon", face.RectTransform, icon, new Vector2(iconSize), new Vector2(left + iconSize * 0.5f, 2));
            labelWidth = size.X - iconSize - 72;
            labelX = left + iconSize + 12 + labelWidth * 0.5f;
        }
        if (label.Length > 0)
            Label("Label", face.RectTransform, label, new Vector2(labelWidth, size.Y - ButtonLip), fontSize, Color.White, colors.Ink,
                new Vector2(labelX, 2));

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>The label of a button made by <see cref="BigButton"/>, to change its text later.</summary>
    public static Text? LabelOf(Button button) => button.Transform.Find("Face/Label")?.GameObject.GetComponent<Text>();

    /// <summary>A red round badge with a white number, for stock counts on booster buttons.</summary>
    public static Text Badge(string name, Transform parent, int number, float diameter = 64f, Vector2 position = default)
    {
        var rim = Plate(name, parent, new Vector2(diameter), Color.White, diameter * 0.5f, position);
        rim.RaycastTarget = false;
        var dot = FillPlate("Dot", rim.RectTransform, UiPalette.Badge, diameter * 0.5f - 5, 5);
        dot.RaycastTarget = false;
        return Label("Number", rim.RectTransform, number.ToString(CultureInfo.InvariantCulture), new Vector2(diameter - 12),
            (int)(diameter * 0.52f), Color.White, UiPalette.BadgeInk, new Vector2(0, 1));
    }

    /// <summary>A dark translucent pill with a coin and an amount: prices and the coin counter.</summary>
    public static Text PriceChip(string name, Transform parent, int amount, Vector2 size, Vector2 position = default)
    {
        var chip = Plate(name, parent, size, UiPalette.Chip, size.Y * 0.5f, position);
        chip.RaycastTarget = false;
        var coin = size.Y * 1.05f;
        Icon("Coin", chip.RectTransform, GameIcons.Coin, new Vector2(coin), new Vector2(-size.X * 0.5f + coin * 0.4f, 0));
        return Label("Amount", chip.RectTransform, amount.ToString(CultureInfo.InvariantCulture),
            new Vector2(size.X - coin, size.Y - 8), (int)(size.Y * 0.62f), Color.White, UiPalette.Text, new Vector2(coin * 0.35f, 0));
    }

    /// <summary>The round red "X" that closes a popup, sitting on the panel's upper-right corner.</summary>
    public static Button CloseButton(Transform panel, float diameter = 120f)
    {
        var rect = new GameObject(GameEndPopUp.CloseButtonName, rect: true, panel).RectTransform;
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.SizeDelta = new Vector2(diameter);
        rect.AnchoredPosition = new Vector2(-diameter * 0.25f, -diameter * 0.25f);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Of(panel.GameObject.Runtime).Get(GameIcons.Close);
        image.PreserveAspect = true;
        return rect.GameObject.AddComponent<Button>();
    }
}
