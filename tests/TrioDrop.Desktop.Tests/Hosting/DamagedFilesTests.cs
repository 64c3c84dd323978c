/*
 * Runs a grid of cases, one for each pair of file kind and damage. Prepare builds a healthy
 * profile and assets folder, Inflict spoils one file in it, and ReadAll then reads every kind from
 * that same place while a sink collects the log. Each reader boils its result down to a short
 * fingerprint, which is compared with the one taken from an undamaged place at the start. Failures
 * are gathered over the whole grid and asserted once at the end, so a single run shows all of
 * them.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using TrioDrop.Desktop.Services;
using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Platform;
using TrioDrop.Engine.Resources;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.Timing;
using TrioDrop.Game.Ads.Mediation;
using TrioDrop.Game.Ads.Promo;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;
using TrioDrop.Game.UI;
using Xunit.Abstractions;

namespace TrioDrop.Desktop.Tests.Hosting;

/// <summary>
/// Every file the game stores or ships, damaged every way we could think of, one at a time, then read by the very
/// code that reads it at start-up. No case may throw; the damaged file is either named in a log line or read as if
/// nothing happened (the damage left it valid); every other file still reads exactly as it did undamaged.
/// </summary>
public sealed partial class DamagedFilesTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Written by the analytics and log readers and then looked for in the last line of their
    /// files.
    /// </summary>
    private const string Marker = "fuzz-line-7c1e";
    /// <summary>
    /// Has no extension because it is matched against the text of log lines, not used to open the
    /// file.
    /// </summary>
    private const string StageManagerPath = "Json/level/level";

    /// <summary>
    /// The numeric value feeds each case's random seed, so reordering the members changes the
    /// random damage. A new member needs a branch in Inflict, which otherwise throws.
    /// </summary>
    public enum Damage { Empty, Truncated, RandomBytes, InvalidUtf8, LoneSurrogate, WrongTypes, HugeNumbers, NegativeNumbers, NaNInfinity, DeepNesting, LongStrings, Folder, Link }

    /// <summary>One kind of file: where it lives, how the game reads it (a fingerprint of what it got), and how its line names it.</summary>
    private sealed record Kind(string Name, bool InProfile, string File, Func<Place, string> Read, string Named);

    /// <summary>A profile folder and an assets folder for one case.</summary>
    private sealed record Place(string Profile, string Assets);

    /// <summary>
    /// The new Guid keeps runs apart, and Prepare gives each case its own subfolder, so no case
    /// sees another's damage.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "triodrop-tests", "damage-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The recursive delete removes the links in the assets folders, not the shipped files they
    /// point to.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { /* the system's temp cleaning takes it */ }
    }

    /// <summary>
    /// ReadAll goes through the kinds in this order for every case. Name is the key of the expected
    /// fingerprints and must be unique; File is relative to the profile or the assets folder; Named
    /// must occur in a log line of warning level or above for the damage to count as reported.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("profile", true, PreferenceStore.DefaultFileName, ReadProfile, PreferenceStore.DefaultFileName),
        new("profile settings", true, GameSettings.FileName, p => Settings(p).Get("fuzzProfileKey"), GameSettings.FileName),
        new("shipped settings", false, GameSettings.FileName, p => Settings(p).Get("fuzzShippedKey"), GameSettings.FileName),
        new("receipts", true, ReceiptBook.FileName, p => string.Join(',', new ReceiptBook(p.Profile).Products), ReceiptBook.FileName),
        new("analytics", true, JsonLinesAnalyticsService.FileName, AppendAnalytics, JsonLinesAnalyticsService.FileName),
        new("log", true, LogFileSink.DefaultFileName, AppendLog, LogFileSink.DefaultFileName),
        new("locale", false, "Locales/de.json", p => new I18n(new AssetFolder(p.Assets), () => "de").Translate("Play"), "Locales/de"),
        new("level file", false, "Json/level/level.json", p => InGame(p, c => new StageManager(c).Levels.Count.ToString()), StageManagerPath),
        new("products", false, "Json/cfg/Products.json", p => ProductCatalogue.Load(new AssetFolder(p.Assets)).Count.ToString(), ProductCatalogue.Path),
        new("ad configuration", false, "Json/cfg/AdCfg.json", ReadAdConfiguration, AdCfg.ResourcePath),
        new("promotions", false, "Json/promo/GooglePlayPromo.json", ReadPromotions, CrossPromoService.ResourcePath),
        new("sound", false, "Sound/Click.wav", p => new ClipLibrary(new AssetFolder(p.Assets).LoadBytes).Get("Sound/Click")?.SampleCount.ToString() ?? "silent", "Sound/Click"),
    ];

    [Fact]
    public void No_damaged_file_throws_each_is_named_and_the_others_survive()
    {
        // The shipped files whose damage the game reports as an error (content the game cannot do without).
        ExpectError($"level file \"{StageManagerPath}\"");
        ExpectError("locale table \"Locales/de\" is unreadable");
        ExpectError($"triples is outside 0 … {Level.MaxTriples}");
        ExpectError($"the product catalogue \"{ProductCatalogue.Path}\"");
        ExpectError($"advertising configuration \"{AdCfg.ResourcePath}\" refused");
        ExpectError($"catalogue \"{CrossPromoService.ResourcePath}\" refused");
        var good = Prepare("good");
        // The fingerprints of the undamaged place are the yardstick for every case, so no expected
        // values are written out by hand.
        var expected = Kinds.ToDictionary(k => k.Name, k => k.Read(good));
        // These two checks show that the yardstick itself came from real files. If the good place
        // already fell back to untranslated text or silence, a damaged file falling back the same
        // way would pass as unchanged.
        Assert.Equal("Spielen", expected["locale"]);
        Assert.NotEqual("silent", expected["sound"]);

        var failures = new List<string>();
        var counts = new Dictionary<string, int> { ["named in the log"] = 0, ["read unchanged"] = 0 };
        var table = new StringBuilder();
        foreach (var kind in Kinds)
        {
            table.Append($"{kind.Name,-18}");
            foreach (var damage in Enum.GetValues<Damage>())
            {
                var outcome = RunCase(kind, damage, expected, failures);
                // A null outcome has no counter; it appears as X and in the failures. The letter
                // judges only the damaged file, so a row may show L while another file's wrong
                // reading is listed as a failure.
                if (outcome is not null) counts[outcome]++;
                table.Append(outcome switch { "named in the log" => " L", "read unchanged" => " =", _ => " X" });
            }
            table.AppendLine();
        }
        output.WriteLine($"{"",-18} {string.Join(' ', Enum.GetValues<Damage>().Select(d => d.ToString()[..2]))}");
        output.WriteLine(table.ToString());
        // Twelve kinds times thirteen damages make 156 cases. One case can add several failures,
        // so the last number counts messages, not cases.
        output.WriteLine($"{Kinds.Length * Enum.GetValues<Damage>().Length} cases: {string.Join(", ", counts.Select(c => $"{c.Value} {c.Key}"))}, {failures.Count} failed");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Returns "named in the log", "read unchanged", or null when the damaged file threw or changed
    /// without a word.
    /// </summary>
    private string? RunCase(Kind kind, Damage damage, Dictionary<string, string> expected, List<string> failures)
    {
        var place = Prepare($"{kind.Name}-{damage}".Replace(' ', '-'));
        var path = Path.Combine(kind.InProfile ? place.Profile : place.Assets, kind.File);
        // The seed depends only on the kind and the damage, so a failing case repeats exactly:
        // "profile" has 7 letters and RandomBytes is 2, giving 7 * 31 + 2 = 219.
        Inflict(path, damage, new Random(kind.Name.Length * 31 + (int)damage));

        // The sink is added only after the place is prepared and spoiled, so lines logged during
        // the preparation cannot count as naming the damage.
        var log = new CaptureSink();
        Log.AddSink(log);
        try
        {
            return ReadAll(kind, damage, expected, failures, place, log);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Reads all kinds, not just the damaged one, because a bad file must not disturb its
    /// neighbours. The damaged kind may change its fingerprint if a log line names it; the others
    /// must match the yardstick exactly.
    /// </summary>
    private static string? ReadAll(Kind kind, Damage damage, Dictionary<string, string> expected, List<string> failures, Place place, CaptureSink log)
    {
        string? outcome = null;
        foreach (var other in Kinds)
        {
            string read;
            try
            {
                read = other.Read(place);
            }
            catch (Exception e)
            {
                // An exception is recorded and the loop goes on, so the remaining files are still
                // checked. If the damaged kind threw, the outcome stays null.
                failures.Add($"{kind.Name} / {damage}: reading {other.Name} threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (other == kind)
            {
                // The sink is searched when the loop reaches the damaged kind, so lines from the
                // readers before it count as well, but those from later readers do not.
                var named = log.Lines.Any(l => l.Level >= LogLevel.Warning && l.Message.Contains(kind.Named, StringComparison.Ordinal));
                // A log line wins over an equal fingerprint. A changed fingerprint with no such
                // line means silent loss, which is the failure sought here.
                outcome = named ? "named in the log" : read == expected[kind.Name] ? "read unchanged" : null;
                if (outcome is null) failures.Add($"{kind.Name} / {damage}: read \"{Excerpt(read)}\" with no line naming {kind.Named}");
            }
            else if (read != expected[other.Name])
            {
                failures.Add($"{kind.Name} / {damage}: {other.Name} read \"{Excerpt(read)}\" instead of \"{Excerpt(expected[other.Name])}\"");
            }
        }
        return outcome;
    }

    /// <summary>
    /// LongStrings puts four million characters into a value, which would otherwise flood the
    /// failure message.
    /// </summary>
    private static string Excerpt(string text) => text.Length > 60 ? text[..60] + "…" : text;

    /// <summary>A profile written by the game's own code and an assets folder of links to the shipped files.</summary>
    private Place Prepare(string name)
    {
        // Every profile kind needs its file written below, because Inflict starts by reading the
        // file it is to spoil.
        var place = new Place(Path.Combine(root, name, "profile"), Path.Combine(root, name, "assets"));
        Directory.CreateDirectory(place.Profile);
        var shipped = AssetFolder.DefaultRoot;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(place.Assets, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // The settings file gets no link, since it is written below and writing through a link
            // would overwrite the shipped file. Its folder has been created by then.
            if (file.EndsWith(GameSettings.FileName, StringComparison.Ordinal)) continue;
            File.CreateSymbolicLink(target, file);
        }
        // The profile key stands in both files with different values, so the fingerprint tells
        // which of them supplied it.
        File.WriteAllText(Path.Combine(place.Assets, GameSettings.FileName), "{\"fuzzShippedKey\": \"shipped-value\", \"fuzzProfileKey\": \"shipped-default\"}");
        File.WriteAllText(Path.Combine(place.Profile, GameSettings.FileName), "{\"fuzzProfileKey\": \"profile-value\"}");

        // Saved twice, with stage 11 and then 12, so the profile has already replaced an earlier
        // save when it is damaged. Each flush must succeed, or there might be no complete file to
        // spoil.
        var store = new PreferenceStore(place.Profile);
        store.SetInt("stage_key", 11);
        store.SetString("campaign", "spring");
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        store.SetInt("stage_key", 12);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        var receipts = new ReceiptBook(place.Profile);
        receipts.Add("no_ads");
        receipts.Add("starter_pack");
        // The earlier lines give the damage something to hit. Cut in half, this one ends without a
        // line break, so an event glued onto the remainder would no longer parse and would read as
        // "torn".
        File.WriteAllText(Path.Combine(place.Profile, JsonLinesAnalyticsService.FileName), "{\"t\":1,\"event\":\"earlier\",\"params\":{}}\n");
        File.WriteAllText(Path.Combine(place.Profile, LogFileSink.DefaultFileName), "00:00:00.000 INFO  [Host] earlier run\n");
        return place;
    }

    /// <summary>What the game takes from the profile: the level to play and the stored campaign.</summary>
    private static string ReadProfile(Place p)
    {
        // One store serves both halves of the fingerprint, so losing either the stage or the
        // campaign changes it.
        var store = new PreferenceStore(p.Profile);
        return InGame(p, c => $"{new StageManager(c, "[]").Stage}/{store.GetString("campaign")}", store);
    }

    /// <summary>
    /// The lookup passed last answers null to everything, so it contributes no value of its own.
    /// </summary>
    private static GameSettings Settings(Place p) => new(p.Assets, p.Profile, _ => null);

    /// <summary>
    /// Builds a fresh runtime for each reading, with a fixed clock and empty settings, so neither
    /// the date nor a damaged settings file leaks into another kind's result. The callback runs
    /// only after the three services are set. Without a given store, one with no folder is used.
    /// </summary>
    private static string InGame(Place p, Func<GameContext, string> read, PreferenceStore? store = null)
    {
        var runtime = new Runtime(new ManualWallClock(new DateTime(2026, 5, 1)));
        runtime.Services.Set(store ?? new PreferenceStore());
        runtime.Services.Set(new AssetFolder(p.Assets));
        runtime.Services.Set(GameSettings.FromValues([]));
        return read(GameContext.Of(runtime));
    }

    private static string ReadAdConfiguration(Place p)
    {
        var read = AdCfg.Parse(new AssetFolder(p.Assets).LoadText(AdCfg.ResourcePath), out var problem);
        // The trader writes this line at start-up; the reading itself only reports the problem.
        if (read is null) Log.Error("ADTrader", $"advertising configuration \"{AdCfg.ResourcePath}\" refused: {problem}; ads stay off");
        return read is null ? "refused" : read.Units.Count.ToString();
    }

    /// <summary>
    /// The context goes unused, but the component is created inside the callback so that the
    /// runtime and its services are already in place.
    /// </summary>
    private static string ReadPromotions(Place p) => InGame(p, _ =>
    {
        var service = new GameObject("promo").AddComponent<CrossPromoService>();
        service.Read(new AssetFolder(p.Assets).LoadText(CrossPromoService.ResourcePath), "");
        return service.Promos.Count.ToString();
    });

    /// <summary>Appends a line as the analytics worker does; the fingerprint says whether it arrived whole.</summary>
    private static string AppendAnalytics(Place p)
    {
        // The inner block disposes the service before the file is read back, and the flush gives
        // the line up to ten seconds to arrive.
        using (var service = new JsonLinesAnalyticsService(p.Profile, new ManualWallClock(new DateTime(2026, 5, 1))))
        {
            service.LogEvent(Marker, []);
            service.Flush(TimeSpan.FromSeconds(10));
        }
        return LastLineHolds(Path.Combine(p.Profile, JsonLinesAnalyticsService.FileName), l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString() == Marker);
    }

    private static string AppendLog(Place p)
    {
        // The sink is written to directly and never added to the log, so the marker is the only
        // line this reader sends to it.
        using (var sink = new LogFileSink(p.Profile))
        {
            sink.Write(LogLevel.Info, "Fuzz", Marker);
            sink.Flush(TimeSpan.FromSeconds(10));
        }
        return LastLineHolds(Path.Combine(p.Profile, LogFileSink.DefaultFileName), l => l.EndsWith("[Fuzz] " + Marker, StringComparison.Ordinal));
    }

    /// <summary>
    /// Answers "whole", "torn" or "not written". File.Exists is false for a folder, and a link is
    /// not followed, so both give "not written"; that differs from the good "whole", and such a
    /// case passes only if the log names the file.
    /// </summary>
    private static string LastLineHolds(string path, Func<string, bool> whole)
    {
        if (!File.Exists(path) || DurableFile.IsLink(path)) return "not written";
        var last = File.ReadLines(path).LastOrDefault(l => l.Length > 0);
        try
        {
            // Only broken JSON counts as torn. Other exceptions, such as the one for a missing
            // "event" property, travel up to ReadAll and become failures.
            return last is not null && whole(last) ? "whole" : "torn";
        }
        catch (JsonException)
        {
            return "torn";
        }
    }

    private static void Inflict(string path, Damage damage, Random random)
    {
        var bytes = File.ReadAllBytes(path);
        var text = Encoding.Latin1.GetString(bytes); // byte for byte, so binary files survive the edits
        // The content is read through the link first, then the link itself is removed. Writing
        // without this step would change the shipped file behind it, and a folder or new link
        // could not take a name still in use.
        File.Delete(path);
        switch (damage)
        {
            case Damage.Folder:
                Directory.CreateDirectory(path);
                return;
            case Damage.Link:
                // The junk lies beside the link inside the case's own folder, so it is deleted
                // along with it.
                var junk = path + ".junk-target";
                File.WriteAllBytes(junk, RandomBytes(random, 512));
                File.CreateSymbolicLink(path, junk);
                return;
        }
        // The number edits pick one of two bad forms for each number at random. The text edits
        // drop the closing quote, add their payload and close the text again. An edit that finds
        // nothing to match leaves the content as it was, and the case should then read unchanged.
        byte[] damaged = damage switch
        {
            Damage.Empty => [],
            Damage.Truncated => bytes[..(bytes.Length / 2)],
            Damage.RandomBytes => RandomBytes(random, 1 + random.Next(4096)),
            Damage.InvalidUtf8 => [.. bytes[..Middle(text)], 0xFF, 0xC0, 0xFE, .. bytes[Middle(text)..]],
            Damage.LoneSurrogate => Latin1(FirstText(text, m => m.Value[..^1] + "\\ud800\"")),
            Damage.WrongTypes => Latin1(SwapTypes(text)),
            Damage.HugeNumbers => Latin1(NumberValue().Replace(text, m => m.Groups[1].Value + (random.Next(2) == 0 ? "99999999999999999999" : "1e400"))),
            Damage.NegativeNumbers => Latin1(NumberValue().Replace(text, m => m.Groups[1].Value + (random.Next(2) == 0 ? "-2147483648" : "-5"))),
            Damage.NaNInfinity => Latin1(NumberValue().Replace(text, m => m.Groups[1].Value + (random.Next(2) == 0 ? "NaN" : "-Infinity"))),
            Damage.DeepNesting => Latin1(new string('[', 100_000) + new string(']', 100_000)),
            Damage.LongStrings => Latin1(FirstText(text, m => m.Value[..^1] + new string('x', 4 * 1024 * 1024) + "\"")),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(path, damaged);
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Turns each character back into the byte it came from. The edits insert only ASCII, so the
    /// bytes around them survive.
    /// </summary>
    private static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text);

    /// <summary>
    /// Gives the place just after the first quote at or beyond a third of the text, or half-way if
    /// there is none. For {"a": "bc"}, 11 characters long, the search starts at 3, finds a quote
    /// there and returns 4.
    /// </summary>
    private static int Middle(string text)
    {
        var quote = text.IndexOf('"', text.Length / 3);
        return quote >= 0 ? quote + 1 : text.Length / 2;
    }

    /// <summary>The first text value (after a ':'), else the first text at all, edited.</summary>
    private static string FirstText(string text, MatchEvaluator edit)
    {
        // Only the first match is edited. An unchanged result means no text follows a colon, as in
        // a bare list, and then the first quoted text of any sort is taken.
        var edited = ValueText().Replace(text, edit, 1);
        return edited != text ? edited : StringValue().Replace(text, edit, 1);
    }

    /// <summary>Texts become objects and numbers become texts; a bare list of texts becomes numbers.</summary>
    private static string SwapTypes(string text)
    {
        var swapped = NumberValue().Replace(text, m => m.Groups[1].Value + "\"7\"");
        swapped = ValueText().Replace(swapped, m => m.Groups[1].Value + "{\"nested\": [true, null]}");
        // The list pattern is tried only when neither pass changed anything: ["a","b"] becomes
        // [1,1].
        return swapped != text ? swapped : ListText().Replace(text, m => m.Groups[1].Value + "1");
    }

    /// <summary>
    /// A backslash is consumed together with the character after it, so an escaped quote does not
    /// end the match. Keys match as well as values.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex StringValue();

    /// <summary>
    /// Matches a number only after a colon, so numbers inside lists are left alone. The group keeps
    /// the colon and its spacing for the replacement.
    /// </summary>
    [GeneratedRegex("(:\\s*)-?\\d+(?:\\.\\d+)?(?:[eE][-+]?\\d+)?")]
    private static partial Regex NumberValue();

    /// <summary>
    /// The leading colon keeps keys out, since they follow a brace or a comma.
    /// </summary>
    [GeneratedRegex("(:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex ValueText();

    /// <summary>
    /// In an object this would also match keys after a comma, which is why SwapTypes keeps it as a
    /// last resort.
    /// </summary>
    [GeneratedRegex("([\\[,]\\s*)\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex ListText();
}
