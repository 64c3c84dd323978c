/*
 * Compares the constants declared in SettingNames and AnalyticsEvents with what they must contain,
 * so that adding, renaming or dropping a name on one side only fails a test.
 */
using System.Reflection;
using TrioDrop.Engine.Settings;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

/// <summary>The setting names and the analytics event names are kept by deployments and reports: their lists stay whole.</summary>
public sealed class NameListTests
{
    /// <summary>
    /// IsLiteral keeps const fields and passes over static readonly ones; the cast requires every
    /// public constant in the list to be a string.
    /// </summary>
    private static IEnumerable<string> Listed(Type list) =>
        list.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_shipped_setting_is_listed_and_only_the_deep_link_is_not_shipped()
    {
        var shipped = new GameSettings(Path.Combine(AppContext.BaseDirectory, "assets"), null, _ => null).InEffect().Select(p => p.Key);

        // Sorting both sides makes declaration order irrelevant, while a name listed twice still
        // fails.
        Assert.Equal(shipped.Append("deeplink").Order(StringComparer.Ordinal), Listed(typeof(SettingNames)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_analytics_event_names_stay()
    {
        // Only the declared names are sorted, so this array must itself be kept in ordinal order:
        // "ad_load_success" comes before "ad_loaded" because '_' sorts before 'e'.
        Assert.Equal(
            new[]
            {
                "ad_click", "ad_close", "ad_deploy", "ad_error", "ad_impression", "ad_load_delay", "ad_load_failed",
                "ad_load_success", "ad_loaded", "ad_netstate", "ad_request", "ad_reward", "ad_show", "ad_show_failed",
                "consume_coin", "game_finish", "game_merge", "game_outofbox", "game_props", "game_start", "game_timeout",
                "obtain_coin", "obtain_star", "purchase", "zeka_ad_event",
            },
            Listed(typeof(AnalyticsEvents)).Order(StringComparer.Ordinal));
    }
}
