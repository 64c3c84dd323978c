namespace TrioDrop.Engine.Audio;

/// <summary>
/// One clip playing on the device: a source's own playback or one of its one-shots. The audio system keeps its
/// position, volume and pause state; the host's device mirrors them and may keep its own data in <see cref="HostData"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, AudioSource? source, float volumeScale, bool oneShot)
    {
        Clip = clip;
        Source = source;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        Pitch = 1f;
    }

    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public bool IsOneShot { get; }

    /// <summary>Samples per channel played so far (fractional between samples).</summary>
    public double SamplePosition { get; internal set; }

    /// <summary>The volume to play at: source volume × one-shot scale × listener volume, 0 when muted.</summary>
    public float Volume { get; internal set; } = -1f;

    public float Pitch { get; internal set; }
    public bool Loop { get; internal set; }

    /// <summary>Held by its source (Pause) or by the listener; a held voice keeps its position.</summary>
    public bool Paused { get; internal set; }

    public object? HostData { get; set; }

    internal float VolumeScale { get; }
    internal bool HeldBySource { get; set; }
}
