/*
 * Builds the canvases, panels, labels and buttons from which the alert, the rating dialog and the
 * store sheet are put together. A dialog calls Create for its root, adds Dim first so that it lies
 * behind the rest, then places panels and controls on it. The helpers keep no state: the caller
 * holds the returned components and decides when to show, hide or destroy the canvas.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Services;

/// <summary>A canvas of its own above every game canvas, kept across scene loads, for the platform's own dialogs.</summary>
internal static class OverlayCanvas
{
    /// <summary>
    /// Below AlertOrder, so an alert raised while the sheet is open covers it.
    /// </summary>
    public const int StoreSheetOrder = 30000;
    public const int AlertOrder = 30001;

    public static Canvas Create(string name, int sortOrder)
    {
        var root = new GameObject(name, rect: true);
        GameObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        // Sized like the game's own popups: the whole phone layout on screen, whatever the window's shape.
        canvas.ScreenMatch = CanvasScreenMatch.Expand;
        return canvas;
    }

    /// <summary>
    /// Sets no anchors or position, so callers place the returned rectangle themselves.
    /// </summary>
    public static Image Panel(string name, Transform parent, System.Numerics.Vector2 size, Color color, float radius)
    {
        var rect = new GameObject(name, rect: true, parent).RectTransform;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Text Label(Transform parent, string name, string value, System.Numerics.Vector2 size, System.Numerics.Vector2 position,
        int fontSize, Color color, bool bold = false)
    {
        var rect = new GameObject(name, rect: true, parent).RectTransform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var text = rect.GameObject.AddComponent<Text>();
        // Product names and messages are shown literally, with no markup read from them.
        text.RichText = false;
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, System.Numerics.Vector2 size, System.Numerics.Vector2 position,
        Color face, Color ink)
    {
        // Half the height as radius gives fully rounded ends, and the label scales with the height
        // too: 110 gives radius 55 and font size 44.
        var image = Panel(name, parent, size, face, size.Y * 0.5f);
        image.RectTransform.AnchoredPosition = position;
        Label(image.Transform, "Label", label, size, System.Numerics.Vector2.Zero, (int)(size.Y * 0.4f), ink, bold: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A full-screen dimming layer that also swallows every tap meant for the game behind it.</summary>
    public static Image Dim(Transform parent, float alpha)
    {
        var rect = new GameObject("Dim", rect: true, parent).RectTransform;
        // Anchored to the parent's corners with no extra size, the layer follows its parent's
        // size.
        rect.SetAnchors(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, alpha);
        return image;
    }
}
