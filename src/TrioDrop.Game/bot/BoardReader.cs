using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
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
    private readonly Dictionary<string, int> onBoard = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Vector2>> reachable = new(StringComparer.Ordinal);

    /// <summary>The tray's object count.</summary>
    public int TrayCount { get; private set; }

    /// <summary>Reads the board and the tray as they are now.</summary>
    public void Read(Transform container, MatchPanel tray)
    {
        free.Clear();
        foreach (var list in freeByName.Values) list.Clear();
        trayCounts.Clear();
        onBoard.Clear();
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (!child.ActiveSelf || !child.CompareTag(GeneratorObject.PairMatchItemTag)) continue;
            if (child.GetComponent<ObjectItem>() is not { } item || item.IsMatched || item.IsCollected) continue;
            // Frozen objects (the tutorial's) cannot be touched yet but still count toward their triple.
            onBoard[item.ItemName] = onBoard.GetValueOrDefault(item.ItemName) + 1;
            if (item.NoCollider) continue;
            free.Add(item);
            if (!freeByName.TryGetValue(item.ItemName, out var same)) freeByName[item.ItemName] = same = [];
            same.Add(item);
        }
        TrayCount = tray.items.Count;
        foreach (var item in tray.items)
            trayCounts[item.ItemName] = trayCounts.GetValueOrDefault(item.ItemName) + 1;
    }

    public int FreeCount => free.Count;

    /// <summary>
    /// A screen point that touches an object chosen by <paramref name="strategy"/>, or null when no object is worth
    /// touching now (covered, or it would only fill the tray).
    /// </summary>
    public Vector2? Choose(BotStrategy strategy, Camera camera, GameObject playArea)
    {
        reachable.Clear();
        foreach (var (name, list) in freeByName)
        {
            var points = new List<Vector2>();
            foreach (var item in list)
                if (Reach(item, camera, playArea) is { } point) points.Add(point);
            if (points.Count > 0) reachable[name] = points;
        }
        if (strategy == BotStrategy.Fill)
        {
            // Seven different names: only names the tray does not hold yet.
            foreach (var (name, points) in reachable)
                if (!trayCounts.ContainsKey(name)) return points[0];
            return null;
        }
        // Complete what the tray holds, fullest first.
        foreach (var (name, _) in trayCounts.OrderByDescending(p => p.Value))
            if (reachable.TryGetValue(name, out var points)) return points[0];
        // Start only a triple whose every copy can be reached, then fall back to less sure ones while the tray has room.
        for (var need = 3; need >= 1; need--)
        {
            if (TrayCount + need > MatchPanel.Capacity - 2 && need < 3) break;
            foreach (var (name, points) in reachable.OrderByDescending(p => p.Value.Count))
                if (points.Count >= need && onBoard[name] + trayCounts.GetValueOrDefault(name) >= 3) return points[0];
        }
        return null;
    }

    /// <summary>Any object that can be touched now, when waiting has not helped.</summary>
    public Vector2? AnyReachable()
    {
        foreach (var points in reachable.Values) return points[0];
        return null;
    }

    /// <summary>
    /// A screen point over the object where the pointer reaches it and not a button: its middle, or, when another
    /// object covers that, a visible part of it halfway to its sides, as a finger goes for the corner that shows.
    /// </summary>
    private Vector2? Reach(ObjectItem item, Camera camera, GameObject playArea)
    {
        var centre = item.Transform.Position;
        var half = Vector3.Zero;
        if (item.GetComponentInChildren<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            centre = renderer.Transform.TransformPoint(mesh.Bounds.Center);
            half = mesh.Bounds.Extents * renderer.Transform.LossyScale * 0.5f;
        }
        Span<Vector3> spots = [Vector3.Zero, new(half.X, 0, 0), new(-half.X, 0, 0), new(0, 0, half.Z), new(0, 0, -half.Z)];
        foreach (var spot in spots)
            if (ReachAt(item, centre + spot, camera, playArea) is { } screen) return screen;
        return null;
    }

    private Vector2? ReachAt(ObjectItem item, Vector3 world, Camera camera, GameObject playArea)
    {
        var screen3 = camera.WorldToScreenPoint(world);
        var screen = new Vector2(screen3.X, screen3.Y);
        var size = Camera.ScreenSize;
        if (screen.X < 2 || screen.Y < 2 || screen.X > size.X - 2 || screen.Y > size.Y - 2) return null;
        if (PointerSystem.Install(runtime).Graphics?.Raycast(screen, out _) is { } ui && ui != playArea) return null;
        // The same test the pointer makes: the first collider its raycaster sees under that point.
        if (camera.GetComponent<PhysicsRaycaster>()?.Raycast(screen, out _) is not { } hit) return null;
        var touched = hit.GetComponentInParent<ObjectItem>();
        return touched is not null && touched.Equals(item) && !touched.IsMatched && !touched.NoCollider ? screen : null;
    }
}
