/*
 * Tests the particle system by stepping a Runtime in fixed frames and counting or locating the
 * particles. NewSystem builds a system that stays idle until the test calls Play, with a fixed
 * seed so that runs can be compared. Particles are emitted and aged only while frames run, so each
 * check follows a Frame or Advance. The tests cover emission, lifetime, stopping, child systems,
 * simulation space and curves over lifetime.
 */
using System.Numerics;
using TrioDrop.Engine.Particles;

namespace TrioDrop.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frames add up to times such as 0.5 without
    /// rounding and the checks at such a boundary are reliable.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly Runtime runtime = new();

    private static ParticleSystem NewSystem(string name = "effect", Transform? parent = null, Action<ParticleSystem>? setup = null)
    {
        var obj = new GameObject(name, rect: false, parent);
        var system = new ParticleSystem { PlayOnAwake = false, RandomSeed = 7, StartLifetime = 2f };
        // Setup runs before the component is added, so the system is fully configured when it
        // joins its object.
        setup?.Invoke(system);
        obj.AddComponent(system);
        return system;
    }

    [Fact]
    public void Bursts_emit_their_counts_at_their_times()
    {
        var system = NewSystem(setup: s =>
        {
            s.Bursts.Add(new ParticleBurst(0, 12));
            s.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        system.Play();
        runtime.Frame(Frame);
        Assert.Equal(12, system.ParticleCount);
        runtime.Advance(0.375f, Frame);
        // Four frames make 0.5 seconds, yet the burst set for 0.5 is still to come; the fifth
        // frame emits it.
        Assert.Equal(12, system.ParticleCount);
        runtime.Frame(Frame);
        Assert.Equal(17, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_has_passed_and_max_particles_caps_a_burst()
    {
        var system = NewSystem(setup: s =>
        {
            s.StartLifetime = 0.5f;
            s.MaxParticles = 8;
            s.Bursts.Add(new ParticleBurst(0, 30));
        });
        system.Play();
        runtime.Frame(Frame);
        // The burst asks for 30, but only as many as MaxParticles allows are made.
        Assert.Equal(8, system.ParticleCount);
        runtime.Advance(0.375f, Frame);
        // The particles appear in the first frame with age zero. After three more they are 0.375
        // old, and the fifth frame brings them to 0.5 and ends them.
        Assert.Equal(8, system.ParticleCount);
        runtime.Frame(Frame);
        Assert.Equal(0, system.ParticleCount);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_one_shot_runs_out_after_its_duration_and_a_looping_system_stays_alive(bool looping, bool aliveAfter)
    {
        var system = NewSystem(setup: s =>
        {
            s.Looping = looping;
            s.StartLifetime = 0.5f;
            // Sixteen a second gives two per frame, so there is something alive right after the
            // first one.
            s.RateOverTime = 16;
        });
        system.Play();
        runtime.Frame(Frame);
        Assert.True(system.IsAlive());
        runtime.Advance(3f, Frame);
        Assert.Equal(aliveAfter, system.IsAlive());
        Assert.Equal(aliveAfter, system.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleStopAction.None)]
    [InlineData(ParticleStopAction.Callback)]
    [InlineData(ParticleStopAction.Disable)]
    [InlineData(ParticleStopAction.Destroy)]
    public void The_stop_action_runs_once_when_the_last_particle_of_a_played_system_dies(ParticleStopAction action)
    {
        var system = NewSystem(setup: s =>
        {
            s.StopAction = action;
            s.Duration = 0.25f;
            s.StartLifetime = 0.5f;
            s.Bursts.Add(new ParticleBurst(0, 3));
        });
        var stops = 0;
        system.Stopped += _ => stops++;
        system.Play();
        runtime.Advance(0.5f, Frame);
        // Emission ended at 0.25, but the particles are still alive, and the stop waits for the
        // last of them.
        Assert.Equal(0, stops);
        // Runs well past the last death, so a second call of the event would be counted too.
        runtime.Advance(1f, Frame);

        Assert.Equal(1, stops);
        // Holds for Destroy as well: a destroyed object still reports itself as active, so only
        // Disable turns the flag off.
        Assert.Equal(action == ParticleStopAction.Disable, !system.GameObject.ActiveSelf);
        Assert.Equal(action == ParticleStopAction.Destroy, system.GameObject.IsDestroyed);
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_stop_with_clear_removes_them()
    {
        var system = NewSystem(setup: s => s.Bursts.Add(new ParticleBurst(0, 4)));
        system.Play();
        runtime.Frame(Frame);
        system.Stop();
        // A stopped system is no longer playing, yet counts as alive while particles remain.
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        runtime.Frame(Frame);
        Assert.Equal(4, system.ParticleCount);
        system.Stop(clear: true);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_replaying_repeats_them()
    {
        // Plays a system for half a second and copies the positions before the clear empties it.
        // The clear also lets the same system start afresh in a later run.
        Vector3[] Run(ParticleSystem s)
        {
            s.Play();
            runtime.Advance(0.5f, Frame);
            var positions = s.Particles.ToArray().Select(p => p.WorldPosition).ToArray();
            s.Stop(clear: true);
            return positions;
        }

        static void Setup(ParticleSystem s)
        {
            s.Shape.Kind = ParticleShapeKind.Cone;
            s.Shape.Radius = 0.3f;
            s.StartSpeed = new FloatRange(1, 4);
            s.GravityModifier = 1;
            s.Bursts.Add(new ParticleBurst(0, 20));
        }

        var first = NewSystem("a", setup: Setup);
        var twin = NewSystem("b", setup: Setup);
        var other = NewSystem("c", setup: Setup);
        // The seed changes after the component was added but before Play, and still has to take
        // effect.
        other.RandomSeed = 8;

        var run = Run(first);
        Assert.Equal(20, run.Length);
        Assert.Equal(run, Run(twin));
        // Playing the first system again repeats its positions, so Play starts the random sequence
        // over instead of carrying on.
        Assert.Equal(run, Run(first));
        Assert.NotEqual(run, Run(other));
    }

    [Fact]
    public void Play_with_children_plays_the_systems_below_and_is_alive_asks_them()
    {
        var root = NewSystem("Fireworks");
        var rocket = NewSystem("rocket", root.Transform, s => s.Bursts.Add(new ParticleBurst(0, 5)));
        // A plain object without a particle system sits in between, so the search for children has
        // to go deeper than one level.
        var loose = new GameObject("group", rect: false, root.Transform);
        var spark = NewSystem("spark", loose.Transform, s => s.Bursts.Add(new ParticleBurst(0, 5)));

        root.Play();
        runtime.Frame(Frame);
        Assert.Equal(5, rocket.ParticleCount);
        Assert.Equal(5, spark.ParticleCount);

        root.Stop(withChildren: false, clear: true);
        rocket.Clear();
        // The root and rocket are empty by now, so it is the five particles of spark that keep the
        // answer true.
        Assert.True(root.IsAlive());
        Assert.False(root.IsAlive(withChildren: false));
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay_behind(SimulationSpace space, float expectedX)
    {
        var system = NewSystem(setup: s =>
        {
            s.SimulationSpace = space;
            // Without speed a particle moves only if its object carries it along, so the move to x
            // = 10 alone decides the result.
            s.StartSpeed = 0f;
            s.Bursts.Add(new ParticleBurst(0, 1));
        });
        system.Play();
        runtime.Frame(Frame);
        system.Transform.Position = new Vector3(10, 0, 0);
        runtime.Frame(Frame);
        Assert.Equal(expectedX, system.Particles[0].WorldPosition.X, 4);
    }

    [Fact]
    public void Colour_and_size_follow_their_lifetime_curves()
    {
        var system = NewSystem(setup: s =>
        {
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.SizeOverLifetime = FloatCurve.Linear(1, 0);
            s.ColorOverLifetime = ColorGradient.Over(new GradientKey(0, Color.White), new GradientKey(1, Color.Clear));
            s.Bursts.Add(new ParticleBurst(0, 1));
        });
        system.Play();
        runtime.Frame(Frame);
        // The particle was born in the frame before with age zero, so it is now at half of its
        // one-second life: size 2 × 0.5 = 1, and alpha halfway from 1 to 0.
        runtime.Advance(0.5f, Frame);
        var p = system.Particles[0];
        Assert.Equal(1f, p.Size, 4);
        Assert.Equal(0.5f, p.Color.A, 4);
    }
}
