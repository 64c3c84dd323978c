using System.Numerics;
using TrioDrop.Game.Content.Props;

namespace TrioDrop.Game.Board;

/// <summary>
/// Where the in-game world sits. The objects' lift limits (x −5…5, z 9.5…23.5), the push-back point (z 17) and the
/// boosters' points are fixed world numbers, so the camera, board, walls and tray are laid out around them.
/// </summary>
public static class BoardGeometry
{
    /// <summary>
    /// Where a tapped object may be lifted, in world x (X, Width: −5…5) and z (Y, Height: 9.5…23.5). The board's
    /// walls, camera and tray are laid out around these numbers.
    /// </summary>
    public static readonly Engine.Rect LiftArea = new(-5f, 9.5f, 10f, 14f);

    /// <summary>How much of each side wall's top stays in view, so that an object resting on a wall is seen whole beside it.</summary>
    public const float WallInView = 0.3f;

    /// <summary>
    /// Half the height of the view on a 9:16 screen: its half-width of 4.8 shows a floor 4.5 wide either side of the
    /// centre (above the minimum of 4.48) and a strip of each side wall.
    /// </summary>
    public const float OrthographicSize = (4.5f + WallInView) * 16f / 9f;

    /// <summary>Tilt of the camera below the horizon; flat enough that the tray and the buttons under it fit the bottom of a phone.</summary>
    public const float CameraPitch = 42f;

    /// <summary>The camera's centre line meets the board's working plane (y = 0.5) here.</summary>
    public const float ViewCentreZ = 16.3f;

    public const float CameraDistance = 40f;

    /// <summary>The smallest visible half-width of the board, in world units.</summary>
    public const float MinWidth = 4.48f;

    /// <summary>The board keeps the portrait layout's shape on wider screens, under the HUD's column of the same width.</summary>
    public const float WidestAspect = 1080f / 1920f;

    /// <summary>Half a wall's thickness: a side wall centred this far outside the visible edge has its inner face on it.</summary>
    public const float WallHalfThickness = 0.4459437f;

    /// <summary>The generator's grid (x −2.5…2.0, z −3.0…2.4 around the container) lands in the middle of the lift area.</summary>
    public static readonly Vector3 ContainerPosition = new(0, 0, 16f);

    /// <summary>The floor runs from just in front of the tray to far behind the top wall, which a tall screen moves back.</summary>
    public static readonly Vector3 FloorCentre = new(0, 0, 18.95f);

    /// <summary>The floor slab is stretched in depth to cover that run.</summary>
    public const float FloorStretch = 1.36f;

    /// <summary>
    /// The tray's anchor on a full 9:16 screen, where the screen adaptation puts it too: an orthographic size below the
    /// view centre, plus its fixed margin.
    /// </summary>
    public static readonly Vector3 TrayPosition = new(0, 0, ViewCentreZ - OrthographicSize + 0.88294756f);

    /// <summary>The bottom wall stands this far behind the tray, between it and the pile.</summary>
    public static readonly Vector3 BottomWallOffset = new(0, 0, 1.3f);

    public const float TopWallZ = 24.4f;

    /// <summary>Distance of a side wall's centre from the board's centre line on a 9:16 screen (wider windows move it out).</summary>
    public const float SideWallX = OrthographicSize * WidestAspect - WallInView + WallHalfThickness;

    /// <summary>The front rail, between the pile and the tray, stands lower than the side walls: the camera looks over it.</summary>
    public const float FrontRailScale = 0.6f;

    /// <summary>
    /// The floor just behind the front rail that the tilted camera cannot see past the rail's top. The rail's collider
    /// reaches over it, so that an object comes to rest where it is seen whole, leaning on the rail's top edge.
    /// </summary>
    public static float FrontRailShadow =>
        PropModels.WallHeight * FrontRailScale / MathF.Tan(CameraPitch * MathF.PI / 180f);

    /// <summary>Centre spacing of the tray's seven slots; seven of them fit the narrowest visible width.</summary>
    public const float SlotPitch = 1.22f;

    /// <summary>Height of a slot's resting point above the tray anchor.</summary>
    public const float SlotHeight = 0.55f;

    public const int SlotCount = MatchPanel.Capacity;

    /// <summary>
    /// Side walls reach well past the board at both ends, from z 0, under the screen's bottom edge, so neither a
    /// taller screen nor a wide window, which shows them beside the tray, shows their ends.
    /// </summary>
    public const float SideWallLength = 33f;

    public const float SideWallCentreZ = 16.5f;

    /// <summary>Walls stop objects far above their visible top: a shuffle throws the pile upward.</summary>
    public const float WallColliderHeight = 7f;

    /// <summary>The walls across the board end flush with the side walls' outer faces, which a wide window shows.</summary>
    public const float EndWallLength = 2 * (OrthographicSize * WidestAspect - WallInView + 2 * WallHalfThickness);

    /// <summary>
    /// Layer of the board's own colliders (floor, walls, the opening's panels, the tray's capsule). The pointer looks
    /// past them: a wall tilted by the tighten-up reaches over the pile's edge, and no finger should touch it.
    /// </summary>
    public const int StructureLayer = 8;

    public const int PointerLayers = ~(1 << StructureLayer);

    public static Vector3 CameraForward
    {
        get
        {
            var pitch = CameraPitch * MathF.PI / 180f;
            return new Vector3(0, -MathF.Sin(pitch), MathF.Cos(pitch));
        }
    }

    public static Vector3 CameraPosition => new Vector3(0, 0.5f, ViewCentreZ) - CameraForward * CameraDistance;

    /// <summary>Local position of slot <paramref name="index"/> on the tray, left to right.</summary>
    public static Vector3 SlotPosition(int index) => new((index - (SlotCount - 1) * 0.5f) * SlotPitch, SlotHeight, 0);

    /// <summary>
    /// The board's floor and walls on a 9:16 screen as solid boxes (world centre and size): what a pile lands in when
    /// it is dropped without the rest of the scene.
    /// </summary>
    public static IReadOnlyList<(string Name, Vector3 Centre, Vector3 Size)> Colliders
    {
        get
        {
            var half = WallColliderHeight * 0.5f;
            var bottomZ = TrayPosition.Z + BottomWallOffset.Z;
            var reach = FrontRailShadow;
            return
            [
                ("Floor", new Vector3(0, -1f, FloorCentre.Z - FloorStretch), new Vector3(24f, 2f, 24f * FloorStretch)),
                ("Left", new Vector3(-SideWallX, half, SideWallCentreZ), new Vector3(PropModels.WallThickness, WallColliderHeight, SideWallLength)),
                ("Right", new Vector3(SideWallX, half, SideWallCentreZ), new Vector3(PropModels.WallThickness, WallColliderHeight, SideWallLength)),
                ("Near", new Vector3(0, half, bottomZ + reach * 0.5f), new Vector3(EndWallLength, WallColliderHeight, PropModels.WallThickness + reach)),
                ("Far", new Vector3(0, half, TopWallZ), new Vector3(EndWallLength, WallColliderHeight, PropModels.WallThickness)),
            ];
        }
    }
}
