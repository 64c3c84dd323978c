using System.Reflection;
using TrioDrop.Engine;

namespace TrioDrop.Game.Tests;

/// <summary>
/// The projects and the game's folders stand in one order: a project or folder may use those below it, never one
/// above. A lower folder that must hear from a higher one does it through an event or an interface of its own.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>The game's folders from the bottom up; folders on one line are peers and may use each other.</summary>
    private static readonly string[][] Tiers =
    [
        ["shell"],
        ["ui"],
        ["progress", "analytics"],
        ["board", "content"],
        ["popups"],
        ["boosters", "ads"],
        ["flow", "rewards", "shop", "settings"],
        ["scenes", "replay"],
        ["bot"],
        [""],
    ];

    private static readonly Assembly Game = typeof(GameBoot).Assembly;

    private static string FolderOf(Type type)
    {
        var ns = type.Namespace ?? "";
        if (ns == "TrioDrop.Game") return "";
        return ns.StartsWith("TrioDrop.Game.", StringComparison.Ordinal)
            ? ns["TrioDrop.Game.".Length..].Split('.')[0].ToLowerInvariant()
            : "?" + ns;
    }

    private static int TierOf(string folder) => Array.FindIndex(Tiers, t => t.Contains(folder));

    private static string Name(string folder) => folder.Length == 0 ? "(root)" : folder;

    /// <summary>Which folder uses which, with the number of types of the first that name a type of the second.</summary>
    private static Dictionary<(string From, string To), SortedSet<string>> Arrows()
    {
        var arrows = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var type in Game.GetTypes().Where(t => t.DeclaringType is null && t.Namespace is not null))
        {
            var from = FolderOf(type);
            foreach (var used in TypeReferences.Of(type).Where(t => t.Assembly == Game && t.Namespace is not null))
            {
                var to = FolderOf(used);
                if (to == from) continue;
                if (!arrows.TryGetValue((from, to), out var users)) arrows[(from, to)] = users = new(StringComparer.Ordinal);
                users.Add(type.Name + " -> " + used.Name);
            }
        }
        return arrows;
    }

    [Fact]
    public void Every_game_type_lives_in_a_folder_of_the_order()
    {
        var strays = Game.GetTypes()
            .Where(t => t.DeclaringType is null && t.Namespace is not null && TierOf(FolderOf(t)) < 0)
            .Select(t => $"{t.FullName} (folder '{FolderOf(t)}')")
            .ToList();
        Assert.True(strays.Count == 0, "Types outside the ordered folders:\n" + string.Join("\n", strays));
    }

    [Fact]
    public void Folders_use_only_folders_below_them()
    {
        var upward = Arrows()
            .Where(a => TierOf(a.Key.From) >= 0 && TierOf(a.Key.To) > TierOf(a.Key.From))
            .ToDictionary(a => $"{Name(a.Key.From)} -> {Name(a.Key.To)}", a => a.Value);
        var found = upward.Keys.Order(StringComparer.Ordinal)
            .Select(k => $"{k}: {string.Join(", ", upward[k].Take(6))}")
            .ToList();
        Assert.True(found.Count == 0, "Folders that use a folder above them:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData("TrioDrop.Engine", new string[0])]
    [InlineData("TrioDrop.Platform", new[] { "TrioDrop.Engine" })]
    [InlineData("TrioDrop.Game", new[] { "TrioDrop.Engine", "TrioDrop.Platform" })]
    public void Projects_use_only_projects_below_them_and_never_the_window_library(string project, string[] allowed)
    {
        var assembly = Assembly.Load(project);
        var ours = assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("TrioDrop", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        Assert.Equal(allowed, ours);
        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.Ordinal));
    }

    [Fact]
    public void The_engine_names_nothing_of_the_game()
    {
        var engine = typeof(Runtime).Assembly;
        var words = new[] { "Tray", "OutOfBox", "Booster", "Demo", "Bot" };
        var named = engine.GetTypes().Where(t => t.IsPublic)
            .Where(t => words.Any(w => t.Name.Contains(w, StringComparison.Ordinal)))
            .Select(t => t.FullName)
            .ToList();
        Assert.True(named.Count == 0, "Engine types named after the game: " + string.Join(", ", named));
    }
}
