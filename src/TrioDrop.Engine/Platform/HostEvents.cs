namespace TrioDrop.Engine.Platform;

/// <summary>
/// What the host window tells the game: the back key, the application going to the background and coming back, and
/// the last moment before the process ends. The host raises these on the main thread; the game only listens.
/// </summary>
public sealed class HostEvents
{
    /// <summary>The back key (Esc): the pause button in play, the close button of the top popup.</summary>
    public event Action? Back;

    /// <summary>True when the application goes to the background (minimised, focus lost, closing), false when it returns.</summary>
    public event Action<bool>? Paused;

    /// <summary>The process is about to end; raised after <see cref="Paused"/>(true).</summary>
    public event Action? Quitting;

    public bool IsPaused { get; private set; }

    public void RaiseBack() => Guard("back", () => Back?.Invoke());

    /// <summary>Raises <see cref="Paused"/> only when the state changes, so a host may report the same state every frame.</summary>
    public void RaisePaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Guard("pause", () => Paused?.Invoke(paused));
    }

    public void RaiseQuitting() => Guard("quit", () => Quitting?.Invoke());

    // A faulty listener must not stop the others, nor the host's own shutdown.
    private static void Guard(string what, Action raise)
    {
        try { raise(); }
        catch (Exception e)
        {
            Log.Error("HostEvents", $"a {what} listener failed: {e}");
        }
    }
}
