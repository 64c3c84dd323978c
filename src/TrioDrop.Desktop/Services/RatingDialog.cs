/*
 * Asks for a rating in a modal dialog and hands the player's choice to the caller's callback.
 * RequestRating builds the canvas when there is none or the language has changed, stores the
 * callback in pending and shows the dialog. The four buttons and the back key end in Answer, which
 * hides it and calls the callback once. Answering saves nothing by itself: the lasting refusal is
 * written by DisableRating, and CanRequestRating reads it back.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// The store-review prompt of the desktop: a dialog in the window asking for a rating, with rate, feedback, refuse
/// and postpone. Once the player has rated, written or refused, the profile remembers it and the game asks no more.
/// </summary>
internal sealed class RatingDialog(PreferenceStore store) : IStoreReview
{
    public const string DisabledKey = StoredKeys.RatingDisabled;
    public const string Name = "RatingDialog";
    /// <summary>
    /// One below the store sheet and two below alerts, so both cover this dialog.
    /// </summary>
    public const int SortOrder = 29999;

    private static readonly Color Face = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Soft = new(0.45f, 0.45f, 0.5f);
    private static readonly Color Blue = new(0.0f, 0.48f, 1f);
    private static readonly Color Gold = new(1f, 0.76f, 0.16f);
    private static readonly Color Plain = new(0.9f, 0.9f, 0.93f);

    private Canvas? canvas;
    private string? builtFor;
    private Action<ReviewAnswer>? pending;

    public bool IsOpen => canvas.Alive() && canvas!.GameObject.ActiveSelf;

    /// <summary>
    /// A missing key reads as 0, which allows asking; the 1 written by DisableRating forbids it.
    /// </summary>
    public bool CanRequestRating() => store.GetInt(DisabledKey, 0) != 1 && !IsOpen;

    /// <summary>
    /// The stored refusal is not looked at here, so callers are expected to ask CanRequestRating
    /// first.
    /// </summary>
    public void RequestRating(Action<ReviewAnswer> answer)
    {
        if (IsOpen)
        {
            Log.Warning("RatingDialog", "a rating was asked for while the dialog is open; the second request is postponed");
            answer(ReviewAnswer.Postpone);
            return;
        }
        // Built in the language the game shows; a language chosen since then builds it anew.
        if (canvas.Alive() && builtFor != I18n.CurrentLocale) GameObject.Destroy(canvas!.GameObject);
        if (!canvas.Alive()) Build();
        pending = answer;
        canvas!.GameObject.SetActive(true);
    }

    /// <summary>The back key on the open dialog: "Remind me later".</summary>
    public bool Back()
    {
        if (!IsOpen) return false;
        Answer(ReviewAnswer.Postpone);
        return true;
    }

    public void DisableRating()
    {
        store.SetInt(DisabledKey, 1);
        store.Save();
    }

    private void Build()
    {
        builtFor = I18n.CurrentLocale;
        canvas = OverlayCanvas.Create(Name, SortOrder);
        OverlayCanvas.Dim(canvas.Transform, 0.45f);
        var box = OverlayCanvas.Panel("Dialog", canvas.Transform, new Vector2(780, 900), Face, 44).RectTransform;
        box.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        OverlayCanvas.Label(box, "Title", I18n.__("Enjoying TrioDrop?"), new Vector2(700, 90), new Vector2(0, 350), 56, Ink, bold: true);
        OverlayCanvas.Label(box, "Message", I18n.__("A rating in the store helps us a lot."), new Vector2(700, 70), new Vector2(0, 270), 38, Soft);
        for (var i = 0; i < 5; i++)
        {
            var star = OverlayCanvas.Panel("Star" + i, box, new Vector2(104, 104), Gold, 0);
            // Five stars 104 wide at steps of 120 give x from -240 to 240, centred on the box with
            // gaps of 16.
            star.RectTransform.AnchoredPosition = new Vector2((i - 2) * 120, 160);
            star.Sprite = SpriteLibrary.Current.Find("star");
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            // Without the icon set the stars stay round gold dots.
            if (star.Sprite == null) star.CornerRadius = 52;
        }
        Choice(box, "Rate", I18n.__("Rate now"), 20, Blue, Color.White, ReviewAnswer.Rate);
        Choice(box, "Feedback", I18n.__("Send feedback"), -120, Plain, Ink, ReviewAnswer.Feedback);
        Choice(box, "Later", I18n.__("Remind me later"), -260, Plain, Ink, ReviewAnswer.Postpone);
        Choice(box, "Refuse", I18n.__("No, thanks"), -380, Face, Soft, ReviewAnswer.Refuse, height: 80);
        // Left hidden, so IsOpen stays false until RequestRating has stored the callback.
        canvas.GameObject.SetActive(false);
    }

    /// <summary>
    /// The answer is bound to the button at build time, while the callback is looked up in pending
    /// at click time, so one build serves many requests.
    /// </summary>
    private void Choice(RectTransform box, string name, string label, float y, Color face, Color ink, ReviewAnswer answer, float height = 110)
    {
        var button = OverlayCanvas.Button(box, name, label, new Vector2(640, height), new Vector2(0, y), face, ink);
        button.OnClick.AddListener(() => Answer(answer));
    }

    private void Answer(ReviewAnswer answer)
    {
        canvas!.GameObject.SetActive(false);
        Log.Info("RatingDialog", $"answered: {answer}");
        // Taken out and cleared before the call, so the callback can request a new rating without
        // that request's callback being lost.
        var callback = pending;
        pending = null;
        callback?.Invoke(answer);
    }
}
