/*
 * Checks that a seeded pile of forty props ends in exactly the same poses on each run, whether the
 * solver uses one thread or several, and whatever ids other worlds take meanwhile. DropPile builds
 * a fresh scene, draws hulls and rotations from one seeded generator, runs 300 steps and returns
 * the poses in creation order. The tests compare these lists without a tolerance, so one differing
 * bit in a pose fails them.
 */
using System.Numerics;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_same_seeded_pile_lands_bit_for_bit_the_same(bool firstMultiThreaded, bool secondMultiThreaded)
    {
        var first = DropPile(seed: 7, firstMultiThreaded);
        var second = DropPile(seed: 7, secondMultiThreaded);

        Assert.Equal(first, second);
        // Another seed must give another pile; otherwise the equality above could hold for poses
        // that ignore the seed.
        Assert.NotEqual(first, DropPile(seed: 8, secondMultiThreaded));
    }

    /// <summary>
    /// The physics library numbers bodies and shapes from one counter for the whole process, so another world built
    /// on another thread (a warm-up, a bench's bare world) takes numbers in between. Only their order may matter.
    /// </summary>
    [Fact]
    public void A_pile_lands_the_same_when_other_worlds_take_ids_while_it_is_built()
    {
        var alone = DropPile(seed: 7, multiThreaded: true);
        var skips = new Random(3);
        var interleaved = DropPile(seed: 7, multiThreaded: true, beforeEachProp: () =>
        {
            // Takes between 0 and 39 ids before each prop, leaving uneven gaps in the numbering
            // while its order stays the same.
            for (var n = skips.Next(0, 40); n > 0; n--) _ = Jitter2.World.RequestId();
        });

        Assert.Equal(alone, interleaved);
    }

    /// <summary>Forty random convex props dropped into a walled box; returns every final pose, bit exact.</summary>
    private static List<(Vector3, Quaternion)> DropPile(int seed, bool multiThreaded, Action? beforeEachProp = null)
    {
        var scene = new PhysicsFixture();
        scene.System.MultiThreaded = multiThreaded;
        scene.Floor();
        foreach (var (pos, size) in new[] { (new Vector3(-3, 2, 0), new Vector3(0.4f, 4, 6)), (new Vector3(3, 2, 0), new Vector3(0.4f, 4, 6)),
                     (new Vector3(0, 2, -3), new Vector3(6, 4, 0.4f)), (new Vector3(0, 2, 3), new Vector3(6, 4, 0.4f)) })
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = pos;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        var random = new Random(seed);
        // ToArray draws the hulls once, before any rotation is drawn. Left lazy, the query would
        // draw again on each use and shift the random sequence.
        var meshes = Enumerable.Range(0, 4).Select(_ => RandomHull(random)).ToArray();
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
        {
            beforeEachProp?.Invoke();
            // Layers of eight, four along x and two along z. Integer division sets the layer: i =
            // 13 gives x = 1 - 1.5 = -0.5, y = 1 + 1 * 0.9 = 1.9 and z = 1 - 0.5 = 0.5.
            var position = new Vector3(i % 4 - 1.5f, 1 + i / 8 * 0.9f, i / 4 % 2 - 0.5f);
            var (body, _) = scene.Prop(position, meshes[i % meshes.Length]);
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            bodies.Add(body);
        }
        scene.Steps(300);
        return bodies.Select(b => (b.Position, b.Rotation)).ToList();
    }

    /// <summary>
    /// Forty points inside a cube of side 0.8. The index list is empty, so the collider has to
    /// build its hull from the vertices alone.
    /// </summary>
    private static MeshData RandomHull(Random random)
    {
        var v = new Vector3[40];
        for (var i = 0; i < v.Length; i++)
            v[i] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.8f;
        return new MeshData(v, v, new uint[v.Length], []);
    }
}
