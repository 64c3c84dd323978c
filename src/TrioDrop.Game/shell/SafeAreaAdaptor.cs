using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>The one place screen adaptation reads the safe area from, and hears about a later notch report.</summary>
public sealed class SafeAreaAdaptor : Singleton<SafeAreaAdaptor>
{
    public event Action<Rect>? OnSafeAreaUpdate;

    public static Rect SafeArea() => AnroidNotchScreen.SafeArea;

    private AnroidNotchScreen? notch;

    protected override void Awake()
    {
        notch = AnroidNotchScreen.Instance;
        notch.OnSafeAreaUpdate += Forward;
    }

    protected override void OnDestroy()
    {
        if (notch != null) notch.OnSafeAreaUpdate -= Forward;
    }

    private void Forward(Rect area) => OnSafeAreaUpdate?.Invoke(area);
}
