using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Game.Ads.Mediation;

namespace TrioDrop.Game.Ads;

/// <summary>What the broker does with each unit event the component collects.</summary>
public sealed partial class NorvaleBroker
{
    /// <summary>
    /// A rewarded unit that loads after a query found nothing ready tells waiting reward buttons; a banner that
    /// failed is asked for again. Every event goes to the log at debug level (the "logLevel" setting).
    /// </summary>
    public void CollectAdData(string strEvent, string source, string unit, string reason, float loadSec, string game,
        int fcnt, int ftotal, string scene, string group)
    {
        var fields = string.Create(CultureInfo.InvariantCulture,
            $"{strEvent} source={source} unit={unit} reason={reason} loadSec={loadSec:0.###} game={game} fcnt={fcnt} ftotal={ftotal} scene={scene} group={group}");
        if (strEvent == ADEvents.Loaded && !isRewardReady && unit.ToLowerInvariant().Contains("reward"))
        {
            Log.Debug(LogSource, "AdSample-CollectAdData-reward ready:" + fields);
            isRewardReady = true;
            HandleRewardReady(this);
        }
        else if (strEvent == ADEvents.Error && unit.ToLowerInvariant().Contains("banner"))
        {
            ShowBanner();
        }
        Log.Debug(LogSource, "AdSample-CollectAdData:" + fields);
    }
}
