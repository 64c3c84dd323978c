namespace TrioDrop.Engine.Platform;

/// <summary>
/// The screen as the platform reports it: the safe area (the part not hidden by a notch or rounded corners), in screen
/// pixels with the origin at the bottom left. The host sets it; a desktop window without a simulated phone uses the
/// whole window.
/// </summary>
public sealed class DeviceScreen
{
    private Rect safeArea;

    public DeviceScreen(Rect safeArea, string deviceName = "desktop")
    {
        this.safeArea = safeArea;
        DeviceName = deviceName;
    }

    public string DeviceName { get; }

    public Rect SafeArea
    {
        get => safeArea;
        set
        {
            if (value == safeArea) return;
            safeArea = value;
            SafeAreaChanged?.Invoke(value);
        }
    }

    /// <summary>Raised on the main thread when the safe area changes (a window resize, a rotated simulation).</summary>
    public event Action<Rect>? SafeAreaChanged;
}
