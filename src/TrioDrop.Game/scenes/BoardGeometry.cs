using System.Numerics;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// Where the in-game world sits. The objects' lift limits (x −5…5, z 9.5…23.5), the push-back point (z 17) and the
/// boosters' points are fixed world numbers, so the camera, board, walls and tray are laid out around them.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Half the height of the view on a 9:16 screen: 8 × 9/16 = 4.5 shows the board's minimum half-width of 4.48.</summary>
    public const float OrthographicSize = 8f;

    /// <summary>Tilt of the camera below the horizon; flat enough that the tray and the buttons under it fit the bottom of a phone.</summary>
    public const float CameraPitch = 42f;

    /// <summary>The camera's centre line meets the board's working plane (y = 0.5) here.</summary>
    public const float ViewCentreZ = 15.25f;

    public const float CameraDistance = 40f;

    /// <summary>The smallest visible half-width of the board, in world units.</summary>
    public const float MinWidth = 4.48f;

    /// <summary>Half a wall's thickness: a side wall centred this far outside the visible edge has its inner face on it.</summary>
    public const float WallHalfThickness = 0.4459437f;

    /// <summary>The generator's grid (x −2.5…2.0, z −3.0…2.4 around the container) lands in the middle of the lift area.</summary>
    public static readonly Vector3 ContainerPosition = new(0, 0, 16f);

    /// <summary>The floor runs from just in front of the tray to far behind the top wall, which a tall screen moves back.</summary>
    public static readonly Vector3 FloorCentre = new(0, 0, 18.4f);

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

    /// <summary>Centre spacing of the tray's seven slots; seven of them fit the narrowest visible width.</summary>
    public const float SlotPitch = 1.22f;

    /// <summary>Height of a slot's resting point above the tray anchor.</summary>
    public const float SlotHeight = 0.55f;

    public const int SlotCount = 7;

    /// <summary>Side walls reach well past the board at both ends so a taller screen never shows their ends.</summary>
    public const float SideWallLength = 26f;

    public const float SideWallCentreZ = 16.5f;

    /// <summary>Walls stop objects far above their visible top: a shuffle throws the pile upward.</summary>
    public const float WallColliderHeight = 7f;

    public const float EndWallLength = 13f;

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
}
