using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Content.Items;

/// <summary>A named set of object models that a level draws its triples from.</summary>
public sealed class ItemCatalog
{
    private ItemCatalog(string name, IReadOnlyList<ItemModel> models)
    {
        Name = name;
        Models = models;
    }

    public string Name { get; }
    public IReadOnlyList<ItemModel> Models { get; }

    /// <summary>Every catalogue of the game, in a fixed order; the lists never change at run time.</summary>
    public static IReadOnlyList<ItemCatalog> All { get; } =
    [
        FoodItems.Create(), FruitItems.Create(), AnimalItems.Create(), LifeItems.Create(), TextItems.Create(),
        ToyItems.Create(), SweetItems.Create(), SeaItems.Create(), SportItems.Create(), LockItems.Create(),
    ];

    public static ItemCatalog? Find(string name)
    {
        foreach (var catalog in All)
            if (catalog.Name == name) return catalog;
        return null;
    }

    public static ItemModel? FindModel(string name)
    {
        foreach (var catalog in All)
            foreach (var model in catalog.Models)
                if (model.Name == name) return model;
        return null;
    }

    internal static ItemCatalog Define(string name, PairMatchItemType matchType, params Item[] items)
    {
        var models = new ItemModel[items.Length];
        for (var i = 0; i < items.Length; i++)
            models[i] = new ItemModel(items[i].Name, name, items[i].MatchType ?? matchType, items[i].Author, items[i].LargestSide);
        return new ItemCatalog(name, models);
    }

    /// <summary>How a catalogue file lists a model: name, author function, size and, when it differs, its category.</summary>
    internal readonly record struct Item(string Name, Action<MeshBuilder> Author, float LargestSide = 1f, PairMatchItemType? MatchType = null);
}
