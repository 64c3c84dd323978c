using TrioDrop.Engine;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Shop;

/// <summary>Switches advertising off for a bought or restored ad removal, also before the ad facade has started.</summary>
public static class AdsRemoval
{
    public static void RemoveAds()
    {
        if (ZEKAADManager.Instance is { } ads && ads.Exists)
        {
            ads.RemoveAds();
            return;
        }
        // The facade reads this key when it starts, so the purchase is not lost.
        var store = GameContext.Current.Preferences;
        store.SetInt(ZEKAADManager.AdRemovedKey, 1);
        store.Save();
        Log.Info("Shop", "ads removed before the ad facade started; kept in the profile");
    }

    /// <summary>Whether ads are off, as the facade or the profile knows it.</summary>
    public static bool Removed =>
        ZEKAADManager.Instance is { Exists: true } ads ? ads.AdRemoved : GameContext.Current.Preferences.GetInt(ZEKAADManager.AdRemovedKey, 0) == 1;
}
