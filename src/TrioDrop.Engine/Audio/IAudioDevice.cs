namespace TrioDrop.Engine.Audio;

/// <summary>
/// The sound card as the engine sees it; the desktop host implements it. The engine tells the device what to play
/// and keeps time itself; a device that knows its true playback position reports it and the engine follows.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Begins playing the voice's clip from its <see cref="AudioVoice.SamplePosition"/> with its volume, pitch and loop.</summary>
    void Start(AudioVoice voice);

    /// <summary>Ends the voice for good; the device may drop whatever it holds for it.</summary>
    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);

    /// <summary>The game moved the voice's position.</summary>
    void Seek(AudioVoice voice);

    /// <summary>Volume, pitch or loop of the voice changed.</summary>
    void Apply(AudioVoice voice);

    /// <summary>The device's own playback position in samples per channel, when it can tell.</summary>
    bool TryGetPosition(AudioVoice voice, out double samplePosition);
}
