using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Ads;

/// <summary>A fresh game whose ad facade runs on a scripted provider, with analytics already past its start-up check.</summary>
public sealed class AdRig
{
    public AdRig(bool withProvider = true, Action<TestGame>? beforeStart = null)
    {
        Game = new TestGame();
        // Zero-length frames, so the real-time clock starts the test at exactly 0.
        var pipeline = AnalyticsManager.Instance;
        pipeline.Initialize();
        Game.Analytics.FinishCheck();
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!pipeline.IsInitialized && DateTime.UtcNow < limit)
        {
            Thread.Sleep(1);
            Game.Frame(0f);
        }
        Game.Runtime.Services.Set<IReachability>(Game.Device);
        if (withProvider) Game.Runtime.Services.Set<ADInstance>(Provider);
        beforeStart?.Invoke(Game);
        Facade = new GameObject("ZEKAADManager").AddComponent<ZEKAADManager>();
        Game.Frame(0f);
    }

    public TestGame Game { get; }
    public ScriptedAdProvider Provider { get; } = new();
    public ZEKAADManager Facade { get; }

    public IReadOnlyList<IReadOnlyList<AnalyticsParameter>> AdEvents =>
        Game.Analytics.Events.Where(e => e.Name == ZEKAADManager.AdEventName).Select(e => e.Parameters).ToList();

    public static string? Text(IReadOnlyList<AnalyticsParameter> parameters, string name) =>
        parameters.FirstOrDefault(p => p.Name == name).Text;

    /// <summary>Every recorded answer of a reward callback, in order.</summary>
    public List<bool> Answers { get; } = [];

    public void Answer(bool rewarded) => Answers.Add(rewarded);
}
