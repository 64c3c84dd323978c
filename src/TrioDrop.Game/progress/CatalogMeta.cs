using System.Text.Json.Serialization;

namespace TrioDrop.Game.Progress;

/// <summary>One catalogue a level draws objects from, and how many triples come from it.</summary>
public sealed class CatalogMeta
{
    /// <summary>Catalogues whose name contains this hold at most <see cref="Level.LocksCap"/> triples per level.</summary>
    public const string LocksMark = "Locks";

    [JsonInclude, JsonPropertyOrder(0)]
    public string catalog = "";

    [JsonInclude, JsonPropertyOrder(1)]
    public int quantity;

    [JsonIgnore]
    public bool IsLocks => catalog.Contains(LocksMark, StringComparison.Ordinal);

    public override string ToString() => $"{catalog}:{quantity}";
}
