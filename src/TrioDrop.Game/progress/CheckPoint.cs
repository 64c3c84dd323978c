using System.Text.Json.Serialization;

namespace TrioDrop.Game.Progress;

/// <summary>A level saved mid-play: its record, remaining time, stars, merged triples and every object still in play.</summary>
public sealed class CheckPoint
{
    [JsonInclude, JsonPropertyOrder(0)]
    public float duration;

    [JsonInclude, JsonPropertyOrder(1)]
    public Level? level;

    [JsonInclude, JsonPropertyOrder(2)]
    public int starReward;

    [JsonInclude, JsonPropertyOrder(3)]
    public int matchCount;

    [JsonInclude, JsonPropertyOrder(4)]
    public List<ObjectStatus>? status;

    /// <summary>Usable for a resume: objects saved, more than a second left, and the triples add up.</summary>
    [JsonPropertyOrder(5)]
    public bool Avaible =>
        status is { Count: > 0 } && duration > 1 && level is not null && matchCount + status.Count / 3 == level.Quantity;
}
