using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Rewards;

/// <summary>The home screen's two chest buttons and its pig bank.</summary>
public sealed partial class HomePage
{
    internal ChestManager? LevelChest;
    internal ChestManager? StarChest;
    internal PigBank? PigBank;

    /// <summary>The chest popup opened last.</summary>
    internal ChestReward? ChestReward;

    /// <summary>Opens the chest popup on the tapped chest: the opening when it was ready, the tips otherwise.</summary>
    public void HandleChestClick(ChestManager.ChestType type, bool isOpen)
    {
        var popup = PopUp(PopupWidget.CHEST_REWARD);
        ChestReward = popup?.GetComponentInChildren<ChestReward>(true);
        if (ChestReward == null) return;
        ChestReward.IsOpen = isOpen;
        ChestReward.Type = type;
    }

    private void AttachChests()
    {
        if (LevelChest != null) LevelChest.OnOpened += HandleChestClick;
        if (StarChest != null) StarChest.OnOpened += HandleChestClick;
    }

    private void SetChestIndicators()
    {
        if (LevelChest != null) LevelChest.Indicator = Profile.Stage;
        if (StarChest != null) StarChest.Indicator = Profile.GetChestStar();
    }

    private void UpdatePigBank()
    {
        if (PigBank.Alive()) PigBank!.UpdateQuantity();
    }
}
