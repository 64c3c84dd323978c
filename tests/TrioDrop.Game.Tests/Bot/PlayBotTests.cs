using TrioDrop.Engine;
using TrioDrop.Game.Board;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Bot;

/// <summary>The bot plays the real scene through screen taps: picking, lifting, the tray, merges and the level's end.</summary>
public sealed class PlayBotTests
{
    [Theory]
    [InlineData(1, 60)]
    [InlineData(12, 120)]
    public void Taps_win_the_level(int level, float maxSeconds)
    {
        var rig = new BotRig(level, BotStrategy.Win);
        var quantity = StageManager.Instance.CurrentStage!.Quantity;

        var result = rig.Play(maxSeconds);

        Assert.Equal(BotOutcome.Won, result.Outcome);
        Assert.Equal(level, result.Level);
        // Every object went through the tray: at least one tap per object, a shuffle or two on top.
        Assert.InRange(result.Taps, quantity * 3, quantity * 3 + 6);
        Assert.Equal(level + 1, StageManager.Instance.Stage);
        Assert.Empty(MatchPanel.Instance!.items);
        // The walls close in at 20, 10 and 4 triples left, and stay closed.
        Assert.Equal(new[] { 20, 10, 4 }.Count(left => left < quantity), rig.Scene.Count(UBusEventType.SCENE_TIGHTENUP));
        if (quantity > 4) Assert.Equal(-8f, Mathf.DeltaAngle(0, rig.Scene.Layout.LeftWall.Transform.EulerAngles.Z), 2);
        if (level == 1) Assert.Equal(1, rig.Scene.Count(UBusEventType.FINISH_TUTORIAL));
        else Assert.True(result.Stars >= quantity, $"{result.Stars} stars for {quantity} merges");
    }

    [Fact]
    public void Filling_the_tray_with_seven_different_objects_loses_the_level()
    {
        var rig = new BotRig(12, BotStrategy.Fill);

        var result = rig.Play(30);

        Assert.Equal(BotOutcome.OutOfBox, result.Outcome);
        Assert.Equal(7, result.Taps);
        var tray = MatchPanel.Instance!.items;
        Assert.Equal(7, tray.Count);
        Assert.Equal(7, tray.Select(i => i.ItemName).Distinct().Count());
        Assert.Equal(1, rig.Scene.Count(UBusEventType.OUT_OF_BOX));
        Assert.Equal(12, StageManager.Instance.Stage);
    }
}
