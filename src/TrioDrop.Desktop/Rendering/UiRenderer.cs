using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = TrioDrop.Engine.Color;
using EngineRect = TrioDrop.Engine.Rect;
using Image = TrioDrop.Engine.UI.Image;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Draws the overlay canvases as the UI walk hands them over: panels (flat, rounded), sprites rasterised from their
/// vector drawings, horizontal, vertical and radial fills, and labels with rich-text colours, outline and shadow;
/// group alpha is already in each item's colour, and masks become scissor rectangles.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const int FanSteps = 72;

    private readonly UiTraversal traversal = new();
    private readonly FontLibrary fonts;
    private readonly SpriteTextures sprites = new();
    private readonly Dictionary<Text, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> goneTexts = [];
    private readonly Vector2[] fan = new Vector2[FanSteps + 2];
    private float screenHeight;
    private int frame;

    public UiRenderer(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Starts rasterising every sprite the UI would draw now and uploads those done, without drawing or waiting.</summary>
    public void Prepare(Runtime runtime, Vector2 screenSize)
    {
        screenHeight = screenSize.Y;
        RequestSprites(traversal.Collect(runtime));
        sprites.Settle(wait: false);
    }

    public void Draw(Runtime runtime, Vector2 screenSize)
    {
        screenHeight = screenSize.Y;
        var items = traversal.Collect(runtime);
        RequestSprites(items);
        sprites.Settle();
        EngineRect? clip = null;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Clip != clip)
            {
                Rlgl.DrawRenderBatchActive();
                if (clip != null) EndScissorMode();
                clip = item.Clip;
                if (clip is { } c)
                    BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(screenHeight - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
            }
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }
        if (clip != null)
        {
            Rlgl.DrawRenderBatchActive();
            EndScissorMode();
        }
        sprites.EndFrame();
        if (++frame % 600 == 0) ForgetDestroyedTexts();
    }

    private void DrawImage(Image image, in UiDrawItem item)
    {
        if (ScreenRect(image, item) is not { } screen) return;
        var local = image.DrawRect;
        var colour = WorldFrame.ToRaylib(item.Color);
        var window = new Rectangle(screen.X, screenHeight - screen.YMax, screen.Width, screen.Height);
        var texture = image.Sprite is { Drawing: not null } sprite ? sprites.Get(sprite, screen.Size) : (Texture2D?)null;
        var angle = MathF.Atan2(item.Matrix.M12, item.Matrix.M11) * Mathf.Rad2Deg;

        var radius = image.CornerRadius * MathF.Abs(item.Matrix.M11);
        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            // A plain rounded bar filling up keeps its round ends; a cut rectangle would poke out of its track.
            if (texture == null && radius >= 0.5f && CutWindow(image, window) is { } cut)
            {
                if (cut.Width >= 0.5f && cut.Height >= 0.5f) Rounded(cut, radius, colour);
            }
            else DrawFill(image, window, texture, colour);
            return;
        }
        if (texture is { } t)
        {
            if (MathF.Abs(angle) > 0.05f)
            {
                // Rotated sprites (spinning rays, a turning wheel) turn about their centre, clockwise on screen for negative angles.
                var centre = new Vector2(window.X + window.Width * 0.5f, window.Y + window.Height * 0.5f);
                var size = new Vector2(Vector2.Distance(Vector2.Zero, new Vector2(item.Matrix.M11, item.Matrix.M12)) * local.Width,
                    Vector2.Distance(Vector2.Zero, new Vector2(item.Matrix.M21, item.Matrix.M22)) * local.Height);
                DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(centre.X, centre.Y, size.X, size.Y),
                    size * 0.5f, -angle, colour);
            }
            else DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), window, default, 0, colour);
            return;
        }
        if (radius >= 0.5f) Rounded(window, radius, colour);
        else DrawRectangleRec(window, colour);
    }

    private static void Rounded(Rectangle window, float radius, Raylib_cs.Color colour)
    {
        var roundness = Math.Clamp(2 * radius / MathF.Min(window.Width, window.Height), 0f, 1f);
        DrawRectangleRounded(window, roundness, Math.Clamp((int)(radius / 2), 4, 16), colour);
    }

    /// <summary>The filled part of a bar that fills along a side (window coordinates, y down); none for a radial fill.</summary>
    internal static Rectangle? CutWindow(Image image, Rectangle window)
    {
        var amount = Math.Clamp(image.FillAmount, 0f, 1f);
        return image.FillMethod switch
        {
            FillMethod.Horizontal => image.FillOrigin == FillOrigin.Right
                ? new Rectangle(window.X + window.Width * (1 - amount), window.Y, window.Width * amount, window.Height)
                : new Rectangle(window.X, window.Y, window.Width * amount, window.Height),
            FillMethod.Vertical => image.FillOrigin == FillOrigin.Top
                ? new Rectangle(window.X, window.Y, window.Width, window.Height * amount)
                : new Rectangle(window.X, window.Y + window.Height * (1 - amount), window.Width, window.Height * amount),
            _ => null,
        };
    }

    /// <summary>Where an image lands on screen (y up); none when it is too small to see.</summary>
    private static EngineRect? ScreenRect(Image image, in UiDrawItem item)
    {
        var local = image.DrawRect;
        var lo = Vector2.Transform(local.Min, item.Matrix);
        var hi = Vector2.Transform(local.Max, item.Matrix);
        var screen = EngineRect.FromMinMax(Vector2.Min(lo, hi), Vector2.Max(lo, hi));
        return screen.Width < 0.5f || screen.Height < 0.5f ? null : screen;
    }

    /// <summary>A partial image as a textured triangle fan (radial) or a cut rectangle (horizontal, vertical).</summary>
    private void DrawFill(Image image, Rectangle window, Texture2D? texture, Raylib_cs.Color colour)
    {
        var amount = image.FillAmount;
        if (amount <= 0) return;
        var count = 0;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                var fromRight = image.FillOrigin == FillOrigin.Right;
                count = Quad(fromRight ? 1 - amount : 0, 0, fromRight ? 1 : amount, 1);
                break;
            case FillMethod.Vertical:
                var fromTop = image.FillOrigin == FillOrigin.Top;
                count = Quad(0, fromTop ? 1 - amount : 0, 1, fromTop ? 1 : amount);
                break;
            default:
                count = RadialFan(image, amount);
                break;
        }
        var id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        // Begin resets the batch's texture when the draw mode changes, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 1; i + 1 < count; i++)
        {
            // Fan points are in the image's unit square, y up; the window's y runs down.
            Vertex(window, fan[0]);
            Vertex(window, fan[i + 1]);
            Vertex(window, fan[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A rectangle of the unit square as a fan, clockwise like the radial fans.</summary>
    private int Quad(float x0, float y0, float x1, float y1)
    {
        fan[0] = new Vector2(x0, y0);
        fan[1] = new Vector2(x0, y1);
        fan[2] = new Vector2(x1, y1);
        fan[3] = new Vector2(x1, y0);
        return 4;
    }

    private static void Vertex(Rectangle window, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, 1 - uv.Y);
        Rlgl.Vertex2f(window.X + uv.X * window.Width, window.Y + (1 - uv.Y) * window.Height);
    }

    /// <summary>Centre, then points on the square's edge from the start line sweeping <paramref name="amount"/> of the circle.</summary>
    private int RadialFan(Image image, float amount)
    {
        var (start, span) = image.FillMethod switch
        {
            FillMethod.Radial90 => (0f, 90f),
            FillMethod.Radial180 => (180f, 180f),
            _ => (image.FillOrigin switch
            {
                FillOrigin.RadialRight => 0f,
                FillOrigin.RadialTop => 90f,
                FillOrigin.RadialLeft => 180f,
                _ => 270f,
            }, 360f),
        };
        var centre = image.FillMethod == FillMethod.Radial90 ? Vector2.Zero
            : image.FillMethod == FillMethod.Radial180 ? new Vector2(0.5f, 0) : new Vector2(0.5f);
        var sign = image.FillClockwise ? -1f : 1f;
        var steps = Math.Max(2, (int)MathF.Ceiling(FanSteps * amount));
        fan[0] = centre;
        for (var i = 0; i <= steps; i++)
        {
            var a = (start + sign * span * amount * i / steps) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Reach the edge of the unit square from the centre along dir.
            var tx = dir.X > 1e-5f ? (1 - centre.X) / dir.X : dir.X < -1e-5f ? -centre.X / dir.X : float.MaxValue;
            var ty = dir.Y > 1e-5f ? (1 - centre.Y) / dir.Y : dir.Y < -1e-5f ? -centre.Y / dir.Y : float.MaxValue;
            fan[i + 1] = centre + dir * MathF.Min(tx, ty);
        }
        // Keep the fan's winding the same whichever way it sweeps.
        if (sign > 0) Array.Reverse(fan, 1, steps + 1);
        return steps + 2;
    }

    private void DrawText(Text text, in UiDrawItem item)
    {
        if (text.PlainText.Length == 0) return;
        var rect = text.RectTransform.Rect;
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }
        layout.Update(text, rect.Size, fonts);
        var scale = MathF.Sqrt(item.Matrix.M11 * item.Matrix.M11 + item.Matrix.M12 * item.Matrix.M12);
        var corner = Vector2.Transform(new Vector2(rect.X, rect.YMax), item.Matrix);
        var origin = new Vector2(corner.X, screenHeight - corner.Y);
        var alpha = item.Color.A;
        if (text.Shadow)
            DrawGlyphs(layout, origin + new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale, scale, rect.Height, text,
                Fade(text.ShadowColor, alpha), true);
        if (text.Outline)
        {
            var w = text.OutlineWidth * scale;
            var outline = Fade(text.OutlineColor, alpha);
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4;
                DrawGlyphs(layout, origin + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, scale, rect.Height, text, outline, true);
            }
        }
        DrawGlyphs(layout, origin, scale, rect.Height, text, item.Color, false);
    }

    private void DrawGlyphs(TextLayout layout, Vector2 origin, float scale, float height, Text text, EngineColor colour, bool flat)
    {
        var truncate = text.VerticalOverflow == VerticalWrapMode.Truncate;
        var glyphs = layout.Glyphs;
        for (var g = 0; g < glyphs.Count; g++)
        {
            var glyph = glyphs[g];
            if (truncate && glyph.Top + glyph.Size > height + 1f) continue;
            var c = flat || glyph.Colour is not { } own ? colour : own with { A = own.A * colour.A };
            fonts.Get(glyph.Bold).Draw(glyph.Index, origin.X + glyph.X * scale, origin.Y + glyph.Top * scale, glyph.Size * scale,
                WorldFrame.ToRaylib(c));
        }
    }

    private static EngineColor Fade(EngineColor c, float alpha) => c with { A = c.A * alpha };

    private void ForgetDestroyedTexts()
    {
        foreach (var text in layouts.Keys)
            if (!text.Exists) goneTexts.Add(text);
        foreach (var text in goneTexts) layouts.Remove(text);
        goneTexts.Clear();
    }

    private void RequestSprites(ReadOnlySpan<UiDrawItem> items)
    {
        for (var i = 0; i < items.Length; i++)
            if (items[i].Graphic is Image { Sprite.Drawing: not null } image && ScreenRect(image, items[i]) is { } rect)
                sprites.Request(image.Sprite!, rect.Size);
    }

    public void Dispose()
    {
        sprites.Dispose();
        fonts.Dispose();
    }
}
