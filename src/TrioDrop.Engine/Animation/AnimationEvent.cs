namespace TrioDrop.Engine.Animation;

/// <summary>A named moment on a clip's timeline ("suck", "open", "collect_end"), relayed to the object's listeners.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
