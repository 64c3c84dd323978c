namespace TrioDrop.Game.Boosters;

/// <summary>One line of the booster exchange: what the popup says and what three of the booster cost.</summary>
public sealed record ExchangeOffer(string Title, string Information, int Price, string AnalyticsName);
