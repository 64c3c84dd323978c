/*
 * Plays the booster intro of level 32 and checks when each booster starts and when the player gets
 * the board. Each test first sets the chosen boosters in StageManager, then calls Build, which
 * runs the frame that builds the level and notes the time; At counts from there. The boosters run
 * as a chain whose last link turns IsInGame on and lets the countdown go, unless a pause still
 * holds it.
 */
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Scenes;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>The boosters chosen before a level, run by the real in-game scene in their order before play.</summary>
public sealed class BoosterIntroTests
{
    private readonly SceneRig rig = new(level: 32);

    private Magnet Magnet => (Magnet)rig.Layout.Components!.LevelEntity.magnet!;
    private UfoProp Ufo => (UfoProp)rig.Layout.Components!.LevelEntity.ufoProp!;
    private ExtraTime Clock => (ExtraTime)rig.Layout.Components!.LevelEntity.extraTime!;

    /// <summary>Runs the game to <paramref name="seconds"/> after the level's build, in 1/60 s frames.</summary>
    private void At(float seconds) => rig.Seconds(seconds - (float)(Engine.Time.TimeSinceStart - built));

    /// <summary>
    /// Engine time after the building frame, so Build must run before At. Targets of At are
    /// absolute: At(0.82f) after At(0.78f) advances about 0.04 s, and frame rounding does not add
    /// up.
    /// </summary>
    private double built;

    private void Build()
    {
        rig.Game.Frame();
        built = Engine.Time.TimeSinceStart;
    }

    [Fact]
    public void At_ufo_step_3_with_the_magnet_the_saucer_leaves_at_0_8_s_and_the_magnet_5_s_later()
    {
        StageManager.Instance.UfoStep = 3;
        StageManager.Instance.SetMagnet(3);
        StageManager.Instance.MagnetUsed = true;
        Build();

        // The margin of 0.02 s on each side is little more than one frame of 1/60 s, so a start
        // that slips by two frames fails.
        At(0.78f);
        Assert.False(Ufo.GameObject.ActiveSelf);
        At(0.82f);
        Assert.True(Ufo.GameObject.ActiveSelf);
        // The magnet is chosen but its stock is still 3; it drops to 2 once the magnet runs.
        Assert.Equal(3, StageManager.Instance.GetMagnet());

        At(5.78f);
        Assert.False(Magnet.Running);
        At(5.82f);
        Assert.True(Magnet.Running);
        Assert.Equal(2, StageManager.Instance.GetMagnet());
        Assert.False(rig.Layout.GamePlay.IsInGame);
        Assert.True(rig.Layout.Components!.CountDown.Stop);

        // The magnet is the last of this chain, so it hands the board to the player when it has left.
        At(5.8f + 2.7f);
        Assert.False(Magnet.Running);
        Assert.True(rig.Layout.GamePlay.IsInGame);
        Assert.False(rig.Layout.Components.CountDown.Stop);
        // The rush at step 3 brings 8 matches and the magnet 5.
        Assert.Equal(8 + 5, rig.Layout.Components.LevelEntity.matchCount);
    }

    [Fact]
    public void Magnet_and_extra_time_without_the_rush_start_at_0_8_s_and_2_4_s_after_it_and_the_clock_ends_the_intro()
    {
        StageManager.Instance.MagnetUsed = true;
        StageManager.Instance.ExtraTimeUsed = true;
        Build();
        var timer = rig.Layout.Components!.CountDown;
        var time = timer.Duration;

        At(0.82f);
        Assert.True(Magnet.Running);
        At(3.18f);
        Assert.False(Clock.model!.ActiveSelf);
        At(3.22f);
        Assert.True(Clock.model.ActiveSelf);
        Assert.Equal((2, 2), (StageManager.Instance.GetMagnet(), StageManager.Instance.GetExtraTime()));
        Assert.False(rig.Layout.GamePlay.IsInGame);

        At(3.2f + ExtraTime.FlightDuration + 0.05f);
        Assert.True(rig.Layout.GamePlay.IsInGame);
        At(3.2f + ExtraTime.FlightDuration + 1f);
        // The countdown runs again once the clock has landed, so up to one second of the added 60
        // is already spent.
        Assert.InRange(timer.Duration - time, 59f, 60f);
        Assert.Equal(5, rig.Layout.Components.LevelEntity.matchCount);
    }

    [Fact]
    public void A_pause_during_the_intro_holds_the_clock_until_it_is_answered()
    {
        StageManager.Instance.MagnetUsed = true;
        StageManager.Instance.ExtraTimeUsed = true;
        Build();
        var timer = rig.Layout.Components!.CountDown;
        var time = timer.Duration;

        At(0.3f);
        Engine.GameObject.FindObjectOfType<Game.Flow.LevelManager>()!.OnPause();
        // The intro runs on behind the popup and ends, with the extra minute in, while the pause is still up.
        At(8.3f);
        Assert.True(rig.Layout.GamePlay.IsInGame);
        Assert.True(timer.Stop);
        // A full minute more, with nothing spent: the pause holds the countdown although the intro
        // has already opened the board.
        Assert.Equal(time + 60f, timer.Duration, 2);

        Resume();
        At(9.3f);
        Assert.False(timer.Stop);
        Assert.InRange(time + 60f - timer.Duration, 0.9f, 1.1f);
    }

    [Fact]
    public void Resuming_before_the_intro_ends_leaves_the_clock_to_the_intro()
    {
        StageManager.Instance.MagnetUsed = true;
        Build();
        var timer = rig.Layout.Components!.CountDown;
        var time = timer.Duration;

        At(0.3f);
        Engine.GameObject.FindObjectOfType<Game.Flow.LevelManager>()!.OnPause();
        At(0.6f);
        Resume();
        At(2f);
        // Only 1.2 s of the magnet's run has passed, so the intro still holds the timer and
        // closing the pause must not start it.
        Assert.True(timer.Stop);
        Assert.Equal(time, timer.Duration, 2);
    }

    private void Resume() =>
        rig.Layout.Components!.PopupManager.widgets[PopupWidget.GAME_PAUSE].GetComponent<GameEndPopUp>()!.OnCloseClick();
}
