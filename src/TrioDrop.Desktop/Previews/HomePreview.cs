using TrioDrop.Engine;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;

namespace TrioDrop.Desktop.Previews;

/// <summary>
/// The home screen in its busier states, for a look: `--scene preview-home-busy` (a limited offer running, the
/// free coins used up and counting down, a part-filled pig bank) and `preview-home-panel` (the level-jump panel open).
/// </summary>
internal static class HomePreview
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(ShopPreview.Prefix + "home-busy", _ =>
        {
            var profile = StageManager.Instance;
            var now = runtime.WallClock.Now;
            profile.SetLimitedStart((now - TimeSpan.FromHours(7.5)).Ticks);
            profile.AdsFreeCoinCount = 9;
            profile.AdsFreeCoinCount = 0;
            profile.PigBank = 180;
            profile.Life = 3;
            profile.SetLifeStart((now - TimeSpan.FromMinutes(12)).Ticks);
            HomeScene.Create();
        });
        runtime.Scenes.Register(ShopPreview.Prefix + "home-panel", _ =>
        {
            // After the first frame, which hides the panel.
            var home = HomeScene.Create();
            runtime.Queue.EnqueueDelayed(0.1f, home.ToggleTestPanel);
        });
    }
}
