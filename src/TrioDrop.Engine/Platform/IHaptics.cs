namespace TrioDrop.Engine.Platform;

/// <summary>Haptic pulses, honouring a global no-vibration switch.</summary>
public interface IHaptics
{
    bool NoVibration { get; set; }
    void Initialize();
    void MediumImpact();
}

/// <summary>The part of the screen not hidden by notches and rounded corners, in screen pixels (bottom-left origin).</summary>
public interface ISafeAreaService
{
    Rect SafeArea { get; }

    /// <summary>Raised on the main thread when the safe area becomes known or changes.</summary>
    event Action<Rect>? Changed;
}
