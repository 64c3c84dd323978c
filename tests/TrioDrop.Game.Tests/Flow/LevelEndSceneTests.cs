/*
 * Checks what the in-game scene does once a level-end popup has been answered. Two tests let a
 * BotRig fill the tray and answer by itself; the others use a SceneRig and call the popup's
 * methods or buttons directly. Answers take effect over the following frames, so game time is run
 * before the popups, lives, coins and clock are checked. The Shown helper fetches a popup's
 * component and fails if the popup is not open.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Bot;
using TrioDrop.Game.Tests.Scenes;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>The level-end screens inside the real in-game scene, answered as a player would and acted on by its controller.</summary>
public sealed class LevelEndSceneTests
{
    [Fact]
    public void Giving_up_a_full_tray_shows_the_failure_spends_a_life_and_eases_the_next_try()
    {
        var rig = new BotRig(12, BotStrategy.Fill);
        // A known start value makes the easing visible: one give-up on a full tray takes 6 down to
        // 4.
        LevelDifficulty.Instance.Difficulty = 6;

        // The bot gives up on the retry offer's "Give Up" once it has appeared.
        Assert.Equal(BotOutcome.OutOfBox, rig.Play(30).Outcome);
        // Half a second lets the offer close and the failure screen take its place.
        rig.Scene.Seconds(0.5f);

        var retry = rig.Scene.Layout.Components!.PopupManager.widgets[PopupWidget.OUT_OF_BOX].GetComponent<RetryPopup>()!;
        Assert.Equal(RetryPopup.RetryType.OUTOFBOX, retry.Type);
        Assert.False(retry.GameObject.ActiveSelf);
        Assert.NotNull(Shown<LevelFailed>(rig.Scene, PopupWidget.LEVEL_FAILED));
        Assert.Equal(4, StageManager.Instance.Life);
        Assert.Equal(4, LevelDifficulty.Instance.Difficulty);
        // Giving up leaves the seven items in the tray; only the paid retry in the next test
        // empties it.
        Assert.Equal(7, MatchPanel.Instance!.items.Count);
    }

    [Fact]
    public void Clearing_a_full_tray_for_coins_empties_it_and_the_clock_runs_on()
    {
        var rig = new BotRig(12, BotStrategy.Fill);
        rig.Bot.Answers = new BotAnswers { ClearFullTray = true };
        // Exactly the price of one retry, so the balance must end at 0.
        StageManager.Instance.SetGoldCoin(100);
        var popups = rig.Scene.Layout.Components!.PopupManager;
        // Counts as closed while the popup has not been created yet, so the loop below can also
        // wait for its creation.
        bool Open() => popups.widgets.TryGetValue(PopupWidget.OUT_OF_BOX, out var p) && p.ActiveSelf;
        for (var frame = 0; frame < 900 && !Open(); frame++) rig.Scene.Game.Frame(1f / 30f);
        Assert.True(Open());
        // Taken while the offer is open, so the one extra TIME_START afterwards comes from the
        // clock resuming and not from the level's start.
        var starts = rig.Scene.Count(UBusEventType.TIME_START);

        for (var frame = 0; frame < 300 && Open(); frame++) rig.Scene.Game.Frame(1f / 30f);

        Assert.False(Open());
        Assert.Equal(0, StageManager.Instance.GetGoldCoin());
        Assert.Empty(MatchPanel.Instance!.items);
        Assert.Equal(starts + 1, rig.Scene.Count(UBusEventType.TIME_START));
        Assert.Equal(5, StageManager.Instance.Life);
    }

    [Fact]
    public void A_coin_retry_after_a_time_out_gives_the_level_another_minute()
    {
        var scene = new SceneRig(level: 12);
        scene.Seconds(4f);
        var countDown = scene.Layout.Components!.CountDown;
        // Cuts the remaining time to half a second, so the one second run next is enough for a
        // time-out.
        countDown.Duration = 0.5f;
        scene.Seconds(1f);
        var retry = Shown<RetryPopup>(scene, PopupWidget.LEVEL_TIMEOUT);
        // The offer opens as the daily free one, and Retry is then called on it directly.
        Assert.Equal(RetryPopup.RetryModel.DAILY_FREE, retry.Model);

        retry.Retry();
        scene.Seconds(4f);

        Assert.False(retry.GameObject.ActiveSelf);
        // The clock had run down, so about 60 seconds are put back. Up to 4 of them pass during
        // the wait, which gives roughly 56 and explains a range instead of an exact value.
        Assert.InRange(countDown.Duration, 50f, 60f);
        Assert.False(countDown.Stop);
    }

    [Fact]
    public void Replay_from_the_pause_asks_on_its_confirmation_page_then_spends_a_life()
    {
        var scene = new SceneRig(level: 12);
        scene.Seconds(4f);
        GameObject.FindObjectOfType<LevelManager>()!.OnPause();
        scene.Seconds(0.5f);
        var pause = Shown<GamePause>(scene, PopupWidget.GAME_PAUSE);

        // The first button only turns to the confirmation page, so the lives are still 5; the Quit
        // button on that page is what spends one.
        pause.PausePanel!.Transform.Find("Replay")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(pause.CheckPanel!.ActiveSelf);
        Assert.Equal(5, StageManager.Instance.Life);
        pause.CheckPanel.Transform.Find("Quit")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        scene.Seconds(0.5f);

        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(4, StageManager.Instance.Life);
        // The level starts over from its booster selection, not straight on the board.
        Assert.True(scene.Layout.Components!.PopupManager.widgets[PopupWidget.BOOSTERS_SELECT].ActiveSelf);
    }

    [Fact]
    public void Every_level_end_kind_of_the_scene_opens_its_finished_screen()
    {
        var scene = new SceneRig(level: 12);
        scene.Seconds(1f);
        var popups = scene.Layout.Components!.PopupManager;
        (PopupWidget Kind, Type Component)[] screens =
        [
            (PopupWidget.LEVEL_TIMEOUT, typeof(RetryPopup)), (PopupWidget.OUT_OF_BOX, typeof(RetryPopup)),
            (PopupWidget.GAME_PAUSE, typeof(GamePause)), (PopupWidget.LEVEL_FAILED, typeof(LevelFailed)),
            (PopupWidget.LEVEL_SUCCESS, typeof(LevelSuccess)),
            (PopupWidget.NEW_PACK_OPENED, typeof(NewPackOpened)),
        ];
        foreach (var (kind, component) in screens)
        {
            // Without animation the popup can be inspected at once, with no frames run in between.
            // The type must match exactly, so a subclass would not count.
            var popup = popups.PopUp(kind, animation: false);
            Assert.Contains(popup.GetComponentsInChildren<Component>(true), c => c.GetType() == component);
            // Hidden again before the next kind opens, so that the screens do not pile up.
            popups.PopHide(kind, animation: false);
        }
    }

    /// <summary>
    /// Reports a popup that was never created apart from one that is merely hidden. The search
    /// includes inactive children and yields null when the component is missing, in spite of the
    /// non-null return type.
    /// </summary>
    private static T Shown<T>(SceneRig scene, PopupWidget kind) where T : Component
    {
        var popups = scene.Layout.Components!.PopupManager;
        Assert.True(popups.widgets.TryGetValue(kind, out var popup), $"{kind} was never opened");
        Assert.True(popup!.ActiveSelf, $"{kind} is not shown");
        return popup.GetComponentInChildren<T>(true)!;
    }
}
