using System.Globalization;
using TrioDrop.Engine;

namespace TrioDrop.Game.Progress;

/// <summary>The key texts and the accessors of the profile values.</summary>
public partial class StageManager
{
    private const int MaxLives = 5;
    private const int ChestStarGoal = 1000;
    private const int PigBankCapacity = 600;
    private const int UfoStage = 30;
    private const int UfoMaxStep = 3;
    private const int FirstFreeCoinClaim = 9;

    // Key texts; several fields hold a shorter text than their name ("prop_hint_count" holds "prop_hint").
    protected readonly string stage_key;
    protected readonly string check_point;
    protected readonly string check_point_save;
    protected readonly string tutorial_finish;
    protected readonly string prop_hint_count;
    protected readonly string prop_shuffle_count;
    protected readonly string setting_mute;
    protected readonly string setting_vibration;
    protected readonly string chest_level;
    protected readonly string chest_star;
    protected readonly string magnet;
    protected readonly string magnet_used;
    protected readonly string extraTime;
    protected readonly string extraTime_used;
    protected readonly string gold_coin;
    protected readonly string star_quantity;
    protected readonly string limited_start;
    protected readonly string life;
    protected readonly string life_start;
    protected readonly string life_unlimited;
    protected readonly string return_home;
    protected readonly string load_time;
    protected readonly string special_type;
    protected readonly string last_special_show;
    protected readonly string special_offer_buy;
    protected readonly string special_offer_buy2;
    protected readonly string long_term_special_Offer;
    protected readonly string ads_free_coin;
    protected readonly string ads_free_coin_start;
    protected readonly string ufo_step;
    protected readonly string pig_bank;
    protected readonly string pig_bank_popup;

    private DateTime Now => context.Runtime.WallClock.Now;

    public bool IsTutorialFinish => store.GetInt(tutorial_finish, 0) == 1;

    public void SetTutorialFinish() => Write(tutorial_finish, 1, flush: true);

    public int GetPropHintCount() => store.GetInt(prop_hint_count, hint_int_count);

    public void SetPropHintCount(int count) => Write(prop_hint_count, count, flush: true);

    public int AddPropHintCount(int count) => Add(prop_hint_count, hint_int_count, count);

    public int GetShuffleCount() => store.GetInt(prop_shuffle_count, shuffle_int_count);

    public void SetShuffleCount(int count) => Write(prop_shuffle_count, count, flush: true);

    public int AddShuffleCount(int count) => Add(prop_shuffle_count, shuffle_int_count, count);

    public bool IsMute => store.GetInt(setting_mute, 0) == 1;

    public void SetMute(int value) => Write(setting_mute, value, flush: true);

    /// <summary>True when the player switched vibration off.</summary>
    public bool NoVibration => store.GetInt(setting_vibration, 0) == 1;

    public void SetVibration(int value) => Write(setting_vibration, value, flush: true);

    /// <summary>The language the player chose on the settings page (a table's code), or "" to follow the system.</summary>
    public string ChosenLanguage
    {
        get => store.GetString(UI.LanguageHelper.ChosenLanguageKey, "");
        set
        {
            store.SetString(UI.LanguageHelper.ChosenLanguageKey, value);
            store.Save();
        }
    }

    public int GetChestLevel() => store.GetInt(chest_level, 5);

    public void SetChestLevel(int level) => Write(chest_level, level, flush: true);

    public int GetChestStar() => store.GetInt(chest_star, 0);

    public void SetChestStar(int quantity) => Write(chest_star, quantity, flush: true);

    /// <summary>Adds stars towards the star chest; a full chest sends the player home after the next success.</summary>
    public int AddChestStar(int count)
    {
        var total = Add(chest_star, 0, count);
        if (total >= ChestStarGoal) Write(return_home, 1, flush: true);
        return total;
    }

    public int GetMagnet() => store.GetInt(magnet, 3);

    public void SetMagnet(int count) => Write(magnet, count, flush: true);

    /// <summary>Adds magnets; running out also drops a magnet chosen for the next level.</summary>
    public int AddMagnet(int count)
    {
        var total = Add(magnet, 3, count);
        if (total <= 0) Write(magnet_used, 0, flush: true);
        return total;
    }

    public bool MagnetUsed
    {
        get => store.GetInt(magnet_used, 0) == 1 && GetMagnet() > 0;
        set => Write(magnet_used, value ? 1 : 0, flush: true);
    }

    public int GetExtraTime() => store.GetInt(extraTime, 3);

    public void SetExtraTime(int count) => Write(extraTime, count, flush: true);

    public int AddExtraTime(int count)
    {
        var total = Add(extraTime, 3, count);
        if (total <= 0) Write(extraTime_used, 0, flush: true);
        return total;
    }

    public bool ExtraTimeUsed
    {
        get => store.GetInt(extraTime_used, 0) == 1 && GetExtraTime() > 0;
        set => Write(extraTime_used, value ? 1 : 0, flush: true);
    }

    public int GetGoldCoin() => store.GetInt(gold_coin, 100);

    public void SetGoldCoin(int count) => Write(gold_coin, count, flush: true);

    public int AddGoldCoin(int count) => Add(gold_coin, 100, count);

    public int StarQuantity
    {
        get => store.GetInt(star_quantity, 0);
        set => Write(star_quantity, value, flush: false);
    }

    /// <summary>Starts the limited offer at <paramref name="ticks"/>; 0 ends it.</summary>
    public void SetLimitedStart(long ticks) => WriteStamp(limited_start, ticks);

    public TimeSpan GetLimitedSpan(int dayOff) => Remaining(limited_start, TimeSpan.FromDays(dayOff));

