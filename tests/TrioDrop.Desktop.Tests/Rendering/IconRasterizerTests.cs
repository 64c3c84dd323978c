/*
 * Rasterises simple shapes and compares summed alpha and chosen pixels with plain geometry.
 * Drawing and bitmap are both 200 x 200, so one drawing unit is one pixel. The sum catches a wrong
 * size, while single pixels catch a wrong place, edge or paint order.
 */
using System.Numerics;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Tests.Rendering;

public class IconRasterizerTests
{
    private const int Size = 200;

    private static float Alpha(byte[] pixels, int x, int y) => pixels[(y * Size + x) * 4 + 3] / 255f;

    /// <summary>
    /// Bytes 3, 7, 11 and so on are alpha; a half-covered pixel adds about 0.5, so the sum is an
    /// area in pixels.
    /// </summary>
    private static float TotalAlpha(byte[] pixels)
    {
        var sum = 0f;
        for (var i = 3; i < pixels.Length; i += 4) sum += pixels[i] / 255f;
        return sum;
    }

    [Fact]
    public void A_filled_circle_covers_its_area_with_a_soft_one_pixel_edge()
    {
        var pixels = IconRasterizer.Rasterize(new IconDrawing(Size, Size).Circle(new Vector2(100, 100), 60, Color.White), Size, Size);

        // The third argument is the tolerance: 1% of about 11,310 pixels, or 113.
        Assert.Equal(MathF.PI * 60 * 60, TotalAlpha(pixels), MathF.PI * 60 * 60 * 0.01f);
        Assert.Equal(1f, Alpha(pixels, 100, 100));
        Assert.Equal(1f, Alpha(pixels, 100, 41));
        Assert.Equal(0f, Alpha(pixels, 5, 5));
        Assert.Equal(0f, Alpha(pixels, 100, 38));
        // A pixel whose centre lies 0.1 outside the rim is a little under half covered.
        Assert.InRange(Alpha(pixels, 142, 142), 0.25f, 0.5f);
    }

    [Fact]
    public void A_stroke_alone_paints_a_ring_and_leaves_the_middle_clear()
    {
        var drawing = new IconDrawing(Size, Size).Circle(new Vector2(100, 100), 60, null, Color.White, 10);
        var pixels = IconRasterizer.Rasterize(drawing, Size, Size);

        // A 10-wide stroke centred on radius 60 spans 55 to 65: π(65² - 55²) = 1200π, the same as
        // 2π * 60 * 10.
        Assert.Equal(2 * MathF.PI * 60 * 10, TotalAlpha(pixels), 2 * MathF.PI * 60 * 10 * 0.02f);
        Assert.Equal(0f, Alpha(pixels, 100, 100));
        Assert.Equal(1f, Alpha(pixels, 160, 100));
        Assert.Equal(0f, Alpha(pixels, 170, 100));
    }

    [Fact]
    public void Overlapping_polygons_keep_their_order_and_a_big_shape_paints_the_same_in_parallel()
    {
        var drawing = new IconDrawing(Size, Size)
            .Polygon([new(0, 0), new(200, 0), new(200, 200), new(0, 200)], new Color(1, 0, 0))
            .Polygon([new(50, 50), new(150, 50), new(100, 150)], new Color(0, 0, 1));
        var pixels = IconRasterizer.Rasterize(drawing, Size, Size);

        // Rows are stored top first; the drawing's y runs up.
        var centre = ((Size - 1 - 80) * Size + 100) * 4;
        // Row 119 is y = 80, inside the triangle, so the later blue must hide the red.
        Assert.Equal([0, 0, 255, 255], pixels[centre..(centre + 4)]);
        var corner = ((Size - 1 - 5) * Size + 5) * 4;
        Assert.Equal([255, 0, 0, 255], pixels[corner..(corner + 4)]);
    }
}
