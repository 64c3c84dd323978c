using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Rewards;

/// <summary>One reward slot of the chest popup: the picture of its kind and the amount under it.</summary>
public sealed class RewardItem : Component
{
    internal GameObject? Hint;
    internal GameObject? Magnet;
    internal GameObject? ExtraTime;
    internal GameObject? Shuffle;
    internal GameObject? GoldCoin;
    internal Text? Quantity;

    /// <summary>Shows the one picture of a booster or of coins; any other kind shows none.</summary>
    public RewardType Type
    {
        set
        {
            Show(Hint, value == RewardType.HINT);
            Show(Shuffle, value == RewardType.SHUFFLE);
            Show(Magnet, value == RewardType.MAGNET);
            Show(ExtraTime, value == RewardType.EXTRATIME);
            Show(GoldCoin, value == RewardType.GOLDCOIN);
        }
    }

    public int Amount
    {
        set
        {
            if (Quantity != null) Quantity.Value = "+ " + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Show(GameObject? picture, bool shown)
    {
        if (picture.Alive()) picture!.SetActive(shown);
    }
}
