/*
 * Follows the player's way into a level and out of it: the loading scene opens home, home's Play
 * decides between the level and a popup, the level checks the lives itself, and a win may ask for
 * a rating. FlowRig runs the game from a chosen first scene. Profile values and settings are put
 * in place before the step that reads them, then the rig advances until the scene or popup has
 * changed, except where an effect is expected within the call itself.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Flow;

namespace TrioDrop.Game.Tests.Scenes;

/// <summary>The loading scene, the home screen's Play rule, and the lives and rating rules of a level's start and end.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void Loading_fills_its_bar_without_passing_099_and_opens_home_once_full()
    {
        var rig = new FlowRig();
        // Kept from the start, because the loading scene cannot be searched for its bar once home
        // has replaced it.
        var bar = GameObject.FindObjectOfType<PreLoading>()!.progressImage!;
        var highest = 0f;

        // The condition is also the probe: every time it is evaluated it samples the bar before it
        // looks for the home page, so the sample taken when home appears counts too.
        Assert.True(rig.RunUntil(() =>
        {
            // Read after the scene is gone too: the last frame's fill is what the player saw last.
            highest = MathF.Max(highest, bar.FillAmount);
            return GameObject.FindObjectOfType<HomePage>() is not null;
        }, 5));

        // Holding the highest sample equal to Full checks both sides: the bar neither stopped
        // short of it nor went past it.
        Assert.Equal(PreLoading.Full, highest, 3);
        Assert.Equal(1, rig.Profile.LoadTime);
        // The services of the whole run outlive the loading scene.
        Assert.NotNull(GameObject.Find("StatisticsController"));
        Assert.NotNull(GameObject.Find("AttributionInit"));
        Assert.NotNull(ABTestUtils.Instance);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Opens { InGame, Boosters, NoMoreLife }

    /// <summary>
    /// The rows show the order of the rule. Levels 1 and 4 open without lives. At level 7, having
    /// no lives wins over a stored checkpoint. With lives, a checkpoint leads straight into the
    /// level, and without one the booster choice comes first.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, Opens.InGame)]
    [InlineData(4, 0, false, Opens.InGame)]
    [InlineData(7, 0, true, Opens.NoMoreLife)]
    [InlineData(7, 2, true, Opens.InGame)]
    [InlineData(7, 3, false, Opens.Boosters)]
    [InlineData(7, 0, false, Opens.NoMoreLife)]
    public void Play_follows_the_home_rule(int level, int lives, bool checkPoint, Opens opens)
    {
        var rig = new FlowRig(level: level, firstScene: HomeScene.Name);
        rig.Seconds(0.1f);
        rig.Profile.Life = lives;
        // The refill clock has just run, so no life comes due while the test looks.
        rig.Profile.SetLifeStart(rig.Game.Clock.Now.Ticks);
        if (checkPoint) rig.Profile.SaveCheckPoint(new CheckPoint());
        // The rule only asks whether a checkpoint is there; the level then finds this one empty and drops it.
        if (checkPoint && opens == Opens.InGame) ExpectError("because it holds no level");
        var home = GameObject.FindObjectOfType<HomePage>()!;

        home.OnStart();
        rig.Seconds(0.1f);

        var popups = home.popupMananger!;
        // A popup that was never opened may have no entry at all, which counts as not shown.
        bool Shown(PopupWidget kind) => popups.widgets.TryGetValue(kind, out var p) && p.ActiveSelf;
        switch (opens)
        {
            case Opens.InGame:
                Assert.NotNull(GameObject.FindObjectOfType<Game.Flow.LevelManager>());
                break;
            case Opens.Boosters:
                Assert.True(Shown(PopupWidget.BOOSTERS_SELECT));
                Assert.True(popups.widgets[PopupWidget.BOOSTERS_SELECT].GetComponentInChildren<BoostersSelect>(true)!.Close!.ActiveSelf);
                // Confirming the booster choice must lead on to the level, so this case ends where
                // the direct one does.
                popups.HandleChecked(PopupWidget.BOOSTERS_SELECT);
                rig.Seconds(0.1f);
                Assert.NotNull(GameObject.FindObjectOfType<Game.Flow.LevelManager>());
                break;
            default:
                Assert.True(Shown(PopupWidget.NO_MORE_LIFE));
                break;
        }
    }

    /// <summary>
    /// Here the level scene is loaded directly, past the home page, so the level's own check of the
    /// lives decides. A refused start leaves the level entity without a level and shows the popup;
    /// the two asserts keep these outcomes exclusive.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, true)]
    [InlineData(7, 0, true, true)]
    [InlineData(7, 0, false, false)]
    [InlineData(7, 1, false, true)]
    public void A_level_starts_without_lives_only_before_level_5_or_while_lives_are_unlimited(int level, int lives, bool unlimited, bool starts)
    {
        var store = new Engine.Storage.PreferenceStore();
        var rig = new FlowRig(store: store, firstScene: HomeScene.Name);
        // Stages count from zero: level 3 is stored as stage 2. The rig begins at home so that
        // stage and lives are stored before the level scene reads them.
        rig.Profile.SetStage(level - 1);
        rig.Profile.Life = lives;
        rig.Profile.SetLifeStart(rig.Game.Clock.Now.Ticks);
        if (unlimited) rig.Profile.SetLifeNoLimited(2);

        rig.Game.Runtime.Scenes.LoadSceneNow(InGameScene.Name);
        rig.Seconds(0.1f);

        Assert.Equal(starts, rig.Manager!.levelEntity!.Level is not null);
        Assert.Equal(!starts, rig.Showing(PopupWidget.NO_MORE_LIFE));
    }

    /// <summary>
    /// Rate fills the package id into the store pattern, and Feedback opens a mail to the support
    /// address. Refuse opens nothing yet still ends further prompts, while Postpone is the one
    /// answer that leaves them enabled.
    /// </summary>
    [Theory]
    [InlineData(ReviewAnswer.Rate, "market://details?id=com.triodrop.test", true)]
    [InlineData(ReviewAnswer.Feedback, "mailto:help@triodrop.test", true)]
    [InlineData(ReviewAnswer.Refuse, null, true)]
    [InlineData(ReviewAnswer.Postpone, null, false)]
    public void The_rating_answer_is_acted_on_and_the_screen_after_the_win_follows(ReviewAnswer answer, string? opened, bool disabled)
    {
        var rig = new FlowRig(level: 3, firstScene: InGameScene.Name);
        rig.Game.Runtime.Services.Set(GameSettings.FromValues([
            new("storeDetailsUrlAndroid", "market://details?id={0}"), new("packageId", "com.triodrop.test"),
            new("ratingSupportEmail", "help@triodrop.test"),
        ]));
        rig.Seconds(0.5f);
        // The answer must be waiting before the win, because ShowSuccess is what brings up the
        // prompt.
        rig.Review.Answer = answer;

        rig.Manager!.ShowSuccess();
        rig.Seconds(0.1f);

        Assert.Equal(1, rig.Review.Requests);
        // Feedback writes the full support mail; the address is what matters here.
        Assert.Equal(opened is null ? [] : [opened], rig.Urls.Opened.Select(u => u.StartsWith("mailto:", StringComparison.Ordinal) ? u.Split('?')[0] : u));
        Assert.Equal(disabled, rig.Review.Disabled);
        // Level 2 completes the first pack: its screen is the success screen here.
        Assert.Equal(PopupWidget.NEW_PACK_OPENED, rig.TopPopup());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void Only_the_second_win_asks_for_a_rating(int stage, bool asks)
    {
        var rig = new FlowRig(level: stage, firstScene: InGameScene.Name);
        rig.Seconds(0.5f);

        rig.Manager!.ShowSuccess();

        // No frame runs after ShowSuccess, so the request has to be made within that call.
        Assert.Equal(asks ? 1 : 0, rig.Review.Requests);
    }
}
