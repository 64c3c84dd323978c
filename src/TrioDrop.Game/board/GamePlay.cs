using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// The element over the play area: it turns presses and releases into <see cref="UBusEventType.MOUSE_DOWN"/> and
/// <see cref="UBusEventType.MOUSE_UP"/> while a level is in play. It lets the board below keep seeing the pointer,
/// so the object under the finger still hears enter and exit.
/// </summary>
public sealed class GamePlay : Component, IPointerDownHandler, IPointerUpHandler, IPointerPassThrough
{
    public bool IsInGame { get; set; }

    /// <summary>An invisible element stretched over <paramref name="parent"/> that takes the presses, with this component on it.</summary>
    public static GamePlay Build(Transform parent)
    {
        var area = new GameObject("GamePlay", rect: true, parent);
        area.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        area.RectTransform.SizeDelta = Vector2.Zero;
        // The lowest alpha a raycast still counts: a fully clear graphic would let the presses through.
        area.AddComponent<Image>().Color = new Color(0, 0, 0, 1f / 255f);
        return area.AddComponent<GamePlay>();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (IsInGame) UBus.Dispatch(UBusEventType.MOUSE_DOWN);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (IsInGame) UBus.Dispatch(UBusEventType.MOUSE_UP);
    }
}
