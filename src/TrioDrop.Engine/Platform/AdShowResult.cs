namespace TrioDrop.Engine.Platform;

/// <summary>How a full-screen ad ended: it could not be shown, the viewer left early, or it ran to the end.</summary>
public enum AdShowResult
{
    Failed,
    Skipped,
    Finished,
}
