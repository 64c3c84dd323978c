using TrioDrop.Engine;

namespace TrioDrop.Game.Ads.Mediation;

/// <summary>Hands the component the real time since start-up once a frame, so its load timeouts run while the game is paused too.</summary>
internal sealed class ADTick(Runtime runtime) : IFrameSystem
{
    public void Update() => ADUtil.OnUpdate((float)runtime.Clock.RealtimeSinceStartup);
}
