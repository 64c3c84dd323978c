using TrioDrop.Engine;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Flow;

namespace TrioDrop.Game.Tests.Scenes;

/// <summary>
/// Each authored scene builds without an error line, and every popup its host can open builds, opens and closes
/// without one (the assembly fails a test on any error line it does not declare).
/// </summary>
public sealed class EveryPopupTests
{
    public static TheoryData<string> SceneNames => [LoadingScene.Name, HomeScene.Name, InGameScene.Name];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_scene_builds_and_each_of_its_popups_opens_and_closes_cleanly(string scene)
    {
        var rig = new FlowRig(level: 12, firstScene: scene);
        // The loading screen gives way to home within a tenth of a second: it is looked at after its first frame.
        rig.Seconds(scene == LoadingScene.Name ? 0.03f : 0.5f);
        Assert.Equal(scene, rig.Game.Runtime.Scenes.ActiveScene!.Name);
        if (GameObject.FindObjectOfType<PopupManager>() is not { } popups) return;

        var kinds = popups.templates.Select(t => t.name).Distinct().ToList();
        Assert.NotEmpty(kinds);
        foreach (var kind in kinds)
        {
            var instance = popups.PopUp(kind);
            rig.Seconds(0.6f);
            Assert.True(instance.ActiveSelf, $"{kind} is not on show");
            popups.PopHide(kind);
            rig.Seconds(0.6f);
            Assert.False(instance.ActiveSelf, $"{kind} did not close");
        }
    }
}
