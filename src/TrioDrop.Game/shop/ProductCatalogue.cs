using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Resources;

namespace TrioDrop.Game.Shop;

/// <summary>
/// The products the game sells, read from the asset "Json/cfg/Products": a JSON array of
/// <c>{"name", "type", "price", "title"}</c> records, type one of Consumable, NonConsumable, Subscription; the
/// title (what the store sheet shows) is optional.
/// A damaged file or record is logged and left out, so the store simply does not offer it.
/// </summary>
public static class ProductCatalogue
{
    public const string Path = "Json/cfg/Products";
    private const string LogSource = "ProductCatalogue";

    public static IReadOnlyList<StoreProduct> Load(AssetFolder assets)
    {
        var text = assets.LoadText(Path);
        if (text is null)
        {
            Log.Error(LogSource, $"the product catalogue \"{Path}\" is missing; nothing can be bought");
            return [];
        }
        return Parse(text);
    }

    public static IReadOnlyList<StoreProduct> Parse(string json)
    {
        var products = new List<StoreProduct>();
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Error(LogSource, $"the product catalogue \"{Path}\" is not a JSON array; nothing can be bought");
                return products;
            }
            var index = 0;
            foreach (var record in document.RootElement.EnumerateArray())
            {
                if (Read(record) is { } product)
                {
                    if (products.Exists(p => p.Name == product.Name)) Log.Warning(LogSource, $"product \"{product.Name}\" is listed twice; the first entry counts");
                    else products.Add(product);
                }
                else Log.Warning(LogSource, $"product record {index} of \"{Path}\" needs a name, a type (Consumable, NonConsumable, Subscription) and a price; left out");
                index++;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a text holding a lone surrogate.
            Log.Error(LogSource, $"the product catalogue \"{Path}\" is not valid JSON ({e.Message}); nothing can be bought");
        }
        return products;
    }

    private static StoreProduct? Read(JsonElement record)
    {
        if (record.ValueKind != JsonValueKind.Object) return null;
        var name = Member(record, "name");
        var price = Member(record, "price");
        var type = Member(record, "type");
        if (string.IsNullOrEmpty(name) || price is null || !Enum.TryParse<ProductType>(type, ignoreCase: false, out var kind)
            || !Enum.IsDefined(kind)) return null;
        return new StoreProduct(name, price, kind, Member(record, "title"));
    }

    private static string? Member(JsonElement record, string name) =>
        record.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
