/*
 * Exercises the two singleton bases, Singleton and ComponentSingleton, through the private
 * subclasses Mixer and Tracker. Each test starts a fresh TestGame before it creates objects, then
 * reads Instance, loads scenes or runs frames to see which copy survives. Mixer covers lookup,
 * creation on demand and duplicate handling; Tracker counts its hook calls, so a test can tell
 * whether a copy woke, started or was destroyed.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

public sealed class SingletonTests
{
    private sealed class Mixer : Singleton<Mixer>;

    private sealed class Tracker : ComponentSingleton<Tracker>
    {
        /// <summary>
        /// Instance counters, not static ones, so the kept tracker and a rejected copy can be
        /// checked separately.
        /// </summary>
        public int Awakened;
        public int Started;
        public int Destroyed;

        protected override void SingletonAwakened() => Awakened++;
        protected override void SingletonStarted() => Started++;
        protected override void SingletonDestroyed() => Destroyed++;
    }

    [Fact]
    public void Singleton_takes_the_one_copy_in_the_scene_and_names_its_object_after_the_type()
    {
        _ = new TestGame();
        var placed = new GameObject("Sound Manager").AddComponent<Mixer>();

        Assert.Same(placed, Mixer.Instance);
        Assert.Equal("Mixer", placed.GameObject.Name);
    }

    [Fact]
    public void Singleton_is_created_on_demand_and_kept_across_scene_loads()
    {
        var game = new TestGame();
        // The scene builder adds nothing, so the mixer found after the load can only be the one
        // created before it.
        game.Runtime.Scenes.Register("Next", _ => { });

        var created = Mixer.Instance;
        game.Runtime.Scenes.LoadSceneNow("Next");

        Assert.Equal("Mixer", created.GameObject.Name);
        Assert.Same(created, Mixer.Instance);
        Assert.False(created.GameObject.IsDestroyed);
    }

    [Fact]
    public void Two_copies_are_reported_and_destroyed_and_a_fresh_one_takes_their_place()
    {
        // The error is announced before the duplicates are looked up, because that lookup is what
        // raises it.
        ExpectError("Class Mixer exists multiple times");
        var game = new TestGame();
        using var log = new LogCapture();
        var a = new GameObject("A").AddComponent<Mixer>();
        var b = new GameObject("B").AddComponent<Mixer>();

        var instance = Mixer.Instance;
        game.Frame();

        Assert.True(log.Has(LogLevel.Error, "Class Mixer exists multiple times in violation of singleton pattern. Destroying all copies"));
        Assert.True(a.GameObject.IsDestroyed);
        Assert.True(b.GameObject.IsDestroyed);
        // Neither duplicate is promoted: the instance handed out is a third object, and it
        // outlives the frame after which both copies count as destroyed.
        Assert.NotSame(a, instance);
        Assert.NotSame(b, instance);
        Assert.False(instance.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_component_singleton_copy_in_a_new_scene_removes_itself_and_hooks_run_once()
    {
        var game = new TestGame();
        Tracker? copy = null;
        // The builder runs during LoadSceneNow, so copy stays null until the scene is loaded.
        game.Runtime.Scenes.Register("Home", _ => copy = new GameObject("Tracker copy").AddComponent<Tracker>());
        var kept = new GameObject("Tracker").AddComponent<Tracker>();
        // One frame lets the first tracker start before the rival appears; the later check expects
        // exactly one awake and one start.
        game.Frame();

        game.Runtime.Scenes.LoadSceneNow("Home");
        game.Frame();

        Assert.Same(kept, Tracker.Instance);
        Assert.False(kept.GameObject.IsDestroyed);
        // The component is looked up on the copy's own object, so this checks that the tracker
        // left it, not that the object went away.
        Assert.Null(copy!.GameObject.GetComponent<Tracker>());
        Assert.Equal((1, 1), (kept.Awakened, kept.Started));
        // A rejected copy runs none of its hooks, not even the destroyed one.
        Assert.Equal((0, 0, 0), (copy.Awakened, copy.Started, copy.Destroyed));
        Assert.True(Tracker.IsAwakened && Tracker.IsStarted && !Tracker.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_component_singleton_is_not_recreated()
    {
        var game = new TestGame();
        // With no tracker placed, reading Instance creates one, under a decorated name rather than
        // the bare type name Mixer gets.
        var created = Tracker.Instance!;
        Assert.Equal("__Tracker (Singleton)", created.GameObject.Name);

        GameObject.Destroy(created.GameObject);
        game.Frame();

        Assert.Equal(1, created.Destroyed);
        Assert.True(Tracker.IsDestroyed);
        // Once destroyed, Instance yields null instead of building a replacement, so callers must
        // allow for null after teardown.
        Assert.Null(Tracker.Instance);
    }

    /// <summary>Adds the component to an inactive object first, so the switch is set before it wakes.</summary>
    private static Tracker AddTraced(string name, bool printTrace)
    {
        var holder = new GameObject(name);
        holder.SetActive(false);
        var tracker = holder.AddComponent<Tracker>();
        tracker.PrintTrace = printTrace;
        holder.SetActive(true);
        return tracker;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Trace_lines_are_written_only_when_asked_for(bool printTrace, int expectedLines)
    {
        var game = new TestGame();
        using var log = new LogCapture();
        // The flag becomes part of the object name, giving "Traced True", which the last assertion
        // looks for in the started line.
        AddTraced("Traced " + printTrace, printTrace);
        AddTraced("Copy " + printTrace, printTrace);
        game.Frame();

        var lines = log.Sink.Lines.Where(l => l.Source == "Tracker").Select(l => l.Message).ToList();
        Assert.Equal(expectedLines, lines.Count);
        if (printTrace)
        {
            Assert.StartsWith("<b>[0][TRACKER] ", lines[0]);
            Assert.EndsWith(" </b>", lines[0]);
            Assert.Contains(lines, l => l.Contains("Traced True", StringComparison.Ordinal) && l.Contains("started", StringComparison.Ordinal));
        }
    }
}
