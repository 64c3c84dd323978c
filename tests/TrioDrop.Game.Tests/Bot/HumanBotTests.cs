using TrioDrop.Game.Bot;

namespace TrioDrop.Game.Tests.Bot;

/// <summary>The human bot on the real scene: it plays through the screen at a person's pace and its profiles differ as people do.</summary>
public sealed class HumanBotTests
{
    // A hand-set level: its size does not move with the level curve or the difficulty.
    private const int Level = 9;

    [Fact]
    public void Even_the_expert_is_slower_than_the_perfect_bot_and_plays_through_the_screen()
    {
        var results = PlayAll([(BotStrategy.Win, PlayerProfile.Casual, 1), (BotStrategy.Human, PlayerProfile.Expert, 1)]);
        var (perfect, expert) = (results[0], results[1]);

        Assert.Equal(BotOutcome.Won, perfect.Result.Outcome);
        Assert.True(expert.Tally.Taps > 0 && expert.Tally.Misses < expert.Tally.Taps);
        var perfectPace = perfect.Result.Seconds / perfect.Result.Taps;
        var expertPace = expert.Tally.SecondsUsed / expert.Tally.Taps;
        Assert.True(expertPace > perfectPace * 1.2, $"expert {expertPace:0.00} s per tap, perfect bot {perfectPace:0.00} s");
    }

    [Fact]
    public void The_novice_loses_more_often_than_the_casual_player()
    {
        var seeds = Enumerable.Range(1, 16).ToList();
        var games = seeds.Select(s => (BotStrategy.Human, PlayerProfile.Novice, s))
            .Concat(seeds.Select(s => (BotStrategy.Human, PlayerProfile.Casual, s))).ToList();

        var results = PlayAll(games);

        var novice = results.Take(seeds.Count).Count(r => r.Result.Outcome != BotOutcome.Won);
        var casual = results.Skip(seeds.Count).Count(r => r.Result.Outcome != BotOutcome.Won);
        Assert.True(novice > casual, $"novice lost {novice} of {seeds.Count}, casual {casual}");
        Assert.True(results.Take(seeds.Count).Average(r => r.Tally.Mistakes) > results.Skip(seeds.Count).Average(r => r.Tally.Mistakes));
    }

    /// <summary>Each game on its own thread with its own runtime, as the balance lab runs them.</summary>
    private static List<(BotLevelResult Result, LevelTally Tally)> PlayAll(IReadOnlyList<(BotStrategy Strategy, PlayerProfile Player, int Seed)> games)
    {
        var results = new (BotLevelResult, LevelTally)[games.Count];
        Parallel.For(0, games.Count, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var (strategy, player, seed) = games[i];
            var rig = new BotRig(Level, strategy, seed, player);
            // A lost attempt counts: nobody pays to go on.
            rig.Bot.Answers.ClearFullTray = false;
            rig.Bot.Answers.RetryTimeOut = false;
            results[i] = (rig.Play(600), rig.Bot.Tally);
        });
        return results.ToList();
    }
}
