using System.Numerics;

namespace TrioDrop.Engine.Animation;

/// <summary>
/// One animated property of one object in a clip: the object is found by <see cref="Path"/> below the animator
/// ("" for the animator's own object, "Lid/Hinge" for a descendant). Build tracks with the factories.
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path, AnimatedProperty property, Interpolation interpolation)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Interpolation Interpolation { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float Length { get; }

    public static AnimationTrack Float(string path, AnimatedProperty property, Interpolation interpolation, params Keyframe<float>[] keys) =>
        new FloatTrack(path, property, interpolation, keys);

    public static AnimationTrack Vector(string path, AnimatedProperty property, Interpolation interpolation, params Keyframe<Vector3>[] keys) =>
        new Vector3Track(path, property, interpolation, keys);

    public static AnimationTrack Rotation(string path, Interpolation interpolation, params Keyframe<Quaternion>[] keys) =>
        new QuaternionTrack(path, interpolation, keys);

    public static AnimationTrack Color(string path, Interpolation interpolation, params Keyframe<Color>[] keys) =>
        new ColorTrack(path, AnimatedProperty.Color, interpolation, keys);

    internal abstract void Apply(TrackBinding binding, float time);
}
