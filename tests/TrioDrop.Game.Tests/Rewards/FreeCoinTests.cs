/*
 * Runs the free-coin button through its daily cycle on a HomeRig. Open finds the button and its
 * state manager on the home screen, and Claim plays one scripted ad to its end. Two times are at
 * work: rig.Seconds runs frames for effects and redraws, while Game.Clock is the wall time the
 * cycle is measured by, and tests move it by hand.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>The free-coin button's day: ten paid-for claims, a grey countdown, and the claims coming back.</summary>
public sealed class FreeCoinTests
{
    private static (HomeRig Rig, AdsFreeCoinButton Button, ButtonStateManager State) Open()
    {
        var rig = new HomeRig();
        var button = GameObject.FindObjectOfType<AdsFreeCoinButton>()!;
        return (rig, button, button.GetComponent<ButtonStateManager>()!);
    }

    private static void Claim(HomeRig rig, AdsFreeCoinButton button, ButtonStateManager state, bool watched = true)
    {
        // The order matters: the ad must be ready before AdReward, or the button goes to LOADING
        // and shows none, and Finish needs an ad that is showing.
        rig.Ads.Ready = true;
        button.AdReward(state);
        rig.Ads.Finish(watched);
        rig.Seconds(0.1f);
    }

    [Fact]
    public void Ten_claims_pay_a_hundred_coins_then_the_button_counts_down_to_a_day_after_the_first()
    {
        var (rig, button, state) = Open();
        var coins = rig.Profile.GetGoldCoin();
        Assert.Equal("10", button.number!.Value);

        Claim(rig, button, state);
        // The cycle is timed from the first claim, so this moment must be taken before the clock
        // moves on.
        var firstClaim = rig.Game.Clock.Now;
        for (var i = 1; i < AdsFreeCoinButton.ClaimsPerCycle; i++)
        {
            rig.Game.Clock.Advance(TimeSpan.FromMinutes(30));
            Claim(rig, button, state);
        }

        // Ten claims of 10 coins each.
        Assert.Equal(coins + 100, rig.Profile.GetGoldCoin());
        Assert.Equal(0, rig.Profile.AdsFreeCoinCount);
        Assert.False(button.Normal!.ActiveSelf);
        Assert.True(button.Disable!.ActiveSelf);
        Assert.True(button.IsCountingDown);
        // Nine claims half an hour apart: the cycle has 19.5 hours to run.
        Assert.Equal("19:30:00", button.Timer!.Value);

        // Set to two seconds before the day is up. The 1.05 s of frames lets the text redraw but
        // leaves the wall clock alone, so it still reads 00:00:02.
        rig.Game.Clock.Now = firstClaim + TimeSpan.FromDays(1) - TimeSpan.FromSeconds(2);
        rig.Seconds(1.05f);
        Assert.Equal("00:00:02", button.Timer.Value);
        Assert.True(button.Disable.ActiveSelf);

        // Three seconds on is one second past the end, and the next redraw restores all ten
        // claims.
        rig.Game.Clock.Advance(TimeSpan.FromSeconds(3));
        rig.Seconds(1.05f);
        Assert.Equal(10, rig.Profile.AdsFreeCoinCount);
        Assert.True(button.Normal.ActiveSelf);
        Assert.False(button.Disable.ActiveSelf);
        Assert.Equal("10", button.number.Value);
        Assert.False(button.IsCountingDown);
    }

    [Fact]
    public void A_claim_flies_its_coins_to_the_counter()
    {
        var (rig, button, state) = Open();

        Claim(rig, button, state);
        rig.Seconds(3f);

        // The steps sent on the bus must add up to the 10 coins paid, with one closing
        // GOLD_UPDATE, or the counter and the profile would drift apart.
        Assert.Equal(10, rig.Bus.Where(e => e.type == UBusEventType.GOLD_ADD).Sum(e => (int)e.data!));
        Assert.Equal(1, rig.Bus.Count(e => e.type == UBusEventType.GOLD_UPDATE));
        Assert.Equal("9", button.number!.Value);
    }

    [Fact]
    public void A_skipped_ad_grants_nothing_and_keeps_the_count()
    {
        var (rig, button, state) = Open();
        var coins = rig.Profile.GetGoldCoin();

        // The ad is shown but ends unwatched, so neither the coins nor the claim count may move.
        Claim(rig, button, state, watched: false);

        Assert.Equal(coins, rig.Profile.GetGoldCoin());
        Assert.Equal(10, rig.Profile.AdsFreeCoinCount);
        Assert.Equal("10", button.number!.Value);
    }

    [Fact]
    public void Without_a_ready_ad_the_button_shows_loading_and_returns_when_one_is_ready()
    {
        var (rig, button, state) = Open();

        button.AdReward(state);
        Assert.Equal(ButtonStateManager.ButtonState.LOADING, state.State);
        // LOADING alone is not enough: no show may have been requested from the provider.
        Assert.Equal(0, rig.Ads.Shows);

        rig.Ads.BecomeReady();
        Assert.Equal(ButtonStateManager.ButtonState.NORMAL, state.State);
    }

    [Fact]
    public void A_cycle_a_day_old_comes_back_whole_when_the_home_screen_opens()
    {
        var (rig, _, _) = Open();
        // Going through 9 leaves the state a first claim would, so a cycle is under way before the
        // count drops to 4.
        rig.Profile.AdsFreeCoinCount = 9;
        rig.Profile.AdsFreeCoinCount = 4;
        rig.Game.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));

        // The day passes without the button being used; reloading the scene is what makes it
        // notice and refill.
        rig.Game.Runtime.Scenes.LoadSceneNow(Game.Scenes.HomeScene.Name);
        rig.Seconds(0.1f);

        Assert.Equal(10, rig.Profile.AdsFreeCoinCount);
        Assert.Equal("10", GameObject.FindObjectOfType<AdsFreeCoinButton>()!.number!.Value);
    }
}
