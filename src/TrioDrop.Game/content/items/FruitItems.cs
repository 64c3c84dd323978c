/*
 * Declares the fruit catalogue and the functions that shape each fruit from lathe profiles,
 * ellipsoids, sweeps and extrusions. Create stores the functions as delegates, and ItemModel calls
 * one with a fresh MeshBuilder the first time its mesh is needed, then possibly again at lower
 * detail. A function therefore has to give the same object each time and depend on nothing but the
 * builder. Parts are mostly made to overlap slightly, so that no gap opens where a stem, leaf or
 * inner layer meets the body.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

internal static class FruitItems
{
    /// <summary>
    /// No entry passes its own category, so all of them take FRUIT from the second argument. The
    /// strings are the names that FindModel and the tray compare, so renaming a method is harmless
    /// but renaming a string is not.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Fruits", PairMatchItemType.FRUIT,
        new("Apple", Apple, 0.95f), new("Banana", Banana, 1.2f), new("Cherry", Cherry, 0.95f), new("Grapes", Grapes, 1.1f),
        new("Strawberry", Strawberry, 0.9f), new("Orange", Orange, 0.95f), new("Pear", Pear, 1.05f),
        new("Watermelon", Watermelon, 1.2f), new("Pineapple", Pineapple, 1.25f), new("Peach", Peach, 0.9f),
        new("Kiwi", Kiwi, 0.85f), new("Avocado", Avocado, 1.0f), new("Coconut", Coconut, 0.95f));

    private static void Apple(MeshBuilder b)
    {
        b.Color = Red;
        // The profile begins and ends on the axis above its lowest point and below its highest,
        // which forms the hollows at both ends. The top hollow bottoms out at 0.66, so the stem
        // starts at 0.64 to stay rooted.
        b.Revolve([P(0, 0.08f), P(0.22f, 0.02f), P(0.42f, 0.12f), P(0.5f, 0.38f), P(0.47f, 0.62f), P(0.33f, 0.78f),
            P(0.14f, 0.76f), P(0.04f, 0.68f), P(0, 0.66f)], 22);
        b.Stem(new Vector3(0, 0.64f, 0), new Vector3(0.05f, 0.92f, 0), 0.035f, DarkBrown, 0.04f);
        b.Leaf(new Vector3(0.05f, 0.82f, 0), new Vector3(1, 0.55f, -0.3f), 0.32f, LeafGreen);
    }

    private static void Banana(MeshBuilder b)
    {
        // Ten steps give eleven points, and the sweep below lists eleven radii, one per point;
        // change the two together. The arc is centred 0.9 up with radius 0.9, so it passes through
        // y = 0 at 270 degrees and both ends curve upward.
        var path = Tube.Arc(new Vector3(0, 0.9f, 0), Vector3.UnitX, Vector3.UnitY, 0.9f, 200, 340, 10);
        b.Color = Yellow;
        b.Sweep(path, [0.05f, 0.13f, 0.17f, 0.19f, 0.2f, 0.2f, 0.19f, 0.17f, 0.14f, 0.1f, 0.05f], sides: 7);
        b.Color = DarkBrown;
        b.Sphere(path[0], 0.055f, 8, 4);
        b.Stem(path[^1], path[^1] + new Vector3(0.08f, 0.12f, 0), 0.05f, LeafGreen, 0.0f);
    }

    private static void Cherry(MeshBuilder b)
    {
        foreach (var (x, z) in new[] { (-0.26f, 0.0f), (0.24f, 0.06f) })
        {
            b.Color = Crimson;
            using (b.Push(new Vector3(x, 0, z)))
                b.Revolve([P(0, 0.04f), P(0.2f, 0), P(0.28f, 0.16f), P(0.25f, 0.34f), P(0.1f, 0.42f), P(0, 0.38f)], 16);
            // Both stems end at the same point, where the leaf is attached. The last argument
            // takes its sign from x, -0.078 and 0.072, so the stems are shaped in opposite
            // directions.
            b.Stem(new Vector3(x, 0.38f, z), new Vector3(0.02f, 1.0f, 0.02f), 0.025f, LeafGreen, x * 0.3f);
        }
        b.Leaf(new Vector3(0.02f, 0.98f, 0.02f), new Vector3(1, 0.3f, 0), 0.3f, Green);
    }

    private static void Grapes(MeshBuilder b)
    {
        b.Color = Purple;
        var rows = new[] { 4, 4, 3, 2, 1 };
        for (var r = 0; r < rows.Length; r++)
        {
            var y = 0.95f - r * 0.19f;
            for (var k = 0; k < rows[r]; k++)
            {
                // The 0.7 radian turn per row keeps grapes from stacking in straight columns.
                var angle = k * MathF.Tau / rows[r] + r * 0.7f;
                // Fuller rows are wider: 0.22 for four grapes, 0.19 for three, 0.16 for two. A
                // single grape sits on the axis to form the tip.
                var radius = rows[r] == 1 ? 0 : 0.1f + rows[r] * 0.03f;
                b.Color = (k + r) % 3 == 0 ? Lavender : Purple;
                b.Sphere(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), 0.14f, 10, 6);
            }
        }
        b.Stem(new Vector3(0, 1.05f, 0), new Vector3(0.05f, 1.28f, 0), 0.035f, Brown, 0.03f);
        b.Leaf(new Vector3(0.04f, 1.18f, 0), new Vector3(1, 0.2f, -0.2f), 0.4f, Green, 0.7f);
    }

    private static void Strawberry(MeshBuilder b)
    {
        b.Color = Scarlet;
        b.Revolve([P(0, 0), P(0.12f, 0.08f), P(0.3f, 0.35f), P(0.4f, 0.6f), P(0.36f, 0.78f), P(0.2f, 0.86f), P(0, 0.86f)], 18);
        for (var i = 0; i < 18; i++)
        {
            // Six heights from 0.18 to 0.73 in steps of 0.11, each used by three of the eighteen
            // seeds.
            var y = 0.18f + 0.55f * (i % 6) / 5f;
            // The two branches are the slopes of the body's profile from (0.12, 0.08) to (0.3,
            // 0.35) and from there to (0.4, 0.6). At y = 0.4 this gives 0.32, the same as the
            // profile; a new profile needs new numbers here.
            var r = y < 0.35f ? 0.12f + (y - 0.08f) * 0.67f : 0.3f + (y - 0.35f) * 0.4f;
            // Seeds at the same height are six steps apart, 14.4 radians, which leaves about 105
            // degrees after two full turns, so they do not line up.
            var a = i * 2.4f;
            b.SurfaceDot(new Vector3(0, y, 0), r, new Vector3(MathF.Cos(a), 0.15f, MathF.Sin(a)), 0.03f, Lemon);
        }
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            b.Leaf(new Vector3(0, 0.86f, 0), new Vector3(MathF.Cos(a), 0.15f, MathF.Sin(a)), 0.3f, Green, 0.55f);
        }
        b.Stem(new Vector3(0, 0.84f, 0), new Vector3(0, 1.02f, 0), 0.035f, DarkGreen, 0.02f);
    }

    private static void Orange(MeshBuilder b)
    {
        // The qualifier is needed because the method Orange hides the palette colour of that name
        // in this class; Peach has the same clash.
        b.Color = Palette.Orange;
        b.Ellipsoid(new Vector3(0, 0.48f, 0), new Vector3(0.5f, 0.47f, 0.5f), 22, 12);
        b.Color = DarkGreen;
        b.Sphere(new Vector3(0, 0.95f, 0), 0.05f, 8, 4);
        b.Leaf(new Vector3(0, 0.95f, 0), new Vector3(0.8f, 0.35f, -0.4f), 0.38f, LeafGreen, 0.5f);
    }

    private static void Pear(MeshBuilder b)
    {
        b.Color = Lime;
        b.Revolve([P(0, 0.02f), P(0.25f, 0), P(0.4f, 0.12f), P(0.44f, 0.3f), P(0.36f, 0.5f), P(0.24f, 0.68f),
            P(0.2f, 0.85f), P(0.13f, 0.96f), P(0, 0.98f)], 20);
        b.Stem(new Vector3(0, 0.96f, 0), new Vector3(0.06f, 1.18f, 0), 0.03f, DarkBrown, 0.05f);
        b.Leaf(new Vector3(0.04f, 1.1f, 0), new Vector3(-1, 0.5f, 0.2f), 0.28f, Green);
    }

    private static void Watermelon(MeshBuilder b)
    {
        // A half-moon slice standing up: green rind, pale band, red flesh with seeds on both faces.
        b.Color = DarkGreen;
        // The bands overlap in radius, while the depths shrink from 0.3 to 0.28 to 0.26, so each
        // inner layer lies 0.01 below the one around it on both faces and no two faces coincide.
        // Angles 180 to 360 keep the lower half, with the straight cut on top.
        b.Extrude(Outline.ArcBand(Vector2.Zero, 0.92f, 0.1f, 180, 360, 20), 0.3f, 0.04f);
        b.Color = 0xE9F5C9FF;
        b.Extrude(Outline.ArcBand(Vector2.Zero, 0.83f, 0.09f, 180, 360, 20), 0.28f, 0.03f);
        b.Color = 0xF2475AFF;
        var flesh = new List<Vector2> { new(-0.79f, 0), new(0.79f, 0) };
        // Eighteen steps make nineteen points along one edge of the band, and the range keeps just
        // that edge. It runs from 360 down to 180 degrees so that it carries on from (0.79, 0) and
        // closes the half disc at (-0.79, 0).
        flesh.AddRange(Outline.ArcBand(Vector2.Zero, 0.79f, 0, 360, 180, 18)[..19]);
        b.Extrude(flesh.ToArray(), 0.26f, 0.03f);
        b.Color = Black;
        foreach (var (x, y) in new[] { (-0.4f, -0.25f), (0, -0.45f), (0.4f, -0.25f), (-0.18f, -0.12f), (0.2f, -0.13f) })
            foreach (var z in new[] { -0.13f, 0.13f })
                b.Ellipsoid(new Vector3(x, y, z), new Vector3(0.035f, 0.06f, 0.015f), 8, 4);
    }

    private static void Pineapple(MeshBuilder b)
    {
        b.Color = Tangerine;
        b.Ellipsoid(new Vector3(0, 0.42f, 0), new Vector3(0.36f, 0.44f, 0.36f), 18, 10);
        foreach (var d in Parts.Spread(26, -0.8f, 0.8f))
            b.SurfaceDot(new Vector3(0, 0.42f, 0), 0.37f, new Vector3(d.X, d.Y * 1.15f, d.Z), 0.06f, Brown);
        for (var i = 0; i < 9; i++)
        {
            var a = i * MathF.Tau / 9;
            // Every third leaf is steeper and longer, making an upright tuft inside the six that
            // spread outward.
            var tilt = i % 3 == 0 ? 2.8f : 1.3f;
            b.Leaf(new Vector3(0, 0.82f, 0), new Vector3(MathF.Cos(a), tilt, MathF.Sin(a)), i % 3 == 0 ? 0.5f : 0.4f, i % 2 == 0 ? Green : DarkGreen, 0.35f);
        }
    }

    private static void Peach(MeshBuilder b)
    {
        b.Color = 0xFF9E80FF;
        // Two halves shifted 0.06 either way cross at x = 0, leaving a shallow crease and a
        // different colour on each side. Together they are 0.88 wide, matching the depth.
        b.Ellipsoid(new Vector3(-0.06f, 0.45f, 0), new Vector3(0.38f, 0.44f, 0.44f), 16, 10);
        b.Color = Palette.Peach;
        b.Ellipsoid(new Vector3(0.06f, 0.45f, 0), new Vector3(0.38f, 0.44f, 0.44f), 16, 10);
        b.Stem(new Vector3(0, 0.86f, 0), new Vector3(0, 0.98f, 0), 0.03f, DarkBrown, 0);
        b.Leaf(new Vector3(0, 0.95f, 0), new Vector3(0.9f, 0.35f, -0.3f), 0.34f, LeafGreen, 0.5f);
    }

    private static void Kiwi(MeshBuilder b)
    {
        // Half a kiwi lying on its skin with the green cut face up.
        b.Color = Brown;
        b.Revolve([P(0, 0), P(0.22f, 0.02f), P(0.38f, 0.12f), Hard(0.44f, 0.32f), P(0.41f, 0.32f)], 20);
        b.Color = 0x8CCB3AFF;
        b.Cylinder(new Vector3(0, 0.28f, 0), new Vector3(0, 0.34f, 0), 0.41f, 0.02f, 24);
        b.Color = 0xEFF5C8FF;
        b.Cylinder(new Vector3(0, 0.3f, 0), new Vector3(0, 0.355f, 0), 0.12f, 0.02f, 16);
        b.Color = Black;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12;
            // The angle is negated because a runs from X toward Z, while a positive turn about Y
            // in right-handed axes runs from X toward negative Z.
            b.Ellipsoid(new Vector3(MathF.Cos(a) * 0.2f, 0.35f, MathF.Sin(a) * 0.2f), new Vector3(0.02f, 0.012f, 0.035f), 6, 3,
                new Vector3(0, -a * 180 / MathF.PI, 0));
        }
    }

    private static void Avocado(MeshBuilder b)
    {
        // A halved avocado showing its cut face (toward the viewer): dark skin, pale flesh, brown stone.
        ReadOnlySpan<Lathe.Point> body = [P(0, 0), P(0.3f, 0.04f), P(0.42f, 0.26f), P(0.36f, 0.56f), P(0.24f, 0.82f), P(0, 0.92f)];
        b.Color = DarkGreen;
        using (b.Push(Vector3.Zero, default, new Vector3(1, 1, 0.5f))) b.Revolve(body, 20);
        b.Color = 0xD8EA8BFF;
        // The flesh is the same body, smaller and moved toward the viewer. Its front reaches z of
        // about -0.226 against -0.21 for the skin, while its sides stay inside, so the skin shows
        // as a border around the cut face.
        using (b.Push(new Vector3(0, 0.04f, -0.05f), default, new Vector3(0.88f, 0.9f, 0.42f))) b.Revolve(body, 20);
        b.Color = Brown;
        b.Ellipsoid(new Vector3(0, 0.3f, -0.17f), new Vector3(0.17f, 0.18f, 0.12f), 14, 8);
    }

    private static void Coconut(MeshBuilder b)
    {
        b.Color = DarkBrown;
        b.Revolve([P(0, 0), P(0.25f, 0.03f), P(0.43f, 0.18f), Hard(0.5f, 0.42f), P(0.42f, 0.42f)], 20);
        b.Color = White;
        b.Cylinder(new Vector3(0, 0.36f, 0), new Vector3(0, 0.44f, 0), 0.43f, 0.03f, 24);
        b.Color = 0xE8E2D2FF;
        b.Revolve([P(0.34f, 0.45f), P(0.25f, 0.3f), P(0, 0.26f)], 20);
        b.Color = Brown;
        foreach (var d in Parts.Spread(16, -0.6f, 0.1f))
            b.SurfaceDot(new Vector3(0, 0.4f, 0), 0.46f, d, 0.06f, Brown);
    }
}
