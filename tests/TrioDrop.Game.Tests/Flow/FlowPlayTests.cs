/*
 * Plays whole levels through a FlowRig: a test builds the rig, starts the bot with a number of
 * levels and a strategy, then steps frames until a condition holds or the game time runs out. The
 * outcome is read back from the results the bot reported, the stored profile, the recorded bus
 * events and the popups. Several tests swap the bot's strategy or answers between two frames, so
 * that one level can be lost first and won afterwards. The rig has to exist before the static
 * instances are read, because building it boots the game.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>The bot plays the game from its first scene through every screen a level ends on.</summary>
public sealed class FlowPlayTests
{
    [Fact]
    public void Wins_levels_in_a_row_through_the_rating_prompt_and_a_new_pack()
    {
        // With no level given, play starts at level 1 of the stored progress, which the result
        // list 1 to 4 relies on.
        var rig = new FlowRig();
        var shown = new List<PopupWidget>();
        rig.StartBot(4, BotStrategy.Win);
        rig.RunUntil(() =>
        {
            // Adds a popup only when the one in front changes, so a screen that stays up for many
            // frames is listed once.
            if (rig.TopPopup() is { } top && (shown.Count == 0 || shown[^1] != top)) shown.Add(top);
            return rig.Bot.Finished;
        }, 240);

        // The return value of RunUntil is not looked at above, so a bot that runs out of its 240
        // seconds shows up here as a shorter list.
        Assert.Equal([1, 2, 3, 4], rig.Results.Select(r => r.Level));
        Assert.All(rig.Results, r => Assert.Equal(BotOutcome.Won, r.Outcome));
        // Stage is the level to play next: four wins from level 1 leave it at 5.
        Assert.Equal(5, rig.Profile.Stage);
        // Only the second level's win asks for a rating; its postpone still leads to the screens after it.
        Assert.Equal(1, rig.Review.Requests);
        Assert.False(rig.Review.Disabled);
        // Level 2 completes the first pack and unlocks the next: the new-pack screen comes before the success screen.
        var afterSecond = shown.SkipWhile(k => k != PopupWidget.MULTI_REWARD).Skip(1).SkipWhile(k => k != PopupWidget.MULTI_REWARD).ToList();
        // The first SkipWhile stops at level 1's multiple reward, Skip(1) drops it, and the second
        // stops at level 2's, so these four screens belong to the second win.
        Assert.Equal([PopupWidget.MULTI_REWARD, PopupWidget.NEW_PACK_OPENED, PopupWidget.LEVEL_SUCCESS, PopupWidget.BOOSTERS_SELECT],
            afterSecond.Take(4));
        Assert.Equal(5, rig.Profile.Life);
    }

    [Fact]
    public void A_time_out_retried_for_coins_gets_a_minute_more_and_the_level_is_won()
    {
        var rig = new FlowRig(level: 12);
        rig.StartBot(1, BotStrategy.Idle);
        // An idle bot makes no win, so the clock runs out. The coins are read while the offer is
        // still open, before anything is paid.
        Assert.True(rig.RunUntil(() => rig.Showing(PopupWidget.LEVEL_TIMEOUT), 200));
        var coins = rig.Profile.GetGoldCoin();
        // From here on the player goes for the win and pays for the retry.
        rig.Bot.Strategy = BotStrategy.Win;
        // The strategy steers the play and the answers steer the popups, so both must change
        // before the next frame lets the bot reply to the offer.
        rig.Bot.Answers = BotAnswers.For(BotStrategy.Win);

        rig.PlayOut(250);

        // A time-out that is retried is not reported as a result; the one entry is the win that
        // ends the level.
        var result = Assert.Single(rig.Results);
        Assert.Equal(BotOutcome.Won, result.Outcome);
        Assert.Equal(coins - RetryPopup.RetryPrice, rig.Profile.GetGoldCoin());
        Assert.Equal(13, rig.Profile.Stage);
        Assert.Equal(5, rig.Profile.Life);
        Assert.False(rig.Profile.HasCheckPoint());
    }

    [Fact]
    public void A_time_out_retried_for_free_after_an_ad_is_won_and_the_free_retry_is_gone_for_the_run()
    {
        var rig = new FlowRig(level: 12, withAds: true);
        rig.StartBot(1, BotStrategy.Idle);
        Assert.True(rig.RunUntil(() => rig.Showing(PopupWidget.LEVEL_TIMEOUT), 200));
        var coins = rig.Profile.GetGoldCoin();
        rig.Bot.Strategy = BotStrategy.Win;
        rig.Bot.Answers = BotAnswers.For(BotStrategy.Win);

        rig.PlayOut(250);

        Assert.Equal(BotOutcome.Won, Assert.Single(rig.Results).Outcome);
        // One ad takes the place of the price: the coins stay as they were, DailyFree is used up
        // and extra time is added once.
        Assert.Equal(1, rig.Ads.Shows);
        Assert.Equal(coins, rig.Profile.GetGoldCoin());
        Assert.False(GameUtils.DailyFree);
        Assert.Equal(1, rig.Count(UBusEventType.ADD_EXTRA_TIME));
    }

    [Theory]
    [InlineData(AdScreenKind.Interstitial, AdShowResult.Finished)]
    [InlineData(AdScreenKind.Rewarded, AdShowResult.Finished)]
    public void A_full_window_ad_is_watched_and_closed_and_play_goes_on(AdScreenKind kind, AdShowResult expected)
    {
        var rig = new FlowRig(level: 12);
        var screen = new DemoAdScreen(rig.Game.Runtime);
        rig.Game.Runtime.Services.Set<IAdScreen>(screen);
        rig.StartBot(1, BotStrategy.Win);
        // Waits for a first match so that the ad interrupts a level in play. While the manager or
        // the level is still null the comparison is false and the wait goes on.
        Assert.True(rig.RunUntil(() => rig.Manager?.levelEntity?.matchCount >= 1, 60));
        AdShowResult? result = null;

        screen.Show(kind, "Demo", r => result = r, static () => { });
        Assert.True(rig.RunUntil(() => result is not null, 30));

        Assert.Equal(expected, result);
        // The ad must leave the clock at normal speed, or the rest of the level would run at the
        // wrong pace or not at all.
        Assert.Equal(1f, rig.Game.Runtime.Clock.TimeScale);
        rig.PlayOut(200);
        Assert.Equal(BotOutcome.Won, Assert.Single(rig.Results).Outcome);
    }

    [Fact]
    public void Giving_up_after_a_time_out_spends_a_life_eases_the_level_and_clears_the_board()
    {
        var rig = new FlowRig(level: 12);
        // Read before the bot plays, because the give-up lowers this same shared value.
        var difficulty = LevelDifficulty.Instance.Difficulty;
        rig.StartBot(1, BotStrategy.Idle);

        rig.PlayOut(200);

        Assert.Equal(BotOutcome.Timeout, Assert.Single(rig.Results).Outcome);
        Assert.True(rig.Showing(PopupWidget.LEVEL_FAILED));
        Assert.Equal(4, rig.Profile.Life);
        // The time-out step is taken off, but the result does not go below difficultyMin, hence
        // the Max.
        Assert.Equal(Math.Max(LevelDifficulty.difficultyMin, difficulty - LevelDifficulty.reduce_difficulty_failed_timeout),
            LevelDifficulty.Instance.Difficulty);
        Assert.Equal(0, rig.Manager!.levelEntity!.matchCount);
        // Inactive children may remain in the container, so the check looks for active ones
        // instead of counting children.
        Assert.DoesNotContain(rig.Manager.levelEntity.Container!.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal(12, rig.Profile.Stage);
        Assert.False(rig.Profile.HasCheckPoint());
    }

    [Fact]
    public void A_full_tray_cleared_for_coins_goes_back_to_the_board()
    {
        var rig = new FlowRig(level: 12);
        var coins = rig.Profile.GetGoldCoin();
        rig.StartBot(1, BotStrategy.Fill);
        rig.Bot.Answers.ClearFullTray = true;
        Assert.True(rig.RunUntil(() => rig.Showing(PopupWidget.OUT_OF_BOX), 60));
        // The strategy may change only after the popup has gone. A bot still on Fill would fill
        // the tray again and raise a second OUT_OF_BOX, which the count at the end rules out.
        Assert.True(rig.RunUntil(() => !rig.Showing(PopupWidget.OUT_OF_BOX), 5));
        rig.Bot.Strategy = BotStrategy.Win;

        rig.PlayOut(250);

        Assert.Equal(BotOutcome.Won, Assert.Single(rig.Results).Outcome);
        Assert.Equal(coins - RetryPopup.RetryPrice, rig.Profile.GetGoldCoin());
        Assert.Equal(5, rig.Profile.Life);
        Assert.Equal(1, rig.Count(UBusEventType.OUT_OF_BOX));
    }

    [Fact]
    public void Replay_from_the_pause_spends_a_life_and_starts_the_level_again()
    {
        var rig = new FlowRig(level: 12);
        rig.StartBot(2, BotStrategy.Win);
        var starts = 0;
        rig.Seconds(0.1f);
        Assert.True(rig.RunUntil(() => rig.Manager?.levelEntity?.matchCount >= 2, 60));
        // Subscribed once the level is already running with two matches, so the counter sees the
        // replay's start and not the first one.
        rig.Manager!.LevelStarted += _ => starts++;
        // Must be set before OnPause, since the bot can answer the pause popup from the next frame
        // on.
        rig.Bot.Answers.Pause = BotAnswers.PauseChoice.Replay;
        rig.Manager.OnPause();
        Assert.True(rig.Showing(PopupWidget.GAME_PAUSE));

        Assert.True(rig.RunUntil(() => starts == 1, 10));

        Assert.Equal(4, rig.Profile.Life);
        Assert.Equal(12, rig.Profile.Stage);
        Assert.Equal(0, rig.Manager.levelEntity!.matchCount);
        Assert.False(rig.Profile.HasCheckPoint());
        // A replay costs a life but counts as neither a win nor a loss, so the bot reports
        // nothing.
        Assert.Empty(rig.Results);
    }
}
