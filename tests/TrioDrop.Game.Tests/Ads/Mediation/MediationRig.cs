using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Resources;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Ads.Mediation;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Ads.Mediation;

/// <summary>
/// A fresh game whose ad facade runs on the real mediation bridge and the demo networks, over a configuration
/// given as text (or the shipped one), with an ad screen the test ends by hand unless it brings its own.
/// Every event the component hands its log hook is recorded before it goes on to analytics.
/// </summary>
public sealed class MediationRig : IDisposable
{
    private readonly TempFolder assets = new();

    public MediationRig(string? cfgJson = null, bool shippedCfg = false, Func<Runtime, IAdScreen>? screen = null, IPlacementAdNetwork? placement = null)
    {
        Game = new TestGame();
        var pipeline = AnalyticsManager.Instance;
        pipeline.Initialize();
        Game.Analytics.FinishCheck();
        Game.FrameUntil(() => pipeline.IsInitialized);
        var services = Game.Runtime.Services;
        services.Set<IReachability>(Game.Device);
        if (!shippedCfg)
        {
            if (cfgJson != null) assets.Write("Json/cfg/AdCfg.json", cfgJson);
            services.Set(new AssetFolder(assets.Path));
        }
        services.Set(screen?.Invoke(Game.Runtime) ?? Screen);
        if (placement != null) services.Set(placement);
        DemoAdNetworks.Install(Game.Runtime, seed: 5, withScreen: false);
        Facade = ZEKAADManager.Instance!;
        Game.Frame(0f);
        Broker = (NorvaleBroker)Facade.instance!;
        var analytics = ADUtil.logHandle;
        ADUtil.logHandle = (name, attributes) =>
        {
            var list = attributes?.ToList() ?? [];
            Events.Add((name, list.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? "")));
            analytics?.Invoke(name, list);
        };
        Broker.OnRewardComplete += (_, _) => ProviderOrder.Add("complete");
        Broker.OnRewardSkip += (_, _) => ProviderOrder.Add("skip");
        Broker.OnRewardClose += (_, _) => ProviderOrder.Add("close");
    }

    public TestGame Game { get; }
    public ScriptedAdScreen Screen { get; } = new();
    public ZEKAADManager Facade { get; }
    public NorvaleBroker Broker { get; }
    public ADTrader Trader => ADTrader.inst;

    /// <summary>What the component sent through its log hook, in order.</summary>
    public List<(string Name, Dictionary<string, string> Fields)> Events { get; } = [];

    public List<string> ProviderOrder { get; } = [];

    public List<bool> Answers { get; } = [];

    public void Answer(bool rewarded) => Answers.Add(rewarded);

    public void Run(float seconds) => Game.Runtime.Advance(seconds);

    public IEnumerable<string> Named(string name, string field) => Events.Where(e => e.Name == name).Select(e => e.Fields[field]);

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// A configuration with the shipped shape: each full-screen slot tries the unit network, then the placement
    /// network; the banner comes from the unit network. Every unit loads after <paramref name="delay"/> seconds.
    /// </summary>
    public static string Cfg(float unitFill, float placementFill, float delay = 1f, string placementAppId = "3318240") =>
        string.Create(CultureInfo.InvariantCulture, $$"""
        {
          "unitAppKey": "test-key", "placementAppId": "{{placementAppId}}", "group": "T", "loadTimeout": 15, "retryDelays": [5, 10],
          "slots": [
            { "name": "main_inter", "units": ["lumen_inter", "tessera_inter"] },
            { "name": "main_reward", "units": ["lumen_reward", "tessera_reward"] },
            { "name": "native", "units": [] },
            { "name": "banner", "units": ["lumen_banner"] }
          ],
          "units": [
            { "name": "lumen_inter", "key": "lu-i", "adChannel": 8, "adType": 1, "loadDelay": {{delay}}, "fillRate": {{unitFill}} },
            { "name": "lumen_reward", "key": "lu-r", "adChannel": 8, "adType": 2, "loadDelay": {{delay}}, "fillRate": {{unitFill}} },
            { "name": "lumen_banner", "key": "lu-b", "adChannel": 8, "adType": 0, "loadDelay": {{delay}}, "fillRate": {{unitFill}} },
            { "name": "tessera_inter", "key": "pl-i", "adChannel": 2, "adType": 1, "loadDelay": {{delay}}, "fillRate": {{placementFill}} },
            { "name": "tessera_reward", "key": "pl-r", "adChannel": 2, "adType": 2, "loadDelay": {{delay}}, "fillRate": {{placementFill}} }
          ]
        }
        """);
}
