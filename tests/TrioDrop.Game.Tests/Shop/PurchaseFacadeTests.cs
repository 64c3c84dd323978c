/*
 * Drives purchases and restores through the ZEKAIAPManager facade against the rig's scripted
 * store. A test queues an outcome, calls Purchase or Restore, and the answer arrives before the
 * call returns, so assertions follow directly. They cover the callback, the "purchase" analytics
 * event, the logged errors and what was granted.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Shop;

public sealed class PurchaseFacadeTests
{
    private readonly ShopRig rig = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this list and the rig start
    /// fresh every time.
    /// </summary>
    private readonly List<(bool Success, string Product)> answers = [];

    [Fact]
    public void A_completed_purchase_is_reported_with_its_price_and_answers_the_last_caller()
    {
        // Outcomes are used in order, one per purchase: a string is the failure reason and null
        // means the purchase completes. The first purchase here is declined and the second
        // succeeds.
        rig.Scripted.Outcomes.Enqueue("PaymentDeclined");
        rig.Scripted.Outcomes.Enqueue(null);

        var first = new List<(bool, string)>();
        rig.Facade.Purchase("500Coins", (ok, name) => first.Add((ok, name)));
        rig.Facade.Purchase("1000Coins", (ok, name) => answers.Add((ok, name)));

        // The first caller keeps its single failure; the later completion goes only to the second
        // caller.
        Assert.Equal([(false, "500Coins")], first);
        Assert.Equal([(true, "1000Coins")], answers);
        var purchase = rig.LastEvent("purchase")!;
        Assert.Equal(["name", "price", "stage"], purchase.Select(p => p.Name));
        Assert.Equal("1000Coins", ShopRig.Text(purchase, "name"));
        Assert.Equal("$4.99", ShopRig.Text(purchase, "price"));
        Assert.Equal(["500Coins", "1000Coins"], rig.Scripted.Requests);
    }

    /// <summary>
    /// RemoveAds is the non-consumable product, so a duplicate transaction means the player already
    /// owns it and the answer is success. The same reason for the consumable Beginnerbundle stays a
    /// failure, as does a cancelled RemoveAds.
    /// </summary>
    [Theory]
    [InlineData("RemoveAds", PurchaseFailure.DuplicateTransaction, true)]
    [InlineData("RemoveAds", PurchaseFailure.UserCancelled, false)]
    [InlineData("Beginnerbundle", PurchaseFailure.DuplicateTransaction, false)]
    [InlineData("Beginnerbundle", "PaymentDeclined", false)]
    public void A_failure_counts_as_success_only_for_an_owned_non_consumable(string product, string reason, bool expected)
    {
        rig.Scripted.Outcomes.Enqueue(reason);

        rig.Facade.Purchase(product, (ok, name) => answers.Add((ok, name)));

        Assert.Equal([(expected, product)], answers);
        // Even the duplicate that is answered as success sends no purchase event, because nothing
        // new was bought.
        Assert.Null(rig.LastEvent("purchase"));
    }

    [Theory]
    [InlineData("RemoveAds", true)]
    [InlineData("MegaBundle", false)]
    public void A_completion_nobody_waits_for_logs_two_errors_and_grants_only_ad_removal(string product, bool adsRemoved)
    {
        ExpectError("don't know who has invoked it");
        ExpectError("if this product is removeads");
        using var log = new LogCapture();
        // Taken before the purchase to show that an unclaimed MegaBundle adds no coins.
        var coins = rig.Stage.GetGoldCoin();
        rig.Scripted.Outcomes.Enqueue(null);

        // After a restart the store finishes a purchase the previous run started.
        rig.Facade.Purchase(product, null);

        Assert.True(log.Has(LogLevel.Error, "don't know who has invoked it, this should never happen? product name is :" + product));
        Assert.True(log.Has(LogLevel.Error, "if this product is removeads, then we have allready protected it , no worry"));
        Assert.Equal(adsRemoved, AdsRemoval.Removed);
        Assert.Equal(coins, rig.Stage.GetGoldCoin());
        Assert.Null(rig.LastEvent("purchase"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restore_alerts_on_success_and_answers_its_callback(bool succeeds)
    {
        var restored = new List<bool>();
        rig.Scripted.RestoreSucceeds = succeeds;

        rig.Facade.Restore(restored.Add);

        Assert.Equal([succeeds], restored);
        // A failed restore shows no alert; its caller learns of it only through the callback's
        // false.
        Assert.Equal(succeeds ? [("Congratulation", "Restore Completed!!!")] : [], rig.Alerts.Shown);
    }

    [Fact]
    public void A_second_facade_initialises_the_store_and_removes_itself_without_hearing_its_events()
    {
        var second = new GameObject("SecondFacade").AddComponent<ZEKAIAPManager>();
        // The frame lets the surplus facade finish removing itself before its existence is
        // checked.
        rig.Game.Frame();

        Assert.False(second.Exists);
        Assert.Same(rig.Facade, ZEKAIAPManager.Instance);
        rig.Scripted.Outcomes.Enqueue(null);
        rig.Facade.Purchase("150Coins", (ok, name) => answers.Add((ok, name)));
        // One completion must produce one answer, although two facades were created against the
        // same store.
        Assert.Single(answers);
    }

    [Fact]
    public void The_store_learns_the_catalogue_from_the_assets()
    {
        Assert.True(rig.Scripted.IsInitialized);
        // Compared by value with a newly built product, so name, price, type and title must all
        // match.
        Assert.Equal(new StoreProduct("RemoveAds", "$2.99", ProductType.NonConsumable, "Remove Ads"), rig.Scripted.FindProduct("RemoveAds"));
        // The store sheet shows a product's title, never its id.
        Assert.Equal("150 Coins", rig.Scripted.FindProduct("150Coins")!.DisplayName);
        Assert.Equal("$5.99", rig.Facade.PriceOf("Special Offer"));
    }

    [Fact]
    public void A_game_without_a_store_fails_purchases_instead_of_throwing()
    {
        using var log = new LogCapture();
        // This game replaces the rig's as the current one and has no purchase service, so Instance
        // is read afterwards to get the facade that belongs to it.
        var game = new TestGame();
        var facade = ZEKAIAPManager.Instance!;
        var failed = new List<(bool, string)>();

        facade.Purchase("150Coins", (ok, name) => failed.Add((ok, name)));

        Assert.Equal([(false, "150Coins")], failed);
        Assert.True(log.Has(LogLevel.Warning, "no purchase service registered"));
        // Keeps the game reachable until the assertions are done.
        GC.KeepAlive(game);
    }
}
