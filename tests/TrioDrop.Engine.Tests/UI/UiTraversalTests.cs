/*
 * Builds small UI trees and checks what `UiTraversal.Collect` makes of them: draw order, inherited
 * alpha, tint and clip rectangles. The layout tests ignore the returned items and read the
 * rectangles that the walk leaves on the children, so `Collect` has to run before they assert. The
 * last two tests check `Image` by itself, without a walk. xUnit creates a new instance for each
 * test case, so scene and walker start fresh, while the screen size is set through the static
 * `Camera`, which is why the class joins the non-parallel collection.
 */
using System.Numerics;
using TrioDrop.Engine.UI;

namespace TrioDrop.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class UiTraversalTests
{
    private readonly UiScene scene = new();
    private readonly UiTraversal walk = new();

    [Fact]
    public void Graphics_come_back_to_front_with_group_alpha_tint_and_mask_clip()
    {
        var popup = scene.Panel("Popup", Vector2.Zero, new(1080, 1920));
        popup.Color = new Color(0, 0, 0, 0.7f);
        var border = scene.Panel("Border", new(100, 100), new(800, 800), popup.Transform);
        border.AddComponent<CanvasGroup>().Alpha = 0.5f;
        border.AddComponent<RectMask>();
        var title = new GameObject("Title", rect: true, border.Transform).AddComponent<Text>();
        title.Value = "Level Chest";
        var hidden = scene.Panel("Hidden", new(0, 0), new(10, 10), border.Transform);
        hidden.GameObject.SetActive(false);
        // Active, but 2000 units right of Border's corner and so beyond the 800-unit mask, which
        // is enough to drop it from the list.
        var outside = scene.Panel("Outside", new(2000, 0), new(10, 10), border.Transform);
        var top = new GameObject("Top", rect: true).AddComponent<Canvas>();
        // The higher sort order puts Toast after everything on the scene's own canvas.
        top.SortOrder = 3;
        var toast = scene.Panel("Toast", Vector2.Zero, new(100, 100), top.Transform);
        toast.Tint = new Color(0.5f, 0.5f, 0.5f);

        var items = walk.Collect(scene.Runtime).ToArray();

        Assert.Equal(["Popup", "Border", "Title", "Toast"], items.Select(i => i.Graphic.Name));
        Assert.Equal(0.7f, items[0].Color.A, 4);
        // Border gets 0.5 from its own group. Popup's colour alpha is not inherited, or this would
        // be 0.7 * 0.5 = 0.35.
        Assert.Equal(0.5f, items[1].Color.A, 4);
        // A mask clips what lies below it, not its own graphic, so Border has no clip and Title
        // has Border's rectangle.
        Assert.Null(items[1].Clip);
        Assert.Equal(new Rect(100, 100, 800, 800), items[2].Clip);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), items[3].Color);
        Assert.Same(top, items[3].Canvas);
        GC.KeepAlive((hidden, outside));
    }

    [Fact]
    public void A_faded_out_group_draws_nothing_below_it()
    {
        var panel = scene.Panel("Panel", Vector2.Zero, new(100, 100));
        scene.Panel("Child", Vector2.Zero, new(10, 10), panel.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0;

        // Alpha 0 removes the group's own panel as well as the child. The same walker then
        // collects again, so nothing may linger from this empty pass.
        Assert.Equal(0, walk.Collect(scene.Runtime).Length);
        group.Alpha = 0.25f;
        Assert.Equal(2, walk.Collect(scene.Runtime).Length);
        Assert.Equal(0.25f, panel.EffectiveAlpha, 4);
    }

    [Fact]
    public void Layout_groups_place_their_children_during_the_walk()
    {
        var row = scene.Panel("Row", new(0, 0), new(500, 100));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(10, 10, 0, 0);
        layout.Spacing = 20;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var a = scene.Panel("A", Vector2.Zero, new(100, 50), row.Transform);
        var b = scene.Panel("B", Vector2.Zero, new(60, 80), row.Transform);
        var skipped = scene.Panel("Skipped", Vector2.Zero, new(60, 80), row.Transform);
        skipped.GameObject.SetActive(false);

        walk.Collect(scene.Runtime);

        // 180 units of children centred in the 480 inside the padding.
        Assert.Equal(new Rect(160, 25, 100, 50), UiGeometry.WorldBounds(a.RectTransform));
        // A starts at 10 + (480 - 180) / 2 = 160, so B starts at 160 + 100 + 20 = 280. Vertically
        // B sits at (100 - 80) / 2 = 10. The inactive third child takes neither width nor spacing.
        Assert.Equal(new Rect(280, 10, 60, 80), UiGeometry.WorldBounds(b.RectTransform));
        // Width is 10 + 100 + 20 + 60 + 10 = 200, and height is that of the tallest active child.
        Assert.Equal(new Vector2(200, 80), layout.PreferredSize);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left()
    {
        var box = scene.Panel("Box", new(0, 0), new(330, 330));
        var grid = box.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        // The cells are made one unit large, so the 100 x 100 asserted below can only come from
        // `CellSize`.
        var cells = Enumerable.Range(0, 4).Select(i => scene.Panel($"C{i}", Vector2.Zero, Vector2.One, box.Transform)).ToArray();

        walk.Collect(scene.Runtime);

        Assert.Equal(new Rect(0, 230, 100, 100), UiGeometry.WorldBounds(cells[0].RectTransform));
        Assert.Equal(new Rect(220, 230, 100, 100), UiGeometry.WorldBounds(cells[2].RectTransform));
        // Three cells need 3 * 100 + 2 * 10 = 320 of the 330 units, so the fourth wraps. With y
        // pointing up, the second row starts at 230 - 10 - 100 = 120.
        Assert.Equal(new Rect(0, 120, 100, 100), UiGeometry.WorldBounds(cells[3].RectTransform));
    }

    [Fact]
    public void Radial_and_linear_fill_settings_stay_in_range_and_bump_the_version()
    {
        var ring = scene.Panel("Ring", Vector2.Zero, new(100, 100));
        ring.Type = ImageType.Filled;
        var version = ring.Version;
        // Clamped to 1, the value already held, so the version must stay put; -1 is clamped to 0,
        // a real change that raises it.
        ring.FillAmount = 1.5f;
        Assert.Equal(1f, ring.FillAmount);
        Assert.Equal(version, ring.Version);
        ring.FillAmount = -1;
        Assert.Equal(0f, ring.FillAmount);
        Assert.True(ring.Version > version);
    }

    [Fact]
    public void An_aspect_kept_sprite_is_fitted_and_centred()
    {
        var icon = scene.Panel("Icon", Vector2.Zero, new(200, 100));
        icon.Sprite = SpriteLibrary.Of(scene.Runtime).Register("coin", new IconDrawing(64, 64).Circle(new(32, 32), 30, Color.Yellow));
        icon.PreserveAspect = true;

        // The square sprite is limited by the height of 100, which leaves (200 - 100) / 2 = 50
        // units on either side.
        Assert.Equal(new Rect(50, 0, 100, 100), icon.DrawRect);
        Assert.Same(icon.Sprite, SpriteLibrary.Of(scene.Runtime).Get("coin"));
    }
}
