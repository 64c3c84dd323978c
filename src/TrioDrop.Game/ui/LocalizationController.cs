using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.UI;

/// <summary>
/// Translates the authored text of the label on its object once, when it is created; texts set later by code go
/// through <see cref="I18n.__"/> themselves, and the label builders of the UI kit apply the same size rule
/// (<see cref="I18n.LabelFontSize"/>) to the labels they make. Add it after the label's authored text is set.
/// </summary>
public sealed class LocalizationController : Component
{
    public readonly I18n i18n = I18n.Instance;

    protected override void Awake()
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        label.Value = i18n.Translate(label.Value);
        if (label.RichText) label.FontSize = i18n.LabelFontSize(label.FontSize);
    }
}
