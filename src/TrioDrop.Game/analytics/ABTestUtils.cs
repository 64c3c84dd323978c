using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Analytics;

/// <summary>The player's A/B variant: A or B with equal chance on the first launch, then the stored one for good.</summary>
public sealed class ABTestUtils : ComponentSingleton<ABTestUtils>
{
    public const string VariantKey = StoredKeys.VariantName;
    private const string LogSource = "ABTestUtils";

    private Variant _variant;

#pragma warning disable IDE1006 // the design's own name
    public Variant variant => _variant;
#pragma warning restore IDE1006

    protected override void SingletonStarted()
    {
        var store = GameContext.Current.Preferences;
        if (store.HasKey(VariantKey))
        {
            var stored = store.GetInt(VariantKey, -1);
            if (Enum.IsDefined((Variant)stored))
            {
                _variant = (Variant)stored;
                return;
            }
            Log.Warning(LogSource, $"stored variant {stored} is unknown; a new one is drawn");
        }
        // Drawn from its own sequence of the game's seed: a seeded run repeats its variant without moving the piles.
        var draw = GameRandom.Current.Seed is { } seed ? new Random(unchecked(seed * 7919 + 1)) : Random.Shared;
        _variant = (Variant)draw.Next(0, 2);
        store.SetInt(VariantKey, (int)_variant);
        store.Save();
    }
}
