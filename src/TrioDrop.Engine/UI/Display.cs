using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.UI;

/// <summary>
/// What the host knows about the screen beyond its size: the safe area (the part not covered by a notch or
/// rounded corners), in screen pixels with the origin at the bottom left. Until the host reports one, the whole
/// screen is safe.
/// </summary>
public sealed class Display
{
    private Rect? safeArea;

    public static Display Of(Runtime runtime) => UiServices.GetOrCreate<Display>(runtime);

    public static Display Current => Of(Runtime.Current);

    public Rect SafeArea => safeArea ?? new Rect(0, 0, Camera.ScreenSize.X, Camera.ScreenSize.Y);

    public bool HasReportedSafeArea => safeArea.HasValue;

    /// <summary>Raised on the main thread whenever the host reports a different safe area.</summary>
    public event Action<Rect>? SafeAreaChanged;

    /// <summary>Host side: records a safe area; call on the main thread.</summary>
    public void SetSafeArea(Rect area)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            Log.Warning("Display", $"ignored an empty safe area {area}");
            return;
        }
        if (safeArea == area) return;
        safeArea = area;
        SafeAreaChanged?.Invoke(area);
    }
}
