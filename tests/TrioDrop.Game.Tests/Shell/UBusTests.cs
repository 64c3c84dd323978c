/*
 * Checks that the event bus delivers records only to current subscribers, and that the bus and the
 * GameUtils values belong to one game. Creating a TestGame makes its bus the one the static UBus
 * calls reach.
 */
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

public sealed class UBusTests
{
    private sealed class Listener
    {
        public readonly List<UBusEvent> Heard = [];
        public void OnEvent(UBusEvent e) => Heard.Add(e);
    }

    [Fact]
    public void A_handler_unsubscribed_by_a_fresh_delegate_hears_nothing_until_it_subscribes_again()
    {
        _ = new TestGame();
        var listener = new Listener();
        UBus.Subscribe(listener.OnEvent);
        UBus.Dispatch(UBusEventType.GOLD_ADD, 7);
        // Each method group conversion makes a new delegate, but delegates with the same target
        // and method compare equal, so this removes the earlier subscription.
        UBus.Unsubscribe(listener.OnEvent);
        UBus.Dispatch(UBusEventType.TIME_STOP);
        UBus.Subscribe(listener.OnEvent);
        UBus.Dispatch(new UBusEvent { type = UBusEventType.TIME_START });

        Assert.Equal([UBusEventType.GOLD_ADD, UBusEventType.TIME_START], listener.Heard.Select(e => e.type));
        Assert.Equal(7, listener.Heard[0].data);
    }

    [Fact]
    public void Each_game_has_its_own_bus_and_per_run_values()
    {
        var first = new TestGame();
        var listener = new Listener();
        UBus.Subscribe(listener.OnEvent);
        GameUtils.DailyFree = false;
        GameUtils.AddCoinQuatity--;
        GameUtils.StarReward = 12;

        // From here the static calls go to the second game, while the first bus still holds its
        // one listener.
        _ = new TestGame();
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);

        Assert.Empty(listener.Heard);
        Assert.True(GameUtils.DailyFree);
        Assert.Equal(10, GameUtils.AddCoinQuatity);
        Assert.Equal(0, GameUtils.StarReward);
        Assert.Null(GameUtils.CoinTarget);
        Assert.Equal(1, first.Context.Bus.Count);
    }
}
