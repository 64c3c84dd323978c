namespace TrioDrop.Game.Analytics;

/// <summary>The A/B variant of a player; C exists but is never assigned.</summary>
public enum Variant
{
    A = 0,
    B = 1,
    C = 2,
}
