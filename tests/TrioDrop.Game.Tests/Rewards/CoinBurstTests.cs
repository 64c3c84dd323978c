/*
 * Drives bus events into a HomeRig with the shop popup open and checks that both coin banners on
 * screen spawn and clear their landing effects together.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>The coin counters of the home screen and the shop flash at their coin icon as flying coins land.</summary>
public sealed class CoinBurstTests
{
    [Fact]
    public void Each_landing_flashes_at_every_coin_counter_until_the_flight_ends()
    {
        var rig = new HomeRig();
        rig.Home.Popup("store");
        rig.Seconds(0.5f);
        var banners = GameObject.FindObjectsOfType<GoldBanner>();
        // One banner belongs to the home screen and one to the shop, so a count other than two
        // means the popup has not brought its own.
        Assert.Equal(2, banners.Count);

        UBus.Dispatch(UBusEventType.GOLD_ADD, 5);
        UBus.Dispatch(UBusEventType.GOLD_ADD, 5);
        rig.Seconds(0.1f);

        foreach (var banner in banners)
        {
            Assert.Equal(2, banner.Effects.Count);
            var sparks = banner.Effects[0].GetComponentInChildren<ParticleSystem>(includeInactive: true);
            Assert.NotNull(sparks);
            Assert.True(sparks.ParticleCount > 0);
            Assert.Equal(banner.GoldIcon!.Position, banner.Effects[0].Transform.Position);
        }

        // GOLD_UPDATE ends the flight: both effects go at once, and the scene-wide search proves
        // no burst object is left orphaned.
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);
        rig.Seconds(0.2f);
        Assert.All(banners, banner => Assert.Empty(banner.Effects));
        Assert.DoesNotContain(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.GameObject.Name == "CoinBurst(Clone)");
    }
}
