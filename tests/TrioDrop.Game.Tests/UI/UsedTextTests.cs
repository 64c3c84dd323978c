/*
 * Scans the game's source files as plain text and compares the keys they pass to translation calls
 * with the property names of the English locale file. CallPattern finds each call, FirstArgument
 * cuts out what is passed, and LiteralPattern or the table of constants turns that into keys. An
 * argument that yields no key must be listed in HandedOn, or the test fails because it cannot be
 * checked. The second test does the same lookup for the "unlock" values of the level file. Both
 * need the assets beside the test binaries, and the first also needs the source tree above them.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace TrioDrop.Game.Tests.UI;

/// <summary>
/// Every text the code hands to the tables (a literal, a constant of the same file, or a text marked with
/// <c>I18n.Key</c> and translated later) and every pack name of the level file is in the English table, and so,
/// by <see cref="LocaleTableTests"/>, in all ten.
/// </summary>
public sealed partial class UsedTextTests
{
    /// <summary>Arguments that are not texts themselves: keys marked where they are written, pack names from the level file, authored labels.</summary>
    private static readonly HashSet<string> HandedOn =
        ["title", "message", "PackOf(stage)", "label.Value", "offer.Title", "infos.GetValueOrDefault(value, offer.Information)"];

    private static string SourceRoot()
    {
        // Climbs from the test binaries' folder towards the drive root, stopping at the first
        // folder that holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TrioDrop.sln"))) return Path.Combine(dir.FullName, "src");
        throw new InvalidOperationException("the source tree is not above " + AppContext.BaseDirectory);
    }

    private static HashSet<string> English()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Locales", "en.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
    }

    /// <summary>
    /// Turns escapes as typed in source into real characters, so a backslash followed by n becomes
    /// a line break and can equal the key as the JSON parser decoded it.
    /// </summary>
    private static string Unescape(string literal) => Regex.Unescape(literal);

    /// <summary>The first argument of a call starting at <paramref name="open"/> (just after its parenthesis).</summary>
    private static string FirstArgument(string text, int open)
    {
        // Counts brackets opened inside the argument. For F(a, b), c) the first comma is at depth
        // 1 and is passed over, the bracket after b brings depth back to 0, and the next comma
        // ends the argument as F(a, b).
        var depth = 0;
        var inString = false;
        for (var i = open; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                // Steps over the escaped character, so an escaped quote does not end the string.
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') inString = true;
            else if (c is '(' or '[') depth++;
            else if (c is ')' or ']' && depth-- == 0) return text[open..i].Trim();
            else if (c == ',' && depth == 0) return text[open..i].Trim();
        }
        return text[open..].Trim();
    }

    [Fact]
    public void Every_text_the_code_translates_is_in_the_tables()
    {
        var english = English();
        var missing = new List<string>();
        var unread = new List<string>();
        var found = 0;
        var files = Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .ToDictionary(f => f, File.ReadAllText);
        // Text constants by name, for calls that pass one ("FullText" or "HealthPoint.FullText").
        var constants = new Dictionary<string, string>();
        // This pass finishes before any call is read, because a call may name a constant declared
        // in a later file. Names are pooled over all files, and the first value found for a name
        // is kept.
        foreach (var text in files.Values)
            foreach (Match c in ConstantPattern().Matches(text))
                constants.TryAdd(c.Groups[1].Value, Unescape(c.Groups[2].Value));
        foreach (var (file, text) in files)
        {
            foreach (Match call in CallPattern().Matches(text))
            {
                var argument = FirstArgument(text, call.Index + call.Length);
                // One argument can hold several literals: a conditional choosing between "A" and
                // "B" gives two keys, and both are checked.
                var keys = LiteralPattern().Matches(argument).Select(m => Unescape(m.Groups[1].Value)).ToList();
                // Keeps what follows the last dot. Without a dot LastIndexOf gives -1, so the
                // slice starts at 0 and takes the whole argument.
                if (keys.Count == 0 && constants.TryGetValue(argument[(argument.LastIndexOf('.') + 1)..], out var constant)) keys.Add(constant);
                if (keys.Count == 0)
                {
                    if (!HandedOn.Contains(argument)) unread.Add($"{Path.GetFileName(file)}: {argument}");
                    continue;
                }
                found += keys.Count;
                missing.AddRange(keys.Where(k => !english.Contains(k)).Select(k => $"{Path.GetFileName(file)}: \"{k}\""));
            }
        }

        // Guards against an empty pass: if the call pattern matched nothing, both lists below
        // would be empty too.
        Assert.True(found > 80, $"only {found} texts found: the scan no longer sees the calls");
        Assert.True(unread.Count == 0, "texts the scan cannot read:\n" + string.Join('\n', unread));
        Assert.True(missing.Count == 0, "texts missing from the tables:\n" + string.Join('\n', missing));
    }

    [Fact]
    public void Every_pack_name_of_the_level_file_is_in_the_tables()
    {
        var english = English();
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Json", "level", "level.json");
        var packs = PackPattern().Matches(File.ReadAllText(path)).Select(m => m.Groups[1].Value).Where(p => p.Length > 0).Distinct().ToList();

        Assert.NotEmpty(packs);
        var missing = packs.Where(p => !english.Contains(p)).ToList();
        Assert.True(missing.Count == 0, "pack names missing from the tables: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The match ends with the opening parenthesis, so its index plus its length is where the first
    /// argument starts.
    /// </summary>
    [GeneratedRegex(@"\b(?:I18n\.__|I18n\.Key|i18n\.Translate)\(")]
    private static partial Regex CallPattern();

    /// <summary>
    /// A backslash and the character after it are consumed as a pair, which keeps an escaped quote
    /// inside the captured text.
    /// </summary>
    [GeneratedRegex(@"""((?:[^""\\]|\\.)*)""")]
    private static partial Regex LiteralPattern();

    [GeneratedRegex(@"const string (\w+) = ""((?:[^""\\]|\\.)*)"";")]
    private static partial Regex ConstantPattern();

    [GeneratedRegex(@"""unlock""\s*:\s*""([^""]*)""")]
    private static partial Regex PackPattern();
}
