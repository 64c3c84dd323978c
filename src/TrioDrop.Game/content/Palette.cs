/*
 * Holds prop colours as packed constants and derives shades from them by arithmetic. Lighter and
 * Darker pass a colour to Mix together with opaque white or opaque black; Mix interpolates the
 * four bytes one by one and packs them again. The byte layout is the one MeshBuilder.Color takes,
 * so a constant or a shade can be assigned to it directly.
 */
namespace TrioDrop.Game.Content;

/// <summary>The saturated, slightly warm colours of the game's props, as RGBA32 with red in the high byte.</summary>
public static class Palette
{
    public const uint Red = 0xE8383DFF;
    public const uint Crimson = 0xB81D3AFF;
    public const uint Scarlet = 0xF2503BFF;
    public const uint Coral = 0xFF7A6BFF;
    public const uint Orange = 0xFF8A1FFF;
    public const uint Tangerine = 0xFFA62BFF;
    public const uint Gold = 0xF7C234FF;
    public const uint Yellow = 0xFFD93BFF;
    public const uint Lemon = 0xF4EC5AFF;
    public const uint Lime = 0x9ED83AFF;
    public const uint Green = 0x45B94AFF;
    public const uint LeafGreen = 0x3FA34DFF;
    public const uint DarkGreen = 0x2C7A3BFF;
    public const uint Mint = 0x6EDDB6FF;
    public const uint Teal = 0x1FB3AAFF;
    public const uint Cyan = 0x3CCFE8FF;
    public const uint Sky = 0x5AB4F5FF;
    public const uint Blue = 0x2F6FE0FF;
    public const uint Navy = 0x23366BFF;
    public const uint Purple = 0x8A4FD8FF;
    public const uint Lavender = 0xB89AF0FF;
    public const uint Magenta = 0xE040A8FF;
    public const uint Pink = 0xFF8FB8FF;
    public const uint Blush = 0xFFC2D1FF;
    public const uint Peach = 0xFFB78AFF;
    public const uint Cream = 0xFFF1D6FF;
    public const uint White = 0xF7F7F2FF;
    public const uint Silver = 0xC9D0D8FF;
    public const uint Grey = 0x8D96A3FF;
    public const uint Charcoal = 0x3A3F4AFF;
    public const uint Black = 0x23252BFF;
    public const uint Brown = 0x8B5A33FF;
    public const uint DarkBrown = 0x5A3620FF;
    public const uint Tan = 0xD9A066FF;
    public const uint Wood = 0xB8793FFF;
    public const uint Copper = 0xC8703CFF;
    public const uint Terracotta = 0xD8643FFF;

    /// <summary>Blends two colours; used for the lighter and darker shades of one part.</summary>
    public static uint Mix(uint a, uint b, float t)
    {
        static uint Channel(uint c, int shift) => (c >> shift) & 0xFF;
        uint result = 0;
        foreach (var shift in new[] { 24, 16, 8, 0 })
        {
            // The float cast keeps the difference signed; in uint arithmetic it would wrap
            // whenever b's channel is the smaller.
            var v = Channel(a, shift) + (Channel(b, shift) - (float)Channel(a, shift)) * t;
            // A t outside 0..1 overshoots, and the clamp keeps that from spilling into
            // neighbouring channels.
            result |= (uint)Math.Clamp((int)MathF.Round(v), 0, 255) << shift;
        }
        return result;
    }

    /// <summary>
    /// Red 0xE8383DFF at 0.35 gives 0xF07E81FF: 232 + 23 * 0.35 rounds to 240.
    /// </summary>
    public static uint Lighter(uint c, float t = 0.35f) => Mix(c, 0xFFFFFFFF, t);
    /// <summary>
    /// The target's alpha is 255, so darkening an opaque colour leaves it opaque.
    /// </summary>
    public static uint Darker(uint c, float t = 0.35f) => Mix(c, 0x000000FF, t);
}
