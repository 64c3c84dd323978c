using TrioDrop.Engine;

namespace TrioDrop.Game.Popups;

/// <summary>The colours every popup and HUD element is built from, so the whole game reads as one set.</summary>
public static class UiPalette
{
    public static readonly Color Frame = Hex(0x5A48C8);
    public static readonly Color FrameShadow = new(0.12f, 0.06f, 0.3f, 0.35f);
    public static readonly Color Body = Hex(0xFFF4DE);
    public static readonly Color Well = Hex(0xF6E2BE);
    public static readonly Color Ribbon = Hex(0xFF5E8E);
    public static readonly Color RibbonLip = Hex(0xC43A6B);
    public static readonly Color RibbonInk = Hex(0x8E2450);
    public static readonly Color Text = Hex(0x4A3A78);
    public static readonly Color TextSoft = Hex(0x8A7AAE);
    public static readonly Color Highlight = new(1f, 1f, 1f, 0.24f);
    public static readonly Color Dim = new(0f, 0f, 0.04f, 0.7f);
    public static readonly Color Chip = new(0.16f, 0.1f, 0.36f, 0.55f);
    public static readonly Color Badge = Hex(0xFF3B4E);
    public static readonly Color BadgeInk = Hex(0x9E1F3A);

    public static readonly ButtonColors Green = new(Hex(0x5CCB45), Hex(0x2E8F2C), Hex(0x1F6A1F));
    public static readonly ButtonColors Blue = new(Hex(0x3FA2F2), Hex(0x1F63B8), Hex(0x164A8C));
    public static readonly ButtonColors Red = new(Hex(0xFF5A5F), Hex(0xB8313E), Hex(0x86202C));
    public static readonly ButtonColors Orange = new(Hex(0xFFB02E), Hex(0xC4720F), Hex(0x8F500A));

    public static Color Hex(uint rgb) => Color.FromRgba32((rgb << 8) | 0xFF);
}

/// <summary>A button's face, the lip under it and the ink of its label's outline.</summary>
public readonly record struct ButtonColors(Color Face, Color Lip, Color Ink);
