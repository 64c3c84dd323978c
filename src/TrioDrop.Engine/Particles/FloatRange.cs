namespace TrioDrop.Engine.Particles;

/// <summary>A value drawn uniformly between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    public float Draw(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}
