/*
 * Builds the chest button's object tree and hands its changing parts to a ChestManager on the
 * root, which it returns. Both chest looks share one node that carries the heartbeat, while the
 * progress bar hangs from the root beside it. A press plays the click sound, then goes to the
 * manager.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Rewards;
using static TrioDrop.Game.Rewards.ChestManager;

namespace TrioDrop.Game.Popups;

/// <summary>
/// A chest button for the home screen: the chest over a progress bar reading "5/10" or "350/1000". Ready, the chest
/// sits on a glow with an "!" badge and pulses; not ready, it rests dimmed. The caller sets the indicator and
/// listens to <see cref="ChestManager.OnOpened"/>.
/// </summary>
public static class ChestButton
{
    public static readonly Vector2 Size = new(250, 290);
    private static readonly Color Resting = new(0.82f, 0.8f, 0.9f, 1f);

    public static ChestManager Build(string name, Transform parent, ChestType type, Vector2 position = default)
    {
        var root = UiKit.Node(name, parent, Size, position);
        // Invisible, but it makes the whole 250 x 290 root pressable, since the plates and icons
        // over it take no pointer.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        var chest = root.GameObject.AddComponent<ChestManager>();
        chest.type = type;
        // Any type but LEVEL gets the star chest here and the orange fill below, so a new type
        // needs a choice in both places.
        var icon = type == ChestType.LEVEL ? GameIcons.LevelChest : GameIcons.StarChest;

        var pulse = UiKit.Node("Chest", root, new Vector2(230), new Vector2(0, 30));
        chest.background = UiKit.Plate("Background", pulse, new Vector2(210), new Color(0.16f, 0.1f, 0.36f, 0.35f), 105).GameObject;
        chest.background.GetComponent<Image>()!.RaycastTarget = false;
        var normal = UiKit.Icon("normal", pulse, icon, new Vector2(200));
        normal.Color = Resting;
        chest.normal = normal.GameObject;

        // Glow, bright chest and badge share this parent, so switching one object shows or hides
        // the whole ready look.
        var open = UiKit.Node("Open", pulse, new Vector2(230));
        var glow = UiKit.Icon("Glow", open, GameIcons.Glow, new Vector2(330));
        glow.Color = new Color(1f, 0.88f, 0.4f, 0.9f);
        UiKit.Icon("Chest", open, icon, new Vector2(220));
        var badge = UiKit.Plate("Ready", open, new Vector2(64), UiPalette.Badge, 32, new Vector2(82, 78));
        badge.RaycastTarget = false;
        UiKit.Label("Mark", badge.RectTransform, "!", new Vector2(60), 46, Color.White, UiPalette.BadgeInk);
        chest.Open = open.GameObject;
        chest.heartbeat = pulse.GameObject.AddComponent<Heartbeat>();

        var track = UiKit.Plate("Progress", root, new Vector2(226, 58), UiPalette.Frame, 29, new Vector2(0, -110));
        track.RaycastTarget = false;
        // Radius and inset add up to the track's 29 (23 + 6, and 21 + 8 for the fill), which keeps
        // the rounded ends concentric.
        UiKit.FillPlate("Groove", track.RectTransform, UiPalette.Hex(0x3A2E8C), 23, 6).RaycastTarget = false;
        var fill = UiKit.FillPlate("Fill", track.RectTransform, type == ChestType.LEVEL ? UiPalette.Green.Face : UiPalette.Orange.Face, 21, 8);
        // Progress uncovers the bar from the left instead of resizing it: the fill is 226 - 16 =
        // 210 wide, so an amount of 0.5 shows 105.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        chest.proccess = fill;
        chest.title = UiKit.Label("Title", track.RectTransform, "", new Vector2(210, 50), 38, Color.White, UiPalette.Text);

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        // Readiness isn't tested here: every press sounds and reaches OnClick.
        button.OnClick.AddListener(() =>
        {
            Shell.AudioManager.Instance.PlayNewSound("Click");
            chest.OnClick();
        });
        return chest;
    }
}
