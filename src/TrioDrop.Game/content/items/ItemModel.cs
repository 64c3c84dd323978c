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
            var full = Author(author, 1f);
            full.SetLowDetail(() => Author(author, LowDetail));
            return full;
        });
    }

    /// <summary>Share of the full tessellation in the lighter copy drawn on the board at low quality.</summary>
    public const float LowDetail = 0.45f;

    public string Name { get; }
    public string Catalog { get; }
    public PairMatchItemType MatchType { get; }

    /// <summary>Length of the mesh's largest side in world units; the mesh is centred on its bounds.</summary>
    public float LargestSide { get; }

    /// <summary>The model's mesh, built on first use and shared by every copy on the board afterwards.</summary>
    public MeshData Build() => _mesh.Value;

    private MeshData Author(Action<MeshBuilder> author, float detail)
    {
        var builder = new MeshBuilder { Detail = detail };
        author(builder);
        return builder.Build(Name, LargestSide);
    }

    public override string ToString() => $"{Catalog}/{Name}";
}
