using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>
/// The desktop stand-in for a phone's notch detector: it reads the safe area the host reports for its simulated
/// device and describes the inset it hides as a cutout, once, on the main thread. A top inset becomes a notch
/// centred on the top edge; a left inset a notch on the left side; a screen without either has no notch.
/// </summary>
public static class DisplayNotchDetector
{
    /// <summary>Share of the edge a reported notch spans, as on common phones.</summary>
    public const float NotchSpan = 0.26f;

    public static void SafeArea(Runtime runtime, NotchScreenCallback receiver)
    {
        var display = Display.Of(runtime);
        if (display.HasReportedSafeArea)
        {
            runtime.Queue.Enqueue(() => Answer(runtime, display.SafeArea, receiver));
            return;
        }
        Action<Rect>? first = null;
        first = area =>
        {
            display.SafeAreaChanged -= first;
            runtime.Queue.Enqueue(() => Answer(runtime, area, receiver));
        };
        display.SafeAreaChanged += first;
    }

    /// <summary>The cutout a safe area implies on a screen of the given size, or null when nothing is hidden at the top or the left.</summary>
    public static NotchInsets? CutoutOf(Rect safe, float width, float height)
    {
        var top = (int)MathF.Round(height - safe.YMax);
        var left = (int)MathF.Round(safe.X);
        if (top > 0)
        {
            var half = (int)MathF.Round(width * NotchSpan * 0.5f);
            var centre = (int)MathF.Round(width * 0.5f);
            return new NotchInsets(centre - half, centre + half, 0, top);
        }
        if (left > 0)
        {
            var half = (int)MathF.Round(height * NotchSpan * 0.5f);
            var centre = (int)MathF.Round(height * 0.5f);
            return new NotchInsets(0, left, centre - half, centre + half);
        }
        return null;
    }

    private static void Answer(Runtime runtime, Rect safe, NotchScreenCallback receiver)
    {
        var cutout = CutoutOf(safe, runtime.ScreenSize.X, runtime.ScreenSize.Y);
        receiver.OnResult(cutout.HasValue, cutout ?? default);
    }
}
