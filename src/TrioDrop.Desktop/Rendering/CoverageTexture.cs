namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// A one-channel texture drawn as white with its channel as alpha, the way text wants it. Raylib reads a one-channel
/// texture as opaque grey, so the channel swizzle is set straight through the GL library; where that library cannot be
/// reached the atlases stay two-channel.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int Red = 0x1903;
    private const int One = 1;

    private static readonly nint bindTexture = GraphicsProbe.GlExport("glBindTexture");
    private static readonly nint texParameters = GraphicsProbe.GlExport("glTexParameteriv");

    public static bool Available => bindTexture != 0 && texParameters != 0;

    /// <summary>Needs the GL context: texture <paramref name="id"/> samples as (1, 1, 1, red).</summary>
    public static void ReadAsAlpha(uint id)
    {
        var bind = (delegate* unmanaged<int, uint, void>)bindTexture;
        var parameters = (delegate* unmanaged<int, int, int*, void>)texParameters;
        var swizzle = stackalloc int[] { One, One, One, Red };
        bind(Texture2D, id);
        parameters(Texture2D, SwizzleRgba, swizzle);
        bind(Texture2D, 0);
    }
}
