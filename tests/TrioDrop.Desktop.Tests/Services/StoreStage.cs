using System.Numerics;
using TrioDrop.Desktop.Services;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Tests.Services;

/// <summary>
/// A fresh runtime with a pointer system, a profile folder of its own and the desktop store on the shipped-like
/// catalogue; <see cref="Tap"/> presses a button the way the mouse does. Records every store answer.
/// </summary>
internal sealed class StoreStage : IDisposable
{
    public static readonly StoreProduct RemoveAds = new("RemoveAds", "$2.99", ProductType.NonConsumable);
    public static readonly StoreProduct Coins = new("500Coins", "$2.99", ProductType.Consumable);

    public StoreStage(string? profile = null)
    {
        Profile = profile ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "triodrop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Profile);
        Runtime = new Runtime { ScreenSize = new Vector2(540, 960) };
        Pointer = PointerSystem.Install(Runtime);
        Store = Open();
    }

    public string Profile { get; }
    public Runtime Runtime { get; }
    public PointerSystem Pointer { get; }
    public StoreSheetPurchaseService Store { get; private set; }
    public List<string> Answers { get; } = [];

    /// <summary>A new store over the same profile, as after a restart.</summary>
    public StoreSheetPurchaseService Open()
    {
        var store = new StoreSheetPurchaseService(Profile);
        store.Initialize([RemoveAds, Coins]);
        store.PurchaseCompleted += p => Answers.Add("completed " + p.Name);
        store.PurchaseFailed += (p, reason) => Answers.Add($"failed {p.Name} {reason}");
        store.RestoreCompleted += () => Answers.Add("restored");
        store.RestoreFailed += reason => Answers.Add("restore failed " + reason);
        Store = store;
        return store;
    }

    public void Frame() => Runtime.Frame(1f / 60f);

    /// <summary>Presses and releases the pointer in the middle of <paramref name="button"/>, a frame each.</summary>
    public void Tap(Button button)
    {
        Frame();
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        var middle = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        Pointer.PointerDown(middle);
        Frame();
        Pointer.PointerUp(middle);
        Frame();
    }

    public void Dispose()
    {
        try { Directory.Delete(Profile, recursive: true); }
        catch (IOException) { /* still open elsewhere; the system cleans its temp folder */ }
    }
}
