/*
 * Assembles the popup's widget tree in code and wires it to a BoostersSelect component, which does
 * the work at run time. Build takes the frame from PopupShell, adds the Selection object, then
 * creates the cards, the rush area and the buttons, storing in the component each piece it must
 * later update. Taps run back into that component through OnSelect, Info and Play. Which look a
 * card shows, and whether the bar or its lock is visible, is decided there and not here.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The booster selection before a level: the level on the ribbon, two booster cards (stock badge, green plus when
/// empty, tick when chosen, lock before their level), the UFO rush bar or its lock, and a big green Play. The close
/// button is hidden unless the home screen asks for it.
/// </summary>
public static class BoostersSelectPopup
{
    public const string Name = "BoostersSelect";

    public static readonly Vector2 PanelSize = new(920, 1280);
    private static readonly Vector2 CardSize = new(360, 400);

    public static Template Template { get; } = new(Name, Build);

    /// <summary>
    /// Each read makes a new Widget, but they share the one Template created with the class.
    /// </summary>
    public static Widget Widget => new(PopupWidget.BOOSTERS_SELECT, Template);

    public static GameObject Build(Transform? parent)
    {
        // Level 1 is only the starting text; BoostersSelect.OnEnable writes the current level over
        // it once the title is assigned.
        var parts = PopupShell.Build(Name, parent, PopupWidget.BOOSTERS_SELECT, PanelSize, I18n.__("LEVEL {0}", 1));
        // On the root's last child, so it wakes after the booster buttons, which clear their state when they wake.
        var select = new GameObject("Selection", rect: true, parts.Root.Transform).AddComponent<BoostersSelect>();
        select.title = parts.Title;
        var content = parts.Content;

        UiKit.Label("Subtitle", content, I18n.__("Select Boosters"), new Vector2(760, 80), 56, UiPalette.Text, null, new Vector2(0, 450));
        // The cards are 360 wide and centred at -195 and 195, which leaves a gap of 30 between
        // them. The unlock level passed here is the same constant OnSelect tests, so the card and
        // the tap rule agree.
        select.Magnet = Card(content, "Magnet", I18n.__("Magnet"), GameIcons.Magnet, new Vector2(-195, 180), BoostersSelect.MagnetStage,
            () => select.OnSelect(BoostersSelect.MagnetType));
        select.ExtraTime = Card(content, "ExtraTime", I18n.__("Extra Time"), GameIcons.ExtraTime, new Vector2(195, 180),
            BoostersSelect.ExtraTimeStage, () => select.OnSelect(BoostersSelect.ExtraTimeType));

        var rush = UiKit.Plate("Rush", content, new Vector2(800, 290), UiPalette.Well, 44, new Vector2(0, -180));
        rush.RaycastTarget = false;
        UiKit.Label("RushTitle", rush.RectTransform, I18n.__("UFO Rush"), new Vector2(520, 70), 50, UiPalette.Text, null, new Vector2(-60, 100));
        // UpdateUFO switches this node on and off and searches beneath it for the UFORush
        // component, so the bar has to be built inside it.
        var panel = UiKit.Node("UFOPanel", rush.RectTransform, new Vector2(760, 200), new Vector2(0, -30));
        UfoRushBar.Build(panel, new Vector2(-20, 0));
        select.UFOPanel = panel.GameObject;
        // Parented to the rush plate and not to UFOPanel, so the information button stays when the
        // bar gives way to the lock.
        var info = InfoButton(rush.RectTransform, new Vector2(340, 100));
        info.OnClick.AddListener(select.Info);
        select.Lock = RushLock(rush.RectTransform).GameObject;

        var play = UiKit.BigButton("Play", content, I18n.__("Play"), UiPalette.Green, new Vector2(520, 170), new Vector2(0, -460), GameIcons.Play);
        play.OnClick.AddListener(select.Play);

        var close = UiKit.CloseButton(parts.Panel);
        // The button is registered with the popup even though it starts hidden;
        // BoostersSelect.EnableClose brings it up, and OnDisable hides it again.
        parts.Popup.ClosedButton = close;
        close.GameObject.SetActive(false);
        select.Close = close.GameObject;
        return parts.Root;
    }

    /// <summary>One booster card; the whole card is its button.</summary>
    private static PropItem Card(RectTransform content, string name, string label, string icon, Vector2 position, int unlockStage, Action press)
    {
        var card = UiKit.Plate(name, content, CardSize, UiPalette.Frame, 48, position);
        Look(card.RectTransform, UiPalette.Well, icon, label);
        // The button sits on the card's own plate, which is why plates laid over it turn
        // RaycastTarget off: a tap on them should reach the card.
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(press);

        var item = card.GameObject.AddComponent<PropItem>();
        item.UnlockStage = unlockStage;
        // Badge centre near the top right corner, measured from the card's middle: 360 / 2 - 30 =
        // 150 and 400 / 2 - 30 = 170. The stock badge and the plus share this spot, as they stand
        // for different states.
        var corner = new Vector2(CardSize.X * 0.5f - 30, CardSize.Y * 0.5f - 30);
        var badge = UiKit.Badge("Props", card.RectTransform, 3, 96, corner);
        // Badge returns the number's text, and its parent is the badge itself. Props takes the
        // parent so that hiding it removes the whole badge, while number keeps the text for
        // updates.
        item.Props = badge.Transform.Parent!.GameObject;
        item.number = badge;
        var plus = UiKit.Plate("Insufficient", card.RectTransform, new Vector2(96), Color.White, 48, corner);
        plus.RaycastTarget = false;
        UiKit.FillPlate("Dot", plus.RectTransform, UiPalette.Green.Face, 43, 5).RaycastTarget = false;
        UiKit.Label("Plus", plus.RectTransform, "+", new Vector2(80), 76, Color.White, UiPalette.Green.Ink, new Vector2(0, 4));
        item.Insufficient = plus.GameObject;
        item.Checked = Chosen(card.RectTransform, corner, icon, label).GameObject;
        item.Locked = LockCover(card.RectTransform).GameObject;
        // The four looks start hidden, leaving the plain face until BoostersSelect gives the item
        // a state.
        foreach (var state in new[] { item.Props, item.Insufficient, item.Checked, item.Locked }) state.SetActive(false);
        return item;
    }

    /// <summary>A card's face: its well, a glow, the booster's picture and its name.</summary>
    private static void Look(RectTransform card, Color face, string icon, string label)
    {
        UiKit.FillPlate("Face", card, face, 40, 8).RaycastTarget = false;
        var glow = UiKit.Icon("Glow", card, GameIcons.Glow, new Vector2(360), new Vector2(0, 40));
        glow.Color = new Color(1f, 0.9f, 0.5f, 0.55f);
        UiKit.Icon("Icon", card, icon, new Vector2(230), new Vector2(0, 40));
        UiKit.Label("Name", card, label, new Vector2(320, 70), 48, UiPalette.Text, null, new Vector2(0, -140)).RaycastTarget = false;
    }

    /// <summary>The chosen look: the same card in a bright green frame on a paler face, with a ticked badge.</summary>
    private static RectTransform Chosen(RectTransform card, Vector2 corner, string icon, string label)
    {
        // The negative inset makes the frame reach 8 beyond the card on each side, so it covers
        // the card's ordinary face. That is why Look is called again on top of it.
        var frame = UiKit.FillPlate("Checked", card, UiPalette.Green.Face, 52, -8);
        frame.RaycastTarget = false;
        Look(frame.RectTransform, UiPalette.Hex(0xEFFBE4), icon, label);
        // Moved out by the same 8 as the frame, to (158, 178), which keeps the tick 30 in from the
        // frame's edges just as the stock badge is from the card's.
        var badge = UiKit.Plate("Badge", frame.RectTransform, new Vector2(104), Color.White, 52, corner + new Vector2(8));
        badge.RaycastTarget = false;
        UiKit.FillPlate("Dot", badge.RectTransform, UiPalette.Green.Face, 46, 6).RaycastTarget = false;
        UiKit.Icon("Check", badge.RectTransform, GameIcons.Check, new Vector2(70));
        return frame.RectTransform;
    }

    /// <summary>Before its level the card is veiled with a lock and the level it opens at.</summary>
    private static RectTransform LockCover(RectTransform card)
    {
        var cover = UiKit.FillPlate("Locked", card, new Color(0.2f, 0.14f, 0.4f, 0.72f), 48);
        // Taps pass through the veil to the card's button, and OnSelect makes its own level check.
        cover.RaycastTarget = false;
        UiKit.Icon("Lock", cover.RectTransform, GameIcons.Lock, new Vector2(120), new Vector2(0, 85));
        UiKit.Label("Level", cover.RectTransform, "", new Vector2(300, 70), 50, Color.White, UiPalette.Frame, new Vector2(0, -50));
        return cover.RectTransform;
    }

    private static Button InfoButton(RectTransform parent, Vector2 position)
    {
        var disc = UiKit.Plate("Info", parent, new Vector2(84), UiPalette.Blue.Lip, 42, position);
        // The face is 6 shorter than the disc and raised by 3, so their tops meet at 3 + 39 = 42
        // while the disc shows 6 below as a lip.
        var face = UiKit.Plate("Face", disc.RectTransform, new Vector2(84, 78), UiPalette.Blue.Face, 39, new Vector2(0, 3));
        face.RaycastTarget = false;
        UiKit.Label("I", face.RectTransform, "i", new Vector2(60), 58, Color.White, UiPalette.Blue.Ink, new Vector2(0, 2));
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        return button;
    }

    /// <summary>Shown instead of the bar before the rush opens.</summary>
    private static RectTransform RushLock(RectTransform rush)
    {
        // Same size and position as UFOPanel, because UpdateUFO shows exactly one of the two in
        // that place.
        var root = UiKit.Node("Lock", rush, new Vector2(760, 200), new Vector2(0, -30));
        UiKit.Icon("Lock", root, GameIcons.Lock, new Vector2(110), new Vector2(-290, 0));
        // OpenStage only supplies the number in the text; whether this lock is visible follows
        // StageManager.UfoEnable, so the two need to agree.
        var text = UiKit.Label("Reach", root, I18n.__("Reach <color=\"red\">level {0}</color> to open!", UFORush.OpenStage),
            new Vector2(560, 90), 48, UiPalette.Text, null, new Vector2(60, 0));
        text.RaycastTarget = false;
        return root;
    }
}
