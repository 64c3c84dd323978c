/*
 * Builds the chest popup's object tree in code and connects it to a ChestReward component. Build
 * lays out the shell, the reward side and the tips side, and stores the nodes that ChestReward
 * later switches or fills in its fields. Both chests are made up front, and ChestReward shows one
 * of them when its Type is set. The taps wired here pass through Click, which plays the sound and
 * then runs the component's method.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The chest popup: the reward side (the level or star chest, its two rewards, "Claim" and the ad-paid "Claim x2",
/// which wears the loading look while no ad is ready) and the tips side (the chest with what it still needs).
/// Paths: "PopupBorder/Content/RewardPanel/Buttons/Claim" and ".../AdClaim".
/// </summary>
public static class ChestRewardPopup
{
    public const string Name = "ChestReward";
    public const string ClaimPath = "PopupBorder/Content/RewardPanel/Buttons/Claim";
    public const string AdClaimPath = "PopupBorder/Content/RewardPanel/Buttons/AdClaim";

    public static readonly Vector2 PanelSize = new(940, 1320);

    public static Template Template { get; } = new(Name, Build);

    /// <summary>
    /// Makes a new Widget on each read, while the Template inside it is created once and shared.
    /// </summary>
    public static Widget Widget => new(PopupWidget.CHEST_REWARD, Template);

    public static GameObject Build(Transform? parent)
    {
        // The title is only a starting value; ChestReward overwrites it through PopupTitle once
        // the type is known.
        var parts = PopupShell.Build(Name, parent, PopupWidget.CHEST_REWARD, PanelSize, I18n.__("Level Chest"));
        AnimatorSystem.Of(parts.Root.Runtime);
        ChestArt.Register(parts.Root.Runtime);
        var chest = parts.Root.AddComponent<ChestReward>();
        chest.PopupTitle = parts.Title;
        chest.CoinTemplate = CoinPicture.Template;

        var rewards = UiKit.Fill("RewardPanel", parts.Content);
        var container = UiKit.Node("Container", rewards, new Vector2(ChestArt.ChestSize), new Vector2(0, -70));
        chest.Container = container;
        chest.LevelChest = ChestArt.Build("LevelChest", container, ChestType.LEVEL);
        chest.StarChest = ChestArt.Build("StarChest", container, ChestType.REWARD_START);
        chest.RewardPanel = rewards.GameObject;

        var buttons = UiKit.Node("Buttons", rewards, new Vector2(820, 170), new Vector2(0, -480));
        // Sits on the parent of both buttons so that ChestReward can lock, hide and scale them as
        // one.
        chest.button = buttons.GameObject.AddComponent<CanvasGroup>();
        var claim = UiKit.BigButton("Claim", buttons, I18n.__("Claim"), UiPalette.Blue, new Vector2(320, 160), new Vector2(-235, 0));
        claim.OnClick.AddListener(() => Click(chest.Claim));
        var adClaim = UiKit.BigButton("AdClaim", buttons, I18n.__("Claim x2"), UiPalette.Green, new Vector2(470, 160), new Vector2(170, 0),
            GameIcons.Play);
        // ChestReward finds this component by searching its children, so a second one elsewhere in
        // the popup could be picked up in its place.
        ButtonStateManager.AddTo(adClaim);
        adClaim.OnClick.AddListener(() => Click(chest.AdClaim));
        // Starts hidden; the buttons come up with the animation's "open" event.
        buttons.GameObject.SetActive(false);

        BuildTips(parts, chest);
        UiKit.CloseButton(parts.Panel).OnClick.AddListener(() => Click(chest.Close));
        return parts.Root;
    }

    private static void BuildTips(PopupParts parts, ChestReward chest)
    {
        var tips = UiKit.Fill("TipsPanel", parts.Content);
        var halo = UiKit.Icon("Halo", tips, GameIcons.Glow, new Vector2(760), new Vector2(0, 150));
        halo.Color = new Color(1f, 0.9f, 0.55f, 0.6f);
        chest.TipsLevelChest = Locked("TipsLevelChest", tips, GameIcons.LevelChest, GameIcons.Lock);
        chest.TipsRewardChest = Locked("TipsRewardChest", tips, GameIcons.StarChest, GameIcons.Star);
        var title = UiKit.Label("TipsTitle", tips, "", new Vector2(780, 170), 60, UiPalette.Text, null, new Vector2(0, -270));
        // Needed for the color tags in the tips texts, which ShowTips puts in later; the label
        // starts empty.
        title.RichText = true;
        chest.TipsTitle = title;
        UiKit.BigButton("Ok", tips, I18n.__("OK"), UiPalette.Green, new Vector2(420, 160), new Vector2(0, -500))
            .OnClick.AddListener(() => Click(chest.Close));
        // Both sides are still active when Build returns, and setting IsOpen is what hides one of
        // them.
        chest.TipsPanel = tips.GameObject;
    }

    private static GameObject Locked(string name, RectTransform tips, string chestIcon, string badge)
    {
        var node = UiKit.Node(name, tips, new Vector2(480), new Vector2(0, 150));
        UiKit.Icon("Chest", node, chestIcon, new Vector2(480));
        UiKit.Icon("Badge", node, badge, new Vector2(170), new Vector2(170, -150));
        // Both locked chests start hidden, and ShowTips turns on the one that matches the type.
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    private static void Click(Action action)
    {
        AudioManager.Instance.PlayNewSound("Click");
        action();
    }
}
