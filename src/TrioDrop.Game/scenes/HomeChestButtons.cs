/*
 * Builds three lobby tiles from the shared HomeButtons shapes and stores the component that runs
 * each in a field of HomePage. Chest serves both chest kinds, which differ in type, icon, caption
 * and colours, and Pig makes the third tile. Both prepare alternative looks inside the tile's face
 * and pass them, with the text to update, to the ChestManager or PigBank added to the button's
 * object.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Scenes;

/// <summary>The lobby's level chest, star chest and pig bank tiles, each with its progress or saving under it.</summary>
internal static class HomeChestButtons
{
    private static readonly ButtonColors Wood = new(UiPalette.Hex(0xFFB547), UiPalette.Hex(0xC47A1C), UiPalette.Hex(0x8A5212));
    private static readonly ButtonColors Night = new(UiPalette.Hex(0x6C7CF5), UiPalette.Hex(0x3F4CC0), UiPalette.Hex(0x2A338C));
    /// <summary>
    /// The first tone is also the fill colour of the saving bar in PigBankPanel; change both to
    /// keep them matching.
    /// </summary>
    private static readonly ButtonColors Rose = new(UiPalette.Hex(0xFF8FB8), UiPalette.Hex(0xD4568A), UiPalette.Hex(0x94305C));
    private static readonly Color LevelFill = UiPalette.Hex(0x7BE05A);
    private static readonly Color StarFill = UiPalette.Hex(0xFFD84A);

    public static void Build(RectTransform root, HomePage home, Vector2 anchor, Vector2 levelAt, Vector2 starAt, Vector2 pigAt)
    {
        home.LevelChest = Chest("LevelChest", root, anchor, levelAt, ChestManager.ChestType.LEVEL, GameIcons.LevelChest,
            I18n.__("Level Chest"), Wood, LevelFill);
        home.StarChest = Chest("StarChest", root, anchor, starAt, ChestManager.ChestType.REWARD_START, GameIcons.StarChest,
            I18n.__("Star Chest"), Night, StarFill);
        home.PigBank = Pig(root, home, anchor, pigAt);
    }

    private static ChestManager Chest(string name, RectTransform root, Vector2 anchor, Vector2 position, ChestManager.ChestType type,
        string icon, string caption, ButtonColors colors, Color fill)
    {
        var (button, face, _) = HomeButtons.IconTile(name, root, anchor, position, icon, caption, colors);
        // The bar hangs from the tile's root, centred at -168 * 0.5 - 40 = -124 and 30 high, so
        // its top is at -109. The caption plate ends at -105 with one line or two, so the bar
        // clears it. Progress counts on the default tile size.
        var (bar, label) = HomeButtons.Progress("Progress", (RectTransform)button.Transform, fill);
        // Found by the child name that IconTile gives the picture; renaming it there makes this
        // lookup fail.
        var normal = face.Find("Icon")!.GameObject;
        // The ready look: the chest in a glow with a "!" badge, in place of the plain one.
        var open = UiKit.Fill("Open", face);
        // Added before the chest so that it lies behind it; at 1.2 times the tile, about 202
        // units, it spills over the edges.
        UiKit.Icon("Glow", open, GameIcons.Glow, new Vector2(HomeButtons.Tile * 1.2f));
        UiKit.Icon("Chest", open, icon, new Vector2(HomeButtons.Tile * 0.78f), new Vector2(0, HomeButtons.Tile * 0.06f));
        // The badge is built for a number, so its 0 is overwritten with the mark.
        UiKit.Badge("Ready", open, 0, 56, new Vector2(64, 64)).Value = "!";
        open.GameObject.SetActive(false);

        // The bar and label start empty, and the chest gets both looks to switch between. Its
        // background is the face alone, without caption or bar.
        var chest = button.GameObject.AddComponent<ChestManager>();
        chest.type = type;
        chest.title = label;
        chest.proccess = bar;
        chest.normal = normal;
        chest.Open = open.GameObject;
        chest.background = face.GameObject;
        chest.heartbeat = button.GameObject.AddComponent<Heartbeat>();
        button.OnClick.AddListener(chest.OnClick);
        return chest;
    }

    private static PigBank Pig(RectTransform root, HomePage home, Vector2 anchor, Vector2 position)
    {
        var (button, face, _) = HomeButtons.IconTile("PigBank", root, anchor, position, GameIcons.PigBank, I18n.__("Piggy Bank"), Rose);
        // Unlike the chests, whose clicks go to their own component, this one asks the home page
        // to open the popup by key.
        button.OnClick.AddListener(() => home.Popup("PigBank"));
        var chip = UiKit.Plate("Saving", button.Transform, new Vector2(HomeButtons.Tile - 10, 40), HudParts.Shade, 20,
            new Vector2(0, -HomeButtons.Tile * 0.5f - 40));
        chip.RaycastTarget = false;
        var bank = button.GameObject.AddComponent<PigBank>();
        bank.tips = UiKit.Label("Tips", chip.RectTransform, "", new Vector2(HomeButtons.Tile - 20, 36), 28, Color.White, HomeButtons.Ink);
        // Empty: the plain pig. Saving: a coin dropping in. Full: the pig in a glow with a "!" badge.
        bank.emptyLook = UiKit.Fill("Empty", face).GameObject;
        // The looks are layers over the tile's own pig icon, which stays: the empty one holds no
        // picture, and this one adds a coin at the upper right.
        var saving = UiKit.Fill("Saving", face);
        UiKit.Icon("Coin", saving, GameIcons.Coin, new Vector2(64), new Vector2(52, 52));
        bank.savingLook = saving.GameObject;
        var full = UiKit.Fill("Full", face);
        // First among the face's children, so the glow is drawn behind the pig icon instead of
        // covering it.
        full.SetAsFirstSibling();
        UiKit.Icon("Glow", full, GameIcons.Glow, new Vector2(HomeButtons.Tile * 1.2f));
        var badge = UiKit.Badge("Full", face, 0, 56, new Vector2(64, 64));
        badge.Value = "!";
        // Badge returns its text, so the text's parent, the whole badge, is moved. It then shows
        // and hides with the full look, and keeping the local position leaves it in the same
        // corner.
        badge.Transform.Parent!.SetParent(full, worldPositionStays: false);
        bank.fullLook = full.GameObject;
        return bank;
    }
}
