namespace TrioDrop.Engine.Audio;

/// <summary>
/// A device without a sound card (headless runs, tests, a machine without audio). It plays nothing and reports no
/// position, so playback follows the engine's clock and every sound still ends when its clip would have.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Start(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void Pause(AudioVoice voice) { }
    public void Resume(AudioVoice voice) { }
    public void Seek(AudioVoice voice) { }
    public void Apply(AudioVoice voice) { }

    public bool TryGetPosition(AudioVoice voice, out double samplePosition)
    {
        samplePosition = 0;
        return false;
    }
}
