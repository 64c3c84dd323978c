/*
 * Ties each icon name to the function that draws it and fills the runtime's sprite library from
 * that table. The constants are the lookup keys, All pairs each key with a draw method from one of
 * the icon classes, and Register walks All from top to bottom. The table holds method references,
 * so building it draws nothing; the drawings are made inside Register. A new icon needs both a
 * constant and a row in All, because a constant without a row compiles but gives Register nothing
 * to store.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Content.Icons;

/// <summary>
/// The game's icon set, vector drawings registered by name in the runtime's sprite library at start-up. UI code
/// refers to icons through these names only.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// The text is the library key. Changing it here moves the registration and the uses of the
    /// constant together, while the same word typed as a literal elsewhere would no longer match.
    /// </summary>
    public const string Coin = "coin";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Infinity = "infinity";
    public const string Hint = "hint";
    public const string Shuffle = "shuffle";
    public const string Magnet = "magnet";
    public const string ExtraTime = "extra_time";
    public const string Timer = "timer";
    public const string Ufo = "ufo";
    public const string LevelChest = "level_chest";
    public const string StarChest = "star_chest";
    public const string PigBank = "pig_bank";
    public const string Gift = "gift";
    public const string Lock = "lock";
    public const string Gear = "gear";
    public const string Globe = "globe";
    public const string Pause = "pause";
    public const string SoundOn = "sound_on";
    public const string SoundOff = "sound_off";
    public const string VibrationOn = "vibration_on";
    public const string VibrationOff = "vibration_off";
    public const string Close = "close";
    public const string Play = "play";
    public const string Shop = "shop";
    public const string RemoveAds = "remove_ads";
    public const string Check = "check";
    public const string HandPointer = "hand_pointer";
    /// <summary>
    /// The white particle shapes go into the same library as the UI icons, so their keys must
    /// differ from the icon keys too.
    /// </summary>
    public const string Confetti = "confetti";
    public const string ConfettiRibbon = "confetti_ribbon";
    public const string Sparkle = "sparkle";
    public const string Glow = "glow";

    /// <summary>Every icon with the code that draws it, in contact-sheet order.</summary>
    public static IReadOnlyList<(string Name, Func<IconDrawing> Draw)> All { get; } =
    [
        (Coin, EconomyIcons.Coin), (Star, EconomyIcons.Star), (Heart, EconomyIcons.Heart), (Infinity, EconomyIcons.Infinity),
        (Hint, BoosterIcons.Hint), (Shuffle, BoosterIcons.Shuffle), (Magnet, BoosterIcons.Magnet), (ExtraTime, BoosterIcons.ExtraTime),
        (Timer, BoosterIcons.Timer), (Ufo, BoosterIcons.Ufo), (LevelChest, ChestIcons.LevelChest), (StarChest, ChestIcons.StarChest),
        (PigBank, EconomyIcons.PigBank), (Gift, EconomyIcons.Gift), (Lock, ChestIcons.Lock), (Gear, ControlIcons.Gear),
        (Globe, ControlIcons.Globe), (Pause, ControlIcons.Pause),
        (SoundOn, ControlIcons.SoundOn), (SoundOff, ControlIcons.SoundOff), (VibrationOn, ControlIcons.VibrationOn),
        (VibrationOff, ControlIcons.VibrationOff), (Close, ControlIcons.Close), (Play, ControlIcons.Play), (Shop, EconomyIcons.Shop),
        (RemoveAds, EconomyIcons.RemoveAds), (Check, ControlIcons.Check), (HandPointer, ControlIcons.HandPointer),
        (Confetti, ParticleSprites.Confetti), (ConfettiRibbon, ParticleSprites.ConfettiRibbon), (Sparkle, ParticleSprites.Sparkle),
        (Glow, ParticleSprites.Glow),
    ];

    /// <summary>Registers every icon in the runtime's sprite library; registering again replaces them.</summary>
    public static void Register(Runtime runtime)
    {
        var library = SpriteLibrary.Of(runtime);
        // Each call to Register runs the draw functions again instead of reusing earlier drawings.
        // If one throws, the rows before it are already registered and the rows after it are not.
        foreach (var (name, draw) in All) library.Register(name, draw());
    }
}
