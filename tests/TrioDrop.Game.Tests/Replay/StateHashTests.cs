/*
 * Checks the fingerprint that StateHash computes over a preference store: equal contents give
 * equal values, a key named as left out has no effect, and the order of writes does not matter.
 * Each test hashes, changes or rebuilds the store, and hashes again.
 */
using TrioDrop.Game.Progress;
using TrioDrop.Game.Replay;

namespace TrioDrop.Game.Tests.Replay;

public class StateHashTests
{
    [Fact]
    public void The_fingerprint_follows_what_a_player_sees_and_not_the_left_out_identifier()
    {
        var game = new TestGame();
        var start = StateHash.Of(game.Store, "advertising_id");
        Assert.Equal(start, StateHash.Of(game.Store, "advertising_id"));

        game.Store.SetString("advertising_id", "3c6cbb07-3c41-4a6c-8c15-dd3ab269fe2e");
        Assert.Equal(start, StateHash.Of(game.Store, "advertising_id"));
        // Without the exclusion the same store hashes differently, which proves the identifier was
        // really written.
        Assert.NotEqual(start, StateHash.Of(game.Store));

        StageManager.Instance.AddGoldCoin(5);
        var richer = StateHash.Of(game.Store, "advertising_id");
        Assert.NotEqual(start, richer);
        // The text form is fixed at 16 lowercase hex digits, leading zeros included.
        Assert.Matches("^[0-9a-f]{16}$", StateHash.Text(richer));
    }

    [Fact]
    public void Stored_values_count_by_key_not_by_the_order_they_were_set()
    {
        var a = new TestGame();
        a.Store.SetInt("life", 5);
        a.Store.SetString("sp_type", "Special Offer");
        var first = StateHash.Of(a.Store);

        var b = new TestGame();
        b.Store.SetString("sp_type", "Special Offer");
        b.Store.SetInt("life", 5);
        Assert.Equal(first, StateHash.Of(b.Store));
    }
}
