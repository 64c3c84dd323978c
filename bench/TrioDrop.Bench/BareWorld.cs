using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using TrioDrop.Engine.Physics;

namespace TrioDrop.Bench;

/// <summary>
/// Jitter2 with nothing of ours around it: the same hulls, placements, masses, poses and walls as the game's world at
/// the moment it is copied, the library's own defaults for everything else, stepped on the calling thread.
/// </summary>
internal sealed class BareWorld : IDisposable
{
    private readonly World world = new();
    private readonly List<RigidBody> dynamic = [];

    public BareWorld(PhysicsSystem game)
    {
        foreach (var source in game.World.RigidBodies)
        {
            var body = world.CreateRigidBody();
            foreach (var shape in source.Shapes)
            {
                var geometry = shape is TransformedShape placed
                    ? new TransformedShape(placed.OriginalShape, placed.Translation, placed.Transformation)
                    : shape;
                body.AddShape(geometry, MassInertiaUpdateMode.Preserve);
            }
            body.Position = source.Position;
            body.Orientation = source.Orientation;
            body.Friction = source.Friction;
            body.Restitution = source.Restitution;
            if (source.MotionType != MotionType.Dynamic)
            {
                body.MotionType = MotionType.Static;
                continue;
            }
            var inverse = source.InverseInertia;
            body.SetMassInertia(inverse, source.Mass, setAsInverse: true);
            body.Velocity = source.Velocity;
            dynamic.Add(body);
        }
    }

    public int BodyCount => dynamic.Count;

    public int AwakeCount
    {
        get
        {
            var n = 0;
            foreach (var b in dynamic) if (b.IsActive) n++;
            return n;
        }
    }

    public void Step(float dt) => world.Step(dt, multiThread: false);

    public void Dispose() => world.Dispose();
}
