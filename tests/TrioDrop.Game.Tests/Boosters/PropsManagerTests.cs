/*
 * Runs the in-game hint and shuffle buttons against a real tray, board objects and popup manager
 * that share one runtime. `Buttons` stores the stock, wires a `PropsManager` and refreshes it; the
 * tests then place objects, press, and step time forward. Results are read from three places that
 * must agree: the stock in `StageManager`, the manager's own counts, and the buttons' state and
 * text. Because a press takes effect over time, most checks follow a timed step.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Board;
using TrioDrop.Game.Tests.Shell;
using State = TrioDrop.Game.Boosters.PropItem.PropItemState;

namespace TrioDrop.Game.Tests.Boosters;

public sealed class PropsManagerTests
{
    private readonly BoardFixture board = new();
    private readonly PopupStage popups;
    /// <summary>
    /// Holds the type of each bus event dispatched after the constructor subscribes, so a test can
    /// check that a press announced itself.
    /// </summary>
    private readonly List<UBusEventType> events = [];

    public PropsManagerTests()
    {
        // The popup stage is built on the board's game, so that stepping the board also moves the
        // popups.
        popups = new PopupStage(game: board.Game);
        UBus.Subscribe(e => events.Add(e.type));
    }

    private PropsManager Buttons(int hints = 3, int shuffles = 3)
    {
        // The stock is stored before the manager exists, because the manager reads its counts from
        // here.
        StageManager.Instance.SetPropHintCount(hints);
        StageManager.Instance.SetShuffleCount(shuffles);
        var holder = new GameObject("Props", rect: true);
        // The holder stays inactive while the fields are assigned, so code that runs on activation
        // finds the tray, popups and buttons in place.
        holder.SetActive(false);
        var manager = holder.AddComponent<PropsManager>();
        manager.matchPanel = board.Tray;
        manager.popupMananger = popups.Manager;
        manager.hintProp = BoosterButtons.Build("Hint", 1, parent: holder.Transform);
        manager.ShuffleProp = BoosterButtons.Build("Shuffle", 1, parent: holder.Transform);
        manager.HintDisable = new GameObject("HintDisable", rect: true, holder.Transform);
        holder.SetActive(true);
        // The running level refreshes the buttons at every level start, after the scene has come up.
        manager.Refresh();
        manager.HintAble = true;
        return manager;
    }

    [Fact]
    public void A_full_tray_ignores_the_hint_but_still_shuffles()
    {
        var manager = Buttons();
        // Seven different letters make no triple, so nothing merges and the tray stays full. The
        // hint then keeps its stock of 3 while the shuffle drops from 3 to 2.
        board.Collect("ABCDEFG");
        Assert.True(board.Tray.BoxFull);

        manager.HintClick();
        manager.ShuffleClick();

        Assert.Equal((3, 2), (StageManager.Instance.GetPropHintCount(), StageManager.Instance.GetShuffleCount()));
        Assert.Contains(UBusEventType.ITEM_SHUFFLE, events);
        Assert.Equal("2", manager.ShuffleProp!.number!.Value);
    }

    [Fact]
    public void The_last_hint_leaves_the_buttons_enabled_and_the_next_press_offers_three_hints_for_90()
    {
        var manager = Buttons(hints: 1);
        // One A in the tray and two on the board complete a triple, which gives the hint something
        // to fetch. The B has no partners and plays no part.
        board.Collect("AB");
        board.Spawn('A');
        board.Spawn('A');

        manager.HintClick();
        board.Seconds(0.12f);

        // Spending the last hint turns the button Insufficient without opening a popup or locking
        // the buttons; the offer comes only with the next press.
        Assert.Equal((0, 0, State.Insufficient, true), (manager.hint_count, StageManager.Instance.GetPropHintCount(),
            manager.hintProp!.State, manager.PropEnable));
        Assert.False(popups.Manager.IsPopup);

        manager.HintClick();

        var exchange = popups.Manager.widgets[PopupWidget.PROP_EXCHANGE].GetComponent<PropExchange>()!;
        Assert.True(popups.Manager.IsPopup);
        Assert.Equal((PropExchange.PropState.Hint, "Hint", "90"), (exchange.State, exchange.Title!.Value, exchange.price!.Value));
        Assert.Equal(State.Insufficient, manager.hintProp.State);
    }

    [Fact]
    public void A_hint_locks_both_buttons_for_1_1_s_and_a_shuffle_for_1_s()
    {
        var manager = Buttons();
        board.Collect("A");
        board.Spawn('A');
        board.Spawn('A');

        manager.HintClick();
        board.Seconds(0.12f);
        Assert.Equal((2, false), (manager.hint_count, manager.PropEnable));
        manager.ShuffleClick();
        Assert.Equal(3, manager.shuffle_count);
        // The hint lock is checked on both sides of 1.1 s: 0.12 + 0.95 = 1.07 s is still locked,
        // and another 0.15 s makes 1.22 s, which is open. For the shuffle the two checks fall at
        // 0.9 s and 1.05 s, around its 1 s.
        board.Seconds(0.95f);
        Assert.False(manager.PropEnable);
        board.Seconds(0.15f);
        Assert.True(manager.PropEnable);

        manager.ShuffleClick();
        board.Seconds(0.9f);
        Assert.False(manager.PropEnable);
        board.Seconds(0.15f);
        Assert.Equal((2, true), (manager.shuffle_count, manager.PropEnable));
    }

    [Fact]
    public void A_hint_that_finds_nothing_costs_nothing()
    {
        // The board and tray are both empty here, so the hint has no triple to complete and the
        // press must leave stock and lock untouched.
        var manager = Buttons();

        manager.HintClick();
        board.Seconds(0.2f);

        Assert.Equal((3, true, State.Props), (StageManager.Instance.GetPropHintCount(), manager.PropEnable, manager.hintProp!.State));
    }

    [Fact]
    public void A_disallowed_hint_shows_the_cover_and_ignores_presses()
    {
        var manager = Buttons();
        board.Collect("A");
        board.Spawn('A');
        board.Spawn('A');

        // A triple is available and the stock is 3, so `HintAble` is the only thing that can stop
        // this press.
        manager.HintAble = false;
        manager.HintClick();
        board.Seconds(0.2f);

        Assert.Equal((true, 3), (manager.HintDisable!.ActiveSelf, manager.hint_count));
        manager.HintAble = true;
        Assert.False(manager.HintDisable.ActiveSelf);
    }

    [Fact]
    public void A_stock_update_is_read_again_by_both_buttons()
    {
        var manager = Buttons(hints: 0, shuffles: 0);
        Assert.Equal((State.Insufficient, State.Insufficient), (manager.hintProp!.State, manager.ShuffleProp!.State));

        StageManager.Instance.SetPropHintCount(4);
        StageManager.Instance.SetShuffleCount(5);
        // This event makes the manager read both stocks again, which also moves the buttons from
        // Insufficient back to Props.
        UBus.Dispatch(UBusEventType.PROP_QUANTITY_UPDATE);

        Assert.Equal(("4", "5", State.Props), (manager.hintProp.number!.Value, manager.ShuffleProp.number!.Value, manager.ShuffleProp.State));
    }
}
