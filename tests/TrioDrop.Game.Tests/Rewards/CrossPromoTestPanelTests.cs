/*
 * Walks one tester's route through a HomeRig, from the developer key to the ad test scene, the
 * promotion card and its store link, with each step relying on the screen the previous one opened.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Ads.Promo;
using TrioDrop.Game.Bot;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>A tester reaches the cross promotion from the home screen's F9 panel through the ad test panel.</summary>
public sealed class CrossPromoTestPanelTests
{
    [Fact]
    public void The_f9_panel_leads_to_the_promoted_game_its_clip_and_its_store_link()
    {
        var rig = new HomeRig();
        rig.Events.RaiseDeveloperKey();
        Press(rig, rig.Home.TestPanel!, "AdTest");
        Assert.Equal(AdTestPanel.SceneName, rig.Game.Runtime.Scenes.ActiveScene?.Name);

        // The panel root is kept because it outlives the card: its status text and the second
        // press both need it.
        var panelRoot = GameObject.FindObjectOfType<AdTestPanel>()!.GameObject;
        Press(rig, panelRoot, "Cross promo");
        var card = GameObject.FindObjectOfType<CrossPromoPanel>();
        Assert.NotNull(card);
        Assert.False(string.IsNullOrEmpty(card.Name!.Value));
        Assert.True(card.player!.IsPlaying);
        var promo = CrossPromo.Instance.PromoFile!;
        Assert.Equal(promo.gameName, card.Name.Value);
        var link = PromoUtils.GetStoreUrl(promo);
        Assert.Contains(link, panelRoot.Transform.Find("Status")!.GameObject.GetComponent<Text>()!.Value);

        card.Install!.Click();
        Assert.Equal([link], rig.Urls.Opened);

        // The same button toggles, so a second press must remove the card.
        Press(rig, panelRoot, "Cross promo");
        Assert.Null(GameObject.FindObjectOfType<CrossPromoPanel>());
    }

    private static void Press(HomeRig rig, GameObject root, string name)
    {
        // A missing button fails here by assertion; the frames afterwards let scene loads and
        // popups settle before the caller looks.
        var button = ScreenButtons.Named(root, name);
        Assert.NotNull(button);
        button.Click();
        rig.Seconds(0.2f);
    }
}
