/*
 * Runs one five-second countdown of an ArrangeTimer on a HudRig, stepping time by hand. The steps
 * share one timer, so each check depends on the time already spent before it.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

public sealed class ArrangeTimerTests
{
    private readonly HudRig rig = new();
    private readonly ArrangeTimer timer;

    public ArrangeTimerTests()
    {
        var root = new GameObject("ArrangeTimer", rect: true, rig.Canvas.Transform);
        // Kept inactive until the fill, label and background are assigned, so nothing run on
        // activation finds them null.
        root.SetActive(false);
        timer = root.AddComponent<ArrangeTimer>();
        timer.proccess = rig.Element<Image>("Fill", root.Transform);
        timer.time = rig.Text("Time", root.Transform);
        timer.backGround = rig.Element<Image>("Back", root.Transform);
        timer.backGround.Color = new Color(0.2f, 0.3f, 0.4f);
        root.SetActive(true);
    }

    [Fact]
    public void It_counts_down_flashes_amber_at_three_seconds_and_hides_at_zero()
    {
        var timeOuts = 0;
        timer.OnTimeOut += () => timeOuts++;
        timer.Counter(5);

        // 3.5 of 5 seconds remain: the label drops the fraction and the fill is 3.5 / 5 = 0.7.
        rig.Seconds(1.5f);
        Assert.Equal("03", timer.time!.Value);
        Assert.Equal(0.7f, timer.proccess!.FillAmount, 2);
        rig.Seconds(0.6f);
        Assert.Equal(timer.warningColor, timer.backGround!.Color);

        UBus.Dispatch(UBusEventType.TIME_STOP);
        // Longer than the 2.9 seconds left, so a clock that ignored TIME_STOP would time out here.
        rig.Seconds(10);
        Assert.Equal(0, timeOuts);
        UBus.Dispatch(UBusEventType.TIME_START);
        rig.Seconds(3);

        Assert.Equal(1, timeOuts);
        Assert.Equal(("00", 0f), (timer.time.Value, timer.duration));
        Assert.False(timer.GameObject.ActiveSelf);
    }
}
