namespace TrioDrop.Tools.SoundForge;

/// <summary>White noise from a fixed-seed xorshift, so every run writes the same bytes.</summary>
public sealed class NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next() => NextUnit() * 2 - 1;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 4294967296.0;
    }
}
