using TrioDrop.Engine.Tweening;

namespace TrioDrop.Engine.Tests.Tweening;

/// <summary>A fresh runtime per test and a float to animate; frames of 1/8 s keep the checkpoints exact.</summary>
public abstract class TweenFixture
{
    protected const float Frame = 0.125f;
    protected const float Precision = 1e-4f;

    protected readonly Runtime Runtime = new();
    protected float Value;

    protected Tweener<float> ValueTo(float end, float duration) =>
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    protected void Run(float seconds) => Runtime.Advance(seconds, Frame);
}
