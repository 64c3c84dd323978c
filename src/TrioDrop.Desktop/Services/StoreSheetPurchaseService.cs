using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shop;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// The desktop's in-app purchase service: a store sheet in the window asks the player to buy or cancel; bought
/// non-consumables are kept as receipts in the profile, so a restore finds them and buying one again is reported
/// as a duplicate transaction. Only products of the catalogue can be bought; any other name is refused.
/// Everything runs on the main thread, so its events arrive there too.
/// </summary>
internal sealed class StoreSheetPurchaseService(string profileFolder) : IPurchaseService
{
    private const string LogSource = "Store";

    private readonly Dictionary<string, StoreProduct> catalogue = new(StringComparer.Ordinal);
    private readonly ReceiptBook receipts = new(profileFolder);
    private readonly StoreSheet sheet = new();

    public bool IsInitialized { get; private set; }

    public StoreSheet Sheet => sheet;
    public ReceiptBook Receipts => receipts;

    public event Action<StoreProduct>? PurchaseCompleted;
    public event Action<StoreProduct, string>? PurchaseFailed;
    public event Action? RestoreCompleted;
    public event Action<string>? RestoreFailed;

    public void Initialize(IReadOnlyList<StoreProduct> products)
    {
        catalogue.Clear();
        foreach (var product in products) catalogue.TryAdd(product.Name, product);
        IsInitialized = true;
    }

    public StoreProduct? FindProduct(string name) => catalogue.GetValueOrDefault(name);

    public void Purchase(string productName)
    {
        if (FindProduct(productName) is not { } product)
        {
            Log.Warning(LogSource, $"the store sells no product named \"{productName}\"");
            PurchaseFailed?.Invoke(new StoreProduct(productName, "", ProductType.Consumable), PurchaseFailure.ProductUnavailable);
            return;
        }
        if (sheet.IsOpen)
        {
            PurchaseFailed?.Invoke(product, PurchaseFailure.ExistingPurchasePending);
            return;
        }
        if (product.Type == ProductType.NonConsumable && receipts.Owns(product.Name))
        {
            PurchaseFailed?.Invoke(product, PurchaseFailure.DuplicateTransaction);
            return;
        }
        sheet.Open(product, () => Bought(product), () => PurchaseFailed?.Invoke(product, PurchaseFailure.UserCancelled));
    }

    /// <summary>Replays every owned non-consumable as a completed purchase, then reports the restore done.</summary>
    public void Restore()
    {
        if (!IsInitialized)
        {
            RestoreFailed?.Invoke(PurchaseFailure.PurchasingUnavailable);
            return;
        }
        foreach (var name in receipts.Products.ToArray())
            if (FindProduct(name) is { Type: ProductType.NonConsumable } owned) PurchaseCompleted?.Invoke(owned);
        RestoreCompleted?.Invoke();
    }

    private void Bought(StoreProduct product)
    {
        if (product.Type == ProductType.NonConsumable) receipts.Add(product.Name);
        PurchaseCompleted?.Invoke(product);
    }
}
