using System.Numerics;
using TrioDrop.Game.Board;

namespace TrioDrop.Game.Bot;

/// <summary>What a person does next on the board and how long it takes them to get there.</summary>
public enum HumanAction { Take, Shuffle, Hint, Wait }

/// <summary>One decision: the object to take (for <see cref="HumanAction.Take"/>) and the seconds until the press.</summary>
public readonly record struct HumanMove(HumanAction Action, SeenObject Target, double Seconds, bool Lapse);

/// <summary>
/// A person at the board, step by step: a reaction, a look through the objects in sight (nearest the pointer
/// first), a pointer movement by Fitts' law, a press that lands with a spread around the aim. The person remembers
/// the tray and the copies seen on the way, plans a kind only once they have seen a few of its copies, and now and
/// then slips and takes an object without a partner.
/// </summary>
public sealed class HumanPlayer(PlayerProfile profile, int seed)
{
    private readonly Random random = new(seed);
    private readonly List<(SeenObject Sight, double Order)> scan = new(200);
    private readonly List<SeenObject> remembered = new(8);
    private readonly List<(string Kind, int Copies, SeenObject First)> memory = new(8);

    public PlayerProfile Profile { get; } = profile;

    /// <summary>Where the pointer rests, in screen pixels.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Game time of the last find (a kind to finish or a pair); the hint waits on it.</summary>
    public double LastFind { get; private set; }

    public void StartLevel(double now)
    {
        remembered.Clear();
        LastFind = now;
    }

    /// <summary>
    /// The next step for the objects in <paramref name="seen"/> and a tray holding <paramref name="trayCount"/> objects
    /// (<paramref name="tray"/> by name); <paramref name="canShuffle"/> and <paramref name="canHint"/> say which
    /// boosters the person could press now.
    /// </summary>
    public HumanMove Decide(IReadOnlyList<SeenObject> seen, IReadOnlyDictionary<string, int> tray, int trayCount,
        double now, bool canShuffle, bool canHint)
    {
        var time = Profile.ReactionSeconds;
        if (seen.Count == 0) return new HumanMove(HumanAction.Wait, default, time, false);
        var free = MatchPanel.Capacity - trayCount;
        int Room(string kind) => free - Profile.SpareSlots - (3 - tray.GetValueOrDefault(kind));
        bool Finishable(string kind) => tray.GetValueOrDefault(kind) is > 0 and var held && (held == 2 ? free >= 1 : Room(kind) >= 0);

        // Copies seen a moment ago need no search, while they still show.
        for (var i = 0; i < remembered.Count; i++)
        {
            if (!Finishable(remembered[i].Item.ItemName) || Find(seen, remembered[i].Item) is not { } still) continue;
            remembered.RemoveAt(i);
            LastFind = now;
            return Take(still, time, false);
        }
        remembered.Clear();
        OrderScan(seen);

        // A slip: the first object looked at is taken as it is.
        if (free >= 2 && random.NextDouble() < Profile.LapseRate)
            return Take(scan[0].Sight, time + Profile.SearchSecondsPerObject, true);

        // Looking for what the tray holds: the eye is guided by the kinds' look.
        if (tray.Count > 0)
        {
            for (var i = 0; i < scan.Count; i++)
            {
                var sight = scan[i].Sight;
                if (!Finishable(sight.Item.ItemName)) continue;
                LastFind = now;
                return Take(sight, time + (i + 1) * Profile.GuidedSecondsPerObject, false);
            }
            time += scan.Count * Profile.GuidedSecondsPerObject;
        }

        // Looking for a new kind: one object after another, against the last few kinds held in mind.
        var roomForNew = free - Profile.SpareSlots >= 3;
        if (roomForNew)
        {
            memory.Clear();
            for (var i = 0; i < scan.Count; i++)
            {
                var sight = scan[i].Sight;
                var kind = sight.Item.ItemName;
                var at = memory.FindIndex(m => string.Equals(m.Kind, kind, StringComparison.Ordinal));
                if (at >= 0)
                {
                    var (_, copies, first) = memory[at];
                    if (copies + 1 >= Profile.PlanCopies)
                    {
                        remembered.Add(first);
                        LastFind = now;
                        return Take(sight, time + (i + 1) * Profile.SearchSecondsPerObject, false);
                    }
                    memory[at] = (kind, copies + 1, first);
                    continue;
                }
                if (Profile.PlanCopies <= 1)
                {
                    LastFind = now;
                    return Take(sight, time + (i + 1) * Profile.SearchSecondsPerObject, false);
                }
                if (memory.Count >= Profile.MemoryKinds) memory.RemoveAt(0);
                memory.Add((kind, 1, sight));
            }
            time += scan.Count * Profile.SearchSecondsPerObject;
        }

        // Nothing worth taking in sight: shake the pile when no pair shows, ask for a hint when waiting got long,
        // otherwise dig by taking the nearest object while there is room for it.
        if (canShuffle && roomForNew) return new HumanMove(HumanAction.Shuffle, default, time, false);
        if (canHint && (!roomForNew || now - LastFind > Profile.HintPatienceSeconds))
            return new HumanMove(HumanAction.Hint, default, time, false);
        if (canShuffle) return new HumanMove(HumanAction.Shuffle, default, time, false);
        return Take(scan[0].Sight, time, !roomForNew);
    }

    /// <summary>Seconds for the pointer to reach a target <paramref name="width"/> pixels wide at <paramref name="aim"/> (Fitts' law, Shannon form).</summary>
    public double PointingSeconds(Vector2 aim, float width)
    {
        var distance = Vector2.Distance(Pointer, aim);
        var bits = Math.Log2(distance / Math.Max(1, width * Profile.ShapeFill) + 1);
        return Profile.FittsInterceptSeconds + Profile.FittsSlopeSeconds * bits;
    }

    /// <summary>Where the press lands when aimed at <paramref name="aim"/> on a target <paramref name="width"/> pixels wide.</summary>
    public Vector2 Land(Vector2 aim, float width)
    {
        var spread = (float)(Profile.AimSpread * Profile.ShapeFill * width);
        return aim + new Vector2(Gaussian() * spread, Gaussian() * spread);
    }

    public bool Chance(double probability) => random.NextDouble() < probability;

    private HumanMove Take(SeenObject target, double time, bool lapse) =>
        new(HumanAction.Take, target, time + PointingSeconds(target.Aim, target.Width), lapse);

    /// <summary>
    /// Nearest the pointer first and the plainly visible before the half hidden, each distance stretched or shrunk at
    /// random so the eye hops, not sweeps.
    /// </summary>
    private void OrderScan(IReadOnlyList<SeenObject> seen)
    {
        scan.Clear();
        foreach (var sight in seen)
        {
            var jitter = 1 + Profile.ScanJitter * (2 * random.NextDouble() - 1);
            scan.Add((sight, Vector2.Distance(Pointer, sight.Aim) * jitter / Math.Max(0.1, sight.Shown)));
        }
        scan.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    private static SeenObject? Find(IReadOnlyList<SeenObject> seen, ObjectItem item)
    {
        foreach (var sight in seen)
            if (ReferenceEquals(sight.Item, item)) return sight;
        return null;
    }

    private float Gaussian()
    {
        // Box–Muller.
        var u = 1 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }
}
