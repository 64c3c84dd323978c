using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content.Props;

namespace TrioDrop.Game.Scenes;

/// <summary>The 3D half of the in-game scene: camera, board, walls, tray, the opening effect's panels and the hatch.</summary>
internal static class InGameWorld
{
    /// <summary>A warm lilac backdrop that frames the pale board and the violet tray.</summary>
    public static readonly Color Background = Color.FromRgba32(0x7F6CD6FF);

    public sealed record Pieces(
        Camera Camera, Transform Container, GameObject Floor, GameObject LeftWall, GameObject RightWall,
        GameObject BottomWall, GameObject TopWall, GameObject Tray, IReadOnlyList<GameObject> Slots,
        ParticleSystem CollectEffect, GameObject InitColliderPanel, GameObject MatchPanelBlocker,
        CapsuleCollider MatchPanelCollider, GameObject Hole);

    public static Pieces Build()
    {
        var camera = BuildCamera();
        var floor = Prop("Board", PropModels.Board(), BoardGeometry.FloorCentre);
        floor.Transform.LocalScale = new Vector3(1, 1, BoardGeometry.FloorStretch);
        // The floor's collider is wider and deeper than its slab: on tall screens the tray and bottom wall move
        // toward the viewer, and nothing may fall through a gap there.
        var floorCollider = floor.AddComponent<BoxCollider>();
        floorCollider.Center = new Vector3(0, -1f, -1f);
        floorCollider.Size = new Vector3(24f, 2f, 24f);

        var container = new GameObject("Container");
        container.Transform.Position = BoardGeometry.ContainerPosition;

        var walls = new GameObject("Walls");
        var left = SideWall("Wall-Left", -1, walls.Transform);
        var right = SideWall("Wall-Right", 1, walls.Transform);
        var tray = BuildTray(out var slots);
        var bottom = EndWall("Wall-Bottom", tray.Transform.Position + BoardGeometry.BottomWallOffset, walls.Transform,
            BoardGeometry.FrontRailScale, BoardGeometry.FrontRailShadow);
        var top = EndWall("Wall-Top", new Vector3(0, 0, BoardGeometry.TopWallZ), walls.Transform);

        var effect = BuildCollectEffect();
        var (panel, blocker, trayCollider) = BuildOpeningPieces();
        foreach (var piece in new[] { floor, left, right, bottom, top, panel, blocker, trayCollider.GameObject })
            piece.Layer = BoardGeometry.StructureLayer;
        var hole = BuildHole();
        return new Pieces(camera, container.Transform, floor, left, right, bottom, top, tray, slots, effect, panel, blocker,
            trayCollider, hole);
    }

