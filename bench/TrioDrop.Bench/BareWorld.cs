using System.Numerics;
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
    private readonly List<RigidBody> bodies = [];
    private readonly List<RigidBody> dynamic = [];

    public BareWorld(PhysicsSystem game)
    {
        foreach (var source in game.World.RigidBodies)
        {
            var shapes = source.Shapes.Select(shape => shape is TransformedShape placed
                ? new TransformedShape(placed.OriginalShape, placed.Translation, placed.Transformation)
                : shape);
            Add(new BarePile.Body(source.MotionType == MotionType.Dynamic, source.Position, source.Orientation, source.Friction,
                source.Restitution, source.Mass, source.InverseInertia, source.Velocity, [.. shapes]));
        }
    }

    /// <summary>A world of a pile read back in a process of its own, its bodies in the pile's order.</summary>
    public BareWorld(IEnumerable<BarePile.Body> pile)
    {
        foreach (var body in pile) Add(body);
    }

    private void Add(BarePile.Body source)
    {
        var body = world.CreateRigidBody();
        bodies.Add(body);
        foreach (var shape in source.Shapes) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = source.Position;
        body.Orientation = source.Orientation;
        body.Friction = source.Friction;
        body.Restitution = source.Restitution;
        if (!source.Dynamic)
        {
            body.MotionType = MotionType.Static;
            return;
        }
        body.SetMassInertia(source.InverseInertia, source.Mass, setAsInverse: true);
        body.Velocity = source.Velocity;
        dynamic.Add(body);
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

    /// <summary>Where body <paramref name="index"/> (in the order it was copied) is now, as a world matrix (row vectors).</summary>
    public Matrix4x4 Pose(int index)
    {
        var body = bodies[index];
        return Matrix4x4.CreateFromQuaternion(body.Orientation) * Matrix4x4.CreateTranslation(body.Position);
    }

    public void Step(float dt) => world.Step(dt, multiThread: false);

    public void Dispose() => world.Dispose();
}
