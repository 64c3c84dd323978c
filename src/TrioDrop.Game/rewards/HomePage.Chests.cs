using TrioDrop.Engine.UI;
using TrioDrop.Game.Scenes;

namespace TrioDrop.Game.Rewards;

/// <summary>The home screen's chest buttons and pig bank.</summary>
public sealed partial class HomePage
{
    public HomeChestTile? LevelChestButton;
    public HomeChestTile? StarChestButton;
    public Button? PigBankButton;

    private void AttachChests()
    {
    }

    private void SetChestIndicators()
    {
    }

    private void UpdatePigBank()
    {
    }
}
