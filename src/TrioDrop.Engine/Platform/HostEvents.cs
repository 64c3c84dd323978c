namespace TrioDrop.Engine.Platform;

/// <summary>What the host tells the game about the application's life: the back key, going to the background, closing.</summary>
public sealed class HostEvents
{
    /// <summary>The back key (Esc on the desktop).</summary>
    public event Action? Back;

    /// <summary>True when the application goes to the background (minimised, focus lost, about to close), false when it returns.</summary>
    public event Action<bool>? Paused;

    /// <summary>The application is about to close; raised after <see cref="Paused"/>(true).</summary>
    public event Action? Quitting;

    /// <summary>The developer's key (F9 on the desktop): opens the screens' hidden test panels.</summary>
    public event Action? DeveloperKey;

    public bool IsPaused { get; private set; }

    public void RaiseDeveloperKey() => DeveloperKey?.Invoke();

    public void RaiseBack() => Back?.Invoke();

    public void RaisePaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Paused?.Invoke(paused);
    }

    public void RaiseQuitting()
    {
        RaisePaused(true);
        Quitting?.Invoke();
    }
}
