using System.Collections;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.Input;

namespace TrioDrop.Engine.UI;

public enum ButtonTransition
{
    None,

    /// <summary>Shrinks to <see cref="Button.PressedScale"/> while held and springs back on release.</summary>
    Scale,

    /// <summary>Tints the target graphic while held or when not interactable.</summary>
    ColorTint,
}

/// <summary>
/// A pressable element: <see cref="OnClick"/> runs when the pointer goes down and comes up on it, the press
/// taken while it was interactable. The press
/// feedback is a visual scale the renderer applies around the button's centre (<see cref="VisualScale"/>) and a
/// tint, so it never fights the tweens that animate the button's own transform and colour.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;
    private bool held;
    private bool pressTaken;
    private Routine? release;

    public ButtonClickedEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) ResetLook();
            ApplyTint();
        }
    }

    public ButtonTransition Transition { get; set; } = ButtonTransition.Scale;
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Seconds of the spring back to full size, in real time so it works while the game is paused.</summary>
    public float ReleaseDuration { get; set; } = 0.1f;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic the tint goes to; the first graphic on the button's object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Scale the renderer applies to the button and its children around the button's centre.</summary>
    public float VisualScale { get; private set; } = 1f;

    public bool IsPressed => held;

    /// <summary>Interactable itself and not switched off by an enclosing group.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Presses the button from code: the listeners run when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        e.Used = true;
        pressTaken = false;
        if (!IsInteractable() || !PressGuard.Allows(Transform)) return;
        pressTaken = true;
        held = true;
        StopRoutine(release);
        release = null;
        if (Transition == ButtonTransition.Scale) VisualScale = PressedScale;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        e.Used = true;
        if (!held) return;
        held = false;
        ApplyTint();
        if (Transition == ButtonTransition.Scale && VisualScale != 1f && IsActiveAndEnabled) release = StartRoutine(SpringBack());
        else VisualScale = 1f;
    }

    /// <summary>A click counts only when its press was taken (not held back by a group or a <see cref="PressGuard"/>).</summary>
    public void OnPointerClick(PointerEventData e)
    {
        e.Used = true;
        if (!pressTaken) return;
        pressTaken = false;
        Click();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable() => ResetLook();

    private IEnumerator SpringBack()
    {
        var from = VisualScale;
        var elapsed = 0f;
        while (elapsed < ReleaseDuration)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            VisualScale = from + (1f - from) * Math.Clamp(elapsed / ReleaseDuration, 0f, 1f);
        }
        VisualScale = 1f;
        release = null;
    }

    private void ResetLook()
    {
        held = false;
        VisualScale = 1f;
        if (release != null) StopRoutine(release);
        release = null;
    }

    private void ApplyTint()
    {
        if (TargetGraphic == null || Transition != ButtonTransition.ColorTint) return;
        TargetGraphic.Tint = !interactable ? DisabledTint : held ? PressedTint : Color.White;
    }
}
