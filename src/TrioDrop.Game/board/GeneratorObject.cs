using TrioDrop.Engine;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// Owns the object models by catalogue and everything that makes or searches the pile: the build of a level (three
/// copies per chosen model, scattered over a layered grid above the board), the rebuild of a checkpoint, and the
/// searches of the boosters. Every object comes from the pool and lives under <see cref="Container"/>, where
/// released ones stay inactive, so every search looks at active children only.
/// </summary>
public class GeneratorObject
{
    public const string PairMatchItemTag = "PairMatchItem";
    private const string LogSource = "GeneratorObject";

    private readonly string _sortPath = "Prefab/items/";

    /// <summary>Catalogue name → its models, in load order.</summary>
    public readonly Dictionary<string, List<Template>> ObjBuckets = new(StringComparer.Ordinal);

    /// <summary>The singleton of the current game.</summary>
    public static GeneratorObject Instance => GameContext.Current.Resolve(static _ => new GeneratorObject());

    /// <summary>The board container; set by the running level.</summary>
    public Transform? Container { get; set; }

    /// <summary>Loads the always-used catalogues and those of the level to play, ahead of the first build.</summary>
    public void Prebuild()
    {
        foreach (var catalog in (string[])["Animals", "Food", "Life", "Text"]) Prebuild(catalog);
        if (StageManager.Instance.CurrentStage?.items is { } entries)
            foreach (var entry in entries) Prebuild(entry.catalog);
    }

    protected void Prebuild(string catalog)
    {
        if (ObjBuckets.ContainsKey(catalog)) return;
        foreach (var model in Runtime.Current.Templates.LoadAll(_sortPath + catalog))
        {
            if (!ObjBuckets.TryGetValue(catalog, out var bucket)) ObjBuckets[catalog] = bucket = [];
            bucket.Add(model);
        }
    }

    public void Build(Level level)
    {
        if (level.stage < 2)
        {
            BuildTutorial(level);
            return;
        }
        var pile = new List<ObjectItem>(level.Quantity * 3);
        var left = Level.MaxTriples;
        foreach (var entry in level.items ?? [])
        {
            if (Bucket(entry.catalog, level) is not { } bucket) continue;
            var triples = Math.Clamp(entry.quantity, 0, left);
            if (triples < entry.quantity)
                Log.Error(LogSource, $"level {level.stage}: catalogue \"{entry.catalog}\" asks for {entry.quantity} triples, past the board's {Level.MaxTriples}; building {triples}");
            left -= triples;
            foreach (var id in RandomIds(bucket.Count, triples)) SpawnCopies(bucket[id], 3, pile);
        }
        Arrange(pile, animation: false);
    }

    /// <summary>
    /// Model indices for <paramref name="demand"/> triples from <paramref name="itemCount"/> models: every model
    /// once per full round, then a random choice of distinct models for the rest.
    /// </summary>
    public List<int> RandomIds(int itemCount, int demand)
    {
        var ids = new List<int>(Math.Max(demand, 0));
        if (itemCount <= 0) return ids;
        while (demand >= itemCount)
        {
            for (var i = 0; i < itemCount; i++) ids.Add(i);
            demand -= itemCount;
        }
        if (demand > 0)
        {
            var order = ShuffledIndices(itemCount);
            for (var i = 0; i < demand; i++) ids.Add(order[i]);
        }
        return ids;
    }

    /// <summary>Deals the objects to random cells of a grid a quarter larger than needed, so the pile has gaps.</summary>
    public void Arrange(List<ObjectItem> items, bool animation)
    {
        var n = items.Count;
        var cells = ShuffledIndices(n + n / 4);
        var (xCount, zCount) = GridSize(n);
        for (var k = 0; k < n; k++)
        {
            var local = AllocatePosition(cells[k], xCount, zCount);
            var world = Container is null ? local : Container.TransformPoint(local);
            if (animation) items[k].MoveTo(world);
            else items[k].Transform.Position = world;
        }
    }

    /// <summary>Columns and rows of one grid layer for <paramref name="n"/> objects.</summary>
    public static (int XCount, int ZCount) GridSize(int n)
    {
        var side = MathF.Sqrt(0.7f * n);
        return (Math.Clamp((int)MathF.Floor(side), 4, 7), Math.Clamp((int)MathF.Ceiling(side), 4, 8));
    }

