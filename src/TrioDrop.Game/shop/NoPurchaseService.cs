using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Shop;

/// <summary>Stands in when the host brings no store: every purchase and restore fails, so the game shows its tip.</summary>
internal sealed class NoPurchaseService : IPurchaseService
{
    private IReadOnlyList<StoreProduct> catalogue = [];

    public bool IsInitialized { get; private set; }

    // Nothing ever completes here.
    public event Action<StoreProduct>? PurchaseCompleted { add { } remove { } }
    public event Action<StoreProduct, string>? PurchaseFailed;
    public event Action? RestoreCompleted { add { } remove { } }
    public event Action<string>? RestoreFailed;

    public void Initialize(IReadOnlyList<StoreProduct> products)
    {
        catalogue = products;
        IsInitialized = true;
    }

    public StoreProduct? FindProduct(string name)
    {
        foreach (var p in catalogue)
            if (p.Name == name) return p;
        return null;
    }

    public void Purchase(string productName) =>
        PurchaseFailed?.Invoke(FindProduct(productName) ?? new StoreProduct(productName, "", ProductType.Consumable), PurchaseFailure.PurchasingUnavailable);

    public void Restore() => RestoreFailed?.Invoke(PurchaseFailure.PurchasingUnavailable);
}
