using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Board;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The magnet booster: the magnet swings in over the board, pulls up to five complete triples to its two poles,
/// and carries them off to the right. The running level counts what it took as merged.
/// </summary>
public sealed class Magnet : Component, IMagnetBooster
{
    public const int Quantity = 5;
    public const float MoveDuration = 0.7f;
    public const float Hold = 0.4f;
    public const float Stagger = 0.06f;

    /// <summary>How far from where the magnet put it an object may be and still count as held.</summary>
    private const float HeldRange = 0.5f;

    public static readonly Vector3 EntryOffset = new(-6, 0, 0);
    public static readonly Vector3 ExitOffset = new(7, 0, 0);

    /// <summary>Where the magnet stops over the board; re-aimed at the camera's view at each use.</summary>
    internal Vector3 target = new(0, 11, 16);

    internal Transform? left;
    internal Transform? right;

    /// <summary>The visible magnet; hidden between uses.</summary>
    internal GameObject? model;

    public event Action<int>? OnFinished;

    /// <summary>True from the start of a run until the magnet has left.</summary>
    public bool Running { get; private set; }

    protected override void Awake()
    {
        Transform.Position = target + EntryOffset;
        model?.SetActive(false);
    }

    public void Suckup(Action? callback)
    {
        Running = true;
        model?.SetActive(true);
        Aim();
        Transform.Position = target + EntryOffset;
        Tweens.Kill(Transform);
        Transform.DOMove(target, MoveDuration).SetEase(Ease.OutBack).OnComplete(() => Pull(callback));
    }

    /// <summary>
    /// Puts the stop where the camera's line of sight crosses the magnet's height, a little further back, so the
    /// magnet hangs in the middle of the view whatever the screen.
    /// </summary>
    private void Aim()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var eye = camera.Transform.Position;
        var ahead = eye + camera.Transform.Forward;
        var direction = ahead - eye;
        if (MathF.Abs(direction.Y) < 1e-5f) return;
        target = Utils.GetRayIntersectionPlane(eye, direction, target, Vector3.UnitY) + new Vector3(0, 0, 2);
    }

    private void Pull(Action? callback)
    {
        var items = GeneratorObject.Instance.FindSuckupPairs(Quantity);
        for (var i = 0; i < items.Count; i++) items[i].MagnetDraw(PoleOf(i), MoveDuration, i / 4 * Stagger);
        var wait = MoveDuration + Hold + items.Count / 4 * Stagger;
        Invoke(() => Leave(items, callback), wait);
    }

    private void Leave(List<ObjectItem> items, Action? callback)
    {
        var exit = target + ExitOffset;
        for (var i = 0; i < items.Count; i++)
            if (Holds(items[i], PoleOf(i))) items[i].MagnetDraw(exit, MoveDuration, 0);
        Transform.DOMove(exit, MoveDuration).OnComplete(() => Finish(items, callback));
    }

    private Vector3 PoleOf(int index) => (index % 4 < 2 ? left : right)?.Position ?? Transform.Position;

    /// <summary>
    /// Whether an object is still the one this run pulled: a level left during the run has pooled it, and the next
    /// level may already have placed it on its own board.
    /// </summary>
    private static bool Holds(ObjectItem item, Vector3 where) =>
        item.Alive() && item.GameObject.ActiveSelf && Vector3.DistanceSquared(item.Transform.Position, where) < HeldRange * HeldRange;

    private void Finish(List<ObjectItem> items, Action? callback)
    {
        var exit = target + ExitOffset;
        var held = items.FindAll(item => Holds(item, exit));
        // Normally every pulled object; none when the level was left during the run, so the next level's count
        // is not raised by objects taken from the last one.
        OnFinished?.Invoke(held.Count / 3);
        callback?.Invoke();
        var pool = GameObject.Runtime.Pool;
        foreach (var item in held) pool.Release(item.GameObject);
        model?.SetActive(false);
        Running = false;
    }
}
