using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Scenes;

namespace TrioDrop.Desktop.Previews;

/// <summary>Screens of the level flow held still for a look (`--scene preview-home`, `preview-rating`).</summary>
internal static class FlowPreview
{
    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(ShopPreview.Prefix + "home", _ => HomeScene.Create());
        runtime.Scenes.Register(ShopPreview.Prefix + "rating", _ =>
        {
            HomeScene.Create();
            runtime.Services.Find<IStoreReview>()?.RequestRating(static _ => { });
        });
    }
}
