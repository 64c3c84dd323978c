/*
 * Pins the saved profile behind StageManager: default values, exact key texts, limits on counters,
 * and the time stamps behind lives, offers and free coins. The constructor gives every test a
 * fresh game and profile, and tests reach the same values from both sides, through the profile and
 * through the raw store. Time moves only when a test advances the game's clock, so expected stamps
 * are worked out from TestGame.Start.
 */
using System.Globalization;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Progress;

public sealed class StageManagerProfileTests
{
    private readonly TestGame game = new();
    private readonly StageManager profile;

    /// <summary>
    /// An empty level list is enough, because these tests use Stage but never ask for a level
    /// record.
    /// </summary>
    public StageManagerProfileTests() => profile = new StageManager(game.Context, "[]");

    private PreferenceStore Store => game.Store;

    private static string Ticks(DateTime moment) => moment.Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_fresh_profile_reads_the_defaults_and_writes_nothing()
    {
        var fresh = (
            profile.Stage, profile.GetGoldCoin(), profile.GetPropHintCount(), profile.GetShuffleCount(), profile.GetMagnet(),
            profile.GetExtraTime(), profile.Life, profile.GetChestLevel(), profile.GetChestStar(), profile.AdsFreeCoinCount,
            profile.IsMute, profile.NoVibration);

        Assert.Equal((1, 100, 3, 3, 3, 3, 0, 5, 0, 10, false, false), fresh);
        Assert.False(profile.IsTutorialFinish || profile.MagnetUsed || profile.ExtraTimeUsed || profile.ReturnHome);
        Assert.False(profile.SpecialOfferBuy || profile.SpecialOfferBuy2 || profile.PigBankPopup || profile.IsPigBankFull);
        Assert.Equal((0, 0, 0, 0, ""), (profile.StarQuantity, profile.LoadTime, profile.UfoStep, profile.PigBank, profile.SpecialOfferType));
        Assert.False(profile.LimitedContinued);
        Assert.False(profile.LifeNoLimited);
        Assert.True(profile.CanShowSpecial && profile.CanLongTermShowSpecial);
        // With no stamp stored, the refill period counts as long over.
        Assert.True(RemainingTime.IsExpired(profile.LifeStart));
        // Reading a default must not save it; the keys stay absent until a real write.
        Assert.False(Store.HasKey("gold_coin") || Store.HasKey("life") || Store.HasKey("limited_start"));
    }

