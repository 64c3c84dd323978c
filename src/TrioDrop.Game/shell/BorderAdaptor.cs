using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Fits the board to the screen: side walls at the edges of the visible width, up to the widest shape the board
/// spreads to, with as much of their tops in view as asked (widening a camera that shows too little); the tray and
/// bottom wall above the bottom inset of the safe area, the top wall under the top banner; and swings the side walls
/// when the level tightens up. The booster bar is not moved here: it keeps to the canvas bottom, where the banner
/// inset lifts it above a banner ad.
/// </summary>
public sealed class BorderAdaptor : Component
{
    /// <summary>Half the thickness of a side wall plus its gap: the wall's centre sits this far outside the visible edge.</summary>
    public const float WallOffset = 0.4459437f;
    public const float TrayPlaneY = 0.5f;
    public const float TopBorderPlaneY = -0.8f;
    public const float BottomBorderGap = 1.3f;
    public const float TopBorderGap = 0.6f;
    public const float InsetToWorld = 0.88294756f / 100f;

    internal Transform? Leftboard;
    internal Transform? Rightboard;
    internal Transform? MatchPoint;
    internal Transform? BottomBorder;
    internal Transform? TopBorder;
    internal RectTransform? TopbannerUI;

    /// <summary>The smallest visible half-width of the board, in world units.</summary>
    internal float minWidth = 4.48f;

    /// <summary>
    /// The widest shape, width over height, the board spreads to. A wider screen (a tablet, a desktop window) shows
    /// the board at this shape in its middle, with the backdrop beyond the walls, so the pile never scatters over a
    /// floor wider than the tray and the HUD above it.
    /// </summary>
    internal float maxAspect = float.PositiveInfinity;

    /// <summary>
    /// How much of each side wall's top stays in view, in world units. With none the walls sit just off the screen's
    /// edges and an object resting on one looks cut by the edge; with a strip of wall in view it is whole beside it.
    /// </summary>
    internal float wallInView;

    private readonly Action<UBusEvent> onEvent;

    public BorderAdaptor() => onEvent = OnEvent;

    /// <summary>Half-width of the view the board is framed in: the visible one, up to the widest shape.</summary>
    public float ViewHalfWidth(Camera camera) => camera.OrthographicSize * MathF.Min(camera.Aspect, maxAspect);

    /// <summary>Half-width of the floor between the side walls' inner faces.</summary>
    public float BoardHalfWidth(Camera camera) => ViewHalfWidth(camera) - wallInView;

    public void ApplyBoard()
    {
        if (Camera.Main is not { } camera) return;
        var half = BoardHalfWidth(camera);
        if (Leftboard != null) Leftboard.Position = Leftboard.Position with { X = -WallOffset - half };
        if (Rightboard != null) Rightboard.Position = Rightboard.Position with { X = half + WallOffset };
    }

    public void ApplySafeArea(Rect r)
    {
        if (Camera.Main is not { } camera) return;
        var screen = Camera.ScreenSize;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var z0 = PlaneZ(eye, forward, TrayPlaneY) ?? eye.Z;
        var inset = screen.Y - r.Height - r.Y;
        var z = z0 - camera.OrthographicSize + (inset + 100f) * InsetToWorld;

        if (MatchPoint != null)
        {
            MatchPoint.Position = MatchPoint.Position with { Z = z };
            if (BottomBorder != null) BottomBorder.Position = MatchPoint.Position + new Vector3(0, 0, BottomBorderGap);
        }

        if (TopbannerUI != null && TopBorder != null)
        {
            // On an overlay canvas an element's world position is its screen point.
            var banner = TopbannerUI.Position;
            var ray = camera.ScreenPointToRay(new Vector2(banner.X, banner.Y));
            if (PlaneZ(ray.Origin, ray.Direction, TopBorderPlaneY) is { } zt)
                TopBorder.Position = TopBorder.Position with { Z = zt + TopBorderGap };
        }
    }

    protected override void OnEnable()
    {
        UBus.Subscribe(onEvent);
        if (Camera.Main is { } camera && minWidth > BoardHalfWidth(camera))
            camera.OrthographicSize = (minWidth + wallInView) / MathF.Min(camera.Aspect, maxAspect);
        ApplyBoard();
        ApplySafeArea(SafeAreaAdaptor.SafeArea());
    }

    protected override void OnDisable() => UBus.Unsubscribe(onEvent);

    private void OnEvent(UBusEvent e)
    {
        if (e.type != UBusEventType.SCENE_TIGHTENUP || Leftboard == null || Rightboard == null) return;
        Tweens.Sequence()
            .Append(Leftboard.DORotate(new Vector3(0, 0, 2), 0.6f))
            .Join(Rightboard.DORotate(new Vector3(0, 0, -2), 0.6f))
            .Append(Leftboard.DORotate(new Vector3(0, 0, -8), 0.2f))
            .Join(Rightboard.DORotate(new Vector3(0, 0, 8), 0.2f))
            .OnComplete(ApplyBoard);
    }

    /// <summary>The z where a line from <paramref name="origin"/> along <paramref name="direction"/> meets the plane y = <paramref name="y"/>.</summary>
    private static float? PlaneZ(Vector3 origin, Vector3 direction, float y)
    {
        if (MathF.Abs(direction.Y) < 1e-6f) return null;
        var t = (y - origin.Y) / direction.Y;
        return origin.Z + t * direction.Z;
    }
}
