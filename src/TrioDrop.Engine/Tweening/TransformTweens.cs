using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>Move, rotate, scale, punch and path tweens of a transform; its tweens die with its object.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        Tweens.System.Create(() => t.Position, v => t.Position = v, end, duration, t);

    public static Tweener<float> DOMoveX(this Transform t, float x, float duration) =>
        Tweens.System.Create(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration, t);

    public static Tweener<float> DOMoveY(this Transform t, float y, float duration) =>
        Tweens.System.Create(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration, t);

    /// <summary>Turns the world rotation to (or, for the axis-add modes, by) Euler angles in degrees.</summary>
    public static Tween DORotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.System.Register(new RotationTween(() => t.Rotation, q => t.Rotation = q, euler, mode, duration, Tweens.System.DefaultEase), t);

    public static Tween DOLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tweens.System.Register(new RotationTween(() => t.LocalRotation, q => t.LocalRotation = q, euler, mode, duration, Tweens.System.DefaultEase), t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        Tweens.System.Create(() => t.LocalScale, v => t.LocalScale = v, end, duration, t);

    public static Tweener<Vector3> DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end), duration);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and swings back to where it was.</summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Moves through <paramref name="waypoints"/> (world positions) at constant speed, from where the transform is when it starts.</summary>
    public static Tween DOPath(this Transform t, Vector3[] waypoints, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        Tweens.System.Register(new PathTween(() => t.Position, v => t.Position = v, waypoints, type, resolution, duration, Tweens.System.DefaultEase), t);

    /// <summary>Kills every tween of this component (a sequence holding one is killed whole); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    private static Tween Punch(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Tweens.System.Register(new PunchTween(get, set, punch, duration, vibrato, elasticity, Tweens.System.DefaultEase), t);
}
