using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>
/// The root of every popup: shows and hides it with the game's one open and close animation and turns its three
/// standard buttons into confirm, cancel and close answers carrying <see cref="widget"/>. The dimming background is
/// the image on this object; the panel is <see cref="PopupBorder"/>, optionally faded as one by a canvas group.
/// </summary>
public sealed class GameEndPopUp : Component
{
    public const float HiddenScale = 0.4f;
    public const float BackgroundAlpha = 0.7f;
    public const float FadeDuration = 0.2f;
    public const float ScaleDuration = 0.25f;

    internal PopupWidget widget;
    internal RectTransform? PopupBorder;
    internal Button? CheckedButton;
    internal Button? CanledButton;
    internal Button? ClosedButton;

    /// <summary>Shrink the panel on screens shorter than the reference layout's aspect.</summary>
    internal bool ScaleAdaptor = true;

    internal float targetScale = 1f;

    public event Action<PopupWidget>? OnChecked;
    public event Action<PopupWidget>? OnCanled;
    public event Action<PopupWidget>? OnClosed;

    private Image? Background => GetComponent<Image>();
    private CanvasGroup? PanelGroup => PopupBorder != null ? PopupBorder.GameObject.GetComponent<CanvasGroup>() : null;

    /// <summary>
    /// Panel scale on a canvas of <paramref name="canvas"/> units against a layout of <paramref name="reference"/>:
    /// the share of the layout's height the canvas has, when that is below 1. On a canvas that keeps the layout's
    /// width this is the share of the height the reference aspect would need for the screen's width; a canvas that
    /// keeps the whole layout on screen never shrinks its panels.
    /// </summary>
    public static float FitScale(Vector2 canvas, Vector2 reference)
    {
        if (canvas.Y <= 0 || reference.Y <= 0) return 1f;
        var x = canvas.Y / reference.Y;
        return x < 1f ? x : 1f;
    }

    /// <summary>True from an animated hide until the popup is gone.</summary>
    public bool Hiding { get; private set; }

    /// <summary>Real seconds after showing during which the popup's buttons take no pointer press.</summary>
    public const float PressGuardSeconds = 0.3f;

    public void Show(bool animation, Action? onComplete = null)
    {
        Hiding = false;
        GameObject.SetActive(true);
        var guard = GetComponent<PressGuard>() ?? AddComponent<PressGuard>();
        guard.Seconds = PressGuardSeconds;
        guard.Arm();
        var group = PanelGroup;
        if (!animation)
        {
            // A hide still running would deactivate the popup just shown.
            KillAnimator();
            if (group != null)
            {
                Tweens.Kill(group, complete: true);
                group.Alpha = 1f;
            }
            return;
        }

        KillAnimator();
        var background = Background;
        if (background != null) background.Color = background.Color.WithAlpha(0f);
        if (PopupBorder != null)
        {
            PopupBorder.LocalScale = new Vector3(HiddenScale);
            Tweens.Kill(PopupBorder, complete: true);
        }
        if (group != null)
        {
            Tweens.Kill(group, complete: true);
            group.Alpha = 0f;
            group.DOFade(1f, FadeDuration);
        }

        var open = Tweens.Sequence();
        if (background != null) open.Join(background.DOFade(BackgroundAlpha, FadeDuration));
        if (PopupBorder != null) open.Join(PopupBorder.DOScale(targetScale, ScaleDuration).SetEase(Ease.Linear));
        if (onComplete != null) open.OnComplete(onComplete);
    }

    public void Hide(bool animation)
    {
        KillAnimator();
        if (!animation || PopupBorder == null)
        {
            GameObject.SetActive(false);
            return;
        }
        Hiding = true;
        if (PanelGroup is { } group)
        {
            Tweens.Kill(group, complete: true);
            group.DOFade(0f, FadeDuration);
        }
        Tweens.Kill(PopupBorder, complete: true);
        PopupBorder.DOScale(HiddenScale, ScaleDuration).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            Hiding = false;
            GameObject.SetActive(false);
        });
    }

    /// <summary>Confirm: the popup stays; the host decides whether it hides.</summary>
    public void OnCheckedClick() => OnChecked?.Invoke(widget);

    public void OnCanledClick()
    {
        Hide(true);
        OnCanled?.Invoke(widget);
    }

    public void OnCloseClick()
    {
        Hide(true);
        OnClosed?.Invoke(widget);
    }

    /// <summary>The name of the round close button on a panel's corner.</summary>
    public const string CloseButtonName = "CloseButton";

    /// <summary>Presses the popup's close button (<see cref="ClosedButton"/>, else the round one on the panel) if it shows and takes presses.</summary>
    public void PressClose()
    {
        if (ClosedButton is { } close && close.IsInteractable())
        {
            close.Click();
            return;
        }
        if (PopupBorder == null) return;
        foreach (var child in PopupBorder.Children)
            if (child.GameObject.Name == CloseButtonName && child.GameObject.GetComponent<Button>() is { } round && round.IsInteractable())
            {
                round.Click();
                return;
            }
    }

    /// <summary>Stops, without completing them, the animations of the background and the panel.</summary>
    public void KillAnimator()
    {
        if (Background is { } background) Tweens.Kill(background);
        if (PopupBorder != null) Tweens.Kill(PopupBorder);
    }

    protected override void Awake()
    {
        var canvas = Canvas.Of(Transform);
        var reference = canvas?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
        if (ScaleAdaptor) targetScale = FitScale(CanvasSize(canvas, reference), reference);
        Wire(CheckedButton, OnCheckedClick);
        Wire(CanledButton, OnCanledClick);
        Wire(ClosedButton, OnCloseClick);
    }

    /// <summary>The canvas' size in layout units; without one, the screen's at the layout's width.</summary>
    private static Vector2 CanvasSize(Canvas? canvas, Vector2 reference)
    {
        if (canvas != null)
        {
            canvas.Refresh();
            return canvas.Size;
        }
        var screen = Camera.ScreenSize;
        return screen.X > 0 ? screen * (reference.X / screen.X) : reference;
    }

    private static void Wire(Button? button, Action answer)
    {
        if (button == null) return;
        button.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayNewSound("Click");
            answer();
        });
    }
}
