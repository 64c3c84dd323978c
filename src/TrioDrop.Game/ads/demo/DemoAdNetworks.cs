using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>
/// Puts the game's ads in place on a runtime: the two demo networks and, with a window, the screen they show
/// on, unless the host brought its own; the mediation bridge as the ad facade's provider; and the facade itself.
/// </summary>
public static class DemoAdNetworks
{
    public static void Install(Runtime runtime, int? seed, bool withScreen)
    {
        var services = runtime.Services;
        if (withScreen && services.Find<IAdScreen>() == null) services.Set<IAdScreen>(new DemoAdScreen(runtime));
        IAdScreen? Screen() => services.Find<IAdScreen>();
        // Each network draws its fills from its own sequence, so one network's traffic never shifts the other's.
        var first = seed ?? Environment.TickCount;
        if (services.Find<IUnitAdNetwork>() == null)
            services.Set<IUnitAdNetwork>(new DemoUnitAdNetwork(new DemoAdInventory(runtime.Queue, first, Screen)));
        if (services.Find<IPlacementAdNetwork>() == null)
            services.Set<IPlacementAdNetwork>(new DemoPlacementAdNetwork(new DemoAdInventory(runtime.Queue, unchecked(first + 7919), Screen)));
        if (services.Find<ADInstance>() == null) services.Set<ADInstance>(new NorvaleBroker());
        // The facade lives for the whole game; a loading scene that brings its own later leaves this one in charge.
        if (!ZEKAADManager.Instance.Alive()) new GameObject(nameof(ZEKAADManager)).AddComponent<ZEKAADManager>();
    }
}