    /// <summary>
    /// Local position of a grid cell: cells 0.9 apart, layers 1.0 apart from 1.4 up, columns and rows turned by
    /// half a layer. The offset of 0.5 per cell against the 0.9 spacing leaves the grid off centre, toward -x and -z.
    /// </summary>
    public static System.Numerics.Vector3 AllocatePosition(int posIndex, int xCount, int zCount)
    {
        var c = posIndex;
        var x = (c + xCount / 2) % xCount * 0.9f - (xCount - 1) * 0.5f;
        var y = c / (xCount * zCount) + 1.4f;
        var z = (c / xCount + zCount / 2) % zCount * 0.9f - (zCount - 1) * 0.5f;
        return new System.Numerics.Vector3(x, y, z);
    }

    public void Rebuild(CheckPoint checkPoint)
    {
        if (checkPoint.level is null)
        {
            Log.Error(LogSource, "checkpoint without a level record; nothing rebuilt");
            return;
        }
        var matched = new List<ObjectItem>();
        var statuses = checkPoint.status ?? [];
        if (statuses.Count > Level.MaxTriples * 3)
        {
            Log.Error(LogSource, $"checkpoint of level {checkPoint.level.stage} holds {statuses.Count} objects, past the board's {Level.MaxTriples * 3}; rebuilding the first {Level.MaxTriples * 3}");
            statuses = statuses.GetRange(0, Level.MaxTriples * 3);
        }
        foreach (var saved in statuses)
        {
            if (FindModel(checkPoint.level, saved) is not { } model)
            {
                Log.Warning(LogSource, $"saved object \"{saved.name}\" has no model in level {checkPoint.level.stage}; left out");
                continue;
            }
            if (Spawn(model) is not { } item) continue;
            item.Transform.Position = saved.position.ToVector3();
            item.IsMatched = saved.isMatched;
            item.Transform.EulerAngles = saved.rotation.ToVector3();
            if (saved.isMatched) matched.Add(item);
        }
        // Left to right along the tray, the order the slots are filled in.
        var ordered = matched.OrderBy(static m => m.Transform.Position.X).ToList();
        MatchPanel.Instance?.AddItems(ordered);
    }

    /// <summary>Deals every active pile object, tray included, to new cells in 0.2 s. The shuffle booster throws instead.</summary>
    public void Shuffle()
    {
        var items = new List<ObjectItem>();
        foreach (var child in Children())
            if (child.GameObject.ActiveSelf && child.GameObject.CompareTag(PairMatchItemTag) && child.GameObject.GetComponent<ObjectItem>() is { } item)
                items.Add(item);
        Arrange(items, animation: true);
    }

    /// <summary>The first complete free triple of the board, in child order, or an empty list.</summary>
    public List<ObjectItem> FindRandomPairs()
    {
        foreach (var group in matchPairs().Values)
            if (group.Count == 3) return group;
        return [];
    }

    /// <summary>
    /// The free board copies of <paramref name="target"/>'s model, never an object of <paramref name="target"/>
    /// itself; a free triple when <paramref name="target"/> is empty.
    /// </summary>
    public List<ObjectItem> FindPair(List<ObjectItem>? target)
    {
        if (target is null || target.Count == 0) return FindRandomPairs();
        var name = target[0].Name;
        var found = new List<ObjectItem>();
        foreach (var child in Children())
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<ObjectItem>() is not { } item) continue;
            if (item.IsMatched || !string.Equals(item.Name, name, StringComparison.Ordinal) || Holds(target, item)) continue;
            found.Add(item);
        }
        return found;
    }

    /// <summary>
    /// Complete triples for a magnet or a UFO. Every group visited counts against <paramref name="quantity"/>,
    /// taken or not; zero or less takes every complete group.
    /// </summary>
    public List<ObjectItem> FindSuckupPairs(int quantity)
    {
        var taken = new List<ObjectItem>();
        foreach (var group in matchPairs().Values)
        {
            if (group.Count == 3) taken.AddRange(group);
            if (--quantity == 0) break;
        }
        return taken;
    }

    /// <summary>One new object of every model of a catalogue, for the screen that presents a new pack.</summary>
    public List<ObjectItem> GetModels(string catalog)
    {
        var models = new List<ObjectItem>();
        Prebuild(catalog);
        if (!ObjBuckets.TryGetValue(catalog, out var bucket))
        {
            Log.Error(LogSource, $"catalogue \"{catalog}\" has no models to show");
            return models;
        }
        foreach (var model in bucket)
            if (Spawn(model) is { } item) models.Add(item);
        return models;
    }

    /// <summary>The model of a saved object: the first, over the level's catalogues, whose name contains the saved name.</summary>
    protected Template? FindModel(Level level, ObjectStatus item)
    {
        if (string.IsNullOrEmpty(item.name)) return null;
        foreach (var entry in level.items ?? [])
        {
            Prebuild(entry.catalog);
            if (!ObjBuckets.TryGetValue(entry.catalog, out var bucket)) continue;
            foreach (var model in bucket)
                if (model.Name.Contains(item.name, StringComparison.Ordinal)) return model;
        }
        return null;
    }

    /// <summary>Free pile objects (active, tagged, not in the tray) grouped by instance name, groups in order of their first member.</summary>
