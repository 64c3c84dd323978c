/*
 * Calls Combo on a ComboBar and steps time to check how the multiplier rises, expires and survives
 * pauses. The waits are built from two parts: 0.2 seconds in which the bar fills, then the window
 * itself, ten seconds after the first merge and shorter with later ones.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

public sealed class ComboBarTests
{
    private readonly HudRig rig = new();
    private readonly ComboBar bar;

    public ComboBarTests()
    {
        // The bar needs a parent of its own, because Hide deactivates the parent.
        var holder = new GameObject("Combo", rect: true, rig.Canvas.Transform);
        bar = rig.Element<ComboBar>("ComboBar", holder.Transform);
        bar.cursor = rig.Element<Image>("Cursor", bar.Transform);
        bar.ComboAmount = rig.Text("Amount", bar.Transform);
        bar.Show();
    }

    [Fact]
    public void A_merge_raises_the_multiplier_and_an_expired_window_drops_it_to_one()
    {
        bar.Combo();
        Assert.Equal((2, "x 2"), (bar.Amount, bar.ComboAmount!.Value));

        // About 0.2 of ten seconds is left, so the cursor should stand near 0.02, low but not
        // empty.
        rig.Seconds(0.2f + 9.8f);
        Assert.True(bar.isComboing);
        Assert.InRange(bar.cursor!.FillAmount, 0.001f, 0.05f);

        rig.Seconds(0.3f);
        Assert.False(bar.isComboing);
        Assert.Equal((1, 0f), (bar.Amount, bar.cursor.FillAmount));

        bar.Combo();
        Assert.Equal(2, bar.Amount);
    }

    [Fact]
    public void A_merge_inside_the_window_opens_a_shorter_one_with_the_next_multiplier()
    {
        bar.Combo();
        rig.Seconds(5);
        bar.Combo();
        // The second merge takes half a second off the ten-second window.
        Assert.Equal((3, 9.5f), (bar.Amount, bar.Duration));

        rig.Seconds(0.2f + 9.3f);
        Assert.True(bar.isComboing);
        rig.Seconds(0.3f);
        Assert.Equal(1, bar.Amount);
    }

    [Fact]
    public void The_multiplier_stops_at_20_with_a_one_second_window()
    {
        // Nineteen merges lead from 1 to 20 and the other six change nothing. At half a second
        // less per step, x 20 comes to 10 - 18 * 0.5 = 1 second.
        for (var i = 0; i < 25; i++) bar.Combo();
        Assert.Equal((20, 1f), (bar.Amount, bar.Duration));

        rig.Seconds(0.2f + 0.9f);
        Assert.Equal(20, bar.Amount);
        rig.Seconds(0.2f);
        Assert.Equal(1, bar.Amount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_pause_of_any_length_inside_the_window_does_not_shorten_it(int pauses)
    {
        bar.Combo();
        rig.Seconds(0.2f + 4);
        // With two pauses, the second TIME_STOP arrives while time is already stopped, and one
        // TIME_START must end both without losing the time left.
        for (var i = 0; i < pauses; i++)
        {
            UBus.Dispatch(UBusEventType.TIME_STOP);
            rig.Seconds(30);
        }
        var fill = bar.cursor!.FillAmount;
        UBus.Dispatch(UBusEventType.TIME_START);

        rig.Frames(1);
        Assert.Equal(fill, bar.cursor.FillAmount, 1);
        // 4 + 5.7 = 9.7 seconds of the window are used; the next 0.4 pass ten.
        rig.Seconds(5.7f);
        Assert.Equal(2, bar.Amount);
        rig.Seconds(0.4f);
        Assert.Equal(1, bar.Amount);
    }

    [Fact]
    public void A_pause_while_the_bar_fills_keeps_the_whole_window_for_later()
    {
        bar.Combo();
        // Two frames are shorter than the 0.2 second fill, so the pause falls before the window
        // begins.
        rig.Frames(2);
        UBus.Dispatch(UBusEventType.TIME_STOP);
        rig.Seconds(20);
        UBus.Dispatch(UBusEventType.TIME_START);

        rig.Seconds(9.8f);
        Assert.Equal(2, bar.Amount);
        rig.Seconds(0.4f);
        Assert.Equal(1, bar.Amount);
    }

    [Fact]
    public void A_hidden_bar_leaves_the_multiplier_at_one()
    {
        bar.Hide();
        Assert.False(bar.Transform.Parent!.GameObject.ActiveSelf);

        // Merges on a hidden bar are ignored, so none of them may open a window.
        bar.Combo();
        bar.Combo();

        Assert.Equal(1, bar.Amount);
        Assert.False(bar.isComboing);
    }
}
