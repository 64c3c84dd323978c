namespace TrioDrop.Game.Shell;

/// <summary>Category every object model carries; nothing in the game's rules reads it.</summary>
public enum PairMatchItemType
{
    FRUIT = 0,
    TOY = 1,
    VEGETABLE = 2,
    UNKOWN = -1,
}
