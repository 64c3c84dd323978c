/*
 * Covers the piggy bank from saving to payout: the collection popup that adds 50 coins a time up
 * to 600, the popup that sells the saving from 300 coins on, the home button and the choice of
 * screen after a win. Most tests set Profile.PigBank first, open a popup through the rig, act on
 * its component and advance time. Purchases go through a scripted store whose outcome must be
 * queued before the click. Several tests check when coins are booked, because a paid saving must
 * reach the balance exactly once even if the popup or the whole screen is gone.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Rewards.ButtonStateManager;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class PigBankTests
{
    // Longer than either collection animation and the popup's closing.
    private const float CollectionTime = 4f;
    private readonly ChestRig rig = new();

    /// <summary>
    /// Plays one whole collection and returns its component after the popup has closed; the
    /// inactive object can still be read.
    /// </summary>
    private PigBankCollect Collect()
    {
        var collect = rig.Open(PigBankCollectPopup.Widget).GetComponent<PigBankCollect>()!;
        rig.Seconds(CollectionTime);
        return collect;
    }

    [Fact]
    public void Collections_reach_300_on_the_sixth_and_600_on_the_twelfth_and_add_nothing_once_full()
    {
        using var log = new LogCapture();
        var homeAt = new List<int>();
        for (var i = 1; i <= 12; i++)
        {
            var collect = Collect();
            Assert.Equal(50 * i, rig.Profile.PigBank);
            Assert.Equal((50 * i).ToString(), collect.Quantity!.Value);
            Assert.False(collect.GameObject.ActiveSelf);
            // ReturnHome is raised only when a collection lands on 300 or 600. The loop clears it
            // after each round, or it would stay set and every later round would be listed too.
            if (rig.Profile.ReturnHome) homeAt.Add(i);
            Assert.Equal(i >= 6, rig.Profile.PigBankPopup);
            rig.Profile.ReturnHome = false;
        }
        Assert.Equal([6, 12], homeAt);
        Assert.Equal(2, log.Count("Set PigBankPopup:True"));
        // Each collection plays the sound six times; the visit to a full bank below adds just one,
        // making 73.
        Assert.Equal(12 * 6, rig.Played("pigbank_collect"));

        var full = rig.Open(PigBankCollectPopup.Widget).GetComponent<PigBankCollect>()!;
        Assert.True(full.animator!.IsInState(PigBankCollect.FullState));
        rig.Seconds(CollectionTime);
        Assert.Equal(600, rig.Profile.PigBank);
        Assert.False(rig.Profile.ReturnHome);
        Assert.Equal("600", full.Quantity!.Value);
        Assert.Equal(12 * 6 + 1, rig.Played("pigbank_collect"));
        Assert.False(full.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_collection_counts_the_dropping_coins_up_by_eight_then_shows_the_saving()
    {
        rig.Profile.PigBank = 100;
        var collect = rig.Open(PigBankCollectPopup.Widget).GetComponent<PigBankCollect>()!;
        Assert.Equal("100", collect.Quantity!.Value);
        // The saving is stored as soon as the popup opens, while the text still shows the old 100
        // and only catches up with the animation.
        Assert.Equal(150, rig.Profile.PigBank);
        Assert.True(collect.animator!.IsInState(PigBankCollect.CollectionState));

        rig.Seconds(1.95f);
        // Five steps of eight give 100 + 40 = 140. A sixth would reach only 148, so the closing
        // 150 has to come from the saving itself.
        Assert.Equal("140", collect.Quantity.Value);
        rig.Seconds(0.3f);
        Assert.Equal("150", collect.Quantity.Value);
    }

    [Theory]
    [InlineData(0, "Normal", 0f, "Collect at least 300 coins in the Piggy Bank to buy it at a great deal!")]
    [InlineData(250, "Disable", 0.41667f, "Collect at least 300 coins in the Piggy Bank to buy it at a great deal!")]
    [InlineData(300, "Buy", 0.5f, "Breaking Piggy Bank to claim coins or collect more coins for better deal!")]
    [InlineData(599, "Buy", 0.99833f, "Breaking Piggy Bank to claim coins or collect more coins for better deal!")]
    [InlineData(600, "Buy", 1f, "Piggy Bank is full break it now for best deal!")]
    public void The_popup_shows_the_saving_its_message_the_bar_and_one_look(int saved, string look, float fill, string message)
    {
        rig.Profile.PigBank = saved;
        var bank = rig.Open(PigBankPanel.Widget).GetComponent<PigBankPopup>()!;

        Assert.Equal(saved.ToString(), bank.Quantity!.Value);
        Assert.Equal(message, bank.Information!.Value);
        // The bar is the saving over 600, compared to four decimals: 250 / 600 = 0.41667 and 599 /
        // 600 = 0.99833, so just under full must not be rounded up to 1.
        Assert.Equal(fill, bank.Slide!.FillAmount, 4);
        // Gathers the names of the active looks, so the assert fails both when none is on and when
        // two are on together.
        var looks = new[] { bank.Normal!, bank.Disable!, bank.Buy! }.Where(l => l.ActiveSelf).Select(l => l.Name);
        Assert.Equal([look], looks);
    }

    [Fact]
    public void Pressing_below_300_only_pops_the_hint_and_an_empty_bank_just_closes()
    {
        rig.Profile.PigBank = 250;
        var root = rig.Open(PigBankPanel.Widget);
        var bank = root.GetComponent<PigBankPopup>()!;

        bank.OnClick();

        Assert.True(bank.ClickTips!.Enabled);
        Assert.True(bank.ClickTips.IsInState(PigBankPopup.TipsState));
        Assert.Empty(rig.Store.Requests);
        Assert.True(root.ActiveSelf);
        root.GetComponent<GameEndPopUp>()!.OnCloseClick();
        rig.Seconds(1f);
        // Closing has to switch the hint animator off again, or it would still be running at the
        // next opening.
        Assert.False(bank.ClickTips.Enabled);

        rig.Profile.PigBank = 0;
        // Opened again only after the saving was set to 0; the later asserts rely on this bringing
        // back the same root and component.
        rig.Popups.PopUp(PopupWidget.PIG_BANK_POPUP, animation: false);
        bank.OnClick();
        rig.Seconds(1f);
        Assert.False(root.ActiveSelf);
        Assert.Empty(rig.Store.Requests);
    }

    [Fact]
    public void Buying_at_450_books_the_saving_when_the_coins_land_and_empties_the_bank()
    {
        rig.Profile.PigBank = 450;
        var root = rig.Open(PigBankPanel.Widget);
        var bank = root.GetComponent<PigBankPopup>()!;
        var balance = rig.Profile.GetGoldCoin();
        rig.Store.Outcomes.Enqueue(null);

        bank.OnClick();
        rig.Game.Frame();

        Assert.Equal(["Piggy Bank"], rig.Store.Requests);
        Assert.True(bank.PlayButton!.Interactable);
        Assert.Equal(ButtonState.NORMAL, bank.PlayButton.GetComponent<ButtonStateManager>()!.State);
        // One frame after the click the purchase is through and the button is free, but neither
        // balance nor bank has changed yet: both wait for the coins to land.
        Assert.Equal(balance, rig.Profile.GetGoldCoin());
        Assert.Equal(450, rig.Profile.PigBank);
        rig.Seconds(3f);

        Assert.Equal(balance + 450, rig.Profile.GetGoldCoin());
        Assert.Equal(0, rig.Profile.PigBank);
        // The coins announce their shares one by one, and these must add up to the full 450,
        // followed by a single GOLD_UPDATE.
        Assert.Equal(450, rig.Steps(UBusEventType.GOLD_ADD).Sum());
        Assert.Equal(1, rig.Count(UBusEventType.GOLD_UPDATE));
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void A_failed_purchase_leaves_the_bank_and_the_balance_and_gives_the_button_back()
    {
        rig.Profile.PigBank = 450;
        var root = rig.Open(PigBankPanel.Widget);
        var bank = root.GetComponent<PigBankPopup>()!;
        var balance = rig.Profile.GetGoldCoin();
        rig.Store.Outcomes.Enqueue("UserCancelled");

        bank.OnClick();
        rig.Seconds(3f);

        Assert.Equal(450, rig.Profile.PigBank);
        Assert.Equal(balance, rig.Profile.GetGoldCoin());
        Assert.True(bank.PlayButton!.Interactable);
        Assert.Equal(ButtonState.NORMAL, bank.PlayButton.GetComponent<ButtonStateManager>()!.State);
        Assert.True(root.ActiveSelf);
        // No update event may go out, since the balance did not change.
        Assert.Equal(0, rig.Count(UBusEventType.GOLD_UPDATE));
    }

    [Fact]
    public void A_bought_saving_is_booked_even_when_the_screen_goes_before_the_coins_land()
    {
        rig.Profile.PigBank = 300;
        var root = rig.Open(PigBankPanel.Widget);
        var balance = rig.Profile.GetGoldCoin();
        rig.Store.Outcomes.Enqueue(null);

        root.GetComponent<PigBankPopup>()!.OnClick();
        rig.Game.Frame();
        // Destroys the canvas with the coins still in flight, so the booking cannot depend on
        // their animation finishing. The balance must rise by exactly 300, neither lost nor added
        // twice.
        GameObject.Destroy(rig.Canvas.GameObject);
        rig.Seconds(3f);

        Assert.Equal(balance + 300, rig.Profile.GetGoldCoin());
        Assert.Equal(0, rig.Profile.PigBank);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_completed_after_the_popup_is_gone_is_still_booked(bool screenGone)
    {
        rig.Profile.PigBank = 450;
        var root = rig.Open(PigBankPanel.Widget);
        var bank = root.GetComponent<PigBankPopup>()!;
        var balance = rig.Profile.GetGoldCoin();
        // Holds the store's reply until Answer is called, which lets the popup or the canvas
        // disappear while the purchase is pending.
        rig.Store.HoldAnswers = true;
        rig.Store.Outcomes.Enqueue(null);

        bank.OnClick();
        rig.Game.Frame();
        if (screenGone) GameObject.Destroy(rig.Canvas.GameObject);
        else bank.GetComponent<GameEndPopUp>()!.OnCloseClick();
        rig.Seconds(1f);
        // A pending purchase must book nothing, however long the popup has been closed.
        Assert.Equal(balance, rig.Profile.GetGoldCoin());
        rig.Store.Answer();
        rig.Game.Frame();

        Assert.Equal(balance + 450, rig.Profile.GetGoldCoin());
        Assert.Equal(0, rig.Profile.PigBank);
        Assert.Equal(1, rig.Count(UBusEventType.GOLD_UPDATE));
        // The popup was destroyed with the canvas in this case; only a closed one can be inspected
        // further, and its button must be usable at the next opening.
        if (screenGone) return;
        Assert.True(bank.PlayButton!.Interactable);
        Assert.False(root.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 250, false, "")]
    [InlineData(4, 0, true, "Empty")]
    [InlineData(4, 250, true, "250")]
    [InlineData(9, 600, true, "Full")]
    public void The_home_button_hides_up_to_level_3_and_reads_empty_the_saving_or_full(int level, int saved, bool shown, string label)
    {
        // The profile stores one less than the level to play, so the row for level 4 stores 3.
        rig.Profile.SetStage(level - 1);
        rig.Profile.PigBank = saved;
        var button = rig.Bank();

        Assert.Equal(shown, button.GameObject.ActiveSelf);
        // A hidden button has no label worth checking, which is why the level 3 row leaves it
        // blank.
        if (!shown) return;
        Assert.Equal(label, button.tips!.Value);
        Assert.Equal(saved == 0, button.emptyLook!.ActiveSelf);
        Assert.Equal(saved is > 0 and < 600, button.savingLook!.ActiveSelf);
        Assert.Equal(saved >= 600, button.fullLook!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, PopupWidget.MULTI_REWARD)]
    [InlineData(4, PopupWidget.PIG_BANK_COLLECT)]
    public void After_a_win_the_collection_comes_first_once_the_bank_is_in_play(int nextLevel, PopupWidget first)
    {
        // Uses the same border as the home button: a stored 2 means level 3 and goes straight to
        // the reward, a stored 3 means level 4 and shows the collection first.
        rig.Profile.SetStage(nextLevel - 1);
        Assert.Equal(first, PigBankCollect.AfterWin());
    }
}