#pragma warning disable IDE1006 // the design names this search in lower case
    protected OrderedDictionary<string, List<ObjectItem>> matchPairs()
#pragma warning restore IDE1006
    {
        var groups = new OrderedDictionary<string, List<ObjectItem>>(StringComparer.Ordinal);
        foreach (var child in Children())
        {
            var obj = child.GameObject;
            if (!obj.ActiveSelf || !obj.CompareTag(PairMatchItemTag) || obj.GetComponent<ObjectItem>() is not { IsMatched: false } item) continue;
            if (!groups.TryGetValue(obj.Name, out var group)) groups.Add(obj.Name, group = []);
            group.Add(item);
        }
        return groups;
    }

    private void BuildTutorial(Level level)
    {
        if (level.items is not { Count: > 0 } entries)
        {
            Log.Error(LogSource, $"tutorial level {level.stage} names no catalogue; the board stays empty");
            return;
        }
        var entry = entries[0];
        if (Bucket(entry.catalog, level) is not { } bucket) return;
        var quantity = entry.quantity;
        if (quantity > bucket.Count)
        {
            Log.Error(LogSource, $"tutorial catalogue \"{entry.catalog}\" has {bucket.Count} models for {quantity} triples; using {bucket.Count}");
            quantity = bucket.Count;
        }
        var pile = new List<ObjectItem>(quantity * 3);
        for (var m = quantity - 1; m >= 0; m--) SpawnCopies(bucket[m], 3, pile);
        TutorialArrange(pile);
    }

    /// <summary>
    /// One column per model at x = -3, 0, 3, ..., its copies at z = -3, 0 and 3, resting on the board and frozen.
    /// The hand points at the second column.
    /// </summary>
    private void TutorialArrange(List<ObjectItem> pile)
    {
        var links = BoardLinks.Current;
        links.TutorialReset();
        for (var k = 0; k < pile.Count; k++)
        {
            var item = pile[k];
            if (Container is not null) item.Transform.SetParent(Container, worldPositionStays: false);
            item.Transform.LocalPosition = new System.Numerics.Vector3(3 * (k / 3) - 3, Utils.Bounds(item.GameObject).Y / 2, 3 * (k % 3) - 3);
            item.BeginTutorial();
            if (k is >= 3 and <= 5) links.TutorialAddStart(item.Transform);
        }
    }

    /// <summary>The bucket of a catalogue a level names, or null (with the level's loss spelled out) when it has no models.</summary>
    private List<Template>? Bucket(string catalog, Level level)
    {
        Prebuild(catalog);
        if (ObjBuckets.TryGetValue(catalog, out var bucket)) return bucket;
        Log.Error(LogSource, $"level {level.stage} names catalogue \"{catalog}\", which has no models; its triples are left out");
        return null;
    }

    private void SpawnCopies(Template model, int copies, List<ObjectItem> pile)
    {
        for (var i = 0; i < copies; i++)
            if (Spawn(model) is { } item) pile.Add(item);
    }

    private ObjectItem? Spawn(Template model)
    {
        var obj = Runtime.Current.Pool.Spawn(model, Container);
        if (obj.GetComponent<ObjectItem>() is { } item) return item;
        Log.Error(LogSource, $"model {model} has no ObjectItem");
        Runtime.Current.Pool.Release(obj);
        return null;
    }

    /// <summary>Indices 0 … count − 1 ordered by independent uniform keys; equal keys keep index order.</summary>
    private static int[] ShuffledIndices(int count)
    {
        var random = GameRandom.Current;
        var keys = new float[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            keys[i] = random.Value();
            order[i] = i;
        }
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        return order;
    }

    private IReadOnlyList<Transform> Children() => Container is null ? [] : Container.Children;

    private static bool Holds(List<ObjectItem> list, ObjectItem item)
    {
        foreach (var entry in list)
            if (ReferenceEquals(entry, item)) return true;
        return false;
    }
}
