using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Asks the notch detector once for the screen's cutout and passes its answer on as <see cref="OnSafeAreaUpdate"/>.
/// <see cref="SafeArea"/> is the safe area from the cutout when there is a notch, the platform's own otherwise.
/// Screen adaptation reads these rectangles with y measured down from the top edge, as the notch detector
/// reports them; the platform's area (y up from the bottom) is turned over to match.
/// </summary>
public sealed class AnroidNotchScreen : Singleton<AnroidNotchScreen>
{
    public event Action<Rect>? OnSafeAreaUpdate;

    public static Rect SafeArea => NotchScreenCallback.HasNotch ? NotchScreenCallback.SafeArea : FromTop(Display.Current.SafeArea);

    /// <summary>The same area with its y counted from the top edge of the screen.</summary>
    public static Rect FromTop(Rect bottomUp) =>
        bottomUp with { Y = Runtime.Current.ScreenSize.Y - bottomUp.Y - bottomUp.Height };

    protected override void Awake()
    {
        if (!ReferenceEquals(Instance, this)) return;
        var callback = new NotchScreenCallback();
        callback.OnSafeAreaReady += area => OnSafeAreaUpdate?.Invoke(area);
        DisplayNotchDetector.SafeArea(GameObject.Runtime, callback);
    }
}
