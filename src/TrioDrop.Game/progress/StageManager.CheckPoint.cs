using System.Text.Json;
using TrioDrop.Engine;

namespace TrioDrop.Game.Progress;

/// <summary>The saved mid-level state: one JSON text under "check_point" and the flag "check_point_save_1".</summary>
public partial class StageManager
{
    /// <summary>Stores <paramref name="checkPoint"/> as indented JSON, raises the flag and persists at once.</summary>
    public void SaveCheckPoint(CheckPoint checkPoint)
    {
        store.SetString(check_point, JsonSerializer.Serialize(checkPoint, JsonOptions));
        store.SetInt(check_point_save, 1);
        store.Save();
    }

    /// <summary>
    /// The stored checkpoint; with nothing stored an empty one (no time, no level, no objects). Text that does not
    /// parse reads as that empty checkpoint too, so a damaged store never reaches the player.
    /// </summary>
    public CheckPoint LoadCheckPoint()
    {
        TryLoadCheckPoint(out var checkPoint);
        return checkPoint;
    }

    /// <summary>False, with an error line and the empty checkpoint, when the stored text does not parse.</summary>
    public bool TryLoadCheckPoint(out CheckPoint checkPoint)
    {
        var text = store.GetString(check_point, "{}");
        try
        {
            checkPoint = JsonSerializer.Deserialize<CheckPoint>(text, JsonOptions) ?? new CheckPoint();
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Log.Error(LogSource, $"the saved checkpoint is unreadable: {e.Message}");
            checkPoint = new CheckPoint();
            return false;
        }
    }

    public bool HasCheckPoint() => store.GetInt(check_point_save, 0) == 1;

    /// <summary>Lowers the flag, deletes the text and persists.</summary>
    public void ResetCheckPoint()
    {
        store.SetInt(check_point_save, 0);
        store.DeleteKey(check_point);
        store.Save();
    }
}
