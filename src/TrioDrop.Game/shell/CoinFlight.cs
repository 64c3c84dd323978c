using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>
/// The one coin flight of the game: coin pictures fly from a screen's canvas into the coin banner, which counts up
/// by the coins as they land (<see cref="UBusEventType.GOLD_ADD"/>) and settles on the stored balance at the end
/// (<see cref="UBusEventType.GOLD_UPDATE"/>). The coins themselves are booked by the caller.
/// </summary>
public static class CoinFlight
{
    /// <summary>Pictures of the ten-coin burst of the retry screens.</summary>
    public const int Pictures = 10;

    /// <summary>
    /// Flies <paramref name="pictures"/> coins worth <paramref name="coins"/> from <paramref name="from"/>'s canvas to
    /// <paramref name="target"/> (the coin banner when null). <paramref name="landed"/> runs when the last one lands,
    /// before the banner settles, so a caller can book then. Without a coin picture, a live target or a canvas
    /// nothing flies: <paramref name="landed"/> and the banner's update come at once, and the answer is false.
    /// </summary>
    public static bool Fly(Template? coin, Transform from, int pictures, int coins, Action? landed = null,
        RectTransform? target = null, bool turning = true, Action<int>? onStep = null)
    {
        target ??= GameUtils.CoinTarget;
        var canvas = Canvas.Of(from);
        if (coin == null || target == null || !target.Exists || canvas == null)
        {
            Log.Warning("CoinFlight", "no coin picture, coin banner or canvas; the coins are booked without a flight");
            Landed(landed);
            return false;
        }
        UIUtils.FlyDiamond(coin, canvas.Transform, target, pictures, coins, step =>
        {
            onStep?.Invoke(step);
            UBus.Dispatch(UBusEventType.GOLD_ADD, step);
        }, () => Landed(landed), ratation: turning);
        return true;
    }

    private static void Landed(Action? landed)
    {
        landed?.Invoke();
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);
    }
}