    /// <summary>The limited offer runs for two days from its start.</summary>
    public bool LimitedContinued => RemainingTime.IsRunning(GetLimitedSpan(2));

    public void ResetStartLimited() => WriteStamp(limited_start, ReadStamp(limited_start) - TimeSpan.TicksPerDay);

    /// <summary>Lives; at most five are kept, and nothing stops the count going below zero.</summary>
    public int Life
    {
        get => Math.Clamp(store.GetInt(life, 0), 0, MaxLives);
        set => Write(life, Math.Clamp(value, 0, MaxLives), flush: true);
    }

    public void SetLifeStart(long ticks) => WriteStamp(life_start, ticks);

    /// <summary>Time left in the running 30-minute refill period; expired when a life is due.</summary>
    public TimeSpan LifeStart => Remaining(life_start, TimeSpan.FromMinutes(30));

    /// <summary>Extends a running unlimited-lives period by <paramref name="hours"/>, or starts one now.</summary>
    public void SetLifeNoLimited(int hours)
    {
        var from = LifeNoLimited ? ReadStamp(life_unlimited) : Now.Ticks;
        WriteStamp(life_unlimited, from + hours * TimeSpan.TicksPerHour);
    }

    public bool LifeNoLimited
    {
        get
        {
            var span = LifeNoLimitedSpan;
            return RemainingTime.IsRunning(span) && span.Milliseconds >= 0;
        }
    }

    public TimeSpan LifeNoLimitedSpan => Remaining(life_unlimited, TimeSpan.Zero);

    /// <summary>After the next level success, go to the home screen instead of the next level.</summary>
    public bool ReturnHome
    {
        get => store.GetInt(return_home, 0) == 1;
        set => Write(return_home, value ? 1 : 0, flush: true);
    }

    /// <summary>Start-ups of the application so far.</summary>
    public int LoadTime
    {
        get => store.GetInt(load_time, 0);
        set => Write(load_time, value, flush: true);
    }

    public string SpecialOfferType
    {
        get => store.GetString(special_type, "");
        set
        {
            store.SetString(special_type, value);
            store.Save();
        }
    }

    public void RecordSpecialShow(int dayOff) => WriteStamp(last_special_show, Now.Ticks + dayOff * TimeSpan.TicksPerDay);

    public bool CanShowSpecial => Remaining(last_special_show, TimeSpan.Zero) <= TimeSpan.Zero;

    public bool SpecialOfferBuy
    {
        get => store.GetInt(special_offer_buy, 0) == 1;
        set => Write(special_offer_buy, value ? 1 : 0, flush: false);
    }

    public bool SpecialOfferBuy2
    {
        get => store.GetInt(special_offer_buy2, 0) == 1;
        set => Write(special_offer_buy2, value ? 1 : 0, flush: false);
    }

    public void RecordLongTermSpecialShow(int dayOff) => WriteStamp(long_term_special_Offer, Now.Ticks + dayOff * TimeSpan.TicksPerDay);

    public bool CanLongTermShowSpecial => Remaining(long_term_special_Offer, TimeSpan.Zero) <= TimeSpan.Zero;

    /// <summary>Free-coin ad claims left in this cycle; the first claim of a cycle (leaving 9) starts the cycle's day.</summary>
    public int AdsFreeCoinCount
    {
        get => store.GetInt(ads_free_coin, 10);
        set
        {
            store.SetInt(ads_free_coin, value);
            if (value == FirstFreeCoinClaim) store.SetString(ads_free_coin_start, Now.Ticks.ToString(CultureInfo.InvariantCulture));
        }
    }

    public TimeSpan GetAdsFreeCoinSpan => Remaining(ads_free_coin_start, TimeSpan.FromDays(1));

    public bool UfoEnable => Stage >= UfoStage;

    /// <summary>UFO-rush progress, 0 to 3; it stands still before level 30.</summary>
    public int UfoStep
    {
        get => store.GetInt(ufo_step, 0);
        set
        {
            if (!UfoEnable) return;
            store.SetInt(ufo_step, Math.Clamp(value, 0, UfoMaxStep));
        }
    }

    public int PigBank
    {
        get => store.GetInt(pig_bank, 0);
        set => store.SetInt(pig_bank, Math.Clamp(value, 0, PigBankCapacity));
    }

    public bool IsPigBankFull => PigBank >= PigBankCapacity;

    public bool PigBankPopup
    {
        get => store.GetInt(pig_bank_popup, 0) == 1;
        set => store.SetInt(pig_bank_popup, value ? 1 : 0);
    }

    private void Write(string key, int value, bool flush)
    {
        store.SetInt(key, value);
        if (flush) store.Save();
    }

    private int Add(string key, int defaultValue, int count)
    {
        var total = store.GetInt(key, defaultValue) + count;
        Write(key, total, flush: true);
        return total;
    }

    private void WriteStamp(string key, long ticks)
    {
        store.SetString(key, ticks.ToString(CultureInfo.InvariantCulture));
        store.Save();
    }

    /// <summary>(stored moment + offset) − now; parsed afresh on every call.</summary>
    private TimeSpan Remaining(string key, TimeSpan offset) => new(unchecked(ReadStamp(key) + offset.Ticks - Now.Ticks));

    /// <summary>A stored moment; text that is not an integer (a damaged store) reads as "0", long past.</summary>
    private long ReadStamp(string key)
    {
        var text = store.GetString(key, "0");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ticks)) return ticks;
        if (damagedStampsReported.Add(key + "\n" + text))
            Log.Warning(LogSource, $"time stamp \"{key}\" holds \"{text}\", which is not a tick count; reading it as 0 (long past)");
        return 0;
    }
}
