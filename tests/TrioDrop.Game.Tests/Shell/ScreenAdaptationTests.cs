/*
 * Checks how the board, the safe area and UI panels adapt to screen shape and notches. The board
 * tests place a tilted camera, then a BorderAdaptor with its pieces, and read the camera size and
 * wall positions it settles on. The notch tests feed either NotchScreenCallback or Display, whose
 * rectangles count from different edges: Display from the bottom, the resulting safe area from the
 * top. Screen size and camera must be set before the board is made, because it adapts as it
 * becomes active.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

public sealed class ScreenAdaptationTests
{
    /// <summary>
    /// Distance from the board's visible edge to a wall's position, added outwards on both sides.
    /// </summary>
    private const float Wall = BorderAdaptor.WallOffset;
    private readonly TestGame game = new();

    private Camera Camera(float orthographicSize = 8f)
    {
        var holder = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = holder.AddComponent<Camera>();
        camera.OrthographicSize = orthographicSize;
        holder.Transform.Position = new Vector3(0, 20, 6);
        holder.Transform.EulerAngles = new Vector3(60, 0, 0);
        return camera;
    }

    private static Transform Piece(string name, Vector3 at)
    {
        var piece = new GameObject(name).Transform;
        piece.Position = at;
        return piece;
    }

    /// <summary>
    /// The holder stays inactive while its fields are filled, so that the adaptor does not start
    /// before it has its pieces. Bottom is built at z 11 and height 1, an offset from MatchPoint
    /// that the adaptor replaces.
    /// </summary>
    private BorderAdaptor Board()
    {
        var holder = new GameObject("Board");
        holder.SetActive(false);
        var adaptor = holder.AddComponent<BorderAdaptor>();
        adaptor.Leftboard = Piece("Left", new Vector3(-5, 1, 16));
        adaptor.Rightboard = Piece("Right", new Vector3(5, 1, 16));
        adaptor.MatchPoint = Piece("MatchPoint", new Vector3(0, 0.5f, 10));
        adaptor.BottomBorder = Piece("Bottom", new Vector3(0, 1, 11));
        adaptor.TopBorder = Piece("Top", new Vector3(0, 1, 24));
        holder.SetActive(true);
        return adaptor;
    }

    /// <summary>
    /// Half the width is size x width / height, and a result below 4.48 enlarges the camera
    /// instead. At 1080 x 1920 and size 8 it is 4.5 and stays; at 1080 x 2340 it would be 3.69, so
    /// the size grows to 4.48 x 2340 / 1080 = 9.7067.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 8f, 8f, 4.5f)]
    [InlineData(1080, 2340, 8f, 9.706667f, 4.48f)]
    [InlineData(1440, 1920, 8f, 8f, 6f)]
    [InlineData(540, 1200, 10f, 10f, 4.5f)]
    [InlineData(1000, 2000, 7.8f, 8.96f, 4.48f)]
    public void Walls_sit_just_outside_the_visible_width_which_is_never_below_4_48(int width, int height, float size,
        float expectedSize, float expectedHalf)
    {
        game.Runtime.ScreenSize = new Vector2(width, height);
        var camera = Camera(size);

        var board = Board();

        Assert.Equal(expectedSize, camera.OrthographicSize, 3);
        Assert.Equal(-expectedHalf - Wall, board.Leftboard!.Position.X, 3);
        Assert.Equal(expectedHalf + Wall, board.Rightboard!.Position.X, 3);
        // Only x is adapted; height and depth stay as the piece was placed.
        Assert.Equal(new Vector2(1, 16), new Vector2(board.Leftboard.Position.Y, board.Leftboard.Position.Z));
    }

    /// <summary>
    /// The aspect is capped at 9/16 and 0.3 of the half width goes to the wall. At size 8.5333 on a
    /// wide screen, 4.8 - 0.3 leaves 4.5. At 1080 x 1920 and size 8 only 4.2 would be left, so the
    /// size grows to (4.48 + 0.3) / 0.5625 = 8.4978.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 8f, 8.497778f, 4.48f)]
    [InlineData(1920, 1080, 8.533334f, 8.533334f, 4.5f)]
    [InlineData(1440, 1920, 8.533334f, 8.533334f, 4.5f)]
    [InlineData(1080, 2340, 8.533334f, 10.3573f, 4.48f)]
    public void A_board_held_to_the_portrait_shape_shows_a_strip_of_each_wall(int width, int height, float size, float expectedSize,
        float expectedFloor)
    {
        game.Runtime.ScreenSize = new Vector2(width, height);
        var camera = Camera(size);
        var holder = new GameObject("Board");
        holder.SetActive(false);
        var board = holder.AddComponent<BorderAdaptor>();
        board.Leftboard = Piece("Left", new Vector3(-5, 1, 16));
        board.Rightboard = Piece("Right", new Vector3(5, 1, 16));
        board.maxAspect = 9f / 16f;
        board.wallInView = 0.3f;

        holder.SetActive(true);

        Assert.Equal(expectedSize, camera.OrthographicSize, 3);
        Assert.Equal(expectedFloor, board.BoardHalfWidth(camera), 3);
        Assert.Equal(expectedFloor + Wall, board.Rightboard.Position.X, 3);
        Assert.Equal(-expectedFloor - Wall, board.Leftboard.Position.X, 3);
    }

    [Fact]
    public void Tightening_swings_the_walls_in_and_ends_with_them_back_in_place()
    {
        Camera();
        var board = Board();
        var left = board.Leftboard!;

        UBus.Dispatch(UBusEventType.SCENE_TIGHTENUP);
        game.Runtime.Advance(0.3f);
        // The left wall first leans slightly the other way before it swings to its final -8
        // degrees. DeltaAngle is used because an angle may be read as 352 instead of -8.
        Assert.InRange(Mathf.DeltaAngle(0, left.EulerAngles.Z), 0.5f, 2f);
        // Pushed out of place in mid-swing, so that the last check proves the end of the animation
        // puts the wall back.
        left.Position = new Vector3(-3, 1, 16);
        game.Runtime.Advance(0.6f);

        Assert.Equal(-8f, Mathf.DeltaAngle(0, left.EulerAngles.Z), 2);
        Assert.Equal(8f, Mathf.DeltaAngle(0, board.Rightboard!.EulerAngles.Z), 2);
        Assert.Equal(-4.5f - Wall, left.Position.X, 3);
    }

    [Fact]
    public void The_tray_and_bottom_wall_move_up_the_board_by_the_bottom_inset()
    {
        Camera();
        var board = Board();
        var flat = board.MatchPoint!.Position.Z;

        // The area counts from the top: on a screen 1920 high, 1920 - 80 - 1740 leaves 100 pixels
        // at the bottom, which move the tray by about 0.883 along z.
        board.ApplySafeArea(new Rect(0, 80, 1080, 1740));

        Assert.Equal(100 * 0.0088294756f, board.MatchPoint.Position.Z - flat, 4);
        // The bottom wall follows at a fixed 1.3 beyond the tray and takes over its height,
        // whatever offset it was built with.
        Assert.Equal(board.MatchPoint.Position + new Vector3(0, 0, 1.3f), board.BottomBorder!.Position);
        Assert.Equal(new Vector2(0, 0.5f), new Vector2(board.MatchPoint.Position.X, board.MatchPoint.Position.Y));
    }

    /// <summary>
    /// The insets are the edges of the cutout itself. One at the top from x 400 to 680 and 80 deep
    /// starts the area at y 80, leaving 2260. One on the left edge, 90 wide, starts it at x 90. One
    /// in the corner takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(400, 680, 0, 80, 0, 80, 1080, 2260)]
    [InlineData(0, 90, 1000, 1200, 90, 0, 990, 2340)]
    [InlineData(0, 120, 0, 90, 0, 0, 1080, 2340)]
    public void A_reported_cutout_gives_the_safe_area(int left, int right, int top, int bottom, float x, float y, float w, float h)
    {
        game.Runtime.ScreenSize = new Vector2(1080, 2340);
        var callback = new NotchScreenCallback();
        Rect? ready = null;
        callback.OnSafeAreaReady += r => ready = r;

        callback.OnResult(true, new NotchInsets(left, right, top, bottom));

        Assert.True(NotchScreenCallback.HasNotch);
        Assert.Equal(new Rect(x, y, w, h), ready);
        Assert.Equal(new Rect(x, y, w, h), AnroidNotchScreen.SafeArea);
    }

    [Fact]
    public void Without_a_notch_the_platform_area_is_used_counted_from_the_top()
    {
        game.Runtime.ScreenSize = new Vector2(1080, 2340);
        // Display counts y from the bottom: 34 + 2206 reaches 2240, which leaves 100 above, so the
        // same area starts at 100 when counted from the top.
        Display.Of(game.Runtime).SetSafeArea(new Rect(0, 34, 1080, 2206));
        Assert.Equal(new Rect(0, 100, 1080, 2206), SafeAreaAdaptor.SafeArea());

        new NotchScreenCallback().OnResult(false, default);

        Assert.False(NotchScreenCallback.HasNotch);
        Assert.Equal(new Rect(0, 100, 1080, 2206), SafeAreaAdaptor.SafeArea());
    }

    /// <summary>
    /// The two cases report the notch before and after the listener is added; both must deliver it
    /// once, and not before a frame has run.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_host_s_simulated_notch_reaches_the_adaptor_on_the_main_thread(bool reportedFirst)
    {
        game.Runtime.ScreenSize = new Vector2(1080, 2340);
        var display = Display.Of(game.Runtime);
        if (reportedFirst) display.SetSafeArea(new Rect(0, 34, 1080, 2206));
        var heard = new List<Rect>();
        SafeAreaAdaptor.Instance.OnSafeAreaUpdate += heard.Add;
        if (!reportedFirst) display.SetSafeArea(new Rect(0, 34, 1080, 2206));
        Assert.Empty(heard);

        game.Frame();
        // Taking the notch away again raises no second update, so the list still holds one entry.
        display.SetSafeArea(new Rect(0, 0, 1080, 2340));
        game.Frame();

        // The 34 pixels at the bottom are dropped: the area runs from 100 to the screen's lower
        // edge, giving 2240 instead of 2206. The simulated cutout is 280 wide and centred, since
        // (1080 - 280) / 2 = 400.
        Assert.Equal([new Rect(0, 100, 1080, 2240)], heard);
        Assert.Equal(new Rect(400, 0, 280, 100), NotchScreenCallback.Cutout);
    }

    /// <summary>
    /// Offsets are in canvas units, 1080 across. At 540 pixels wide one pixel is two units: the top
    /// inset of 50 becomes -100, and the bottom inset of 1170 - 50 - 1103 = 17 becomes 34.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0, 80, 1080, 2260, 0, -80, 0, 0)]
    [InlineData(540, 1170, 0, 50, 540, 1103, 0, -100, 0, 34)]
    public void A_safe_area_panel_is_inset_by_the_area_in_canvas_units(int width, int height, float x, float y, float w, float h,
        float maxX, float maxY, float minX, float minY)
    {
        game.Runtime.ScreenSize = new Vector2(width, height);
        new NotchScreenCallback().OnResult(true, new NotchInsets(400, 680, 0, (int)y));
        // An area derived from a notch always reaches the screen's bottom, so the one with a
        // bottom inset is handed to the panel directly below.
        Assert.Equal(new Rect(x, y, w, height - y), SafeAreaAdaptor.SafeArea());
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var panel = UiPanel(canvas);

        panel.ApplySafeArea(new Rect(x, y, w, h));

        Assert.Equal(new Vector2(maxX, maxY), panel.Panel!.OffsetMax);
        Assert.Equal(new Vector2(minX, minY), panel.Panel.OffsetMin);
    }

    [Fact]
    public void A_safe_area_panel_applies_the_area_on_its_first_frame_and_follows_a_late_report()
    {
        game.Runtime.ScreenSize = new Vector2(1080, 2340);
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var panel = UiPanel(canvas);
        game.Frame();
        Assert.Equal(Vector2.Zero, panel.Panel!.OffsetMax);

        // Counted from the bottom, a height of 2260 leaves 80 free at the top, which the panel
        // must pick up on the next frame.
        Display.Of(game.Runtime).SetSafeArea(new Rect(0, 0, 1080, 2260));
        game.Frame();

        Assert.Equal(new Vector2(0, -80), panel.Panel.OffsetMax);
    }

    [Fact]
    public void A_safe_area_without_a_rectangle_is_reported_and_removed()
    {
        ExpectError("NotAPanel has no UI rectangle");
        using var log = new LogCapture();
        var plain = new GameObject("NotAPanel");
        plain.AddComponent<SafeArea>();
        game.Frame();

        Assert.True(log.Has(LogLevel.Error, "NotAPanel has no UI rectangle"));
        // The whole object is destroyed, not just the SafeArea component.
        Assert.True(plain.IsDestroyed);
    }


    /// <summary>
    /// Stretched to the canvas with no extra size, the panel starts with zero offsets, so what a
    /// test reads afterwards is exactly the inset applied.
    /// </summary>
    private static SafeArea UiPanel(Canvas canvas)
    {
        var panel = new GameObject("SafePanel", rect: true, canvas.Transform);
        panel.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        panel.RectTransform.SizeDelta = Vector2.Zero;
        return panel.AddComponent<SafeArea>();
    }
}
