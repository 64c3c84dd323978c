using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Shop;

/// <summary>
/// The purchase facade: buys and restores products by name through the platform's purchase service and hands each
/// answer to the callback of the last caller. It lives for the whole run; a second copy initialises the service
/// and removes itself. Service events may come from any thread and are handled on the main thread.
/// </summary>
public sealed class ZEKAIAPManager : ComponentSingleton<ZEKAIAPManager>
{
    private const string LogSource = "ZEKAIAPManager";

    /// <summary>Told (success, product name) of every purchase answer; replaced by each <see cref="Purchase"/>.</summary>
    internal Action<bool, string>? purchaseCallback;

    /// <summary>Told whether the last restore succeeded.</summary>
    internal Action<bool>? restoreCallback;

    private IPurchaseService? service;
    private bool subscribed;

    /// <summary>Why the last purchase failed (a <see cref="PurchaseFailure"/> reason), null after a success or before any answer.</summary>
    public string? LastFailure { get; private set; }

    /// <summary>True when the last purchase ended because the player closed the store sheet: no failure to tell them of.</summary>
    public bool LastWasCancelled => LastFailure == PurchaseFailure.UserCancelled;

    /// <summary>Remembers <paramref name="callback"/> (replacing the previous one) and asks the store for the product.</summary>
    public void Purchase(string productName, Action<bool, string>? callback)
    {
        purchaseCallback = callback;
        LastFailure = null;
        Service.Purchase(productName);
    }

    public void Restore(Action<bool>? callback)
    {
        restoreCallback = callback;
        Service.Restore();
    }

    /// <summary>The store's price text of <paramref name="productName"/>, or null when it does not sell it.</summary>
    public string? PriceOf(string productName) => Service.FindProduct(productName)?.PriceText;

    private IPurchaseService Service => service ??= Resolve(GameObject.Runtime);

    protected override void SingletonAwakened() => InitializeService();

    protected override void NotifyInstanceRepeated()
    {
        InitializeService();
        base.NotifyInstanceRepeated();
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(Instance, this) || subscribed) return;
        var s = Service;
        s.PurchaseCompleted += OnPurchaseCompleted;
        s.PurchaseFailed += OnPurchaseFailed;
        s.RestoreCompleted += OnRestoreCompleted;
        s.RestoreFailed += OnRestoreFailed;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed || service is null) return;
        service.PurchaseCompleted -= OnPurchaseCompleted;
        service.PurchaseFailed -= OnPurchaseFailed;
        service.RestoreCompleted -= OnRestoreCompleted;
        service.RestoreFailed -= OnRestoreFailed;
        subscribed = false;
    }

    internal void PurchaseCompleted(StoreProduct product)
    {
        if (purchaseCallback is { } callback)
        {
            GameAnalytics.Purchase(StageManager.Instance.Stage, product.Name, product.PriceText);
            callback(true, product.Name);
            return;
        }
        Log.Error(LogSource, "Ops, we got a product purchase complete message that don't know who has invoked it, this should never happen? product name is :" + product.Name);
        Log.Error(LogSource, "Ops, if this product is removeads, then we have allready protected it , no worry, else you should check how this happens");
        if (product.Name == Bundles.RemoveAds) AdsRemoval.RemoveAds();
    }

    internal void PurchaseFailed(StoreProduct product, string reason)
    {
        Log.Info(LogSource, $"purchase of \"{product.Name}\" failed: {reason}");
        LastFailure = reason;
        // Buying again what the player already owns still gives them what they asked for.
        var owned = reason == PurchaseFailure.DuplicateTransaction && product.Type == ProductType.NonConsumable;
        purchaseCallback?.Invoke(owned, product.Name);
    }

    internal void RestoreCompleted()
    {
        if (GameObject.Runtime.Services.Find<IAlertService>() is { } alert) alert.Show(UI.I18n.__("Congratulation"), UI.I18n.__("Restore Completed!!!"));
        else Log.Warning(LogSource, "no alert service registered; the restore confirmation is not shown");
        restoreCallback?.Invoke(true);
    }

    internal void RestoreFailed(string reason)
    {
        Log.Info(LogSource, $"restore failed: {reason}");
        restoreCallback?.Invoke(false);
    }

    private void InitializeService()
    {
        var s = Service;
        if (!s.IsInitialized) s.Initialize(ProductCatalogue.Load(GameContext.Current.Assets));
    }

    private static IPurchaseService Resolve(Runtime runtime)
    {
        if (runtime.Services.Find<IPurchaseService>() is { } found) return found;
        Log.Warning(LogSource, "no purchase service registered; every purchase fails");
        var none = new NoPurchaseService();
        runtime.Services.Set<IPurchaseService>(none);
        return none;
    }

    private void OnPurchaseCompleted(StoreProduct product) => OnMainThread(() => PurchaseCompleted(product));

    private void OnPurchaseFailed(StoreProduct product, string reason) => OnMainThread(() => PurchaseFailed(product, reason));

    private void OnRestoreCompleted() => OnMainThread(RestoreCompleted);

    private void OnRestoreFailed(string reason) => OnMainThread(() => RestoreFailed(reason));

    private void OnMainThread(Action action)
    {
        var queue = GameObject.Runtime.Queue;
        if (queue.IsMainThread) action();
        else queue.Enqueue(action);
    }
}
