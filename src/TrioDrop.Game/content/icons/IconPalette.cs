/*
 * Holds the fixed colours shared by the icon drawings. Opaque colours are written as six-digit RGB
 * values and pass through Hex, which adds full alpha; the translucent ones are built directly from
 * float components.
 */
using TrioDrop.Engine;

namespace TrioDrop.Game.Content.Icons;

/// <summary>The icon set's colours: saturated bodies, a darker ink of the same hue for outlines, white glints.</summary>
internal static class IconPalette
{
    public static readonly Color Gold = Hex(0xFFC928);
    public static readonly Color GoldLight = Hex(0xFFE58A);
    public static readonly Color GoldInk = Hex(0xB86A0C);
    public static readonly Color Red = Hex(0xFF4B5C);
    public static readonly Color RedInk = Hex(0x9E1F3A);
    public static readonly Color Pink = Hex(0xFF9EC4);
    public static readonly Color PinkDeep = Hex(0xF0709F);
    public static readonly Color PinkInk = Hex(0xA8356A);
    public static readonly Color Blue = Hex(0x3FA9F5);
    public static readonly Color BlueLight = Hex(0xA8E0FF);
    public static readonly Color BlueInk = Hex(0x1B4F9C);
    public static readonly Color Green = Hex(0x5BD14A);
    public static readonly Color GreenInk = Hex(0x23792A);
    public static readonly Color Purple = Hex(0x9A6BFF);
    public static readonly Color PurpleInk = Hex(0x4B2C9E);
    public static readonly Color Orange = Hex(0xFF9A2E);
    public static readonly Color OrangeInk = Hex(0xA3480E);
    public static readonly Color Wood = Hex(0xC9783A);
    public static readonly Color WoodDark = Hex(0x9A5424);
    public static readonly Color WoodInk = Hex(0x5C2E12);
    public static readonly Color Steel = Hex(0xC9D3E3);
    public static readonly Color SteelDark = Hex(0x8C99B0);
    public static readonly Color SteelInk = Hex(0x46526B);
    public static readonly Color Skin = Hex(0xFFD9B8);
    public static readonly Color SkinInk = Hex(0x9C5A36);
    public static readonly Color Ink = Hex(0x2E2850);
    public static readonly Color White = Color.White;
    /// <summary>
    /// Equals the white that IconPainter.Glint mixes at its default alpha, but that method builds
    /// its own colour, so editing this field does not change it.
    /// </summary>
    public static readonly Color Glint = new(1f, 1f, 1f, 0.5f);
    /// <summary>
    /// IconPainter.Shadow fills its flattened ellipse with this; the low alpha of 0.18 lets the
    /// panel show through.
    /// </summary>
    public static readonly Color Shade = new(0.1f, 0.05f, 0.2f, 0.18f);

    /// <summary>
    /// Shifts RGB up one byte and sets the freed low byte to opaque alpha: 0xFFC928 becomes
    /// 0xFFC928FF. Anything above the low 24 bits of the input is shifted out.
    /// </summary>
    public static Color Hex(uint rgb) => Color.FromRgba32((rgb << 8) | 0xFF);
}
