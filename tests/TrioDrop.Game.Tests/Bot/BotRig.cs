using TrioDrop.Game.Bot;
using TrioDrop.Game.Tests.Scenes;

namespace TrioDrop.Game.Tests.Bot;

/// <summary>The in-game scene on a 9:16 screen with the play bot tapping through the engine's pointer system.</summary>
public sealed class BotRig
{
    public BotRig(int level, BotStrategy strategy, int seed = 7, PlayerProfile? player = null, int difficulty = 0)
    {
        Scene = new SceneRig(level: level, seed: seed, difficulty: difficulty);
        Bot = (PlayBot)Scene.Game.Runtime.Services.Get<IPlayBot>();
        if (player is not null) Bot.Player = player;
        Bot.LevelPlayed += Results.Add;
        Bot.Start(1, strategy, new EnginePointer(Scene.Game.Runtime));
    }

    public SceneRig Scene { get; }
    public PlayBot Bot { get; }
    public List<BotLevelResult> Results { get; } = [];

    /// <summary>Plays at 30 frames a second, as the game runs, until the bot is done or the game time runs out.</summary>
    public BotLevelResult Play(float maxSeconds)
    {
        var frames = (int)(maxSeconds * 30);
        for (var i = 0; i < frames && !Bot.Finished; i++) Scene.Game.Frame(1f / 30f);
        Assert.True(Bot.Finished, $"the bot did not finish within {maxSeconds} s");
        return Assert.Single(Results);
    }
}
