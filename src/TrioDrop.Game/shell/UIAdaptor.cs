using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>Which side of the screen-to-layout ratio shifts a UI element.</summary>
public enum MatchModel
{
    Width = 0,
    Height = 1,
    WidthAndHeight = 2,
}

/// <summary>Shifts a UI element by the ratio of the layout's reference resolution to the screen, each time it is shown.</summary>
public sealed class UIAdaptor : Component
{
    public MatchModel Mode;

    private Vector2? authored;

    /// <summary>The anchored position an element authored at <paramref name="position"/> takes on this screen.</summary>
    public static Vector2 Adapt(MatchModel mode, Vector2 position, Vector2 reference, Vector2 screen)
    {
        switch (mode)
        {
            case MatchModel.Width:
                position.X *= reference.Y / screen.Y;
                if (reference.Y > screen.Y) position.X *= 0.8f;
                break;
            case MatchModel.Height:
                if (reference.X <= screen.X) position.Y *= reference.X / screen.X;
                break;
        }
        return position;
    }

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect) return;
        // Scaled from the authored place every time, so showing the element again does not compound the shift.
        authored ??= rect.AnchoredPosition;
        var parent = Transform.Parent != null ? Canvas.Of(Transform.Parent) : null;
        var reference = parent?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
        var screen = Camera.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        rect.AnchoredPosition = Adapt(Mode, authored.Value, reference, screen);
    }
}
