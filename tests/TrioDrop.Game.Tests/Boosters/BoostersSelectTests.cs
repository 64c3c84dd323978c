/*
 * Drives the booster selection popup: stocks and choices live in StageManager, the buttons show
 * them, and requests for other popups go out on the bus. The constructor registers the popup's
 * template and starts recording events. A test fills the store first and then calls Open, which
 * sets the stage, shows the popup and lets half a second pass; Exchange then finds the request for
 * the exchange popup, if one was sent.
 */
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Shell;
using State = TrioDrop.Game.Boosters.PropItem.PropItemState;
using Offer = TrioDrop.Game.Boosters.PropExchange.PropState;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>The booster selection popup, built from its real template and shown by a popup host.</summary>
public sealed class BoostersSelectTests
{
    private readonly PopupStage stage = new();
    private readonly List<UBusEvent> events = [];

    public BoostersSelectTests()
    {
        stage.Manager.templates.Insert(0, BoostersSelectPopup.Widget);
        UBus.Subscribe(events.Add);
    }

    private static StageManager Store => StageManager.Instance;

    private BoostersSelect Open(int level)
    {
        // The store takes one less than the level shown: Open(32) stores 31 and the title reads
        // LEVEL 32.
        Store.SetStage(level - 1);
        var select = stage.Manager.PopUp(PopupWidget.BOOSTERS_SELECT).GetComponentInChildren<BoostersSelect>()!;
        stage.Seconds(0.5f);
        return select;
    }

    /// <summary>
    /// Null when nothing was asked for; SingleOrDefault throws on a second request, so a doubled
    /// event fails the test too.
    /// </summary>
    private UBusEvent? Exchange => events.SingleOrDefault(e => e.type == UBusEventType.POPUP_PROPEXCHANGE);

