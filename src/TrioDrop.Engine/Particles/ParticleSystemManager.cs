namespace TrioDrop.Engine.Particles;

/// <summary>
/// Steps every enabled particle system once per frame, after the components' updates, so an effect played in an
/// update moves in the same frame. The host walks <see cref="Systems"/> to draw. Nothing is allocated per frame
/// once the systems have their particle arrays. Installed on first use (<see cref="Of"/>).
/// </summary>
public sealed class ParticleSystemManager : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<ParticleSystem> systems = [];
    private ParticleSystem[] stepping = [];
    private bool changed;
    private int nextSeed;

    public ParticleSystemManager(Runtime runtime) => this.runtime = runtime;

    public static ParticleSystemManager Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new ParticleSystemManager(r));

    /// <summary>Enabled systems on active objects: what the host draws.</summary>
    public IReadOnlyList<ParticleSystem> Systems => systems;

    void IFrameSystem.Update()
    {
        if (changed)
        {
            if (stepping.Length < systems.Count) stepping = new ParticleSystem[Math.Max(systems.Count, stepping.Length * 2)];
            systems.CopyTo(stepping);
            Array.Clear(stepping, systems.Count, stepping.Length - systems.Count);
            changed = false;
        }
        var clock = runtime.Clock;
        // A stop action may disable or destroy systems mid-walk; the walk goes over the list as the frame began.
        foreach (var system in stepping)
        {
            if (system is null) break;
            if (system.NeedsStep && system.IsActiveAndEnabled) system.Step(clock.UnscaledDeltaTime, clock.DeltaTime);
        }
    }

    internal int NextSeed() => nextSeed++;

    internal void Register(ParticleSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        changed = true;
    }

    internal void Unregister(ParticleSystem system)
    {
        if (systems.Remove(system)) changed = true;
    }
}
