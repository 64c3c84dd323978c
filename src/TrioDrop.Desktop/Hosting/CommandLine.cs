/*
 * Turns the host's argument list into one HostOptions record, or into a single error message for
 * the first mistake found. TryParse makes two passes: a loop that reads and range-checks the
 * options in any order, then checks on combinations, which need the whole line to have been read.
 * The set of names seen links the two, since a default in the record cannot show whether an option
 * was given. The small Try helpers judge a value's text, while Missing and Fail word the refusal
 * and end the parse.
 */
using System.Globalization;
using TrioDrop.Game.Bot;

namespace TrioDrop.Desktop.Hosting;

/// <summary>Reads the host's command line: <c>--name value</c> or <c>--name=value</c>; every mistake is reported, none is guessed.</summary>
internal static class CommandLine
{
    /// <summary>
    /// The text is written by hand beside the switch in TryParse, so an option added or changed
    /// there needs its line here too. Only the phone names are filled in, from
    /// DeviceProfile.NamedList, so a new named shape shows up by itself. A literal brace in this
    /// text would start an interpolation.
    /// </summary>
    public static string HelpText => $"""
        TrioDrop, a 3D puzzle of falling piles.

        Usage: TrioDrop [options]

          --help                    show this text and exit
          --version                 show the game's version and exit
          --profile DIR             folder of the preference store, logs, receipts and screenshots
                                    (default: Linux $XDG_DATA_HOME/TrioDrop or ~/.local/share/TrioDrop,
                                    Windows %APPDATA%\TrioDrop, macOS ~/Library/Application Support/TrioDrop)
          --headless                no window: the same game with a fixed frame time, as fast as possible
          --seed N                  fix every random choice for a reproducible run
          --level N                 set the stored level before starting
          --device NAME|WxH[:notch=l,t,r,b]
                                    window size and simulated safe area of a phone
                                    (names: {DeviceProfile.NamedList})
          --fps N                   frame rate cap (and the headless frame time); default: the game's
          --quality low|high        graphics tier for this run (default: the settings page's choice, else
                                    low on software OpenGL and high on a graphics card)
          --screenshot FILE         save a PNG after --after seconds of game time, then exit
          --after SECONDS           when to take the screenshot (default 1)
          --quit-after SECONDS      close as a player would after that much game time
          --autoplay N              a bot plays the next N levels, prints one line per level, then exits
          --bot win|idle|fill|coins|human
                                    how the bot plays (default win; coins: pays retries with coins;
                                    human: plays at a person's pace, with a person's misses and slips)
          --player novice|casual|expert
                                    who the human bot is (default casual)
          --tour NAME,NAME,...      press these buttons by name one after another, then close
          --ads                     headless: show full-window ads as the window does (bots close them)
          --scene NAME              start with another registered scene ("showcase": the renderer's check scene)
          --deeplink URL            the app link the game is launched with (default: $TRIODROP_DEEPLINK)
          --record FILE             also write the session's recording there (every session is kept in
                                    the profile's replays/last.replay); prints its frames, inputs and state
          --replay FILE             play a recording back from its own profile (in a temporary folder) and
                                    say whether it ends as recorded (exit code 3 when it does not)
          --until SECONDS           stop a replay after that much game time (with --screenshot: show it)
        """;

