namespace TrioDrop.Game.Shell;

/// <summary>Popup kinds. A value's name is also the ad placement text of reward ads opened from that popup.</summary>
public enum PopupWidget
{
    LEVEL_SUCCESS = 0,
    LEVEL_TIMEOUT = 1,
    LEVEL_FAILED = 2,
    GAME_PAUSE = 3,
    AD_BREAK = 4,
    SETTING_PAGE = 5,
    CHEST_REWARD = 6,
    LUCKY_REWARD = 7,
    MULTI_REWARD = 8,
    SHOPPING = 9,
    NEW_PACK_OPENED = 10,
    SPECIAL_OFFER = 11,
    OUT_OF_BOX = 12,
    PROP_EXCHANGE = 13,
    BOOSTERS_SELECT = 14,
    NO_MORE_LIFE = 15,
    GET_MORE_LIFE = 16,
    UFO_INFORMATION = 17,
    QUIT_LEVEL_CHECKED = 18,
    PIG_BANK_POPUP = 19,
    PIG_BANK_COLLECT = 20,
}
