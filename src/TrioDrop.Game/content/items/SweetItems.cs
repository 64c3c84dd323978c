/*
 * Builds the sweet-themed item models from simple solids and gathers them into one catalogue.
 * Create passes the private builder methods to ItemCatalog.Define as delegates, and a builder adds
 * its shapes to the MeshBuilder it is given. A colour applies to the shapes that follow it, and
 * Push limits a transform to its using scope. Donut and Cupcake share the Sprinkles colours, and
 * CandyCane relies on Resample to cut its path into even pieces for the stripes.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

internal static class SweetItems
{
    public static ItemCatalog Create() => ItemCatalog.Define("Sweets", PairMatchItemType.UNKOWN,
        new("Donut", Donut, 0.95f), new("Lollipop", Lollipop, 1.2f), new("Cupcake", Cupcake, 0.95f), new("IceCream", IceCream, 1.2f),
        new("WrappedCandy", WrappedCandy, 1.15f), new("CandyCane", CandyCane, 1.2f), new("CakeSlice", CakeSlice, 0.95f),
        new("Macaron", Macaron, 0.8f), new("Cookie", Cookie, 0.9f), new("ChocolateBar", ChocolateBar, 1.1f),
        new("Popsicle", Popsicle, 1.15f), new("GummyBear", GummyBear, 0.9f), new("Pudding", Pudding, 0.9f));

    /// <summary>
    /// Read in rotation through i % Length, so colours can be added freely, but an empty array
    /// would make that remainder throw.
    /// </summary>
    private static readonly uint[] Sprinkles = [Yellow, Sky, White, Lime, Purple];

    private static void Donut(MeshBuilder b)
    {
        b.Color = Tan;
        using (b.Push(new Vector3(0, 0.16f, 0))) b.Torus(0.3f, 0.16f, 20, 10);
        b.Color = Pink;
        using (b.Push(new Vector3(0, 0.2f, 0), default, new Vector3(1, 0.7f, 1))) b.Torus(0.3f, 0.15f, 20, 10);
        for (var i = 0; i < 16; i++)
        {
            // A step of 2.4 radians, about 137.5 degrees, keeps successive sprinkles far apart and
            // avoids visible rows. The radius cycles through 0.22, 0.29 and 0.36 around the ring's
            // 0.3.
            var a = i * 2.4f;
            var r = 0.22f + (i % 3) * 0.07f;
            b.Color = Sprinkles[i % Sprinkles.Length];
            b.Box(new Vector3(MathF.Cos(a) * r, 0.31f, MathF.Sin(a) * r), new Vector3(0.06f, 0.018f, 0.018f), 0, new Vector3(0, i * 47, 0));
        }
    }

    private static void Lollipop(MeshBuilder b)
    {
        b.Color = White;
        b.Sweep([new Vector3(0, -0.1f, 0), new Vector3(0, 0.5f, 0)], 0.03f, sides: 8);
        var spiral = new List<Vector3>();
        // The spiral has 41 points and ends at 20 radians, a little over three turns. Its radius
        // grows from 0.04 to 0.38, staying inside the disc's 0.42.
        for (var i = 0; i <= 40; i++)
        {
            var a = i * 0.5f;
            var r = 0.04f + i * 0.0085f;
            spiral.Add(new Vector3(MathF.Cos(a) * r, 0.85f + MathF.Sin(a) * r, 0));
        }
        b.Color = Magenta;
        b.Cylinder(new Vector3(0, 0.85f, -0.09f), new Vector3(0, 0.85f, 0.09f), 0.42f, 0.07f, 24);
        b.Color = Yellow;
        // The same path is placed on both faces of the disc. Halving z flattens the tube to
        // 0.0225, so it reaches 0.1075 and stands out from the face at 0.09.
        using (b.Push(new Vector3(0, 0, -0.085f), default, new Vector3(1, 1, 0.5f))) b.Sweep(spiral.ToArray(), 0.045f, sides: 6);
        using (b.Push(new Vector3(0, 0, 0.085f), default, new Vector3(1, 1, 0.5f))) b.Sweep(spiral.ToArray(), 0.045f, sides: 6);
    }

    private static void Cupcake(MeshBuilder b)
    {
        b.Color = Teal;
        b.Revolve([P(0, 0), Hard(0.26f, 0), Hard(0.34f, 0.38f), P(0, 0.38f)], 12);
        b.Color = Cream;
        // The frosting starts at 0.36, slightly below the cup's top at 0.38, so the two overlap
        // without a gap.
        b.Revolve([P(0, 0.36f), Hard(0.38f, 0.36f), P(0.4f, 0.44f), P(0.3f, 0.54f), P(0.3f, 0.6f), P(0.2f, 0.68f), P(0.18f, 0.74f), P(0.08f, 0.82f), P(0, 0.86f)], 20);
        b.Color = Red;
        b.Sphere(new Vector3(0, 0.92f, 0), 0.09f, 12, 6);
        // Stem sets the builder's colour itself and leaves it dark green, so the loop below has to
        // choose its own.
        b.Stem(new Vector3(0, 0.99f, 0), new Vector3(0.05f, 1.1f, 0), 0.012f, DarkGreen, 0.02f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * 2.4f;
            b.Color = Sprinkles[i % Sprinkles.Length];
            b.Box(new Vector3(MathF.Cos(a) * 0.27f, 0.58f, MathF.Sin(a) * 0.27f), new Vector3(0.05f, 0.016f, 0.016f), 0, new Vector3(0, i * 47, 30));
        }
    }

    private static void IceCream(MeshBuilder b)
    {
        b.Color = Tan;
        // The wide end comes first, at y = 0.6, and the radius falls to 0 at the origin, so the
        // cone stands on its tip.
        b.Cone(new Vector3(0, 0.6f, 0), new Vector3(0, 0, 0), 0.24f, 0, 14);
        b.Color = Darker(Tan, 0.12f);
        foreach (var y in new[] { 0.2f, 0.35f, 0.5f })
            using (b.Push(new Vector3(0, y, 0))) b.Torus(0.24f * y / 0.6f + 0.005f, 0.012f, 14, 4);
        b.Color = Mint;
        b.Sphere(new Vector3(0, 0.68f, 0), 0.27f, 18, 10);
        b.Color = Blush;
        b.Sphere(new Vector3(0, 0.94f, 0), 0.22f, 16, 9);
        b.Color = Red;
        b.Sphere(new Vector3(0, 1.16f, 0), 0.07f, 10, 5);
    }

    private static void WrappedCandy(MeshBuilder b)
    {
        b.Color = Palette.Orange;
        b.Ellipsoid(new Vector3(0, 0.22f, 0), new Vector3(0.3f, 0.22f, 0.22f), 16, 10);
        b.Color = Tangerine;
        // Both twists use one profile, revolved along +x or −x. They begin at 0.26, inside the
        // candy's end at 0.3, so the joint is covered.
        foreach (var s in new[] { -1f, 1f })
            b.RevolveAlong(new Vector3(s * 0.26f, 0.22f, 0), new Vector3(s, 0, 0),
                [P(0, 0), P(0.04f, 0.02f), P(0.08f, 0.12f), P(0.16f, 0.26f), Hard(0.18f, 0.28f), P(0, 0.29f)], 8);
        b.Color = White;
        foreach (var x in new[] { -0.15f, 0f, 0.15f })
            b.Ellipsoid(new Vector3(x, 0.22f, 0), new Vector3(0.035f, 0.2f, 0.2f), 12, 6);
    }

    private static void CandyCane(MeshBuilder b)
    {
        var path = new List<Vector3> { new(0, 0, 0) };
        // With −x and +y as its axes, the arc starts at (0, 0.8), passes over (0.2, 1.0) and comes
        // down at (0.4, 0.8). It therefore continues the straight shaft and leads into the short
        // hook end.
        path.AddRange(Tube.Arc(new Vector3(0.2f, 0.8f, 0), -Vector3.UnitX, Vector3.UnitY, 0.2f, 0, 180, 10));
        path.Add(new Vector3(0.4f, 0.62f, 0));
        // Even spacing is what makes the stripes equally wide; the raw path has one long shaft
        // piece and many short arc pieces.
        var points = Resample(path, 40);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            // Two red pieces alternate with two white ones, so a stripe is two of the 39 segments
            // long. Caps are needed just at the cane's two ends, since the inner ends meet their
            // neighbours.
            b.Color = i % 4 < 2 ? Red : White;
            b.Sweep([points[i], points[i + 1]], 0.07f, sides: 10, caps: i == 0 || i == points.Length - 2);
        }
    }

    /// <summary>
    /// Returns count points at equal distances along the path, with both end points included. The
    /// path needs at least two points, and count must be at least 2, because a count of 1 would
    /// compute 0 / 0. Example: points at x = 0, 1 and 3 with count 4 give x = 0, 1, 2 and 3.
    /// </summary>
    private static Vector3[] Resample(List<Vector3> path, int count)
    {
        var lengths = new float[path.Count];
        // Running distance from the start; lengths[0] stays 0 and the last entry is the total
        // length.
        for (var i = 1; i < path.Count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        var result = new Vector3[count];
        // Index of the current path segment. The target distance only grows, so k never has to
        // move back, and its limit of Count − 2 keeps k + 1 a valid index.
        var k = 0;
        for (var i = 0; i < count; i++)
        {
            var at = lengths[^1] * i / (count - 1);
            while (k < path.Count - 2 && lengths[k + 1] < at) k++;
            // The lower bound on the divisor prevents a division by zero when two path points
            // coincide; the clamp below absorbs rounding beyond the segment's ends.
            var t = (at - lengths[k]) / MathF.Max(lengths[k + 1] - lengths[k], 1e-6f);
            result[i] = Vector3.Lerp(path[k], path[k + 1], Math.Clamp(t, 0, 1));
        }
        return result;
    }

    private static void CakeSlice(MeshBuilder b)
    {
        Vector2[] wedge = [new(0, 0.5f), new(-0.3f, -0.45f), new(0.3f, -0.45f)];
        // The quarter turn lays the wedge flat and turns local −z into up. Layer i is therefore
        // centred at height 0.05 + i * 0.1, and the five layers stack from 0 to 0.5, listed bottom
        // to top.
        using (b.Push(Vector3.Zero, new Vector3(90, 0, 0)))
        {
            uint[] layers = [0xFFE08AFF, Blush, 0xFFE08AFF, Blush, White];
            for (var i = 0; i < layers.Length; i++)
            {
                b.Color = layers[i];
                using (b.Push(new Vector3(0, 0, -0.05f - i * 0.1f))) b.Extrude(wedge, 0.1f, i == layers.Length - 1 ? 0.03f : 0.005f);
            }
        }
        b.Color = Red;
        // With its centre at 0.56 and radius 0.08 the berry reaches down to 0.48, slightly into
        // the cake's top at 0.5.
        b.Sphere(new Vector3(0, 0.56f, 0.15f), 0.08f, 12, 6);
        b.Color = White;
        b.Sphere(new Vector3(0, 0.52f, -0.3f), 0.06f, 10, 5);
    }

    private static void Macaron(MeshBuilder b)
    {
        b.Color = Lavender;
        // The shells are 0.16 high and occupy 0 to 0.16 and 0.24 to 0.40. The filling spans 0.14
        // to 0.26, so it enters both by 0.02.
        foreach (var y in new[] { 0f, 0.24f })
            b.Revolve([P(0, y), Hard(0.3f, y), P(0.34f, y + 0.04f), P(0.33f, y + 0.1f), P(0.2f, y + 0.15f), P(0, y + 0.16f)], 22);
        b.Color = White;
        b.Cylinder(new Vector3(0, 0.14f, 0), new Vector3(0, 0.26f, 0), 0.31f, 0.05f, 22);
    }

    private static void Cookie(MeshBuilder b)
    {
        b.Color = 0xC98640FF;
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.14f, 0), 0.45f, 0.06f, 24);
        b.Color = DarkBrown;
        // The chips are centred on the cookie's upper face at 0.14, so they are half embedded.
        foreach (var (x, z) in new[] { (0f, 0f), (0.22f, 0.1f), (-0.2f, 0.16f), (0.05f, -0.25f), (-0.22f, -0.14f), (0.2f, -0.18f), (0.02f, 0.28f) })
            b.Ellipsoid(new Vector3(x, 0.14f, z), new Vector3(0.06f, 0.035f, 0.05f), 8, 4);
    }

    private static void ChocolateBar(MeshBuilder b)
    {
        b.Color = Purple;
        b.Box(new Vector3(0, 0.06f, 0.2f), new Vector3(0.6f, 0.12f, 0.6f), 0.03f, default, 1);
        b.Color = Silver;
        b.Box(new Vector3(0, 0.055f, -0.14f), new Vector3(0.6f, 0.11f, 0.1f), 0.02f, default, 1);
        b.Color = DarkBrown;
        // Two by three pieces at x = ±0.14 and z = −0.22, −0.36 and −0.50. The spacing exceeds the
        // piece size by 0.03 in x and 0.02 in z, which leaves the grooves. The first row is partly
        // tucked into the foil.
        for (var i = 0; i < 2; i++)
            for (var k = 0; k < 3; k++)
                b.Box(new Vector3(-0.14f + i * 0.28f, 0.06f, -0.3f - k * 0.14f + 0.08f), new Vector3(0.25f, 0.1f, 0.12f), 0.03f, default, 1);
        b.Color = Gold;
        b.Box(new Vector3(0, 0.125f, 0.2f), new Vector3(0.3f, 0.01f, 0.12f), 0.004f, default, 1);
    }

    private static void Popsicle(MeshBuilder b)
    {
        b.Color = Wood;
        b.Box(new Vector3(0, 0.15f, 0), new Vector3(0.1f, 0.4f, 0.04f), 0.02f, default, 1);
        b.Color = Sky;
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(0.42f, 0.8f, 0.18f), 0.09f);
        b.Color = Blue;
        // The tip is 0.02 larger than the body on each axis it wraps, so it covers the top instead
        // of sharing its faces.
        b.Box(new Vector3(0, 1.02f, 0), new Vector3(0.44f, 0.18f, 0.2f), 0.09f);
        b.Color = White;
        b.Box(new Vector3(-0.12f, 0.75f, -0.09f), new Vector3(0.05f, 0.35f, 0.02f), 0.01f, default, 1);
    }

    private static void GummyBear(MeshBuilder b)
    {
        b.Color = Lime;
        b.Ellipsoid(new Vector3(0, 0.32f, 0), new Vector3(0.28f, 0.3f, 0.22f), 16, 9);
        b.Sphere(new Vector3(0, 0.72f, 0), 0.22f, 16, 9);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Sphere(new Vector3(s * 0.16f, 0.9f, 0), 0.08f, 10, 5);
            b.Ellipsoid(new Vector3(s * 0.28f, 0.42f, -0.04f), new Vector3(0.09f, 0.12f, 0.09f), 10, 5);
            b.Ellipsoid(new Vector3(s * 0.15f, 0.07f, -0.06f), new Vector3(0.11f, 0.09f, 0.12f), 10, 5);
        }
        b.Color = Darker(Lime, 0.25f);
        b.Ellipsoid(new Vector3(0, 0.66f, -0.2f), new Vector3(0.07f, 0.05f, 0.04f), 8, 4);
        // Eyes changes the builder's colour, so shapes added after it must set their own.
        b.Eyes(new Vector3(0, 0.77f, -0.19f), 0.16f, 0.03f);
    }

    private static void Pudding(MeshBuilder b)
    {
        b.Color = White;
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.06f, 0), 0.46f, 0.02f, 24);
        b.Color = 0xFFD36BFF;
        b.Revolve([P(0, 0.06f), Hard(0.38f, 0.06f), P(0.34f, 0.35f), Hard(0.27f, 0.52f), P(0, 0.52f)], 20);
        b.Color = 0x9A4F1EFF;
        // The sauce starts at 0.46 on the custard's slope and passes over its edge at 0.53, just
        // above the custard's top at 0.52, which gives it a short overhang down the side.
        b.Revolve([P(0.29f, 0.46f), Hard(0.27f, 0.53f), P(0.15f, 0.56f), P(0, 0.56f)], 20);
        b.Color = Red;
        b.Sphere(new Vector3(0, 0.62f, 0), 0.08f, 12, 6);
    }
}
