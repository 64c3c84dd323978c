namespace TrioDrop.Engine.Audio;

/// <summary>
/// Clips by resource name ("Sound/Click"), read once through the injected loader (the assets folder in the game,
/// a table in tests) and kept. A name that gave nothing is remembered too, so a missing sound costs one disk look-up.
/// </summary>
public sealed class ClipLibrary
{
    private readonly Func<string, byte[]?> load;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    public ClipLibrary(Func<string, byte[]?> load) => this.load = load;

    /// <summary>The clip at <paramref name="path"/>, or null when it is missing or unreadable (already logged by the reader).</summary>
    public AudioClip? Get(string path)
    {
        if (clips.TryGetValue(path, out var clip)) return clip;
        try
        {
            var bytes = load(path);
            clip = bytes is null ? null : WavReader.Read(path, bytes);
        }
        catch (Exception e)
        {
            // A damaged clip is skipped for good: one line, and the game plays on without that sound.
            Log.Warning("Audio", $"sound '{path}' cannot be read: {e.GetType().Name}: {e.Message}; it stays silent");
            clip = null;
        }
        clips[path] = clip;
        return clip;
    }

    /// <summary>Puts a clip made in code under a name, ahead of anything the loader would find.</summary>
    public void Register(string path, AudioClip clip) => clips[path] = clip;

    public void Forget(string path) => clips.Remove(path);
}
