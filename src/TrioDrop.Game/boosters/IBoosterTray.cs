namespace TrioDrop.Game.Boosters;

/// <summary>
/// What the hint and shuffle buttons ask of the collection tray.
/// TODO(board): the tray (MatchPanel) lands on the board branch; once merged, PropsManager.matchPanel becomes a
/// MatchPanel and this interface goes.
/// </summary>
public interface IBoosterTray
{
    bool BoxFull { get; }

    /// <summary>Collects the objects that complete a triple; <paramref name="callback"/> hears whether any were found.</summary>
    void Hint(Action<bool> callback);

    void Shuffle();
}
