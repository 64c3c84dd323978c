/*
 * Draws the particle shapes in white at varying alpha, each method returning a new drawing sized
 * to its shape. GameIcons lists these methods beside the UI icons and registers their results
 * under the same scheme.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using static TrioDrop.Game.Content.Icons.IconGeometry;

namespace TrioDrop.Game.Content.Icons;

/// <summary>White particle shapes; the particle systems tint them, so one sprite serves every colour.</summary>
internal static class ParticleSprites
{
    public static IconDrawing Confetti()
    {
        var drawing = new IconDrawing(64, 40);
        drawing.RoundedRect(new Rect(2, 2, 60, 36), 5, Color.White);
        drawing.RoundedRect(new Rect(2, 22, 60, 16), 5, new Color(1, 1, 1, 0.6f));
        return drawing;
    }

    public static IconDrawing ConfettiRibbon()
    {
        var drawing = new IconDrawing(128, 64);
        drawing.Polygon(Band(14, new Vector2(8, 32), new Vector2(36, 52), new Vector2(64, 32), new Vector2(92, 12), new Vector2(120, 32)), Color.White);
        return drawing;
    }

    public static IconDrawing Sparkle()
    {
        var c = new Vector2(64, 64);
        var drawing = new IconDrawing(128, 128);
        drawing.Circle(c, 30, new Color(1, 1, 1, 0.18f));
        drawing.Circle(c, 18, new Color(1, 1, 1, 0.3f));
        drawing.Polygon(SoftStar(c, 62, 11, 4, 90, 3), Color.White);
        // Turned 45 degrees from the larger star, so its short rays fall between the long ones.
        drawing.Polygon(SoftStar(c, 30, 8, 4, 45, 3), new Color(1, 1, 1, 0.8f));
        return drawing;
    }

    public static IconDrawing Glow()
    {
        var c = new Vector2(32, 32);
        var drawing = new IconDrawing(64, 64);
        // Stacks eight faint discs with radii from 31 down to 3. The centre lies under all of them
        // and the rim under one, which makes the glow fade outward without a gradient.
        for (var r = 31f; r > 2; r -= 4) drawing.Circle(c, r, new Color(1, 1, 1, 0.11f));
        return drawing;
    }
}
