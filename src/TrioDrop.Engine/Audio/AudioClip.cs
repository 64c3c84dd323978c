namespace TrioDrop.Engine.Audio;

/// <summary>
/// A sound as the game knows it: its name, format and length, and the PCM samples the host hands to its device
/// (16-bit, interleaved by channel). The host may keep its own decoded sound in <see cref="HostHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, int sampleCount, short[]? samples = null)
    {
        Name = name;
        SampleRate = Math.Max(1, sampleRate);
        Channels = Math.Max(1, channels);
        SampleCount = Math.Max(0, sampleCount);
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel (frames): the unit of a source's <see cref="AudioSource.TimeSamples"/>.</summary>
    public int SampleCount { get; }

    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Interleaved 16-bit PCM, <see cref="SampleCount"/> × <see cref="Channels"/> values; null for a host-only clip.</summary>
    public short[]? Samples { get; }

    /// <summary>Whatever the host's device made of this clip (a loaded sound), kept so it is made once.</summary>
    public object? HostHandle { get; set; }

    /// <summary>A clip of silence of a given length, for tests and for sounds the host synthesises itself.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate = 44100) =>
        new(name, sampleRate, 1, (int)MathF.Round(seconds * sampleRate));

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
