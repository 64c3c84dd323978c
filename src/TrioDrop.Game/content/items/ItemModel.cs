using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Content.Items;

/// <summary>One collectable object model: its name (the item name compared in the tray), catalogue, category and mesh.</summary>
public sealed class ItemModel
{
    private readonly Lazy<MeshData> _mesh;

    public ItemModel(string name, string catalog, PairMatchItemType matchType, Action<MeshBuilder> author, float largestSide)
    {
        Name = name;
        Catalog = catalog;
        MatchType = matchType;
        LargestSide = largestSide;
        _mesh = new Lazy<MeshData>(() =>
        {
            var builder = new MeshBuilder();
            author(builder);
            return builder.Build(name, largestSide);
        });
    }

    public string Name { get; }
    public string Catalog { get; }
    public PairMatchItemType MatchType { get; }

    /// <summary>Length of the mesh's largest side in world units; the mesh is centred on its bounds.</summary>
    public float LargestSide { get; }

    /// <summary>The model's mesh, built on first use and shared by every copy on the board afterwards.</summary>
    public MeshData Build() => _mesh.Value;

    public override string ToString() => $"{Catalog}/{Name}";
}
