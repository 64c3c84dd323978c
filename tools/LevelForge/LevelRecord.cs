namespace TrioDrop.Tools.LevelForge;

/// <summary>One catalogue of a level and how many triples it gives.</summary>
public sealed record CatalogShare(string Catalog, int Quantity);

/// <summary>One record of the level file, in the member order the game reads.</summary>
public sealed record LevelRecord(int Stage, float Duration, int Quantity, string? Unlock, IReadOnlyList<CatalogShare> Items);
