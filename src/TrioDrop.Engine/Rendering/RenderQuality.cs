using TrioDrop.Engine.Storage;

namespace TrioDrop.Engine.Rendering;

public enum QualityTier
{
    /// <summary>A frame a software rasteriser can draw in time: lighter board meshes, a cheaper shader, a slower shadow.</summary>
    Low,

    /// <summary>Everything as authored.</summary>
    High,
}

/// <summary>
/// The quality tier the renderer draws with: what the graphics driver suggests, unless the player chose one in the
/// settings (kept in the profile) or the command line asks for one for this run.
/// </summary>
public sealed class RenderQuality
{
    public const string PreferenceKey = "GraphicsQuality";

    private readonly PreferenceStore? store;

    public RenderQuality(QualityTier detected, PreferenceStore? store = null, QualityTier? forced = null)
    {
        this.store = store;
        Detected = detected;
        var stored = store is null ? null : Parse(store.GetString(PreferenceKey));
        if (store is not null && stored is null && store.GetString(PreferenceKey).Length > 0)
            Log.Warning("Graphics", $"unknown stored quality \"{store.GetString(PreferenceKey)}\"; using {Name(detected)}");
        Tier = forced ?? stored ?? detected;
    }

    /// <summary>The tier the graphics driver suggests (software rendering: low).</summary>
    public QualityTier Detected { get; }

    public QualityTier Tier { get; private set; }

    public bool IsLow => Tier == QualityTier.Low;

    /// <summary>The player's choice: drawn from the next frame and kept for later runs.</summary>
    public void Choose(QualityTier tier)
    {
        Tier = tier;
        store?.SetString(PreferenceKey, Name(tier));
    }

    public static string Name(QualityTier tier) => tier == QualityTier.Low ? "low" : "high";

    /// <summary>"low" or "high" (any case); null for anything else.</summary>
    public static QualityTier? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "low" => QualityTier.Low,
        "high" => QualityTier.High,
        _ => null,
    };
}
