using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.UI;

/// <summary>
/// The animated switch: a knob sliding along a track whose colour and icons follow the state. <see cref="SetStat"/>
/// shows a state at once; <see cref="Switching"/> animates to the other state and reports it through
/// <see cref="OnStateChange"/> when the knob arrives. The background, both icons and the knob share one progress
/// <see cref="t"/>, and each of the four advances it, so a switch takes a quarter of 1 / <see cref="speed"/> seconds.
/// </summary>
public sealed class ToggleController : Component
{
    internal bool isOn;
    internal Color onColorBg;
    internal Color offColorBg;
    internal Image? toggleBgImage;
    internal RectTransform? toggle;
    internal GameObject? handle;
    internal RectTransform? handleTransform;
    internal float handleSize;
    internal float onPosX;
    internal float offPosX;
    internal float t;
    internal float handleOffset;
    internal GameObject? onIcon;
    internal GameObject? offIcon;
    internal float speed = 1f;
    internal bool switching;

    /// <summary>Told the new state at the end of an animated switch.</summary>
    public event Action<bool>? OnStateChange;

    public void Switching() => switching = true;

    public void SetStat(bool toggleStatus)
    {
        switching = false;
        t = 0f;
        isOn = toggleStatus;
        Show(isOn);
    }

    protected override void Awake()
    {
        handleTransform = handle != null ? handle.RectTransform : null;
        if (handleTransform == null || toggle == null) return;
        handleSize = handleTransform.Rect.Width;
        onPosX = toggle.Rect.Width / 2 - handleSize / 2 - handleOffset;
        offPosX = -onPosX;
    }

    protected override void Start() => Show(isOn);

    protected override void Update()
    {
        if (!switching) return;
        if (onIcon.Alive()) onIcon!.SetActive(true);
        if (offIcon.Alive()) offIcon!.SetActive(true);
        Toggle(isOn);
    }

    /// <summary>One step from <paramref name="from"/> towards the other state.</summary>
    private void Toggle(bool from)
    {
        if (toggleBgImage != null)
            toggleBgImage.Color = SmoothColor(from ? onColorBg : offColorBg, from ? offColorBg : onColorBg);
        SetAlpha(onIcon, Transparency(from ? 1f : 0f, from ? 0f : 1f));
        SetAlpha(offIcon, Transparency(from ? 0f : 1f, from ? 1f : 0f));
        if (handleTransform != null)
        {
            var at = handleTransform.AnchoredPosition;
            handleTransform.AnchoredPosition = new(SmoothMove(from ? onPosX : offPosX, from ? offPosX : onPosX), at.Y);
        }
        if (t <= 1f) return;
        switching = false;
        t = 0f;
        isOn = !isOn;
        // The colour and icons took their last step a little short of 1; the arrived state is shown exactly.
        Show(isOn);
        OnStateChange?.Invoke(isOn);
    }

    private Color SmoothColor(Color from, Color to)
    {
        Advance();
        return Color.Lerp(from, to, t);
    }

    private float Transparency(float from, float to)
    {
        Advance();
        return Mathf.Lerp(from, to, t);
    }

    private float SmoothMove(float from, float to)
    {
        Advance();
        return Mathf.Lerp(from, to, t);
    }

    private void Advance() => t += speed * Time.DeltaTime;

    private void Show(bool on)
    {
        if (toggleBgImage != null) toggleBgImage.Color = on ? onColorBg : offColorBg;
        if (handleTransform != null)
        {
            var at = handleTransform.AnchoredPosition;
            handleTransform.AnchoredPosition = new(on ? onPosX : offPosX, at.Y);
        }
        if (offIcon.Alive()) offIcon!.SetActive(!on);
        SetAlpha(onIcon, on ? 1f : 0f);
        SetAlpha(offIcon, on ? 0f : 1f);
    }

    private static void SetAlpha(GameObject? icon, float alpha)
    {
        if (icon.Alive() && icon!.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }
}
