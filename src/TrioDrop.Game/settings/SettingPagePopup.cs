/*
 * Builds the settings popup and ties its controls to the components that act on them. Build makes
 * the shell, puts a SettingPage on its content and adds the rows; Item routes a click to
 * SettingPage.Onclick with a string key, while the graphics and language buttons call their own
 * components instead. A sound or vibration press changes the profile through the page, which sets
 * the row's ToggleButton. SwitchFollower compares that state with the sliding ToggleController
 * every frame and moves the slider to match, so the page knows nothing of the slider.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Settings;

/// <summary>
/// The settings popup: a row each for sound and vibration (its icon crossed out while off, and a sliding switch),
/// the graphics row, the language, "Restore Purchases", "Contact Us", "Report a problem" and the version. Every button calls
/// <see cref="SettingPage.Onclick"/> with its
/// item; the rows are "PopupBorder/Content/Sound" and ".../Vibration".
/// </summary>
public static class SettingPagePopup
{
    public const string Name = "SettingPage";

    /// <summary>A switch slides across in a fifth of a second: four steps of speed × frame time per frame.</summary>
    public const float SwitchSpeed = 1.25f;

    public static readonly Vector2 PanelSize = new(900, 1490);
    /// <summary>
    /// The same 780 by 160 as QualityRow.Size, so the graphics row lines up with these; change both
    /// together.
    /// </summary>
    private static readonly Vector2 RowSize = new(780, 160);
    private static readonly Vector2 TrackSize = new(200, 92);
    private static readonly Color OffTrack = UiPalette.Hex(0xB9AFD6);

    public static Template Template { get; } = new(Name, Build);

    /// <summary>
    /// Makes a new Widget at each read, around the one shared Template.
    /// </summary>
    public static Widget Widget => new(PopupWidget.SETTING_PAGE, Template);

    public static GameObject Build(Transform? parent)
    {
        // Captions are translated once, as the popup is built, so a new language shows only in a
        // newly built popup; LanguageChoice.Next gets one by loading the active scene again.
        var parts = PopupShell.Build(Name, parent, PopupWidget.SETTING_PAGE, PanelSize, I18n.__("Settings"));
        // The page's "close" looks for a GameEndPopUp among its parents, so it has to stay beneath
        // that component.
        var page = parts.Content.GameObject.AddComponent<SettingPage>();
        var content = parts.Content;

        // Rows and big buttons stand 190 apart, 515, 325, 135, -55, -245 and -435, which leaves 30
        // between items 160 high. A new row means moving those below it by hand.
        page.soundToggle = Row("Sound", content, I18n.__("Sound"), GameIcons.SoundOn, GameIcons.SoundOff, new Vector2(0, 515), page, "sound");
        page.vibrationToggle = Row("Vibration", content, I18n.__("Vibration"), GameIcons.VibrationOn, GameIcons.VibrationOff,
            new Vector2(0, 325), page, "vibration");
        QualityRow.Build(content, new Vector2(0, 135));

        Item(UiKit.BigButton("Restore", content, I18n.__("Restore Purchases"), UiPalette.Blue, new Vector2(640, 160), new Vector2(0, -245)), page,
            "restore");
        Item(UiKit.BigButton("ContactUs", content, I18n.__("Contact Us"), UiPalette.Orange, new Vector2(640, 160), new Vector2(0, -435)), page,
            "contactus");
        // A quiet text button: the report is for the rare player who hit a problem.
        var report = UiKit.Label("ReportProblem", content, I18n.__(ProblemReport.Title), new Vector2(640, 70), 40, UiPalette.Blue.Face, null,
            new Vector2(0, -567));
        // The label itself is the area to press, so it has to take raycasts for the button on it
        // to be clicked.
        report.RaycastTarget = true;
        Item(report.GameObject.AddComponent<Button>(), page, "report");
        // Left empty here: SettingPage.Awake writes the text, and returns early while this field
        // is null, so the field must be set before Awake runs.
        page.version = UiKit.Label("Version", content, "", new Vector2(600, 60), 36, UiPalette.TextSoft, null, new Vector2(0, -633));
        Item(UiKit.CloseButton(parts.Panel), page, "close");
        // Added last, yet it shows between graphics and restore, because places come from the
        // given position and not from the order of calls.
        LanguageRow(content, new Vector2(0, -55));
        return parts.Root;
    }

    /// <summary>"Language" and the current choice on a button that steps through the choices.</summary>
    private static void LanguageRow(RectTransform content, Vector2 position)
    {
        var row = UiKit.Plate("Language", content, RowSize, UiPalette.Well, 40, position);
        var rect = row.RectTransform;
        UiKit.Label("Label", rect, I18n.__("Language"), new Vector2(260, 100), 54, UiPalette.Text, null, new Vector2(-240, 0)).Alignment =
            TextAnchor.MiddleLeft;
        var choice = row.GameObject.AddComponent<LanguageChoice>();
        var button = UiKit.BigButton("Choice", rect, LanguageChoice.Caption(Progress.StageManager.Instance.ChosenLanguage), UiPalette.Blue,
            new Vector2(460, 120), new Vector2(140, 0));
        // OnEnable rewrites this label from the profile when it is set; the button was already
        // given the same caption, so the text is right either way.
        choice.value = UiKit.LabelOf(button);
        button.OnClick.AddListener(choice.Next);
    }

    private static ToggleButton Row(string name, RectTransform content, string label, string onIcon, string offIcon, Vector2 position,
        SettingPage page, string item)
    {
        var row = UiKit.Plate(name, content, RowSize, UiPalette.Well, 40, position);
        var rect = row.RectTransform;
        var well = UiKit.Plate("IconWell", rect, new Vector2(124), UiPalette.Body, 62, new Vector2(-RowSize.X * 0.5f + 90, 0));
        well.RaycastTarget = false;
        UiKit.Icon("Icon", well.RectTransform, onIcon, new Vector2(100));
        // Fills the well over the "on" icon and carries the "off" one, so the first icon is hidden
        // whenever this plate is active. It has to be added after that icon to lie on top.
        var crossed = UiKit.FillPlate("Offset", well.RectTransform, UiPalette.Body, 62);
        crossed.RaycastTarget = false;
        UiKit.Icon("Icon", crossed.RectTransform, offIcon, new Vector2(100));
        var toggle = row.GameObject.AddComponent<ToggleButton>();
        toggle.Offset = crossed.GameObject;
        UiKit.Label("Label", rect, label, new Vector2(340, 100), 58, UiPalette.Text, null, new Vector2(-60, 0)).Alignment = TextAnchor.MiddleLeft;

        // The centre is at 390 - 100 - 36 = 254, so the track ends 36 short of the row's right
        // edge.
        var controller = Switch(rect, new Vector2(RowSize.X * 0.5f - TrackSize.X * 0.5f - 36, 0));
        row.GameObject.AddComponent<SwitchFollower>().Bind(toggle, controller);
        // The whole row is the button, which is why the well, the track and the knob take no
        // raycasts of their own.
        Item(row.GameObject.AddComponent<Button>(), page, item);
        return toggle;
    }

    private static ToggleController Switch(RectTransform row, Vector2 position)
    {
        var track = UiKit.Plate("Switch", row, TrackSize, UiPalette.Green.Face, TrackSize.Y * 0.5f, position);
        track.RaycastTarget = false;
        var on = Caption("OnIcon", track.RectTransform, I18n.__("ON"), -28);
        var off = Caption("OffIcon", track.RectTransform, I18n.__("OFF"), 28);
        // The knob is 92 - 14 = 78 across with a radius of 39, a full circle.
        var knob = UiKit.Plate("Handle", track.RectTransform, new Vector2(TrackSize.Y - 14), Color.White, (TrackSize.Y - 14) * 0.5f);
        knob.RaycastTarget = false;
        UiKit.Plate("Shade", knob.RectTransform, new Vector2(TrackSize.Y - 34), UiPalette.Highlight, (TrackSize.Y - 34) * 0.5f).RaycastTarget = false;

        var controller = track.GameObject.AddComponent<ToggleController>();
        controller.toggleBgImage = track;
        controller.toggle = track.RectTransform;
        controller.handle = knob.GameObject;
        // Half of the 14 taken off the knob's size, so the gap at the ends equals the one above
        // and below; change it along with the 14.
        controller.handleOffset = 7;
        controller.onColorBg = UiPalette.Green.Face;
        controller.offColorBg = OffTrack;
        controller.onIcon = on;
        controller.offIcon = off;
        controller.speed = SwitchSpeed;
        // Matches the green track built above; the follower's first LateUpdate replaces it with
        // the row's real state.
        controller.isOn = true;
        return controller;
    }

    private static GameObject Caption(string name, RectTransform track, string text, float x)
    {
        var node = UiKit.Node(name, track, new Vector2(110, 70), new Vector2(x, 0));
        node.GameObject.AddComponent<CanvasGroup>();
        UiKit.Label("Text", node, text, new Vector2(100, 60), 34, Color.White, UiPalette.Text);
        return node.GameObject;
    }

    /// <summary>
    /// The key must equal a case in SettingPage.Onclick; an unknown one plays the click sound and
    /// does nothing else, without an error.
    /// </summary>
    private static void Item(Button button, SettingPage page, string item) => button.OnClick.AddListener(() => page.Onclick(item));

    /// <summary>Slides the row's switch whenever the page changes the row's state; the first state is shown at once.</summary>
    private sealed class SwitchFollower : Component
    {
        private ToggleButton? toggle;
        private ToggleController? controller;
        private bool shown;

        public void Bind(ToggleButton button, ToggleController slider)
        {
            toggle = button;
            controller = slider;
        }

        /// <summary>
        /// Forgets the last showing, so a popup enabled again jumps straight to the current state
        /// and slides only for later changes.
        /// </summary>
        protected override void OnEnable() => shown = false;

        /// <summary>
        /// A press during a slide is not lost: the states are compared again each frame, and a new
        /// slide starts once the running one is over if they still differ.
        /// </summary>
        protected override void LateUpdate()
        {
            // Bind runs only after AddComponent has returned, so both fields start out null.
            if (toggle == null || controller == null) return;
            var on = toggle.State == ToggleState.ON;
            if (!shown)
            {
                controller.SetStat(on);
                shown = true;
            }
            else if (!controller.switching && controller.isOn != on) controller.Switching();
        }
    }
}
