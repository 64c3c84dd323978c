namespace TrioDrop.Tools.SoundForge;

/// <summary>
/// Final pass of every sound: DC removal, a level that makes all effects sit together, and edge fades
/// so no sound starts or stops with a click.
/// </summary>
public static class Mastering
{
    /// <summary>Peak ceiling, −1 dBFS.</summary>
    public const double PeakCeiling = 0.891;

    /// <summary>Loudest 50 ms window is brought to about −7 dBFS RMS unless the peak ceiling stops it first.</summary>
    public const double WindowRmsTarget = 0.45;

    public static void Finish(Track track, bool loop)
    {
        var samples = track.Samples;
        RemoveDc(samples);
        if (!loop)
            Fade(samples, fadeIn: 0.002, fadeOut: 0.012);
        var peak = samples.Max(Math.Abs);
        if (peak <= 0)
            return;
        var gain = Math.Min(PeakCeiling / peak, WindowRmsTarget / LoudestWindowRms(samples));
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    private static void RemoveDc(double[] samples)
    {
        // One-pole high-pass at about 20 Hz.
        const double Pole = 0.997;
        double previousIn = 0, previousOut = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var output = samples[i] - previousIn + Pole * previousOut;
            previousIn = samples[i];
            previousOut = output;
            samples[i] = output;
        }
    }

    private static void Fade(double[] samples, double fadeIn, double fadeOut)
    {
        var inCount = Math.Min(samples.Length, (int)(fadeIn * Track.SampleRate));
        for (var i = 0; i < inCount; i++)
            samples[i] *= (double)i / inCount;
        var outCount = Math.Min(samples.Length, (int)(fadeOut * Track.SampleRate));
        for (var i = 0; i < outCount; i++)
            samples[samples.Length - 1 - i] *= (double)i / outCount;
    }

    private static double LoudestWindowRms(double[] samples)
    {
        var window = Track.SampleRate / 20;
        double loudest = 0, sum = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window)
                sum -= samples[i - window] * samples[i - window];
            loudest = Math.Max(loudest, sum / Math.Min(i + 1, window));
        }
        return Math.Sqrt(Math.Max(loudest, 1e-12));
    }
}
