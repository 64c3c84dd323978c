/*
 * Drives the pause and failure popups by direct calls, without the bot or a level being played.
 * The pause is a small sequence: Replay or Home picks an action and turns to the confirmation
 * page, and OnQuit confirms it, with a warning page in between when stars or rush progress would
 * be lost. Answers leave the popup as events, which Open collects as words in one list. The
 * failure tests look at what opening that popup does to the clock, the stored rush step and the
 * rush bar.
 */
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Flow.GamePause;

namespace TrioDrop.Game.Tests.Flow;

public sealed class PauseAndFailureTests
{
    private readonly EndingsRig rig = new();
    private readonly List<string> answers = [];

    [Fact]
    public void Replay_with_stars_and_a_rush_warns_once_then_replays_and_empties_the_rush()
    {
        rig.At(31, 2);
        GameUtils.StarReward = 4;
        var pause = Open();

        pause.Replay();
        // With 4 stars and step 2 at stake, the first confirm only slides to the warning; 0.6
        // seconds lets the slide finish. Nothing is answered until the second OnQuit.
        pause.OnQuit();
        rig.Seconds(0.6f);
        Assert.Empty(answers);
        Assert.Equal(RetryPopup.WarningPageX, pause.Content!.AnchoredPosition.X, 0.01f);
        Assert.Equal("You will lose your\n<color=\"red\">UFO Rush</color> and <color=\"red\">4 Stars!</color>",
            pause.OneMoreChange!.Information!.Value);

        pause.OnQuit();
        Assert.Equal(["confirm"], answers);
        // The stored rush is emptied by the confirmed answer, and the selection goes back to None.
        Assert.Equal(0, rig.Profile.UfoStep);
        Assert.Equal(PauseSelected.None, pause.SelectType);
    }

    [Theory]
    [InlineData(false, "confirm", true)]
    [InlineData(true, "cancel", false)]
    public void With_nothing_to_lose_the_first_confirm_answers_and_home_erases_the_checkpoint(bool home, string answer, bool checkPointKept)
    {
        // Stored first, so the two cases can differ: Home erases the checkpoint, while for Replay
        // the popup itself leaves it alone.
        rig.Profile.SaveCheckPoint(new CheckPoint());
        var pause = Open();

        if (home) pause.Home();
        else pause.Replay();
        pause.OnQuit();

        Assert.Equal([answer], answers);
        Assert.Equal(checkPointKept, rig.Profile.HasCheckPoint());
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_confirmation_page_shows_the_lives_or_that_they_are_unlimited(bool unlimited, bool normalShown, bool unlimitedShown)
    {
        rig.Profile.Life = 3;
        // Unlimited lives change which block is visible but not the count, so the lives text reads
        // 3 in both cases.
        if (unlimited) rig.Profile.SetLifeNoLimited(2);
        var pause = Open();
        Assert.Equal(950f, pause.Border!.SizeDelta.Y);
        Assert.True(pause.PausePanel!.ActiveSelf);
        Assert.False(pause.CheckPanel!.ActiveSelf);

        pause.Home();

        // The frame grows from 950 to 1096 to fit the confirmation page.
        Assert.Equal(1096f, pause.Border.SizeDelta.Y);
        Assert.False(pause.PausePanel.ActiveSelf);
        Assert.True(pause.CheckPanel.ActiveSelf);
        Assert.Equal(normalShown, pause.CheckPanel.Transform.Find(NormalPath)!.GameObject.ActiveSelf);
        Assert.Equal(unlimitedShown, pause.CheckPanel.Transform.Find(UnlimitedPath)!.GameObject.ActiveSelf);
        Assert.Equal("3", pause.LivesText!.Value);
    }

    [Fact]
    public void Showing_the_pause_again_starts_on_its_first_page()
    {
        // One star is enough to send the first OnQuit to the warning, so the page, the count and
        // the frame have all changed before the popup is hidden.
        GameUtils.StarReward = 1;
        var pause = Open();
        pause.Replay();
        pause.OnQuit();
        rig.Seconds(0.6f);
        rig.Hide(PopupWidget.GAME_PAUSE);

        // Opened through the rig and not through Open, which would attach the answer handlers a
        // second time.
        pause = rig.Open(PopupWidget.GAME_PAUSE).GetComponent<GamePause>()!;

        Assert.Equal(0, pause.quitCount);
        Assert.Equal(0f, pause.Content!.AnchoredPosition.X);
        Assert.True(pause.PausePanel!.ActiveSelf);
        Assert.Equal(950f, pause.Border!.SizeDelta.Y);
    }

    /// <summary>
    /// The header depends on the stage and not on the step: stage 31 shows it even at step 0, and
    /// the border then moves down to -110.
    /// </summary>
    [Theory]
    [InlineData(31, 3, true, -110f)]
    [InlineData(31, 0, true, -110f)]
    [InlineData(12, 0, false, 0f)]
    public void The_failure_popup_stops_the_clock_and_empties_the_rush(int stage, int step, bool header, float borderY)
    {
        rig.At(stage, step);
        var failed = rig.Open(PopupWidget.LEVEL_FAILED).GetComponent<LevelFailed>()!;
        var bar = failed.UFOHeader!.GetComponentInChildren<Game.Boosters.UFORush>(true);

        Assert.Equal(1, rig.Count(UBusEventType.TIME_STOP));
        Assert.Equal(0, rig.Profile.UfoStep);
        Assert.Equal(header, failed.UFOHeader.ActiveSelf);
        Assert.Equal(borderY, failed.Border!.AnchoredPosition.Y);
        Assert.NotNull(bar);
    }

    [Fact]
    public void The_failure_bar_falls_from_the_stored_step_to_zero_one_step_at_a_time()
    {
        rig.At(31, 3);
        var failed = rig.Popups.PopUp(PopupWidget.LEVEL_FAILED).GetComponent<LevelFailed>()!;
        var icons = failed.UFOHeader!.GetComponentInChildren<Game.Boosters.UFORush>(true)!.ufoIcoins;
        // Index of the first active icon, which is the step the bar shows, or -1 if none is
        // active.
        int Shown() => icons.FindIndex(i => i.GameObject.ActiveSelf);

        // Checked before a frame runs, while the bar still stands at the old step. The later looks
        // at 0.35, 0.65 and 0.95 seconds find it one step lower each time.
        Assert.Equal(3, Shown());
        rig.Seconds(0.35f);
        Assert.Equal(2, Shown());
        rig.Seconds(0.3f);
        Assert.Equal(1, Shown());
        rig.Seconds(0.3f);
        Assert.Equal(0, Shown());
    }

    private GamePause Open()
    {
        var popup = rig.Open(PopupWidget.GAME_PAUSE);
        var end = popup.GetComponent<GameEndPopUp>()!;
        // The three events write different words, so comparing the whole list also proves that no
        // other answer was sent.
        end.OnChecked += _ => answers.Add("confirm");
        end.OnCanled += _ => answers.Add("cancel");
        end.OnClosed += _ => answers.Add("close");
        return popup.GetComponent<GamePause>()!;
    }
}
