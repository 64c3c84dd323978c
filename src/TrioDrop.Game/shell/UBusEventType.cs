namespace TrioDrop.Game.Shell;

/// <summary>Kinds of game events on the bus. The numbers are fixed; kinds nobody sends still stay in place.</summary>
public enum UBusEventType
{
    None = 0,
    TIME_OUT = 1,
    TIME_STOP = 2,
    TIME_START = 3,
    ITEM_CLICK_ENABLE = 4,
    ITEM_CLICK_DISABLE = 5,
    ITEM_SHUFFLE = 6,
    SCENE_TIGHTENUP = 7,
    SHOW_SPECIAL_OFFER = 8,
    COIN_FLY_FINISHED = 9,
    ADD_EXTRA_TIME = 10,

    /// <summary>Carries the coins (int) arriving with one step of a coin flight.</summary>
    GOLD_ADD = 11,
    GOLD_UPDATE = 12,
    GOLD_SHOW = 13,
    GOLD_HIDE = 14,
    PROP_QUANTITY_UPDATE = 15,
    OUT_OF_BOX = 16,
    POPUP_SHOP = 17,

    /// <summary>Carries the booster to offer in the exchange popup.</summary>
    POPUP_PROPEXCHANGE = 18,
    POPUP_UFO_INFORMATION = 19,
    MOUSE_DOWN = 20,
    MOUSE_UP = 21,
    LIFE_NO_LIMITED = 22,
    LIFE_QUANTITY_UPDATE = 23,
    FINISH_TUTORIAL = 24,
}
