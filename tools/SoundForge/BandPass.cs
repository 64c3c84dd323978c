/*
 * Filters a signal sample by sample, with state carried between calls, so each signal needs its
 * own instance.
 */
namespace TrioDrop.Tools.SoundForge;

/// <summary>Chamberlin state-variable filter, band-pass output, retuned every sample.</summary>
public sealed class BandPass
{
    private double low, band;

    public double Next(double input, double centreHz, double q)
    {
        // The centre is capped at a sixth of the sample rate, where f reaches 1.
        var f = 2 * Math.Sin(Math.PI * Math.Min(centreHz, Track.SampleRate / 6.0) / Track.SampleRate);
        var damping = 1 / q;
        low += f * band;
        var high = input - low - damping * band;
        band += f * high;
        return band;
    }
}
