using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// Keeps the lobby's whole 1080 x 1920 layout on screen: tall phones fit its width, anything wider than 9:16 (a
/// tablet, a desktop window) fits its height and gains room at the sides.
/// </summary>
public sealed class LobbyCanvasFit : Component
{
    public Canvas? canvas;

    private float aspect = float.NaN;

    /// <summary>0 (fit the width) up to the layout's shape, 1 (fit the height) for wider screens.</summary>
    public static float MatchFor(float width, float height) =>
        height > 0 && width / height > Canvas.DefaultReferenceResolution.X / Canvas.DefaultReferenceResolution.Y ? 1f : 0f;

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var screen = GameObject.Runtime.ScreenSize;
        var now = screen.Y > 0 ? screen.X / screen.Y : 0;
        if (now == aspect || canvas == null) return;
        aspect = now;
        canvas.MatchWidthOrHeight = MatchFor(screen.X, screen.Y);
    }
}
