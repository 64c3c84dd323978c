using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Shop;

/// <summary>
/// Where the shop switches advertising off. Until the ad facade is part of the build this only records the
/// request, and whoever owns advertising can listen to <see cref="Requested"/>.
/// </summary>
public static class AdsRemoval
{
    private static State Current => GameContext.Current.Resolve(static _ => new State());

    /// <summary>Times ads were asked to be removed in this game.</summary>
    public static int Requests => Current.Requests;

    public static event Action? Requested
    {
        add => Current.Requested += value;
        remove => Current.Requested -= value;
    }

    public static void RemoveAds()
    {
        var state = Current;
        state.Requests++;
        Log.Info("Shop", "ads removed");
        state.Requested?.Invoke();
    }

    private sealed class State
    {
        public int Requests;
        public Action? Requested;
    }
}
