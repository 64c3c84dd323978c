using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Popups;

/// <summary>What <see cref="PopupShell.Build"/> made: the popup's root, its popup component, the panel, the content area and the title.</summary>
public sealed record PopupParts(GameObject Root, GameEndPopUp Popup, RectTransform Panel, RectTransform Content, Text Title);
