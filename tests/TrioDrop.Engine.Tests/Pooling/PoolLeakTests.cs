/*
 * Checks that the object pool holds on to nothing that died with its scene or was destroyed. The
 * first test loads the same scene sixty times, spawns a board of pooled items each time and
 * samples the live and tracked counts after a frame; the second destroys one instance and asks for
 * another.
 */
namespace TrioDrop.Engine.Tests.Pooling;

/// <summary>A session builds board after board in scenes that come and go; the pool must not keep the dead ones.</summary>
public sealed class PoolLeakTests
{
    private readonly Runtime runtime = new();

    [Fact]
    public void Live_and_tracked_objects_stay_flat_over_many_level_builds()
    {
        var templates = Enumerable.Range(0, 30)
            .Select(i => new Template("Item" + i, parent =>
            {
                var item = new GameObject("Item" + i, rect: false, parent);
                // The child makes each item count as two live objects, which the total at the end
                // relies on.
                _ = new GameObject("Mesh", rect: false, item.Transform);
                return item;
            }))
            .ToArray();
        runtime.Scenes.Register("InGame", _ => new GameObject("Board"));
        var samples = new List<(int Live, int Tracked)>();

        // Sixty spawns from thirty templates use each one twice per level. The level only shifts
        // the start: level 1 begins at template 7, level 2 at template 14.
        for (var level = 0; level < 60; level++)
        {
            runtime.Scenes.LoadScene("InGame");
            runtime.Frame(0.016f);
            var board = GameObject.Find("Board")!.Transform;
            // Each load brings a new board, so the pool's root is set again before anything is
            // spawned.
            runtime.Pool.Root = board;
            // Each level draws a different set of models, as the catalogues rotate.
            for (var k = 0; k < 60; k++) runtime.Pool.Spawn(templates[(level * 7 + k) % templates.Length], board);
            runtime.Frame(0.016f);
            samples.Add((runtime.LiveObjects, runtime.Pool.TrackedCount));
        }

        // The first build is left out of the comparison; from the second on, the counts must not
        // change at all.
        Assert.All(samples.Skip(1), s => Assert.Equal(samples[1], s));
        Assert.Equal(60, samples[^1].Tracked);
        // One board plus sixty items with a mesh child each: 121.
        Assert.Equal(1 + 60 * 2, samples[^1].Live);
    }

    [Fact]
    public void A_destroyed_instance_is_forgotten_at_once_and_never_handed_out()
    {
        var template = new Template("Apple", parent => new GameObject("Apple", rect: false, parent));
        var first = runtime.Pool.Spawn(template);
        GameObject.Destroy(first);
        runtime.Frame(0.016f);

        Assert.Equal(0, runtime.Pool.TrackedCount);
        Assert.Null(runtime.Pool.TemplateOf(first));
        Assert.NotSame(first, runtime.Pool.Spawn(template));
    }
}
