/*
 * Follows the ad button of the lives popup from the click to the granted life, with an ad provider
 * the test drives. AdClaim shows an ad if one is ready, and only Finish(true) adds the life,
 * updates the label and raises the events; with no ad ready, the button changes its look instead.
 */
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Rewards.ButtonStateManager;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class AdClaimTests
{
    private readonly RewardRig rig = new(withAds: true);

    /// <summary>
    /// A completed ad takes 3 lives to 4 with one confirmation and one bus event; an ad closed
    /// early leaves 3 and raises neither.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 1)]
    [InlineData(false, 3, 0)]
    public void A_life_is_granted_only_after_a_completed_ad(bool completed, int livesAfter, int confirms)
    {
        rig.Profile.Life = 3;
        rig.SetLifeStart(TimeSpan.FromMinutes(1));
        rig.Provider.Ready = true;
        var (popup, widget) = LivesPopup();
        var confirmed = 0;
        popup.OnChecked += _ => confirmed++;

        widget.AdClaim();
        Assert.Equal(1, rig.Provider.Shows);
        // Time passes while the ad is still open, so a life granted on showing rather than on
        // finishing would be caught here.
        rig.Seconds(0.5f);
        Assert.Equal(3, rig.Profile.Life);
        rig.Provider.Finish(completed);
        rig.Seconds(0.2f);

        Assert.Equal(livesAfter, rig.Profile.Life);
        Assert.Equal(livesAfter.ToString(), widget.Quantity!.Value);
        Assert.Equal(confirms, confirmed);
        Assert.Equal(confirms, rig.Count(UBusEventType.LIFE_QUANTITY_UPDATE));
    }

    [Fact]
    public void Full_lives_ask_for_no_ad()
    {
        // Five lives is the full count, so the click must stop before the ad even though one is
        // ready.
        rig.Profile.Life = 5;
        rig.Provider.Ready = true;
        var (_, widget) = LivesPopup();

        widget.AdClaim();

        Assert.Equal(0, rig.Provider.Shows);
        Assert.Equal(5, rig.Profile.Life);
    }

    [Fact]
    public void Without_a_ready_ad_the_button_waits_in_its_loading_look_until_one_is_ready()
    {
        rig.Profile.Life = 2;
        rig.SetLifeStart(TimeSpan.FromMinutes(1));
        var (_, widget) = LivesPopup();

        widget.AdClaim();
        Assert.Equal(ButtonState.LOADING, widget.AdClaimState!.State);
        Assert.True(widget.AdClaimState.loading!.ActiveSelf);
        Assert.Equal(0, rig.Provider.Shows);

        // Readiness only restores the normal look. The earlier click is not carried out later, so
        // the lives stay at 2.
        rig.Provider.BecomeReady();

        Assert.Equal(ButtonState.NORMAL, widget.AdClaimState.State);
        Assert.Equal(2, rig.Profile.Life);
    }

    private (GameEndPopUp Popup, HealthPoint Widget) LivesPopup()
    {
        var popup = rig.Show(NoMoreLifePopup.Build);
        return (popup, popup.GetComponentInChildren<HealthPoint>()!);
    }
}
