/*
 * Drives the desktop input layer through InputStage, which puts it before a real pointer system
 * and canvas. Poll stands for one look at the window's events between frames, and Frame for the
 * game frame that uses what the polls gathered, so a test controls exactly which events share a
 * frame. Results are read from the stage's list of clicked names, the key flags on Input, or the
 * scroll position.
 */
using System.Numerics;
using KeyboardKey = Raylib_cs.KeyboardKey;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Tests.Input;

public sealed class DesktopInputTests
{
    /// <summary>
    /// Centres of the left and right halves of the 540 x 960 stage: 540 / 4 = 135 and 3 * 135 =
    /// 405.
    /// </summary>
    private static readonly Vector2 Left = new(135, 480);
    private static readonly Vector2 Right = new(405, 480);

    /// <summary>Scripts of polls, frame by frame: "L+" press on the left button, "L-" release there, likewise "R".</summary>
    public static TheoryData<string, string[], string> Clicks => new()
    {
        { "a press and release between two frames", ["L+ L-"], "left" },
        { "two quick clicks between two frames", ["L+ L- L+ L-"], "left left" },
        { "two quick clicks on two buttons, in order", ["L+ L- R+ R-"], "left right" },
        { "a press held over several frames", ["L+", "", "", "L-"], "left" },
        { "a press on one button released on the other", ["L+", "R-"], "" },
        { "a release with no press before it", ["L-"], "" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Every_click_reaches_the_game_once_in_order_at_its_place(string why, string[] frames, string expected)
    {
        var stage = new InputStage();
        stage.Button("left", Vector2.Zero, new Vector2(0.5f, 1));
        stage.Button("right", new Vector2(0.5f, 0), Vector2.One);

        foreach (var frame in frames)
        {
            // An empty string polls nothing and just lets a frame pass; "L+ L-" makes two polls
            // before one frame.
            foreach (var step in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                stage.Poll(step[0] == 'L' ? Left : Right, s =>
                {
                    if (step[1] == '+') s.Press();
                    else s.Release();
                });
            stage.Frame();
        }

        Assert.True(expected == string.Join(' ', stage.Clicks), $"{why}: got \"{string.Join(' ', stage.Clicks)}\"");
    }

    [Fact]
    public void Esc_pressed_between_frames_is_back_for_exactly_one_frame()
    {
        var stage = new InputStage();
        stage.Poll(Left, s => s.Key(KeyboardKey.Escape));
        // A second poll without the key, before the frame, must not wipe out the press already
        // latched.
        stage.Poll(Left);
        stage.Frame();
        Assert.True(stage.Input.BackPressed);
        Assert.False(stage.Input.FullscreenPressed);

        stage.Poll(Left);
        stage.Frame();
        Assert.False(stage.Input.BackPressed);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_a_list_and_the_drag_clicks_nothing()
    {
        var stage = new InputStage();
        var viewport = new GameObject("Viewport", rect: true, stage.Canvas.Transform).RectTransform;
        viewport.SetAnchors(Vector2.Zero, Vector2.One);
        viewport.SizeDelta = Vector2.Zero;
        viewport.GameObject.AddComponent<Engine.UI.Image>();
        var content = new GameObject("Content", rect: true, viewport).RectTransform;
        content.SetAnchors(new Vector2(0, 1), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1);
        // Anchored and pivoted at the top, so AnchoredPosition.Y is how far the list has moved up.
        content.SizeDelta = new Vector2(0, 4000);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // The row fills the content, so the drag below begins on a button and could wrongly click
        // it.
        stage.Button("row", Vector2.Zero, Vector2.One, content);

        // Towards the player: the list moves on by one step a notch, and stops at its end.
        stage.Poll(Left, s => s.Wheel(-2));
        stage.Frame();
        Assert.Equal(2 * scroll.WheelStep, content.AnchoredPosition.Y, 1);
        stage.Poll(Left, s => s.Wheel(-100));
        stage.Frame();
        // The 100 notches overshoot and the position is clamped: 0 is the end of the list, 1 its
        // top.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        stage.Poll(Left, s => s.Wheel(100));
        stage.Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // A drag upwards over the row moves the list with the pointer, glides on after release, and is no click.
        stage.Poll(new Vector2(135, 800), s => s.Press());
        stage.Frame();
        // Ten moves of 40 pixels, 400 in all, of which the check below asks for more than 300.
        // Window y runs down, so falling values drag upwards.
        for (var y = 760; y >= 400; y -= 40)
        {
            stage.Poll(new Vector2(135, y));
            stage.Frame();
        }
        stage.Poll(new Vector2(135, 400), s => s.Release());
        stage.Frame();
        var released = content.AnchoredPosition.Y;
        Assert.True(released > 300, $"the list followed the drag only to {released}");
        Assert.True(scroll.Velocity > 0, "no glide after the release");
        // Six seconds let the glide die out; the velocity must then be exactly 0.
        stage.Runtime.Advance(6f);
        Assert.True(content.AnchoredPosition.Y > released);
        Assert.Equal(0f, scroll.Velocity);
        Assert.Empty(stage.Clicks);
    }
}
