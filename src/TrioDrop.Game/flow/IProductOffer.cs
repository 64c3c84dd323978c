namespace TrioDrop.Game.Flow;

/// <summary>A popup that sells one product, told which when it opens (the special offer a level's end calls up).</summary>
public interface IProductOffer
{
    string ProductName { set; }
}
