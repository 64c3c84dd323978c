using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>The ten-coin burst of the retry screens into the coin counter, counting it up as the coins land.</summary>
internal static class CoinFlight
{
    public const int Pictures = 10;

    public static void Fly(Template? coin, Transform from, int coins)
    {
        var target = GameUtils.CoinTarget;
        var canvas = Canvas.Of(from);
        if (coin == null || target == null || !target.Exists || canvas == null)
        {
            // Nothing to fly to: the counter still learns the new balance.
            UBus.Dispatch(UBusEventType.GOLD_UPDATE);
            return;
        }
        UIUtils.FlyDiamond(coin, canvas.Transform, target, Pictures, coins,
            step => UBus.Dispatch(UBusEventType.GOLD_ADD, step),
            () => UBus.Dispatch(UBusEventType.GOLD_UPDATE), true);
    }
}
