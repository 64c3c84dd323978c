using System.IO.Compression;
using System.Text;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// One problem report: the session's replay, the log, a screenshot, the settings in effect and a text on the game
/// and the machine, zipped into one file. Identifiers (the advertising id) are not in it: the replay leaves the
/// store's identifier out, and settings that look like keys or secrets are masked.
/// </summary>
internal sealed class ProblemReportBundle(string path)
{
    private static readonly string[] Sensitive = ["key", "secret", "token", "password", "advertising"];

    public string FilePath { get; } = path;
    public byte[]? Replay { get; set; }
    public string? LogPath { get; set; }
    public string? ScreenshotPath { get; set; }
    public IReadOnlyList<KeyValuePair<string, string>> Settings { get; set; } = [];
    public string Machine { get; set; } = "";

    /// <summary>Texts (identifiers) blanked wherever they appear in the log.</summary>
    public IReadOnlyList<string> Identifiers { get; set; } = [];

    /// <summary>Writes the zip (whole or not at all); runs off the main thread and only logs what fails.</summary>
    public bool Write()
    {
        var temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var file = File.Create(temporary))
            using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
            {
                if (Replay != null) Add(zip, "last.replay", Replay);
                if (LogPath != null && File.Exists(LogPath)) Add(zip, "triodrop.log", Encoding.UTF8.GetBytes(Blanked(ReadShared(LogPath))));
                if (ScreenshotPath != null) AddFile(zip, "screenshot.png", ScreenshotPath);
                Add(zip, "settings.txt", Encoding.UTF8.GetBytes(SettingsText()));
                Add(zip, "system.txt", Encoding.UTF8.GetBytes(Machine));
            }
            File.Move(temporary, FilePath, overwrite: true);
            Log.Info("Report", $"problem report written to {FilePath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Report", $"cannot write the problem report {FilePath}: {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
        finally
        {
            if (ScreenshotPath != null)
            {
                try { File.Delete(ScreenshotPath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private string SettingsText()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in Settings)
        {
            var masked = Array.Exists(Sensitive, word => key.Contains(word, StringComparison.OrdinalIgnoreCase)) && value.Length > 0;
            text.Append(key).Append(" = ").Append(masked ? "(set, not shown)" : value).Append('\n');
        }
        return text.ToString();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        using var entry = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        entry.Write(bytes);
    }

    private string Blanked(string text)
    {
        foreach (var identifier in Identifiers)
            if (identifier.Length > 0) text = text.Replace(identifier, "(identifier left out)", StringComparison.Ordinal);
        return text;
    }

    private static string ReadShared(string path)
    {
        // The log is still open for writing; read it shared.
        using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(source, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static void AddFile(ZipArchive zip, string name, string path)
    {
        if (!File.Exists(path)) return;
        using var source = File.OpenRead(path);
        using var entry = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
        source.CopyTo(entry);
    }
}
