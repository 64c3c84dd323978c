namespace TrioDrop.Engine.Platform;

/// <summary>
/// Gathers what a developer needs to see a player's problem (the session's replay, the log, a screenshot, the settings
/// in effect, the version and the machine) into one file in the profile.
/// </summary>
public interface IProblemReporter
{
    /// <summary>Starts writing a report; <paramref name="written"/> hears on the main thread where it went, or null when it failed.</summary>
    void Report(Action<string?> written);
}
