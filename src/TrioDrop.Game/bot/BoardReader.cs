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

    /// <summary>The tray's objects by name, as read last.</summary>
    public IReadOnlyDictionary<string, int> TrayCounts => trayCounts;

    /// <summary>
    /// What a person sees of the pile: each free object with some part showing, where that part shows on the screen
    /// and how wide it looks there. The width is the smaller side of the object's outline on the screen, shrunk by
    /// the share of it that other objects cover.
    /// </summary>
    public void View(Camera camera, GameObject playArea, List<SeenObject> seen)
    {
        seen.Clear();
        foreach (var item in free)
            if (Look(item, camera, playArea) is { } sight) seen.Add(sight);
    }

    /// <summary>Where <paramref name="item"/> shows now, as <see cref="View"/> would see it; null when it is covered.</summary>
    public SeenObject? Look(ObjectItem item, Camera camera, GameObject playArea)
    {
        Span<Vector3> spots = stackalloc Vector3[Spots];
        var outline = Spread(item, camera, spots);
        var shown = 0;
        var sum = Vector2.Zero;
        foreach (var spot in spots)
        {
            if (ReachAt(item, spot, camera, playArea) is not { } screen) continue;
            shown++;
            sum += screen;
        }
        if (shown == 0) return null;
        var share = shown / (float)Spots;
        return new SeenObject(item, sum / shown, outline * MathF.Sqrt(share), share);
    }

    /// <summary>The object a press at <paramref name="screen"/> would take, or null (a button, the board, nothing).</summary>
    public ObjectItem? TouchedAt(Vector2 screen, Camera camera, GameObject playArea)
    {
        if (PointerSystem.Install(runtime).Graphics?.Raycast(screen, out _) is { } ui && ui != playArea) return null;
        if (camera.GetComponent<PhysicsRaycaster>()?.Raycast(screen, out _) is not { } hit) return null;
        return hit.GetComponentInParent<ObjectItem>() is { NoCollider: false } touched && !touched.IsMatched && !touched.IsCollected ? touched : null;
    }

    private const int Spots = 5;

    /// <summary>
    /// Fills <paramref name="spots"/> with the object's middle and four points halfway to its sides (world space) and
    /// returns the smaller side of its outline on the screen, in pixels.
    /// </summary>
    private static float Spread(ObjectItem item, Camera camera, Span<Vector3> spots)
    {
        var centre = item.Transform.Position;
        var half = Vector3.Zero;
        var outline = 0f;
        if (item.GetComponentInChildren<MeshRenderer>() is { Mesh: { } mesh } renderer)
        {
            var bounds = mesh.Bounds;
            centre = renderer.Transform.TransformPoint(bounds.Center);
            half = bounds.Extents * renderer.Transform.LossyScale * 0.5f;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = bounds.Center + bounds.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                var screen = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(local));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
            outline = MathF.Min(max.X - min.X, max.Y - min.Y);
        }
        spots[0] = centre;
        spots[1] = centre + new Vector3(half.X, 0, 0);
        spots[2] = centre - new Vector3(half.X, 0, 0);
        spots[3] = centre + new Vector3(0, 0, half.Z);
        spots[4] = centre - new Vector3(0, 0, half.Z);
        return outline;
    }

    /// <summary>
    /// A screen point over the object where the pointer reaches it and not a button: its middle, or, when another
    /// object covers that, a visible part of it halfway to its sides, as a finger goes for the corner that shows.
    /// </summary>
    private Vector2? Reach(ObjectItem item, Camera camera, GameObject playArea)
    {
        Span<Vector3> spots = stackalloc Vector3[Spots];
        Spread(item, camera, spots);
        foreach (var spot in spots)
            if (ReachAt(item, spot, camera, playArea) is { } screen) return screen;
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

/// <summary>
/// An object as a person sees it: where its visible part shows on the screen, how wide that part looks (pixels) and
/// how much of the object shows (0 to 1).
/// </summary>
public readonly record struct SeenObject(ObjectItem Item, Vector2 Aim, float Width, float Shown);
