namespace TrioDrop.Engine.UI;

/// <summary>
/// The sprites of one runtime by name. Content registers its icons here at start-up; images look them up;
/// the host walks <see cref="All"/> (or watches <see cref="Version"/>) to prepare what it draws.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public static SpriteLibrary Of(Runtime runtime) => UiServices.GetOrCreate<SpriteLibrary>(runtime);

    public static SpriteLibrary Current => Of(Runtime.Current);

    public int Version { get; private set; }
    public int Count => sprites.Count;
    public IEnumerable<Sprite> All => sprites.Values;

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public Sprite Register(Sprite sprite)
    {
        sprites[sprite.Name] = sprite;
        reportedMissing.Remove(sprite.Name);
        Version++;
        return sprite;
    }

    public Sprite Register(string name, IconDrawing drawing) => Register(Sprite.FromDrawing(name, drawing));

    public Sprite? Find(string name) => sprites.GetValueOrDefault(name);

    /// <summary>The sprite of that name; a missing one is logged once and reads as null (the image draws plain).</summary>
    public Sprite? Get(string name)
    {
        if (sprites.TryGetValue(name, out var s)) return s;
        if (reportedMissing.Add(name)) Log.Warning("SpriteLibrary", $"no sprite named \"{name}\"");
        return null;
    }
}
