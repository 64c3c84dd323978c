/*
 * Walks through the decisions a running level makes when the player answers a popup. Each `Case`
 * in `Table` names a popup, an answer, the starting lives and the expected result; one theory
 * plays it on a fresh in-game scene by calling the manager's handler directly, then checks lives,
 * the saved checkpoint and where the player ended up. The remaining tests cover what giving up
 * does to the board and how `ConsumeLife` counts, logs and stores lives.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>The level-end state machine: every popup answer of a running level 12 and what it leads to.</summary>
public sealed class AnswerTableTests
{
    /// <summary>
    /// Each answer maps to one manager handler: Confirm to `HandleChecked`, Cancel to `HandleCanle`
    /// and Close to `HandleClose`.
    /// </summary>
    public enum Answer { Confirm, Cancel, Close }

    /// <summary>What an answer leads to: the popup now in front (or the home scene, or a new level), lives spent, the checkpoint kept.</summary>
    public sealed record Case(PopupWidget Popup, Answer Answer, string Then, int LivesSpent = 0, bool CheckPointKept = true, int Lives = 5,
        bool ReturnHome = false)
    {
        /// <summary>
        /// Names the row in test results. Lives and the return-home flag appear only when they
        /// differ from the defaults, which keeps rows with the same popup and answer apart, such as
        /// "NO_MORE_LIFE Confirm at 0 lives → Home".
        /// </summary>
        public override string ToString() => $"{Popup} {Answer}{(Lives != 5 ? $" at {Lives} lives" : "")}{(ReturnHome ? " going home" : "")} → {Then}";
    }

    /// <summary>
    /// These are constants because the result switch uses them as case labels. They must not equal
    /// a popup's name, since any other text is compared with the popup in front.
    /// </summary>
    private const string Home = "Home";
    private const string NewLevel = "new level";

    /// <summary>
    /// A popup and answer appear twice where the profile decides the outcome: confirming
    /// BOOSTERS_SELECT starts a level with 5 lives but leads to NO_MORE_LIFE with 0.
    /// </summary>
    public static TheoryData<Case> Table => new()
    {
        new Case(PopupWidget.LEVEL_SUCCESS, Answer.Confirm, nameof(PopupWidget.BOOSTERS_SELECT)),
        new Case(PopupWidget.LEVEL_SUCCESS, Answer.Confirm, Home, ReturnHome: true),
        new Case(PopupWidget.LEVEL_SUCCESS, Answer.Cancel, Home, CheckPointKept: false),
        new Case(PopupWidget.LEVEL_TIMEOUT, Answer.Close, nameof(PopupWidget.LEVEL_FAILED), LivesSpent: 1),
        new Case(PopupWidget.OUT_OF_BOX, Answer.Close, nameof(PopupWidget.LEVEL_FAILED), LivesSpent: 1),
        new Case(PopupWidget.LEVEL_FAILED, Answer.Confirm, nameof(PopupWidget.BOOSTERS_SELECT)),
        new Case(PopupWidget.LEVEL_FAILED, Answer.Cancel, Home, CheckPointKept: false),
        new Case(PopupWidget.GAME_PAUSE, Answer.Confirm, nameof(PopupWidget.BOOSTERS_SELECT), LivesSpent: 1, CheckPointKept: false),
        new Case(PopupWidget.GAME_PAUSE, Answer.Cancel, Home, LivesSpent: 1, CheckPointKept: false),
        new Case(PopupWidget.GAME_PAUSE, Answer.Close, "playing"),
        new Case(PopupWidget.LUCKY_REWARD, Answer.Cancel, nameof(PopupWidget.MULTI_REWARD)),
        new Case(PopupWidget.MULTI_REWARD, Answer.Close, nameof(PopupWidget.LEVEL_SUCCESS)),
        new Case(PopupWidget.NEW_PACK_OPENED, Answer.Confirm, nameof(PopupWidget.LEVEL_SUCCESS)),
        new Case(PopupWidget.PIG_BANK_COLLECT, Answer.Close, nameof(PopupWidget.MULTI_REWARD)),
        new Case(PopupWidget.BOOSTERS_SELECT, Answer.Confirm, NewLevel),
        new Case(PopupWidget.BOOSTERS_SELECT, Answer.Confirm, nameof(PopupWidget.NO_MORE_LIFE), Lives: 0),
        new Case(PopupWidget.NO_MORE_LIFE, Answer.Confirm, Home, Lives: 0),
        new Case(PopupWidget.NO_MORE_LIFE, Answer.Confirm, nameof(PopupWidget.BOOSTERS_SELECT), Lives: 1),
        new Case(PopupWidget.NO_MORE_LIFE, Answer.Close, Home, Lives: 0),
        new Case(PopupWidget.NO_MORE_LIFE, Answer.Close, NewLevel, Lives: 1),
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_answer_leads_where_the_table_says(Case c)
    {
        var rig = new FlowRig(level: 12, firstScene: Game.Scenes.InGameScene.Name);
        // Lets the scene come up and its opening level start before the manager is used.
        rig.Seconds(0.5f);
        var manager = rig.Manager!;
        var profile = rig.Profile;
        profile.Life = c.Lives;
        profile.ReturnHome = c.ReturnHome;
        // A saved level that only the answers that leave it may erase.
        profile.SaveCheckPoint(new CheckPoint());
        var started = 0;
        // Subscribed after the opening level has started, so only a start caused by the answer is
        // counted.
        manager.LevelStarted += _ => started++;
        var popup = new GameObject(c.Popup.ToString());

        switch (c.Answer)
        {
            case Answer.Confirm: manager.HandleChecked(c.Popup, popup); break;
            case Answer.Cancel: manager.HandleCanle(c.Popup, popup); break;
            default: manager.HandleClose(c.Popup, popup); break;
        }
        rig.Seconds(0.1f);

        // Lives are compared with the row's own starting value: 5 with one spent must leave 4, and
        // 0 with none spent stays 0.
        Assert.Equal(c.Lives - c.LivesSpent, profile.Life);
        Assert.Equal(c.CheckPointKept, profile.HasCheckPoint());
        switch (c.Then)
        {
            case Home:
                Assert.NotNull(GameObject.FindObjectOfType<Game.Rewards.HomePage>());
                // The flag works once: arriving home clears it, or the next success would send the
                // player home again.
                Assert.False(profile.ReturnHome);
                break;
            case NewLevel:
                Assert.Equal(1, started);
                break;
            case "playing":
                Assert.Null(rig.TopPopup());
                // Closing the pause must restart the clock exactly once, with no popup left in
                // front.
                Assert.Equal(1, rig.Count(UBusEventType.TIME_START));
                break;
            default:
                Assert.Equal(c.Then, rig.TopPopup()?.ToString());
                // A popup in front must also mean that no new level has begun behind it.
                Assert.Equal(0, started);
                break;
        }
    }

    [Theory]
    [InlineData(PopupWidget.LEVEL_TIMEOUT, false)]
    [InlineData(PopupWidget.OUT_OF_BOX, true)]
    public void Giving_up_on_a_time_out_clears_the_board_while_a_full_tray_stays_in_view(PopupWidget popup, bool boardShown)
    {
        var rig = new FlowRig(level: 12, firstScene: Game.Scenes.InGameScene.Name);
        rig.Seconds(0.5f);

        rig.Manager!.HandleClose(popup, new GameObject("popup"));

        // Both popups lead to LEVEL_FAILED, but after a time-out no object in the container may be
        // active, while after a full tray at least one still is.
        Assert.Equal(boardShown, rig.Manager.levelEntity!.Container!.Children.Any(c => c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Relies on a fresh profile holding five lives, as the test sets none itself. The log entry
    /// must carry both the old and the new count.
    /// </summary>
    [Fact]
    public void Spending_a_life_from_five_starts_the_refill_clock_and_logs_it()
    {
        using var log = new LogCapture();
        var rig = new FlowRig(level: 12, firstScene: Game.Scenes.InGameScene.Name);
        rig.Seconds(0.5f);

        rig.Manager!.ConsumeLife();

        Assert.Equal(4, rig.Profile.Life);
        Assert.True(log.Has(LogLevel.Info, "Life:5=>4"));
        Assert.Equal(TimeSpan.FromMinutes(30), rig.Profile.LifeStart);
    }

    /// <summary>
    /// Levels 1 and 4 take nothing, while level 5 goes from 5 to 2 over three losses. Starting from
    /// 1 the count runs 0, 0, 0, so further losses stop at zero.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(4, 5, 5)]
    [InlineData(5, 5, 2)]
    [InlineData(12, 1, 0)]
    [InlineData(12, 0, 0)]
    public void Three_losses_take_no_life_on_the_free_levels_and_never_go_below_zero(int level, int lives, int left)
    {
        var rig = new FlowRig(level: level, firstScene: Game.Scenes.InGameScene.Name);
        rig.Seconds(0.5f);
        rig.Profile.Life = lives;

        for (var loss = 0; loss < 3; loss++) rig.Manager!.ConsumeLife();

        Assert.Equal(left, rig.Profile.Life);
        // The stored value must match too, so that a spent life is still gone when the profile is
        // loaded again.
        Assert.Equal(left, rig.Game.Store.GetInt("life"));
    }
}
