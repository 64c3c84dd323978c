namespace TrioDrop.Game.Flow;

/// <summary>
/// The three-step UFO rush bar as the end-of-level screens drive it: shown at one step and animated to another.
/// The booster's own bar implements it; a screen without one shows the step still.
/// </summary>
public interface IUfoRushBar
{
    void SetStep(int start, int end);
}
