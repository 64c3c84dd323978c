using System.Globalization;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Progress;

/// <summary>
/// The player's difficulty, raised by wins and lowered by giving up, and what it does to every level from 10 on:
/// more or fewer triples, and a time recomputed from the per-triple time table.
/// </summary>
public sealed class LevelDifficulty
{
    public static readonly string diffcuclty = StoredKeys.Difficulty;

    /// <summary>Seconds per object for the 1st, 2nd, ... triple.</summary>
    public static readonly string lvDefaultTime =
        "1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7,1.7," +
        "2,2,2,2,2,2,2,2,2,2," +
        "2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7,2.7," +
        "4,4,4,4,4," +
        "4.7,4.7,4.7,4.7,4.7,4.7,4.7,4.7,4.7," +
        "5.4,5.4,5.4,5.4,5.4,5.4," +
        "6,6,6,6,6,6,6,6,6," +
        "6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7,6.7";

    /// <summary>Triple change and time reduction per object for difficulty −4 (first entry) to 12 (last).</summary>
    public static readonly string Gradient = "-4,-0.1|-4,0|-2,-0.1|-2,0|0,0|2,0|4,0|4,0.1|6,0|6,0.1|8,0|8,0.1|8,0.2|10,0|10,0.1|10,0.2|12,0";

    public static readonly int reduce_difficulty_failed_timeout = 4;
    public static readonly int reduce_difficulty_failed_retry = 2;
    public static readonly float minTime = 2.0f;
    public static readonly float maxTime = 5.6f;
    public static readonly int minQuantity = 12;
    public static readonly int maxQuantity = 65;
    public static readonly int difficultyMin = -4;
    public static readonly int difficultyMax = 12;

    /// <summary>Levels up to this number are played as the file has them.</summary>
    private const int LastFixedStage = 9;

    private readonly PreferenceStore store;

    public LevelDifficulty(PreferenceStore store)
    {
        this.store = store;
        DefaultTime = lvDefaultTime.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToList();
        Gradients = Gradient.Split('|');
    }

    public static LevelDifficulty Instance => GameContext.Current.Resolve(static c => new LevelDifficulty(c.Preferences));

    public List<float> DefaultTime { get; }
    public string[] Gradients { get; }

    public int Difficulty
    {
        get => store.GetInt(diffcuclty, 0);
        set
        {
            store.SetInt(diffcuclty, Math.Clamp(value, difficultyMin, difficultyMax));
            store.Save();
        }
    }

    public void VictoryIncrease() => Difficulty += 1;

    /// <summary>Lowers the difficulty after giving up: "TIMEOUT" by 4, "OUTOFBOX" by 2, anything else not at all.</summary>
    public void ReduceDifficulty(string pos)
    {
        switch (pos)
        {
            case "TIMEOUT":
                Difficulty -= reduce_difficulty_failed_timeout;
                break;
            case "OUTOFBOX":
                Difficulty -= reduce_difficulty_failed_retry;
                break;
        }
    }

    /// <summary>
    /// The level to play: levels 1–9 as given; later ones as a copy with the difficulty's triple change and a time
    /// of the file's duration plus the time table's share for the new triple count.
    /// </summary>
    public Level Convert(Level level)
    {
        if (level.stage <= LastFixedStage) return level;
        var copy = level.Clone();
        var step = Gradients[Math.Clamp(Difficulty + 4, 0, Gradients.Length - 1)].Split(',');
        var change = int.Parse(step[0], CultureInfo.InvariantCulture);
        var reduce = float.Parse(step[1], CultureInfo.InvariantCulture);
        copy.Quantity = Math.Clamp(copy.Quantity + change, minQuantity, maxQuantity);
        copy.duration += Duration(copy.Quantity, reduce);
        return copy;
    }

    /// <summary>Seconds for <paramref name="quantity"/> triples: each triple's per-object time, less the reduction, clamped to 2.0–5.6, times three.</summary>
    public float Duration(int quantity, float reduce)
    {
        var total = 0f;
        var count = Math.Min(quantity, DefaultTime.Count);
        for (var i = 0; i < count; i++) total += Math.Clamp(DefaultTime[i] - reduce, minTime, maxTime) * 3;
        return total;
    }
}
