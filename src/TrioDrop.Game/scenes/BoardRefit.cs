using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// A desktop window can be resized in play, unlike a phone: when the screen changes shape, the camera goes back to
/// its authored size and the screen adaptation fits walls, tray and top wall again. It also fits them once after
/// the first frame, when the safe-area panels have moved the banner the top wall is placed under.
/// </summary>
public sealed class BoardRefit : Component
{
    internal Camera? board;
    internal BorderAdaptor? adaptor;
    internal float orthographicSize = BoardGeometry.OrthographicSize;

    private Vector2 fitted;

    protected override void LateUpdate()
    {
        var screen = Camera.ScreenSize;
        if (screen == fitted || screen.X <= 0 || screen.Y <= 0 || board is null || adaptor is null) return;
        fitted = screen;
        board.OrthographicSize = orthographicSize;
        // Enabling again runs the adaptation as the scene's start did.
        adaptor.Enabled = false;
        adaptor.Enabled = true;
    }
}
