using TrioDrop.Engine;
using TrioDrop.Engine.Audio;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Plays the game's sound effects by name ("Click", "MatchSucess", ...). Each sound gets its own audio source on
/// the manager's object while it lives; a non-looping sound is dropped in the first frame after its last sample.
/// Muting stops new sounds only. A clip missing from "Sound/" is a packaging fault: it is logged as an error and
/// that sound is skipped, while the caller's action goes on.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    private const string LogSource = "AudioManager";

    public readonly string soundPath = "Sound/";
    public readonly HashSet<Sound> sounds = [];
    private readonly List<Sound> walk = [];
    private readonly Action<Sound> removeSound;

    public AudioManager() => removeSound = RemoveSound;

    /// <summary>When true no new sound starts; sounds already playing go on.</summary>
    public bool IsMute { get; set; }

    /// <summary>Starts a sound; null when muted or when its clip is missing.</summary>
    public Sound? PlayNewSound(string soundName, bool loop = false, bool interrupts = false)
    {
        if (IsMute) return null;
        var sound = NewSound(soundName, loop, interrupts);
        if (sound is null) return null;
        sound.Playing = true;
        return sound;
    }

    /// <summary>A registered sound that is not playing yet, or null (and an error) when its clip is missing.</summary>
    private readonly HashSet<string> unplayable = new(StringComparer.Ordinal);

    public Sound? NewSound(string soundName, bool loop = false, bool interrupts = false)
    {
        var path = soundPath + soundName;
        var clip = GameContext.Current.Clips.Get(path);
        if (clip is null)
        {
            // Once per clip: a sound played on every tap must not write a line per tap.
            if (unplayable.Add(path)) Log.Error(LogSource, $"sound clip \"{path}\" is missing or unreadable; it stays silent");
            return null;
        }
        var sound = new Sound(path, clip) { loop = loop, interrupts = interrupts };
        sound.callback += removeSound;
        RegisterSound(sound);
        return sound;
    }

    public void RegisterSound(Sound sound)
    {
        sounds.Add(sound);
        sound.audioManager = this;
        if (sound.source.Alive()) return;
        var source = AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = sound.clip;
        source.Loop = sound.loop;
        sound.source = source;
    }

    /// <summary>Finishes every live sound.</summary>
    public void StopAll()
    {
        walk.Clear();
        walk.AddRange(sounds);
        foreach (var sound in walk) sound.Finish();
        walk.Clear();
    }

    protected override void Update()
    {
        if (sounds.Count == 0) return;
        walk.Clear();
        walk.AddRange(sounds);
        foreach (var sound in walk)
        {
            if (sound.source.Alive()) sound.source!.Loop = sound.loop;
            if (!sound.loop && sound.Progress >= 1f) sound.Finish();
        }
        walk.Clear();
    }

    private void RemoveSound(Sound sound) => sounds.Remove(sound);
}
