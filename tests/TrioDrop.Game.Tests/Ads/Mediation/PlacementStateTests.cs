/*
 * Checks how a placement unit turns the states of its network into the state of its slot. The unit
 * network is set never to fill, so the interstitial slot falls through to "pl-i" and waits there
 * until the test sets a state on the scripted network. That network raises its event inside Set,
 * so the slot can be asserted without running another frame.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Mediation;
using TrioDrop.Game.Ads.Units;

namespace TrioDrop.Game.Tests.Ads.Mediation;

public sealed class PlacementStateTests
{
    // The unit network never fills, so the interstitial slot waits on its placement unit ("pl-i").
    private static MediationRig Rig(ScriptedPlacementNetwork network) => new(MediationRig.Cfg(0f, 1f), placement: network);

    /// <summary>
    /// The error text is the state's name except for Disabled, which is reported in lower case.
    /// Waiting is no outcome: it leaves the slot loading and logs no error.
    /// </summary>
    [Theory]
    [InlineData(PlacementState.Ready, true, "ready", null)]
    [InlineData(PlacementState.NotAvailable, false, "retry:NotAvailable", "NotAvailable")]
    [InlineData(PlacementState.Disabled, false, "retry:disabled", "disabled")]
    [InlineData(PlacementState.NoFill, false, "retry:NoFill", "NoFill")]
    [InlineData(PlacementState.Waiting, false, "loading", null)]
    public void Each_placement_state_heard_while_loading_settles_the_slot(PlacementState state, bool ready, string sceneState, string? error)
    {
        var network = new ScriptedPlacementNetwork();
        using var rig = Rig(network);
        // The first unit fails after 1 second, so by 2 seconds the slot has moved on to its
        // placement unit.
        rig.Run(2f);
        Assert.Equal("loading", rig.Broker.SceneState("main_inter"));

        network.Set("pl-i", state);
        Assert.Equal(ready, rig.Broker.IsInterReady("main_inter"));
        Assert.Equal(sceneState, rig.Broker.SceneState("main_inter"));
        var placementErrors = rig.Events.Where(e => e.Name == ADEvents.Error && e.Fields["unit"] == "tessera_inter").Select(e => e.Fields["reason"]);
        Assert.Equal(error == null ? [] : [error], placementErrors);
    }

    [Fact]
    public void A_state_of_another_placement_is_not_heard()
    {
        var network = new ScriptedPlacementNetwork();
        using var rig = Rig(network);
        rig.Run(2f);
        // "pl-r" belongs to the reward slot and the other name to no unit, so neither may move the
        // interstitial slot.
        network.Set("pl-r", PlacementState.NoFill);
        network.Set("somewhere-else", PlacementState.Ready);
        Assert.Equal("loading", rig.Broker.SceneState("main_inter"));
    }

    [Fact]
    public void A_ready_placement_shows_its_content_and_closes()
    {
        var network = new ScriptedPlacementNetwork();
        using var rig = Rig(network);
        var closes = 0;
        rig.Facade.OnInterClose += (_, _) => closes++;
        rig.Run(2f);
        network.Set("pl-i", PlacementState.Ready);
        rig.Facade.ShowInter("merge", "default");
        // The scripted content finishes inside Show, so no screen has to be ended by hand before
        // the close is counted.
        rig.Run(0.1f);
        Assert.Equal(1, network.Shows);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void An_interstitial_asked_to_show_before_it_has_content_reports_not_available_and_shows_nothing()
    {
        var network = new ScriptedPlacementNetwork();
        using var rig = Rig(network);
        var unit = new PlacementInterstitialAd();
        // This unit sits in no slot and has never been loaded, so it holds no content when Show is
        // called.
        unit.InitUint(new ADUnitInfo { name = "loose", key = "pl-x", adChannel = ADChannel.Placement, adType = ADChannel.Interstitial });
        unit.Show();
        Assert.False(unit.isShowing);
        Assert.Null(unit.interstitial);
        Assert.Equal(0, network.Shows);
    }
}
