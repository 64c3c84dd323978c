/*
 * Exercises the star reward popup: its running multiplier dial, the plain and the ad claim, ad
 * removal and the special offer button. The constructor sets 12 stars, shows the popup and counts
 * its closings; each test then calls a button handler directly, lets time pass and reads the
 * profile, the provider and the popup. No real ad runs: a test sets Provider.Ready and ends the ad
 * itself with Finish, so everything between tap and reward can be checked step by step.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Rewards.ButtonStateManager;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class MultiRewardTests
{
    private readonly RewardRig rig = new(withAds: true);
    private readonly GameEndPopUp popup;
    private readonly MultiReward multi;
    private int closes;

    public MultiRewardTests()
    {
        // Set before the popup is built and shown, because its count starts from this static
        // value. The booked amounts follow from it: 12 × 2 = 24, 12 × 3 = 36, 12 × 5 = 60.
        GameUtils.StarReward = 12;
        popup = rig.Show(MultiRewardPopup.Build);
        popup.OnClosed += _ => closes++;
        multi = popup.GetComponent<MultiReward>()!;
    }

    /// <summary>The needle crosses x2, x3, x4, x5 left to right in 1.1 s and comes back; each sector names itself as the needle enters.</summary>
    [Theory]
    [InlineData(0.1f, 2)]
    [InlineData(0.4f, 3)]
    [InlineData(0.7f, 4)]
    [InlineData(1.0f, 5)]
    [InlineData(1.5f, 4)]
    [InlineData(1.8f, 3)]
    [InlineData(2.1f, 2)]
    [InlineData(2.5f, 3)]
    public void The_dial_names_the_multiplier_under_the_needle(float seconds, int shown)
    {
        // After 1.1 s the needle is on its way back, so 1.5 s mirrors 2.2 - 1.5 = 0.7 s and gives
        // 4. At 2.5 s it is 0.3 s into the second round, which gives 3.
        rig.Seconds(seconds);

        Assert.Equal(shown, multi.multiple);
        Assert.Equal("X " + shown, multi.MultipleText!.Value);
    }

    /// <summary>Seconds the dial ran before the tap (0: it never fired an event), the stars booked and the counts shown on the way.</summary>
    [Theory]
    [InlineData(0f, 24, new[] { 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 24 })]
    [InlineData(0.4f, 36, new[] { 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 36 })]
    [InlineData(1.0f, 60, new[] { 12, 16, 20, 24, 28, 32, 36, 40, 44, 48, 60 })]
    public void An_ad_claim_multiplies_the_stars_by_the_value_frozen_at_the_tap(float secondsBeforeTap, int booked, int[] counts)
    {
        rig.Provider.Ready = true;
        if (secondsBeforeTap > 0) rig.Seconds(secondsBeforeTap);
        var frozen = multi.multiple;

        multi.AdClaim();
        rig.Seconds(0.6f);
        // The dial has to stop at the tap. In the 0.4 s row a dial still running would now stand
        // at 1.0 s and read 5 instead of 3.
        Assert.Equal(frozen, multi.multiple);
        Assert.Equal(1, rig.Provider.Shows);
        Assert.Equal(0, rig.Profile.GetChestStar());
        rig.Provider.Finish(completed: true);
        // Sampled once per frame and recorded only on change. The count takes nine equal steps, of
        // 1, 2 or 4 by row, then jumps to the exact total: 12 + 9 × 2 = 30, then 36.
        var shown = new List<int> { multi.ShownStars };
        for (var frame = 0; frame < 180; frame++)
        {
            rig.Game.Frame();
            if (multi.ShownStars != shown[^1]) shown.Add(multi.ShownStars);
        }

        Assert.Equal(booked, rig.Profile.GetChestStar());
        Assert.Equal(counts, shown);
        Assert.Equal(booked.ToString(), multi.StarQuatity!.Value);
        Assert.Equal(0, GameUtils.StarReward);
        Assert.Equal(1, closes);
        Assert.True(IncomeManager.Instance.reward_last_time > 0);
    }

    [Fact]
    public void A_plain_claim_books_the_level_stars_and_keeps_them_for_the_next_screen()
    {
        // The needle stands on x5 here, yet the plain claim must book 12 and not 60.
        rig.Seconds(1.0f);

        multi.Claim();

        Assert.Equal(12, rig.Profile.GetChestStar());
        Assert.Equal(12, GameUtils.StarReward);
        Assert.Equal(1, closes);
        Assert.Equal(0, rig.Provider.Shows);
    }

    [Fact]
    public void A_skipped_ad_leaves_the_stars_unclaimed_and_the_popup_usable()
    {
        rig.Provider.Ready = true;
        multi.AdClaim();
        // The buttons are locked from the tap on; the asserts at the end show that a skip must
        // release them and restart the dial.
        Assert.False(multi.ClaimButton!.Interactable);
        rig.Seconds(0.6f);

        rig.Provider.Finish(completed: false);
        rig.Seconds(1f);

        Assert.Equal(0, rig.Profile.GetChestStar());
        Assert.Equal(0, closes);
        Assert.True(multi.ClaimButton.Interactable);
        Assert.True(multi.AdClaimButton!.Interactable);
        Assert.True(multi.Gamification!.Enabled);
    }

    [Fact]
    public void Without_a_ready_ad_the_dial_runs_on_and_the_ad_button_shows_its_loading_look()
    {
        // The provider starts out not ready, so this tap finds no ad.
        multi.AdClaim();

        var state = popup.Transform.Find(MultiReward.DoubleButtonPath)!.GameObject.GetComponent<ButtonStateManager>()!;
        Assert.Equal(ButtonState.LOADING, state.State);
        Assert.True(multi.AdClaimButton!.Interactable);
        Assert.True(multi.Gamification!.Enabled);
        rig.Seconds(1f);
        Assert.Equal(0, rig.Provider.Shows);
    }

    [Fact]
    public void An_ad_gone_during_the_wait_before_it_frees_the_popup_again()
    {
        rig.Provider.Ready = true;
        multi.AdClaim();
        // Readiness is withdrawn after the tap but before the 0.6 s are over, so a check made only
        // at the tap would still try to show the ad.
        rig.Provider.Ready = false;

        rig.Seconds(0.6f);

        Assert.Equal(0, rig.Provider.Shows);
        Assert.True(multi.ClaimButton!.Interactable);
        Assert.True(multi.Gamification!.Enabled);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("UserCancelled", false)]
    public void Ad_removal_is_bought_through_the_purchase_facade(string? failure, bool removed)
    {
        var store = new ScriptedPurchaseService();
        // A null outcome stands for a successful purchase and a text for its failure reason. It is
        // queued before the click, which asks for it.
        store.Outcomes.Enqueue(failure);
        rig.Game.Runtime.Services.Set<IPurchaseService>(store);
        var state = multi.AdRemove!.GameObject.GetComponent<ButtonStateManager>()!;

        multi.AdRemoveClick();

        Assert.Equal([MultiReward.RemoveAdsProduct], store.Requests);
        Assert.Equal(ButtonState.NORMAL, state.State);
        Assert.Equal(removed, rig.Facade!.AdRemoved);
        Assert.Equal(removed ? 1 : 0, rig.Game.Store.GetInt(ZEKAADManager.AdRemovedKey, 0));
    }

    [Fact]
    public void The_offer_button_asks_the_scene_for_the_special_offer()
    {
        // Drops the events recorded while the popup was set up, so the list compared below holds
        // only what the click sends.
        rig.Events.Clear();

        multi.SpecialHintClick();

        Assert.Equal([UBusEventType.SHOW_SPECIAL_OFFER], rig.Types);
    }
}
