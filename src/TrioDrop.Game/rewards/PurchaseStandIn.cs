// Temporary, until the purchase facade's branch is merged: only the member the multiple reward calls. Every
// purchase through it stays unanswered, so the remove-ads button keeps its loading look.
using TrioDrop.Engine;

namespace TrioDrop.Game.Shop;

public sealed class ZEKAIAPManager : Component
{
    public static ZEKAIAPManager? Instance { get; set; }

    public Action<bool, string>? purchaseCallback;

    public void Purchase(string productName, Action<bool, string>? callback) => purchaseCallback = callback;
}
