using TrioDrop.Game.Bot;

namespace TrioDrop.Desktop.Hosting;

/// <summary>Everything the command line can ask of the host.</summary>
internal sealed record HostOptions
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    public string? ProfileFolder { get; init; }
    public bool Headless { get; init; }
    public int? Seed { get; init; }
    public int? Level { get; init; }
    public DeviceProfile? Device { get; init; }
    public int? Fps { get; init; }

    /// <summary>The graphics tier asked for on the command line; none leaves it to the settings and the driver.</summary>
    public Engine.Rendering.QualityTier? Quality { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Game seconds before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; } = 1.0;

    public double? QuitAfter { get; init; }
    public int? Autoplay { get; init; }
    public BotStrategy Bot { get; init; } = BotStrategy.Win;

    /// <summary>Who the human bot plays as.</summary>
    public Game.Bot.PlayerProfile? HumanProfile { get; init; }

    /// <summary>A registered scene to start with instead of the game's first (a developer's aid).</summary>
    public string? Scene { get; init; }

    /// <summary>Where the session's recording is written as well (it always goes to the profile's replays/last.replay).</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recording to play back in a fresh temporary profile instead of playing.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Game seconds after which a replay stops (with --screenshot: the moment it shows).</summary>
    public double? Until { get; init; }

    /// <summary>Buttons pressed by name one after another, then the game closes (a scripted session, for recordings).</summary>
    public IReadOnlyList<string>? Tour { get; init; }

    /// <summary>Show full-window ads without a window too, as the window would (the bot watches and closes them).</summary>
    public bool ShowAds { get; init; }

    /// <summary>The app link the game is launched with, as a phone passes one to a game opened from a social post.</summary>
    public string? DeepLink { get; init; }
}
