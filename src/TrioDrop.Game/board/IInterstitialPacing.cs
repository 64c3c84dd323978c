namespace TrioDrop.Game.Board;

/// <summary>
/// Paced interstitial ads as the running level asks for them after a merge. The ad manager of the scene registers
/// itself in the game context under this type; until one does, the level asks nobody.
/// </summary>
public interface IInterstitialPacing
{
    /// <summary>Shows an interstitial for <paramref name="position"/> if the pacing allows one now.</summary>
    void ShowInter(string position);
}
