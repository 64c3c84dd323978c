using System.Runtime.InteropServices;
using Raylib_cs;
using TrioDrop.Engine.UI;
using Image = Raylib_cs.Image;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Gives the window the game's icon in the sizes title bars and task bars pick from; the window system copies the
/// pixels, so nothing stays allocated here.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static unsafe void Apply(IconDrawing drawing)
    {
        var images = stackalloc Image[Sizes.Length];
        var memory = new IntPtr[Sizes.Length];
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                var size = Sizes[i];
                var pixels = IconRasterizer.Rasterize(drawing, size, size);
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
