/*
 * Checks how the ad component takes its configuration: damaged text leaves ads off, the shipped
 * text yields its four slots, and channel codes are recorded or passed over. Each test builds a
 * MediationRig, whose constructor has the configuration read before it returns, so error
 * expectations come first and assertions can follow at once. The damaged cases then call the
 * facade and the broker as a running game would.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Ads.Mediation;

namespace TrioDrop.Game.Tests.Ads.Mediation;

public sealed class AdCfgDamageTests
{
    /// <summary>
    /// A null text makes the rig write no file at all, which covers the missing case. The fill rate
    /// row is otherwise well formed, so the refusal comes from the value 2 alone.
    /// </summary>
    public static TheoryData<string?, string> Damaged => new()
    {
        { null, "missing or empty" },
        { "{ \"slots\": [ { \"name\": \"main_reward\", ", "not valid JSON" },
        { "{ \"slots\": [] }", "no slots" },
        { "{ \"slots\": [ { \"name\": \"main_reward\", \"units\": [\"ghost\"] } ] }", "unknown unit \"ghost\"" },
        { "{ \"slots\": [ { \"name\": \"main_reward\", \"units\": [\"r\"] } ], \"units\": [ { \"name\": \"r\", \"key\": \"k\", \"adChannel\": 8, \"adType\": 2, \"fillRate\": 2 } ] }", "fill rate 2" },
        { "[1, 2, 3]", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_configuration_is_logged_and_leaves_ads_off_without_a_crash(string? cfgJson, string problem)
    {
        // The expectations and the log capture must precede the rig, because the error is logged
        // while the rig is being built.
        ExpectError($"advertising configuration \"{AdCfg.ResourcePath}\" refused");
        ExpectError(problem);
        using var log = new LogCapture();
        using var rig = new MediationRig(cfgJson);
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains($"advertising configuration \"{AdCfg.ResourcePath}\" refused") && l.Message.Contains(problem));

        rig.Run(3f);
        Assert.False(rig.Facade.IsRewardReady("store", "default"));
        Assert.False(rig.Facade.IsInterReady("merge", "default"));
        Assert.Equal(ADTrader.NoConfig, rig.Broker.SceneState("main_reward"));
        // With ads off a show request is dropped without an answer, so the callback list stays
        // empty rather than receiving false.
        rig.Facade.ShowReward("store", rig.Answer, "default");
        rig.Facade.ShowBanner();
        rig.Run(1f);
        Assert.Equal(0, rig.Screen.Shows);
        Assert.False(rig.Screen.BannerUp);
        Assert.Empty(rig.Answers);
    }

    [Fact]
    public void The_shipped_configuration_is_read_with_its_four_slots()
    {
        using var rig = new MediationRig(shippedCfg: true);
        var cfg = rig.Trader.Cfg!;
        Assert.Equal(["main_inter", "main_reward", "native", "banner"], cfg.Slots.Select(s => s.name));
        Assert.Equal("nounit", rig.Broker.SceneState("native"));
        // No time is run after construction, so a slot that is still loading is as good as a
        // filled one.
        Assert.True(rig.Broker.IsRewardReady("main_reward") || rig.Broker.SceneState("main_reward") == "loading");
        Assert.Equal(ADUtil.version, TrioDrop.Game.Analytics.NetworkUtils.MediationVersion);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(8, true)]
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(9, false)]
    [InlineData(13, false)]
    public void Channels_are_recorded_as_started_except_nine_and_unknown_codes(int channel, bool recorded)
    {
        using var rig = new MediationRig(MediationRig.Cfg(1f, 1f));
        // The platform needs the parsed configuration through Init before InitMobs can be tried on
        // it.
        var platform = new TrioDrop.Game.Ads.ADPlatformImp();
        platform.Init(rig.Trader.Cfg!);
        platform.InitMobs(channel);
        Assert.Equal(recorded, platform.HasInited(channel));
    }
}
