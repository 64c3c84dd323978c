/*
 * Pins the number and spelling of each member of three game enumerations. Each row of Enumerations
 * pairs an enum type with its full expected listing, and the single theory rebuilds that listing
 * by reflection and compares the two strings. A renamed, renumbered, added or removed member
 * therefore fails the row.
 */
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

/// <summary>The numbers and names other systems rely on: popup and reward names are sent as text.</summary>
public sealed class SharedEnumerationTests
{
    public static TheoryData<Type, string> Enumerations => new()
    {
        {
            typeof(PopupWidget),
            "LEVEL_SUCCESS=0 LEVEL_TIMEOUT=1 LEVEL_FAILED=2 GAME_PAUSE=3 AD_BREAK=4 SETTING_PAGE=5 CHEST_REWARD=6 " +
            "LUCKY_REWARD=7 MULTI_REWARD=8 SHOPPING=9 NEW_PACK_OPENED=10 SPECIAL_OFFER=11 OUT_OF_BOX=12 PROP_EXCHANGE=13 " +
            "BOOSTERS_SELECT=14 NO_MORE_LIFE=15 GET_MORE_LIFE=16 UFO_INFORMATION=17 QUIT_LEVEL_CHECKED=18 " +
            "PIG_BANK_POPUP=19 PIG_BANK_COLLECT=20"
        },
        { typeof(RewardType), "HINT=0 SHUFFLE=1 MAGNET=2 EXTRATIME=3 GOLDCOIN=4 NOADS=5 LIFE_NO_LIMITED_TIME=6 UFO_SUCKUP=7" },
        { typeof(PairMatchItemType), "UNKOWN=-1 FRUIT=0 TOY=1 VEGETABLE=2" },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void Names_and_numbers_are_fixed(Type enumeration, string expected)
    {
        // Enum.GetValues orders by unsigned value, which would put UNKOWN=-1 last; sorting on the
        // signed number puts it first, as the expected text has it.
        var actual = string.Join(" ", Enum.GetValues(enumeration).Cast<object>().OrderBy(v => Convert.ToInt32(v))
            .Select(v => $"{Enum.GetName(enumeration, v)}={Convert.ToInt32(v)}"));
        Assert.Equal(expected, actual);
    }
}
