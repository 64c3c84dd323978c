using System.Runtime.InteropServices;
using Raylib_cs;
using TrioDrop.Engine.UI;
using Image = Raylib_cs.Image;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Gives the window the game's icon in the sizes title bars and task bars pick from; the window system copies the
/// pixels, so nothing stays allocated here. The sizes are painted on a worker while the window opens.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static Task<byte[][]> Paint(Func<IconDrawing> draw) => Task.Run(() =>
    {
        var drawing = draw();
        return Array.ConvertAll(Sizes, size => IconRasterizer.Rasterize(drawing, size, size));
    });

    public static unsafe void Apply(Task<byte[][]> painted)
    {
        var sizes = painted.Result;
        var images = stackalloc Image[Sizes.Length];
        var memory = new IntPtr[Sizes.Length];
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                var size = Sizes[i];
                var pixels = sizes[i];
                memory[i] = Marshal.AllocHGlobal(pixels.Length);
                Marshal.Copy(pixels, 0, memory[i], pixels.Length);
                images[i] = new Image
                {
                    Data = (void*)memory[i],
                    Width = size,
                    Height = size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var block in memory)
                if (block != IntPtr.Zero) Marshal.FreeHGlobal(block);
        }
    }
}
