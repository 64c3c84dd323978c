namespace TrioDrop.Engine.Tweening;

/// <summary>How an Euler-angle rotation tween reaches its end value.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation, never more than one turn.</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 360 on an axis is a full turn.</summary>
    FastBeyond360,

    /// <summary>Adds the given Euler angles about the world axes (always relative).</summary>
    WorldAxisAdd,

    /// <summary>Adds the given Euler angles about the object's own axes (always relative).</summary>
    LocalAxisAdd,
}
