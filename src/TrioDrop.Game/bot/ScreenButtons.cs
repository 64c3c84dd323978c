using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Bot;

/// <summary>Where a button shows on the screen, and which button of a popup a player would press for an answer.</summary>
internal static class ScreenButtons
{
    /// <summary>The middle of a button that can be pressed now, in screen pixels; null when hidden, disabled or loading.</summary>
    public static Vector2? Middle(Button? button)
    {
        if (button is null || !button.Alive() || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) return null;
        if (button.GetComponent<ButtonStateManager>() is { State: ButtonStateManager.ButtonState.LOADING }) return null;
        if (button.GameObject.RectTransform is not { } rect) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(middle.X, middle.Y);
    }

    /// <summary>The first pressable button below <paramref name="root"/> whose object has one of <paramref name="names"/>.</summary>
    public static Button? Named(GameObject root, params string[] names)
    {
        foreach (var name in names)
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (string.Equals(button.GameObject.Name, name, StringComparison.Ordinal) && Middle(button) is not null) return button;
        return null;
    }

    /// <summary>The popup in front: the last shown of the scene's popups that is open and not on its way out.</summary>
    public static GameEndPopUp? TopPopup()
    {
        GameEndPopUp? top = null;
        foreach (var popup in GameObject.FindObjectsOfType<GameEndPopUp>())
        {
            if (!popup.GameObject.ActiveInHierarchy) continue;
            if (top is null || popup.Transform.SiblingIndex > top.Transform.SiblingIndex) top = popup;
        }
        return top;
    }
}
