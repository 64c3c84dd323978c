/*
 * Builds a level of 20 triples inside the board's walls, runs six simulated seconds and checks
 * that each object of the pile lies within the board's bounds and is asleep or slower than 0.1.
 */
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Board;

/// <summary>The built pile under real physics: it must land on the board and come to rest quickly.</summary>
public sealed class PileTests
{
    [Fact]
    public void A_pile_of_twenty_triples_falls_and_settles_on_the_board_within_a_few_seconds()
    {
        var board = new BoardFixture(seed: 3);
        board.Walls();
        var level = new Level { stage = 12, items = [new CatalogMeta { catalog = "Food" }, new CatalogMeta { catalog = "Toys" }], Quantity = 20 };
        board.Generator.Build(level);
        // The list is taken before time runs, so an object that falls off the board is still
        // checked; 20 triples give 60 objects.
        var pile = board.Container.Children.Select(c => c.GameObject.GetComponent<ObjectItem>()!).Where(o => o.GameObject.ActiveSelf).ToList();
        Assert.Equal(60, pile.Count);

        board.Seconds(6f);

        Assert.All(pile, o =>
        {
            var p = o.Transform.Position;
            Assert.InRange(p.Y, -0.1f, 3f);
            Assert.InRange(p.X, -4.7f, 4.7f);
            Assert.InRange(p.Z, 8.2f, 23.8f);
            Assert.True(o.rigidBody.IsSleeping || o.rigidBody.Velocity.Length() < 0.1f, $"{o.Name} still moves at {o.rigidBody.Velocity.Length():F2}");
        });
    }
}
