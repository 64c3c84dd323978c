namespace TrioDrop.Engine.Tweening;

/// <summary>Shape of a tween's progress over its duration (the usual in/out families; Back overshoots, Elastic and Bounce oscillate).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,

    /// <summary>A curve given as a function of 0..1 (set with <c>SetEase(Func&lt;float, float&gt;)</c>).</summary>
    Custom,
}
