using System.Text.Json.Serialization;
using TrioDrop.Engine;

namespace TrioDrop.Game.Progress;

/// <summary>
/// One level: its number, base time, triple count and the catalogues it draws from. Assigning
/// <see cref="Quantity"/> re-allocates the triples over <see cref="items"/>, so a record read from JSON with
/// "quantity" after "items" gets fresh per-catalogue counts, while "quantity" first leaves the file's counts.
/// Written JSON puts "quantity" last for that reason.
/// </summary>
public sealed class Level
{
    /// <summary>Most triples a "Locks" catalogue may hold in one level.</summary>
    public const int LocksCap = 8;

    /// <summary>
    /// Most triples any board holds: the designed maximum after difficulty is 65, so this leaves a margin while
    /// keeping a damaged record or checkpoint from building thousands of objects.
    /// </summary>
    public const int MaxTriples = 80;

    private const string LogSource = "Level";

    [JsonInclude, JsonPropertyOrder(0)]
    public int stage;

    [JsonInclude, JsonPropertyOrder(1)]
    public float duration;

    [JsonInclude, JsonPropertyOrder(2)]
    public string? unlock;

    [JsonInclude, JsonPropertyOrder(3)]
    public List<CatalogMeta>? items;

    private int _quantity;

    /// <summary>Number of triples; setting it re-allocates the catalogues' shares.</summary>
    [JsonPropertyName("quantity"), JsonPropertyOrder(4)]
    public int Quantity
    {
        get => _quantity;
        set
        {
            _quantity = Math.Clamp(value, 0, MaxTriples);
            if (_quantity != value)
                Log.Error(LogSource, $"level {stage}: {value} triples is outside 0 … {MaxTriples}; using {_quantity}");
            Allocate();
        }
    }

    /// <summary>
    /// A record with the same values whose item list holds the very same catalogue entries: an allocation on the
    /// copy rewrites the counts that the source's list shows too.
    /// </summary>
    public Level Clone()
    {
        var copy = new Level { stage = stage, duration = duration, Quantity = Quantity, unlock = unlock };
        copy.items = items is null ? null : new List<CatalogMeta>(items);
        return copy;
    }

    /// <summary>Spreads <see cref="Quantity"/> over the catalogues in order; "Locks" catalogues stop at 8.</summary>
    private void Allocate()
    {
        if (items is null) return;
        if (items.Count == 0)
        {
            // Nothing to spread over; the generator will build no objects for this level.
            if (_quantity > 0) Log.Warning(LogSource, $"level {stage}: {_quantity} triples but no catalogues to draw them from");
            return;
        }
        var n = items.Count;
        FitLocksCap(n);

        var baseShare = _quantity / n;
        var rest = _quantity % n;
        foreach (var entry in items)
        {
            if (entry.IsLocks && baseShare > LocksCap)
            {
                entry.quantity = LocksCap;
                rest += baseShare - LocksCap;
            }
            else
            {
                entry.quantity = baseShare;
            }
        }
        while (rest > 0)
        {
            foreach (var entry in items)
            {
                if (entry.IsLocks && entry.quantity == LocksCap) continue;
                entry.quantity++;
                if (--rest == 0) break;
            }
        }
    }

    /// <summary>
    /// With only "Locks" catalogues the triples beyond 8 each have nowhere to go and the spread would never end:
    /// such a level is cut down to what its catalogues can hold.
    /// </summary>
    private void FitLocksCap(int n)
    {
        foreach (var entry in items!)
            if (!entry.IsLocks) return;
        var capacity = LocksCap * n;
        if (_quantity <= capacity) return;
        Log.Error(LogSource, $"level {stage}: {_quantity} triples do not fit {n} \"{CatalogMeta.LocksMark}\" catalogue(s) of at most {LocksCap} each; using {capacity}");
        _quantity = capacity;
    }

    public override string ToString() => $"level {stage} ({_quantity} triples, {duration} s)";
}
