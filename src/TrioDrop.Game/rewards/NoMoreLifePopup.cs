using TrioDrop.Engine;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>Opened instead of a level when a start from level 5 on finds no life left.</summary>
public static class NoMoreLifePopup
{
    public const string Name = "NoMoreLife";

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.NO_MORE_LIFE, Template);

    public static GameObject Build(Transform? parent) =>
        LivesPanel.Build(Name, parent, PopupWidget.NO_MORE_LIFE, I18n.Key("No More Lives"), I18n.Key("You are out of lives!"));
}