    /// <summary>
    /// Use the options only when this returns true: on failure they hold whatever was read before
    /// the mistake, and error holds the message. On success error is null.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string? error)
    {
        options = new HostOptions();
        error = null;
        // Holds bare option names without their values, so "--seed 1 --seed=2" counts as a repeat.
        // The comparison is ordinal, as is the switch below, so "--Seed" is an unknown option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            else name = arg;

            if (!seen.Add(name))
                return Fail($"{name} is given twice", out error);

            // Call this at most once per option, because taking the following argument moves the
            // loop's own index past it. An inline value wins, even an empty one. A following
            // argument that starts with two dashes is left as the next option, yet "--seed -5"
            // works, since one dash does not stop it. A value that itself starts with two dashes
            // has to be given inline.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--profile":
                    // The length pattern refuses both a missing value (null) and an empty one, as
                    // in "--profile=".
                    if (Value() is not { Length: > 0 } dir) return Missing(name, "a folder", out error);
                    options = options with { ProfileFolder = dir };
                    break;
                case "--seed":
                    if (!TryInt(Value(), int.MinValue, out var seed)) return Missing(name, "a whole number", out error);
                    options = options with { Seed = seed };
                    break;
                case "--level":
                    // The lower bound of 1 keeps a given level apart from the 0 that
                    // GameHost.SessionStart records when none was given; --fps follows the same
                    // rule.
                    if (!TryInt(Value(), 1, out var level) || level > Game.Progress.StageManager.MaxStage)
                        return Missing(name, $"a level number from 1 to {Game.Progress.StageManager.MaxStage}", out error);
                    options = options with { Level = level };
                    break;
                case "--fps":
                    if (!TryInt(Value(), 1, out var fps) || fps > 1000) return Missing(name, "frames per second from 1 to 1000", out error);
                    options = options with { Fps = fps };
                    break;
                case "--quality":
                    if (Engine.Rendering.RenderQuality.Parse(Value()) is not { } tier) return Missing(name, "low or high", out error);
                    options = options with { Quality = tier };
                    break;
                case "--device":
                    if (Value() is not { } deviceText) return Missing(name, "a phone name or WxH", out error);
                    // DeviceProfile words its own error, naming what is wrong with the size or the
                    // notch, so this returns false directly and does not overwrite it through
                    // Missing.
                    if (!DeviceProfile.TryParse(deviceText, out var device, out error)) return false;
                    options = options with { Device = device };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Missing(name, "a PNG file", out error);
                    options = options with { ScreenshotPath = file };
                    break;
                case "--after":
                    if (!TrySeconds(Value(), out var after)) return Missing(name, "seconds (0 or more)", out error);
                    options = options with { ScreenshotAfter = after };
                    break;
                case "--quit-after":
                    if (!TrySeconds(Value(), out var quit)) return Missing(name, "seconds (0 or more)", out error);
                    options = options with { QuitAfter = quit };
                    break;
                case "--autoplay":
                    if (!TryInt(Value(), 1, out var levels)) return Missing(name, "a number of levels from 1", out error);
                    options = options with { Autoplay = levels };
                    break;
                case "--bot":
                    if (!TryBot(Value(), out var bot)) return Missing(name, "win, idle, fill, coins or human", out error);
                    options = options with { Bot = bot };
                    break;
                case "--player":
                    if (Value() is not { } playerName || PlayerProfile.Named(playerName) is not { } player)
                        return Missing(name, "novice, casual or expert", out error);
                    options = options with { HumanProfile = player };
                    break;
                case "--tour":
                    if (Value() is not { Length: > 0 } tour) return Missing(name, "button names separated by commas", out error);
                    // Names are trimmed and blank ones dropped, so "Play, ,Shop" gives two names.
                    options = options with { Tour = tour.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) };
                    break;
                case "--ads":
                    options = options with { ShowAds = true };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Missing(name, "a scene name", out error);
                    options = options with { Scene = scene };
                    break;
                case "--deeplink":
                    // The URL is only tested for being absolute; the text is passed on as typed,
                    // not in Uri's normalised form.
                    if (Value() is not { Length: > 0 } link || !Uri.TryCreate(link, UriKind.Absolute, out _))
                        return Missing(name, "an absolute URL", out error);
                    options = options with { DeepLink = link };
                    break;
                case "--record":
                    if (Value() is not { Length: > 0 } record) return Missing(name, "a replay file", out error);
                    options = options with { RecordPath = record };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) return Missing(name, "a replay file", out error);
                    options = options with { ReplayPath = replay };
                    break;
                case "--until":
                    if (!TrySeconds(Value(), out var until)) return Missing(name, "seconds (0 or more)", out error);
                    options = options with { Until = until };
                    break;
                default:
                    return Fail($"unknown option \"{arg}\" (see --help)", out error);
            }
        }
        if (options.ReplayPath != null)
        {
            // A replay brings its own start; anything that would change it is a mistake, not a wish.
            foreach (var start in ReplayFixes)
                if (seen.Contains(start)) return Fail($"--replay starts as recorded; it cannot take {start}", out error);
            // GameHost.EndFrame does not stop at Until while a screenshot path is set, so the
            // moment is handed to the screenshot, which ends the run itself: "--until 12.5" with
            // --screenshot takes the picture at 12.5 seconds. No --after value can be lost here,
            // as the loop above has refused it.
            if (options.Until is { } moment && options.ScreenshotPath != null) options = options with { ScreenshotAfter = moment };
        }
        else if (seen.Contains("--until")) return Fail("--until needs --replay", out error);
        // SessionStart creates no recorder when a scene is named, so there would be nothing to
        // write to the file.
        if (options.RecordPath != null && options.Scene != null) return Fail("--record records the game, not a --scene", out error);
        if (seen.Contains("--after") && options.ScreenshotPath == null)
            return Fail("--after needs --screenshot", out error);
        if (seen.Contains("--bot") && options.Autoplay == null)
            return Fail("--bot needs --autoplay", out error);
        // Together with the check before it, this makes --player depend on --autoplay as well,
        // through --bot human.
        if (seen.Contains("--player") && options.Bot != BotStrategy.Human)
            return Fail("--player needs --bot human", out error);
        return true;
    }

    /// <summary>
    /// Names must be spelled as TryParse stores them, dashes included. An option that alters how a
    /// session starts or what is fed into it belongs here, or it could make a replay part from its
    /// recording. --bot and --player need no entry, since they depend on --autoplay, which is
    /// listed.
    /// </summary>
    private static readonly string[] ReplayFixes =
        ["--profile", "--seed", "--level", "--device", "--fps", "--autoplay", "--scene", "--deeplink", "--record", "--quit-after", "--after", "--tour", "--ads"];

    /// <summary>
    /// Accepts a leading sign but no spaces, separators or decimals, whatever the system's culture.
    /// Null text and numbers too large for an int fail the parse. The out value may be set even
    /// when it is below min, so go by the result.
    /// </summary>
    private static bool TryInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>
    /// Allows neither a sign nor an exponent: "1.5" passes, "-1" and "1e3" do not. The range test
    /// also turns away NaN and infinity.
    /// </summary>
    private static bool TrySeconds(string? text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && value >= 0 && value < 1e7;

    /// <summary>
    /// The names are matched exactly, in lower case. Null or an unknown name becomes -1, which
    /// marks failure, so no BotStrategy member may have a negative value.
    /// </summary>
    private static bool TryBot(string? text, out BotStrategy bot)
    {
        bot = text switch
        {
            "win" => BotStrategy.Win,
            "idle" => BotStrategy.Idle,
            "fill" => BotStrategy.Fill,
            "coins" => BotStrategy.Coins,
            "human" => BotStrategy.Human,
            _ => (BotStrategy)(-1),
        };
        return (int)bot >= 0;
    }

    private static bool Missing(string name, string what, out string? error) => Fail($"{name} needs {what}", out error);

    /// <summary>
    /// Returns false in every case, so a caller can set the error and leave TryParse in one return
    /// statement.
    /// </summary>
    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
