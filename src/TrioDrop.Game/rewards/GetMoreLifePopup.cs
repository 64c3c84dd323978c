/*
 * Wraps the shared LivesPanel as a popup of its own: Build passes only the name, the widget id and
 * two text keys, and LivesPanel makes the content.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>Opened from the lives counter while lives are not full.</summary>
public static class GetMoreLifePopup
{
    public const string Name = "GetMoreLife";

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.GET_MORE_LIFE, Template);

    public static GameObject Build(Transform? parent) =>
        LivesPanel.Build(Name, parent, PopupWidget.GET_MORE_LIFE, I18n.Key("More Lives"), I18n.Key("Top up your lives and keep playing!"));
}
