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

    /// <summary>While true, purchases wait for <see cref="Answer"/> the way a store sheet waits for the player.</summary>
    public bool HoldAnswers { get; set; }

    private readonly Queue<(StoreProduct Product, string? Outcome)> held = new();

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
        if (HoldAnswers) held.Enqueue((product, outcome));
        else Complete(product, outcome);
    }

    /// <summary>Gives the oldest held purchase its scripted outcome.</summary>
    public void Answer()
    {
        var (product, outcome) = held.Dequeue();
        Complete(product, outcome);
    }

    private void Complete(StoreProduct product, string? outcome)
    {
        if (outcome == null) PurchaseCompleted?.Invoke(product);
        else PurchaseFailed?.Invoke(product, outcome);
    }

    public void Restore()
    {
        if (RestoreSucceeds) RestoreCompleted?.Invoke();
        else RestoreFailed?.Invoke("scripted failure");
    }
}
