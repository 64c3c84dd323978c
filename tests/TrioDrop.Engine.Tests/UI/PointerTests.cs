/*
 * Checks the route from raw pointer input to UI and world objects: which object is hit, and which
 * enter, exit, down, up, click and scroll reactions follow. Panels are placed in canvas units and
 * pointer positions are given in pixels; on this 540 x 960 screen one pixel is two units, both
 * counted from the lower left. After pointer calls a test runs frames before it checks the
 * outcome. Several tests hang Journal components on objects, which write into one shared list, so
 * the order of events across objects can be compared as a whole.
 */
using System.Numerics;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.UI;

namespace TrioDrop.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class PointerTests
{
    private readonly UiScene scene = new(540, 960);
    private readonly List<string> journal = [];

    /// <summary>
    /// Top covers 100 to 300 units and Bottom 0 to 500, so the tested point lies in both. Changes
    /// that hide Top or take it out of raycasting let Bottom through. A group that isn't
    /// interactable still stops the ray: it suppresses the reaction, not the hit.
    /// </summary>
    [Theory]
    [InlineData("none", "Top")]
    [InlineData("top not a target", "Bottom")]
    [InlineData("top group passes", "Bottom")]
    [InlineData("top inactive", "Bottom")]
    [InlineData("top transparent", "Bottom")]
    [InlineData("top group hidden", "Bottom")]
    [InlineData("top disabled", "Bottom")]
    [InlineData("top group not interactable", "Top")]
    public void The_topmost_visible_target_under_the_point_is_hit(string change, string expected)
    {
        var bottom = scene.Panel("Bottom", new(0, 0), new(500, 500));
        var top = scene.Panel("Top", new(100, 100), new(200, 200));
        var decoration = scene.Panel("Beside", new(400, 400), new(50, 50));
        // "none" has no case and leaves the scene as built.
        switch (change)
        {
            case "top not a target": top.RaycastTarget = false; break;
            case "top group passes": top.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "top inactive": top.GameObject.SetActive(false); break;
            case "top transparent": top.Color = Color.Clear; break;
            case "top group hidden": top.AddComponent<CanvasGroup>().Alpha = 0; break;
            case "top disabled": top.Enabled = false; break;
            case "top group not interactable": top.AddComponent<CanvasGroup>().Interactable = false; break;
        }

        // Canvas units are half a pixel at 540 x 960: (150, 150) units sit at (75, 75) pixels.
        var hit = scene.Pointer.Graphics!.Raycast(new Vector2(75, 75), out _);

        Assert.Equal(expected, hit?.Name);
        // (260, 260) pixels are (520, 520) units, beyond Bottom's edge at 500 and Beside's at 450,
        // so nothing is hit.
        Assert.Null(scene.Pointer.Graphics.Raycast(new Vector2(260, 260), out _));
        GC.KeepAlive(decoration);
    }

    [Fact]
    public void A_later_canvas_with_a_higher_sort_order_wins_and_masks_hide_what_they_clip()
    {
        var list = scene.Panel("List", new(0, 0), new(200, 200));
        list.AddComponent<RectMask>();
        // The row spans 150 to 350 units in height, but the mask cuts it off at the list's top
        // edge, 200. Pixel y = 90 is unit 180 and visible; y = 120 is unit 240, inside the row but
        // clipped, so the ray finds nothing.
        var row = scene.Panel("Row", new(0, 150), new(200, 200), list.Transform);
        Assert.Equal("Row", scene.Pointer.Graphics!.Raycast(new Vector2(50, 90), out _)?.Name);
        Assert.Null(scene.Pointer.Graphics.Raycast(new Vector2(50, 120), out _));

        var overlay = new GameObject("Overlay", rect: true).AddComponent<Canvas>();
        // Must be above the scene canvas's order, so that the full-screen Dim panel is tried
        // before the row.
        overlay.SortOrder = 1;
        scene.Panel("Dim", Vector2.Zero, new(1080, 1920), overlay.Transform);
        Assert.Equal("Dim", scene.Pointer.Graphics.Raycast(new Vector2(50, 90), out _)?.Name);
        GC.KeepAlive(row);
    }

