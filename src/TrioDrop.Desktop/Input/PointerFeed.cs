using System.Numerics;
using TrioDrop.Game.Bot;

namespace TrioDrop.Desktop.Input;

public enum PointerPhase { Down, Move, Up }

/// <summary>
/// Pointer changes waiting for the next frame, from the mouse or from the play bot, in screen pixels with the origin
/// at the bottom left. Both go the same way into the game, so the bot taps exactly as a player clicks.
/// </summary>
internal sealed class PointerFeed : IBotPointer
{
    private readonly List<(PointerPhase Phase, Vector2 Position)> pending = new(16);

    public int PendingCount => pending.Count;

    public void Press(Vector2 screen) => pending.Add((PointerPhase.Down, screen));
    public void Move(Vector2 screen) => pending.Add((PointerPhase.Move, screen));
    public void Release(Vector2 screen) => pending.Add((PointerPhase.Up, screen));

    /// <summary>Hands every waiting change to <paramref name="deliver"/> in order, then forgets them.</summary>
    public void Drain(Action<PointerPhase, Vector2> deliver)
    {
        for (var i = 0; i < pending.Count; i++) deliver(pending[i].Phase, pending[i].Position);
        pending.Clear();
    }
}
