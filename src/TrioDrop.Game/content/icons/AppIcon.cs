using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using static TrioDrop.Game.Content.Icons.IconGeometry;
using P = TrioDrop.Game.Content.Icons.IconPalette;

namespace TrioDrop.Game.Content.Icons;

/// <summary>
/// The game's own application icon: three alike stars settling into a wooden tray under a falling pile, on the
/// violet board tile. Shapes are large and few so the drawing still reads at 16 pixels.
/// </summary>
public static class AppIcon
{
    private static readonly Color Tile = P.Hex(0x7B5CF0);
    private static readonly Color TileLight = P.Hex(0x9C84FF);
    private static readonly Color TrayFloor = P.Hex(0x7A3E18);

    public static IconDrawing Draw()
    {
        var painter = new IconPainter()
            .Rounded(new Vector2(6, 6), new Vector2(122, 122), 26, Tile, P.PurpleInk, 4)
            .Rounded(new Vector2(14, 52), new Vector2(114, 114), 20, TileLight)
            // The pile above the tray: a ball and a box on their way down.
            .Disc(new Vector2(44, 90), 17, P.Blue, P.BlueInk, 4)
            .Glint(new Vector2(38, 96), 6, 3.5f)
            .Shape(Rotate(RoundedBox(new Vector2(70, 74), new Vector2(100, 104), 6), new Vector2(85, 89), 14), P.Green, P.GreenInk, 4)
            .Glint(new Vector2(80, 98), 5, 2.5f, 14)
            // The tray with three alike in a row, the moment before they merge.
            .Rounded(new Vector2(12, 14), new Vector2(116, 56), 12, P.Wood, P.WoodInk, 4)
            .Rounded(new Vector2(18, 20), new Vector2(110, 50), 8, TrayFloor);
        for (var i = 0; i < 3; i++)
        {
            var c = new Vector2(34 + 30 * i, 35);
            painter.Shape(SoftStar(c, 15, 7), P.Gold, P.GoldInk, 3).Glint(c + new Vector2(-4, 4), 4, 2);
        }
        return painter
            .Shape(Star(new Vector2(100, 66), 8, 2.5f, 4, 45), P.White)
            .Glint(new Vector2(34, 110), 16, 4, 8, 0.35f)
            .Drawing;
    }
}
