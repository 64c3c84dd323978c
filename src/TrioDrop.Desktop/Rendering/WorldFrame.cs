using System.Numerics;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// The one place where the game's conventions meet Raylib's. The game's world is left-handed (x right, y up, z away
/// from the viewer) and Raylib's is right-handed, so z is mirrored; a mirror turns every triangle's winding around, so
/// uploads swap two indices per triangle. The game's screen has its origin at the bottom left, Raylib's at the top left.
/// </summary>
internal static class WorldFrame
{
    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A world matrix (System.Numerics, row vectors) as Raylib wants it: conjugated by the z mirror, then transposed,
    /// because Raylib-cs hands the fields to C in column-major order.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world)
    {
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        m.M43 = -m.M43;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>Index order of one triangle after the mirror: (a, b, c) becomes (a, c, b).</summary>
    public static void MirrorWinding(ReadOnlySpan<ushort> source, Span<ushort> target)
    {
        for (var t = 0; t + 2 < source.Length; t += 3)
        {
            target[t] = source[t];
            target[t + 1] = source[t + 2];
            target[t + 2] = source[t + 1];
        }
    }

    /// <summary>A Raylib window point (top-left origin) in the game's screen pixels (bottom-left origin).</summary>
    public static Vector2 ToGameScreen(Vector2 window, float screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>A game screen point (bottom-left origin) as a Raylib window point (top-left origin).</summary>
    public static Vector2 ToWindow(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);

    /// <summary>Packs the game's RGBA32 vertex colour (red in the high byte) into Raylib's byte order.</summary>
    public static Raylib_cs.Color ToRaylib(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public static Raylib_cs.Color ToRaylib(Engine.Color c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