    private static Camera BuildCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = BoardGeometry.OrthographicSize;
        camera.NearClip = 1f;
        camera.FarClip = 120f;
        camera.BackgroundColor = Background;
        obj.Transform.Position = BoardGeometry.CameraPosition;
        obj.Transform.Rotation = Mathf.Euler(BoardGeometry.CameraPitch, 0, 0);
        obj.AddComponent<PhysicsRaycaster>().LayerMask = BoardGeometry.PointerLayers;
        return camera;
    }

    private static GameObject SideWall(string name, int side, Transform parent)
    {
        var wall = Prop(name, PropModels.Wall(), new Vector3(side * BoardGeometry.SideWallX, 0, BoardGeometry.SideWallCentreZ), parent);
        wall.Transform.LocalScale = new Vector3(1, 1, BoardGeometry.SideWallLength);
        // Mostly off the board's view: its shadow would only show as a dark strip along the floor.
        wall.GetComponent<MeshRenderer>()!.CastShadows = false;
        var box = wall.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, BoardGeometry.WallColliderHeight * 0.5f, 0);
        box.Size = new Vector3(PropModels.WallThickness, BoardGeometry.WallColliderHeight, 1f);
        return wall;
    }

    /// <summary>
    /// A wall across the board, its piece scaled to <paramref name="height"/> of a side wall's. Its collider rises as
    /// high as the side walls' and reaches <paramref name="reach"/> further into the board than the piece.
    /// </summary>
    private static GameObject EndWall(string name, Vector3 position, Transform parent, float height = 1f, float reach = 0f)
    {
        var wall = new GameObject(name);
        wall.Transform.SetParent(parent, false);
        wall.Transform.Position = position;
        var piece = Prop("Mesh", PropModels.Wall(), Vector3.Zero, wall.Transform);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalRotation = Mathf.Euler(0, 90, 0);
        piece.Transform.LocalScale = new Vector3(1, height, BoardGeometry.EndWallLength);
        var box = wall.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, BoardGeometry.WallColliderHeight * 0.5f, reach * 0.5f);
        box.Size = new Vector3(BoardGeometry.EndWallLength, BoardGeometry.WallColliderHeight, PropModels.WallThickness + reach);
        return wall;
    }

    private static GameObject BuildTray(out IReadOnlyList<GameObject> slots)
    {
        var tray = new GameObject("MatchPanel");
        tray.Transform.Position = BoardGeometry.TrayPosition;
        var body = Prop("Tray", PropModels.Tray(), Vector3.Zero, tray.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        // The tray's pads are 1.3 apart; seven of them are squeezed a little to fit the narrowest screen.
        body.Transform.LocalScale = new Vector3(BoardGeometry.SlotPitch / 1.3f, 1, 1);
        var list = new List<GameObject>(BoardGeometry.SlotCount);
        for (var k = 0; k < BoardGeometry.SlotCount; k++)
        {
            var slot = new GameObject($"MatchTile{k + 1}");
            slot.Transform.SetParent(tray.Transform, false);
            slot.Transform.LocalPosition = BoardGeometry.SlotPosition(k) with { Y = 0.3f };
            var preview = new GameObject("PreviewTransform");
            preview.Transform.SetParent(slot.Transform, false);
            preview.Transform.LocalPosition = new Vector3(0, BoardGeometry.SlotHeight - 0.3f, 0);
            list.Add(slot);
        }
        slots = list;
        return tray;
    }

    private static ParticleSystem BuildCollectEffect()
    {
        var obj = new GameObject("CollectEffect");
        var burst = obj.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Duration = 0.6f;
        burst.StartLifetime = new FloatRange(0.35f, 0.7f);
        burst.StartSpeed = new FloatRange(3f, 7f);
        burst.StartSize = new FloatRange(0.25f, 0.55f);
        burst.StartRotation = new FloatRange(0, 360);
        burst.AngularVelocity = new FloatRange(-180, 180);
        burst.StartColor = ColorGradient.Palette(Color.FromRgba32(0xFFE066FF), Color.FromRgba32(0xFFFFFFFF), Color.FromRgba32(0xFF9BD2FF));
        burst.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        burst.GravityModifier = 0.6f;
        burst.Bursts.Add(new ParticleBurst(0, 26));
        burst.Shape.Kind = ParticleShapeKind.Sphere;
        burst.Shape.Radius = 0.3f;
        burst.SimulationSpace = SimulationSpace.World;
        burst.BlendMode = ParticleBlendMode.Additive;
        burst.Sprite = "star";
        obj.SetActive(false);
        return burst;
    }

    /// <summary>
    /// The temporary floor that holds the falling pile for a moment, the blocker that sweeps the tray's front, and the
    /// tray's capsule collider: solid at the start so no object lands on the tray, a trigger once the pile has settled.
    /// </summary>
    private static (GameObject Panel, GameObject Blocker, CapsuleCollider Collider) BuildOpeningPieces()
    {
        var panel = new GameObject("InitColliderPanel");
        panel.Transform.Position = new Vector3(0, 0.55f, BoardGeometry.ContainerPosition.Z);
        var floor = panel.AddComponent<BoxCollider>();
        floor.Size = new Vector3(11f, 0.3f, 15f);

        var trayEdge = BoardGeometry.TrayPosition + BoardGeometry.BottomWallOffset + new Vector3(0, 0.6f, 0);
        var capsuleObject = new GameObject("MatchPanelCollider");
        capsuleObject.Transform.Position = trayEdge;
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Radius = 0.7f;
        capsule.Height = 11f;

        var blocker = new GameObject("MatchPanelBlocker");
        blocker.Transform.Position = trayEdge;
        var plate = blocker.AddComponent<BoxCollider>();
        plate.Size = new Vector3(11f, 3f, 0.4f);
        plate.Center = new Vector3(0, 0.9f, 0);
        return (panel, blocker, capsule);
    }

    /// <summary>A hatch in the board's far end, closed by two sliding lids.</summary>
    private static GameObject BuildHole()
    {
        var hole = new GameObject("Hole");
        hole.Transform.Position = new Vector3(0, 0.02f, BoardGeometry.TopWallZ - 1.25f);
        var rim = Prop("Rim", HatchMeshes.Rim(), Vector3.Zero, hole.Transform);
        rim.Transform.LocalPosition = Vector3.Zero;
        rim.GetComponent<MeshRenderer>()!.CastShadows = false;
        foreach (var (name, side) in new[] { ("Sprite-LeftLide", -1), ("Sprite-RightLide", 1) })
        {
            var lid = Prop(name, HatchMeshes.Lid(side), Vector3.Zero, hole.Transform);
            lid.Transform.LocalPosition = new Vector3(side * HatchMeshes.LidWidth * 0.5f, 0.02f, 0);
            lid.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
        return hole;
    }

    private static GameObject Prop(string name, MeshData mesh, Vector3 position, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }
}
