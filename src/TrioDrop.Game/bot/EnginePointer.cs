using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;

namespace TrioDrop.Game.Bot;

/// <summary>A bot finger that feeds the engine's pointer system directly, for a game run without a host.</summary>
public sealed class EnginePointer(Runtime runtime) : IBotPointer
{
    private PointerSystem Pointer => PointerSystem.Install(runtime);

    public void Press(Vector2 screen) => Pointer.PointerDown(screen);

    public void Move(Vector2 screen) => Pointer.PointerMove(screen);

    public void Release(Vector2 screen) => Pointer.PointerUp(screen);
}
