namespace TrioDrop.Game.Shop;

/// <summary>The failure reasons a purchase service reports that the game tells apart.</summary>
public static class PurchaseFailure
{
    /// <summary>The player closed the store sheet without buying.</summary>
    public const string UserCancelled = "UserCancelled";

    /// <summary>The player already owns this non-consumable product.</summary>
    public const string DuplicateTransaction = "DuplicateTransaction";

    /// <summary>The store does not sell a product of that name.</summary>
    public const string ProductUnavailable = "ProductUnavailable";

    /// <summary>Another store sheet is still open.</summary>
    public const string ExistingPurchasePending = "ExistingPurchasePending";

    /// <summary>No store can be reached on this device.</summary>
    public const string PurchasingUnavailable = "PurchasingUnavailable";
}
