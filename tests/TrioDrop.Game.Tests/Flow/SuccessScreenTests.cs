/*
 * Checks the screens that follow a won level: the LevelSuccess bar and rush header, and the
 * NewPackOpened display of a new pack's models. Bar tests set a start value without animation,
 * animate to the end value and step frames until OnComplete, comparing texts, fills and tick
 * sounds. The pack test builds a board, a camera and real item models, lets the bar fill, then
 * projects each model to the screen to check its place. It ends by hiding the popup and checking
 * that the models return to the board.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

public sealed class SuccessScreenTests
{
    private readonly EndingsRig rig = new();

    [Fact]
    public void A_fill_from_30_to_40_percent_ticks_once_per_new_percent_and_then_completes()
    {
        var bar = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!.progress!;
        var shown = new List<string>();
        var completed = Fill(bar, 0.3f, 0.4f, () => shown.Add(bar.ProccessTips!.Value));

        Assert.Equal(1, completed);
        Assert.Equal("40%", bar.ProccessTips!.Value);
        Assert.Equal(0.4f, bar.Fill, 0.0001f);
        // The starting text 30% can still stand in frames before the first step, so it is filtered
        // out. What remains must be 31% to 40%, in order and without gaps.
        Assert.Equal(Enumerable.Range(31, 10).Select(n => n + "%"), shown.Distinct().Where(s => s != "30%"));
        Assert.Equal(10, rig.Played(UnPackedProgress.TickSound));
    }

    /// <summary>Ticks only when the whole percent changes; the first step always ticks, as it follows no percent.</summary>
    [Theory]
    [InlineData(0.3f, 0.31f, 2)]
    [InlineData(0.3f, 0.3f, 1)]
    [InlineData(0.5f, 0.4f, 11)]
    public void Steps_that_keep_the_percent_make_no_tick(float from, float to, int ticks)
    {
        var bar = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!.progress!;

        // The bar moves in twenty steps. From 0.3 to 0.31 the first step still reads 30% and
        // ticks, then 31% ticks, which makes 2. From 0.5 down to 0.4 the readings run from 50% to
        // 40%, which makes 11.
        Assert.Equal(1, Fill(bar, from, to, () => { }));
        Assert.Equal(ticks, rig.Played(UnPackedProgress.TickSound));
    }

    private int Fill(UnPackedProgress bar, float from, float to, Action eachFrame)
    {
        var completed = 0;
        bar.OnComplete += () => completed++;
        // The start value is set without animation, so only the second call moves the bar and
        // completes.
        bar.SetProccess(from, false);
        bar.SetProccess(to, true);
        // The frame limit turns a bar that never completes into a result of 0 instead of an
        // endless loop. The loop ends with the completing frame, and eachFrame still runs for that
        // frame, so the final text is seen.
        for (var frame = 0; frame < 200 && completed == 0; frame++)
        {
            rig.Game.Frame();
            eachFrame();
        }
        return completed;
    }

    [Fact]
    public void The_bar_moves_in_twenty_steps()
    {
        var bar = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!.progress!;
        bar.SetProccess(0f, false);
        var fills = new List<float>();
        var done = false;
        bar.OnComplete += () => done = true;

        bar.SetProccess(1f, true);
        for (var frame = 0; frame < 400 && !done; frame++)
        {
            rig.Game.Frame();
            // Only changes are recorded, as several frames can pass between steps. The first is
            // compared with the starting fill of 0. Each step adds 5 percent, so all twenty tick.
            if ((fills.Count == 0 ? 0f : fills[^1]) != bar.Fill) fills.Add(bar.Fill);
        }

        Assert.Equal(Enumerable.Range(1, 20).Select(i => i / 20f), fills, new Tolerance(0.0001f));
        Assert.Equal(20, rig.Played(UnPackedProgress.TickSound));
    }

    /// <summary>Won level, the bar's start and end.</summary>
    [Theory]
    [InlineData(11, "0%", "10%")]
    [InlineData(7, "20%", "40%")]
    [InlineData(4, "33%", "67%")]
    [InlineData(51, "0%", "55%")]
    public void The_bar_of_a_won_level_starts_at_the_previous_level_and_fills_to_its_own(int won, string from, string to)
    {
        var success = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!;

        success.SetProccess(won, true);
        // The start is read before any frame passes and the end once the animation is over. A
        // level's share varies: level 11 covers a tenth, level 7 a fifth, and level 4 a third,
        // whose ends 33.3 and 66.7 read as 33% and 67%.
        Assert.Equal(from, success.progress!.ProccessTips!.Value);
        rig.Seconds(3f);
        Assert.Equal(to, success.progress.ProccessTips.Value);
    }

    /// <summary>Stage after the win, stored rush step; the step after showing, header shown, panel height.</summary>
    [Theory]
    [InlineData(31, 1, 2, true, -130f)]
    [InlineData(31, 3, 3, true, -130f)]
    [InlineData(31, 0, 1, true, -130f)]
    [InlineData(12, 0, 0, false, 0f)]
    public void Every_showing_steps_the_rush_up_and_raises_the_difficulty_once(int stage, int step, int after, bool header, float borderY)
    {
        rig.At(stage, step);
        LevelDifficulty.Instance.Difficulty = 3;

        var success = rig.Open(PopupWidget.LEVEL_SUCCESS).GetComponent<LevelSuccess>()!;

        // The step goes up by one but stops at 3, and at stage 12 it stays 0 with no header. The
        // header shifts the border down by 130.
        Assert.Equal(after, rig.Profile.UfoStep);
        Assert.Equal(4, LevelDifficulty.Instance.Difficulty);
        Assert.Equal(header, success.UFOHeader!.ActiveSelf);
        Assert.Equal(borderY, success.Border!.AnchoredPosition.Y);
        rig.Hide(PopupWidget.LEVEL_SUCCESS);
        // A second showing raises the difficulty again, from 4 to 5, so the increase belongs to
        // each showing and not to the level won.
        rig.Open(PopupWidget.LEVEL_SUCCESS);
        Assert.Equal(5, LevelDifficulty.Instance.Difficulty);
    }

    /// <summary>Pack size and stage size (canvas pixels); the columns that give the largest square cells.</summary>
    [Theory]
    [InlineData(10, 1080, 1130, 3)]
    [InlineData(13, 1080, 1130, 4)]
    [InlineData(5, 1080, 1130, 2)]
    [InlineData(10, 405, 424, 3)]
    [InlineData(10, 1600, 400, 5)]
    [InlineData(1, 300, 300, 1)]
    public void The_pack_takes_the_grid_with_the_largest_square_cells(int count, float width, float height, int columns)
    {
        // The cell side is the smaller of width / columns and height / rows. For 10 models on 1080
        // by 1130, 3 columns need 4 rows and give 282.5, while 4 columns give 270. On 1600 by 400,
        // 5 to 8 columns all give 200, and the fewest columns win.
        Assert.Equal(columns, NewPackOpened.Columns(count, new Vector2(width, height)));
    }

    [Fact]
    public void A_short_last_row_stands_in_the_middle()
    {
        var area = new Rect(0, 0, 300, 200);

        // Four cells in 3 columns make two rows of 100 by 100 cells. Y points up, so the first row
        // is centred at 150. The fourth cell stands alone in its row and moves to the middle, x =
        // 150, instead of 50.
        Assert.Equal(new Vector2(50, 150), NewPackOpened.CellCentre(0, 4, 3, area));
        Assert.Equal(new Vector2(250, 150), NewPackOpened.CellCentre(2, 4, 3, area));
        Assert.Equal(new Vector2(150, 50), NewPackOpened.CellCentre(3, 4, 3, area));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(300, 400)]
    public void The_new_pack_fills_its_bar_then_shows_every_model_whole_and_apart_and_gives_them_back_when_hidden(float width, float height)
    {
        // The screen size is set before the popup opens, so its layout is made for the size under
        // test.
        rig.Game.Runtime.ScreenSize = new Vector2(width, height);
        // As the scenes' popup canvases do: the whole portrait layout on screen.
        rig.Canvas.ScreenMatch = Engine.UI.CanvasScreenMatch.Expand;
        ItemTemplates.Register(rig.Game.Runtime.Templates);
        PhysicsSystem.Install(rig.Game.Runtime);
        var camera = BoardCamera();
        // The same transform is the pool's root and the generator's container, and the last check
        // expects the models back under it.
        var board = new GameObject("Board").Transform;
        rig.Game.Runtime.Pool.Root = board;
        GeneratorObject.Instance.Container = board;
        var popup = rig.Open(PopupWidget.NEW_PACK_OPENED);
        var pack = popup.GetComponentInChildren<NewPackOpened>()!;
        var models = GeneratorObject.Instance.GetModels("Sweets");

        pack.Render(10, models);
        Assert.True(pack.Proccess!.ActiveSelf);
        Assert.False(pack.UnPacked!.ActiveSelf);
        Assert.Equal("Sweets", pack.PackName!.Value);
        rig.Seconds(3f);

        Assert.False(pack.Proccess.ActiveSelf);
        Assert.True(pack.UnPacked.ActiveSelf);
        Assert.Equal(1, rig.Played("PackRewardOpen"));
        Assert.Equal("100%", pack.UnPackedProgress!.ProccessTips!.Value);
        // Gives the models time to reach their places after the bar has given way to them.
        rig.Seconds(1.5f);
        // Each model sweeps a disc on the screen as it turns; every disc lies inside the stage, clear of the others.
        Span<Vector3> corners = stackalloc Vector3[4];
        pack.Stage!.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, lower left and upper right. They are compared directly
        // with screen pixels here, with half a pixel allowed for rounding.
        var stage = Rect.FromMinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        Assert.True(stage.XMin >= -0.5f && stage.XMax <= width + 0.5f && stage.YMin >= 0 && stage.YMax <= height + 0.5f);
        var discs = new List<(Vector2 Centre, float Radius)>();
        foreach (var model in models)
        {
            Assert.True(model.NoCollider);
            Assert.NotNull(model.GetComponent<Rotate>());
            Assert.True(model.Transform.LocalScale.X <= model.localeScale.X * pack.displayScale + 1e-4f);
            var centre = camera.WorldToScreenPoint(model.Transform.Position);
            // Half the length of the bounds' diagonal is the farthest a turning model can reach
            // from its centre. The camera is tilted about X only, so an offset along world X stays
            // horizontal and the difference in screen X is the radius in pixels.
            var edge = camera.WorldToScreenPoint(model.Transform.Position + Vector3.UnitX * Utils.Bounds(model.GameObject).Length() * 0.5f);
            discs.Add((new Vector2(centre.X, centre.Y), edge.X - centre.X));
        }
        foreach (var (c, r) in discs)
            Assert.True(c.X - r >= stage.XMin - 0.5f && c.X + r <= stage.XMax + 0.5f && c.Y - r >= stage.YMin - 0.5f && c.Y + r <= stage.YMax + 0.5f,
                $"a model at {c} of radius {r} leaves the stage {stage}");
        // Each pair is checked once. Two discs are apart when their centres are at least the sum
        // of their radii from each other.
        for (var i = 0; i < discs.Count; i++)
            for (var j = i + 1; j < discs.Count; j++)
                Assert.True(Vector2.Distance(discs[i].Centre, discs[j].Centre) >= discs[i].Radius + discs[j].Radius,
                    $"models {i} and {j} overlap at {width}x{height}");

        // Hidden without animation, because the checks follow at once with no frame to finish one.
        rig.Popups.PopHide(PopupWidget.NEW_PACK_OPENED, animation: false);

        Assert.Null(pack.items);
        Assert.All(models, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.All(models, m => Assert.Equal(board, m.Transform.Parent));
    }

    /// <summary>An orthographic camera tilted over the board as the in-game scene has it.</summary>
    private static Engine.Rendering.Camera BoardCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = obj.AddComponent<Engine.Rendering.Camera>();
        camera.OrthographicSize = Game.Board.BoardGeometry.OrthographicSize;
        obj.Transform.Position = Game.Board.BoardGeometry.CameraPosition;
        obj.Transform.Rotation = Mathf.Euler(Game.Board.BoardGeometry.CameraPitch, 0, 0);
        return camera;
    }

    /// <summary>
    /// Compares floats within a margin, for sequences built by repeated steps.
    /// </summary>
    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= within;

        /// <summary>
        /// Values that count as equal must share a hash code, and two floats within the margin can
        /// differ in every other way, so all of them get the same one.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