    /// <summary>Each write lands under its exact key text; several differ from the names of their fields.</summary>
    public static TheoryData<Action<StageManager>, string, object> Writes => new()
    {
        { p => p.SetStage(4), "stage_key", 4 },
        { p => p.SetTutorialFinish(), "tutorial_finish", 1 },
        { p => p.SetPropHintCount(7), "prop_hint", 7 },
        { p => p.AddShuffleCount(2), "prop_shuffle", 5 },
        { p => p.SetMute(1), "mute", 1 },
        { p => p.SetVibration(1), "vibration", 1 },
        { p => p.SetChestLevel(10), "chest_level", 10 },
        { p => p.AddChestStar(40), "chest_star", 40 },
        { p => p.AddMagnet(1), "magnet", 4 },
        { p => p.MagnetUsed = true, "magnet_used", 1 },
        { p => p.SetExtraTime(0), "extraTime", 0 },
        { p => p.ExtraTimeUsed = true, "extraTime_used", 1 },
        { p => p.AddGoldCoin(-30), "gold_coin", 70 },
        { p => p.StarQuantity = 9, "star_quantity", 9 },
        { p => p.SetLimitedStart(123), "limited_start", "123" },
        { p => p.Life = 3, "life", 3 },
        { p => p.SetLifeStart(456), "life_start", "456" },
        { p => p.ReturnHome = true, "rt_home", 1 },
        { p => p.LoadTime = 2, "load_time", 2 },
        { p => p.SpecialOfferType = "Special Offer 2", "sp_type", "Special Offer 2" },
        { p => p.SpecialOfferBuy = true, "sp_offer_buy", 1 },
        { p => p.SpecialOfferBuy2 = true, "sp_offer_buy2", 1 },
        { p => p.AdsFreeCoinCount = 8, "ads_coin", 8 },
        { p => p.PigBank = 120, "pig_bk", 120 },
        { p => p.PigBankPopup = true, "pig_bk_popup", 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_use_the_key_texts(Action<StageManager> write, string key, object expected)
    {
        write(profile);
        // The expected value's type picks the reader, and the fallbacks "?" and int.MinValue match
        // no row, so a write under another key fails.
        object stored = expected is string ? Store.GetString(key, "?") : Store.GetInt(key, int.MinValue);
        Assert.Equal(expected, stored);
    }

    [Theory]
    [InlineData("tutorial_finish", 2)]
    [InlineData("mute", -1)]
    [InlineData("vibration", 2)]
    [InlineData("rt_home", 5)]
    [InlineData("sp_offer_buy", 2)]
    [InlineData("magnet_used", 2)]
    public void Flags_are_true_only_for_exactly_1(string key, int stored)
    {
        Store.SetInt(key, stored);
        // The other flags are unset, so the combined check depends on the one key under test.
        // MagnetUsed can turn true because the default stock is 3.
        Assert.False(profile.IsTutorialFinish || profile.IsMute || profile.NoVibration || profile.ReturnHome || profile.SpecialOfferBuy || profile.MagnetUsed);
        Store.SetInt(key, 1);
        Assert.True(profile.IsTutorialFinish || profile.IsMute || profile.NoVibration || profile.ReturnHome || profile.SpecialOfferBuy || profile.MagnetUsed);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(-43, 0)]
    public void Lives_stay_between_zero_and_five(int set, int stored)
    {
        profile.Life = set;
        Assert.Equal(stored, Store.GetInt("life"));
    }

    [Theory]
    [InlineData(650, 600, true)]
    [InlineData(600, 600, true)]
    [InlineData(-20, 0, false)]
    [InlineData(300, 300, false)]
    public void Pig_bank_is_kept_between_0_and_600(int set, int stored, bool full)
    {
        profile.PigBank = set;
        Assert.Equal((stored, full), (Store.GetInt("pig_bk"), profile.IsPigBankFull));
    }

    /// <summary>
    /// Index 29 is level 30, the first where the step can move; at index 11 the write has no
    /// effect. From there 5 is cut to 3 and -1 raised to 0.
    /// </summary>
    [Theory]
    [InlineData(11, 2, 0)]
    [InlineData(29, 2, 2)]
    [InlineData(29, 5, 3)]
    [InlineData(29, -1, 0)]
    public void Ufo_step_moves_only_from_level_30_and_stays_within_0_to_3(int stageIndex, int set, int stored)
    {
        profile.SetStage(stageIndex);
        profile.UfoStep = set;
        Assert.Equal(stored, Store.GetInt("ufo_step", 0));
        Assert.Equal(stageIndex >= 29, profile.UfoEnable);
    }

    [Fact]
    public void SetStage_refuses_negative_levels_and_clears_the_checkpoint_flag()
    {
        Store.SetInt("check_point_save_1", 1);
        profile.SetStage(-3);
        // The negative index is stored as 0, which reads as level 1. The fallbacks of 99 prove
        // that both keys were really written.
        Assert.Equal((0, 0, 1), (Store.GetInt("stage_key", 99), Store.GetInt("check_point_save_1", 99), profile.Stage));
    }

    [Fact]
    public void Filling_the_star_chest_sends_the_player_home()
    {
        profile.SetChestStar(990);
        // The total is returned uncapped, so stars beyond a full chest are kept.
        Assert.Equal(1010, profile.AddChestStar(20));
        Assert.True(profile.ReturnHome);
    }

    [Fact]
    public void Running_out_of_magnets_drops_the_chosen_magnet()
    {
        profile.SetMagnet(1);
        profile.MagnetUsed = true;
        Assert.True(profile.MagnetUsed);

        Assert.Equal(0, profile.AddMagnet(-1));
        // Emptying the stock also writes the flag back to 0, so magnets gained later do not revive
        // the old choice.
        Assert.Equal(0, Store.GetInt("magnet_used", 9));
        Assert.False(profile.MagnetUsed);
    }

    [Fact]
    public void A_chosen_booster_reads_unused_while_its_stock_is_empty()
    {
        Store.SetInt("magnet_used", 1);
        Store.SetInt("magnet", 0);
        Store.SetInt("extraTime_used", 1);
        Store.SetInt("extraTime", 0);
        // Here the flags are still stored as 1; the getters check the stock as well.
        Assert.False(profile.MagnetUsed || profile.ExtraTimeUsed);
    }

    [Fact]
    public void Unlimited_lives_extend_a_running_period()
    {
        profile.SetLifeNoLimited(6);
        game.Clock.Advance(TimeSpan.FromHours(1));
        profile.SetLifeNoLimited(6);

        // The first call ends at start + 6 h. One hour later it is still running, so the new 6
        // hours go on its end, giving start + 12 h, with 11 hours left.
        Assert.Equal(TestGame.Start.AddHours(12).Ticks, long.Parse(Store.GetString("life_unlimited")));
        Assert.True(profile.LifeNoLimited);
        Assert.Equal(TimeSpan.FromHours(11), profile.LifeNoLimitedSpan);
    }

    [Fact]
    public void Unlimited_lives_after_an_ended_period_start_from_now()
    {
        profile.SetLifeNoLimited(1);
        game.Clock.Advance(TimeSpan.FromHours(3));
        Assert.False(profile.LifeNoLimited);
        // The first period ended at hour 1 and the clock is at hour 3, so two more hours end at
        // hour 5 and not at hour 3.
        profile.SetLifeNoLimited(2);
        Assert.Equal(TestGame.Start.AddHours(5).Ticks, long.Parse(Store.GetString("life_unlimited")));
    }

    [Fact]
    public void The_limited_offer_runs_for_two_days_from_its_start()
    {
        profile.SetLimitedStart(game.Clock.Now.Ticks);
        Assert.True(profile.LimitedContinued);
        // Still running 900 milliseconds past the end, because a span expires only after a whole
        // negative second; the next 100 milliseconds complete it.
        game.Clock.Advance(TimeSpan.FromDays(2) + TimeSpan.FromMilliseconds(900));
        Assert.True(profile.LimitedContinued);
        game.Clock.Advance(TimeSpan.FromMilliseconds(100));
        Assert.False(profile.LimitedContinued);
    }

    [Fact]
    public void Resetting_the_limited_start_moves_it_a_day_earlier()
    {
        profile.SetLimitedStart(game.Clock.Now.Ticks);
        profile.ResetStartLimited();
        Assert.Equal(TestGame.Start.AddDays(-1).Ticks, long.Parse(Store.GetString("limited_start")));
        // One day of the two already counts as used, so one remains although the clock has not
        // moved.
        Assert.Equal(TimeSpan.FromDays(1), profile.GetLimitedSpan(2));
    }

    [Fact]
    public void The_refill_period_runs_thirty_minutes()
    {
        profile.SetLifeStart(game.Clock.Now.Ticks);
        game.Clock.Advance(TimeSpan.FromMinutes(29));
        Assert.Equal(TimeSpan.FromMinutes(1), profile.LifeStart);
        // The extra second is needed because a span of exactly zero still counts as running.
        game.Clock.Advance(TimeSpan.FromMinutes(1) + TimeSpan.FromSeconds(1));
        Assert.True(RemainingTime.IsExpired(profile.LifeStart));
    }

    /// <summary>
    /// Reaching the recorded moment is enough here, with no extra second as in the countdowns: day
    /// offset 0 allows the offer at once, and offset 3 after exactly three days.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void An_offer_shows_again_once_its_recorded_moment_is_reached(int dayOff, bool canShowNow)
    {
        profile.RecordSpecialShow(dayOff);
        profile.RecordLongTermSpecialShow(dayOff);
        Assert.Equal((canShowNow, canShowNow), (profile.CanShowSpecial, profile.CanLongTermShowSpecial));
        game.Clock.Advance(TimeSpan.FromDays(dayOff));
        Assert.True(profile.CanShowSpecial && profile.CanLongTermShowSpecial);
    }

    /// <summary>
    /// The count starts at 10, so a write of 9 marks the first claim and stamps the time, from
    /// which the one-day span runs. Writing 8 or 10 leaves the stamp absent.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(8, false)]
    [InlineData(10, false)]
    public void The_first_free_coin_claim_of_a_cycle_stamps_its_start(int claimsLeft, bool stamped)
    {
        profile.AdsFreeCoinCount = claimsLeft;
        Assert.Equal(stamped ? Ticks(TestGame.Start) : "absent", Store.GetString("ads_coin_s", "absent"));
        if (stamped) Assert.Equal(TimeSpan.FromDays(1), profile.GetAdsFreeCoinSpan);
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    [InlineData("12.5")]
    public void A_damaged_time_stamp_reads_as_long_past_with_one_log_line(string damaged)
    {
        using var log = new LogCapture();
        Store.SetString("life_unlimited", damaged);

        Assert.False(profile.LifeNoLimited);
        Assert.True(RemainingTime.IsExpired(profile.LifeNoLimitedSpan));
        // The damaged stamp counts as expired, so the new period starts from now and the write
        // replaces the bad text.
        profile.SetLifeNoLimited(2);

        Assert.Equal(TestGame.Start.AddHours(2).Ticks, long.Parse(Store.GetString("life_unlimited")));
        // The stamp is read several times before it is replaced, yet the line may be logged only
        // once.
        Assert.Equal(1, log.Count($"time stamp \"life_unlimited\" holds \"{damaged}\""));
    }
}
