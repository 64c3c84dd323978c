using System.Text;

namespace TrioDrop.Engine.Resources;

/// <summary>
/// Reads the game's content from the assets folder shipped next to the executable. Content is named without
/// its extension ("Json/level/level", "Sound/Click"); the loader tries the extensions of that kind in order.
/// A missing file or a name that would leave the folder gives null and a log line naming the path.
/// </summary>
public sealed class AssetFolder
{
    private const string LogSource = "Resources";
    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg"];

    private readonly string rootWithSeparator;

    /// <summary>The assets folder next to the executable.</summary>
    public AssetFolder() : this(DefaultRoot)
    {
    }

    public AssetFolder(string root)
    {
        Root = Path.GetFullPath(root);
        rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public string Root { get; }

    /// <summary>Far more than any asset the game ships; a larger file is damage, not content.</summary>
    public const long MaxAssetBytes = 64L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A text asset (.json, then .txt), or null when it is missing, unreadable or not valid UTF-8.</summary>
    public string? LoadText(string path)
    {
        var file = Find(path, TextExtensions);
        return file is null ? null : Read(path, file, static f => StrictUtf8.GetString(ReadBounded(f)).TrimStart('\uFEFF'));
    }

    /// <summary>A sound or other binary asset (.wav, then .ogg), or null when it is missing or unreadable.</summary>
    public byte[]? LoadBytes(string path) => LoadBytes(path, SoundExtensions);

    /// <summary>A binary asset with one of the given extensions (each with its dot), tried in order.</summary>
    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        var file = Find(path, extensions);
        return file is null ? null : Read(path, file, ReadBounded);
    }

    private static byte[] ReadBounded(string file)
    {
        var length = new FileInfo(file).Length;
        if (length > MaxAssetBytes) throw new InvalidDataException($"{length} bytes, more than the {MaxAssetBytes} an asset may hold");
        return File.ReadAllBytes(file);
    }

    /// <summary>
    /// The full path of the asset: the name with each extension in turn, then the name as given when it already
    /// has an extension. Null, with a log line, when the name is refused or nothing exists.
    /// </summary>
    public string? Find(string path, params string[] extensions)
    {
        var basePath = Resolve(path);
        if (basePath is null) return null;

        foreach (var extension in extensions)
        {
            var candidate = basePath + extension;
            if (File.Exists(candidate)) return candidate;
        }
        if (Path.HasExtension(basePath) && File.Exists(basePath)) return basePath;

        Log.Warning(LogSource, $"Missing asset \"{path}\" (tried {string.Join(", ", extensions)} under {Root})");
        return null;
    }

    private string? Resolve(string path)
    {
        if (!IsInsideFolder(path))
        {
            Log.Warning(LogSource, $"Refused asset path \"{path}\": assets are named relative to {Root}, without \"..\"");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        if (full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return full;

        Log.Warning(LogSource, $"Refused asset path \"{path}\": it resolves outside {Root}");
        return null;
    }

    private static bool IsInsideFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains(':')) return false;
        if (path[0] is '/' or '\\') return false;
        foreach (var segment in path.Split('/', '\\'))
            if (segment == "..") return false;
        return true;
    }

    private static T? Read<T>(string path, string file, Func<string, T> read) where T : class
    {
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            // InvalidDataException is an IOException; DecoderFallbackException: bytes that are not UTF-8.
            var reason = e is DecoderFallbackException ? "it is not valid UTF-8" : e.Message;
            Log.Warning(LogSource, $"Cannot read asset \"{path}\" from {file}: {reason}");
            return null;
        }
    }
}
