using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Scenes;

/// <summary>The lobby's level chest, star chest and pig bank tiles, each with its progress under it.</summary>
internal static class HomeChestButtons
{
    private static readonly ButtonColors Wood = new(UiPalette.Hex(0xFFB547), UiPalette.Hex(0xC47A1C), UiPalette.Hex(0x8A5212));
    private static readonly ButtonColors Night = new(UiPalette.Hex(0x6C7CF5), UiPalette.Hex(0x3F4CC0), UiPalette.Hex(0x2A338C));
    private static readonly ButtonColors Rose = new(UiPalette.Hex(0xFF8FB8), UiPalette.Hex(0xD4568A), UiPalette.Hex(0x94305C));
    private static readonly Color LevelFill = UiPalette.Hex(0x7BE05A);
    private static readonly Color StarFill = UiPalette.Hex(0xFFD84A);

    public static void Build(RectTransform root, HomePage home, Vector2 anchor, Vector2 levelAt, Vector2 starAt, Vector2 pigAt)
    {
        home.LevelChestButton = Chest("LevelChest", root, anchor, levelAt, GameIcons.LevelChest, I18n.__("Level Chest"), Wood, LevelFill);
        home.StarChestButton = Chest("StarChest", root, anchor, starAt, GameIcons.StarChest, I18n.__("Star Chest"), Night, StarFill);

        var (pig, _, _) = HomeButtons.IconTile("PigBank", root, anchor, pigAt, GameIcons.PigBank, I18n.__("Piggy Bank"), Rose);
        pig.OnClick.AddListener(() => home.Popup("PigBank"));
        home.PigBankButton = pig;
    }

    private static HomeChestTile Chest(string name, RectTransform root, Vector2 anchor, Vector2 position, string icon, string caption,
        ButtonColors colors, Color fill)
    {
        var (button, face, _) = HomeButtons.IconTile(name, root, anchor, position, icon, caption, colors);
        var (bar, label) = HomeButtons.Progress("Progress", (RectTransform)button.Transform, fill);
        // The ready look: a glow behind the chest and a "!" badge, over the plain one.
        var open = UiKit.Fill("Open", face);
        var glow = UiKit.Icon("Glow", open, GameIcons.Glow, new Vector2(HomeButtons.Tile * 1.1f));
        glow.RectTransform.SetAsFirstSibling();
        UiKit.Icon("Chest", open, icon, new Vector2(HomeButtons.Tile * 0.78f), new Vector2(0, HomeButtons.Tile * 0.06f));
        var badge = UiKit.Badge("Ready", open, 0, 56, new Vector2(64, 64));
        badge.Value = "!";
        open.GameObject.SetActive(false);
        var normal = face.Find("Icon")!.GameObject;
        return new HomeChestTile(button, normal, open.GameObject, bar, label);
    }
}

/// <summary>A chest tile's pieces: its button, the not-ready and ready looks, and its progress bar and text.</summary>
public sealed record HomeChestTile(Button Button, GameObject Normal, GameObject Open, Image Progress, Text Title);
