namespace TrioDrop.Engine.Platform;

public enum ProductType { Consumable, NonConsumable, Subscription }

/// <summary>A product as the store describes it.</summary>
public sealed record StoreProduct(string Name, string PriceText, ProductType Type, string? Title = null)
{
    /// <summary>What the store shows the player: the product's title, its name where it has none.</summary>
    public string DisplayName => string.IsNullOrWhiteSpace(Title) ? Name : Title;
}

/// <summary>
/// The platform's in-app purchase service. Events may arrive on any thread; callers hand them to the main thread.
/// A purchase ends in exactly one of <see cref="PurchaseCompleted"/> or <see cref="PurchaseFailed"/>.
/// </summary>
public interface IPurchaseService
{
    bool IsInitialized { get; }
    void Initialize(IReadOnlyList<StoreProduct> catalogue);
    StoreProduct? FindProduct(string name);
    void Purchase(string productName);
    void Restore();

    event Action<StoreProduct>? PurchaseCompleted;

    /// <summary>The product and a reason text ("UserCancelled", "PaymentDeclined", ...).</summary>
    event Action<StoreProduct, string>? PurchaseFailed;

    event Action? RestoreCompleted;
    event Action<string>? RestoreFailed;
}
