using Raylib_cs;
using TrioDrop.Engine.Audio;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Audio;

/// <summary>
/// The engine's voices on Raylib's mixer: one sound per clip made from its samples, one alias per voice so the same
/// clip can overlap itself. The engine keeps time; the device only restarts looping voices when Raylib's finish.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<Sound> clipSounds = [];

    public void Start(AudioVoice voice)
    {
        if (ClipSound(voice.Clip) is not { } sound) return;
        // Aliasing an invalid sound takes the process down, so only valid ones get this far.
        var alias = LoadSoundAlias(sound);
        voice.HostData = new VoiceSound(alias);
        Apply(voice);
        PlaySound(alias);
        if (voice.Paused) PauseSound(alias);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.HostData is not VoiceSound v) return;
        StopSound(v.Sound);
        UnloadSoundAlias(v.Sound);
        voice.HostData = null;
    }

    public void Pause(AudioVoice voice)
    {
        if (voice.HostData is VoiceSound v) PauseSound(v.Sound);
    }

    public void Resume(AudioVoice voice)
    {
        if (voice.HostData is VoiceSound v) ResumeSound(v.Sound);
    }

    // Raylib sounds cannot seek; a moved voice carries on from where the mixer is.
    public void Seek(AudioVoice voice) { }

    public void Apply(AudioVoice voice)
    {
        if (voice.HostData is not VoiceSound v) return;
        SetSoundVolume(v.Sound, Math.Clamp(voice.Volume, 0f, 1f));
        SetSoundPitch(v.Sound, voice.Pitch > 0 ? voice.Pitch : 1f);
    }

    public bool TryGetPosition(AudioVoice voice, out double samplePosition)
    {
        samplePosition = 0;
        if (voice is { Loop: true, Paused: false, HostData: VoiceSound v } && !IsSoundPlaying(v.Sound)) PlaySound(v.Sound);
        return false;
    }

    private Sound? ClipSound(AudioClip clip)
    {
        if (clip.HostHandle is Sound known) return known;
        if (clip.Samples is not { Length: > 0 } samples) return null;
        Sound sound;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            Engine.Log.Warning("Audio", $"the mixer refused {clip.Name}; it plays silently");
            return null;
        }
        clip.HostHandle = sound;
        clipSounds.Add(sound);
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in clipSounds) UnloadSound(sound);
        clipSounds.Clear();
    }

    private sealed record VoiceSound(Sound Sound);
}
