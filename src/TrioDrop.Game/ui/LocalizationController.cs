using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.UI;

/// <summary>
/// Translates the authored text of the label on its object once, when it is created; texts set later by code go
/// through <see cref="I18n.__"/> themselves. Portuguese runs long, so rich-text labels shrink to 90 % there.
/// Add it after the label's authored text is set.
/// </summary>
public sealed class LocalizationController : Component
{
    private const float PortugueseFontScale = 0.9f;

    public readonly I18n i18n = I18n.Instance;

    protected override void Awake()
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        label.Value = i18n.Translate(label.Value);
        if (label.RichText && i18n.Locale == "pt") label.FontSize = (int)MathF.Floor(label.FontSize * PortugueseFontScale);
    }
}
