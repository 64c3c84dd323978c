/*
 * Checks RetryPopup, the offer shown when the time or the tray runs out, through its coin retry,
 * its free retry for an ad, its ad coins and its two-step give-up. Open shows the popup through
 * the rig and records each answer of its GameEndPopUp in answers, so a test can tell a confirmed
 * retry from a close. Ads are played by hand: Ready or BecomeReady makes one available, and Finish
 * ends it as completed or skipped. Allowances, stars and difficulty sit in GameUtils and
 * LevelDifficulty.Instance, outside the popup, and so outlast a single showing.
 */
using TrioDrop.Game.Ads;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Flow.RetryPopup;

namespace TrioDrop.Game.Tests.Flow;

public sealed class RetryPopupTests
{
    private readonly EndingsRig rig = new();
    private readonly List<string> answers = [];

    [Theory]
    [InlineData(PopupWidget.LEVEL_TIMEOUT, 150, 50, "TIMEOUT")]
    [InlineData(PopupWidget.OUT_OF_BOX, 100, 0, "OUTOFBOX")]
    public void A_coin_retry_takes_100_coins_confirms_and_reports_the_reason(PopupWidget kind, int coins, int left, string reason)
    {
        rig.Profile.SetGoldCoin(coins);
        var retry = Open(kind);

        // Both reasons for the offer share one price: 150 coins leave 50, and exactly 100 is
        // enough and leaves 0. The analytics event carries the reason that matches the popup kind.
        retry.Retry();

        Assert.Equal(["confirm"], answers);
        Assert.True(retry.Retryed);
        Assert.Equal(left, rig.Profile.GetGoldCoin());
        Assert.Equal([(reason, 100L)], rig.CoinEvents("consume_coin"));
        Assert.Equal(0, rig.Count(UBusEventType.POPUP_SHOP));
    }

