/*
 * Checks how a canvas turns the screen size into a scale and a size in canvas units, and how
 * rectangles, draw order and safe area follow from that. A UiScene sets up a canvas for a given
 * screen; a test changes a setting or the static Camera.ScreenSize, triggers a refresh and
 * compares the results. As the screen size is shared by the process, the class belongs to the
 * screen collection, whose tests xUnit doesn't run in parallel with each other.
 */
using System.Numerics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;

namespace TrioDrop.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class CanvasTests
{
    /// <summary>
    /// The expected numbers follow from a 1080 x 1920 reference. Match 0 takes the width ratio,
    /// 1920 / 1080 = 1.778, and match 1 the height ratio, 1080 / 1920 = 0.5625. Match 0.5 takes
    /// their geometric mean, the root of 1.778 * 0.5625 = 1; a plain average would give 1.17. The
    /// canvas size is the screen divided by the scale, so 1080 / 1.778 = 607.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 0.5f, 1f, 1080, 1920)]
    [InlineData(1920, 1080, 0f, 1.7777778f, 1080, 607.5f)]
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.3333f, 1920)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920, 1080)]
    [InlineData(1080, 2340, 0f, 1f, 1080, 2340)]
    public void Canvas_scales_with_the_screen_and_spans_it(float w, float h, float match, float scale, float cw, float ch)
    {
        var scene = new UiScene(w, h);
        scene.Canvas.MatchWidthOrHeight = match;
        scene.Canvas.Refresh();

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 3);
        Assert.Equal(cw, scene.Canvas.Size.X, 1);
        Assert.Equal(ch, scene.Canvas.Size.Y, 1);
        // The canvas' upper-right corner lands on the screen's upper-right pixel.
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corner 0 is the lower left and corner 2 the upper right, in screen pixels.
        scene.Canvas.RectTransform.GetWorldCorners(corners);
        Assert.Equal(new Vector2(0, 0), new Vector2(corners[0].X, corners[0].Y));
        Assert.Equal(w, corners[2].X, 1);
        Assert.Equal(h, corners[2].Y, 1);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios, so neither side of the canvas drops below 1080 x
    /// 1920. For 768 x 1024 these are 0.711 and 0.533; 0.533 wins and the width grows to 768 /
    /// 0.533 = 1440.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(768, 1024, 0.5333333f, 1440, 1920)]
    [InlineData(1280, 720, 0.375f, 3413.3333f, 1920)]
    [InlineData(1680, 720, 0.375f, 4480, 1920)]
    [InlineData(300, 400, 0.2083333f, 1440, 1920)]
    [InlineData(540, 1170, 0.5f, 1080, 2340)]
    public void An_expanding_canvas_keeps_the_whole_reference_layout_on_screen(float w, float h, float scale, float cw, float ch)
    {
        var scene = new UiScene(w, h);
        scene.Canvas.ScreenMatch = CanvasScreenMatch.Expand;
        scene.Canvas.Refresh();

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(cw, scene.Canvas.Size.X, 1);
        Assert.Equal(ch, scene.Canvas.Size.Y, 1);
    }

    [Fact]
    public void A_resized_window_is_picked_up_by_the_next_refresh()
    {
        var scene = new UiScene();
        Camera.ScreenSize = new Vector2(540, 960);
        // Refresh isn't called by the test: collecting the items to draw has to notice the new
        // screen size by itself.
        new UiTraversal().Collect(scene.Runtime);
        Assert.Equal(0.5f, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), scene.Canvas.Size);
    }

    [Fact]
    public void Nested_anchors_place_rectangles_in_screen_pixels()
    {
        var scene = new UiScene(540, 960);
        // A panel stretched over the canvas with a 100-unit margin, a corner badge in its upper right,
        // and a centred child with its pivot at the top.
        var panel = new GameObject("Panel", rect: true, scene.Canvas.Transform).RectTransform;
        panel.SetAnchors(Vector2.Zero, Vector2.One);
        panel.OffsetMin = new Vector2(100, 100);
        panel.OffsetMax = new Vector2(-100, -100);
        var badge = new GameObject("Badge", rect: true, panel).RectTransform;
        badge.SetAnchors(Vector2.One, Vector2.One);
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(80, 40);
        badge.AnchoredPosition = new Vector2(-10, -10);
        var title = new GameObject("Title", rect: true, panel).RectTransform;
        title.Pivot = new Vector2(0.5f, 1);
        title.SizeDelta = new Vector2(200, 50);

        // The scale is 0.5, so pixels are half the canvas units. The panel spans 100 to 980 by 100
        // to 1820 units. The badge's upper right is 10 units inside that corner, at (970, 1810),
        // so its lower left is (890, 1770), or (445, 885) pixels. The title hangs from the panel's
        // centre (540, 960), which puts its lower left at (440, 910), or (220, 455) pixels.
        Assert.Equal(new Rect(50, 50, 440, 860), UiGeometry.WorldBounds(panel));
        Assert.Equal(new Rect(445, 885, 40, 20), UiGeometry.WorldBounds(badge));
        Assert.Equal(new Rect(220, 455, 100, 25), UiGeometry.WorldBounds(title));

        // Stretching follows the parent when the window changes.
        Camera.ScreenSize = new Vector2(1080, 1920);
        scene.Canvas.Refresh();
        Assert.Equal(new Rect(100, 100, 880, 1720), UiGeometry.WorldBounds(panel));
        Assert.Equal(new Rect(890, 1770, 80, 40), UiGeometry.WorldBounds(badge));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_whatever_order_they_came_up_in()
    {
        var scene = new UiScene();
        scene.Canvas.SortOrder = 5;
        var under = new GameObject("Under", rect: true).AddComponent<Canvas>();
        var over = new GameObject("Over", rect: true).AddComponent<Canvas>();
        over.SortOrder = 10;

        // The lowest sort order comes first and is drawn beneath the rest. Under keeps its default
        // order, which sorts below 5, although the scene's canvas was created before it.
        Assert.Equal([under, scene.Canvas, over], CanvasRoots.Of(scene.Runtime).InDrawOrder);
    }

    [Fact]
    public void Safe_area_defaults_to_the_screen_and_reports_changes()
    {
        var scene = new UiScene(1080, 2340);
        var display = Display.Of(scene.Runtime);
        var seen = new List<Rect>();
        display.SafeAreaChanged += seen.Add;

        Assert.Equal(new Rect(0, 0, 1080, 2340), display.SafeArea);
        display.SetSafeArea(new Rect(0, 80, 1080, 2260));
        // Setting the same area again must not raise the event, so the list holds one entry after
        // two calls.
        display.SetSafeArea(new Rect(0, 80, 1080, 2260));

        Assert.Equal(new Rect(0, 80, 1080, 2260), display.SafeArea);
        Assert.Single(seen);
    }
}
