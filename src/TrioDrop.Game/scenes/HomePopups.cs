/*
 * Gathers the popup widgets that HomeScene copies into its PopupManager while building the screen.
 */
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Settings;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Scenes;

/// <summary>Every popup the home screen opens, as the templates of its popup host.</summary>
public static class HomePopups
{
    /// <summary>
    /// Builds a new list on each read, so a caller that keeps one does not share it with the next.
    /// </summary>
    public static IReadOnlyList<Widget> Templates =>
    [
        ShopPopup.Widget, SpecialOfferPanel.Widget, NoMoreLifePopup.Widget, GetMoreLifePopup.Widget, BoostersSelectPopup.Widget,
        UfoInformationPopup.Widget, PropExchangePopup.Widget, LuckyRewardPopup.Widget, MultiRewardPopup.Widget, LevelFailedPopup.Widget,
        ChestRewardPopup.Widget, PigBankPanel.Widget, SettingPagePopup.Widget,
    ];
}
