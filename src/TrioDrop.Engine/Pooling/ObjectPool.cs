namespace TrioDrop.Engine.Pooling;

/// <summary>
/// Instances kept per template and reused: spawning takes an inactive instance (or builds one under the root) and
/// activates it; releasing deactivates it. No instance is ever destroyed by the pool, and an instance destroyed
/// elsewhere (with its scene, say) is forgotten at once, so the pool never holds more than the scene does.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<Template, List<GameObject>> instances = new();
    private readonly Dictionary<GameObject, Template> templateOf = new();

    /// <summary>Parent of new and released instances; null keeps them as scene roots.</summary>
    public Transform? Root { get; set; }

    public GameObject Spawn(Template template, Transform? parent = null)
    {
        if (!instances.TryGetValue(template, out var list)) instances[template] = list = [];
        GameObject? obj = null;
        foreach (var candidate in list)
        {
            if (candidate.IsDestroyed || candidate.ActiveSelf) continue;
            obj = candidate;
            break;
        }
        list.RemoveAll(static o => o.IsDestroyed);
        var target = parent ?? Root;
        if (obj == null)
        {
            obj = template.Instantiate(target);
            if (obj.Transform.Parent != target) obj.Transform.SetParent(target, worldPositionStays: false);
            list.Add(obj);
            templateOf[obj] = template;
            if (!obj.ActiveSelf) obj.SetActive(true);
            return obj;
        }
        if (obj.Transform.Parent != target) obj.Transform.SetParent(target, worldPositionStays: false);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Deactivates an instance and keeps it for reuse.</summary>
    public void Release(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.SetActive(false);
        if (Root != null && obj.Transform.Parent != Root && templateOf.ContainsKey(obj))
            obj.Transform.SetParent(Root, worldPositionStays: false);
    }

    /// <summary>Instances the pool keeps track of, in use or not.</summary>
    public int TrackedCount => templateOf.Count;

    /// <summary>Drops a destroyed instance; its template goes too once it has no instance left.</summary>
    internal void Forget(GameObject obj)
    {
        if (!templateOf.Remove(obj, out var template)) return;
        if (!instances.TryGetValue(template, out var list)) return;
        list.Remove(obj);
        if (list.Count == 0) instances.Remove(template);
    }

    public Template? TemplateOf(GameObject obj) => templateOf.GetValueOrDefault(obj);

    public int CountAll(Template template) =>
        instances.TryGetValue(template, out var list) ? list.Count(o => !o.IsDestroyed) : 0;
}
