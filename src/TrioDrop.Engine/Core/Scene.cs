/*
 * Keeps one scene's root objects in sibling order; children are reached through their roots'
 * transforms, and a root's back reference to its scene is set here when it is added.
 */
namespace TrioDrop.Engine;

/// <summary>A named set of root objects. Objects created while a scene is active belong to it.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(GameObject obj)
    {
        obj.Scene = this;
        roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// The index counts positions after the object is taken out: with three roots, int.MaxValue
    /// clamps to 2, the last place.
    /// </summary>
    internal void MoveRoot(GameObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal GameObject[] RootSnapshot() => roots.ToArray();

    public override string ToString() => Name;
}
