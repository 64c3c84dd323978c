namespace TrioDrop.Engine;

/// <summary>
/// A factory for an object tree with its components wired: what a prefab is to an editor-based engine.
/// Instances are named after the template with "(Clone)" appended.
/// </summary>
public sealed class Template(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Registered path, e.g. "Prefab/items/Food/Apple"; empty for templates not registered.</summary>
    public string Path { get; internal set; } = "";

    /// <summary>Builds a fresh tree under <paramref name="parent"/> (or as a root) without renaming it.</summary>
    public GameObject Build(Transform? parent = null) => build(parent);

    /// <summary>Builds an instance named "Name(Clone)".</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var obj = build(parent);
        obj.Name = Name + "(Clone)";
        return obj;
    }

    public override string ToString() => Path.Length > 0 ? Path : Name;
}

/// <summary>Templates registered by path, loaded one by one or all under a folder, in registration order.</summary>
public sealed class TemplateRegistry
{
    private readonly List<Template> ordered = [];
    private readonly Dictionary<string, Template> byPath = new(StringComparer.Ordinal);

    public Template Register(string path, Template template)
    {
        template.Path = path;
        if (byPath.TryGetValue(path, out var old)) ordered.Remove(old);
        byPath[path] = template;
        ordered.Add(template);
        return template;
    }

    public Template Register(string path, Func<Transform?, GameObject> build) =>
        Register(path, new Template(path[(path.LastIndexOf('/') + 1)..], build));

    public Template? Load(string path)
    {
        if (byPath.TryGetValue(path, out var t)) return t;
        Log.Warning("Resources", $"no template at \"{path}\"");
        return null;
    }

    public bool Contains(string path) => byPath.ContainsKey(path);

    /// <summary>Every template directly or indirectly under <paramref name="folder"/> ("Prefab/items/Food").</summary>
    public List<Template> LoadAll(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var list = new List<Template>();
        foreach (var t in ordered)
            if (t.Path.StartsWith(prefix, StringComparison.Ordinal)) list.Add(t);
        if (list.Count == 0) Log.Warning("Resources", $"no templates under \"{folder}\"");
        return list;
    }
}
