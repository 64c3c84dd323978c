namespace TrioDrop.Engine.Audio;

/// <summary>
/// Plays one clip on its object, the way the game's sounds are driven: play from the start, pause and resume, stop,
/// loop, and read how far it has played. A non-looping clip that reaches its end stops with its position at the end
/// (<see cref="TimeSamples"/> equals the clip's sample count) until the next <see cref="Play"/>, so callers can tell
/// a finished sound from one never started. Playback follows unscaled time unless <see cref="UseScaledTime"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private AudioVoice? voice;
    private double position;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            StopVoice();
            clip = value;
            position = 0;
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it; it keeps its place.</summary>
    public bool Mute { get; set; }

    /// <summary>Play the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Advance with the game's scaled time (stops at time scale 0) instead of real time.</summary>
    public bool UseScaledTime { get; set; }

    public bool IgnoreListenerPause { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => voice is { HeldBySource: false };

    public bool IsPaused => voice is { HeldBySource: true };

    /// <summary>Samples per channel played of the clip.</summary>
    public int TimeSamples
    {
        get => (int)Math.Floor(voice?.SamplePosition ?? position);
        set => Seek(value);
    }

    /// <summary>Seconds played of the clip.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)((voice?.SamplePosition ?? position) / clip.SampleRate);
        set => Seek(clip is null ? 0 : (double)value * clip.SampleRate);
    }

    /// <summary>Plays the clip from the start (or from where <see cref="Time"/> was set while stopped).</summary>
    public void Play()
    {
        if (clip is null)
        {
            Log.Warning("Audio", $"{GameObject.Name}: Play without a clip");
            return;
        }
        var from = voice is null && position < clip.SampleCount ? position : 0;
        StopVoice();
        if (!IsActiveAndEnabled) return;
        voice = new AudioVoice(clip, this, 1f, oneShot: false) { SamplePosition = from };
        System.Begin(voice);
    }

    /// <summary>Plays another clip over whatever the source plays, once, without touching its own playback.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !IsActiveAndEnabled) return;
        System.Begin(new AudioVoice(shot, this, Math.Clamp(volumeScale, 0f, 1f), oneShot: true));
    }

    public void Pause()
    {
        if (voice is null || voice.HeldBySource) return;
        voice.HeldBySource = true;
        System.Refresh(voice);
    }

    public void UnPause()
    {
        if (voice is null || !voice.HeldBySource) return;
        voice.HeldBySource = false;
        System.Refresh(voice);
    }

    /// <summary>Stops the clip and its one-shots and rewinds to the start.</summary>
    public void Stop()
    {
        StopVoice();
        position = 0;
        if (HasSystem(out var system)) system.EndOneShotsOf(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal void OnVoiceEnded(AudioVoice ended)
    {
        if (!ReferenceEquals(ended, voice)) return;
        position = ended.Clip.SampleCount;
        voice = null;
    }

    private void Seek(double samples)
    {
        if (clip is null) return;
        samples = Math.Clamp(double.IsNaN(samples) ? 0 : samples, 0, clip.SampleCount);
        if (voice is null)
        {
            position = samples;
            return;
        }
        voice.SamplePosition = samples;
        System.Device.Seek(voice);
    }

    private void StopVoice()
    {
        if (voice is null) return;
        var stopping = voice;
        voice = null;
        position = stopping.SamplePosition;
        if (HasSystem(out var system)) system.End(stopping);
    }

    private AudioSystem System => AudioSystem.Of(GameObject.Runtime);

    private bool HasSystem(out AudioSystem system)
    {
        system = GameObject?.Runtime.FindSystem<AudioSystem>()!;
        return system is not null;
    }
}
