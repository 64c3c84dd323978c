using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Scenes;

/// <summary>Small builders for the in-game HUD's elements, in canvas units of the 1080 × 1920 layout.</summary>
internal static class HudParts
{
    public static readonly Color Ink = Color.FromRgba32(0x3B2F7AFF);
    public static readonly Color Shade = new(0.12f, 0.08f, 0.3f, 0.35f);

    /// <summary>A UI element anchored at <paramref name="anchor"/> with its pivot there too, unless told otherwise.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new GameObject(name, rect: true, parent).RectTransform!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0)
    {
        var rect = new GameObject(name, rect: true, parent).RectTransform!;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float radius, bool raycast = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A rounded panel with a darker rim under it, the HUD's pill look.</summary>
    public static RectTransform Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face)
    {
        var rect = Element(name, parent, anchor, position, size);
        var rim = Element("Rim", rect, new Vector2(0.5f, 0.5f), new Vector2(0, -6), size);
        Panel(rim, Shade, size.Y * 0.5f);
        var body = Fill("Face", rect);
        Panel(body, face, size.Y * 0.5f);
        return rect;
    }

    public static Text Label(string name, Transform parent, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Fill(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>An icon from the game's sprite set, or a plain disc of <paramref name="fallback"/> while the set lacks it.</summary>
    public static Image Icon(string name, Transform parent, string sprite, Vector2 position, float size, Color fallback)
    {
        var rect = Element(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        var image = rect.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var found = SpriteLibrary.Current.Find(sprite);
        if (found != null) image.Sprite = found;
        else
        {
            image.Color = fallback;
            image.CornerRadius = size * 0.5f;
        }
        return image;
    }
}
