/*
 * Checks which camera counts as main: an enabled one with the main tag goes first, otherwise the
 * one that was enabled earliest. The cameras are added to the test's runtime, and the tests switch
 * them on and off to change the answer.
 */
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Tests.Rendering;

/// <summary>The one rule picking and drawing share for the main camera.</summary>
public sealed class MainCameraTests
{
    private readonly Runtime runtime = new();

    private Camera Add(string name, Transform? parent = null, string? tag = null)
    {
        var obj = new GameObject(name);
        if (parent != null) obj.Transform.SetParent(parent);
        if (tag != null) obj.Tag = tag;
        return obj.AddComponent<Camera>();
    }

    [Fact]
    public void Of_untagged_cameras_the_first_enabled_is_main_whatever_the_hierarchy_order()
    {
        var holder = new GameObject("Holder");
        var late = Add("Late", holder.Transform);
        // Switching this camera off and on again puts it behind the other in enabling order,
        // although it was created first and comes first under the holder.
        late.Enabled = false;
        var early = Add("Early", holder.Transform);
        late.Enabled = true;

        Assert.Same(early, Camera.MainOf(runtime));
        Assert.Same(early, Camera.Main);
    }

    [Fact]
    public void A_tagged_camera_wins_and_a_disabled_one_never_counts()
    {
        Add("Plain");
        var tagged = Add("Tagged", tag: "MainCamera");
        Assert.Same(tagged, Camera.MainOf(runtime));

        tagged.Enabled = false;
        Assert.Equal("Plain", Camera.MainOf(runtime)!.GameObject.Name);
        // A runtime without cameras gives null.
        Assert.Null(Camera.MainOf(new Runtime()));
    }
}
