using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content.Items;

namespace TrioDrop.Game.Content;

/// <summary>
/// Makes every model of the catalogues a template at "Prefab/items/&lt;catalogue&gt;/&lt;name&gt;": a root named after the
/// model (tag "PairMatchItem") with its body, centre of mass and <see cref="ObjectItem"/>, and one child, also named
/// after the model, that draws the mesh and collides as its convex hull.
/// </summary>
public static class ItemTemplates
{
    public const string Folder = "Prefab/items/";

    /// <summary>Angular drag of a prop: high, so that a fallen pile stops rolling about three seconds after the drop.</summary>
    public const float AngularDrag = 5f;

    public const float Drag = 0.3f;

    public static void Register(TemplateRegistry templates)
    {
        foreach (var catalog in ItemCatalog.All)
            foreach (var model in catalog.Models)
                templates.Register(Path(model), parent => Build(model, parent));
    }

    public static string Path(ItemModel model) => Folder + model.Catalog + "/" + model.Name;

    /// <summary>
    /// Builds the object inactive, so that its components wake in order (body, centre of mass, item) when the
    /// pool activates it, with the item seeing its mesh child from the start.
    /// </summary>
    public static GameObject Build(ItemModel model, Transform? parent)
    {
        var root = new GameObject(model.Name, rect: false, parent) { Tag = GeneratorObject.PairMatchItemTag };
        root.SetActive(false);
        var mesh = model.Build();

        var child = new GameObject(model.Name, rect: false, root.Transform);
        // Models face the viewer; the tray shows an object turned 180° about the vertical from how it was made,
        // so the mesh sits turned away in the template and faces the player in the tray.
        child.Transform.LocalRotation = Mathf.Euler(0, 180, 0);
        child.AddComponent<MeshRenderer>().Mesh = mesh;
        child.AddComponent<MeshCollider>().Mesh = mesh;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Friction = 0.5f;
        body.Drag = Drag;
        body.AngularDrag = AngularDrag;
        // A little below the middle: props tip back onto their broad side instead of balancing on an edge.
        root.AddComponent<CenterOfMass>().centerOfMass = new Vector3(0f, -0.15f * mesh.Bounds.Extents.Y, 0f) + mesh.Bounds.Center;
        root.AddComponent<ObjectItem>().matchType = model.MatchType;
        return root;
    }
}
