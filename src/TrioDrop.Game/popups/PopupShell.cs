using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Popups;

/// <summary>
/// The frame every popup template starts from: a full-screen dimming background with the popup component on it,
/// and a centred panel (violet frame, cream body, pink title ribbon across its top edge) that the open and close
/// animation scales and fades. The root is built inactive, so the popup component wakes on its first showing
/// with every field its template sets.
/// </summary>
public static class PopupShell
{
    public const float FrameRadius = 56f;
    public const float FrameWidth = 14f;
    public const float RibbonHeight = 132f;
    public const float ContentInset = 44f;

    public static PopupParts Build(string name, Transform? parent, PopupWidget kind, Vector2 panelSize, string title = "")
    {
        var root = new GameObject(name, rect: true, parent);
        root.SetActive(false);
        var rect = root.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var dim = root.AddComponent<Image>();
        dim.Color = UiPalette.Dim.WithAlpha(0f);

        var panel = UiKit.Node("PopupBorder", rect, panelSize);
        panel.GameObject.AddComponent<CanvasGroup>();
        UiKit.Plate("Shadow", panel, panelSize, UiPalette.FrameShadow, FrameRadius, new Vector2(0, -18));
        UiKit.FillPlate("Frame", panel, UiPalette.Frame, FrameRadius);
        UiKit.FillPlate("Body", panel, UiPalette.Body, FrameRadius - FrameWidth, FrameWidth);
        UiKit.FillPlate("Gloss", panel, UiPalette.Highlight, FrameRadius - FrameWidth, FrameWidth).RectTransform.OffsetMin =
            new Vector2(FrameWidth, panelSize.Y - FrameWidth - 40);

        var content = UiKit.Fill("Content", panel, ContentInset);
        content.OffsetMax = new Vector2(-ContentInset, -ContentInset - RibbonHeight * 0.45f);

        var titleText = Ribbon(panel, panelSize, title);
        var popup = root.AddComponent<GameEndPopUp>();
        popup.widget = kind;
        popup.PopupBorder = panel;
        return new PopupParts(root, popup, panel, content, titleText);
    }

    private static Text Ribbon(RectTransform panel, Vector2 panelSize, string title)
    {
        var width = MathF.Min(panelSize.X * 0.8f, 760f);
        var ribbon = new GameObject("Ribbon", rect: true, panel).RectTransform;
        ribbon.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        ribbon.SizeDelta = new Vector2(width, RibbonHeight);
        ribbon.AnchoredPosition = new Vector2(0, -8);
        UiKit.Plate("Tail", ribbon, new Vector2(width + 70, RibbonHeight * 0.6f), UiPalette.RibbonLip, 22, new Vector2(0, -22));
        UiKit.Plate("Lip", ribbon, new Vector2(width, RibbonHeight), UiPalette.RibbonLip, 40, new Vector2(0, -8));
        var face = UiKit.Plate("Face", ribbon, new Vector2(width, RibbonHeight - 8), UiPalette.Ribbon, 40, new Vector2(0, 0));
        UiKit.Plate("Shine", face.RectTransform, new Vector2(width - 40, 40), UiPalette.Highlight, 20, new Vector2(0, 26));
        return UiKit.Label("Title", face.RectTransform, title, new Vector2(width - 60, RibbonHeight - 24), 68, Color.White,
            UiPalette.RibbonInk, new Vector2(0, 2));
    }
}
