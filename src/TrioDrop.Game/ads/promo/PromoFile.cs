using System.Text.Json.Serialization;

#pragma warning disable IDE1006 // member names are the catalogue's own

namespace TrioDrop.Game.Ads.Promo;

/// <summary>One promoted game of the cross-promotion catalogue.</summary>
public sealed class PromoFile
{
    [JsonPropertyName("gameName")] public string gameName { get; init; } = "";

    /// <summary>The game's store identifier, or a full https link to its store page.</summary>
    [JsonPropertyName("storeId")] public string storeId { get; init; } = "";

    [JsonPropertyName("package")] public string package { get; init; } = "";

    /// <summary>Name of its video under "Video/".</summary>
    [JsonPropertyName("videoUrl")] public string videoUrl { get; init; } = "";

    /// <summary>Relative chance of being picked.</summary>
    [JsonPropertyName("weight")] public float weight { get; init; }
}
