/*
 * Sends real pointer presses at popups that have just opened and checks which button answers. The
 * constructor installs the pointer system on the stage's game and writes each cancel into answers
 * as "cancel" and the kind. CancelOf finds where to press and Tap makes a full click there, while
 * the back key is tested without the pointer.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

/// <summary>A popup that opens by itself must not take the click meant for what was under it.</summary>
public sealed class PopupGuardTests
{
    private readonly PopupStage stage = new();
    private readonly PointerSystem pointer;
    private readonly List<string> answers = [];

    public PopupGuardTests()
    {
        pointer = PointerSystem.Install(stage.Game.Runtime);
        stage.Game.Context.Clips.Register("Sound/Click", Engine.Audio.AudioClip.Silent("Click", 0.1f, sampleRate: 60));
        stage.Manager.OnCanle += (kind, _) => answers.Add("cancel " + kind);
    }

    /// <summary>
    /// The midpoint of two opposite corners is the button's centre, used directly as a pointer
    /// position. The popup must have been opened once, or there is no instance to measure.
    /// </summary>
    private Vector2 CancelOf(PopupWidget kind)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        stage.Popup(kind).CanledButton!.GameObject.RectTransform!.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(middle.X, middle.Y);
    }

    private void Tap(Vector2 at)
    {
        pointer.PointerDown(at);
        pointer.PointerUp(at);
        stage.Game.Frame();
    }

    /// <summary>
    /// The cases place the end of the guard between 0.25 and 0.35 seconds after opening.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.35f, 1)]
    public void Its_buttons_take_no_press_in_the_first_moments(float after, int presses)
    {
        stage.Manager.PopUp(PopupWidget.SPECIAL_OFFER, animation: false);
        stage.Seconds(after);

        Tap(CancelOf(PopupWidget.SPECIAL_OFFER));

        Assert.Equal(answers, Enumerable.Repeat("cancel SPECIAL_OFFER", presses));
    }

    [Fact]
    public void A_press_that_began_before_the_popup_showed_clicks_neither_the_button_under_it_nor_the_popup()
    {
        var under = new GameObject("Play", rect: true, stage.Canvas.Transform).RectTransform;
        under.SetAnchors(Vector2.Zero, Vector2.One);
        under.SizeDelta = Vector2.Zero;
        under.GameObject.AddComponent<Image>();
        var plays = 0;
        under.GameObject.AddComponent<Button>().OnClick.AddListener(() => plays++);
        // The button fills the canvas, so it must lie behind the popup to be what a press hits
        // only while the popup is hidden.
        under.SetAsFirstSibling();
        // Opening and hiding once builds the popup, so that the cancel button can be located
        // before the press begins.
        stage.Manager.PopUp(PopupWidget.SPECIAL_OFFER, animation: false);
        stage.Manager.PopHide(PopupWidget.SPECIAL_OFFER, animation: false);
        var at = CancelOf(PopupWidget.SPECIAL_OFFER);

        pointer.PointerDown(at);
        stage.Game.Frame();
        stage.Manager.PopUp(PopupWidget.SPECIAL_OFFER, animation: false);
        // Half a second outlasts the guard, so the release is ignored because its press began
        // earlier and not because the popup is still new.
        stage.Seconds(0.5f);
        pointer.PointerUp(at);
        stage.Game.Frame();

        Assert.Equal(0, plays);
        Assert.Empty(answers);
        // A fresh tap at the same point does cancel, which proves that the position was right and
        // the popup is not left deaf.
        stage.Manager.PopUp(PopupWidget.SPECIAL_OFFER, animation: false);
        stage.Seconds(0.5f);
        Tap(at);
        Assert.Single(answers);
    }

    [Fact]
    public void The_back_key_still_answers_at_once()
    {
        stage.Manager.PopUp(PopupWidget.GAME_PAUSE, animation: false);
        var closed = 0;
        stage.Manager.OnClose += (_, _) => closed++;

        // No time passes between opening and Back, so the guard on pointer presses would still be
        // in force here.
        Assert.True(stage.Manager.Back());

        Assert.Equal(1, closed);
    }
}
