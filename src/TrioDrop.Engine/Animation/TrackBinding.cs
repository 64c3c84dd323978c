using System.Reflection;

namespace TrioDrop.Engine.Animation;

/// <summary>
/// A track tied to the object it drives on one animator, found once when its state is first played. Colour and
/// alpha go to whatever component of the object carries a writable <c>Color</c> (or, for alpha, a group's
/// <c>Alpha</c>), so images, texts and renderers animate alike without the animator knowing them.
/// </summary>
internal sealed class TrackBinding
{
    private readonly Func<Color>? getColor;
    private readonly Action<Color>? setColor;
    private readonly Action<float>? setGroupAlpha;

    private TrackBinding(AnimationTrack track, Transform target)
    {
        Track = track;
        Target = target;
        if (track.Property is not (AnimatedProperty.Color or AnimatedProperty.Alpha)) return;
        foreach (var component in target.GameObject.Components)
        {
            if (track.Property == AnimatedProperty.Alpha && setGroupAlpha is null &&
                Writable(component, "Alpha", typeof(float)) is { } alpha)
                setGroupAlpha = alpha.SetMethod!.CreateDelegate<Action<float>>(component);
            if (setColor is null && Writable(component, "Color", typeof(Color)) is { } color)
            {
                getColor = color.GetMethod!.CreateDelegate<Func<Color>>(component);
                setColor = color.SetMethod!.CreateDelegate<Action<Color>>(component);
            }
        }
        if (setColor is null && setGroupAlpha is null)
            Log.Warning("Animation", $"{target.GameObject.Name}: nothing coloured to animate ({track.Property})");
    }

    public AnimationTrack Track { get; }
    public Transform Target { get; }

    /// <summary>The binding of <paramref name="track"/> below <paramref name="root"/>, or null (logged) when its path leads nowhere.</summary>
    public static TrackBinding? Resolve(AnimationTrack track, Transform root)
    {
        var target = string.IsNullOrEmpty(track.Path) ? root : root.Find(track.Path);
        if (target is not null) return new TrackBinding(track, target);
        Log.Warning("Animation", $"{root.GameObject.Name}: no child '{track.Path}' for a {track.Property} track");
        return null;
    }

    public void SetColor(Color value) => setColor?.Invoke(value);

    public void SetAlpha(float value)
    {
        if (setGroupAlpha is not null) setGroupAlpha(value);
        else if (getColor is not null) setColor!(getColor().WithAlpha(value));
    }

    private static PropertyInfo? Writable(Component component, string name, Type type)
    {
        var property = component.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return property is { CanRead: true, CanWrite: true } && property.PropertyType == type &&
               property.SetMethod!.IsPublic ? property : null;
    }
}