    [Fact]
    public void Too_few_coins_open_the_shop_over_the_offer()
    {
        rig.Profile.SetGoldCoin(99);
        var retry = Open(PopupWidget.LEVEL_TIMEOUT);

        retry.Retry();

        // One coin short gives no answer at all, so the offer stays open under the shop and the
        // player can still retry after buying coins.
        Assert.Empty(answers);
        Assert.False(retry.Retryed);
        Assert.Equal(99, rig.Profile.GetGoldCoin());
        Assert.Equal(1, rig.Count(UBusEventType.POPUP_SHOP));
        Assert.True(retry.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_free_retry_is_offered_until_it_is_used_once_in_the_run()
    {
        rig.Provider.Ready = true;
        var retry = Open(PopupWidget.LEVEL_TIMEOUT);
        Assert.Equal(RetryModel.DAILY_FREE, retry.Model);
        Assert.True(retry.DailyFree!.ActiveSelf);
        // These two layout numbers go with the free button. Without it, both the border height and
        // the window's lower offset shrink by 230, from 1326 to 1096 and from 550 to 320.
        Assert.Equal(1326f, retry.BorderPanel!.SizeDelta.Y);
        Assert.Equal(550f, retry.Window!.OffsetMin.Y);

        // The click alone must not confirm. The retry is granted, and the run's free offer used
        // up, only when the ad finishes as completed.
        retry.DailyFreeClick("TimeOut");
        Assert.Empty(answers);
        rig.Provider.Finish(completed: true);
        Assert.Equal(["confirm"], answers);
        Assert.False(GameUtils.DailyFree);
        Assert.Equal((float)rig.Game.Runtime.Clock.RealtimeSinceStartup, IncomeManager.Instance.reward_last_time);

        // Hiding restarts the clock here because a retry was granted. The skipped-ad test hides
        // the same popup and expects no TIME_START.
        rig.Hide(PopupWidget.LEVEL_TIMEOUT);
        Assert.Equal(1, rig.Count(UBusEventType.TIME_START));
        // Counted after the first popup has gone, so the final check measures only what the second
        // opening dispatches.
        var goldShows = rig.Count(UBusEventType.GOLD_SHOW);
        retry = Open(PopupWidget.OUT_OF_BOX);
        Assert.Equal(RetryModel.COIN, retry.Model);
        Assert.False(retry.DailyFree!.ActiveSelf);
        Assert.Equal(1096f, retry.BorderPanel!.SizeDelta.Y);
        Assert.Equal(320f, retry.Window!.OffsetMin.Y);
        Assert.Equal(goldShows + 2, rig.Count(UBusEventType.GOLD_SHOW));
    }

    [Fact]
    public void A_skipped_free_retry_grants_nothing_and_the_offer_stays()
    {
        rig.Provider.Ready = true;
        var retry = Open(PopupWidget.LEVEL_TIMEOUT);

        // A skipped ad leaves GameUtils.DailyFree true, so the offer can come back, and hiding
        // without a granted retry leaves the clock stopped.
        retry.DailyFreeClick("TimeOut");
        rig.Provider.Finish(completed: false);
        rig.Hide(PopupWidget.LEVEL_TIMEOUT);

        Assert.Empty(answers);
        Assert.True(GameUtils.DailyFree);
        Assert.Equal(0, rig.Count(UBusEventType.TIME_START));
    }

    [Fact]
    public void Without_a_ready_ad_the_free_retry_waits_in_its_loading_look()
    {
        var retry = Open(PopupWidget.LEVEL_TIMEOUT);
        var button = retry.DailyFree!.GetComponent<ButtonStateManager>()!;

        retry.DailyFreeClick("TimeOut");
        Assert.Equal(ButtonStateManager.ButtonState.LOADING, button.State);
        Assert.Equal(0, rig.Provider.Shows);

        // An ad becoming ready restores the button and confirms nothing by itself.
        rig.Provider.BecomeReady();
        Assert.Equal(ButtonStateManager.ButtonState.NORMAL, button.State);
        Assert.Empty(answers);
    }

    [Fact]
    public void Without_a_ready_ad_the_coin_button_waits_in_its_own_loading_look()
    {
        var retry = Open(PopupWidget.OUT_OF_BOX);
        // The button is looked up by name, inactive objects included, and pressed through OnClick,
        // so the popup's own wiring is tested too. The free button must keep its normal look,
        // since each button waits on its own.
        var coins = retry.GameObject.GetComponentsInChildren<Engine.UI.Button>(true).Single(b => b.GameObject.Name == "AddCoin");
        var look = coins.GetComponent<ButtonStateManager>()!;
        var free = retry.DailyFree!.GetComponent<ButtonStateManager>()!;

        coins.OnClick.Invoke();
        Assert.Equal(ButtonStateManager.ButtonState.LOADING, look.State);
        Assert.Equal(ButtonStateManager.ButtonState.NORMAL, free.State);
        Assert.Equal(0, rig.Provider.Shows);

        rig.Provider.BecomeReady();
        Assert.Equal(ButtonStateManager.ButtonState.NORMAL, look.State);
    }

    [Fact]
    public void The_give_up_button_comes_one_and_a_half_seconds_after_the_offer()
    {
        // This showing skips Open and goes straight to rig.Popups. The checks fall at 1.4 and 1.6
        // seconds, on either side of the 1.5 second delay.
        var retry = rig.Popups.PopUp(PopupWidget.LEVEL_TIMEOUT).GetComponent<RetryPopup>()!;
        Assert.False(retry.CloseButton!.ActiveSelf);
        rig.Seconds(1.4f);
        Assert.False(retry.CloseButton.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.True(retry.CloseButton.ActiveSelf);
    }

    [Fact]
    public void A_give_up_button_due_from_an_earlier_showing_stays_hidden()
    {
        // The first showing's button would be due at 1.5 seconds, which is 0.5 seconds into the
        // second showing. The check at 0.7 seconds would find it visible if hiding had not
        // cancelled it, and at 1.7 seconds the second showing's own delay has passed.
        rig.Popups.PopUp(PopupWidget.LEVEL_TIMEOUT);
        rig.Seconds(1f);
        rig.Hide(PopupWidget.LEVEL_TIMEOUT);
        var retry = rig.Popups.PopUp(PopupWidget.LEVEL_TIMEOUT).GetComponent<RetryPopup>()!;
        rig.Seconds(0.7f);
        Assert.False(retry.CloseButton!.ActiveSelf);
        rig.Seconds(1f);
        Assert.True(retry.CloseButton.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 510, 9, 1)]
    [InlineData(false, 500, 10, 0)]
    public void Coins_for_an_ad_come_only_after_a_completed_ad(bool completed, int coins, int grantsLeft, int obtained)
    {
        rig.Provider.Ready = true;
        var retry = Open(PopupWidget.OUT_OF_BOX);

        retry.AddCoin("OutOfBox");
        rig.Provider.Finish(completed);
        // The GOLD_ADD events need time to arrive. A completed ad sends ten of them that sum to
        // 10, but a single GOLD_UPDATE and a single obtain_coin event; a skipped ad sends none and
        // leaves the 500 coins and ten grants untouched.
        rig.Seconds(3f);

        Assert.Equal(coins, rig.Profile.GetGoldCoin());
        Assert.Equal(grantsLeft, GameUtils.AddCoinQuatity);
        Assert.Equal(obtained, rig.CoinEvents("obtain_coin").Count);
        Assert.Equal(obtained, rig.Count(UBusEventType.GOLD_UPDATE));
        Assert.Equal(obtained * 10, rig.Count(UBusEventType.GOLD_ADD));
        Assert.Equal(coins - 500, rig.Sum(UBusEventType.GOLD_ADD));
        Assert.Empty(answers);
    }

    /// <summary>Stage, rush step, stars earned; whether the first give-up press already gives up.</summary>
    [Theory]
    [InlineData(12, 0, 0, true)]
    [InlineData(12, 0, 3, false)]
    [InlineData(31, 0, 0, true)]
    [InlineData(31, 2, 0, false)]
    [InlineData(31, 2, 4, false)]
    public void The_first_give_up_shows_the_loss_warning_only_when_something_would_be_lost(int stage, int step, int stars, bool closesAtOnce)
    {
        rig.At(stage, step);
        GameUtils.StarReward = stars;
        rig.Profile.SaveCheckPoint(new CheckPoint());
        LevelDifficulty.Instance.Difficulty = 6;
        var retry = Open(PopupWidget.LEVEL_TIMEOUT);
        // Read after opening, so the check measures only what giving up changes, whatever opening
        // did to the 6 set above.
        var difficulty = LevelDifficulty.Instance.Difficulty;

        retry.Close();
        // Gives the content time to slide to the warning page before its position is read.
        rig.Seconds(0.6f);

        // Stars earned or a rush step above 0 count as something to lose, so the first press only
        // turns to the warning and the second gives up. Stage 31 at step 0 without stars closes at
        // once. Difficulty must not move until the real give-up, which takes 4 off after a
        // time-out and deletes the checkpoint.
        if (!closesAtOnce)
        {
            Assert.Empty(answers);
            Assert.Equal(WarningPageX, retry.Content!.AnchoredPosition.X, 0.01f);
            Assert.Equal(difficulty, LevelDifficulty.Instance.Difficulty);
            retry.Close();
        }
        Assert.Equal(["close"], answers);
        Assert.Equal(difficulty - 4, LevelDifficulty.Instance.Difficulty);
        Assert.False(rig.Profile.HasCheckPoint());
    }

    [Fact]
    public void A_full_tray_give_up_lowers_the_difficulty_by_two()
    {
        LevelDifficulty.Instance.Difficulty = 6;
        var retry = Open(PopupWidget.OUT_OF_BOX);
        var difficulty = LevelDifficulty.Instance.Difficulty;

        // One press is enough, as no stars or rush step are set up here. A full tray takes off 2,
        // half the reduction of a time-out.
        retry.Close();

        Assert.Equal(["close"], answers);
        Assert.Equal(difficulty - 2, LevelDifficulty.Instance.Difficulty);
    }

    [Fact]
    public void Every_showing_starts_on_the_offer_page_with_the_clock_stopped()
    {
        // Two stars make Close turn to the warning page, so the second showing has a moved page
        // and a raised closeCount to reset. No retry was granted, so the clock never restarts
        // between the showings.
        GameUtils.StarReward = 2;
        var retry = Open(PopupWidget.LEVEL_TIMEOUT);
        retry.Close();
        rig.Seconds(0.6f);
        rig.Hide(PopupWidget.LEVEL_TIMEOUT);

        retry = Open(PopupWidget.LEVEL_TIMEOUT);

        Assert.Equal(0f, retry.Content!.AnchoredPosition.X);
        Assert.Equal(0, retry.closeCount);
        Assert.Equal(2, rig.Count(UBusEventType.TIME_STOP));
        Assert.Equal(1, rig.Count(UBusEventType.GOLD_HIDE));
        Assert.Equal(0, rig.Count(UBusEventType.TIME_START));
        Assert.Equal(2, rig.Played("Soft Fail"));
    }

    /// <summary>
    /// Handlers are added on every call. If the same popup object is shown again, one answer is
    /// recorded twice, so tests that open twice read answers before the second opening or not at
    /// all.
    /// </summary>
    private RetryPopup Open(PopupWidget kind)
    {
        var popup = rig.Open(kind);
        var end = popup.GetComponent<GameEndPopUp>()!;
        end.OnChecked += _ => answers.Add("confirm");
        end.OnCanled += _ => answers.Add("cancel");
        end.OnClosed += _ => answers.Add("close");
        return popup.GetComponent<RetryPopup>()!;
    }
}
