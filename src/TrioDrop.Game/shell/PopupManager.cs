using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>
/// The popup host of a scene. Each popup kind is built once, on its first showing, from the first matching entry of
/// <see cref="templates"/>, and kept; its three standard answers come back as <see cref="OnChecked"/>,
/// <see cref="OnCanle"/> and <see cref="OnClose"/> with the kind and the instance, so one scene controller decides
/// what every answer leads to.
/// </summary>
public sealed class PopupManager : Component
{
    /// <summary>Kinds whose confirm starts an ad or an animation that closes the popup itself later.</summary>
    private static readonly HashSet<PopupWidget> StayOnConfirm =
    [
        PopupWidget.LEVEL_TIMEOUT, PopupWidget.CHEST_REWARD, PopupWidget.LUCKY_REWARD, PopupWidget.MULTI_REWARD,
    ];

    /// <summary>Parent of the popups; this object's own rectangle when not set.</summary>
    internal RectTransform? root;

    public readonly List<Widget> templates = [];
    public readonly Dictionary<PopupWidget, GameObject> widgets = [];

    public event Action<PopupWidget, GameObject>? OnChecked;
    public event Action<PopupWidget, GameObject>? OnCanle;
    public event Action<PopupWidget, GameObject>? OnClose;

    /// <summary>True while any popup created so far is shown.</summary>
    public bool IsPopup
    {
        get
        {
            foreach (var instance in widgets.Values)
                if (instance.Alive() && instance.ActiveSelf) return true;
            return false;
        }
    }

    /// <summary>The popup in front of the others (not one on its way out), or null when none is shown.</summary>
    public GameEndPopUp? TopPopup
    {
        get
        {
            GameEndPopUp? top = null;
            var topIndex = -1;
            foreach (var instance in widgets.Values)
            {
                if (!instance.Alive() || !instance.ActiveSelf || instance.GetComponent<GameEndPopUp>() is not { Hiding: false } popup) continue;
                var index = instance.Transform.SiblingIndex;
                if (index > topIndex) (top, topIndex) = (popup, index);
            }
            return top;
        }
    }

    /// <summary>
    /// The back key: the popup in front is closed as its close button would close it (one without a close button
    /// stays). True when a popup was shown, so nothing behind it hears the key too.
    /// </summary>
    public bool Back()
    {
        if (TopPopup is not { } top) return false;
        top.PressClose();
        return true;
    }

    /// <summary>Creates the kind on first use, brings it in front of every other popup and shows it.</summary>
    public GameObject PopUp(PopupWidget widget, bool animation = true, Action? onComplete = null)
    {
        if (!widgets.TryGetValue(widget, out var instance) || !instance.Alive())
        {
            instance = CreateWidget(widget);
            widgets[widget] = instance;
            if (instance.GetComponent<GameEndPopUp>() is { } created)
            {
                created.OnChecked += HandleChecked;
                created.OnCanled += HandleCancel;
                created.OnClosed += HandleClose;
            }
        }
        instance.Transform.SetAsLastSibling();
        if (instance.GetComponent<GameEndPopUp>() is { } popup) popup.Show(animation, onComplete);
        else
        {
            Log.Error(nameof(PopupManager), $"the template of {widget} has no GameEndPopUp at its root; shown without animation");
            instance.SetActive(true);
        }
        return instance;
    }

    /// <summary>Hides the kind if it was ever created.</summary>
    public void PopHide(PopupWidget widget, bool animation = true)
    {
        if (!widgets.TryGetValue(widget, out var instance) || !instance.Alive()) return;
        if (instance.GetComponent<GameEndPopUp>() is { } popup) popup.Hide(animation);
        else instance.SetActive(false);
    }

    /// <summary>Builds the kind from the first template entry naming it; a missing template is a packaging fault and throws.</summary>
    public GameObject CreateWidget(PopupWidget widget)
    {
        foreach (var entry in templates)
            if (entry.name == widget && entry.template is { } template)
                return template.Instantiate(Root);
        throw new InvalidOperationException("can not find widget:" + widget);
    }

    public void HandleChecked(PopupWidget widget)
    {
        if (!StayOnConfirm.Contains(widget)) PopHide(widget, true);
        OnChecked?.Invoke(widget, widgets[widget]);
    }

    public void HandleCancel(PopupWidget widget) => OnCanle?.Invoke(widget, widgets[widget]);

    public void HandleClose(PopupWidget widget) => OnClose?.Invoke(widget, widgets[widget]);

    private Transform Root => root ?? Transform;
}
