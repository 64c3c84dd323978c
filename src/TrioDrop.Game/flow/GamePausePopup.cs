/*
 * Builds the pause popup's whole object tree and wires it to a GamePause component. PopupShell
 * supplies the root, panel and content, and Build fills the content with two pages, of which only
 * the first starts active. Replay and Home record the choice in GamePause and turn to the second
 * page, where Quit either slides a strip to the loss warning or gives the popup its answer.
 * GamePause finds some nodes by path, so the node names here are part of the wiring.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The pause popup. First page: resume, replay, home. Confirmation page ("Inner/Panel/Content"): the life the
/// choice costs (or the unlimited lives) and "Quit", with the loss warning beside it; the red X resumes.
/// </summary>
public static class GamePausePopup
{
    public const string Name = "GamePause";

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.GAME_PAUSE, Template);

    public static GameObject Build(Transform? parent)
    {
        // Created before the shell because its pause_height (950) sizes the panel. The fields are
        // filled in further down, and GamePause.OnEnable checks each for null, so it can run
        // before they are set.
        var pause = new GamePause();
        var parts = PopupShell.Build(Name, parent, PopupWidget.GAME_PAUSE, new Vector2(880, pause.pause_height), I18n.__("Paused"));
        parts.Root.AddComponent(pause);
        pause.Border = parts.Panel;
        EndingArt.FollowHeight(parts.Panel);

        var first = UiKit.Fill("PausePanel", parts.Content);
        UiKit.Icon("Pause", first, GameIcons.Pause, new Vector2(170), new Vector2(0, 250)).Color = UiPalette.Frame;
        var resume = UiKit.BigButton("Resume", first, I18n.__("Resume"), UiPalette.Green, new Vector2(600, 160), new Vector2(0, 60), GameIcons.Play);
        // Resuming skips GamePause and takes the popup's close path; LevelManager.HandleClose
        // restarts the clock for it.
        resume.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayNewSound("Click");
            parts.Popup.OnCloseClick();
        });
        UiKit.BigButton("Replay", first, I18n.__("Replay"), UiPalette.Blue, new Vector2(600, 160), new Vector2(0, -130), GameIcons.Shuffle)
            .OnClick.AddListener(pause.Replay);
        UiKit.BigButton("Home", first, I18n.__("Home"), UiPalette.Orange, new Vector2(600, 160), new Vector2(0, -320))
            .OnClick.AddListener(pause.Home);
        pause.PausePanel = first.GameObject;

        var check = UiKit.Fill("CheckPanel", parts.Content);
        var inner = UiKit.Fill("Inner", check);
        var panel = UiKit.Fill("Panel", inner);
        panel.OffsetMin = new Vector2(0, 220);
        UiKit.FillPlate("Well", panel, UiPalette.Well, 44).RaycastTarget = false;
        // Clips the strip, so the warning page stays hidden until GamePause.OnQuit slides it in.
        panel.GameObject.AddComponent<RectMask>();
        // The sliding strip keeps the path "Inner/Panel/Content", under which the two lives looks are found.
        var strip = UiKit.Fill("Content", panel);
        pause.Content = strip;

        var normal = UiKit.Node("Normal", strip, new Vector2(EndingArt.PageWidth, 560), new Vector2(0, 20));
        // GamePause.Selected writes the current lives into this text whenever the page turns, and
        // shows either this node or "UnLimited", which lies at the same spot.
        pause.LivesText = EndingArt.Heart(normal, "5", 300, new Vector2(0, 90));
        UiKit.Badge("Minus", normal, -1, 110, new Vector2(140, 190));
        UiKit.Label("Message", normal, I18n.__("You will lose a life!"), new Vector2(740, 90), 56, UiPalette.Text, null, new Vector2(0, -160));
        var unlimited = UiKit.Node("UnLimited", strip, new Vector2(EndingArt.PageWidth, 560), new Vector2(0, 20));
        var heart = UiKit.Icon("Heart", unlimited, GameIcons.Heart, new Vector2(300), new Vector2(0, 90));
        UiKit.Icon("Infinite", heart.RectTransform, GameIcons.Infinity, new Vector2(180, 120), new Vector2(0, 10));
        UiKit.Label("Message", unlimited, I18n.__("Unlimited"), new Vector2(740, 90), 56, UiPalette.Text, null, new Vector2(0, -160));
        unlimited.GameObject.SetActive(false);

        // Sits one page width to the right of the lives page.
        var warning = UiKit.Node("Warning", strip, new Vector2(EndingArt.PageWidth, 560), new Vector2(EndingArt.PageWidth, 20));
        pause.OneMoreChange = EndingArt.LossWarning(warning, 0);

        // A child of the page, not the strip, so it stays put during the slide and can be pressed
        // again: with 12 stars at stake the first press shows the warning, the second leaves.
        var quit = UiKit.BigButton("Quit", check, I18n.__("Quit"), UiPalette.Red, new Vector2(600, 160));
        RetryOffer.AtBottom(quit, 90);
        quit.OnClick.AddListener(pause.OnQuit);
        check.GameObject.SetActive(false);
        pause.CheckPanel = check.GameObject;

        parts.Popup.ClosedButton = UiKit.CloseButton(parts.Panel);
        return parts.Root;
    }
}
