namespace TrioDrop.Tools.SoundForge;

/// <summary>Waveform shapes an oscillator can produce.</summary>
public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A mono sample buffer that voices are mixed into. Times are in seconds; every voice carries its own
/// envelope, so a sound is just a list of voices added at their start times.
/// </summary>
public sealed class Track
{
    public const int SampleRate = 44100;

    private readonly NoiseSource noise;

    public Track(double seconds, uint seed)
    {
        Samples = new double[(int)Math.Ceiling(seconds * SampleRate)];
        noise = new NoiseSource(seed);
    }

    public double[] Samples { get; }

    public double Seconds => (double)Samples.Length / SampleRate;

    public NoiseSource Random => noise;

    /// <summary>
    /// A pitched voice: frequency glides exponentially from <paramref name="from"/> to <paramref name="to"/>
    /// over its duration; optional vibrato and FM (modulator at ratio × carrier, index decaying to 0).
    /// </summary>
    public void Tone(double at, double duration, double from, double to, Envelope envelope, double gain,
        Wave wave = Wave.Sine, double fmRatio = 0, double fmIndex = 0, double vibratoHz = 0, double vibratoDepth = 0)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(duration * SampleRate);
        double phase = 0, modPhase = 0;
        for (var i = 0; i < count && start + i < Samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var u = (double)i / count;
            var freq = from * Math.Pow(to / from, u);
            if (vibratoHz > 0)
                freq *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            var modulation = 0.0;
            if (fmRatio > 0)
            {
                modPhase += 2 * Math.PI * freq * fmRatio / SampleRate;
                modulation = fmIndex * (1 - u) * Math.Sin(modPhase);
            }
            phase += 2 * Math.PI * freq / SampleRate;
            Samples[start + i] += gain * envelope.At(t, duration) * Shape(wave, phase + modulation);
        }
    }

    /// <summary>
    /// A noise voice through a resonant band-pass whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; <paramref name="q"/> near 0.7 is broad, higher values whistle.
    /// </summary>
    public void Noise(double at, double duration, double fromHz, double toHz, double q, Envelope envelope, double gain)
    {
        var start = (int)(at * SampleRate);
        var count = (int)(duration * SampleRate);
        var filter = new BandPass();
        for (var i = 0; i < count && start + i < Samples.Length; i++)
        {
            var u = (double)i / count;
            var centre = fromHz * Math.Pow(toHz / fromHz, u);
            var value = filter.Next(noise.Next(), centre, q);
            Samples[start + i] += gain * envelope.At((double)i / SampleRate, duration) * value;
        }
    }

    private static double Shape(Wave wave, double phase)
    {
        var cycle = phase / (2 * Math.PI);
        var frac = cycle - Math.Floor(cycle);
        return wave switch
        {
            Wave.Triangle => 4 * Math.Abs(frac - 0.5) - 1,
            // Soft-edged so the square and saw stay pleasant instead of buzzing.
            Wave.Square => Math.Tanh(2.5 * Math.Sin(phase)) * 0.8,
            Wave.Saw => Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) / 2 + Math.Sin(3 * phase) / 3 + Math.Sin(4 * phase) / 4,
            _ => Math.Sin(phase),
        };
    }
}
