using TrioDrop.Engine;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Flow;

/// <summary>Asks before leaving a level; while a limited-time offer runs it shows the panel that mentions it.</summary>
public sealed class QuitLevelPopup : Component
{
    public GameObject? UnlimitedPanel;
    public GameObject? NormalPanel;

    protected override void OnEnable()
    {
        var offer = StageManager.Instance.LimitedContinued;
        if (NormalPanel.Alive()) NormalPanel!.SetActive(!offer);
        if (UnlimitedPanel.Alive()) UnlimitedPanel!.SetActive(offer);
    }
}
