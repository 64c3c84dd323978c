using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Game.Shell;

/// <summary>The four edges of a display cutout as the notch detector reports them, in pixels from the top-left corner.</summary>
public readonly struct NotchInsets(int left, int right, int top, int bottom)
{
    public readonly int left = left;
    public readonly int right = right;
    public readonly int top = top;
    public readonly int bottom = bottom;
}

/// <summary>
/// Receiver of the notch detector's one answer. The answer (notch or not, and the cutout) belongs to the game run,
/// so it is kept in the game context; <see cref="SafeArea"/> turns the cutout into the safe area the screen
/// adaptation uses.
/// </summary>
public sealed class NotchScreenCallback
{
    public event Action<Rect>? OnSafeAreaReady;

    public static Rect Cutout
    {
        get => Report.cutout;
        set => Report.cutout = value;
    }

    public static bool HasNotch
    {
        get => Report.hasNotch;
        set => Report.hasNotch = value;
    }

    /// <summary>The screen less the cutout: a cutout touching the top pushes the area up by its bottom edge, one touching a side moves it right of the cutout.</summary>
    public static Rect SafeArea => SafeAreaOf(Cutout, Camera.ScreenSize.X, Camera.ScreenSize.Y);

    public static Rect SafeAreaOf(Rect cutout, float screenWidth, float screenHeight)
    {
        var x = cutout.YMin * cutout.YMax == 0 ? 0f : cutout.XMax;
        var width = MathF.Round(screenWidth - x, MidpointRounding.ToEven);
        var y = cutout.XMin * cutout.XMax == 0 ? 0f : cutout.YMax;
        var height = MathF.Round(screenHeight - y, MidpointRounding.ToEven);
        return new Rect(x, y, width, height);
    }

    /// <summary>The detector's answer; call on the main thread.</summary>
    public void OnResult(bool hasNotch, NotchInsets screen)
    {
        HasNotch = hasNotch;
        if (!hasNotch) return;
        Cutout = new Rect(screen.left, screen.top, screen.right - screen.left, screen.bottom - screen.top);
        OnSafeAreaReady?.Invoke(SafeArea);
    }

    private static NotchReport Report => GameContext.Current.Resolve(static _ => new NotchReport());

    private sealed class NotchReport
    {
        public Rect cutout;
        public bool hasNotch;
    }
}
