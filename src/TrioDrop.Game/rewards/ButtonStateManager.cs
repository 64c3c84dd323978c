using TrioDrop.Engine;
using TrioDrop.Game.Ads;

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

    public GameObject? normal;
    public GameObject? loading;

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
