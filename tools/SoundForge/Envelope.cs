namespace TrioDrop.Tools.SoundForge;

/// <summary>
/// Attack, decay to a sustain level, release at the end of the voice. With sustain 0 the decay is an
/// exponential fall (time constant <see cref="Decay"/>), which is what plucks, bells and ticks need.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    public static Envelope Pluck(double decay) => new(0.002, decay, 0, 0.03);

    public static Envelope Pad(double attack, double release) => new(attack, 0.1, 1, release);

    public double At(double t, double duration)
    {
        double level;
        if (t < Attack)
            level = t / Attack;
        else if (Sustain <= 0)
            level = Math.Exp(-(t - Attack) / Decay);
        else
            level = Sustain + (1 - Sustain) * Math.Exp(-(t - Attack) / Decay);
        var tail = duration - t;
        // Raised-cosine release: a linear one still leaves a corner that can be heard as a tick.
        if (tail < Release)
            level *= 0.5 - 0.5 * Math.Cos(Math.PI * Math.Max(0, tail / Release));
        return level;
    }
}
