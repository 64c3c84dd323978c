/*
 * Checks the TopBanner above the board: level title, difficulty readout, star counter and coin
 * counter. The constructor builds a banner by hand and activates it once its parts are wired, so
 * every test starts with it showing. Tests then set its properties or dispatch UBus events and
 * read the texts, while coin balances go through StageManager.Instance, from which the banner
 * takes its figure.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

public sealed class TopBannerTests
{
    private readonly HudRig rig = new();
    private readonly TopBanner banner;
    private readonly Text coins;

    public TopBannerTests()
    {
        var root = new GameObject("TopBanner", rect: true, rig.Canvas.Transform);
        // Inactive while the fields are filled, so the banner first becomes active with its parts
        // in place.
        root.SetActive(false);
        banner = root.AddComponent<TopBanner>();
        banner.LevelTitle = rig.Text("Title", root.Transform);
        banner.StarCountText = rig.Text("Stars", root.Transform);
        banner.RewardStar = rig.Element<Image>("Star", root.Transform).Transform;
        banner.Diffculty = rig.Text("Difficulty", root.Transform);
        var gold = new GameObject("GoldCoin", rect: true, root.Transform);
        coins = rig.Text("Quantity", gold.Transform);
        rig.Element<Image>(TopBanner.CoinIconName, gold.Transform);
        // The coin counter starts hidden, so the tests that expect it visible prove that an event
        // showed it.
        gold.SetActive(false);
        banner.GoldCoin = gold;
        root.SetActive(true);
    }

    [Fact]
    public void Showing_the_banner_hides_the_difficulty_and_publishes_the_coin_icon()
    {
        Assert.False(banner.Diffculty!.GameObject.ActiveSelf);
        Assert.Equal(TopBanner.CoinIconName, GameUtils.CoinTarget!.GameObject.Name);
    }

    [Fact]
    public void Level_and_quantity_write_the_title_and_the_difficulty_readout()
    {
        banner.Level = 12;
        banner.Quantity = 24;

        Assert.Equal("LEVEL 12", banner.LevelTitle!.Value);
        Assert.Equal($"DF:{LevelDifficulty.Instance.Difficulty}:24", banner.Diffculty!.Value);
    }

    [Fact]
    public void Every_landing_star_adds_one_to_the_counter_also_while_hidden()
    {
        banner.StarCount = 40;
        UBus.Dispatch(UBusEventType.COIN_FLY_FINISHED);
        // The second star lands while the banner is inactive and still counts, 40 to 42, so its
        // subscription has to survive being hidden.
        banner.GameObject.SetActive(false);
        UBus.Dispatch(UBusEventType.COIN_FLY_FINISHED);

        Assert.Equal((42, "42"), (banner.StarCount, banner.StarCountText!.Value));
    }

    [Theory]
    [InlineData(UBusEventType.GOLD_SHOW)]
    [InlineData(UBusEventType.OUT_OF_BOX)]
    public void The_coin_counter_shows_the_stored_balance_while_coins_are_at_stake(UBusEventType show)
    {
        StageManager.Instance.SetGoldCoin(250);

        UBus.Dispatch(show);
        Assert.True(banner.GoldCoin!.ActiveSelf);
        Assert.Equal("250", coins.Value);

        // The balance changes first and GOLD_UPDATE follows, so that the counter reads the new
        // figure: 250 less 90 gives 160.
        StageManager.Instance.AddGoldCoin(-90);
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);
        Assert.Equal("160", coins.Value);

        UBus.Dispatch(UBusEventType.GOLD_HIDE);
        Assert.False(banner.GoldCoin.ActiveSelf);
    }

    [Fact]
    public void A_player_without_a_stored_balance_sees_100_coins()
    {
        // No balance is set beforehand, so the 100 shown is the default for a new player.
        UBus.Dispatch(UBusEventType.GOLD_SHOW);
        Assert.Equal("100", coins.Value);
    }
}
