using Raylib_cs;
using TrioDrop.Engine;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>Writes what is on screen as a PNG, wherever the path says (Raylib's own screenshot drops folders).</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame is drawn and before EndDrawing.</summary>
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot", $"cannot create the folder of {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var ok = ExportImage(image, path);
        UnloadImage(image);
        if (ok) Log.Info("Screenshot", $"saved {path}");
        else Log.Error("Screenshot", $"could not write {path}");
        return ok;
    }

    public static string NextPathIn(string profileFolder) =>
        Path.Combine(profileFolder, "screenshots", $"TrioDrop-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
