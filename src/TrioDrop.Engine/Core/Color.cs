/*
 * Holds a colour as four floats and converts it to and from hex text and packed 32-bit integers.
 * Hex parsing goes through FromRgba32, which shares its byte order with ToRgba32: red in the
 * highest byte, alpha in the lowest.
 */
namespace TrioDrop.Engine;

/// <summary>A colour with float channels in 0..1, as the game's tweens and UI use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// t is not clamped, so values outside 0..1 overshoot the end colours.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // A failed parse leaves white in the out value.
        color = White;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        // Six digits get an opaque alpha byte: 112233 becomes 112233FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = FromRgba32(v);
        return true;
    }

    public static Color FromRgba32(uint rgba) =>
        new(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    /// <summary>
    /// Clamping keeps each channel within its byte, and adding 0.5 makes the truncating cast round:
    /// 0.5 gives 128.
    /// </summary>
    public uint ToRgba32() =>
        ((uint)(Math.Clamp(R, 0, 1) * 255 + 0.5f) << 24) | ((uint)(Math.Clamp(G, 0, 1) * 255 + 0.5f) << 16) |
        ((uint)(Math.Clamp(B, 0, 1) * 255 + 0.5f) << 8) | (uint)(Math.Clamp(A, 0, 1) * 255 + 0.5f);
}
