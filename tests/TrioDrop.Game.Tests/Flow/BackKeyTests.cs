/*
 * Raises the host's back event in a running FlowRig game and checks what closes, in a level and on
 * the home page. Time is stepped between presses where a popup has to finish closing, and
 * deliberately not stepped where two presses must overlap.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>The host's back key (Esc on the desktop) as a phone's back button.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Mid_level_back_pauses_then_closes_the_pause_as_its_close_button_and_play_goes_on()
    {
        var rig = new FlowRig(level: 12, firstScene: InGameScene.Name);
        rig.Seconds(0.5f);

        rig.Events.RaiseBack();
        Assert.Equal(PopupWidget.GAME_PAUSE, rig.TopPopup());
        Assert.Equal(1, rig.Count(UBusEventType.TIME_STOP));

        rig.Events.RaiseBack();
        rig.Seconds(0.5f);
        Assert.Null(rig.TopPopup());
        Assert.Equal(1, rig.Count(UBusEventType.TIME_START));
    }

    [Fact]
    public void Back_closes_only_the_popup_in_front_and_one_on_its_way_out_is_not_closed_twice()
    {
        var rig = new FlowRig(level: 12, firstScene: InGameScene.Name);
        rig.Seconds(0.5f);
        var popups = rig.Popups!;
        var closed = new List<PopupWidget>();
        // Both ways of closing feed one list, so a popup closed twice by either route would show
        // up as an extra entry.
        popups.OnClose += (kind, _) => closed.Add(kind);
        popups.OnCanle += (kind, _) => closed.Add(kind);
        rig.Manager!.OnPause();
        popups.PopUp(PopupWidget.PROP_EXCHANGE);

        // No time passes between the two presses, so the exchange popup is still on its way out at
        // the second one, which must go to the pause popup beneath it.
        rig.Events.RaiseBack();
        rig.Events.RaiseBack();

        Assert.Equal([PopupWidget.PROP_EXCHANGE, PopupWidget.GAME_PAUSE], closed);
    }

    [Fact]
    public void On_home_back_closes_a_popup_and_otherwise_leaves_home_as_it_is()
    {
        var rig = new FlowRig(level: 12, firstScene: HomeScene.Name);
        // Home opens its offers by itself after a moment; back closes them one by one, the settings page on top first.
        rig.Seconds(3f);
        var home = GameObject.FindObjectOfType<HomePage>()!;
        var popups = home.popupMananger!;
        popups.PopUp(PopupWidget.SETTING_PAGE);
        // Counted before the loop, because each press lowers the number of active popups.
        var shown = popups.widgets.Values.Count(p => p.ActiveSelf);
        for (var i = 0; i < shown; i++)
        {
            var top = popups.TopPopup!.widget;
            rig.Events.RaiseBack();
            rig.Seconds(0.5f);
            Assert.False(popups.widgets[top].ActiveSelf, $"{top} stayed after back");
        }
        Assert.Null(popups.TopPopup);

        // With nothing open, back must neither open a popup nor replace the page, hence the check
        // for the same HomePage instance.
        rig.Events.RaiseBack();
        rig.Seconds(0.5f);
        Assert.Null(popups.TopPopup);
        Assert.Same(home, GameObject.FindObjectOfType<HomePage>());
    }
}
