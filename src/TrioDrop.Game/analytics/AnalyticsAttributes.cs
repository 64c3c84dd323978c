using System.Collections;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// Event parameters by name, kept in the order they were added (the order the service receives them).
/// Values are ints, longs, floats, doubles, texts or bools; anything else is sent as its text.
/// </summary>
public sealed class AnalyticsAttributes : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> entries = new(6);

    public int Count => entries.Count;

    /// <summary>Replaces the value of an existing name in place, or appends the name.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var e in entries)
                if (e.Key == name) return e.Value;
            return null;
        }
        set
        {
            for (var i = 0; i < entries.Count; i++)
            {
                if (entries[i].Key != name) continue;
                entries[i] = new(name, value);
                return;
            }
            entries.Add(new(name, value));
        }
    }

    public void Add(string name, object? value) => this[name] = value;

    public List<KeyValuePair<string, object?>>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<string, object?>> IEnumerable<KeyValuePair<string, object?>>.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();
}
