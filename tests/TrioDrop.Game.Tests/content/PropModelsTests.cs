using TrioDrop.Game.Content.Props;

namespace TrioDrop.Game.Tests.Content;

public class PropModelsTests
{
    public static TheoryData<string> PropNames()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in PropModels.All) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(PropNames))]
    public void Prop_is_a_valid_mesh(string name) => MeshChecks.AssertValid(PropModels.All.Single(p => p.Name == name).Mesh);

    [Fact]
    public void Board_covers_the_lift_area_and_lies_under_y_zero()
    {
        var bounds = PropModels.Board().Bounds;
        // Lift limits span 10 x 14 world units; the walls stand at least 4.48 from the centre.
        Assert.True(bounds.Size.X >= 10f && bounds.Size.Z >= 14f, $"board is {bounds.Size}");
        Assert.InRange(bounds.Max.Y, -1e-4f, 1e-4f);
    }

    [Fact]
    public void Wall_inner_face_meets_the_visible_edge()
    {
        var bounds = PropModels.Wall().Bounds;
        Assert.Equal(2 * 0.4459437f, bounds.Size.X, 3);
        Assert.Equal(1f, bounds.Size.Z, 3);
        Assert.InRange(bounds.Min.Y, -1e-4f, 1e-4f);
    }

    [Theory]
    [InlineData(0, -3.9f)]
    [InlineData(3, 0f)]
    [InlineData(6, 3.9f)]
    public void Tray_slots_are_spaced_by_a_slot_width(int slot, float x) => Assert.Equal(x, PropModels.TraySlot(slot).X, 4);

    [Fact]
    public void Tray_holds_seven_slots_of_1_3_by_1_4()
    {
        var bounds = PropModels.Tray().Bounds;
        Assert.True(bounds.Size.X >= 7 * 1.3f && bounds.Size.Z >= 1.4f, $"tray is {bounds.Size}");
    }

    [Fact]
    public void Each_rush_step_has_its_own_saucer()
    {
        Assert.NotSame(PropModels.Ufo(1), PropModels.Ufo(2));
        Assert.NotSame(PropModels.Ufo(2), PropModels.Ufo(3));
        Assert.Same(PropModels.Ufo(3), PropModels.Ufo(9));
    }
}
