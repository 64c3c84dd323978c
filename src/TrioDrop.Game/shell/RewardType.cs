namespace TrioDrop.Game.Shell;

/// <summary>What a bundle, chest, offer or booster use grants or consumes. Names are sent as booster names in analytics.</summary>
public enum RewardType
{
    HINT = 0,
    SHUFFLE = 1,
    MAGNET = 2,
    EXTRATIME = 3,
    GOLDCOIN = 4,
    NOADS = 5,
    LIFE_NO_LIMITED_TIME = 6,
    UFO_SUCKUP = 7,
}
