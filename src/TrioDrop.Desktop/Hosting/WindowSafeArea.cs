using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Desktop.Hosting;

/// <summary>The safe area of the window: all of it, or the simulated phone's part not hidden by its notch.</summary>
internal sealed class WindowSafeArea(Rect initial) : ISafeAreaService
{
    public Rect SafeArea { get; private set; } = initial;

    public event Action<Rect>? Changed;

    public void Set(Rect area)
    {
        if (area == SafeArea) return;
        SafeArea = area;
        Changed?.Invoke(area);
    }
}
