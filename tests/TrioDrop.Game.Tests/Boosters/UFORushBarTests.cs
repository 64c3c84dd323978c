/*
 * Plays the rush bar's animation from a start step to an end step and checks which icon is lit and
 * how full the bar is along the way. Each test calls `SetStep` and then advances the stage's
 * clock, as icon and fill change over time.
 */
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Tests.Shell;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>The three-step rush bar as the popups build it.</summary>
public sealed class UFORushBarTests
{
    private readonly PopupStage stage = new();
    private readonly UFORush bar;

    public UFORushBarTests()
    {
        bar = UfoRushBar.Build(stage.Canvas.Transform, default);
        // Stage index 34 is level 35, past the level from which the bar works.
        StageManager.Instance.SetStage(34);
    }

    /// <summary>
    /// Gives the index of the first lit icon, which equals the step shown, or -1 when none is lit.
    /// </summary>
    private int Icon => bar.ufoIcoins.FindIndex(i => i.GameObject.ActiveSelf);

    [Fact]
    public void Losing_at_step_2_waits_then_moves_down_a_step_each_0_3_s()
    {
        bar.SetStep(2, 0);
        // The checks fall at 0.28, 0.45, 0.75 and 1.05 s. The first is still inside the wait; the
        // next two each catch the fill partway down to the next step, and the last finds it empty.
        stage.Seconds(0.28f);
        Assert.Equal((2, 0.66f), (Icon, bar.proccess!.FillAmount));

        stage.Seconds(0.17f);
        Assert.Equal(1, Icon);
        Assert.InRange(bar.proccess.FillAmount, 0.34f, 0.65f);
        stage.Seconds(0.3f);
        Assert.Equal(0, Icon);
        Assert.InRange(bar.proccess.FillAmount, 0.01f, 0.32f);
        stage.Seconds(0.3f);
        Assert.Equal((0, 0f), (Icon, bar.proccess.FillAmount));
    }

    /// <summary>
    /// Steps are clamped to 0..3, so a run from -2 to 9 plays as 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, 1f)]
    [InlineData(0, 3, 3, 1f)]
    [InlineData(-2, 9, 3, 1f)]
    [InlineData(1, 2, 2, 0.66f)]
    public void The_bar_ends_at_the_clamped_step(int start, int end, int icon, float fill)
    {
        bar.SetStep(start, end);
        stage.Seconds(1.5f);

        Assert.Equal((icon, fill), (Icon, bar.proccess!.FillAmount));
        Assert.Single(bar.ufoIcoins, i => i.GameObject.ActiveSelf);
    }

    [Fact]
    public void Before_level_30_the_bar_is_left_alone()
    {
        StageManager.Instance.SetStage(20);
        bar.SetStep(3, 3);
        stage.Seconds(1f);

        Assert.Equal((0, 0f), (Icon, bar.proccess!.FillAmount));
    }
}
