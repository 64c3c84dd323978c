using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Popups;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The two looks of a button that asks for a rewarded ad or a purchase: normal, or loading while no ad is available
/// or a purchase is under way. Every showing starts normal; while shown, a rewarded ad becoming ready returns it to
/// normal by itself. The owner sets <see cref="State"/>; this component never grants or spends anything.
/// </summary>
public sealed class ButtonStateManager : Component
{
    public enum ButtonState
    {
        NORMAL = 0,
        LOADING = 1,
    }

    internal GameObject? normal;
    internal GameObject? loading;

    private ButtonState _state;
    private ZEKAADManager? subscribed;

    public ButtonState State
    {
        get => _state;
        set
        {
            _state = value;
            if (normal.Alive()) normal!.SetActive(value == ButtonState.NORMAL);
            if (loading.Alive()) loading!.SetActive(value == ButtonState.LOADING);
        }
    }

    /// <summary>
    /// Gives a button made by <see cref="UiKit.BigButton"/> its two looks: its face is the normal one, and a muted
    /// button of the same size reading "Loading...", drawn over it, is the loading one.
    /// </summary>
    /// <summary>The button's own loading look as the action a rewarded-ad flow shows while no ad is ready.</summary>
    public static Action? LoadingLook(ButtonStateManager? look) => look == null ? null : () => look.State = ButtonState.LOADING;

    public static ButtonStateManager AddTo(Button button)
    {
        var root = (RectTransform)button.Transform;
        var face = root.Find("Face")?.GameObject;
        var look = UiKit.Node("Loading", root, root.SizeDelta);
        UiKit.FillPlate("Lip", look, UiPalette.Text, UiKit.ButtonRadius).RaycastTarget = false;
        var size = root.SizeDelta - new Vector2(0, UiKit.ButtonLip);
        var plate = UiKit.Plate("Face", look, size, UiPalette.TextSoft, UiKit.ButtonRadius, new Vector2(0, UiKit.ButtonLip * 0.5f));
        plate.RaycastTarget = false;
        UiKit.Label("Label", plate.RectTransform, I18n.__("Loading..."), size - new Vector2(40, 0), (int)MathF.Min(size.Y * 0.4f, 56f),
            Color.White, UiPalette.Text, new Vector2(0, 2));
        look.GameObject.SetActive(false);

        var state = button.GameObject.AddComponent<ButtonStateManager>();
        state.normal = face;
        state.loading = look.GameObject;
        return state;
    }

    public void HandleRewardReady(object? sender, EventArgs args)
    {
        if (GameObject.Alive() && GameObject.ActiveInHierarchy) State = ButtonState.NORMAL;
    }

    protected override void OnEnable()
    {
        State = ButtonState.NORMAL;
        subscribed = ZEKAADManager.Instance;
        if (subscribed != null) subscribed.OnRewardReady += HandleRewardReady;
    }

    protected override void OnDisable()
    {
        if (subscribed != null) subscribed.OnRewardReady -= HandleRewardReady;
        subscribed = null;
    }
}
