using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;
using TrioDrop.Game.Content.Icons;

namespace TrioDrop.Game.Flow;

/// <summary>
/// Plain panels for the level-end popups whose own screens are not in the game yet: a title, a line of text and the
/// buttons that give the popup's answers. They sit at the end of a scene's template list, so a popup kind's real
/// template, listed earlier, always wins. The retry panel keeps the price of a retry and the cost of giving up.
/// </summary>
public static class StandInPopups
{
    public const int RetryPrice = 100;
    private const float PanelWidth = 880;
    private const float ButtonStep = 190;

    /// <summary>Stand-ins for every kind <paramref name="templates"/> does not have yet, appended to it.</summary>
    public static void AddMissing(List<Widget> templates)
    {
        foreach (var (kind, build) in All)
            if (!templates.Exists(w => w.name == kind)) templates.Add(new Widget(kind, new Template(kind.ToString(), build)));
    }

    private static readonly (PopupWidget Kind, Func<Transform?, GameObject> Build)[] All =
    [
        (PopupWidget.LEVEL_SUCCESS, p => Panel(p, PopupWidget.LEVEL_SUCCESS, "Level Complete!", "", ("Next", Answer.Confirm), ("Home", Answer.Cancel))),
        (PopupWidget.NEW_PACK_OPENED, p => Panel(p, PopupWidget.NEW_PACK_OPENED, "New Pack Unlocked!", "", ("Continue", Answer.Confirm))),
        (PopupWidget.LEVEL_TIMEOUT, p => Retry(p, PopupWidget.LEVEL_TIMEOUT, "Time's Up!", "TIMEOUT")),
        (PopupWidget.OUT_OF_BOX, p => Retry(p, PopupWidget.OUT_OF_BOX, "Out of Space!", "OUTOFBOX")),
        (PopupWidget.LEVEL_FAILED, p => Panel(p, PopupWidget.LEVEL_FAILED, "Level Failed", "", ("Replay", Answer.Confirm), ("Home", Answer.Cancel))),
        (PopupWidget.GAME_PAUSE, p => Panel(p, PopupWidget.GAME_PAUSE, "Paused", "", ("Replay", Answer.Confirm), ("Home", Answer.Cancel), ("", Answer.Close))),
        (PopupWidget.BOOSTERS_SELECT, p => Panel(p, PopupWidget.BOOSTERS_SELECT, "Select Boosters", "", ("Play", Answer.Confirm), ("", Answer.Close))),
        (PopupWidget.UFO_INFORMATION, p => Panel(p, PopupWidget.UFO_INFORMATION, "", "Win levels in a row to power up the UFO!", ("", Answer.Close))),
    ];

    private enum Answer { Confirm, Cancel, Close }

    private static GameObject Panel(Transform? parent, PopupWidget kind, string title, string message, params (string Label, Answer Answer)[] buttons) =>
        Panel(parent, kind, title, message, 0, buttons);

    private static GameObject Panel(Transform? parent, PopupWidget kind, string title, string message, int extraRows,
        params (string Label, Answer Answer)[] buttons)
    {
        var rows = extraRows + (message.Length > 0 ? 1 : 0);
        foreach (var (label, _) in buttons)
            if (label.Length > 0) rows++;
        var height = 300 + ButtonStep * rows;
        var parts = PopupShell.Build(kind.ToString(), parent, kind, new Vector2(PanelWidth, height), title.Length > 0 ? I18n.__(title) : "");
        // Rows from the top of the content down: the message, then one button a row.
        var y = height * 0.5f - 250;
        if (message.Length > 0)
        {
            UiKit.Label("Message", parts.Content, I18n.__(message), new Vector2(720, 160), 50, UiPalette.Text, null, new Vector2(0, y));
            y -= ButtonStep;
        }
        foreach (var (label, answer) in buttons)
        {
            if (label.Length == 0)
            {
                Assign(parts.Popup, answer, UiKit.CloseButton(parts.Panel));
                continue;
            }
            var colors = answer == Answer.Confirm ? UiPalette.Green : UiPalette.Blue;
            Assign(parts.Popup, answer, UiKit.BigButton(label, parts.Content, I18n.__(label), colors, new Vector2(560, 150), new Vector2(0, y)));
            y -= ButtonStep;
        }
        return parts.Root;
    }

    private static void Assign(GameEndPopUp popup, Answer answer, Button button)
    {
        switch (answer)
        {
            case Answer.Confirm: popup.CheckedButton = button; break;
            case Answer.Cancel: popup.CanledButton = button; break;
            default: popup.ClosedButton = button; break;
        }
    }

    /// <summary>Continue for coins (the shop opens when they are short) or give up, which erases the checkpoint and eases the level.</summary>
    private static GameObject Retry(Transform? parent, PopupWidget kind, string title, string reason)
    {
        var root = Panel(parent, kind, title, "", 2);
        var popup = root.GetComponent<GameEndPopUp>()!;
        var pause = root.AddComponent<ClockPause>();
        var content = popup.PopupBorder!.Find("Content")!;
        var pay = UiKit.BigButton("Retry", content, I18n.__("Continue"), UiPalette.Green, new Vector2(560, 150), new Vector2(0, 40), GameIcons.Coin);
        UiKit.PriceChip("Price", content, RetryPrice, new Vector2(220, 80), new Vector2(0, 170));
        pay.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayNewSound("Click");
            var profile = StageManager.Instance;
            if (profile.GetGoldCoin() < RetryPrice)
            {
                UBus.Dispatch(UBusEventType.POPUP_SHOP);
                return;
            }
            pause.retried = true;
            popup.OnCheckedClick();
            profile.AddGoldCoin(-RetryPrice);
            GameAnalytics.CoinConsume(profile.Stage, reason, RetryPrice, "");
        });
        var giveUp = UiKit.BigButton("GiveUp", content, I18n.__("Give Up"), UiPalette.Red, new Vector2(560, 150), new Vector2(0, -150));
        giveUp.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayNewSound("Click");
            StageManager.Instance.ResetCheckPoint();
            popup.OnCloseClick();
            LevelDifficulty.Instance.ReduceDifficulty(reason);
        });
        return root;
    }

    /// <summary>The level's clock stands while the offer is open and runs on after a paid retry.</summary>
    private sealed class ClockPause : Component
    {
        public bool retried;

        protected override void OnEnable()
        {
            retried = false;
            UBus.Dispatch(UBusEventType.GOLD_SHOW);
            UBus.Dispatch(UBusEventType.TIME_STOP);
        }

        protected override void OnDisable()
        {
            UBus.Dispatch(UBusEventType.GOLD_HIDE);
            if (retried) UBus.Dispatch(UBusEventType.TIME_START);
        }
    }
}
