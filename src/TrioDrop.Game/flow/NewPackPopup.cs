using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The new-pack screen. While the bar fills it is a popup with a gift on a glow; once the pack opens, panel and
/// dimming fade away and the pack's models spin over the cleared board between a gold heading and "Continue".
/// </summary>
public static class NewPackPopup
{
    public const string Name = "NewPackOpened";

    public static readonly Vector2 PanelSize = new(880, 900);

    public const float TopBandHeight = 360f;
    public const float BottomBandHeight = 430f;

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.NEW_PACK_OPENED, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.NEW_PACK_OPENED, PanelSize, I18n.__("Pack Progress"));
        var content = parts.Content;

        var filling = UiKit.Fill("Proccess", content);
        var gift = UiKit.Node("Gift", filling, new Vector2(360), new Vector2(0, 150));
        UiKit.Icon("Glow", gift, GameIcons.Glow, new Vector2(520)).Color = new Color(1f, 0.8f, 0.35f, 0.9f);
        UiKit.Icon("Sparkle", gift, GameIcons.Sparkle, new Vector2(90), new Vector2(-190, 150)).Color = new Color(1, 0.95f, 0.6f);
        UiKit.Icon("Sparkle2", gift, GameIcons.Sparkle, new Vector2(60), new Vector2(200, -130)).Color = new Color(1, 0.95f, 0.6f);
        UiKit.Icon("Icon", gift, GameIcons.Gift, new Vector2(320));
        var bar = EndingArt.ProgressBar(filling, new Vector2(680, 90), new Vector2(0, -150));

        // The opened pack is drawn over the whole screen, outside the panel, which fades away under it: a band
        // over the top banner with the heading, a band over the booster bar with "Continue", the models between.
        var opened = UiKit.Fill("UnPacked", parts.Root.Transform);
        var top = Band(opened, "TopBand", 1f, TopBandHeight);
        UiKit.Icon("Confetti", top, GameIcons.ConfettiRibbon, new Vector2(1000, 330), new Vector2(0, -10)).Color = new Color(1f, 1f, 1f, 0.55f);
        UiKit.Label("Title", top, I18n.__("New Pack Unlocked!"), new Vector2(960, 120), 86, EndingArt.Gold, UiPalette.RibbonInk,
            new Vector2(0, 60));
        var pill = UiKit.Plate("Pill", top, new Vector2(460, 110), UiPalette.Ribbon, 55, new Vector2(0, -70));
        pill.RaycastTarget = false;
        var name = UiKit.Label("PackName", pill.RectTransform, "", new Vector2(420, 96), 68, Color.White, UiPalette.RibbonInk);
        var bottom = Band(opened, "BottomBand", 0f, BottomBandHeight);
        UiKit.Label("Message", bottom, I18n.__("New items are on their way to the board!"), new Vector2(960, 80), 46, Color.White,
            UiPalette.RibbonInk, new Vector2(0, 120));
        var next = UiKit.BigButton("Continue", bottom, I18n.__("Continue"), UiPalette.Green, new Vector2(600, 170), new Vector2(0, -50),
            GameIcons.Play);
        parts.Popup.CheckedButton = next;
        // The models turn between the bands, over the board, which keeps the phone layout's width on a wide window.
        var column = new GameObject("Column", rect: true, opened).RectTransform!;
        column.GameObject.AddComponent<PortraitColumn>();
        var stage = UiKit.Fill("Stage", column);
        stage.OffsetMin = new Vector2(0, BottomBandHeight);
        stage.OffsetMax = new Vector2(0, -TopBandHeight);
        opened.GameObject.AddComponent<OpenStage>().popup = parts.Popup;
        opened.GameObject.SetActive(false);

        var pack = content.GameObject.AddComponent<NewPackOpened>();
        pack.UnPacked = opened.GameObject;
        pack.Proccess = filling.GameObject;
        pack.UnPackedProgress = bar;
        pack.PackName = name;
        pack.Stage = stage;
        return parts.Root;
    }

    /// <summary>A violet band across the screen at its top (<paramref name="edge"/> 1) or bottom (0).</summary>
    private static RectTransform Band(RectTransform parent, string name, float edge, float height)
    {
        var band = new GameObject(name, rect: true, parent).RectTransform;
        band.SetAnchors(new Vector2(0, edge), new Vector2(1, edge));
        band.Pivot = new Vector2(0.5f, edge);
        band.SizeDelta = new Vector2(0, height);
        band.AnchoredPosition = Vector2.Zero;
        var plate = band.GameObject.AddComponent<Image>();
        plate.Color = UiPalette.Frame;
        var lip = UiKit.Node("Lip", band, new Vector2(0, 14));
        lip.SetAnchors(new Vector2(0, 1 - edge), new Vector2(1, 1 - edge));
        lip.SizeDelta = new Vector2(0, 14);
        lip.GameObject.AddComponent<Image>().Color = UiPalette.Ribbon;
        var content = UiKit.Node("Content", band, new Vector2(1080, height));
        return content;
    }

    /// <summary>Clears the dimming and the panel away while the opened pack is on show.</summary>
    private sealed class OpenStage : Component
    {
        public GameEndPopUp? popup;

        protected override void OnEnable()
        {
            if (popup == null) return;
            if (popup.GetComponent<Image>() is { } dim) dim.DOFade(0f, 0.3f);
            if (popup.PopupBorder?.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.DOFade(0f, 0.25f);
                group.Interactable = false;
                group.BlocksRaycasts = false;
            }
        }

        protected override void OnDisable()
        {
            if (popup?.PopupBorder?.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                group.Interactable = true;
                group.BlocksRaycasts = true;
            }
        }
    }
}
