using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Settings;

/// <summary>
/// The settings page's graphics row: a sparkle in its well, "Graphics", and a button naming the tier drawn now ("High" or
/// "Low"); a click switches to the other tier, which the renderer draws from the next frame and the profile keeps. A run
/// without a renderer's quality setting shows no row.
/// </summary>
public static class QualityRow
{
    public static readonly Vector2 Size = new(780, 160);
    private static readonly Vector2 ChoiceSize = new(230, 110);

    public static GameObject Build(RectTransform content, Vector2 position)
    {
        var row = UiKit.Plate("Graphics", content, Size, UiPalette.Well, 40, position);
        var rect = row.RectTransform;
        var well = UiKit.Plate("IconWell", rect, new Vector2(124), UiPalette.Body, 62, new Vector2(-Size.X * 0.5f + 90, 0));
        well.RaycastTarget = false;
        // The sparkle is drawn white for particles; gold reads on the pale well.
        UiKit.Icon("Icon", well.RectTransform, GameIcons.Sparkle, new Vector2(110)).Color = UiPalette.Orange.Face;
        UiKit.Label("Label", rect, I18n.__("Graphics"), new Vector2(300, 100), 58, UiPalette.Text, null, new Vector2(-80, 0)).Alignment =
            TextAnchor.MiddleLeft;
        var choice = UiKit.BigButton("Choice", rect, I18n.__("High"), UiPalette.Blue, ChoiceSize,
            new Vector2(Size.X * 0.5f - ChoiceSize.X * 0.5f - 30, 0));
        var switcher = row.GameObject.AddComponent<QualitySwitch>();
        switcher.label = UiKit.LabelOf(choice);
        choice.OnClick.AddListener(switcher.Toggle);
        return row.GameObject;
    }

    /// <summary>Shows the tier the renderer draws and switches it on a click.</summary>
    public sealed class QualitySwitch : Component
    {
        internal Text? label;

        private RenderQuality? Quality => GameObject.Runtime.Services.Find<RenderQuality>();

        public void Toggle()
        {
            if (Quality is not { } quality) return;
            AudioManager.Instance.PlayNewSound("Click");
            quality.Choose(quality.IsLow ? QualityTier.High : QualityTier.Low);
            Show(quality.Tier);
        }

        protected override void OnEnable()
        {
            if (Quality is { } quality) Show(quality.Tier);
            else GameObject.SetActive(false);
        }

        private void Show(QualityTier tier)
        {
            if (label != null) label.Value = I18n.__(tier == QualityTier.Low ? "Low" : "High");
        }
    }
}
