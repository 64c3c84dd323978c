using System.Numerics;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

public sealed class PanelScaleTests
{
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

    [Fact]
    public void A_popup_that_opts_out_opens_at_full_size_on_a_short_screen()
    {
        var stage = new PopupStage(new Vector2(1080, 1728));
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
