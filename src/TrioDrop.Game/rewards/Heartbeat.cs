using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Game.Rewards;

/// <summary>The slow pulse of a ready chest: it swells to <see cref="ScaleTo"/> of its resting size and back, for as long as it is shown.</summary>
public sealed class Heartbeat : Component
{
    public const float BeatDuration = 0.8f;

    /// <summary>The resting scale, taken when the object first wakes.</summary>
    internal Vector3 scale = Vector3.One;

    internal Vector3 ScaleTo = new(1.06f, 1.06f, 1.06f);

    private Sequence? sequence;

    // The resting scale is taken on waking rather than on the first frame: the first enable comes before the first
    // frame, and a pulse built then would swell towards a scale of zero.
    protected override void Awake() => scale = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (sequence == null)
        {
            sequence = Tweens.Sequence();
            sequence.Append(Transform.DOScale(scale * ScaleTo, BeatDuration).SetEase(Ease.InOutSine));
            sequence.SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
        sequence.Restart();
    }

    protected override void OnDisable()
    {
        sequence?.Pause();
        Transform.LocalScale = scale;
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
        if (Transform.Alive()) Transform.LocalScale = scale;
    }
}
