using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>The pig bank button of the home screen: hidden until level 4, then labelled "Empty", the coins saved, or "Full".</summary>
public sealed class PigBank : Component
{
    /// <summary>The bank stays out of sight up to and including this level.</summary>
    public const int HiddenUpToLevel = 3;

    internal Text? tips;

    /// <summary>Optional looks of the button for an empty, a saving and a full bank; the one that applies is shown.</summary>
    internal GameObject? emptyLook;
    internal GameObject? savingLook;
    internal GameObject? fullLook;

    /// <summary>The button's look by the saving: 0 empty, 1 saving, 2 full.</summary>
    public int Look { get; private set; }

    public void UpdateQuantity()
    {
        var profile = StageManager.Instance;
        if (profile.Stage <= HiddenUpToLevel)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        var saved = profile.PigBank;
        Look = profile.IsPigBankFull ? 2 : saved == 0 ? 0 : 1;
        ShowLook(emptyLook, Look == 0);
        ShowLook(savingLook, Look == 1);
        ShowLook(fullLook, Look == 2);
        if (tips == null) return;
        tips.Value = Look switch
        {
            2 => I18n.__("Full"),
            0 => I18n.__("Empty"),
            _ => saved.ToString(CultureInfo.InvariantCulture),
        };
    }

    protected override void OnEnable() => UpdateQuantity();

    private static void ShowLook(GameObject? look, bool shown)
    {
        if (look.Alive()) look!.SetActive(shown);
    }
}
