/*
 * Gives the shared retry offer its time-out texts, retry type and clock picture. Template wraps
 * Build, and Widget pairs that one template with LEVEL_TIMEOUT in a new object on each read.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>The time-out offer: a ringing clock with "+60s" and the retry choices of <see cref="RetryOffer"/>.</summary>
public static class TimeOutPopup
{
    public const string Name = "LevelTimeOut";

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.LEVEL_TIMEOUT, Template);

    public static GameObject Build(Transform? parent) =>
        RetryOffer.Build(Name, parent, PopupWidget.LEVEL_TIMEOUT, RetryPopup.RetryType.TIMEOUT, I18n.Key("Time's Up!"), I18n.Key("Add time and finish the level!"),
            "TimeOut", Picture);

    private static void Picture(RectTransform page)
    {
        var stage = UiKit.Node("Clock", page, new Vector2(340), new Vector2(0, 140));
        // At 460 units the glow overflows the 340 stage, leaving a halo of 80 around the 300 clock
        // drawn over it.
        UiKit.Icon("Glow", stage, GameIcons.Glow, new Vector2(460)).Color = new Color(1f, 0.75f, 0.4f, 0.85f);
        var clock = UiKit.Icon("Icon", stage, GameIcons.ExtraTime, new Vector2(300));
        clock.RectTransform.LocalEulerAngles = new Vector3(0, 0, 8);
        // Fixed text, not read from the time granted, so the two must be changed together.
        UiKit.Label("Plus", stage, "+60s", new Vector2(240, 110), 88, Color.White, UiPalette.Frame, new Vector2(150, -120));
    }
}
