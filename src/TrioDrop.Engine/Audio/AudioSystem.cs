namespace TrioDrop.Engine.Audio;

/// <summary>
/// Keeps every playing voice in step with time. It runs before the components' updates, so everything in a frame
/// reads positions as of that frame's time; a non-looping voice ends in the first frame whose time passes its last
/// sample, and its source reports not playing from then on. Positions follow the clock (scaled or real, per source)
/// unless the device tells its own. Installed on first use (<see cref="Of"/>); the host swaps in its device.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Runtime runtime;
    private readonly List<AudioVoice> voices = [];
    private IAudioDevice device = new SilentAudioDevice();

    public AudioSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's audio system, installed the first time anything asks.</summary>
    public static AudioSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new AudioSystem(r));

    /// <summary>Where voices are played. Setting it moves the voices already playing onto the new device.</summary>
    public IAudioDevice Device
    {
        get => device;
        set
        {
            var next = value ?? new SilentAudioDevice();
            if (ReferenceEquals(next, device)) return;
            foreach (var voice in voices) device.Stop(voice);
            device = next;
            foreach (var voice in voices)
            {
                device.Start(voice);
                if (voice.Paused) device.Pause(voice);
            }
        }
    }

    public AudioListener Listener { get; } = new();

    /// <summary>Voices playing or held now (the host may walk them to mix or to show a meter).</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    void IFrameSystem.EarlyUpdate()
    {
        var clock = runtime.Clock;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            Sync(voice);
            if (voice.Paused) continue;

            var dt = voice.Source is { UseScaledTime: true } ? clock.DeltaTime : clock.UnscaledDeltaTime;
            var clip = voice.Clip;
            voice.SamplePosition = device.TryGetPosition(voice, out var reported)
                ? reported
                : voice.SamplePosition + (double)dt * clip.SampleRate * voice.Pitch;

            if (voice.SamplePosition < clip.SampleCount) continue;
            if (voice.Loop && clip.SampleCount > 0)
            {
                voice.SamplePosition %= clip.SampleCount;
                continue;
            }
            voice.SamplePosition = clip.SampleCount;
            voices.RemoveAt(i);
            device.Stop(voice);
            voice.Source?.OnVoiceEnded(voice);
        }
    }

    internal void Begin(AudioVoice voice)
    {
        voices.Add(voice);
        Settle(voice);
        device.Start(voice);
        if (voice.Paused) device.Pause(voice);
    }

    internal void End(AudioVoice voice)
    {
        if (voices.Remove(voice)) device.Stop(voice);
    }

    internal void EndOneShotsOf(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (!voice.IsOneShot || !ReferenceEquals(voice.Source, source)) continue;
            voices.RemoveAt(i);
            device.Stop(voice);
        }
    }

    /// <summary>Applies a change of the source's pause at once rather than at the next frame.</summary>
    internal void Refresh(AudioVoice voice)
    {
        if (voices.Contains(voice)) Sync(voice);
    }

    /// <summary>Copies the source's and the listener's settings onto the voice and tells the device what changed.</summary>
    private void Sync(AudioVoice voice)
    {
        var wasPaused = voice.Paused;
        var oldVolume = voice.Volume;
        var oldPitch = voice.Pitch;
        var oldLoop = voice.Loop;
        Settle(voice);
        if (voice.Paused != wasPaused)
        {
            if (voice.Paused) device.Pause(voice);
            else device.Resume(voice);
        }
        if (voice.Volume != oldVolume || voice.Pitch != oldPitch || voice.Loop != oldLoop) device.Apply(voice);
    }

    private void Settle(AudioVoice voice)
    {
        var source = voice.Source;
        var listenerHolds = Listener.Paused && source is not { IgnoreListenerPause: true };
        voice.Paused = listenerHolds || voice.HeldBySource;
        voice.Volume = source is { Mute: true } ? 0f : (source?.Volume ?? 1f) * voice.VolumeScale * Listener.Volume;
        voice.Pitch = source?.Pitch ?? 1f;
        voice.Loop = !voice.IsOneShot && source is { Loop: true };
    }
}
