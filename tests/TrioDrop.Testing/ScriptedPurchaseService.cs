using TrioDrop.Engine.Platform;

namespace TrioDrop.Testing;

/// <summary>A purchase service for tests: each purchase takes the next scripted outcome (null = success, text = failure reason).</summary>
public sealed class ScriptedPurchaseService : IPurchaseService
{
    private readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);

    public Queue<string?> Outcomes { get; } = new();
    public List<string> Requests { get; } = [];
    public bool RestoreSucceeds { get; set; } = true;
    public bool IsInitialized { get; private set; }

    public event Action<StoreProduct>? PurchaseCompleted;
    public event Action<StoreProduct, string>? PurchaseFailed;
    public event Action? RestoreCompleted;
    public event Action<string>? RestoreFailed;

    public void Initialize(IReadOnlyList<StoreProduct> catalogue)
    {
        foreach (var p in catalogue) products[p.Name] = p;
        IsInitialized = true;
    }

    public StoreProduct? FindProduct(string name) => products.GetValueOrDefault(name);

    public void Purchase(string productName)
    {
        Requests.Add(productName);
        var product = FindProduct(productName) ?? new StoreProduct(productName, "", ProductType.Consumable);
        var outcome = Outcomes.Count > 0 ? Outcomes.Dequeue() : "NotScripted";
        if (outcome == null) PurchaseCompleted?.Invoke(product);
        else PurchaseFailed?.Invoke(product, outcome);
    }

    public void Restore()
    {
        if (RestoreSucceeds) RestoreCompleted?.Invoke();
        else RestoreFailed?.Invoke("scripted failure");
    }
}
