using TrioDrop.Game.Board;

namespace TrioDrop.Game.Flow;

/// <summary>The new-pack screen as the controller drives it: the bar of the won level, then the pack's objects.</summary>
public interface INewPackView
{
    /// <summary>Keeps <paramref name="objects"/> for display and runs the bar for the won level <paramref name="stage"/>.</summary>
    void Render(int stage, List<ObjectItem> objects);

    /// <summary>Returns the displayed objects to the pool.</summary>
    void Hide();
}

/// <summary>The success screen's pack-progress bar as the controller sets it.</summary>
public interface ILevelSuccessView
{
    void SetProccess(int stage, bool animation);
}
