namespace TrioDrop.Engine.Particles;

/// <summary>One colour of a gradient at a time in 0..1.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>
/// Colours over 0..1, blended between keys or, for a palette, held from one key to the next. As a start colour it is
/// drawn at a random point (two keys: a colour between them; a palette: one of its colours); over a lifetime it is
/// read at the particle's age and multiplied into its start colour.
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] keys;

    public ColorGradient(bool blend, params GradientKey[] keys)
    {
        this.keys = keys.Length == 0 ? [new GradientKey(0, Color.White)] : TimeOrder.Sorted(keys, static k => k.Time);
        Blend = blend;
    }

    public bool Blend { get; }
    public IReadOnlyList<GradientKey> Keys => keys;

    public static ColorGradient Constant(Color color) => new(true, new GradientKey(0, color));

    /// <summary>Any colour between the two, for a start colour.</summary>
    public static ColorGradient Between(Color a, Color b) => new(true, new GradientKey(0, a), new GradientKey(1, b));

    /// <summary>Evenly spaced colours held without blending: confetti picks one of them.</summary>
    public static ColorGradient Palette(params Color[] colors)
    {
        var keys = new GradientKey[colors.Length];
        for (var i = 0; i < colors.Length; i++) keys[i] = new GradientKey((float)i / colors.Length, colors[i]);
        return new(false, keys);
    }

    /// <summary>Blended keys over a lifetime, e.g. full white fading to clear.</summary>
    public static ColorGradient Over(params GradientKey[] keys) => new(true, keys);

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t >= keys[i].Time) continue;
            var a = keys[i - 1];
            if (!Blend) return a.Color;
            var b = keys[i];
            return Color.Lerp(a.Color, b.Color, (t - a.Time) / (b.Time - a.Time));
        }
        return keys[^1].Color;
    }

    public Color Draw(Random random) => keys.Length == 1 ? keys[0].Color : Evaluate(random.NextSingle());
}
