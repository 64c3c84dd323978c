namespace TrioDrop.Game.Shell;

/// <summary>Category an object model carries; nothing in play reads it.</summary>
public enum PairMatchItemType
{
    UNKOWN = -1,
    FRUIT = 0,
    TOY = 1,
    VEGETABLE = 2,
}
