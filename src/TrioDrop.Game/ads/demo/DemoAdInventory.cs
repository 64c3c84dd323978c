using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Scheduling;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>
/// What a demo ad network knows about its ads: each unit's load delay, fill rate and kind, a seeded draw that
/// decides whether a load fills, the main-thread queue its delays run on, and the screen its ads appear on.
/// A fill rate of 1 always fills and 0 never does, whatever the seed.
/// </summary>
public sealed class DemoAdInventory
{
    /// <summary>Delay and fill of a unit the configuration says nothing about.</summary>
    public const float DefaultDelay = 1f;
    public const float DefaultFill = 1f;

    private readonly Dictionary<string, (float Delay, float Fill, bool Rewarded)> staged = new(StringComparer.Ordinal);
    private readonly Random draw;
    private readonly Func<IAdScreen?> screen;

    public DemoAdInventory(MainThreadQueue queue, int seed, Func<IAdScreen?> screen)
    {
        Queue = queue;
        draw = new Random(seed);
        this.screen = screen;
    }

    public MainThreadQueue Queue { get; }

    public IAdScreen? Screen => screen();

    public IEnumerable<string> Ids => staged.Keys;

    public void Stage(string id, float loadDelaySeconds, float fillRate, bool rewarded) =>
        staged[id] = (MathF.Max(0f, loadDelaySeconds), Math.Clamp(fillRate, 0f, 1f), rewarded);

    public bool IsStaged(string id) => staged.ContainsKey(id);

    public float DelayOf(string id) => staged.TryGetValue(id, out var s) ? s.Delay : DefaultDelay;

    public bool IsRewarded(string id) => staged.TryGetValue(id, out var s) && s.Rewarded;

    /// <summary>Draws whether the next load of <paramref name="id"/> fills.</summary>
    public bool Fills(string id)
    {
        var fill = staged.TryGetValue(id, out var s) ? s.Fill : DefaultFill;
        return draw.NextDouble() < fill;
    }

    public void After(float seconds, Action action) => Queue.EnqueueDelayed(seconds, action);
}
