namespace TrioDrop.Engine.Resources;

/// <summary>
/// Content by path for game code: texts and bytes from the runtime's assets folder, templates registered in code.
/// A missing resource answers null (or an empty list) with a log line.
/// </summary>
public static class Resources
{
    /// <summary>The runtime's assets folder (the one next to the executable unless a host registered another).</summary>
    public static AssetFolder Assets
    {
        get
        {
            var services = Runtime.Current.Services;
            var folder = services.Find<AssetFolder>();
            if (folder == null)
            {
                folder = new AssetFolder();
                services.Set(folder);
            }
            return folder;
        }
    }

    public static string? LoadText(string path) => Assets.LoadText(path);

    public static byte[]? LoadBytes(string path) => Assets.LoadBytes(path);

    /// <summary>Every template under a folder ("Prefab/items/Food"), in registration order.</summary>
    public static List<Template> LoadAll(string folder) => Runtime.Current.Templates.LoadAll(folder);
}
