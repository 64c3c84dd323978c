using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// Pieces the level-end popups share: the loss-warning page, the pack-progress bar, the UFO rush header, a heart
/// with a number and a row of stars.
/// </summary>
public static class EndingArt
{
    public const float PageWidth = 840f;
    public static readonly Color Gold = UiPalette.Hex(0xFFD54A);

    /// <summary>
    /// A sliding strip inside <paramref name="parent"/> clipped to it: page one at x = 0, page two at x = +840, so
    /// moving the strip to x = −840 brings the second page into view.
    /// </summary>
    public static (RectTransform Strip, RectTransform First, RectTransform Second) Pages(string name, RectTransform parent)
    {
        var viewport = UiKit.Fill(name + "Viewport", parent);
        viewport.GameObject.AddComponent<RectMask>();
        var strip = UiKit.Fill(name, viewport);
        var first = UiKit.Node("Page", strip, new Vector2(PageWidth, 0));
        first.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        first.SizeDelta = new Vector2(PageWidth, 0);
        var second = UiKit.Node("Warning", strip, new Vector2(PageWidth, 0));
        second.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        second.SizeDelta = new Vector2(PageWidth, 0);
        second.AnchoredPosition = new Vector2(PageWidth, 0);
        return (strip, first, second);
    }

    /// <summary>The loss warning: "Are you sure?", the rush saucer and the stars at stake, and the sentence naming them.</summary>
    public static OneMoreChange LossWarning(RectTransform page, float y)
    {
        var warning = page.GameObject.AddComponent<OneMoreChange>();
        UiKit.Label("Question", page, I18n.__("Are you sure?"), new Vector2(760, 90), 64, UiPalette.Text, null, new Vector2(0, y + 200));

        var ufo = UiKit.Node("UFO", page, new Vector2(260), new Vector2(-OneMoreChange.PairOffset, y + 30));
        Glow(ufo, new Color(0.55f, 0.85f, 1f, 0.8f));
        for (var step = 0; step <= 3; step++)
        {
            var icon = UiKit.Icon("Step" + step, ufo, GameIcons.Ufo, new Vector2(220));
            if (step == 0) icon.Color = new Color(0.75f, 0.75f, 0.8f);
            else UiKit.Badge("Level", icon.RectTransform, step, 76, new Vector2(80, -70));
            warning.Icoins.Add(icon);
        }
        warning.UFO = ufo.GameObject;

        var stars = UiKit.Node("Stars", page, new Vector2(260), new Vector2(OneMoreChange.PairOffset, y + 30));
        Glow(stars, new Color(1f, 0.85f, 0.3f, 0.85f));
        var star = UiKit.Icon("Star", stars, GameIcons.Star, new Vector2(220));
        warning.Quantity = UiKit.Label("Quantity", star.RectTransform, "0", new Vector2(150, 110), 84, Color.White, UiPalette.RibbonInk,
            new Vector2(0, -6));
        warning.Stars = stars.GameObject;

        warning.Information = UiKit.Label("Information", page, "", new Vector2(760, 170), 54, UiPalette.Text, null, new Vector2(0, y - 190));
        warning.Information.BestFit = false;
        warning.Information.FontSize = 54;
        return warning;
    }

    /// <summary>A rounded bar with a green fill and its percentage over it.</summary>
    public static UnPackedProgress ProgressBar(RectTransform parent, Vector2 size, Vector2 position)
    {
        var track = UiKit.Plate("Progress", parent, size, UiPalette.Frame, size.Y * 0.5f, position);
        track.RaycastTarget = false;
        UiKit.FillPlate("Groove", track.RectTransform, UiPalette.Hex(0x3A2E8C), size.Y * 0.5f - 7, 7).RaycastTarget = false;
        var fill = UiKit.FillPlate("Fill", track.RectTransform, UiPalette.Green.Face, size.Y * 0.5f - 9, 9);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        UiKit.FillPlate("Shine", track.RectTransform, UiPalette.Highlight, size.Y * 0.3f, 9).RectTransform.OffsetMin =
            new Vector2(9, size.Y * 0.5f);
        var bar = track.GameObject.AddComponent<UnPackedProgress>();
        bar.ProccessImage = fill;
        bar.ProccessTips = UiKit.Label("Percent", track.RectTransform, "0%", new Vector2(size.X - 40, size.Y - 10),
            (int)(size.Y * 0.6f), Color.White, UiPalette.Text);
        return bar;
    }

