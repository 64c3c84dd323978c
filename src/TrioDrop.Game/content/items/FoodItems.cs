/*
 * Declares the food catalogue and the functions that shape its objects from simple solids. Create
 * only records names, sizes, categories and delegates; ItemModel runs a delegate when its mesh is
 * first asked for, and can run it again on a second MeshBuilder at detail 0.45 for the lighter
 * copy. The functions share nothing but the builder they are handed. Inside one, order matters:
 * b.Color applies to the shapes after it until it is set again, and a Push frame lasts until its
 * using scope ends. Proportions are free, because LargestSide sets the final size.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

internal static class FoodItems
{
    private const PairMatchItemType Vegetable = PairMatchItemType.VEGETABLE;

    /// <summary>
    /// An entry without a fourth argument gets UNKOWN, since Define falls back to the catalogue's
    /// type when Item.MatchType is null; Carrot passes Vegetable and so overrides it. Names need to
    /// be unique across all catalogues, because FindModel returns the first match.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Food", PairMatchItemType.UNKOWN,
        new("Burger", Burger, 1.0f), new("PizzaSlice", PizzaSlice, 1.15f), new("HotDog", HotDog, 1.2f), new("Fries", Fries, 1.05f),
        new("Carrot", Carrot, 1.2f, Vegetable), new("Broccoli", Broccoli, 1.0f, Vegetable), new("Corn", Corn, 1.2f, Vegetable),
        new("Tomato", Tomato, 0.9f, Vegetable), new("Eggplant", Eggplant, 1.2f, Vegetable), new("Mushroom", Mushroom, 0.95f, Vegetable),
        new("CheeseWedge", CheeseWedge, 1.0f), new("FriedEgg", FriedEgg, 1.0f), new("Drumstick", Drumstick, 1.15f));

    private static void Burger(MeshBuilder b)
    {
        b.Color = Tan;
        b.Cylinder(new Vector3(0, 0, 0), new Vector3(0, 0.16f, 0), 0.5f, 0.07f, 24);
        b.Color = DarkBrown;
        b.Cylinder(new Vector3(0, 0.15f, 0), new Vector3(0, 0.3f, 0), 0.53f, 0.06f, 24);
        b.Color = Yellow;
        // Half a side is 0.42, inside the patty's 0.53 radius, but the corners reach about 0.59,
        // so only they stick out past the patty.
        b.Box(new Vector3(0, 0.32f, 0), new Vector3(0.84f, 0.04f, 0.84f), 0.02f, new Vector3(0, 45, 0), 1);
        b.Color = Green;
        b.Revolve([P(0.3f, 0.31f), P(0.56f, 0.34f), P(0.52f, 0.38f), P(0.3f, 0.36f)], 16);
        b.Color = Tangerine;
        b.Revolve([P(0, 0.36f), Hard(0.5f, 0.36f), P(0.52f, 0.48f), P(0.45f, 0.64f), P(0.26f, 0.76f), P(0, 0.79f)], 24);
        foreach (var d in Parts.Spread(10, 0.45f, 0.95f))
            b.Ellipsoid(new Vector3(0, 0.36f, 0) + new Vector3(d.X * 0.5f, d.Y * 0.42f, d.Z * 0.5f), new Vector3(0.035f, 0.02f, 0.02f), 6, 3);
    }

    private static void PizzaSlice(MeshBuilder b)
    {
        Vector2[] slice = [new(0, -0.6f), new(0.42f, 0.45f), new(0.2f, 0.52f), new(0, 0.54f), new(-0.2f, 0.52f), new(-0.42f, 0.45f)];
        // The slice is drawn upright in X and Y, and the quarter turn about X lays it flat. Local
        // Z then runs vertically with its negative side on top, which is why the toppings go from
        // -0.05, the face of the 0.1 thick slice, to -0.085.
        using (b.Push(Vector3.Zero, new Vector3(90, 0, 0)))
        {
            b.Color = Yellow;
            b.Extrude(slice, 0.1f, 0.03f);
            b.Color = Wood;
            b.Sweep([new(-0.46f, 0.47f, 0), new(-0.2f, 0.56f, 0), new(0, 0.58f, 0), new(0.2f, 0.56f, 0), new(0.46f, 0.47f, 0)], 0.08f);
            b.Color = Red;
            foreach (var (x, y) in new[] { (0f, 0.25f), (-0.18f, -0.02f), (0.16f, 0.05f), (0.02f, -0.3f) })
                b.Cylinder(new Vector3(x, y, -0.05f), new Vector3(x, y, -0.085f), 0.09f, 0.01f, 14);
        }
    }

    private static void HotDog(MeshBuilder b)
    {
        b.Color = Tan;
        b.Capsule(new Vector3(-0.42f, 0.05f, 0.09f), new Vector3(0.42f, 0.05f, 0.09f), 0.13f);
        b.Capsule(new Vector3(-0.42f, 0.05f, -0.09f), new Vector3(0.42f, 0.05f, -0.09f), 0.13f);
        b.Color = Scarlet;
        b.Capsule(new Vector3(-0.52f, 0.13f, 0), new Vector3(0.52f, 0.13f, 0), 0.1f);
        b.Color = Yellow;
        var path = new Vector3[12];
        // The divisor 11 is path.Length - 1, so X runs exactly from -0.4 to 0.4; change both
        // together. A step of 1.6 radians is close to a quarter turn, giving Z of about 0, 0.05,
        // 0, -0.05 and so on. Y is the top of the sausage, 0.13 + 0.1.
        for (var i = 0; i < path.Length; i++) path[i] = new Vector3(-0.4f + 0.8f * i / 11, 0.23f, MathF.Sin(i * 1.6f) * 0.05f);
        b.Sweep(path, 0.028f, sides: 6);
    }

    private static void Fries(MeshBuilder b)
    {
        b.Color = Yellow;
        for (var i = 0; i < 9; i++)
        {
            var x = -0.22f + (i % 5) * 0.11f;
            var z = i < 5 ? 0.05f : -0.05f;
            // This is the height of the fry's top before tilting, as the box is 0.6 tall and
            // centred at h - 0.3. The remainder runs 0, 2, 4, 1, 3, so neighbours differ: 0.85,
            // 0.97, 1.09, 0.91, 1.03.
            var h = 0.85f + (i * 37 % 5) * 0.06f;
            b.Box(new Vector3(x, h - 0.3f, z), new Vector3(0.08f, 0.6f, 0.08f), 0.015f, new Vector3(0, 0, (i - 4) * 3f), 1);
        }
        b.Color = Blue;
        // Four segments turned by 45 degrees make a square carton instead of a round one. The
        // radii therefore measure to the corners: 0.34 at the rim puts the flat sides about 0.24
        // from the axis. The profile climbs the outside and comes back down the inside, leaving it
        // hollow.
        b.Revolve([P(0, 0), Hard(0.26f, 0), Hard(0.34f, 0.6f), P(0.3f, 0.6f), Hard(0.22f, 0.04f), P(0, 0.04f)], 4, 45);
    }

    private static void Carrot(MeshBuilder b)
    {
        b.Color = Palette.Orange;
        b.Revolve([P(0, 0), P(0.05f, 0.08f), P(0.12f, 0.4f), P(0.19f, 0.78f), P(0.2f, 0.9f), P(0.12f, 0.98f), P(0, 0.99f)], 16);
        b.Color = Darker(Palette.Orange, 0.2f);
        // The ring radius follows the carrot's profile from just outside: at y = 0.5 it is 0.145
        // where the body is about 0.138. Each ring covers 120 degrees and starts at y * 500, so at
        // 150, 250 and 350 degrees, which keeps the marks from lining up.
        foreach (var y in new[] { 0.3f, 0.5f, 0.7f })
            using (b.Push(new Vector3(0, y, 0)))
                b.Torus(0.05f + y * 0.19f, 0.014f, 8, 4, 120, y * 500);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            b.Leaf(new Vector3(0, 0.96f, 0), new Vector3(MathF.Cos(a) * 0.4f, 1, MathF.Sin(a) * 0.4f), 0.32f, i % 2 == 0 ? Green : LeafGreen, 0.4f);
        }
    }

    private static void Broccoli(MeshBuilder b)
    {
        b.Color = Lime;
        b.Cone(new Vector3(0, 0, 0), new Vector3(0, 0.5f, 0), 0.16f, 0.1f, 12);
        b.Capsule(new Vector3(0, 0.3f, 0), new Vector3(-0.2f, 0.55f, 0), 0.06f, 8);
        b.Capsule(new Vector3(0, 0.3f, 0), new Vector3(0.2f, 0.55f, 0.05f), 0.06f, 8);
        foreach (var (c, r) in new[] { (new Vector3(0, 0.75f, 0), 0.25f), (new Vector3(-0.25f, 0.62f, 0.05f), 0.2f),
                     (new Vector3(0.26f, 0.62f, 0), 0.2f), (new Vector3(0.02f, 0.62f, -0.22f), 0.19f), (new Vector3(0, 0.6f, 0.22f), 0.19f) })
        {
            // The colour is set again for every floret because the bumps below leave it at Green.
            b.Color = DarkGreen;
            b.Sphere(c, r, 10, 6);
            b.Color = Green;
            foreach (var d in Parts.Spread(5, 0.2f, 0.9f)) b.Sphere(c + d * r * 0.85f, r * 0.35f, 6, 4);
        }
    }

    private static void Corn(MeshBuilder b)
    {
        b.Color = Yellow;
        b.Capsule(new Vector3(0, 0.15f, 0), new Vector3(0, 0.85f, 0), 0.17f, 14);
        b.Color = Lighter(Yellow, 0.3f);
        for (var i = 0; i < 8; i++)
            for (var k = 0; k < 7; k++)
            {
                // The 0.4 radian shift per row twists the eight columns around the cob. Kernels
                // centred at 0.16 with radius 0.045 reach 0.205, so they stand 0.035 out of the
                // 0.17 cob.
                var a = i * MathF.Tau / 8 + k * 0.4f;
                b.Sphere(new Vector3(MathF.Cos(a) * 0.16f, 0.2f + k * 0.1f, MathF.Sin(a) * 0.16f), 0.045f, 6, 3);
            }
        b.Color = Green;
        foreach (var a in new[] { 0f, 2.1f, 4.2f })
        {
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Sweep([d * 0.12f, d * 0.24f + new Vector3(0, 0.35f, 0), d * 0.26f + new Vector3(0, 0.6f, 0)], [0.1f, 0.08f, 0.02f], sides: 6);
        }
    }

    private static void Tomato(MeshBuilder b)
    {
        b.Color = Red;
        b.Revolve([P(0, 0.04f), P(0.26f, 0), P(0.46f, 0.12f), P(0.52f, 0.32f), P(0.44f, 0.55f), P(0.2f, 0.64f), P(0, 0.6f)], 22);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            b.Leaf(new Vector3(0, 0.62f, 0), new Vector3(MathF.Cos(a), -0.1f, MathF.Sin(a)), 0.24f, Green, 0.45f);
        }
        b.Stem(new Vector3(0, 0.6f, 0), new Vector3(0, 0.74f, 0), 0.03f, DarkGreen, 0.03f);
    }

    private static void Eggplant(MeshBuilder b)
    {
        // Leaves and stem are placed inside this frame too, so they lean by the same 18 degrees as
        // the body.
        using (b.Push(Vector3.Zero, new Vector3(0, 0, 18)))
        {
            b.Color = Purple;
            b.Revolve([P(0, 0), P(0.22f, 0.03f), P(0.31f, 0.2f), P(0.29f, 0.45f), P(0.2f, 0.7f), P(0.15f, 0.86f), P(0.1f, 0.93f), P(0, 0.94f)], 20);
            for (var i = 0; i < 5; i++)
            {
                var a = i * MathF.Tau / 5;
                b.Leaf(new Vector3(0, 0.92f, 0), new Vector3(MathF.Cos(a), -0.9f, MathF.Sin(a)), 0.28f, Green, 0.5f);
            }
            b.Color = Green;
            b.Sphere(new Vector3(0, 0.92f, 0), 0.12f, 12, 6);
            b.Stem(new Vector3(0, 0.98f, 0), new Vector3(-0.06f, 1.18f, 0), 0.045f, DarkGreen, 0.02f);
        }
    }

    private static void Mushroom(MeshBuilder b)
    {
        b.Color = Cream;
        b.Revolve([P(0, 0), P(0.2f, 0), P(0.18f, 0.1f), P(0.14f, 0.35f), P(0.15f, 0.45f), P(0, 0.45f)], 14);
        b.Color = Crimson;
        b.Ellipsoid(new Vector3(0, 0.4f, 0), new Vector3(0.48f, 0.36f, 0.48f), 22, 12);
        b.Revolve([P(0, 0.38f), P(0.47f, 0.38f)], 22);
        // The dots repeat the cap's centre and radii; change these together with the cap or the
        // dots leave its surface.
        foreach (var d in Parts.Spread(9, 0.2f, 0.95f))
            b.EllipsoidDot(new Vector3(0, 0.4f, 0), new Vector3(0.48f, 0.36f, 0.48f), d, 0.08f, White);
    }

    private static void CheeseWedge(MeshBuilder b)
    {
        b.Color = Gold;
        b.Extrude([new(-0.5f, 0), new(0.55f, 0), new(0.55f, 0.5f)], 0.6f, 0.03f);
        b.Color = Darker(Gold, 0.18f);
        // The holes are not cut: each is a dark disc standing 0.012 out of a side face at z = 0.3
        // or -0.3. A new one must stay under the slanted edge, which is at y of about 0.45 when x
        // is 0.45.
        foreach (var (x, y, r) in new[] { (0.32f, 0.2f, 0.07f), (0.02f, 0.08f, 0.05f), (0.45f, 0.38f, 0.04f), (0.2f, 0.07f, 0.04f) })
            foreach (var z in new[] { -0.3f, 0.3f })
                b.Cylinder(new Vector3(x, y, z), new Vector3(x, y, z * 1.04f), r, 0, 10);
    }

    private static void FriedEgg(MeshBuilder b)
    {
        b.Color = White;
        var blob = Outline.Circle(0.48f, 20);
        // Each point moves along its own ray from the centre, so the outline turns uneven without
        // crossing itself. The factor stays within 0.84 and 1.16, a radius of about 0.40 to 0.56;
        // point 0 gets 1.06.
        for (var i = 0; i < blob.Length; i++) blob[i] *= 1 + 0.1f * MathF.Sin(i * 3.1f) + 0.06f * MathF.Cos(i * 1.7f);
        using (b.Push(Vector3.Zero, new Vector3(90, 0, 0))) b.Extrude(blob, 0.08f, 0.035f);
        b.Color = Tangerine;
        b.Ellipsoid(new Vector3(0.06f, 0.04f, -0.05f), new Vector3(0.2f, 0.1f, 0.2f), 16, 8);
    }

    private static void Drumstick(MeshBuilder b)
    {
        b.Color = Copper;
        b.Ellipsoid(new Vector3(-0.2f, 0, 0), new Vector3(0.36f, 0.25f, 0.25f), 16, 9);
        b.Color = Cream;
        b.Capsule(new Vector3(0.1f, 0, 0), new Vector3(0.48f, 0, 0), 0.06f, 10);
        b.Sphere(new Vector3(0.52f, 0.05f, 0), 0.07f, 10, 5);
        b.Sphere(new Vector3(0.52f, -0.05f, 0), 0.07f, 10, 5);
    }
}
