using System.Text.Json;
using System.Text.Json.Serialization;

#pragma warning disable IDE1006 // the mediation component keeps its own lower-case member names

namespace TrioDrop.Game.Ads.Mediation;

/// <summary>
/// The advertising configuration, read whole from "Json/cfg/AdCfg": the networks' application identifiers, the
/// Slots the game asks for and, per slot, the units that serve it in the order they are tried.
/// </summary>
public sealed class AdCfg
{
    public const string ResourcePath = "Json/cfg/AdCfg";

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>Application key of the network that addresses ads by unit (channel 8).</summary>
    [JsonPropertyName("unitAppKey")] public string UnitAppKey { get; init; } = "";

    /// <summary>Application identifier of the network that addresses ads by placement (channel 2).</summary>
    [JsonPropertyName("placementAppId")] public string PlacementAppId { get; init; } = "";

    /// <summary>Traffic group reported with every unit event.</summary>
    [JsonPropertyName("group")] public string Group { get; init; } = "default";

    /// <summary>A unit that has not answered a load after this many seconds counts as failed.</summary>
    [JsonPropertyName("loadTimeout")] public float LoadTimeout { get; init; } = 15f;

    /// <summary>Seconds before a slot whose units all failed asks again; the last value repeats.</summary>
    [JsonPropertyName("retryDelays")] public float[] RetryDelays { get; init; } = [5, 10, 20, 40];

    [JsonPropertyName("slots")] public List<AdSlotCfg> Slots { get; init; } = [];

    [JsonPropertyName("units")] public List<ADUnitInfo> Units { get; init; } = [];

    public bool HasPlacementAdUnit() => Units.Exists(u => u.adChannel == ADChannel.Placement);

    public ADUnitInfo? FindUnit(string name) => Units.Find(u => u.name == name);

    /// <summary>Reads a configuration; null with <paramref name="problem"/> set when the text is not a usable one.</summary>
    public static AdCfg? Parse(string? json, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = "the configuration is missing or empty";
            return null;
        }
        AdCfg? cfg;
        try
        {
            cfg = JsonSerializer.Deserialize<AdCfg>(json, Options);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            problem = $"not valid JSON ({e.Message})";
            return null;
        }
        if (cfg == null)
        {
            problem = "the configuration is null";
            return null;
        }
        problem = cfg.Problem();
        return problem == null ? cfg : null;
    }

    private string? Problem()
    {
        if (Slots.Count == 0) return "no slots";
        if (RetryDelays.Length == 0 || Array.Exists(RetryDelays, d => !(d > 0))) return "retry delays must be positive";
        if (!(LoadTimeout > 0)) return "the load timeout must be positive";
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var unit in Units)
        {
            if (unit == null || string.IsNullOrEmpty(unit.name) || string.IsNullOrEmpty(unit.key)) return "a unit without name or key";
            if (!names.Add(unit.name)) return $"unit \"{unit.name}\" is listed twice";
            if (unit.adChannel is < 0 or > ADChannel.Last) return $"unit \"{unit.name}\" has channel {unit.adChannel}";
            if (unit.fillRate is < 0 or > 1 || float.IsNaN(unit.fillRate)) return $"unit \"{unit.name}\" has fill rate {unit.fillRate}";
            if (!(unit.loadDelay >= 0)) return $"unit \"{unit.name}\" has load delay {unit.loadDelay}";
        }
        foreach (var slot in Slots)
        {
            if (slot == null || string.IsNullOrEmpty(slot.name)) return "a slot without name";
            foreach (var unit in slot.units)
                if (!names.Contains(unit)) return $"slot \"{slot.name}\" names unknown unit \"{unit}\"";
        }
        return null;
    }
}

/// <summary>One slot of the configuration and the units that serve it, first choice first.</summary>
public sealed class AdSlotCfg
{
    [JsonPropertyName("name")] public string name { get; init; } = "";

    [JsonPropertyName("units")] public List<string> units { get; init; } = [];
}

/// <summary>One ad unit: the network's identifier, its channel and ad type, and the demo networks' timing.</summary>
public sealed class ADUnitInfo
{
    [JsonPropertyName("name")] public string name { get; init; } = "";

    /// <summary>The network's identifier of the unit (a unit identifier or a placement identifier).</summary>
    [JsonPropertyName("key")] public string key { get; init; } = "";

    [JsonPropertyName("adChannel")] public int adChannel { get; init; }

    /// <summary>0 banner, 1 interstitial, 2 rewarded video.</summary>
    [JsonPropertyName("adType")] public int adType { get; init; }

    /// <summary>Seconds a demo network takes to answer a load.</summary>
    [JsonPropertyName("loadDelay")] public float loadDelay { get; init; } = 1f;

    /// <summary>Share of a demo network's loads that fill, 0 to 1.</summary>
    [JsonPropertyName("fillRate")] public float fillRate { get; init; } = 1f;
}

/// <summary>The component's channel codes (0 to 12) and ad types; the game's networks sit on 2 and 8.</summary>
public static class ADChannel
{
    public const int Placement = 2;
    public const int Unit = 8;
    public const int Last = 12;

    public const int Banner = 0;
    public const int Interstitial = 1;
    public const int RewardVideo = 2;
}
