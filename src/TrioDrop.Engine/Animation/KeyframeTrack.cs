/*
 * Turns sorted keys into a value at a given time and writes that value to the bound object. Apply
 * drives each step: Sample finds the two keys around the time and eases between them, then the
 * subclass's Blend mixes their values and its Write passes the result to the binding's target or
 * its colour and alpha setters. Tracks hold no playback state, so times may be sampled in any
 * order.
 */
using System.Numerics;

namespace TrioDrop.Engine.Animation;

/// <summary>Keys of one value type, sampled between the two keys around a time; the value kinds below differ only in blending and writing.</summary>
internal abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] keys;

    protected KeyframeTrack(string path, AnimatedProperty property, Interpolation interpolation, Keyframe<T>[] keys)
        : base(path, property, interpolation)
    {
        // Length and Sample index the first and last key unchecked, so an empty track must be
        // refused here.
        if (keys.Length == 0) throw new ArgumentException("a track needs at least one key", nameof(keys));
        // The search in Sample and the end time in Length both rely on ascending times.
        this.keys = TimeOrder.Sorted(keys, static k => k.Time);
    }

    public override float Length => keys[^1].Time;

    public T Sample(float time)
    {
        // Times outside the keys hold the nearest end value; nothing is extrapolated.
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time >= keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            // Here a.Time <= time < b.Time, so the divisor is above zero even when other keys
            // share a time. With keys at 1 s and 3 s, time 1.5 gives t = 0.25, which Smooth eases
            // to 0.15625.
            var t = (time - a.Time) / (b.Time - a.Time);
            return Interpolation switch
            {
                Interpolation.Step => a.Value,
                Interpolation.Smooth => Blend(a.Value, b.Value, t * t * (3f - 2f * t)),
                _ => Blend(a.Value, b.Value, t),
            };
        }
        return keys[^1].Value;
    }

    internal override void Apply(TrackBinding binding, float time) => Write(binding, Sample(time));

    protected abstract T Blend(T a, T b, float t);
    protected abstract void Write(TrackBinding binding, T value);
}

internal sealed class FloatTrack(string path, AnimatedProperty property, Interpolation interpolation, Keyframe<float>[] keys)
    : KeyframeTrack<float>(path, property, interpolation, keys)
{
    protected override float Blend(float a, float b, float t) => a + (b - a) * t;

    protected override void Write(TrackBinding binding, float value)
    {
        switch (Property)
        {
            // A blended value switches the object only past the midpoint; exactly 0.5 leaves it
            // inactive.
            case AnimatedProperty.Active: binding.Target.GameObject.SetActive(value > 0.5f); break;
            case AnimatedProperty.Alpha: binding.SetAlpha(value); break;
        }
    }
}

internal sealed class Vector3Track(string path, AnimatedProperty property, Interpolation interpolation, Keyframe<Vector3>[] keys)
    : KeyframeTrack<Vector3>(path, property, interpolation, keys)
{
    protected override Vector3 Blend(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    protected override void Write(TrackBinding binding, Vector3 value)
    {
        var target = binding.Target;
        switch (Property)
        {
            case AnimatedProperty.LocalPosition: target.LocalPosition = value; break;
            case AnimatedProperty.LocalScale: target.LocalScale = value; break;
            case AnimatedProperty.LocalEulerAngles: target.LocalEulerAngles = value; break;
            case AnimatedProperty.AnchoredPosition:
                // Only X and Y are used, and a target that is not a RectTransform is left
                // untouched.
                if (target is RectTransform rect) rect.AnchoredPosition = new Vector2(value.X, value.Y);
                break;
        }
    }
}

internal sealed class QuaternionTrack(string path, Interpolation interpolation, Keyframe<Quaternion>[] keys)
    : KeyframeTrack<Quaternion>(path, AnimatedProperty.LocalRotation, interpolation, keys)
{
    protected override Quaternion Blend(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    protected override void Write(TrackBinding binding, Quaternion value) => binding.Target.LocalRotation = value;
}

internal sealed class ColorTrack(string path, AnimatedProperty property, Interpolation interpolation, Keyframe<Color>[] keys)
    : KeyframeTrack<Color>(path, property, interpolation, keys)
{
    protected override Color Blend(Color a, Color b, float t) => Engine.Color.Lerp(a, b, t);

    protected override void Write(TrackBinding binding, Color value) => binding.SetColor(value);
}
