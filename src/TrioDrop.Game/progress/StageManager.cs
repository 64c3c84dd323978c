using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Progress;

/// <summary>
/// The only owner of the persistent player profile: it alone knows the preference keys, their defaults and rules.
/// Every value but the level index is read from and written to the store on each call, so two components always
/// see the latest write. Flags compare with 1 exactly; time stamps are the decimal text of local ticks, "0" being
/// long past. The level list is loaded once, when the profile is first used.
/// </summary>
public partial class StageManager
{
    private const string LogSource = "StageManager";

    /// <summary>Records from the 11th on are replayed once the list is passed, so a level file needs at least 11.</summary>
    public const int MinimumLevelRecords = 11;

    /// <summary>The highest level number a profile may hold; a stored level outside 1 … this is clamped on read and write.</summary>
    public const int MaxStage = 100_000;

    public static readonly int hint_int_count = 3;
    public static readonly int shuffle_int_count = 3;

    public readonly string path = "Json/level/level";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
    };

    private readonly GameContext context;
    private readonly PreferenceStore store;
    private readonly HashSet<string> damagedStampsReported = [];
    private int stage;
    private List<Level> levels = [];

    /// <summary>Opens the profile on the context's preference store and loads the shipped level file.</summary>
    public StageManager(GameContext context) : this(context, levelJson: null, loadShipped: true)
    {
    }

    /// <summary>Opens the profile with a given level file text (tools, tests).</summary>
    public StageManager(GameContext context, string? levelJson) : this(context, levelJson, loadShipped: false)
    {
    }

    private StageManager(GameContext context, string? levelJson, bool loadShipped)
    {
        this.context = context;
        store = context.Preferences;
        stage_key = StoredKeys.StageKey;
        check_point = StoredKeys.CheckPoint;
        check_point_save = StoredKeys.CheckPointSave;
        tutorial_finish = StoredKeys.TutorialFinish;
        prop_hint_count = StoredKeys.PropHintCount;
        prop_shuffle_count = StoredKeys.PropShuffleCount;
        setting_mute = StoredKeys.SettingMute;
        setting_vibration = StoredKeys.SettingVibration;
        chest_level = StoredKeys.ChestLevel;
        chest_star = StoredKeys.ChestStar;
        magnet = StoredKeys.Magnet;
        magnet_used = StoredKeys.MagnetUsed;
        extraTime = StoredKeys.ExtraTime;
        extraTime_used = StoredKeys.ExtraTimeUsed;
        gold_coin = StoredKeys.GoldCoin;
        star_quantity = StoredKeys.StarQuantity;
        limited_start = StoredKeys.LimitedStart;
        life = StoredKeys.Life;
        life_start = StoredKeys.LifeStart;
        life_unlimited = StoredKeys.LifeUnlimited;
        return_home = StoredKeys.ReturnHome;
        load_time = StoredKeys.LoadTime;
        special_type = StoredKeys.SpecialType;
        last_special_show = StoredKeys.LastSpecialShow;
        special_offer_buy = StoredKeys.SpecialOfferBuy;
        special_offer_buy2 = StoredKeys.SpecialOfferBuy2;
        long_term_special_Offer = StoredKeys.LongTermSpecialOffer;
        ads_free_coin = StoredKeys.AdsFreeCoin;
        ads_free_coin_start = StoredKeys.AdsFreeCoinStart;
        ufo_step = StoredKeys.UfoStep;
        pig_bank = StoredKeys.PigBank;
        pig_bank_popup = StoredKeys.PigBankPopup;

        stage = StoredStage();
        LoadLevels(loadShipped ? context.Assets.LoadText(path) : levelJson);
    }

    public static StageManager Instance => GameContext.Current.Resolve(static c => new StageManager(c));

    /// <summary>The records of the level file in file order; index i is level i + 1.</summary>
    public IReadOnlyList<Level> Levels => levels;

    /// <summary>The number of the level the player plays next, counted from 1.</summary>
    public int Stage => stage + 1;

    public int GetStage() => stage + 1;

    public void SetStage(int value)
    {
        stage = Math.Clamp(value, 0, MaxStage - 1);
        store.SetInt(stage_key, stage);
        store.SetInt(check_point_save, 0);
        store.Save();
    }

    /// <summary>
    /// The record of the level to play, numbered with the current level and adapted by the difficulty. Past the end
    /// of the list the records from the 11th on are replayed in turn. Null only when no level file could be read.
    /// </summary>
    public Level? CurrentStage
    {
        get
        {
            var count = levels.Count;
            if (count == 0)
            {
                Log.Error(LogSource, $"no level records were loaded from \"{path}\"; no level can start");
                return null;
            }
            var index = stage;
            if (index >= count)
                index = count >= MinimumLevelRecords ? 10 + index % (count - 10) : index % count;
            var record = levels[index];
            record.stage = stage + 1;
            return context.Resolve(static c => new LevelDifficulty(c.Preferences)).Convert(record);
        }
    }

    /// <summary>Advances past a won level; after levels 4, 9, 14, ... the next success returns to the home screen.</summary>
    public void NextStage()
    {
        if (stage < MaxStage - 1) stage++;
        store.SetInt(stage_key, stage);
        store.SetInt(check_point_save, 0);
        if (stage > 0 && stage % 5 == 4)
        {
            store.SetInt(return_home, 1);
            store.Save();
        }
        AnalyticsManager.Instance.DirectSetUserProperty("mx", stage.ToString(CultureInfo.InvariantCulture));
        store.Save();
    }

    /// <summary>The stored level index, clamped (with a line) when a damaged or edited profile holds one out of range.</summary>
    private int StoredStage()
    {
        var stored = store.GetInt(stage_key, 0);
        if (stored is >= 0 and < MaxStage) return stored;
        var clamped = Math.Clamp(stored, 0, MaxStage - 1);
        Log.Warning(LogSource, $"stored level index {stored} (\"{stage_key}\" in {store.FilePath ?? "the profile"}) is out of range; playing level {clamped + 1}");
        return clamped;
    }

    protected void PrintLevel(Level level) => Log.Info(LogSource, JsonSerializer.Serialize(level, JsonOptions));

    private void LoadLevels(string? json)
    {
        if (json is null)
        {
            Log.Error(LogSource, $"level file \"{path}\" is missing");
            return;
        }
        List<Level?>? read;
        try
        {
            read = JsonSerializer.Deserialize<List<Level?>>(json, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Error(LogSource, $"level file \"{path}\" is unreadable: {e.Message}");
            return;
        }
        levels = read?.Where(static l => l is not null).Select(static l => l!).ToList() ?? [];
        if (read is not null && levels.Count < read.Count)
            Log.Warning(LogSource, $"level file \"{path}\": skipped {read.Count - levels.Count} empty record(s)");
        if (levels.Count is > 0 and < MinimumLevelRecords)
            Log.Error(LogSource, $"level file \"{path}\" holds {levels.Count} records but needs at least {MinimumLevelRecords}, " +
                                 "because play replays the records from the 11th on once the list is passed; replaying all records instead");
    }
}
