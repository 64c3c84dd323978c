namespace TrioDrop.Game.Board;

/// <summary>The magnet as the running level starts it before play: it pulls complete triples off the board.</summary>
public interface IMagnetBooster
{
    /// <summary>Told how many triples the magnet took.</summary>
    event Action<int>? OnFinished;

    /// <summary>Runs the magnet; <paramref name="callback"/> follows <see cref="OnFinished"/> at the end.</summary>
    void Suckup(Action? callback);
}
