/*
 * Checks, on a walled board, that a contact reaches an object's child EventThrow once
 * CollisionEnterRelay is set, while the child of a plain object carries no collision handler.
 */
using System.Numerics;
using TrioDrop.Engine.Physics;
using TrioDrop.Game.Board;

namespace TrioDrop.Game.Tests.Board;

public sealed class EventThrowTests
{
    [Fact]
    public void Physics_relays_hear_contacts_once_set_and_a_pile_object_does_not_listen()
    {
        var board = new BoardFixture();
        board.Walls();
        var listened = board.Spawn('A', new Vector3(-1, 1.5f, 16));
        var plain = board.Spawn('B', new Vector3(1, 1.5f, 16));
        // Gravity has to move the objects: a body left kinematic would hang at 1.5 and touch
        // nothing.
        listened.rigidBody.IsKinematic = plain.rigidBody.IsKinematic = false;
        var relay = listened.Transform.GetChild(0).GameObject.GetComponent<EventThrow>()!;
        var touched = new List<string>();
        relay.CollisionEnterRelay = c => touched.Add(c.GameObject.Name);

        board.Seconds(1.5f);

        Assert.Contains("Floor", touched);
        Assert.Empty(plain.Transform.GetChild(0).GameObject.GetComponents<ICollisionHandler>());
    }
}
