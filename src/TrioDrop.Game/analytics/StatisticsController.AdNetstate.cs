namespace TrioDrop.Game.Analytics;

public partial class StatisticsController
{
    public const string AdNetstateEvent = AnalyticsEvents.AdNetstate;

    /// <summary>Reports the network probe: the seconds it took, the state it found and the mediation component's version.</summary>
    public static void LogAdNetstate(string state, float delay) =>
        AnalyticsManager.Instance.LogEvent(AdNetstateEvent, new AnalyticsAttributes
        {
            { "value", delay },
            { "ad_state", state },
            { "version", NetworkUtils.MediationVersion },
        });
}
