using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>
/// One 3D star taken from the object pool: it flies along a short curve to the star counter, announces its landing
/// with <see cref="UBusEventType.COIN_FLY_FINISHED"/> and goes back to the pool.
/// </summary>
public sealed class RewardStar : Component
{
    /// <summary>Distance in front of the camera at which a star heading for a UI element ends its flight.</summary>
    public const float UiFlightDepth = 6f;

    internal Vector3 startPoint;
    internal bool starting;
    public readonly List<Vector3> path = new(4);
    internal GameObject? effects;
    internal Vector3 localScale = Vector3.One;

    private readonly Vector3[] waypoints = new Vector3[4];

    protected override void Awake()
    {
        startPoint = Transform.Position;
        localScale = Transform.LocalScale;
    }

    public void SetPostion(Vector3 position)
    {
        startPoint = position;
        Transform.Position = position;
    }

    public void SetPath(Vector3 start, Vector3 end)
    {
        SetPostion(start);
        var delta = end - start;
        Vector3 a, b;
        if (MathF.Abs(delta.Y) <= 0.5f)
        {
            // A flat flight dips along a circle of radius 2.5 under its midpoint.
            var m = delta / 2f;
            a = new Vector3(m.X + 1.767767f, m.Y - 1.767767f, m.Z);
            b = new Vector3(m.X, m.Y - 2.5f, m.Z);
        }
        else
        {
            // A climbing flight first rises towards the camera.
            a = new Vector3(0, 3, -1.6f);
            b = new Vector3(0, 6, -2.4f);
        }
        path.Clear();
        path.Add(start);
        path.Add(start + a);
        path.Add(start + b);
        path.Add(end);
    }

    public void StartFly(Vector3 start, Vector3 end, float delay, float duation)
    {
        SetPath(start, end);
        // Also ends the landing shrink of an earlier flight, whose end would hand the star back to the pool.
        Tweens.Kill(Transform);
        GameObject.SetActive(true);
        starting = true;
        Transform.LocalScale = localScale;
        for (var i = 0; i < waypoints.Length; i++) waypoints[i] = path[i];

        var flight = Tweens.Sequence().SetTarget(this);
        flight.AppendInterval(delay);
        flight.Append(Transform.DOScale(localScale * 0.6f, duation).SetEase(Ease.InQuad));
        flight.Join(Transform.DOPath(waypoints, duation, PathType.Linear, 10).SetEase(Ease.InQuad));
        flight.OnComplete(Land);
        GameObject.Runtime.Queue.EnqueueDelayed(delay, static () => AudioManager.Instance.PlayNewSound("StarCollect"));
    }

    public void Reset() => Transform.Position = startPoint;

    /// <summary>
    /// The world point a star flies to for <paramref name="target"/>: its own position for a 3D object; for an element
    /// of an overlay canvas (whose world space is screen pixels) the point under it, <see cref="UiFlightDepth"/> in
    /// front of the main camera.
    /// </summary>
    public static Vector3 WorldPointOf(Transform target)
    {
        var canvas = Canvas.Of(target);
        var camera = Camera.Main;
        if (canvas is null || canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || camera is null) return target.Position;
        var screen = target.Position;
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, UiFlightDepth));
    }

    private void Land()
    {
        starting = false;
        UBus.Dispatch(UBusEventType.COIN_FLY_FINISHED);
        Transform.DOScale(0.4f, 0.1f).OnComplete(Rest);
    }

    private void Rest()
    {
        Transform.Position = startPoint;
        Transform.LocalScale = localScale;
        GameObject.Runtime.Pool.Release(GameObject);
    }
}
