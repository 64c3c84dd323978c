/*
 * Plays the chest reward popup through its whole life: the opening, a plain claim, a claim doubled
 * by an ad, closing and reopening. The constructor opens a level chest, which fills the reward
 * dictionary with coins and one booster; the tests then move time forward and compare the profile,
 * bus events, sounds and analytics with values read beforehand. Rewards are booked on the profile
 * first, while the flying coins only replay the same amount for display.
 */
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Rewards.ButtonStateManager;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class ChestClaimTests
{
    /// <summary>
    /// Seconds the opening runs before the buttons appear. Tests that claim wait half a second
    /// longer, 2.25 in all, so the buttons are usable.
    /// </summary>
    private const float OpeningLength = 1.75f;
    private readonly ChestRig rig = new(seed: 7);
    private readonly GameEndPopUp popup;
    private readonly ChestReward chest;

    public ChestClaimTests()
    {
        // Stage 21 is level 22, where a level chest holds 8 to 15 coins.
        rig.Profile.SetStage(21);
        var root = rig.Open(ChestRewardPopup.Widget);
        popup = root.GetComponent<GameEndPopUp>()!;
        popup.OnClosed += _ => Closed++;
        chest = root.GetComponent<ChestReward>()!;
        // IsOpen goes before Type, as wherever this popup is set up; with both set, the rewards
        // are ready to read.
        chest.IsOpen = true;
        chest.Type = ChestType.LEVEL;
    }

    private int Closed { get; set; }

    private int Coins => chest.reward[RewardType.GOLDCOIN];

    /// <summary>
    /// Single throws unless the chest holds exactly one kind besides coins, so each use also checks
    /// that rule.
    /// </summary>
    private RewardType Booster => chest.reward.Keys.Single(k => k != RewardType.GOLDCOIN);

    /// <summary>
    /// Reads the profile's count for one booster. Extra time is the fallback arm, so a new reward
    /// kind needs an arm of its own or it would be read as extra time.
    /// </summary>
    private int Stock(RewardType kind) => kind switch
    {
        RewardType.HINT => rig.Profile.GetPropHintCount(),
        RewardType.SHUFFLE => rig.Profile.GetShuffleCount(),
        RewardType.MAGNET => rig.Profile.GetMagnet(),
        _ => rig.Profile.GetExtraTime(),
    };

    [Fact]
    public void The_opening_plays_its_sounds_and_brings_the_buttons_up_only_at_its_end()
    {
        Assert.False(chest.button!.GameObject.ActiveSelf);
        Assert.True(chest.Chest!.Transform.Find("Close")!.GameObject.ActiveSelf);
        // At 1.2 of 1.75 seconds all three opening sounds have started, but the buttons must still
        // be hidden.
        rig.Seconds(1.2f);
        Assert.Equal(1, rig.Played("checst_open_popup"));
        Assert.Equal(1, rig.Played("chest_open_popup_download"));
        Assert.Equal(1, rig.Played("chest_open_popup_rotator"));
        Assert.False(chest.button.GameObject.ActiveSelf);

        // Advances 0.95 seconds to 2.15 in total, which leaves 0.4 after the opening for the
        // button to reach full scale.
        rig.Seconds(OpeningLength - 1.2f + 0.4f);
        Assert.True(chest.button.GameObject.ActiveSelf);
        Assert.True(chest.button.Interactable);
        Assert.Equal(1f, chest.button.Transform.LocalScale.X, 3);
        Assert.False(chest.Chest.Transform.Find("Close")!.GameObject.ActiveSelf);
        Assert.True(chest.Chest.Transform.Find("Open")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_books_both_rewards_at_once_flies_the_coins_and_closes_at_the_claim_event()
    {
        rig.Seconds(OpeningLength + 0.5f);
        // Rewards and stocks are read before the claim, so the checks compare against what the
        // chest showed.
        var (coins, booster) = (Coins, Booster);
        var (balance, stock) = (rig.Profile.GetGoldCoin(), Stock(booster));

        chest.Claim();

        Assert.False(chest.button!.Interactable);
        // No time has passed since the click: the balance may not depend on the coin animation
        // finishing.
        Assert.Equal(balance + coins, rig.Profile.GetGoldCoin());
        Assert.Equal(stock + 2, Stock(booster));
        rig.Seconds(3f);
        Assert.Equal(1, Closed);
        // The steps carried by the flying coins must add up to the exact reward, with nothing lost
        // when it does not divide evenly by FlightCoins.
        Assert.Equal(coins, rig.Steps(UBusEventType.GOLD_ADD).Sum());
        Assert.Equal(ChestReward.FlightCoins, rig.Count(UBusEventType.GOLD_ADD));
        Assert.Equal(1, rig.Count(UBusEventType.GOLD_UPDATE));
        var props = Assert.Single(rig.Logged("game_props"));
        // The parameter name is matched as it is logged, spelling included.
        Assert.Equal(2, ChestRig.Integer(props, "quatity"));
        Assert.Equal(booster.ToString(), ChestRig.Text(props, "name"));
        Assert.Equal("Chest", ChestRig.Text(props, "position"));
        Assert.Equal(coins, ChestRig.Integer(Assert.Single(rig.Logged("obtain_coin")), "coin_num"));
    }

    [Fact]
    public void A_claim_after_a_completed_ad_doubles_both_rewards_two_seconds_into_the_double_mark()
    {
        rig.Seconds(OpeningLength + 0.5f);
        var (coins, booster) = (Coins, Booster);
        var (balance, stock) = (rig.Profile.GetGoldCoin(), Stock(booster));
        rig.Ads.Ready = true;

        chest.AdClaim();
        Assert.Equal(1, rig.Ads.Shows);
        rig.Ads.Finish(completed: true);
        rig.Seconds(0.5f);
        // The opening already played this sound once, so a total of two means the double mark
        // played it again.
        Assert.Equal(1, rig.Played("chest_open_popup_download") - 1);
        Assert.Equal(balance, rig.Profile.GetGoldCoin());
        // Brings the time since the ad finished to 2.1 seconds, just past the two-second mark at
        // which the doubled reward is booked.
        rig.Seconds(1.6f);

        // With 9 coins drawn the balance rises by 18, and the booster pair becomes 4.
        Assert.Equal(balance + 2 * coins, rig.Profile.GetGoldCoin());
        Assert.Equal(stock + 4, Stock(booster));
        Assert.Equal(4, ChestRig.Integer(Assert.Single(rig.Logged("game_props")), "quatity"));
        Assert.Equal(2 * coins, ChestRig.Integer(Assert.Single(rig.Logged("obtain_coin")), "coin_num"));
        rig.Seconds(3f);
        Assert.Equal(1, Closed);
        Assert.Equal(2 * coins, rig.Steps(UBusEventType.GOLD_ADD).Sum());
    }

    [Fact]
    public void Without_a_ready_ad_the_buttons_stay_usable_and_the_ad_button_shows_it_is_loading()
    {
        rig.Seconds(OpeningLength + 0.5f);
        var balance = rig.Profile.GetGoldCoin();

        chest.AdClaim();

        Assert.Equal(0, rig.Ads.Shows);
        // A click that finds no ad must not lock the popup, as the player can still take the plain
        // claim.
        Assert.True(chest.button!.Interactable);
        var state = popup.Transform.Find(ChestRewardPopup.AdClaimPath)!.GameObject.GetComponent<ButtonStateManager>()!;
        Assert.Equal(ButtonState.LOADING, state.State);
        Assert.Equal(balance, rig.Profile.GetGoldCoin());
    }

    [Fact]
    public void An_ad_closed_early_grants_nothing_and_gives_the_buttons_back()
    {
        rig.Seconds(OpeningLength + 0.5f);
        var balance = rig.Profile.GetGoldCoin();
        rig.Ads.Ready = true;

        chest.AdClaim();
        Assert.False(chest.button!.Interactable);
        rig.Ads.Finish(completed: false);
        // Three seconds is longer than the two a doubled claim needs, so a late grant would show
        // up too.
        rig.Seconds(3f);

        Assert.True(chest.button.Interactable);
        Assert.Equal(balance, rig.Profile.GetGoldCoin());
        Assert.Equal(0, Closed);
        Assert.Empty(rig.Logged("obtain_coin"));
    }

    [Fact]
    public void Closing_without_a_claim_forfeits_the_rewards_and_shuts_the_chest()
    {
        rig.Seconds(OpeningLength + 0.5f);
        var balance = rig.Profile.GetGoldCoin();

        chest.Close();
        rig.Seconds(1f);

        Assert.Equal(1, Closed);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(balance, rig.Profile.GetGoldCoin());
        // The chest goes back to its shut look on closing, ready for the next opening.
        Assert.True(chest.Chest!.Transform.Find("Close")!.GameObject.ActiveSelf);
        Assert.False(chest.Chest.Transform.Find("Open")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_opening_starts_shut_with_hidden_buttons_and_a_new_draw()
    {
        rig.Seconds(OpeningLength + 0.5f);
        chest.Close();
        rig.Seconds(1f);

        // The popup host brings back the same popup object, so the chest field stays valid and
        // leftovers of the first opening would be visible here.
        rig.Popups.PopUp(PopupWidget.CHEST_REWARD, animation: false);
        chest.IsOpen = true;
        chest.Type = ChestType.REWARD_START;

        Assert.Same(chest.StarChest, chest.Chest);
        Assert.False(chest.button!.GameObject.ActiveSelf);
        Assert.True(chest.Chest!.Transform.Find("Close")!.GameObject.ActiveSelf);
        rig.Seconds(OpeningLength + 0.5f);
        // One play belongs to the first opening; the second must add exactly one more.
        Assert.Equal(1, rig.Played("chest_open_popup_rotator") - 1);
        Assert.True(chest.button.GameObject.ActiveSelf);
        Assert.False(chest.Chest.Transform.Find(ChestReward.LeftBlock + "/Double")!.GameObject.ActiveSelf);
    }
}
