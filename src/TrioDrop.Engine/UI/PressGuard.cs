namespace TrioDrop.Engine.UI;

/// <summary>
/// Keeps the buttons below it from taking pointer presses for <see cref="Seconds"/> (real time) after
/// <see cref="Arm"/>: a panel that appears by itself under a finger already on its way does not take the tap
/// meant for what was there before. Presses from code (<see cref="Button.Click"/>) are not held back.
/// </summary>
public sealed class PressGuard : Component
{
    private double armedAt = double.NegativeInfinity;

    public float Seconds { get; set; } = 0.3f;

    public void Arm() => armedAt = GameObject.Runtime.Clock.UnscaledTime;

    /// <summary>True once the guard's time since the last <see cref="Arm"/> has run out.</summary>
    public bool Accepts => GameObject.Runtime.Clock.UnscaledTime - armedAt >= Seconds;

    /// <summary>False while an active guard on <paramref name="element"/> or a parent holds presses back.</summary>
    public static bool Allows(Transform element)
    {
        for (var t = element; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<PressGuard>() is { IsActiveAndEnabled: true, Accepts: false }) return false;
        return true;
    }
}
