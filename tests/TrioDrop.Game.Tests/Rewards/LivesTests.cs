/*
 * Checks the refill clock, the spending of lives and the lives widget inside its popups. A life
 * comes due after more than 30 minutes, up to five, and the persisted start time moves on by the
 * periods booked. The widget's first tick and Lives.CatchUp share the rows in CatchUps, so the two
 * routes cannot differ unnoticed. Tests set the profile before showing the widget, since showing
 * it already books what is due.
 */
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class LivesTests
{
    private readonly RewardRig rig = new();

    /// <summary>
    /// Lives before, how long ago the refill clock started (null: a fresh profile), then the lives after the first
    /// tick, how long ago the clock now started, and the clock text.
    /// </summary>
    public static TheoryData<int?, string?, int, string?, string> CatchUps => new()
    {
        { null, null, 5, null, "FULL" },
        { 3, "01:05:00", 5, "00:05:00", "FULL" },
        { 2, "00:40:00", 3, "00:10:00", "20:00" },
        { 1, "2.00:00:00", 5, "00:00:00", "FULL" },
        { 0, "01:35:00", 3, "00:05:00", "25:00" },
        { 4, "00:10:00", 4, "00:10:00", "20:00" },
        { 2, "00:30:00", 2, "00:30:00", "00:00" },
        { 2, "00:30:01", 3, "00:00:01", "29:59" },
        { 3, "01:29:59.900", 5, "00:29:59", "FULL" },
    };

    /// <summary>
    /// In the fifth row, 95 minutes from 0 lives book three periods and carry 5 minutes over,
    /// leaving 25:00. Exactly 30:00 books nothing yet, while 30:01 does. The last row shows the
    /// carried time cut to whole seconds, 29:59 and not 29:59.9.
    /// </summary>
    [Theory]
    [MemberData(nameof(CatchUps))]
    public void The_first_tick_books_the_lives_that_came_due_and_carries_the_started_period_over(
        int? lives, string? startedAgo, int expectedLives, string? expectedStartAgo, string timer)
    {
        if (lives is { } count) rig.Profile.Life = count;
        if (startedAgo != null) rig.SetLifeStart(TimeSpan.Parse(startedAgo));

        var widget = LivesWidget();

        Assert.Equal(expectedLives, rig.Profile.Life);
        Assert.Equal(expectedLives.ToString(), widget.Quantity!.Value);
        Assert.Equal(timer, widget.Timer!.Value);
        if (expectedStartAgo != null) Assert.Equal(rig.Now - TimeSpan.Parse(expectedStartAgo), StartedAt());
    }

    [Theory]
    [MemberData(nameof(CatchUps))]
    public void The_level_start_catch_up_follows_the_same_rule(int? lives, string? startedAgo, int expectedLives, string? expectedStartAgo, string timer)
    {
        // The shared rows include a clock text, but no widget is shown on this route; the discard
        // marks the parameter as deliberately unused.
        _ = timer;
        if (lives is { } count) rig.Profile.Life = count;
        if (startedAgo != null) rig.SetLifeStart(TimeSpan.Parse(startedAgo));

        var booked = Lives.CatchUp(rig.Profile, rig.Now);

        Assert.Equal(expectedLives, rig.Profile.Life);
        if (expectedStartAgo != null) Assert.Equal(rig.Now - TimeSpan.Parse(expectedStartAgo), StartedAt());
        // The result tells whether anything was booked: true for a fresh profile or past 30
        // minutes, false at exactly 30:00.
        Assert.Equal(startedAgo == null || TimeSpan.Parse(startedAgo) > TimeSpan.FromMinutes(30), booked);
    }

    [Fact]
    public void The_clock_counts_down_once_a_second_and_stops_at_full()
    {
        rig.Profile.Life = 4;
        // Two seconds short of a period. The ticks of 1 s and 2 s end at 30:01, because stopping
        // at exactly 30:00 would not yet give the life.
        rig.SetLifeStart(TimeSpan.FromMinutes(29) + TimeSpan.FromSeconds(58));
        var widget = LivesWidget();
        Assert.Equal("00:02", widget.Timer!.Value);

        rig.Tick(TimeSpan.FromSeconds(1));
        Assert.Equal("00:01", widget.Timer.Value);
        rig.Tick(TimeSpan.FromSeconds(2));

        Assert.Equal("5", widget.Quantity!.Value);
        Assert.Equal(HealthPoint.FullText, widget.Timer.Value);
        Assert.False(widget.IsTicking);
    }

    /// <summary>Lives, unlimited hours granted, wall time passed since, then lives left and whether the clock restarted now.</summary>
    [Theory]
    [InlineData(5, 0, "00:00:00", 4, true)]
    [InlineData(4, 0, "00:00:00", 3, false)]
    [InlineData(3, 2, "01:59:59.999", 3, false)]
    [InlineData(3, 2, "02:00:00", 3, false)]
    [InlineData(3, 2, "02:00:00.001", 2, false)]
    [InlineData(5, 2, "02:00:00.001", 4, true)]
    public void Consuming_takes_nothing_while_unlimited_lives_run(int lives, int unlimitedHours, string passed, int left, bool clockRestarted)
    {
        rig.Profile.Life = lives;
        // A start ten minutes back tells a kept clock from a restarted one. Spending from full
        // restarts it, as no refill was running; spending from 4 keeps it, so the minutes already
        // waited are not lost.
        var earlierStart = rig.Now - TimeSpan.FromMinutes(10);
        rig.Profile.SetLifeStart(earlierStart.Ticks);
        if (unlimitedHours > 0) rig.Profile.SetLifeNoLimited(unlimitedHours);
        // The two-hour grant includes its last instant: at 02:00:00 nothing is taken, a
        // millisecond later a life is. Consume books no refills itself, so 3 becomes 2 although
        // over two hours have passed.
        rig.Game.Clock.Advance(TimeSpan.Parse(passed));

        Lives.Consume(rig.Profile, rig.Now);

        Assert.Equal(left, rig.Profile.Life);
        Assert.Equal(clockRestarted ? rig.Now : earlierStart, StartedAt());
    }

    [Fact]
    public void Unlimited_lives_show_the_infinity_sign_and_count_hours_past_a_day()
    {
        rig.Profile.Life = 2;
        rig.Profile.SetLifeNoLimited(30);
        var widget = LivesWidget();

        Assert.True(widget.Infinite!.ActiveSelf);
        Assert.False(widget.Quantity!.GameObject.ActiveSelf);
        // Hours are totals, so 30 hours do not turn into a day and six hours.
        Assert.Equal("30:00:00", widget.Timer!.Value);
        rig.Tick(TimeSpan.FromSeconds(1));
        Assert.Equal("29:59:59", widget.Timer.Value);

        // One second was already used, so this lands one second past the end of the grant and the
        // number replaces the sign.
        rig.Tick(TimeSpan.FromHours(30));
        Assert.False(widget.Infinite.ActiveSelf);
        Assert.True(widget.Quantity.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_grant_of_unlimited_lives_restarts_a_clock_stopped_at_full()
    {
        rig.Profile.Life = 5;
        var widget = LivesWidget();
        Assert.False(widget.IsTicking);

        // A stopped clock does not look at the profile by itself; the bus event has to wake it. No
        // tick runs in between, so the widget must redraw during the dispatch.
        rig.Profile.SetLifeNoLimited(5);
        UBus.Dispatch(UBusEventType.LIFE_NO_LIMITED);

        Assert.True(widget.IsTicking);
        Assert.True(widget.Infinite!.ActiveSelf);
        Assert.Equal("05:00:00", widget.Timer!.Value);
    }

    /// <summary>
    /// With 149 coins the shop opens and nothing is spent; 150 is just enough and leaves 0. At full
    /// lives the claim does nothing, so 900 coins stay and no shop appears.
    /// </summary>
    [Theory]
    [InlineData(149, 3, 149, 3, true)]
    [InlineData(150, 3, 0, 5, false)]
    [InlineData(900, 5, 900, 5, false)]
    public void A_coin_refill_needs_150_coins_and_full_lives_need_none(int coins, int lives, int coinsAfter, int livesAfter, bool shopOpened)
    {
        rig.Profile.SetGoldCoin(coins);
        rig.Profile.Life = lives;
        rig.SetLifeStart(TimeSpan.FromMinutes(5));
        var popup = rig.Show(NoMoreLifePopup.Build);
        var widget = popup.GetComponentInChildren<HealthPoint>()!;
        var confirmed = 0;
        popup.OnChecked += _ => confirmed++;
        // Showing the popup already put events on the record; clearing them lets the exact list
        // below cover the claim alone.
        rig.Events.Clear();

        widget.GoldClaim();
        rig.Seconds(0.2f);

        Assert.Equal(coinsAfter, rig.Profile.GetGoldCoin());
        Assert.Equal(livesAfter, rig.Profile.Life);
        Assert.Equal(shopOpened, rig.Types.Contains(UBusEventType.POPUP_SHOP));
        var refilled = coinsAfter != coins;
        Assert.Equal(refilled ? 1 : 0, confirmed);
        if (refilled)
        {
            // The order is part of the check: lives are announced before the coins.
            Assert.Equal([UBusEventType.LIFE_QUANTITY_UPDATE, UBusEventType.GOLD_UPDATE], rig.Types);
            Assert.Equal(HealthPoint.FullText, widget.Timer!.Value);
        }
    }

    [Fact]
    public void The_widget_shows_the_coin_banner_with_it()
    {
        var popup = rig.Show(GetMoreLifePopup.Build);
        Assert.Equal([UBusEventType.GOLD_SHOW], rig.Types);

        popup.Hide(false);

        Assert.Equal([UBusEventType.GOLD_SHOW, UBusEventType.GOLD_HIDE], rig.Types);
    }

    private HealthPoint LivesWidget() => rig.Show(NoMoreLifePopup.Build).GetComponentInChildren<HealthPoint>()!;

    /// <summary>
    /// Reads the stored text rather than a profile property, so it proves what was saved. It fails
    /// to parse if no start was ever written, and callers skip it for the fresh-profile row.
    /// </summary>
    private DateTime StartedAt() => new(long.Parse(rig.Game.Store.GetString("life_start")!));
}
