using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Asks the notch detector once for the screen's cutout and passes its answer on as <see cref="OnSafeAreaUpdate"/>.
/// <see cref="SafeArea"/> is the safe area from the cutout when there is a notch, the platform's own otherwise.
/// </summary>
public sealed class AnroidNotchScreen : Singleton<AnroidNotchScreen>
{
    public event Action<Rect>? OnSafeAreaUpdate;

    public static Rect SafeArea => NotchScreenCallback.HasNotch ? NotchScreenCallback.SafeArea : Display.Current.SafeArea;

    protected override void Awake()
    {
        if (!ReferenceEquals(Instance, this)) return;
        var callback = new NotchScreenCallback();
        callback.OnSafeAreaReady += area => OnSafeAreaUpdate?.Invoke(area);
        DisplayNotchDetector.SafeArea(GameObject.Runtime, callback);
    }
}
