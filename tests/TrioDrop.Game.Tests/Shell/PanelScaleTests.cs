/*
 * Checks the scale at which a popup's panel comes to rest on screens of different shapes. Each
 * test builds a PopupStage of a given size, opens GAME_PAUSE and waits 0.3 seconds, by when the
 * opening animation is over, before it reads the panel.
 */
using System.Numerics;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

public sealed class PanelScaleTests
{
    /// <summary>
    /// The expected scale is the screen's height at a width of 1080, divided by 1920 and capped at
    /// 1. For 768 x 1024 the height becomes 1440, and 1440 / 1920 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1728, 0.9f)]
    [InlineData(540, 864, 0.9f)]
    [InlineData(1080, 1620, 0.84375f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 1f)]
    [InlineData(768, 1024, 0.75f)]
    public void Panels_shrink_only_on_screens_shorter_than_the_layout(int width, int height, float expected)
    {
        var stage = new PopupStage(new Vector2(width, height));
        stage.Manager.PopUp(PopupWidget.GAME_PAUSE);
        stage.Seconds(0.3f);

        Assert.Equal(expected, stage.Popup(PopupWidget.GAME_PAUSE).targetScale, 4);
        Assert.Equal(expected, stage.Panel(PopupWidget.GAME_PAUSE).LocalScale.X, 4);
    }

    [Theory]
    [InlineData(1080, 1728)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(300, 400)]
    public void On_a_canvas_that_keeps_the_whole_layout_panels_keep_their_size(int width, int height)
    {
        var stage = new PopupStage(new Vector2(width, height));
        // Set before the popup opens, because the panel's target scale depends on how the canvas
        // fits the screen.
        stage.Canvas.ScreenMatch = Engine.UI.CanvasScreenMatch.Expand;
        stage.Manager.PopUp(PopupWidget.GAME_PAUSE);
        stage.Seconds(0.3f);

        Assert.Equal(1f, stage.Panel(PopupWidget.GAME_PAUSE).LocalScale.X, 4);
        // The panel, 800 x 900 layout units, shows whole on the screen.
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        stage.Panel(PopupWidget.GAME_PAUSE).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so checking these two bounds the whole panel.
        Assert.InRange(corners[0].X, 0, width);
        Assert.InRange(corners[2].X, 0, width);
        Assert.InRange(corners[0].Y, 0, height);
        Assert.InRange(corners[2].Y, 0, height);
    }

    [Fact]
    public void A_popup_that_opts_out_opens_at_full_size_on_a_short_screen()
    {
        var stage = new PopupStage(new Vector2(1080, 1728));
        // Index 0 puts this template ahead of the stage's own for the same kind, and the first
        // match is used. With ScaleAdaptor left on, 1728 would give 0.9.
        stage.Manager.templates.Insert(0, new Widget(PopupWidget.GAME_PAUSE, new Engine.Template("Unscaled", p =>
        {
            var root = PopupStage.Plain(p, PopupWidget.GAME_PAUSE);
            root.GetComponent<GameEndPopUp>()!.ScaleAdaptor = false;
            return root;
        })));

        stage.Manager.PopUp(PopupWidget.GAME_PAUSE);
        stage.Seconds(0.3f);

        Assert.Equal(1f, stage.Panel(PopupWidget.GAME_PAUSE).LocalScale.X, 4);
    }
}
