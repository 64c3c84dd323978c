/*
 * Checks how PopupManager builds, shows, hides and reports popups, using the plain templates of
 * PopupStage. A test opens a kind through PopUp, acts on it by button, by OnCheckedClick or by
 * PopHide, and moves time on with Seconds. Animated hiding leaves the instance active until its
 * tween ends, so many checks are made both before and after time passes. Hidden instances stay in
 * the widgets dictionary and are shown again rather than rebuilt.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

public sealed class PopupManagerTests
{
    /// <summary>
    /// Kinds that confirming leaves open; the others must start hiding before OnChecked is raised.
    /// </summary>
    private static readonly HashSet<PopupWidget> Staying =
        [PopupWidget.LEVEL_TIMEOUT, PopupWidget.CHEST_REWARD, PopupWidget.LUCKY_REWARD, PopupWidget.MULTI_REWARD];

    private readonly PopupStage stage = new();

    /// <summary>
    /// The shop is left out because the stage holds no template for it and opening it throws.
    /// </summary>
    public static TheoryData<PopupWidget> Kinds()
    {
        var data = new TheoryData<PopupWidget>();
        foreach (var kind in Enum.GetValues<PopupWidget>())
            if (kind != PopupWidget.SHOPPING) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Confirming_hides_every_kind_but_the_four_that_close_themselves_and_the_hide_starts_first(PopupWidget kind)
    {
        // Opened without animation so that no opening tween runs: a tween seen in the handler can
        // then only be the hide.
        stage.Manager.PopUp(kind, false);
        var panel = stage.Panel(kind);
        // Null means the handler never ran, which fails the comparison below for either expected
        // value.
        bool? hidingWhenHeard = null;
        GameObject? heardInstance = null;
        stage.Manager.OnChecked += (widget, instance) =>
        {
            hidingWhenHeard = Tweens.IsTweening(panel);
            heardInstance = instance;
        };

        stage.Popup(kind).OnCheckedClick();
        stage.Seconds(0.5f);

        var stays = Staying.Contains(kind);
        Assert.Equal(!stays, hidingWhenHeard);
        Assert.Same(stage.Manager.widgets[kind], heardInstance);
        Assert.Equal(stays, stage.Manager.widgets[kind].ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancel_and_close_start_hiding_before_their_handlers_run(bool cancel)
    {
        const PopupWidget Kind = PopupWidget.GAME_PAUSE;
        stage.Manager.PopUp(Kind, false);
        var panel = stage.Panel(Kind);
        var seen = new List<(PopupWidget, bool)>();
        void Record(PopupWidget w, GameObject _) => seen.Add((w, Tweens.IsTweening(panel)));
        // Both events feed one list, so a click that raised cancel and close together would leave
        // two entries.
        stage.Manager.OnCanle += Record;
        stage.Manager.OnClose += Record;

        (cancel ? stage.Popup(Kind).CanledButton : stage.Popup(Kind).ClosedButton)!.Click();

        Assert.Equal([(Kind, true)], seen);
        // The handler has already run but the popup is still active: it is switched off only when
        // the closing animation ends, after ScaleDuration.
        Assert.True(stage.Manager.widgets[Kind].ActiveSelf);
        stage.Seconds(GameEndPopUp.ScaleDuration + 0.05f);
        Assert.False(stage.Manager.widgets[Kind].ActiveSelf);
    }

    [Fact]
    public void Opening_a_shown_kind_replays_the_open_from_0_4_and_brings_it_to_the_front()
    {
        stage.Manager.PopUp(PopupWidget.GAME_PAUSE);
        stage.Manager.PopUp(PopupWidget.SETTING_PAGE);
        stage.Seconds(0.5f);
        var pause = stage.Manager.widgets[PopupWidget.GAME_PAUSE];
        Assert.Equal(Vector3.One, stage.Panel(PopupWidget.GAME_PAUSE).LocalScale);
        // The settings page opened later and lies above, so the pause popup starts at the back and
        // has somewhere to move from.
        Assert.Equal(0, pause.Transform.SiblingIndex);

        var again = stage.Manager.PopUp(PopupWidget.GAME_PAUSE);

        Assert.Same(pause, again);
        Assert.Equal(pause.Transform.Parent!.ChildCount - 1, pause.Transform.SiblingIndex);
        // Read before any time passes: reopening must reset scale and dimming at once, or the
        // replay would begin from the full-size panel.
        Assert.Equal(new Vector3(GameEndPopUp.HiddenScale), stage.Panel(PopupWidget.GAME_PAUSE).LocalScale);
        Assert.Equal(0f, stage.Background(PopupWidget.GAME_PAUSE).Color.A);
        stage.Seconds(0.3f);
        Assert.Equal(1f, stage.Panel(PopupWidget.GAME_PAUSE).LocalScale.X, 4);
        Assert.Equal(GameEndPopUp.BackgroundAlpha, stage.Background(PopupWidget.GAME_PAUSE).Color.A, 4);
    }

    [Fact]
    public void The_open_animation_calls_back_when_it_ends_and_fades_the_panel_in()
    {
        var done = 0;
        stage.Manager.PopUp(PopupWidget.LEVEL_SUCCESS, true, () => done++);
        var group = stage.Panel(PopupWidget.LEVEL_SUCCESS).GameObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        // The two steps place the end of the animation between 0.2 and 0.3 seconds, and the
        // callback must come once, not at the start.
        stage.Seconds(0.2f);
        Assert.Equal(0, done);
        stage.Seconds(0.1f);
        Assert.Equal((1, 1f), (done, group.Alpha));
    }

    [Fact]
    public void A_popup_shown_without_animation_keeps_its_scale_and_dimming_and_hides_at_once()
    {
        const PopupWidget Kind = PopupWidget.AD_BREAK;
        var called = false;
        stage.Manager.PopUp(Kind, false, () => called = true);
        var panel = stage.Panel(Kind);
        var background = stage.Background(Kind);
        // 0.8 and 0.3 are values that neither end of the animation would leave behind, so finding
        // them later proves that showing without animation writes neither. The callback belongs to
        // the animation and is not called either.
        panel.LocalScale = new Vector3(0.8f);
        background.Color = background.Color.WithAlpha(0.3f);
        stage.Manager.PopHide(Kind, false);
        Assert.False(stage.Manager.widgets[Kind].ActiveSelf);

        stage.Manager.PopUp(Kind, false);
        stage.Seconds(0.5f);

        Assert.Equal((new Vector3(0.8f), 0.3f, false), (panel.LocalScale, background.Color.A, called));
        Assert.Equal(1f, panel.GameObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Showing_without_animation_while_the_close_animation_runs_keeps_the_popup_up()
    {
        stage.Manager.PopUp(PopupWidget.GAME_PAUSE);
        stage.Seconds(0.5f);
        stage.Manager.PopHide(PopupWidget.GAME_PAUSE, true);
        // The close is stopped part-way. Were its tween left running, it would end within the next
        // half second and switch off the popup just shown.
        stage.Seconds(0.1f);

        stage.Manager.PopUp(PopupWidget.GAME_PAUSE, false);
        stage.Seconds(0.5f);

        Assert.True(stage.Manager.widgets[PopupWidget.GAME_PAUSE].ActiveSelf);
    }

    [Fact]
    public void IsPopup_is_false_before_any_popup_and_after_all_were_hidden()
    {
        Assert.False(stage.Manager.IsPopup);
        stage.Manager.PopUp(PopupWidget.GAME_PAUSE);
        stage.Manager.PopUp(PopupWidget.SETTING_PAGE);
        Assert.True(stage.Manager.IsPopup);

        stage.Manager.PopHide(PopupWidget.GAME_PAUSE);
        stage.Manager.PopHide(PopupWidget.SETTING_PAGE, false);
        // The settings page is already off, but the pause popup is still animating out and counts
        // as open until it is done.
        Assert.True(stage.Manager.IsPopup);
        stage.Seconds(0.3f);
        Assert.False(stage.Manager.IsPopup);
    }

    [Fact]
    public void A_kind_without_template_is_a_hard_error_and_nothing_is_stored()
    {
        var error = Assert.Throws<InvalidOperationException>(() => stage.Manager.PopUp(PopupWidget.SHOPPING));
        Assert.Equal("can not find widget:SHOPPING", error.Message);
        Assert.False(stage.Manager.widgets.ContainsKey(PopupWidget.SHOPPING));

        // Hiding a kind that was never built must do nothing, without an exception.
        stage.Manager.PopHide(PopupWidget.SHOPPING);
        Assert.False(stage.Manager.IsPopup);
    }

    [Fact]
    public void Each_kind_is_built_once_from_the_first_matching_template()
    {
        var builds = 0;
        // The stage already has a template for this kind, so the new one must go in front to be
        // chosen. One build across two openings shows that the instance is reused.
        stage.Manager.templates.Insert(0, new Widget(PopupWidget.GAME_PAUSE, new Template("First", p =>
        {
            builds++;
            return PopupStage.Plain(p, PopupWidget.GAME_PAUSE);
        })));

        var first = stage.Manager.PopUp(PopupWidget.GAME_PAUSE);
        stage.Manager.PopHide(PopupWidget.GAME_PAUSE, false);
        var second = stage.Manager.PopUp(PopupWidget.GAME_PAUSE);

        Assert.Same(first, second);
        Assert.Equal((1, "First(Clone)"), (builds, first.Name));
    }

    [Fact]
    public void A_standard_button_plays_the_click_and_then_answers()
    {
        stage.Manager.PopUp(PopupWidget.GAME_PAUSE, false);
        var answered = 0;
        // Counted inside the handler, so the 1 shows that the click sound had started before the
        // answer was raised.
        stage.Manager.OnChecked += (_, _) => answered = AudioManager.Instance.sounds.Count(s => s.name == "Sound/Click");

        stage.Popup(PopupWidget.GAME_PAUSE).CheckedButton!.Click();

        Assert.Equal(1, answered);
    }
}
