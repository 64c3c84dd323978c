using TrioDrop.Platform;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Every key the game stores in the player's preferences, in one list. They never change: a renamed key silently
/// drops a player's progress (NAMING.md lists them by kind).
/// </summary>
public static class StoredKeys
{
    public const string StageKey = "stage_key";
    public const string CheckPoint = "check_point";
    public const string CheckPointSave = "check_point_save_1";
    public const string TutorialFinish = "tutorial_finish";
    public const string PropHintCount = "prop_hint";
    public const string PropShuffleCount = "prop_shuffle";
    public const string SettingMute = "mute";
    public const string SettingVibration = "vibration";
    public const string ChestLevel = "chest_level";
    public const string ChestStar = "chest_star";
    public const string Magnet = "magnet";
    public const string MagnetUsed = "magnet_used";
    public const string ExtraTime = "extraTime";
    public const string ExtraTimeUsed = "extraTime_used";
    public const string GoldCoin = "gold_coin";
    public const string StarQuantity = "star_quantity";
    public const string LimitedStart = "limited_start";
    public const string Life = "life";
    public const string LifeStart = "life_start";
    public const string LifeUnlimited = "life_unlimited";
    public const string ReturnHome = "rt_home";
    public const string LoadTime = "load_time";
    public const string SpecialType = "sp_type";
    public const string LastSpecialShow = "last_special_show";
    public const string SpecialOfferBuy = "sp_offer_buy";
    public const string SpecialOfferBuy2 = "sp_offer_buy2";
    public const string LongTermSpecialOffer = "lt_sp_offer";
    public const string AdsFreeCoin = "ads_coin";
    public const string AdsFreeCoinStart = "ads_coin_s";
    public const string UfoStep = "ufo_step";
    public const string PigBank = "pig_bk";
    public const string PigBankPopup = "pig_bk_popup";
    public const string Difficulty = "diffcuclty";
    public const string AdRemoved = "adremoved";
    public const string AttributionInitTimes = "attribution_init_times";
    public const string Campaign = "campaign";
    public const string Medium = "medium";
    public const string Source = "source";
    public const string VariantName = "variant_name";
    public const string FirstOpenLogged = "first_open_logged";
    public const string FirstOpenTime = "uac_first_open_time";
    public const string OpenTimes = "uac_open_times";
    public const string RetentionDay1Logged = "uac_retention_day1_logged";
    public const string RetentionWeekLogged = "uac_retention_week_logged";
    public const string RatingDisabled = "rating_disabled";
    public const string Language = "language";

    /// <summary>The advertising identifier kept by the desktop service, under its own key.</summary>
    public const string AdvertisingId = ProfileAdvertisingId.IdentifierKey;

    /// <summary>The graphics quality the player chose, kept by the engine's renderer under its own key.</summary>
    public const string GraphicsQuality = Engine.Rendering.RenderQuality.PreferenceKey;
}