    /// <summary>
    /// Play spans 50 to 100 pixels on both axes. A small movement between down and up still clicks;
    /// with either end at x = 200, outside Play, there is no click.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 60, 60, 1)]
    [InlineData(60, 60, 62, 61, 1)]
    [InlineData(60, 60, 200, 60, 0)]
    [InlineData(200, 60, 60, 60, 0)]
    public void A_click_needs_down_and_up_on_the_same_button(float dx, float dy, float ux, float uy, int clicks)
    {
        var button = scene.ButtonPanel("Play", new(100, 100), new(100, 100));
        scene.Panel("Other", new(300, 100), new(100, 100));
        var count = 0;
        button.OnClick.AddListener(() => count++);

        scene.Tap(new Vector2(dx, dy), new Vector2(ux, uy));

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_press_on_a_label_inside_a_button_clicks_the_button()
    {
        var button = scene.ButtonPanel("Play", new(100, 100), new(200, 100));
        var label = new GameObject("Label", rect: true, button.Transform).AddComponent<Text>();
        // Makes the label the object that is hit. It fills the button, so both ends of the tap
        // land on it and the press has to climb to the parent to become a click.
        label.RaycastTarget = true;
        label.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        label.RectTransform.SizeDelta = Vector2.Zero;
        var count = 0;
        button.OnClick.AddListener(() => count++);

        scene.Tap(new Vector2(100, 75), new Vector2(60, 60));

        Assert.Equal(1, count);
    }

    /// <summary>
    /// The button is switched off either directly or through a CanvasGroup on its parent. In both
    /// cases it still swallows the press: the popup's own click handler isn't reached, and the
    /// button doesn't shrink.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_button_that_is_not_interactable_ignores_the_press_and_keeps_it_from_its_parent(string how)
    {
        var parent = scene.Panel("Popup", Vector2.Zero, new(500, 500));
        var parentClicks = 0;
        parent.GameObject.AddComponent(new ClickCounter(() => parentClicks++));
        var button = scene.ButtonPanel("Claim", new(100, 100), new(100, 100), parent.Transform);
        var count = 0;
        button.OnClick.AddListener(() => count++);
        if (how == "button") button.Interactable = false;
        else parent.AddComponent<CanvasGroup>().Interactable = false;

        scene.Tap(new Vector2(75, 75));

        Assert.Equal(0, count);
        Assert.Equal(0, parentClicks);
        Assert.Equal(1f, button.VisualScale);
    }

    [Fact]
    public void UI_over_the_board_blocks_the_world_raycaster()
    {
        var board = new GameObject("Board");
        board.AddComponent(new Journal(journal, "board"));
        scene.Pointer.AddRaycaster(new FixedRaycaster(0, board));
        // Covers 1500 to 1920 units in height, or 750 to 960 pixels, so the first tap at y = 850
        // hits it and the second at y = 100 misses.
        var hud = scene.Panel("Hud", new(0, 1500), new(1080, 420));
        hud.GameObject.AddComponent(new Journal(journal, "hud"));

        scene.Tap(new Vector2(100, 850));
        Assert.True(scene.Pointer.IsOverUi);
        scene.Tap(new Vector2(100, 100));
        Assert.False(scene.Pointer.IsOverUi);

        // The fixed raycaster offers the board at any point, so the absence of board events during
        // the first tap shows the UI blocking it. hud.exit comes when the second tap moves the
        // pointer away, just before the board is entered.
        Assert.Equal(["hud.enter", "hud.down", "hud.up", "hud.click", "hud.exit", "board.enter", "board.down", "board.up", "board.click"], journal);
    }

    [Fact]
    public void Moving_across_two_siblings_exits_and_enters_only_what_changed()
    {
        var parent = scene.Panel("Row", new(0, 0), new(400, 100));
        parent.GameObject.AddComponent(new Journal(journal, "row"));
        scene.Panel("A", new(0, 0), new(200, 100), parent.Transform).GameObject.AddComponent(new Journal(journal, "a"));
        scene.Panel("B", new(200, 0), new(200, 100), parent.Transform).GameObject.AddComponent(new Journal(journal, "b"));

        // Pixels are two canvas units here: A spans 0-100 px, B 100-200 px.
        foreach (var x in new[] { 25f, 30f, 150f })
        {
            scene.Pointer.PointerMove(new Vector2(x, 25));
            scene.Runtime.Frame(1f / 60);
        }
        // Moving B away from under a still pointer also counts; the row stays under it.
        parent.Transform.Find("B")!.GameObject.RectTransform.AnchoredPosition = new Vector2(1000, 0);
        // No pointer call comes before this frame, so the hover must be worked out again from the
        // old position. That is (300, 50) units, still within the row's 400 x 100.
        scene.Runtime.Frame(1f / 60);

        // Entering goes from the child up to its parent. The step from 25 to 30 stays within A and
        // adds nothing, and the row, as common parent of A and B, is neither left nor entered
        // again.
        Assert.Equal(["a.enter", "row.enter", "a.exit", "b.enter", "b.exit"], journal);
    }

    [Fact]
    public void Polling_flags_last_one_frame()
    {
        scene.Pointer.PointerDown(new Vector2(10, 10));
        scene.Runtime.Frame(1f / 60);
        Assert.True(scene.Pointer.PressedThisFrame);
        Assert.True(scene.Pointer.IsPressed);
        // A frame without new input clears PressedThisFrame, though the pointer is still held
        // down.
        scene.Runtime.Frame(1f / 60);
        Assert.False(scene.Pointer.PressedThisFrame);
        scene.Pointer.PointerUp(new Vector2(12, 10));
        scene.Runtime.Frame(1f / 60);
        Assert.True(scene.Pointer.ReleasedThisFrame);
        Assert.False(scene.Pointer.IsPressed);
        Assert.Equal(new Vector2(12, 10), scene.Pointer.Position);
    }

    [Fact]
    public void A_pressed_button_shrinks_and_springs_back_after_release()
    {
        var button = scene.ButtonPanel("Play", new(100, 100), new(100, 100));
        scene.Pointer.PointerDown(new Vector2(75, 75));
        scene.Runtime.Frame(1f / 60);
        // The shrink is complete after a single frame; the way back is given 0.2 s below.
        Assert.Equal(0.95f, button.VisualScale);

        var walk = new UiTraversal();
        var item = walk.Collect(scene.Runtime)[0];
        // The centre stays put; the corners move in by 5 % of the half size.
        Assert.Equal(new Vector3(75, 75, 0), Vector3.Transform(new Vector3(50, 50, 0), item.Matrix));
        // The button is 50 pixels wide from x = 50, so half its size is 25 and 5 % of that is
        // 1.25: the corner moves to 51.25. The matrix takes points in the button's own units,
        // where (0, 0) is the lower left and (50, 50) the centre.
        Assert.Equal(51.25f, Vector3.Transform(new Vector3(0, 0, 0), item.Matrix).X, 3);

        scene.Pointer.PointerUp(new Vector2(75, 75));
        scene.Runtime.Advance(0.2f);
        Assert.Equal(1f, button.VisualScale);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_list_scrolls_instead_of_clicking()
    {
        var viewport = scene.Panel("Viewport", new(0, 0), new(500, 500));
        viewport.AddComponent<RectMask>();
        var content = new GameObject("Content", rect: true, viewport.Transform).RectTransform;
        // Anchored and pivoted at the top edge, so an offset of 0 shows the top of the list and a
        // positive Y scrolls down. The range ends at 1500 - 500 = 1000 units.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1500);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content;
        // The top 200 units of the content, which at rest lie at 300 to 500 units in the viewport,
        // or 150 to 250 pixels. The press at y = 200 therefore starts on the button.
        var button = scene.ButtonPanel("Buy", new(0, 1300), new(500, 200), content);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        scene.Pointer.PointerDown(new Vector2(100, 200));
        scene.Runtime.Frame(1f / 60);
        scene.Pointer.PointerMove(new Vector2(100, 250));
        scene.Runtime.Frame(1f / 60);
        scene.Pointer.PointerUp(new Vector2(100, 260));
        scene.Runtime.Frame(1f / 60);

        Assert.Equal(0, clicks);
        // The pointer rose 50 pixels and then 10 more, and 50 pixels are 100 units, so the content
        // must have followed by more than that.
        Assert.True(content.AnchoredPosition.Y > 100);
        // Long enough for any remaining motion to die out, so that the velocity can be compared
        // with exactly 0.
        scene.Runtime.Advance(5f);
        Assert.Equal(0f, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 100f, 1000f);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);

        // 0 is the bottom of the list, at offset 1000. The next drag pushes 700 pixels, or 1400
        // units, past that end, and the content must settle on 1000 again. Down, move and up
        // arrive here without a frame between them.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
        scene.Pointer.PointerDown(new Vector2(100, 200));
        scene.Pointer.PointerMove(new Vector2(100, 900));
        scene.Pointer.PointerUp(new Vector2(100, 900));
        scene.Runtime.Advance(1f);
        Assert.Equal(1000f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_pass_through_play_area_takes_presses_while_the_world_below_still_gets_enter_and_exit()
    {
        var playArea = scene.Panel("PlayArea", new(0, 0), new(1080, 1920));
        // Almost invisible but not fully transparent: a graphic with a clear colour is skipped by
        // the raycast, and the area would then take no presses.
        playArea.Color = new Color(0, 0, 0, 0.004f);
        playArea.GameObject.AddComponent(new Journal(journal, "area"));
        playArea.AddComponent<PassThrough>();
        var apple = new GameObject("Apple");
        apple.AddComponent(new Journal(journal, "apple"));
        var world = new FixedRaycaster(0, apple);
        scene.Pointer.AddRaycaster(world);

        scene.Pointer.PointerDown(new Vector2(100, 100));
        scene.Runtime.Frame(1f / 60);
        Assert.Same(apple, scene.Pointer.WorldHovered);
        // Taking the raycaster away while the pointer is held removes the apple from under it, so
        // apple.exit must come in the next frame, ahead of the area's release.
        scene.Pointer.RemoveRaycaster(world);
        scene.Pointer.PointerUp(new Vector2(100, 100));
        scene.Runtime.Frame(1f / 60);

        // The apple gets enter and exit but no down, up or click; those go to the area alone.
        Assert.Equal(["area.enter", "apple.enter", "area.down", "apple.exit", "area.up", "area.click"], journal);
    }

    [Fact]
    public void A_row_of_a_laid_out_list_takes_the_tap_at_its_place_though_no_frame_was_drawn()
    {
        var list = scene.Panel("List", new(0, 0), new(400, 400));
        list.AddComponent<VerticalLayoutGroup>();
        // Both buttons are created at the same spot and the layout group separates them. Without
        // that pass they would lie at 0 to 50 pixels and the tap at 125 would miss both.
        foreach (var name in new[] { "First", "Second" })
            scene.ButtonPanel(name, Vector2.Zero, new(400, 100), list.Transform).OnClick.AddListener(() => journal.Add(name));

        // Only frames run, as in a game without a window: the list is laid out at the end of each one.
        scene.Runtime.Frame(1f / 60);
        // From the top down: Second spans 200..300 canvas units from the bottom, 100..150 pixels.
        scene.Tap(new Vector2(50, 125));

        Assert.Equal(["Second"], journal);
    }

    /// <summary>
    /// Carries no members; its interface alone marks the panel as letting the hover reach the
    /// world.
    /// </summary>
    private sealed class PassThrough : Component, IPointerPassThrough;

    /// <summary>
    /// Writes "label.event" into the list passed in. Instances share that list, so its order is the
    /// order of delivery across objects.
    /// </summary>
    private sealed class Journal(List<string> journal, string label) : Component,
        IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerEnter(PointerEventData e) => journal.Add($"{label}.enter");
        public void OnPointerExit(PointerEventData e) => journal.Add($"{label}.exit");
        public void OnPointerDown(PointerEventData e) => journal.Add($"{label}.down");
        public void OnPointerUp(PointerEventData e) => journal.Add($"{label}.up");
        public void OnPointerClick(PointerEventData e) => journal.Add($"{label}.click");
    }

    private sealed class ClickCounter(Action onClick) : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData e) => onClick();
    }

    /// <summary>
    /// Reports its target for any screen point, so whether the target gets events depends on the
    /// pointer system, not on geometry.
    /// </summary>
    private sealed class FixedRaycaster(int priority, GameObject target) : IPointerRaycaster
    {
        public int Priority => priority;

        public GameObject? Raycast(Vector2 screen, out Vector3 worldHit)
        {
            worldHit = new Vector3(screen, 5);
            return target;
        }
    }
}