    /// <summary>
    /// The UFO rush header that sits above a popup's panel: the saucer of the current step and the three-step bar.
    /// Built hidden; the popup shows it from level 30 on.
    /// </summary>
    public static GameObject UfoHeader(RectTransform panel, float panelHeight, float panelDrop)
    {
        // Clear of the title ribbon, which stands 66 units above the panel once the panel has dropped.
        var y = panelHeight * 0.5f - panelDrop + 66 + 110;
        var header = UiKit.Node("UFOHeader", panel.Parent!, new Vector2(760, 220), new Vector2(0, y));
        var plate = UiKit.Plate("Plate", header, new Vector2(700, 150), UiPalette.Frame, 75, new Vector2(40, -10));
        UiKit.Plate("Rim", plate.RectTransform, new Vector2(684, 134), UiPalette.Hex(0x7462E0), 67).RaycastTarget = false;
        plate.RaycastTarget = false;
        UiKit.Label("Title", plate.RectTransform, I18n.__("UFO Rush"), new Vector2(400, 64), 50, Color.White, UiPalette.RibbonInk,
            new Vector2(70, 32));
        var track = UiKit.Plate("Track", plate.RectTransform, new Vector2(440, 44), UiPalette.Hex(0x2A205F), 22, new Vector2(70, -26));
        track.RaycastTarget = false;
        var fill = UiKit.FillPlate("Fill", track.RectTransform, UiPalette.Hex(0x55D6FF), 16, 6);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        for (var i = 1; i < 3; i++)
            UiKit.Plate("Notch" + i, track.RectTransform, new Vector2(6, 44), UiPalette.Hex(0x2A205F), 3,
                new Vector2(-220 + i * 440f / 3f, 0)).RaycastTarget = false;

        var saucer = UiKit.Node("Saucer", header, new Vector2(220), new Vector2(-270, 0));
        Glow(saucer, new Color(0.55f, 0.85f, 1f, 0.8f));
        var bar = header.GameObject.AddComponent<UFORush>();
        bar.proccess = fill;
        for (var step = 0; step <= 3; step++)
        {
            var icon = UiKit.Icon("Step" + step, saucer, GameIcons.Ufo, new Vector2(200));
            if (step == 0) icon.Color = new Color(0.75f, 0.75f, 0.8f);
            else UiKit.Badge("Level", icon.RectTransform, step, 70, new Vector2(72, -62));
            icon.GameObject.SetActive(step == 0);
            bar.ufoIcoins.Add(icon);
        }
        header.GameObject.SetActive(false);
        return header.GameObject;
    }

    /// <summary>A heart with a white number on it.</summary>
    public static Text Heart(RectTransform parent, string value, float size, Vector2 position)
    {
        var heart = UiKit.Icon("Heart", parent, GameIcons.Heart, new Vector2(size), position);
        return UiKit.Label("Count", heart.RectTransform, value, new Vector2(size * 0.6f, size * 0.45f), (int)(size * 0.36f), Color.White,
            UiPalette.RibbonInk, new Vector2(0, size * 0.03f));
    }

    /// <summary>Three stars in an arc, the middle one raised and larger.</summary>
    public static RectTransform StarArc(RectTransform parent, Vector2 position, float size = 200f)
    {
        var arc = UiKit.Node("StarArc", parent, new Vector2(size * 3, size * 1.3f), position);
        Glow(arc, new Color(1f, 0.85f, 0.35f, 0.7f), size * 2.6f);
        var left = UiKit.Icon("Left", arc, GameIcons.Star, new Vector2(size * 0.8f), new Vector2(-size * 0.95f, -size * 0.12f));
        left.RectTransform.LocalEulerAngles = new Vector3(0, 0, 14);
        var right = UiKit.Icon("Right", arc, GameIcons.Star, new Vector2(size * 0.8f), new Vector2(size * 0.95f, -size * 0.12f));
        right.RectTransform.LocalEulerAngles = new Vector3(0, 0, -14);
        UiKit.Icon("Middle", arc, GameIcons.Star, new Vector2(size), new Vector2(0, size * 0.12f));
        return arc;
    }

    /// <summary>
    /// Lets the shell's shadow and top gloss follow the panel when a popup changes the panel's height at run time.
    /// </summary>
    public static void FollowHeight(RectTransform panel)
    {
        if (panel.Find("Shadow") is RectTransform shadow)
        {
            shadow.SetAnchors(Vector2.Zero, Vector2.One);
            shadow.SizeDelta = Vector2.Zero;
            shadow.AnchoredPosition = new Vector2(0, -18);
        }
        if (panel.Find("Gloss") is RectTransform gloss)
        {
            var inset = PopupShell.FrameWidth;
            gloss.SetAnchors(new Vector2(0, 1), Vector2.One);
            gloss.OffsetMin = new Vector2(inset, -inset - 40);
            gloss.OffsetMax = new Vector2(-inset, -inset);
        }
    }

    private static void Glow(RectTransform parent, Color color, float? size = null)
    {
        var glow = UiKit.Icon("Glow", parent, GameIcons.Glow, new Vector2(size ?? parent.SizeDelta.X * 1.3f));
        glow.Color = color;
    }
}
