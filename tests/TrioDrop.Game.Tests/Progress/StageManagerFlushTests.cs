/*
 * Separates profile writes that reach disk at once from those that stay in memory for now. Each
 * case runs one write on a fresh store, waits for a pending save, then opens a second store on the
 * same folder, which sees only what was saved.
 */
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Progress;

/// <summary>Which writes ask the store to persist at once: seen by reopening the profile file after the write.</summary>
public sealed class StageManagerFlushTests
{
    public static TheoryData<string, Action<StageManager>, bool> Writes => new()
    {
        { "gold_coin", p => p.AddGoldCoin(5), true },
        { "prop_hint", p => p.AddPropHintCount(1), true },
        { "life", p => p.Life = 4, true },
        { "life_unlimited", p => p.SetLifeNoLimited(1), true },
        { "rt_home", p => p.ReturnHome = true, true },
        { "sp_type", p => p.SpecialOfferType = "Special Offer", true },
        { "lt_sp_offer", p => p.RecordLongTermSpecialShow(1), true },
        { "stage_key", p => p.NextStage(), true },
        { "star_quantity", p => p.StarQuantity = 2, false },
        { "sp_offer_buy", p => p.SpecialOfferBuy = true, false },
        { "sp_offer_buy2", p => p.SpecialOfferBuy2 = true, false },
        { "ads_coin", p => p.AdsFreeCoinCount = 9, false },
        { "pig_bk", p => p.PigBank = 50, false },
        { "pig_bk_popup", p => p.PigBankPopup = true, false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_persist_at_once_where_the_profile_says_so(string key, Action<StageManager> write, bool persisted)
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        var game = new TestGame(store);
        // An empty level list will do, since the writes touch profile values and no level is
        // requested.
        var profile = new StageManager(game.Context, "[]");

        write(profile);
        // Without this wait, a save still in progress could make a persisted key look absent.
        Assert.True(store.WaitForPendingSave(TimeSpan.FromSeconds(10)));

        Assert.Equal(persisted, new PreferenceStore(folder.Path).HasKey(key));
    }
}
