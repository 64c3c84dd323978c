using TrioDrop.Engine;

namespace TrioDrop.Desktop.Replay;

/// <summary>
/// Where a recorded session started: the game and format versions, the seed, whether the game had a window (ads show
/// only there), the stored level asked for, the screen and its safe area, the wall clock, the system's language, the
/// launch link, the profile's files and stored values, and the environment's settings.
/// </summary>
internal sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    public bool Windowed { get; init; }

    /// <summary>The level set with --level, or 0.</summary>
    public int Level { get; init; }

    /// <summary>The frame rate set with --fps, or 0 for the game's own.</summary>
    public int Fps { get; init; }

    public required float Width { get; init; }
    public required float Height { get; init; }
    public required Rect SafeArea { get; init; }
    public required DateTime StartClock { get; init; }
    public string Language { get; init; } = "";
    public string Country { get; init; } = "";
    public string DeepLink { get; init; } = "";

    /// <summary>Profile files the game reads besides its store (name relative to the profile, and text).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Files { get; init; } = [];

    /// <summary>The store's values at the start, in key order; a null text marks an integer.</summary>
    public IReadOnlyList<(string Key, int Number, string? Text)> Preferences { get; init; } = [];

    /// <summary>The game's settings given by environment variables (full variable names).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Environment { get; init; } = [];
}
