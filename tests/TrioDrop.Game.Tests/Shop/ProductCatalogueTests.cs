/*
 * Checks product catalogue loading from two sides: the shipped asset must agree with the Bundles
 * tables, and damaged JSON must yield the usable records plus a log line.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Resources;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Shop;

public sealed class ProductCatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_sells_every_bundle_ad_removal_and_the_pig_bank_at_the_offer_prices()
    {
        // ToDictionary throws on a repeated key, so a duplicate name in the loaded list would fail
        // here too.
        var products = ProductCatalogue.Load(new AssetFolder()).ToDictionary(p => p.Name);

        Assert.All(Bundles.Contents.Keys, name => Assert.Contains(name, products.Keys));
        Assert.Equal(ProductType.NonConsumable, products[Bundles.RemoveAds].Type);
        Assert.Equal(ProductType.Consumable, products[Bundles.PiggyBank].Type);
        // Anything a restore replays is granted again, so only ad removal may be non-consumable.
        Assert.Single(products.Values, p => p.Type != ProductType.Consumable);
        // Runs from the offer prices to the catalogue, so products without an entry in
        // Bundles.Prices are not compared.
        foreach (var (name, price) in Bundles.Prices) Assert.Equal(Bundles.PriceText(price), products[name].PriceText);
    }

    /// <summary>
    /// In the first case the unknown type "Gift" sits at zero-based record 1 and the bare 7 follows
    /// it, so only A is kept. In the second, the first A wins over the later one.
    /// </summary>
    [Theory]
    [InlineData("[{\"name\": \"A\", \"type\": \"Consumable\", \"price\": \"$1\"}, {\"name\": \"B\", \"type\": \"Gift\", \"price\": \"$1\"}, 7]", new[] { "A" }, "record 1")]
    [InlineData("[{\"name\": \"A\", \"type\": \"Consumable\", \"price\": \"$1\"}, {\"name\": \"A\", \"type\": \"NonConsumable\", \"price\": \"$2\"}]", new[] { "A" }, "listed twice")]
    [InlineData("{\"A\": 1}", new string[0], "not a JSON array")]
    [InlineData("[{", new string[0], "not valid JSON")]
    public void Damaged_records_are_logged_and_left_out(string json, string[] kept, string logged)
    {
        // A catalogue with nothing left to sell is an error; a record left out of a usable one is a warning.
        if (kept.Length == 0) ExpectError(logged);
        using var log = new LogCapture();

        var products = ProductCatalogue.Parse(json);

        Assert.Equal(kept, products.Select(p => p.Name));
        // The level is a lower bound, so one check covers both the warning and the error case.
        Assert.Contains(log.Sink.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(logged, StringComparison.Ordinal));
    }
}
