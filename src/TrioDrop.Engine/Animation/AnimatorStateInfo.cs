namespace TrioDrop.Engine.Animation;

/// <summary>Where an animator is: its state, how far into it (1 = one play of the clip; grows past 1), the clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
