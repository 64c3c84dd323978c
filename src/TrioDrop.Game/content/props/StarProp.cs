using System.Numerics;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Props;

/// <summary>A faceted gold star: every arm is two flat facets rising to a ridge, front and back, like a cut gem.</summary>
internal static class StarProp
{
    private const float Bulge = 0.2f;
    private const float Rim = 0.05f;

    public static void Build(MeshBuilder b)
    {
        var outline = Outline.Star(5, 0.5f, 0.23f);
        var count = outline.Length;
        foreach (var side in new[] { -1f, 1f })
        {
            var apex = new Vector3(0, 0, side * Bulge);
            for (var i = 0; i < count; i++)
            {
                var p = new Vector3(outline[i], side * Rim);
                var q = new Vector3(outline[(i + 1) % count], side * Rim);
                var normal = Vector3.Normalize(Vector3.Cross(p - apex, q - apex));
                if (Vector3.Dot(normal, new Vector3(0, 0, side)) < 0) normal = -normal;
                // Alternate two golds so neighbouring facets catch the light differently even head-on.
                b.Color = i % 2 == 0 ? Palette.Gold : Palette.Lighter(Palette.Gold, 0.3f);
                b.Triangle(b.Vertex(apex, normal), b.Vertex(p, normal), b.Vertex(q, normal));
            }
        }
        b.Color = Palette.Darker(Palette.Gold, 0.15f);
        for (var i = 0; i < count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % count];
            var edge = q - p;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            b.Quad(b.Vertex(new Vector3(p, -Rim), normal), b.Vertex(new Vector3(q, -Rim), normal),
                b.Vertex(new Vector3(q, Rim), normal), b.Vertex(new Vector3(p, Rim), normal));
        }
    }
}
