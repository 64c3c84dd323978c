using System.Numerics;
using TrioDrop.Engine.Input;
using TrioDrop.Game.Bot;

namespace TrioDrop.Desktop.Input;

public enum PointerPhase { Down, Move, Up, Wheel }

/// <summary>One pointer change: where it happened and, for the wheel, how many notches (positive away from the player).</summary>
public readonly record struct PointerChange(PointerPhase Phase, Vector2 Position, float Notches = 0);

/// <summary>
/// Pointer changes waiting for the next frame, from the mouse or from the play bot, in screen pixels with the origin
/// at the bottom left. Both go the same way into the game, so the bot taps exactly as a player clicks.
/// </summary>
internal sealed class PointerFeed : IBotPointer
{
    private readonly List<PointerChange> pending = new(16);

    public int PendingCount => pending.Count;

    /// <summary>Where the pointer was last pressed, moved or released: where a wheel turn without a place of its own happens.</summary>
    public Vector2 LastPosition { get; private set; }

    public void Press(Vector2 screen) => Add(new PointerChange(PointerPhase.Down, screen));
    public void Move(Vector2 screen) => Add(new PointerChange(PointerPhase.Move, screen));
    public void Release(Vector2 screen) => Add(new PointerChange(PointerPhase.Up, screen));
    public void Wheel(Vector2 screen, float notches) => Add(new PointerChange(PointerPhase.Wheel, screen, notches));

    /// <summary>
    /// Queues every waiting change, in order, on the game's pointer system, telling <paramref name="heard"/> of each
    /// (without a system they are dropped, unheard).
    /// </summary>
    public void DrainInto(PointerSystem? system, Action<PointerChange>? heard = null)
    {
        if (system != null)
            for (var i = 0; i < pending.Count; i++)
            {
                heard?.Invoke(pending[i]);
                var (phase, screen, notches) = pending[i];
                switch (phase)
                {
                    case PointerPhase.Down: system.PointerDown(screen); break;
                    case PointerPhase.Move: system.PointerMove(screen); break;
                    case PointerPhase.Wheel: system.PointerWheel(screen, notches); break;
                    default: system.PointerUp(screen); break;
                }
            }
        pending.Clear();
    }

    private void Add(PointerChange change)
    {
        if (change.Phase != PointerPhase.Wheel) LastPosition = change.Position;
        pending.Add(change);
    }
}
