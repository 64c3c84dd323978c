namespace TrioDrop.Engine.Animation;

/// <summary>A component on an animated object that hears every timeline event of the object's animator by name.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
