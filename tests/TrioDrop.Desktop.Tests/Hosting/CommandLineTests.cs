/*
 * Checks the command-line parser, the choice of profile folder and the version shown, without
 * starting the game. Each accepted line is cut up by Split, parsed, and turned by Describe into
 * one compact text, so a row compares everything Describe prints and an option set by mistake
 * shows up as extra text. Refused lines are checked only for a fragment of the reason. The folder
 * tests pass in a made-up environment and a chosen system, so the machine's own variables play no
 * part.
 */
using TrioDrop.Desktop.Hosting;

namespace TrioDrop.Desktop.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// Expected parts stand in Describe's order, not the order typed: "--record s.replay --autoplay
    /// 1" gives "Autoplay=1xWin Record=s.replay". Some rows pin defaults, such as a screenshot
    /// after 1 second and the Win bot. A notch is left,top,right,bottom while the safe area counts
    /// y from the bottom: 800x600 with 10,20,30,40 starts at (10,40) and measures 800-10-30=760 by
    /// 600-20-40=540.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "", "" },
        { "--help", "Help" },
        { "--version", "Version" },
        { "--headless --seed 42", "Headless Seed=42" },
        { "--seed=-3", "Seed=-3" },
        { "--level 12", "Level=12" },
        { "--fps 60", "Fps=60" },
        { "--quality low", "Quality=Low" },
        { "--quality=HIGH", "Quality=High" },
        { "--profile /tmp/p", "Profile=/tmp/p" },
        { "--screenshot a.png --after 2.5", "Shot=a.png@2.5" },
        { "--screenshot a.png", "Shot=a.png@1" },
        { "--quit-after 0", "Quit=0" },
        { "--autoplay 3", "Autoplay=3xWin" },
        { "--autoplay 2 --bot fill", "Autoplay=2xFill" },
        { "--autoplay=1 --bot=idle", "Autoplay=1xIdle" },
        { "--autoplay 5 --bot human", "Autoplay=5xHuman" },
        { "--autoplay 5 --bot human --player Novice", "Autoplay=5xHuman Player=novice" },
        { "--device tall", "Device=tall 540x1170 safe(0,17,540,1106)" },
        { "--device 600x1000", "Device=600x1000 600x1000 safe(0,0,600,1000)" },
        { "--device 1080x2340:notch=0,80,0,0", "Device=1080x2340 1080x2340 safe(0,0,1080,2260)" },
        { "--device 800x600:notch=10,20,30,40", "Device=800x600 800x600 safe(10,40,760,540)" },
        { "--scene showcase", "Scene=showcase" },
        { "--deeplink https://x.example/open?utm_campaign=spring", "DeepLink=https://x.example/open?utm_campaign=spring" },
        { "--autoplay 1 --bot coins", "Autoplay=1xCoins" },
        { "--record s.replay --autoplay 1", "Autoplay=1xWin Record=s.replay" },
        { "--replay s.replay --headless", "Headless Replay=s.replay" },
        { "--replay s.replay --until 4.5 --screenshot m.png", "Shot=m.png@4.5 Replay=s.replay Until=4.5" },
        { "--tour Store,150Coins/Buy,,Buy --ads --headless", "Headless Tour=Store|150Coins/Buy|Buy Ads" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Reads_every_option(string line, string expected)
    {
        // The parser's own reason serves as the assertion message, so a row refused by surprise
        // says why.
        Assert.True(CommandLine.TryParse(Split(line), out var o, out var error), error);
        Assert.Equal(expected, Describe(o));
    }

    [Theory]
    [InlineData("--bogus", "unknown option")]
    [InlineData("--seed", "--seed needs")]
    [InlineData("--seed x", "--seed needs")]
    [InlineData("--level 0", "--level needs")]
    [InlineData("--level 2147483647", "--level needs a level number from 1 to 100000")]
    [InlineData("--level 100001", "--level needs a level number from 1 to 100000")]
    [InlineData("--fps 0", "--fps needs")]
    [InlineData("--quality medium", "--quality needs low or high")]
    [InlineData("--after 2", "--after needs --screenshot")]
    [InlineData("--bot win", "--bot needs --autoplay")]
    [InlineData("--autoplay 2 --bot smart", "--bot needs")]
    [InlineData("--autoplay 2 --bot human --player pro", "--player needs novice, casual or expert")]
    [InlineData("--autoplay 2 --player expert", "--player needs --bot human")]
    [InlineData("--quit-after -1", "--quit-after needs")]
    [InlineData("--device 10x10", "--device")]
    [InlineData("--device nophone", "--device")]
    [InlineData("--device 800x600:notch=1,2,3", "notch=left,top,right,bottom")]
    [InlineData("--device 800x600:notch=400,0,400,0", "no safe area")]
    [InlineData("--seed 1 --seed 2", "given twice")]
    [InlineData("--profile --headless", "--profile needs")]
    [InlineData("--deeplink not-a-url", "--deeplink needs")]
    [InlineData("--until 3", "--until needs --replay")]
    [InlineData("--replay s.replay --seed 2", "cannot take --seed")]
    [InlineData("--replay s.replay --profile p", "cannot take --profile")]
    [InlineData("--replay s.replay --autoplay 1", "cannot take --autoplay")]
    [InlineData("--replay s.replay --record t.replay", "cannot take --record")]
    [InlineData("--record", "--record needs")]
    [InlineData("--record s.replay --scene showcase", "not a --scene")]
    public void Refuses_mistakes_with_a_reason(string line, string fragment)
    {
        // Only a fragment is compared, so the wording around it may change; the parsed options are
        // ignored after a refusal.
        Assert.False(CommandLine.TryParse(Split(line), out _, out var error));
        Assert.Contains(fragment, error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // This list is kept by hand: an option added to the parser is checked against the help
        // text only once it is named here.
        foreach (var option in new[] { "--help", "--version", "--profile", "--headless", "--seed", "--level", "--device", "--fps", "--quality",
                     "--screenshot", "--after", "--quit-after", "--autoplay", "--bot", "--player", "--deeplink",
                     "--record", "--replay", "--until", "--tour", "--ads" })
            Assert.Contains(option, CommandLine.HelpText);
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME falls back to .local/share under the home folder, and a
    /// requested folder is used as given, with no TrioDrop added.
    /// </summary>
    [Theory]
    [InlineData(null, "/data", "/home/u", "/data/TrioDrop")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/TrioDrop")]
    [InlineData(null, "relative/path", "/home/u", "/home/u/.local/share/TrioDrop")]
    [InlineData("/elsewhere/p", "/data", "/home/u", "/elsewhere/p")]
    public void Profile_folder_follows_the_xdg_rules(string? requested, string dataHome, string home, string expected)
    {
        // Names missing from the dictionary read as null, like unset variables.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, ProfileFolder.Resolve(requested, k => env.GetValueOrDefault(k), ProfileFolder.OsFamily.Linux));
    }

    [Theory]
    [InlineData("Windows", "/roaming", "/users/u", "/roaming/TrioDrop")]
    [InlineData("Windows", "", "/users/u", "/users/u/AppData/Roaming/TrioDrop")]
    [InlineData("MacOs", "", "/Users/u", "/Users/u/Library/Application Support/TrioDrop")]
    [InlineData("Linux", "", "/home/u", "/home/u/.local/share/TrioDrop")]
    public void Profile_folder_is_the_user_data_folder_of_each_system(string system, string appData,
        string home, string expected)
    {
        // HOME and USERPROFILE hold the same folder, so one row shape serves every system
        // whichever of them it reads.
        var env = new Dictionary<string, string?> { ["APPDATA"] = appData, ["HOME"] = home, ["USERPROFILE"] = home };
        // Backslashes are turned round because path separators depend on the machine running the
        // test, while the expected texts use forward slashes.
        Assert.Equal(expected, ProfileFolder.Resolve(null, k => env.GetValueOrDefault(k), Enum.Parse<ProfileFolder.OsFamily>(system)).Replace('\\', '/'));
    }

    [Fact]
    public void Version_shown_is_the_one_of_the_build_properties()
    {
        // Climbs from the test's output folder to the nearest parent holding the build properties;
        // past the drive's root the folder becomes null and the next assertion fails.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Directory.Build.props"))) folder = folder.Parent;
        Assert.NotNull(folder);
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(folder.FullName, "Directory.Build.props"));
        // Single throws unless there is exactly one Version element, so a second one cannot be
        // picked silently.
        var version = props.Descendants("Version").Single().Value;
        Assert.Equal(version, GameHost.AppVersion);
    }

    /// <summary>
    /// Cuts at spaces only and knows no quoting, so an argument in the tables cannot contain a
    /// space. The empty line becomes an empty array, the case of no arguments.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Prints only options that are set. The patterns test for null, not for zero, so "--quit-after
    /// 0" still appears as "Quit=0". A new option needs a line here, or the accepted rows cannot
    /// notice it.
    /// </summary>
    private static string Describe(HostOptions o)
    {
        var parts = new List<string>();
        if (o.Help) parts.Add("Help");
        if (o.Version) parts.Add("Version");
        if (o.Headless) parts.Add("Headless");
        if (o.Seed is { } seed) parts.Add($"Seed={seed}");
        if (o.Level is { } level) parts.Add($"Level={level}");
        if (o.Fps is { } fps) parts.Add($"Fps={fps}");
        if (o.Quality is { } quality) parts.Add($"Quality={quality}");
        if (o.ProfileFolder is { } p) parts.Add($"Profile={p}");
        // Invariant formatting keeps "2.5" from becoming "2,5" under another culture. The delay is
        // printed only with a path; in the row with "--until 4.5" and no "--after", it is expected
        // to be 4.5.
        if (o.ScreenshotPath is { } shot) parts.Add(FormattableString.Invariant($"Shot={shot}@{o.ScreenshotAfter}"));
        if (o.QuitAfter is { } quit) parts.Add(FormattableString.Invariant($"Quit={quit}"));
        // The bot shows only beside an autoplay count, so its default stays out of the other rows.
        if (o.Autoplay is { } n) parts.Add($"Autoplay={n}x{o.Bot}");
        if (o.HumanProfile is { } player) parts.Add($"Player={player.Name}");
        if (o.Device is { } d)
        {
            var s = d.SafeArea;
            parts.Add($"Device={d.Name} {d.Width}x{d.Height} safe({s.X},{s.Y},{s.Width},{s.Height})");
        }
        if (o.Scene is { } scene) parts.Add($"Scene={scene}");
        if (o.DeepLink is { } link) parts.Add($"DeepLink={link}");
        if (o.RecordPath is { } record) parts.Add($"Record={record}");
        if (o.ReplayPath is { } replay) parts.Add($"Replay={replay}");
        if (o.Until is { } until) parts.Add(FormattableString.Invariant($"Until={until}"));
        // Joined with a bar rather than the comma of the input, so the text proves the list was
        // split and its empty entry dropped.
        if (o.Tour is { } tour) parts.Add($"Tour={string.Join('|', tour)}");
        if (o.ShowAds) parts.Add("Ads");
        return string.Join(' ', parts);
    }
}
