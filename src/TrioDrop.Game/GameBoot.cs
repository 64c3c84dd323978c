using TrioDrop.Engine;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Content;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game;

/// <summary>The game's entry point for a host: registers scenes, services and content on a runtime.</summary>
public static class GameBoot
{
    /// <summary>The scene a host loads first.</summary>
    public const string FirstScene = LoadingScene.Name;

    /// <summary>Frame rate the game asks of its host.</summary>
    public const int TargetFrameRate = 30;

    public static void Install(Runtime runtime, GameHostOptions options)
    {
        runtime.TargetFrameRate = TargetFrameRate;
        GameRandom.Use(runtime, options.Seed);
        ItemTemplates.Register(runtime.Templates);
        GameIcons.Register(runtime);
        runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        runtime.Scenes.Register(HomeScene.Name, HomeScene.Build);
        runtime.Scenes.Register(InGameScene.Name, InGameScene.Build);
        if (options.Level is { } level) StageManager.Instance.SetStage(level - 1);
        runtime.Services.Set<IPlayBot>(new PlayBot(runtime) { Player = options.Player ?? PlayerProfile.Casual });
        // A headless run has no one to watch an ad: its networks load, but nothing is shown.
        DemoAdNetworks.Install(runtime, options.Seed, withScreen: !options.Headless);
        AdTestPanel.Register(runtime);
    }
}
