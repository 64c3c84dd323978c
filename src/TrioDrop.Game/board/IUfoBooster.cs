namespace TrioDrop.Game.Board;

/// <summary>The UFO rush as the running level starts it before play: a saucer that beams up complete triples.</summary>
public interface IUfoBooster
{
    /// <summary>Told how many triples the saucer took.</summary>
    event Action<int>? OnFinished;

    /// <summary>Takes up to <paramref name="quantity"/> triples; <paramref name="callback"/> runs when the saucer has left.</summary>
    void Suckup(int quantity, Action? callback);
}
