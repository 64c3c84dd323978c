/*
 * Passes filled images to UiRenderer.CutWindow and compares the rectangle it returns with the
 * share of a 200 x 20 track that should be covered. The tests open no window, since only the
 * geometry is worked out.
 */
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using Rectangle = Raylib_cs.Rectangle;

namespace TrioDrop.Desktop.Tests.Rendering;

/// <summary>The part of a window-space bar (y down) a side fill covers: drawn as its own rounded bar.</summary>
public sealed class UiFillTests
{
    private static readonly Rectangle Track = new(100, 50, 200, 20);

    private readonly Runtime runtime = new();

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100, 50, 50, 20)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 250, 50, 50, 20)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 100, 60, 200, 10)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100, 50, 200, 10)]
    public void A_side_fill_covers_its_share_of_the_track_from_its_origin(FillMethod method, int origin, float amount,
        float x, float y, float width, float height)
    {
        // Right at 0.25 starts at 100 + 200 * 0.75 = 250; Bottom at 0.5 starts at 50 + 20 * 0.5 =
        // 60, as y grows downwards.
        var cut = UiRenderer.CutWindow(Fill(method, origin, amount), Track)!.Value;

        Assert.Equal(new[] { x, y, width, height }, new[] { cut.X, cut.Y, cut.Width, cut.Height });
    }

    [Fact]
    public void A_radial_fill_is_no_bar()
    {
        Assert.Null(UiRenderer.CutWindow(Fill(FillMethod.Radial360, FillOrigin.RadialTop, 0.5f), Track));
    }

    private Image Fill(FillMethod method, int origin, float amount)
    {
        var image = new GameObject("Bar", rect: true).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        // The field initialiser makes the runtime before the image, and this keeps it referenced
        // while the image is built.
        GC.KeepAlive(runtime);
        return image;
    }
}
