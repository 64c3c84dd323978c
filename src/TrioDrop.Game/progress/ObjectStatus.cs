using System.Text.Json.Serialization;

namespace TrioDrop.Game.Progress;

/// <summary>One object of a saved pile: its model name, world pose and whether it sits in the tray.</summary>
public sealed class ObjectStatus
{
    [JsonInclude, JsonPropertyOrder(0)]
    public string name = "";

    [JsonInclude, JsonPropertyOrder(1)]
    public Point position = new();

    [JsonInclude, JsonPropertyOrder(2)]
    public Point rotation = new();

    [JsonInclude, JsonPropertyOrder(3)]
    public bool isMatched;
}
