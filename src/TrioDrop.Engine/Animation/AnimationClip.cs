namespace TrioDrop.Engine.Animation;

/// <summary>
/// A timeline built in code: property tracks and named events over <see cref="Length"/> seconds, played once
/// (holding its last pose) or looping.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float? length;
    private float contentLength;

    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        Name = name;
        this.length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get => length ?? contentLength;
        set => length = Math.Max(0, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        contentLength = Math.Max(contentLength, track.Length);
        return this;
    }

    public AnimationClip AddEvent(float time, string name)
    {
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, name));
        contentLength = Math.Max(contentLength, time);
        return this;
    }
}
