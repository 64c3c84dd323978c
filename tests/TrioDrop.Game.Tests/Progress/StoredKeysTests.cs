/*
 * Pins the exact text of the stored preference keys by comparing literal lists with what the code
 * declares. The profile's keys are read by reflection from the StageManager instance, the other
 * owners' keys through their constants, and StoredKeys is then checked against both groups
 * together. Adding or renaming a key therefore means changing the literals here as well as the
 * declaration.
 */
using System.Reflection;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Platform;

namespace TrioDrop.Game.Tests.Progress;

/// <summary>
/// The preference keys players' profiles are stored under. They never change: a renamed key silently drops a
/// player's progress. NAMING.md lists them too.
/// </summary>
public sealed class StoredKeysTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts with its own game.
    /// </summary>
    private readonly TestGame game = new();

    /// <summary>
    /// Shared by two tests: it must match both the fields of StageManager and, joined with the
    /// other keys, the constants of StoredKeys.
    /// </summary>
    private static readonly string[] ProfileKeys =
    [
        "stage_key", "check_point", "check_point_save_1", "tutorial_finish", "star_quantity", "gold_coin", "limited_start",
        "load_time", "rt_home", "prop_hint", "prop_shuffle", "magnet", "magnet_used", "extraTime", "extraTime_used",
        "ufo_step", "life", "life_start", "life_unlimited", "chest_level", "chest_star", "pig_bk", "pig_bk_popup",
        "sp_type", "last_special_show", "sp_offer_buy", "sp_offer_buy2", "lt_sp_offer", "ads_coin", "ads_coin_s",
        "mute", "vibration",
    ];

    [Fact]
    public void The_profile_keeps_its_keys()
    {
        var profile = StageManager.Instance;
        // A key counts only if it is a protected, readonly string field of the instance. A
        // protected readonly string used for anything else would be taken for a key and fail the
        // test.
        var keys = typeof(StageManager).GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.FieldType == typeof(string) && f.IsInitOnly && f.IsFamily)
            .Select(f => (string)f.GetValue(profile)!);

        // Sorting both sides makes declaration order irrelevant but keeps duplicates, so two
        // fields holding the same key fail too.
        Assert.Equal(ProfileKeys.Order(StringComparer.Ordinal), keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_other_stored_keys_keep_their_names()
    {
        // The lists are compared by position, so a new key goes at the same place in both.
        Assert.Equal(
            [
                "diffcuclty", "adremoved", "advertising_id", "attribution_init_times", "campaign", "medium", "source",
                "variant_name", "first_open_logged", "uac_first_open_time", "uac_open_times", "uac_retention_day1_logged",
                "uac_retention_week_logged",
            ],
            [
                LevelDifficulty.diffcuclty, ZEKAADManager.AdRemovedKey, ProfileAdvertisingId.IdentifierKey, AttributionInit.InitTimesKey,
                StatisticsController.CampaignKey, StatisticsController.MediumKey, StatisticsController.SourceKey, ABTestUtils.VariantKey,
                StatisticsController.FirstOpenLoggedKey, StatisticsController.FirstOpenTimeKey, StatisticsController.OpenTimesKey,
                StatisticsController.RetentionDay1Key, StatisticsController.RetentionWeekKey,
            ]);
    }

    [Fact]
    public void The_list_of_stored_keys_holds_every_key_and_no_other()
    {
        // IsLiteral keeps const fields only; a static readonly field would not be seen.
        var listed = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);
        string[] others =
        [
            "diffcuclty", "adremoved", "rating_disabled", "advertising_id", "attribution_init_times", "campaign", "medium",
            "source", "variant_name", "first_open_logged", "uac_first_open_time", "uac_open_times",
            "uac_retention_day1_logged", "uac_retention_week_logged", "language", "GraphicsQuality",
        ];

        Assert.Equal(ProfileKeys.Concat(others).Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }
}
