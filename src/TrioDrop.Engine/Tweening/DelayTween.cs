namespace TrioDrop.Engine.Tweening;

/// <summary>A tween that animates nothing: a timer whose completion is its only effect.</summary>
internal sealed class DelayTween(float seconds) : Tween(seconds, Ease.Linear)
{
    private protected override void Apply(float eased, int increments) { }
}
