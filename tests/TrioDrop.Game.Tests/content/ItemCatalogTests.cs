/*
 * Checks the item catalogues as a whole and then model by model: lookup by name, unique names,
 * mesh size and centring, the lighter mesh, triangle totals, main colours and categories.
 * ModelNames feeds the per-model theories with names alone, and each case finds its model again
 * through ItemCatalog.FindModel and builds it. The colour test relies on MainColour, which weighs
 * a mesh's colours by surface.
 */
using TrioDrop.Game.Content.Items;

namespace TrioDrop.Game.Tests.Content;

public class ItemCatalogTests
{
    /// <summary>
    /// Gives one test case per model, so a failure names the model and the others still run. A
    /// model added to a catalogue is covered without touching the tests.
    /// </summary>
    public static TheoryData<string> ModelNames()
    {
        var data = new TheoryData<string>();
        foreach (var catalog in ItemCatalog.All)
            foreach (var model in catalog.Models) data.Add(model.Name);
        return data;
    }

    [Theory]
    [InlineData("Food")]
    [InlineData("Fruits")]
    [InlineData("Animals")]
    [InlineData("Life")]
    [InlineData("Text")]
    [InlineData("Toys")]
    [InlineData("Sweets")]
    [InlineData("Sea")]
    [InlineData("Sports")]
    [InlineData("Locks")]
    public void Catalogue_exists_with_at_least_twelve_models_of_its_own(string name)
    {
        var catalog = ItemCatalog.Find(name);
        Assert.NotNull(catalog);
        Assert.True(catalog.Models.Count >= 12, $"{name} has {catalog.Models.Count} models");
        Assert.All(catalog.Models, m => Assert.Equal(name, m.Catalog));
    }

    [Fact]
    public void Catalogues_hold_enough_uniquely_named_models()
    {
        var names = ItemCatalog.All.SelectMany(c => c.Models).Select(m => m.Name).ToList();
        Assert.True(ItemCatalog.All.Count >= 8);
        Assert.True(names.Count >= 110, $"{names.Count} models");
        // Names must differ across all catalogues, not just within one, because FindModel is given
        // only a model name.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(ItemCatalog.All.Count, ItemCatalog.All.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Model_is_a_valid_mesh_sized_for_the_board(string name)
    {
        var model = ItemCatalog.FindModel(name)!;
        var mesh = model.Build();
        MeshChecks.AssertValid(mesh);
        var size = mesh.Bounds.Size;
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        // Bounds the longest side only, so a flat or thin model passes as long as one side reaches
        // 0.6.
        Assert.InRange(largest, 0.6f, 1.3f);
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f, $"{name} is not centred: {mesh.Bounds.Center}");
        Assert.Equal(name, mesh.Name);
        // A second Build must hand back the same instance; an equal but newly made mesh would
        // fail.
        Assert.Same(mesh, model.Build());
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Lighter_version_keeps_the_shape_and_size_and_never_has_more_triangles(string name)
    {
        var mesh = ItemCatalog.FindModel(name)!.Build();
        var light = mesh.LowDetail!;
        MeshChecks.AssertValid(light);
        Assert.Same(light, mesh.LowDetail);
        Assert.True(light.TriangleCount <= mesh.TriangleCount, $"{name}: {light.TriangleCount} of {mesh.TriangleCount} triangles");
        var full = mesh.Bounds.Size;
        var lighter = light.Bounds.Size;
        // The longest side must agree to three decimals, while the next check leaves the other
        // sides some room. For a full size of (1, 1, 1), about 1.73 long, the difference may be up
        // to about 0.21.
        Assert.Equal(MathF.Max(full.X, MathF.Max(full.Y, full.Z)), MathF.Max(lighter.X, MathF.Max(lighter.Y, lighter.Z)), 3);
        Assert.True((full - lighter).Length() < 0.12f * full.Length(), $"{name}: {lighter} against {full}");
        Assert.True(light.Bounds.Center.Length() < 1e-3f);
    }

    [Fact]
    public void Lighter_versions_of_all_models_hold_well_under_two_thirds_of_the_triangles()
    {
        var models = ItemCatalog.All.SelectMany(c => c.Models).Select(m => m.Build()).ToList();
        var full = models.Sum(m => m.TriangleCount);
        var light = models.Sum(m => m.LowDetail!.TriangleCount);
        // Works out as light < 0.6 × full: of 10,000 triangles the lighter versions may hold fewer
        // than 6,000. The limit is on the sum, so a single model may save less.
        Assert.True(light * 3 < full * 2 * 0.9, $"{light} of {full} triangles");
    }

    [Fact]
    public void Models_of_one_catalogue_differ_in_their_main_colour()
    {
        foreach (var catalog in ItemCatalog.All)
        {
            // Only identical colour values clash; two shades that differ slightly count as
            // different.
            var clashes = catalog.Models.GroupBy(m => MainColour(m.Build())).Where(g => g.Count() > 1)
                .Select(g => string.Join("/", g.Select(m => m.Name))).ToList();
            Assert.True(clashes.Count == 0, $"{catalog.Name}: {string.Join(", ", clashes)} share a main colour");
        }
    }

    [Theory]
    [InlineData("Apple", "FRUIT")]
    [InlineData("Carrot", "VEGETABLE")]
    [InlineData("Burger", "UNKOWN")]
    [InlineData("RubberDuck", "TOY")]
    [InlineData("KeyStar", "UNKOWN")]
    public void Models_carry_their_category(string name, string matchType) =>
        Assert.Equal(matchType, ItemCatalog.FindModel(name)!.MatchType.ToString());

    /// <summary>
    /// Names are matched whole: Apple exists, yet the same name with a suffix finds nothing.
    /// </summary>
    [Fact]
    public void Unknown_names_find_nothing()
    {
        Assert.Null(ItemCatalog.Find("Dinosaurs"));
        Assert.Null(ItemCatalog.FindModel("Apple(Clone)"));
    }

    /// <summary>The colour covering the most surface, a cheap stand-in for what the eye reads first.</summary>
    private static uint MainColour(TrioDrop.Engine.Rendering.MeshData mesh)
    {
        var area = new Dictionary<uint, float>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            // The cross product's length is twice the triangle's area. With legs of 1 and 1 it
            // gives 1 rather than 0.5, but the factor is the same for every face and does not
            // change which colour wins.
            var face = System.Numerics.Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            // The first corner's colour counts for the whole triangle.
            var colour = mesh.Colors[mesh.Indices[t]];
            area[colour] = area.GetValueOrDefault(colour) + face.Length();
        }
        // Throws for a mesh without triangles, since there is no largest entry to return.
        return area.MaxBy(p => p.Value).Key;
    }

}
