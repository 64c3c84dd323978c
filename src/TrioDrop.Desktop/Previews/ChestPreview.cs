/*
 * Registers one scene per name under the prefix shared with the shop previews. Loading such a
 * scene writes the state its popup shows into the stage profile, builds the home screen and leaves
 * an Opener holding the name. The Opener waits 0.2 seconds and then brings up the matching popup.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Settings;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Desktop.Previews;

/// <summary>
/// Debug scenes for the chest, pig bank, settings and lucky gift popups over the home screen (<c>--scene preview-chest</c> and the
/// others below), used with <c>--screenshot</c>. They change the profile they run on, so give them a throwaway one.
/// </summary>
internal static class ChestPreview
{
    private static readonly string[] Names = ["chest", "star-chest", "chest-tips", "settings", "pigbank", "pigbank-buy", "pigbank-collect", "lucky"];

    public static void Register(Runtime runtime)
    {
        foreach (var name in Names)
            runtime.Scenes.Register(ShopPreview.Prefix + name, _ => Build(name));
    }

    private static void Build(string name)
    {
        var stage = StageManager.Instance;
        stage.SetStage(name == "chest" ? 4 : 22);
        // Names without an amount here get the profile's own value written back, so their pig bank
        // stays as it was.
        stage.PigBank = name switch { "pigbank" => 250, "pigbank-buy" => 450, "pigbank-collect" => 250, _ => stage.PigBank };
        stage.SetChestStar(1240);
        // The settings page shows one switch of each state.
        stage.SetMute(name == "settings" ? 1 : 0);
        HomeScene.Create();
        new GameObject("Preview").AddComponent<Opener>().Screen = name;
    }

    private sealed class Opener : Component
    {
        public string Screen = "";

        /// <summary>
        /// Screen is assigned only after AddComponent returns, so it is read in the delayed Open.
        /// </summary>
        protected override void Start() => Invoke(Open, 0.2f);

        private void Open()
        {
            var popups = GameObject.FindObjectOfType<PopupManager>()!;
            // A popup whose name is already among the templates is skipped, so no second entry is
            // added.
            foreach (var widget in new[] { ChestRewardPopup.Widget, SettingPagePopup.Widget, PigBankPanel.Widget, PigBankCollectPopup.Widget })
                if (!popups.templates.Any(t => t.name == widget.name)) popups.templates.Add(widget);
            switch (Screen)
            {
                case "settings":
                    popups.PopUp(PopupWidget.SETTING_PAGE);
                    return;
                case "pigbank" or "pigbank-buy":
                    popups.PopUp(PopupWidget.PIG_BANK_POPUP);
                    return;
                case "pigbank-collect":
                    popups.PopUp(PopupWidget.PIG_BANK_COLLECT);
                    return;
                case "lucky":
                    popups.PopUp(PopupWidget.LUCKY_REWARD);
                    return;
            }
            // Only the three chest names get this far, since every other name has returned. For
            // example, "chest-tips" gives a closed LEVEL chest and "star-chest" an open
            // REWARD_START one.
            var chest = popups.PopUp(PopupWidget.CHEST_REWARD).GetComponent<ChestReward>()!;
            chest.IsOpen = Screen != "chest-tips";
            chest.Type = Screen == "star-chest" ? ChestType.REWARD_START : ChestType.LEVEL;
        }
    }
}
