using TrioDrop.Engine;
using TrioDrop.Engine.Animation;

namespace TrioDrop.Game.Boosters;

/// <summary>Sits next to an animator and hands each timeline event's name to whoever listens.</summary>
public sealed class AnimationEventRelay : Component, IAnimationEventReceiver
{
    public event Action<string>? OnEvent;

    public void OnAnimationEvent(string name) => OnEvent?.Invoke(name);
}
