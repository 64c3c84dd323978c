using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;

namespace TrioDrop.Game.Scenes;

/// <summary>The pieces of the in-game scene that its components are wired to, as the scene builder made them.</summary>
public sealed class InGameLayout
{
    public required Camera Camera { get; init; }
    public required Transform Container { get; init; }
    public required GameObject Floor { get; init; }
    public required GameObject LeftWall { get; init; }
    public required GameObject RightWall { get; init; }
    public required GameObject BottomWall { get; init; }
    public required GameObject TopWall { get; init; }

    /// <summary>The tray's anchor (the screen adaptation's match point); the slots are its children.</summary>
    public required GameObject Tray { get; init; }

    /// <summary>The seven slot objects, left to right, each with a "PreviewTransform" child.</summary>
    public required IReadOnlyList<GameObject> Slots { get; init; }

    public required ParticleSystem CollectEffect { get; init; }

    public required GameObject InitColliderPanel { get; init; }
    public required GameObject MatchPanelBlocker { get; init; }
    public required CapsuleCollider MatchPanelCollider { get; init; }
    public required GameObject Hole { get; init; }

    public required Canvas Canvas { get; init; }
    public required GamePlay GamePlay { get; init; }
    public required RectTransform SafeArea { get; init; }
    public required RectTransform PlayArea { get; init; }
    public required RectTransform TopBanner { get; init; }
    public required Text LevelTitle { get; init; }
    public required RectTransform StarIcon { get; init; }
    public required Text StarCount { get; init; }
    public required GameObject GoldCoin { get; init; }
    public required Text GoldCount { get; init; }
    public required Text Difficulty { get; init; }
    public required GameObject Timer { get; init; }
    public required Text TimeText { get; init; }
    public required RectTransform ClockIcon { get; init; }
    public required GameObject PlusTimeEffect { get; init; }
    public required GameObject ComboBar { get; init; }
    public required Image ComboFill { get; init; }
    public required Text ComboAmount { get; init; }
    public required Button PauseButton { get; init; }
    public required RectTransform BottomBar { get; init; }
    public required HudButton Hint { get; init; }
    public required HudButton Shuffle { get; init; }
    public required Image TutorialHand { get; init; }
    public required Canvas PopupCanvas { get; init; }

    /// <summary>The components wired onto these pieces.</summary>
    public InGameComponents? Components { get; internal set; }
}

/// <summary>A round booster button under the tray with its count badge, its empty look, its lock and its disabled cover.</summary>
public sealed record HudButton(
    GameObject Root, Button Button, Image Face, Image Icon, GameObject Badge, Text Count, GameObject Plus, GameObject Lock,
    GameObject Disabled);
