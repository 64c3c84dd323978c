using System.Globalization;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Shop;

/// <summary>
/// What each bundle product holds, in the order it is granted and laid out, and the display prices of the special
/// offers. Unlimited lives are counted in hours.
/// </summary>
public static class Bundles
{
    public const string RemoveAds = "RemoveAds";
    public const string SpecialOffer = "Special Offer";
    public const string SpecialOffer2 = "Special Offer 2";
    public const string SpecialOffer3 = "Special Offer 3";
    public const string SpecialOffer4 = "Special Offer 4";
    public const string PiggyBank = "Piggy Bank";

    public static IReadOnlyDictionary<string, BundleItem[]> Contents { get; } = new Dictionary<string, BundleItem[]>(StringComparer.Ordinal)
    {
        ["Beginnerbundle"] = [new(RewardType.SHUFFLE, 3), new(RewardType.HINT, 10), new(RewardType.GOLDCOIN, 150)],
        ["MasterBundle"] = Boosters(500, 5),
        ["SuperBundle"] = Boosters(1000, 10),
        ["MegaBundle"] = Boosters(2000, 20, lifeHours: 6),
        ["GiantBundle"] = Boosters(4000, 40, lifeHours: 12),
        ["LegendaryBundle"] = Boosters(8000, 80, lifeHours: 24),
        ["150Coins"] = [new(RewardType.GOLDCOIN, 150)],
        ["500Coins"] = [new(RewardType.GOLDCOIN, 500)],
        ["1000Coins"] = [new(RewardType.GOLDCOIN, 1000)],
        [SpecialOffer] = [new(RewardType.NOADS, 1), new(RewardType.GOLDCOIN, 200)],
        [SpecialOffer2] = Boosters(1000, 10, lifeHours: 12),
        [SpecialOffer3] = Boosters(200, 5, lifeHours: 5),
        [SpecialOffer4] = Boosters(100, 1, lifeHours: 1),
    };

    /// <summary>Display prices in dollars of the four special offers.</summary>
    public static IReadOnlyDictionary<string, float> Prices { get; } = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [SpecialOffer] = 5.99f,
        [SpecialOffer2] = 9.99f,
        [SpecialOffer3] = 1.99f,
        [SpecialOffer4] = 0.99f,
    };

    public static string PriceText(float dollars) => string.Format(CultureInfo.InvariantCulture, "${0}", dollars);

    /// <summary>Coins held by a bundle (0 when it has none).</summary>
    public static int Coins(IEnumerable<BundleItem> contents)
    {
        var coins = 0;
        foreach (var item in contents)
            if (item.Type == RewardType.GOLDCOIN) coins += item.Amount;
        return coins;
    }

    private static BundleItem[] Boosters(int coins, int each, int lifeHours = 0)
    {
        var items = new List<BundleItem>
        {
            new(RewardType.GOLDCOIN, coins), new(RewardType.HINT, each), new(RewardType.MAGNET, each),
            new(RewardType.EXTRATIME, each), new(RewardType.SHUFFLE, each),
        };
        if (lifeHours > 0) items.Add(new(RewardType.LIFE_NO_LIMITED_TIME, lifeHours));
        return [.. items];
    }
}

/// <summary>One entry of a bundle: a kind of reward and its amount.</summary>
public readonly record struct BundleItem(RewardType Type, int Amount);
