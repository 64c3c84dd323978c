using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads.Promo;
using TrioDrop.Game.Popups;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>
/// The ad test panel: buttons for a rewarded ad, an interstitial, the banner and the cross promotion, the slots'
/// states, the last reward answer and the promoted game's store link. "AdTest:reward", "AdTest:inter",
/// "AdTest:banner" and "AdTest:promo" open the ad by themselves once it has loaded, the banner one over the in-game
/// scene, so a screenshot run catches each ad without a mouse. The home screen's F9 panel leads here.
/// </summary>
public sealed class AdTestPanel : Component
{
    public const string SceneName = "AdTest";

    private static readonly string[] Modes = ["reward", "inter", "banner", "promo"];

    private string mode = "";
    private bool opened;
    private Text status = null!;
    private string answer = "-";
    private RectTransform promoSlot = null!;
    private string promoLine = "cross promo: hidden";

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(SceneName, _ => Build(""));
        foreach (var mode in Modes) runtime.Scenes.Register($"{SceneName}:{mode}", _ => Build(mode));
    }

    private static void Build(string mode)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = UiPalette.Hex(0x3B2D8F);
        var root = new GameObject("AdTestCanvas", rect: true);
        root.AddComponent<Canvas>();
        var panel = root.AddComponent<AdTestPanel>();
        panel.mode = mode;
        UiKit.Label("Title", root.Transform, "Ad test panel", new Vector2(900, 120), 80, Color.White, UiPalette.Text, new Vector2(0, 700));
        Button(root.Transform, "Rewarded", new Vector2(0, 480), UiPalette.Green, panel.ShowReward);
        Button(root.Transform, "Interstitial", new Vector2(0, 320), UiPalette.Blue, panel.ShowInter);
        Button(root.Transform, "Banner", new Vector2(0, 160), UiPalette.Orange, () => ZEKAADManager.Instance?.ShowBanner());
        Button(root.Transform, "No banner", new Vector2(0, 0), UiPalette.Red, () => ZEKAADManager.Instance?.HideBanner());
        Button(root.Transform, "Cross promo", new Vector2(0, -160), UiPalette.Green, panel.TogglePromo);
        Button(root.Transform, "Home", new Vector2(0, -320), UiPalette.Blue,
            () => root.Runtime.Scenes.LoadScene(Scenes.HomeScene.Name));
        panel.status = UiKit.Label("Status", root.Transform, "", new Vector2(960, 300), 34, Color.White, position: new Vector2(0, -580));
        panel.status.BestFit = false;
        // The promoted game's card shows over the ad buttons; "Cross promo" stays free to hide it again.
        panel.promoSlot = UiKit.Node("PromoSlot", root.Transform, new Vector2(620, 560), new Vector2(0, 320));
    }

    private static void Button(Transform parent, string label, Vector2 position, ButtonColors colors, Action click) =>
        UiKit.BigButton(label, parent, label, colors, new Vector2(640, 150), position).OnClick.AddListener(() => click());

    protected override void Update()
    {
        var ads = ZEKAADManager.Instance;
        var provider = ads?.instance;
        status.Value = provider == null
            ? "no ad facade\n" + promoLine
            : $"main_reward: {provider.SceneState(ZEKAADManager.REWARD_DEFAULT)}\nmain_inter: {provider.SceneState(ZEKAADManager.INTER_DEFAULT)}\nlast reward answer: {answer}\n{promoLine}";
        if (!opened && mode == "promo")
        {
            opened = true;
            TogglePromo();
        }
        if (opened || mode.Length == 0 || provider == null) return;
        switch (mode)
        {
            case "reward" when provider.IsRewardReady(ZEKAADManager.REWARD_DEFAULT):
                opened = true;
                ShowReward();
                break;
            case "inter" when provider.IsInterReady(ZEKAADManager.INTER_DEFAULT):
                opened = true;
                ShowInter();
                break;
            case "banner":
                opened = true;
                ads!.ShowBanner();
                GameObject.Runtime.Scenes.LoadScene(Scenes.InGameScene.Name);
                break;
        }
    }

    private void ShowReward() =>
        ZEKAADManager.Instance?.ShowReward("adtest", rewarded => answer = rewarded ? "rewarded" : "not rewarded", "default");

    private void ShowInter() => ZEKAADManager.Instance?.ShowInter("adtest", "default");

    /// <summary>Picks a promoted game and shows its card with the clip playing, or takes the card away.</summary>
    private void TogglePromo()
    {
        var promo = CrossPromo.Instance;
        if (promo.popup.Alive())
        {
            promo.Hide();
            return;
        }
        promo.Initialize();
        promo.OnError = error => promoLine = "cross promo: " + error;
        promo.OnLoaded = file =>
        {
            promo.ShowCrossPromo(promoSlot);
            promoLine = $"cross promo: {file.gameName}\nstore link: {PromoUtils.GetStoreUrl(file)}";
        };
        promo.OnClick = () => promoLine += "\n(store page opened)";
        promo.OnClosed = () => promoLine = "cross promo: hidden";
        promo.Load();
    }
}