    /// <summary>
    /// The rows sit on both sides of the unlock levels, 15 for the magnet and 20 for extra time.
    /// One level below, a choice made earlier ends as false and the button stays locked, whatever
    /// the stock.
    /// </summary>
    public static TheoryData<int, string, bool, int, bool, State> Presses => new()
    {
        // level, booster, chosen before, stock → chosen after, button
        { 14, BoostersSelect.MagnetType, true, 3, false, State.Locked },
        { 15, BoostersSelect.MagnetType, false, 3, true, State.Checked },
        { 15, BoostersSelect.MagnetType, true, 3, false, State.Props },
        { 19, BoostersSelect.ExtraTimeType, true, 3, false, State.Locked },
        { 20, BoostersSelect.ExtraTimeType, false, 3, true, State.Checked },
        { 20, BoostersSelect.ExtraTimeType, true, 1, false, State.Props },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_toggles_the_booster_from_its_level_and_only_clears_it_below(
        int level, string booster, bool before, int stock, bool after, State button)
    {
        var magnet = booster == BoostersSelect.MagnetType;
        if (magnet)
        {
            Store.SetMagnet(stock);
            Store.MagnetUsed = before;
        }
        else
        {
            Store.SetExtraTime(stock);
            Store.ExtraTimeUsed = before;
        }
        var select = Open(level);

        select.OnSelect(booster);

        Assert.Equal(after, magnet ? Store.MagnetUsed : Store.ExtraTimeUsed);
        Assert.Equal(button, (magnet ? select.Magnet : select.ExtraTime)!.State);
        Assert.Null(Exchange);
    }

    [Theory]
    [InlineData(BoostersSelect.MagnetType, Offer.Magnet)]
    [InlineData(BoostersSelect.ExtraTimeType, Offer.ExtraTime)]
    public void A_press_on_an_empty_booster_selects_nothing_and_asks_for_the_exchange(string booster, Offer offer)
    {
        // Both stocks are emptied, so a request that names the wrong booster shows up in the
        // event's data.
        Store.SetMagnet(0);
        Store.SetExtraTime(0);
        var select = Open(25);

        select.OnSelect(booster);

        var button = booster == BoostersSelect.MagnetType ? select.Magnet! : select.ExtraTime!;
        Assert.Equal((State.Insufficient, "0"), (button.State, button.number!.Value));
        Assert.False(Store.MagnetUsed || Store.ExtraTimeUsed);
        Assert.Equal(offer, Exchange?.data);
    }

    [Fact]
    public void Showing_sets_the_title_the_stocks_the_choices_and_the_rush_bar_at_its_step()
    {
        Store.SetMagnet(2);
        Store.MagnetUsed = true;
        Store.SetExtraTime(0);
        Store.SetStage(31);
        Store.UfoStep = 2;

        var select = Open(32);

        Assert.Equal("LEVEL 32", select.title!.Value);
        Assert.Equal((State.Checked, "2"), (select.Magnet!.State, select.Magnet.number!.Value));
        Assert.Equal((State.Insufficient, "0"), (select.ExtraTime!.State, select.ExtraTime.number!.Value));
        Assert.True(select.UFOPanel!.ActiveSelf);
        Assert.False(select.Lock!.ActiveSelf);
        var bar = select.UFOPanel.GetComponentInChildren<UFORush>()!;
        // Step 2 fills the bar to 0.66 and shows the icon at index 2 alone.
        Assert.Equal(0.66f, bar.proccess!.FillAmount, 3);
        Assert.Equal([false, false, true, false], bar.ufoIcoins.Select(i => i.GameObject.ActiveSelf));
    }

    [Fact]
    public void Before_level_30_the_rush_is_locked()
    {
        var select = Open(29);

        Assert.False(select.UFOPanel!.ActiveSelf);
        Assert.True(select.Lock!.ActiveSelf);
    }

    [Fact]
    public void Buying_while_shown_refreshes_the_buttons_until_the_popup_hides()
    {
        Store.SetExtraTime(0);
        var select = Open(25);

        Store.AddExtraTime(3);
        // Sent after the stock has changed, because the refresh shows what the store holds at that
        // moment.
        UBus.Dispatch(UBusEventType.PROP_QUANTITY_UPDATE);
        Assert.Equal((State.Props, "3"), (select.ExtraTime!.State, select.ExtraTime.number!.Value));

        stage.Manager.PopHide(PopupWidget.BOOSTERS_SELECT);
        stage.Seconds(0.5f);
        Store.AddExtraTime(3);
        UBus.Dispatch(UBusEventType.PROP_QUANTITY_UPDATE);
        // The store now holds 6, but the hidden popup no longer follows the event, so its text
        // stays at 3.
        Assert.Equal("3", select.ExtraTime.number.Value);
    }

    [Fact]
    public void The_close_button_shows_only_when_enabled_and_hides_with_the_popup()
    {
        var select = Open(25);
        Assert.False(select.Close!.ActiveSelf);

        select.EnableClose = true;
        Assert.True(select.Close.ActiveSelf);

        stage.Manager.PopHide(PopupWidget.BOOSTERS_SELECT);
        stage.Seconds(0.5f);
        // EnableClose does not outlast a hide, so a caller that wants the button must set it again
        // for the next showing.
        stage.Manager.PopUp(PopupWidget.BOOSTERS_SELECT);
        Assert.False(select.Close.ActiveSelf);
    }

    [Fact]
    public void Play_confirms_the_popup_and_info_asks_for_the_rush_explanation()
    {
        var answers = new List<PopupWidget>();
        // OnChecked reports the popup that was confirmed. Info goes out on the bus and adds
        // nothing here, so the list holds the answer of Play alone.
        stage.Manager.OnChecked += (kind, _) => answers.Add(kind);
        var select = Open(32);

        select.Info();
        select.Play();

        Assert.Equal([PopupWidget.BOOSTERS_SELECT], answers);
        Assert.Contains(events, e => e.type == UBusEventType.POPUP_UFO_INFORMATION);
    }
}
