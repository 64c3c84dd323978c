using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>A sound that was started and may still be held: the timer keeps its looping warning tick this way.</summary>
public interface IPlayingSound
{
    /// <summary>False pauses the sound where it is; true resumes it.</summary>
    bool Playing { get; set; }

    /// <summary>Stops the sound for good.</summary>
    void Finish();
}

/// <summary>Plays the game's named sound effects.</summary>
public interface ISoundCuePlayer
{
    /// <summary>Starts the effect; null when nothing plays (muted, or no clip).</summary>
    IPlayingSound? Play(string name, bool loop);
}

/// <summary>
/// Where the timer, the flights and the banners start their named effects. The player is the one the game context
/// holds; until the game's sound manager is registered there, effects are silent.
/// </summary>
public static class SoundCue
{
    public static IPlayingSound? Play(string name, bool loop = false) =>
        GameContext.Current.Resolve<ISoundCuePlayer>(static _ => new SilentSoundCuePlayer()).Play(name, loop);

    private sealed class SilentSoundCuePlayer : ISoundCuePlayer
    {
        public IPlayingSound? Play(string name, bool loop) => null;
    }
}
