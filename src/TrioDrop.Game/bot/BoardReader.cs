using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;

namespace TrioDrop.Game.Bot;

/// <summary>
/// What the bot sees of a level: the free objects on the board, the tray's contents, and where on the screen an
/// object can be touched (the point under which the pointer's ray meets that object first and no button covers it).
/// </summary>
internal sealed class BoardReader(Runtime runtime)
{
    private readonly List<ObjectItem> free = new(200);
    private readonly Dictionary<string, int> trayCounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ObjectItem>> freeByName = new(StringComparer.Ordinal);
    private readonly List<string> order = new(64);

    /// <summary>The tray's object count.</summary>
    public int TrayCount { get; private set; }

    /// <summary>Reads the board and the tray as they are now.</summary>
    public void Read(Transform container, MatchPanel tray)
    {
        free.Clear();
        foreach (var list in freeByName.Values) list.Clear();
        trayCounts.Clear();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (!child.ActiveSelf || !child.CompareTag(GeneratorObject.PairMatchItemTag)) continue;
            if (child.GetComponent<ObjectItem>() is not { } item || item.IsMatched || item.IsCollected || item.NoCollider) continue;
            free.Add(item);
            if (!freeByName.TryGetValue(item.ItemName, out var same)) freeByName[item.ItemName] = same = [];
            same.Add(item);
        }
        TrayCount = tray.items.Count;
        foreach (var item in tray.items)
            trayCounts[item.ItemName] = trayCounts.GetValueOrDefault(item.ItemName) + 1;
    }

    public int FreeCount => free.Count;

    /// <summary>A screen point that touches an object chosen by <paramref name="strategy"/>, or null when none can be reached now.</summary>
    public Vector2? Choose(BotStrategy strategy, Camera camera, GameObject playArea)
    {
        order.Clear();
        if (strategy == BotStrategy.Fill)
        {
            // Seven different names: only names the tray does not hold yet.
            foreach (var name in freeByName.Keys)
                if (freeByName[name].Count > 0 && !trayCounts.ContainsKey(name)) order.Add(name);
        }
        else
        {
            // Complete what the tray holds, fullest first; then start a triple the board can finish; then anything.
            foreach (var (name, _) in trayCounts.OrderByDescending(p => p.Value))
                if (freeByName.TryGetValue(name, out var list) && list.Count > 0) order.Add(name);
            foreach (var (name, list) in freeByName.OrderByDescending(p => p.Value.Count))
                if (list.Count > 0 && !order.Contains(name)) order.Add(name);
        }
        foreach (var name in order)
        {
            var candidates = freeByName[name];
            // Objects high in the pile are the least covered.
            candidates.Sort(static (a, b) => b.Transform.Position.Y.CompareTo(a.Transform.Position.Y));
            foreach (var item in candidates)
                if (Reach(item, camera, playArea) is { } point) return point;
        }
        return null;
    }

    /// <summary>The screen point over the object's middle, when the pointer there reaches it and not a button.</summary>
    private Vector2? Reach(ObjectItem item, Camera camera, GameObject playArea)
    {
        var centre = item.Transform.Position;
        if (item.GetComponentInChildren<MeshRenderer>() is { Mesh: { } mesh } renderer)
            centre = renderer.Transform.TransformPoint(mesh.Bounds.Center);
        var screen3 = camera.WorldToScreenPoint(centre);
        var screen = new Vector2(screen3.X, screen3.Y);
        var size = Camera.ScreenSize;
        if (screen.X < 2 || screen.Y < 2 || screen.X > size.X - 2 || screen.Y > size.Y - 2) return null;
        if (PointerSystem.Install(runtime).Graphics?.Raycast(screen, out _) is { } ui && ui != playArea) return null;
        if (!Physics.Raycast(camera.ScreenPointToRay(screen), out var hit)) return null;
        var touched = hit.GameObject.GetComponentInParent<ObjectItem>();
        return touched is not null && touched.Equals(item) && !touched.IsMatched && !touched.NoCollider ? screen : null;
    }
}
