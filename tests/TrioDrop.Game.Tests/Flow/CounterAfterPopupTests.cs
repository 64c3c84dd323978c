using TrioDrop.Engine;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>Popups that show the coin counter while coins are at stake give it back as it was when they close.</summary>
public sealed class CounterAfterPopupTests
{
    public enum Leave { CloseButton, Confirm, Cancel }

    [Theory]
    [InlineData(PopupWidget.PROP_EXCHANGE, Leave.CloseButton)]
    [InlineData(PopupWidget.OUT_OF_BOX, Leave.Confirm)]
    [InlineData(PopupWidget.LEVEL_TIMEOUT, Leave.Cancel)]
    [InlineData(PopupWidget.GET_MORE_LIFE, Leave.CloseButton)]
    public void The_in_level_coin_counter_shows_again_after_the_popup(PopupWidget kind, Leave leave)
    {
        var rig = new FlowRig(level: 12, firstScene: InGameScene.Name);
        rig.Seconds(0.5f);
        var counter = GameObject.FindObjectOfType<TopBanner>()!.GoldCoin!;
        Assert.True(counter.ActiveInHierarchy);

        if (kind == PopupWidget.OUT_OF_BOX) UBus.Dispatch(UBusEventType.OUT_OF_BOX);
        var popup = rig.Popups!.PopUp(kind).GetComponent<GameEndPopUp>()!;
        rig.Seconds(0.5f);
        switch (leave)
        {
            case Leave.Confirm: popup.OnCheckedClick(); break;
            case Leave.Cancel: popup.OnCanledClick(); break;
            default: popup.PressClose(); break;
        }
        rig.Seconds(1f);

        Assert.False(popup.GameObject.ActiveSelf, $"{kind} is still open");
        Assert.True(counter.ActiveInHierarchy, $"the coin counter stayed hidden after {kind}");
    }
}
