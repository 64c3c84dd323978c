using System.Numerics;

namespace TrioDrop.Engine.Particles;

/// <summary>
/// A particle effect on its object: bursts and short emitters for merges, coins, fireworks and confetti. The engine
/// only simulates; the host draws each live particle as a camera-facing sprite named by <see cref="Sprite"/> (or on
/// the canvas layer when <see cref="UiSpace"/> is set). A played system runs for <see cref="Duration"/> (cycle after
/// cycle when looping), then lets its particles die; once the last one is gone it is stopped, raises
/// <see cref="Stopped"/> and applies <see cref="StopAction"/>. Randomness comes from <see cref="RandomSeed"/>, so a
/// seeded effect repeats exactly each time it is played.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private Particle[] particles = [];
    private int count;
    private Random random = new(0);
    private int? seed;
    private int maxParticles = 200;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public ColorGradient StartColor { get; set; } = ColorGradient.Constant(Color.White);

    /// <summary>Multiplied into each particle's start colour at its age; null keeps the start colour.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplied into each particle's start size at its age; null keeps the start size.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>Fraction of <see cref="Gravity"/> applied to the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>World gravity; a UI system sets its own in canvas units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public List<ParticleBurst> Bursts { get; } = [];
    public ParticleShape Shape { get; } = new();
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>The system sits on a UI rect transform: positions and sizes are canvas units, drawn on the canvas layer.</summary>
    public bool UiSpace { get; set; }

    /// <summary>Most particles alive at once; emissions beyond it are dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(1, value);
    }

    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    /// <summary>The host's sprite for each particle: "spark", "confetti", "star", "circle", "smoke".</summary>
    public string Sprite { get; set; } = "circle";

    public bool PlayOnAwake { get; set; } = true;
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Step with real time, for effects on popups shown while the game's time is stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the system's randomness; left unset, the manager hands out the next of its sequence.</summary>
    public int RandomSeed
    {
        get => seed ??= ParticleSystemManager.Of(GameObject.Runtime).NextSeed();
        set => seed = value;
    }

    /// <summary>Raised once the played system has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Played and not yet stopped (by <see cref="Stop"/> or by running out after its duration).</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>The live particles, for the host to draw. Valid until the next step.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Has live particles or will emit more, itself or (by default) any system below it.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsPlaying || count > 0) return true;
        if (!withChildren) return false;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var system = child.GetComponent<ParticleSystem>();
            if (system is not null ? system.IsAlive() : AnyAliveBelow(child.Transform)) return true;
        }
        return false;
    }

    public void Play(bool withChildren = true) => Apply(Transform, Command.Play, withChildren, false);

    /// <summary>Stops emitting; the particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Apply(Transform, Command.Stop, withChildren, clear);

    public void Clear(bool withChildren = true) => Apply(Transform, Command.Clear, withChildren, false);

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not.</summary>
    public void Emit(int amount)
    {
        if (amount <= 0) return;
        if (!IsPlaying && count == 0) random = new Random(RandomSeed);
        EmitNow(amount);
        RefreshWorldPositions();
    }

    protected internal override void OnEnable()
    {
        ParticleSystemManager.Of(GameObject.Runtime).Register(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        count = 0;
        ParticleSystemManager.Of(GameObject.Runtime).Unregister(this);
    }

    private enum Command { Play, Stop, Clear }

    private static void Apply(Transform node, Command command, bool withChildren, bool clear)
    {
        var system = node.GameObject.GetComponent<ParticleSystem>();
        switch (command)
        {
            case Command.Play: system?.PlaySelf(); break;
            case Command.Stop: system?.StopSelf(clear); break;
            default: if (system is not null) system.count = 0; break;
        }
        if (!withChildren) return;
        for (var i = 0; i < node.ChildCount; i++) Apply(node.GetChild(i), command, true, clear);
    }

    private static bool AnyAliveBelow(Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var system = child.GameObject.GetComponent<ParticleSystem>();
            if (system is not null ? system.IsAlive() : AnyAliveBelow(child)) return true;
        }
        return false;
    }

    private void PlaySelf()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        emissionDone = false;
        stopOwed = true;
        time = 0;
        delayLeft = StartDelay;
        emitAccumulator = 0;
        random = new Random(RandomSeed);
    }

    private void StopSelf(bool clear)
    {
        IsPlaying = false;
        if (clear) count = 0;
    }
}
