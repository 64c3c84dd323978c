/*
 * Lays a row of seven slots centred on x = 0 and builds the frame round it. Build takes the pad
 * centres from Slot, and PropModels.TraySlot hands out the same points, so pads and resting points
 * stay aligned when a size changes.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Props;

/// <summary>The collection tray: a rounded frame holding seven slot pads, each 1.3 wide and 1.4 deep.</summary>
internal static class TrayProp
{
    public const int Slots = 7;
    public const float SlotWidth = 1.3f;
    public const float SlotDepth = 1.4f;
    private const float Height = 0.3f;
    private const float Margin = 0.22f;

    /// <summary>
    /// The index is clamped, so -1 gives slot 0; x runs from -3.9 for slot 0 through 0 for slot 3
    /// to 3.9 for slot 6.
    /// </summary>
    public static Vector3 Slot(int index) => new((Math.Clamp(index, 0, Slots - 1) - (Slots - 1) * 0.5f) * SlotWidth, Height, 0);

    public static void Build(MeshBuilder b)
    {
        var width = Slots * SlotWidth + Margin * 2;
        var depth = SlotDepth + Margin * 2;
        b.Color = 0x5B4FB8FF;
        b.Box(new Vector3(0, Height * 0.5f, 0), new Vector3(width, Height, depth), 0.14f);
        b.Color = 0x7A6BE0FF;
        b.Box(new Vector3(0, Height + 0.04f, -depth * 0.5f + Margin * 0.5f), new Vector3(width, 0.1f, Margin), 0.05f, default, 1);
        b.Box(new Vector3(0, Height + 0.04f, depth * 0.5f - Margin * 0.5f), new Vector3(width, 0.1f, Margin), 0.05f, default, 1);
        for (var k = 0; k <= Slots; k++)
        {
            // Bars stand on the slot boundaries, hence one more bar than slots: x goes from -4.55
            // to 4.55.
            var x = (k - Slots * 0.5f) * SlotWidth;
            b.Box(new Vector3(x, Height + 0.04f, 0), new Vector3(k == 0 || k == Slots ? Margin : 0.08f, 0.1f, depth), 0.04f, default, 1);
        }
        for (var k = 0; k < Slots; k++)
        {
            b.Color = 0xEDE9FFFF;
            b.Box(Slot(k) - new Vector3(0, 0.01f, 0), new Vector3(SlotWidth - 0.14f, 0.03f, SlotDepth - 0.08f), 0.015f, default, 1);
        }
    }
}
