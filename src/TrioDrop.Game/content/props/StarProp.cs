using System.Numerics;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Props;

internal static class StarProp
{
    public static void Build(MeshBuilder b)
    {
        b.Color = Palette.Gold;
        b.Extrude(Outline.Star(5, 0.5f, 0.24f, 0.05f), 0.2f, 0.07f);
        b.Color = Palette.Lighter(Palette.Gold, 0.4f);
        using (b.Push(new Vector3(0, 0, -0.08f), default, new Vector3(0.55f, 0.55f, 0.5f)))
            b.Extrude(Outline.Star(5, 0.5f, 0.24f, 0.05f), 0.2f, 0.07f);
    }
}
