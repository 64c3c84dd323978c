using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>The level-end screens, in the order a scene lists them.</summary>
public static class EndingScreens
{
    public static IReadOnlyList<Widget> All =>
    [
        TimeOutPopup.Widget, OutOfBoxPanel.Widget, GamePausePopup.Widget, LevelFailedPopup.Widget,
        LevelSuccessPopup.Widget, NewPackPopup.Widget,
    ];
}
