/*
 * Shows one modal message at a time on a canvas that is built at the first alert and afterwards
 * hidden and refilled. Both Show overloads end in Open, which either fills the dialog or queues
 * the request while one is showing. OK and the back key both go through Close, which hides the
 * dialog, runs the close callback and opens the next queued alert. The action button leaves the
 * dialog open and only changes its own label.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.UI;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// The platform alert drawn in the window: a small dialog with a title, a message and OK (with one more button
/// beside it when asked), above everything else.
/// Alerts raised while one is open wait their turn.
/// </summary>
internal sealed class InWindowAlert : IAlertService
{
    private static readonly Color Face = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Blue = new(0.0f, 0.48f, 1f);

    private readonly Queue<(string Title, string Message, Action? OnClosed, string? ActionLabel, Func<string>? Action)> waiting = new();
    private Func<string>? action;
    private Canvas? canvas;
    private Text? title;
    private Text? message;
    private Action? onClosed;

    public bool IsOpen => canvas.Alive() && canvas!.GameObject.ActiveSelf;

    /// <summary>
    /// Empty until the first alert is built; after closing it still holds the last alert's text.
    /// </summary>
    public string Title => title?.Value ?? "";
    public string Message => message?.Value ?? "";
    public Button? OkButton { get; private set; }

    /// <summary>The second button, shown only for an alert that asks for one.</summary>
    public Button? ActionButton { get; private set; }

    public void Show(string title, string message, Action? onClosed = null) => Open(title, message, onClosed, null, null);

    public void Show(string title, string message, string actionLabel, Func<string> action) => Open(title, message, null, actionLabel, action);

    private void Open(string title, string message, Action? onClosed, string? actionLabel, Func<string>? action)
    {
        if (IsOpen)
        {
            waiting.Enqueue((title, message, onClosed, actionLabel, action));
            return;
        }
        if (!canvas.Alive()) Build();
        this.title!.Value = title;
        this.message!.Value = message;
        this.onClosed = onClosed;
        this.action = action;
        var twoButtons = action != null;
        ActionButton!.GameObject.SetActive(twoButtons);
        if (twoButtons) ActionButton.GetComponentInChildren<Text>()!.Value = actionLabel!;
        var ok = OkButton!.GameObject.RectTransform!;
        // Alone, OK takes the full 680. With an action both buttons are 320 wide at -180 and 180,
        // spanning -340 to -20 and 20 to 340, so the pair fills the same 680 with a gap of 40.
        ok.SizeDelta = new Vector2(twoButtons ? 320 : 680, 110);
        ok.AnchoredPosition = new Vector2(twoButtons ? 180 : 0, -150);
        canvas!.GameObject.SetActive(true);
    }

    /// <summary>The back key on the open alert: OK.</summary>
    public bool Back()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    private void Build()
    {
        canvas = OverlayCanvas.Create("Alert", OverlayCanvas.AlertOrder);
        OverlayCanvas.Dim(canvas.Transform, 0.4f);
        var box = OverlayCanvas.Panel("Dialog", canvas.Transform, new Vector2(760, 460), Face, 40).RectTransform;
        box.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        title = OverlayCanvas.Label(box, "Title", "", new Vector2(680, 80), new Vector2(0, 140), 54, Ink, bold: true);
        message = OverlayCanvas.Label(box, "Message", "", new Vector2(680, 150), new Vector2(0, 20), 42, Ink);
        OkButton = OverlayCanvas.Button(box, "OK", I18n.__("OK"), new Vector2(680, 110), new Vector2(0, -150), Blue, Color.White);
        OkButton.OnClick.AddListener(Close);
        ActionButton = OverlayCanvas.Button(box, "Action", "", new Vector2(320, 110), new Vector2(-180, -150), Face, Blue);
        // The listener is added once per build and reads the action field when clicked, so it runs
        // the current alert's action. The returned text becomes the button's label.
        ActionButton.OnClick.AddListener(() =>
        {
            if (action != null) ActionButton.GetComponentInChildren<Text>()!.Value = action();
        });
    }

    private void Close()
    {
        // Hidden before the callback runs, so that IsOpen is already false and an alert raised by
        // the callback opens at once.
        canvas!.GameObject.SetActive(false);
        // Cleared before the call, so the callback runs once and one set by an alert it opens
        // itself is not wiped.
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
        if (waiting.Count > 0)
        {
            var (nextTitle, nextMessage, nextClosed, nextLabel, nextAction) = waiting.Dequeue();
            Open(nextTitle, nextMessage, nextClosed, nextLabel, nextAction);
        }
    }
}
