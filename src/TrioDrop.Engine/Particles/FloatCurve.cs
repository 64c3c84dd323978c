/*
 * Samples a curve of straight segments between keys sorted by time, holding the end keys' values
 * outside their range and giving a constant 1 when built without keys.
 */
namespace TrioDrop.Engine.Particles;

/// <summary>A value over 0..1 through keys joined by straight lines (a particle's size over its life).</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] keys;

    public FloatCurve(params (float Time, float Value)[] keys) =>
        this.keys = keys.Length == 0 ? [(0f, 1f)] : TimeOrder.Sorted(keys, static k => k.Time);

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            // Skipping equal times too leaves a segment with t0 <= t < t1, so keys sharing a time
            // cause no division by zero.
            if (t >= keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return v0 + (v1 - v0) * (t - t0) / (t1 - t0);
        }
        return keys[^1].Value;
    }
}
