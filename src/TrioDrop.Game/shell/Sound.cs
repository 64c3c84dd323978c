using TrioDrop.Engine;
using TrioDrop.Engine.Audio;

namespace TrioDrop.Game.Shell;

/// <summary>
/// One played sound effect: its clip, the audio source that plays it (made when it is registered, destroyed when
/// it finishes) and whether it loops or interrupts. An interrupting sound pauses every other playing sound while
/// it plays and resumes them when it is paused or finishes.
/// </summary>
public sealed class Sound
{
    public AudioManager? audioManager;
    public readonly string name;
    public readonly AudioClip? clip;
    public AudioSource? source;

    /// <summary>Told when the sound finishes; the manager drops the sound from its set here.</summary>
    public Action<Sound>? callback;

    public bool loop;
    public bool interrupts;
    public readonly HashSet<Sound> interruptedSounds = [];

    public Sound(string name, AudioClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>Samples played over samples of the clip; 0 without source or clip.</summary>
    public float Progress
    {
        get
        {
            if (source is null || clip is null) return 0f;
            return clip.SampleCount == 0 ? 1f : (float)source.TimeSamples / clip.SampleCount;
        }
    }

    public bool Finished => !loop && Progress >= 1f;

    /// <summary>True registers the sound again (with a fresh source if needed) and plays it; false pauses it.</summary>
    public bool Playing
    {
        get => source.Alive() && source!.IsPlaying;
        set
        {
            if (value) audioManager?.RegisterSound(this);
            PlayOrPause(value, interrupts);
        }
    }

    /// <summary>Stops the sound for good, drops it from its manager and resumes what it interrupted.</summary>
    public void Finish()
    {
        if (source.Alive())
        {
            if (source!.IsPlaying) source.Pause();
            GameObject.Destroy(source);
        }
        callback?.Invoke(this);
        source = null;
        PlayOrPause(play: false, pauseOthers: true);
    }

    /// <summary>Back to the start of the clip.</summary>
    public void Reset()
    {
        if (source.Alive()) source!.TimeSamples = 0;
    }

    public void PlayOrPause(bool play, bool pauseOthers)
    {
        if (pauseOthers && audioManager is not null)
        {
            if (play)
            {
                foreach (var other in audioManager.sounds)
                {
                    if (ReferenceEquals(other, this) || !other.Playing) continue;
                    interruptedSounds.Add(other);
                    other.PlayOrPause(play: false, pauseOthers: false);
                }
            }
            else
            {
                foreach (var other in interruptedSounds) other.PlayOrPause(play: true, pauseOthers: false);
                interruptedSounds.Clear();
            }
        }

        if (!source.Alive()) return;
        if (!play) source!.Pause();
        else if (source!.IsPaused) source.UnPause();
        else if (!source.IsPlaying) source.Play();
    }

    public override string ToString() => name;
}
