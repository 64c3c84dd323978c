namespace TrioDrop.Game.Shell;

/// <summary>
/// The game's one haptic effect, a medium pulse, through the platform's haptics service. The no-vibration switch
/// lives in that service, which honours it; the settings page and the home screen set it from the profile.
/// </summary>
public static class Haptics
{
    public static bool NoVibration
    {
        get => GameContext.Current.Haptics.NoVibration;
        set => GameContext.Current.Haptics.NoVibration = value;
    }

    public static void Initialize() => GameContext.Current.Haptics.Initialize();

    public static void MediumImpact() => GameContext.Current.Haptics.MediumImpact();
}
