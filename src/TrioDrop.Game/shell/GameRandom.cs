using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>
/// The game's one source of chance (pile layout, model choice, throws). It lives in the game context, so a run
/// started with a seed (<c>--seed</c>) deals the same piles and throws again, and a fresh context starts over.
/// </summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int? seed = null)
    {
        Seed = seed;
        random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The seed this source was made with; null when it was seeded from the system.</summary>
    public int? Seed { get; }

    /// <summary>The source of the current game context, unseeded unless <see cref="Use"/> set one.</summary>
    public static GameRandom Current => GameContext.Current.Resolve(static _ => new GameRandom());

    /// <summary>Replaces the source of <paramref name="runtime"/>'s game with one seeded by <paramref name="seed"/>.</summary>
    public static GameRandom Use(Runtime runtime, int? seed)
    {
        var source = new GameRandom(seed);
        GameContext.Of(runtime).Set(source);
        return source;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public float Value() => random.NextSingle();

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>Uniform integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public int Range(int min, int max) => random.Next(min, max);
}
