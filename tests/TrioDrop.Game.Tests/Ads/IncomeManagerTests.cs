/*
 * Checks when `IncomeManager` lets an interstitial through and how the ad-break popup leads into
 * it. A request at the merge position must clear a 120-second wait since the last break and a
 * 60-second wait since the last reward before readiness is even queried. If it passes, the popup
 * shows and the ad follows about 0.7 seconds later. The tests move time with `Frame` or `Advance`,
 * then look at the popup, the provider's calls and the reported events.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Ads;

public sealed class IncomeManagerTests
{
    private readonly AdRig rig = new();
    private readonly PopupManager popups;
    private readonly IncomeManager income;

    public IncomeManagerTests()
    {
        GameIcons.Register(rig.Game.Runtime);
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        popups = canvas.AddComponent<PopupManager>();
        popups.templates.Add(AdBreakPopup.Widget);
        income = new GameObject("IncomeManager").AddComponent<IncomeManager>();
        income.popupMananger = popups;
        rig.Provider.InterReady = true;
        // A zero-length frame lets the new components start while the clock stays at 0, which the
        // timing tests below count from.
        rig.Game.Frame(0f);
    }

    /// <summary>
    /// The popup is missing from `widgets` until it is first needed, so a missing entry counts as
    /// not shown.
    /// </summary>
    private bool AdBreakShown => popups.widgets.TryGetValue(PopupWidget.AD_BREAK, out var popup) && popup.ActiveSelf;

    /// <summary>
    /// Counts readiness events of any ad type, so it also exposes a query that did not lead to a
    /// popup.
    /// </summary>
    private int ReadyQueries => rig.AdEvents.Count(e => AdRig.Text(e, "event_type") == "is_ready");

    /// <summary>
    /// Both limits are inclusive: 120 and 60 pass, 119 and 59 do not. Protection blocks a merge
    /// request whatever the times, while the "pause" position passes despite protection and both
    /// waits.
    /// </summary>
    [Theory]
    [InlineData(119f, 1000f, false, "merge", false)]
    [InlineData(120f, 1000f, false, "merge", true)]
    [InlineData(1000f, 59f, false, "merge", false)]
    [InlineData(1000f, 60f, false, "merge", true)]
    [InlineData(1000f, 1000f, true, "merge", false)]
    [InlineData(10f, 10f, true, "pause", true)]
    public void A_merge_interstitial_waits_out_both_cool_downs_and_is_not_even_queried_meanwhile(
        float sinceBreak, float sinceReward, bool adProtected, string position, bool shown)
    {
        // Moving to 1000 first allows times in the past: 119 seconds since the break means a last
        // time of 881.
        rig.Game.Frame(1000f);
        income.inter_last_time = 1000f - sinceBreak;
        income.reward_last_time = 1000f - sinceReward;
        income.adProtected = adProtected;

        income.ShowInter(position);

        Assert.Equal(shown, AdBreakShown);
        Assert.Equal(shown ? 1 : 0, ReadyQueries);
    }

    [Fact]
    public void The_cool_downs_count_real_time_so_a_paused_game_still_reaches_its_first_ad_break()
    {
        // With the time scale at 0, scaled time would never reach the limit. 119 + 1 real seconds
        // do, counted from the start of the game.
        rig.Game.Runtime.Clock.TimeScale = 0f;
        rig.Game.Frame(119f);
        income.ShowInter(IncomeManager.MergePosition);
        Assert.False(AdBreakShown);
        Assert.Equal(0, ReadyQueries);

        rig.Game.Frame(1f);
        income.ShowInter(IncomeManager.MergePosition);
        Assert.True(AdBreakShown);
        Assert.Equal(120f, income.inter_last_time);
    }

    [Fact]
    public void A_rewarded_reward_holds_interstitials_back_for_sixty_real_seconds()
    {
        // At 1000 seconds the wait since the last break is long over, so only the reward can hold
        // the interstitial back.
        rig.Game.Frame(1000f);
        income.ShowReward();
        rig.Game.Frame(59f);
        income.ShowInter(IncomeManager.MergePosition);
        Assert.False(AdBreakShown);

        rig.Game.Frame(1f);
        income.ShowInter(IncomeManager.MergePosition);
        Assert.True(AdBreakShown);
    }

    [Fact]
    public void The_ad_break_shows_at_its_authored_look_and_gives_way_to_the_ad_after_seven_tenths_of_a_second()
    {
        rig.Game.Frame(200f);
        income.ShowInter(IncomeManager.MergePosition);

        var popup = popups.widgets[PopupWidget.AD_BREAK];
        var panel = popup.GetComponent<GameEndPopUp>()!.PopupBorder!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(GameEndPopUp.BackgroundAlpha, popup.GetComponent<Image>()!.Color.A, 3);
        // Full scale and no running tween on the very first look mean the popup skips any opening
        // animation, which would eat into its short life.
        Assert.False(Tweens.IsTweening(panel));
        // The break is stamped when the popup appears, not when the ad is shown.
        Assert.Equal(200f, income.inter_last_time);

        // 0.65 seconds stays just short of the hand-over, and the further 0.1 crosses it at 0.7.
        rig.Game.Runtime.Advance(0.65f);
        Assert.True(popup.ActiveSelf);
        Assert.DoesNotContain("show:main_inter", rig.Provider.Calls);

        rig.Game.Runtime.Advance(0.1f);
        Assert.False(popup.ActiveSelf);
        Assert.Contains("show:main_inter", rig.Provider.Calls);
        Assert.Equal("merge", rig.Facade.currentPosition);
    }

    [Fact]
    public void An_ad_gone_during_the_break_is_not_shown_yet_the_break_still_counts()
    {
        rig.Game.Frame(200f);
        income.ShowInter(IncomeManager.MergePosition);
        // The ad was ready when the break began, so the popup is up; readiness has to be looked at
        // again before the show.
        rig.Provider.InterReady = false;
        rig.Game.Runtime.Advance(0.8f);

        Assert.False(AdBreakShown);
        Assert.DoesNotContain("show:main_inter", rig.Provider.Calls);
        rig.Provider.InterReady = true;
        rig.Game.Frame(60f);
        income.ShowInter(IncomeManager.MergePosition);
        Assert.False(AdBreakShown);
        // About 60.8 seconds after the break the 120-second wait still holds. The single query is
        // the one before the popup, so the later look at readiness is not reported as another.
        Assert.Equal(1, ReadyQueries);
    }

    [Fact]
    public void Removed_ads_bring_no_ad_break()
    {
        rig.Facade.RemoveAds();
        // Long enough to clear both waits, so the removal is the only thing left to stop the
        // break.
        rig.Game.Frame(1000f);
        income.ShowInter(IncomeManager.MergePosition);
        Assert.False(AdBreakShown);
        Assert.Empty(rig.AdEvents);
    }

    [Fact]
    public void The_ad_break_reads_its_texts_from_the_locale_tables()
    {
        // Built without a parent, since only the texts matter; inactive objects are searched as
        // well so a hidden label is not missed.
        var popup = AdBreakPopup.Build(null);
        var texts = popup.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();
        Assert.Contains("Ad Break", texts);
        Assert.Contains("An ad is coming up...", texts);
    }
}
