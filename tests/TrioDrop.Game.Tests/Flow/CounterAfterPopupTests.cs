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

/// <summary>The stars a level earns: what flies to the counter, what it shows and what the level keeps are one number.</summary>
public sealed class StarCounterFlowTests
{
    [Fact]
    public void Once_the_stars_have_landed_the_counter_shows_every_star_the_combos_earned()
    {
        var rig = new FlowRig(level: 12, firstScene: InGameScene.Name);
        var banner = GameObject.FindObjectOfType<TopBanner>()!;
        var landed = 0;
        UBus.Subscribe(e =>
        {
            if (e.type == UBusEventType.COIN_FLY_FINISHED) landed++;
        });
        rig.StartBot(1, Game.Bot.BotStrategy.Win);

        Assert.True(rig.RunUntil(() => rig.Manager?.levelEntity?.matchCount >= 6, 90));
        var before = GameUtils.StarReward;
        // Stars still in the air land within a second; the counter then holds what the level has earned.
        Assert.True(rig.RunUntil(() => banner.StarCount >= GameUtils.StarReward, 2));
        Assert.Equal(landed, banner.StarCount);
        Assert.True(before > 6, $"the combos earned only {before} stars in six merges");
    }
}
