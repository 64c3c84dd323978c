using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Game.Shell;

/// <summary>A loading spinner: one full turn about the forward axis every two seconds, without end.</summary>
public sealed class AdPreLoading : Component
{
    public const float TurnSeconds = 2f;

    protected override void Start() =>
        Transform.DOLocalRotate(new Vector3(0, 0, 360), TurnSeconds, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
}
