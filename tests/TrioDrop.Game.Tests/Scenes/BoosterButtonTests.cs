/*
 * Presses the hint and shuffle buttons through the engine's pointer input in a full level 12
 * scene, so the path from screen position to button to effect is covered. Each test runs the scene
 * for three seconds, taps, waits for the effect and reads the profile, the match panel, the popups
 * or the event count.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Board;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Scenes;

/// <summary>The hint and shuffle buttons under the tray, pressed on the screen like a player's finger.</summary>
public sealed class BoosterButtonTests
{
    [Fact]
    public void A_tap_on_the_hint_collects_a_triple_that_merges()
    {
        var rig = new SceneRig(level: 12);
        rig.Seconds(3f);
        var hints = StageManager.Instance.GetPropHintCount();

        Tap(rig, rig.Layout.Hint.Root);
        rig.Seconds(1.5f);

        Assert.Equal(hints - 1, StageManager.Instance.GetPropHintCount());
        // The tray is empty because the three collected items merged, which the match count of 1
        // confirms; an empty tray alone could also mean that nothing was collected.
        Assert.Empty(MatchPanel.Instance!.items);
        Assert.Equal(1, rig.Layout.Components!.LevelEntity.matchCount);
    }

    [Fact]
    public void A_tap_on_an_empty_hint_offers_the_exchange_popup()
    {
        var rig = new SceneRig(level: 12);
        StageManager.Instance.SetPropHintCount(0);
        // The stock was changed directly in the profile, so the buttons are refreshed before the
        // tap.
        rig.Layout.Components!.PropsManager.Refresh();
        rig.Seconds(3f);

        Tap(rig, rig.Layout.Hint.Root);
        rig.Seconds(0.6f);

        var popups = rig.Layout.Components.PopupManager;
        Assert.True(popups.IsPopup);
        var popup = Assert.Single(popups.widgets).Value;
        Assert.Equal(PopupWidget.PROP_EXCHANGE, Assert.Single(popups.widgets).Key);
        Assert.Same(rig.Layout.PopupCanvas.Transform, popup.Transform.Parent);
        Assert.Empty(MatchPanel.Instance!.items);
    }

    [Fact]
    public void A_tap_on_the_shuffle_throws_the_pile()
    {
        var rig = new SceneRig(level: 12);
        rig.Seconds(3f);

        Tap(rig, rig.Layout.Shuffle.Root);
        rig.Seconds(0.1f);

        Assert.Equal(1, rig.Count(UBusEventType.ITEM_SHUFFLE));
        // An absolute number, unlike the hint test's difference, so a changed starting stock of
        // shuffles would break it.
        Assert.Equal(2, StageManager.Instance.GetShuffleCount());
    }

    private static void Tap(SceneRig rig, GameObject button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        button.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (0, 0) and
        // (100, 40) give (50, 20). Its X and Y serve directly as the pointer position, which needs
        // world and screen units to agree.
        var middle = (corners[0] + corners[2]) * 0.5f;
        var pointer = new EnginePointer(rig.Game.Runtime);
        pointer.Press(new Vector2(middle.X, middle.Y));
        // Press and release get a frame each, so the input sees the button go down before it comes
        // up.
        rig.Game.Frame();
        pointer.Release(new Vector2(middle.X, middle.Y));
        rig.Game.Frame();
    }
}
