/*
 * Supplies per-type arithmetic for animated values behind one generic interface. TweenMath picks
 * the implementation by type, and callers reach it through Instance, as the rotation tween does
 * for its incremental loops. The implementations hold no state, so one instance can serve many
 * tweens. Numbers, vectors and colours are offset by adding differences, rotations by multiplying.
 */
using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>Interpolation and offsets of one animatable value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so overshooting eases overshoot.</summary>
    T Lerp(T a, T b, float t);

    T Add(T a, T b);

    /// <summary><paramref name="value"/> moved on by <paramref name="times"/> whole changes from start to end.</summary>
    T Increment(T value, T start, T end, int times);
}

/// <summary>The value types a property tween can drive.</summary>
internal static class TweenMath<T>
{
    /// <summary>
    /// Built once per T by the static initialiser, so the type test is not repeated at each step.
    /// For an unsupported T the exception reaches the caller wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static readonly ITweenMath<T> Instance = Create();

    private static ITweenMath<T> Create()
    {
        object math = typeof(T) switch
        {
            var t when t == typeof(float) => new FloatMath(),
            var t when t == typeof(Vector2) => new Vector2Math(),
            var t when t == typeof(Vector3) => new Vector3Math(),
            var t when t == typeof(Quaternion) => new QuaternionMath(),
            var t when t == typeof(Color) => new ColorMath(),
            _ => throw new NotSupportedException($"no tween interpolation for {typeof(T).Name}"),
        };
        return (ITweenMath<T>)math;
    }

    private sealed class FloatMath : ITweenMath<float>
    {
        public float Lerp(float a, float b, float t) => a + (b - a) * t;
        public float Add(float a, float b) => a + b;
        /// <summary>
        /// Going from 10 to 20, a value of 15 with times 2 becomes 15 + 10 * 2 = 35.
        /// </summary>
        public float Increment(float value, float start, float end, int times) => value + (end - start) * times;
    }

    private sealed class Vector2Math : ITweenMath<Vector2>
    {
        public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Increment(Vector2 value, Vector2 start, Vector2 end, int times) => value + (end - start) * times;
    }

    private sealed class Vector3Math : ITweenMath<Vector3>
    {
        public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public Vector3 Increment(Vector3 value, Vector3 start, Vector3 end, int times) => value + (end - start) * times;
    }

    private sealed class QuaternionMath : ITweenMath<Quaternion>
    {
        public Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

        /// <summary>b applied about the axes of a (a relative turn).</summary>
        public Quaternion Add(Quaternion a, Quaternion b) => a * b;

        public Quaternion Increment(Quaternion value, Quaternion start, Quaternion end, int times)
        {
            // The turn from start to end about start's own axes, so start * step gives end. A
            // rotation cannot be scaled like a difference, so the step is multiplied on the right
            // once per whole change.
            var step = Quaternion.Inverse(start) * end;
            for (var i = 0; i < times; i++) value *= step;
            return Quaternion.Normalize(value);
        }
    }

    private sealed class ColorMath : ITweenMath<Color>
    {
        public Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
        public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

        /// <summary>
        /// Channels are offset without clamping here: red going from 0.2 to 0.6, now at 0.6 with
        /// times 2, is computed as 1.4.
        /// </summary>
        public Color Increment(Color value, Color start, Color end, int times) =>
            new(value.R + (end.R - start.R) * times, value.G + (end.G - start.G) * times,
                value.B + (end.B - start.B) * times, value.A + (end.A - start.A) * times);
    }
}
