/*
 * Checks how slots fill when the networks have all, none or some of their ads. MediationRig.Cfg
 * gives the first and second network fill rates of 0 or 1, which makes the outcome certain, and
 * the tests advance game time past the one-second load delay. Results are read both from the
 * facade and from the recorded events.
 */
using TrioDrop.Game.Ads.Mediation;

namespace TrioDrop.Game.Tests.Ads.Mediation;

public sealed class FillRateTests
{
    [Fact]
    public void With_full_fill_both_slots_fill_from_the_first_network_and_report_success()
    {
        using var rig = new MediationRig(MediationRig.Cfg(1f, 1f));
        rig.Run(3f);
        Assert.True(rig.Facade.IsInterReady("merge", "default"));
        Assert.True(rig.Facade.IsRewardReady("store", "default"));
        // Sorted because the two slots load side by side and the order of their successes is not
        // part of the check.
        Assert.Equal(["main_inter", "main_reward"], rig.Named(ADEvents.LoadSuccess, "scene").Order());
        Assert.Equal(["lumen_inter", "lumen_reward"], rig.Named(ADEvents.LoadSuccess, "unit").Order());
        Assert.Empty(rig.Named(ADEvents.LoadFailed, "scene"));
    }

    [Fact]
    public void With_no_fill_every_unit_fails_and_the_slot_asks_again_later_each_time_after_a_longer_wait()
    {
        using var rig = new MediationRig(MediationRig.Cfg(0f, 0f));
        rig.Run(3f);
        Assert.False(rig.Facade.IsRewardReady("store", "default"));
        Assert.Equal("retry:NoFill", rig.Broker.SceneState("main_reward"));
        // One round leaves two errors for the slot, in the order its units are tried: "No fill"
        // from the unit network, then "NoFill" from the placement network.
        Assert.Equal(["No fill", "NoFill"], rig.Events.Where(e => e.Name == ADEvents.Error && e.Fields["scene"] == "main_reward").Select(e => e.Fields["reason"]));
        Assert.Equal(["5"], rig.Events.Where(e => e.Name == ADEvents.LoadDelay && e.Fields["scene"] == "main_reward").Select(e => e.Fields["value"]));

        // Both units fail about 2 seconds in, and the 5-second wait brings the second round at
        // about 7. It fails at about 9, inside the 10 seconds run so far, and takes the next
        // delay, 10.
        rig.Run(7f);
        Assert.Equal(["5", "10"], rig.Events.Where(e => e.Name == ADEvents.LoadDelay && e.Fields["scene"] == "main_reward").Select(e => e.Fields["value"]));
        Assert.Equal(2, rig.Named(ADEvents.LoadFailed, "scene").Count(s => s == "main_reward"));
        Assert.False(rig.Facade.IsRewardReady("store", "default"));
    }

    [Fact]
    public void A_slot_with_no_fill_on_its_first_network_fills_from_the_second()
    {
        using var rig = new MediationRig(MediationRig.Cfg(0f, 1f));
        rig.Run(3f);
        Assert.True(rig.Facade.IsRewardReady("store", "default"));
        Assert.Contains("tessera_reward", rig.Named(ADEvents.LoadSuccess, "unit"));
        Assert.Contains("lumen_reward", rig.Named(ADEvents.Error, "unit"));
    }
}
