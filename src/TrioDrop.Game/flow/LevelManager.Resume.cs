using TrioDrop.Engine;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Flow;

/// <summary>
/// Which saved checkpoint a level may resume. One of another level is left alone; one that cannot be read, or
/// that describes a board which cannot exist, is logged and erased, and a fresh level starts instead.
/// </summary>
public sealed partial class LevelManager
{
    private CheckPoint? TakeCheckPoint()
    {
        var profile = Profile;
        if (levelEntity is null || !profile.HasCheckPoint()) return null;
        if (!profile.TryLoadCheckPoint(out var saved))
        {
            Discard("it cannot be read");
            return null;
        }
        if (saved.level is { } record && record.stage != profile.Stage) return null;
        if (Fault(saved) is { } fault)
        {
            Discard(fault);
            return null;
        }
        return saved;
    }

    private static void Discard(string why)
    {
        Log.Error(LogSource, $"the saved checkpoint is ignored and erased because {why}; a fresh level starts");
        Profile.ResetCheckPoint();
    }

    /// <summary>What makes the saved board impossible, or null when it can be played on.</summary>
    public static string? Fault(CheckPoint saved)
    {
        if (saved.level is not { } record || record.Quantity <= 0 || record.items is null) return "it holds no level";
        if (!(saved.duration > 0) || !float.IsFinite(saved.duration)) return "no time is left in it";
        if (saved.status is not { Count: > 0 } status) return "it holds no objects";
        if (saved.matchCount < 0 || saved.starReward < 0) return "its counts are negative";
        if (saved.matchCount + status.Count / 3 != record.Quantity || status.Count % 3 != 0)
            return $"{saved.matchCount} merged triples and {status.Count} objects do not make {record.Quantity} triples";
        var inTray = 0;
        var copies = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in status)
        {
            if (entry is null || string.IsNullOrEmpty(entry.name) || entry.position is null || entry.rotation is null) return "an object has no name or pose";
            if (!Finite(entry.position) || !Finite(entry.rotation)) return $"object \"{entry.name}\" has no valid pose";
            if (entry.isMatched) inTray++;
            copies[entry.name] = copies.GetValueOrDefault(entry.name) + 1;
        }
        if (inTray >= MatchPanel.Capacity) return $"its tray holds {inTray} objects";
        foreach (var (name, count) in copies)
            if (count % 3 != 0) return $"object \"{name}\" is there {count} times, not in threes";
        return null;
    }

    private static bool Finite(Point p) => float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z);
}
