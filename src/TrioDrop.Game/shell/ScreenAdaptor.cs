using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>Caps the frame rate: a casual board needs no more and the battery lasts longer.</summary>
public sealed class ScreenAdaptor : Component
{
    public const int FrameRate = 30;

    protected override void Awake() => GameObject.Runtime.TargetFrameRate = FrameRate;
}
