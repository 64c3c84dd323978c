/*
 * Declares the catalogue of household objects and models each one in a function that adds coloured
 * solids to a MeshBuilder. Create runs while ItemCatalog.All is being initialised and builds no
 * geometry; ItemModel calls the functions later, on first use. Y points up and negative Z faces
 * the viewer, so details meant to be seen are put on the negative Z side. Small height or radius
 * differences between parts are deliberate spacing: they decide which surface shows, and need
 * checking when a size changes.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

/// <summary>Household things, each in its own strong colour.</summary>
internal static class LifeItems
{
    /// <summary>
    /// Every entry leaves out the category and so gets UNKOWN. The number is the length of the
    /// finished mesh's largest side, which lets each function below work in its own proportions.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Life", PairMatchItemType.UNKOWN,
        new("Mug", Mug, 0.9f), new("Teapot", Teapot, 1.1f), new("LightBulb", LightBulb, 1.0f), new("Umbrella", Umbrella, 1.2f),
        new("Chair", Chair, 1.1f), new("Book", Book, 1.0f), new("FlowerPot", FlowerPot, 1.1f), new("Lamp", Lamp, 1.15f),
        new("Sofa", Sofa, 1.2f), new("ToiletRoll", ToiletRoll, 0.85f), new("FryingPan", FryingPan, 1.25f), new("Bottle", Bottle, 1.15f),
        new("Bell", Bell, 0.95f));

    private static void Mug(MeshBuilder b)
    {
        b.Color = Blue;
        // The profile goes up the outside, over the rim at 0.7 and down the inside to a floor at
        // 0.12, so the mug is really hollow. The drink further down is a disc of radius 0.29 that
        // meets the inner wall.
        b.Revolve([P(0, 0), Hard(0.3f, 0), P(0.32f, 0.05f), Hard(0.33f, 0.7f), P(0.3f, 0.7f), Hard(0.29f, 0.12f), P(0, 0.12f)], 22);
        // A torus lies flat by default, as the teapot's band shows, so the quarter turn stands the
        // handle upright. Its centre is on the wall at x = 0.33, and the half ring starting at -90
        // degrees bulges away from the mug.
        using (b.Push(new Vector3(0.33f, 0.37f, 0), new Vector3(90, 0, 0)))
            b.Torus(0.18f, 0.05f, 16, 8, 180, -90);
        b.Color = White;
        b.Box(new Vector3(0, 0.4f, -0.32f), new Vector3(0.2f, 0.2f, 0.05f), 0.02f, new Vector3(0, 0, 45), 1);
        b.Color = DarkBrown;
        b.Cylinder(new Vector3(0, 0.55f, 0), new Vector3(0, 0.6f, 0), 0.29f, 0, 22);
    }

    private static void Teapot(MeshBuilder b)
    {
        b.Color = Teal;
        b.Revolve([P(0, 0), Hard(0.3f, 0), P(0.44f, 0.15f), P(0.46f, 0.32f), P(0.36f, 0.54f), Hard(0.2f, 0.62f), P(0, 0.62f)], 22);
        b.Color = Mint;
        b.Revolve([P(0, 0.6f), Hard(0.22f, 0.6f), P(0.18f, 0.68f), P(0.06f, 0.72f), P(0.05f, 0.78f), P(0.08f, 0.82f), P(0, 0.86f)], 18);
        b.Color = Teal;
        // The ends are left open by caps: false. The lower one is hidden, as it starts at x =
        // -0.36, inside a body about 0.45 wide at that height.
        b.Sweep([new Vector3(-0.36f, 0.2f, 0), new Vector3(-0.55f, 0.35f, 0), new Vector3(-0.64f, 0.56f, 0)], [0.09f, 0.06f, 0.05f], sides: 10, caps: false);
        // The arc covers 200 degrees, more than half a ring, so both ends curl back to x of about
        // 0.39 and meet the body.
        using (b.Push(new Vector3(0.42f, 0.33f, 0), new Vector3(90, 0, 0)))
            b.Torus(0.17f, 0.045f, 16, 8, 200, -100);
        b.Color = White;
        using (b.Push(new Vector3(0, 0.32f, 0))) b.Torus(0.46f, 0.02f, 24, 5);
    }

    private static void LightBulb(MeshBuilder b)
    {
        b.Color = Lemon;
        b.Revolve([P(0.14f, 0.25f), P(0.16f, 0.36f), P(0.3f, 0.55f), P(0.36f, 0.75f), P(0.3f, 0.93f), P(0.15f, 1.02f), P(0, 1.04f)], 22);
        b.Color = Silver;
        // The radius alternates between 0.13 and 0.15 to suggest a screw thread. The last points
        // lie above y = 0.25, where the glass begins, so its open lower edge is covered.
        b.Revolve([P(0, 0), P(0.06f, 0.0f), Hard(0.1f, 0.04f), P(0.14f, 0.07f), P(0.13f, 0.1f), P(0.15f, 0.13f), P(0.13f, 0.16f),
            P(0.15f, 0.19f), P(0.13f, 0.22f), Hard(0.16f, 0.27f), P(0, 0.28f)], 16);
        b.Color = White;
        b.Ellipsoid(new Vector3(-0.16f, 0.8f, -0.2f), new Vector3(0.05f, 0.1f, 0.03f), 8, 4, new Vector3(0, 0, -30));
    }

    private static void Umbrella(MeshBuilder b)
    {
        for (var i = 0; i < 8; i++)
        {
            b.Color = i % 2 == 0 ? Red : Yellow;
            // Each of the eight panels covers 45 degrees, which together close the circle;
            // changing the count means changing both angles as well. This call makes the upper
            // side, with points from rim to axis.
            b.Revolve([P(0.62f, 0.55f), P(0.55f, 0.72f), P(0.35f, 0.88f), P(0, 0.95f)], 3, i * 45, 45);
            // The underside lists its points the other way, from axis to rim, so that it faces
            // down. It also lies a little lower, which gives the canopy thickness.
            b.Revolve([P(0, 0.9f), P(0.33f, 0.83f), P(0.52f, 0.68f), P(0.6f, 0.55f)], 3, i * 45, 45);
        }
        b.Color = Charcoal;
        b.Cylinder(new Vector3(0, 0.95f, 0), new Vector3(0, 1.05f, 0), 0.03f, 0.01f, 8);
        b.Sweep([new Vector3(0, 0.9f, 0), new Vector3(0, 0.05f, 0)], 0.025f, sides: 8);
        b.Color = Wood;
        // With the axes negated, 0 degrees is at (0, 0.05), exactly where the shaft ends. The hook
        // dips to y = -0.05 and comes up again at x = 0.2.
        b.Sweep(Tube.Arc(new Vector3(0.1f, 0.05f, 0), -Vector3.UnitX, -Vector3.UnitY, 0.1f, 0, 180, 8), 0.04f, sides: 8);
    }

    private static void Chair(MeshBuilder b)
    {
        b.Color = Wood;
        foreach (var (x, z) in new[] { (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f), (0.3f, 0.3f) })
            b.Box(new Vector3(x, 0.25f, z), new Vector3(0.08f, 0.5f, 0.08f), 0.02f, default, 1);
        // The back posts stand on the rear legs: 0.8 tall and centred at 0.9, they run from 0.5,
        // the top of a leg, to 1.3.
        b.Box(new Vector3(-0.3f, 0.9f, 0.3f), new Vector3(0.08f, 0.8f, 0.08f), 0.02f, default, 1);
        b.Box(new Vector3(0.3f, 0.9f, 0.3f), new Vector3(0.08f, 0.8f, 0.08f), 0.02f, default, 1);
        b.Color = Darker(Wood, 0.15f);
        b.Box(new Vector3(0, 1.1f, 0.3f), new Vector3(0.66f, 0.22f, 0.07f), 0.03f, default, 1);
        b.Box(new Vector3(0, 0.8f, 0.3f), new Vector3(0.6f, 0.06f, 0.05f), 0.02f, default, 1);
        b.Color = Tangerine;
        b.Box(new Vector3(0, 0.53f, 0), new Vector3(0.72f, 0.08f, 0.72f), 0.03f, default, 2);
    }

    private static void Book(MeshBuilder b)
    {
        b.Color = Green;
        b.Box(new Vector3(0, 0.07f, 0), new Vector3(0.72f, 0.14f, 0.96f), 0.025f, default, 2);
        b.Color = Cream;
        // The pages are mostly buried in the cover block and come out only on the right, where
        // they end at x = 0.38 against 0.36 for the cover.
        b.Box(new Vector3(0.03f, 0.07f, 0), new Vector3(0.7f, 0.11f, 0.9f), 0.01f, default, 1);
        b.Color = Gold;
        b.Box(new Vector3(0, 0.145f, -0.1f), new Vector3(0.36f, 0.01f, 0.05f), 0.004f, default, 1);
        b.Box(new Vector3(0, 0.145f, 0.05f), new Vector3(0.26f, 0.01f, 0.04f), 0.004f, default, 1);
        b.Color = Red;
        b.Box(new Vector3(0.15f, 0.08f, 0.5f), new Vector3(0.06f, 0.005f, 0.22f), 0.002f, default, 1);
    }

    private static void FlowerPot(MeshBuilder b)
    {
        b.Color = Terracotta;
        b.Revolve([P(0, 0), Hard(0.22f, 0), Hard(0.3f, 0.45f), Hard(0.36f, 0.47f), P(0.36f, 0.56f), Hard(0.31f, 0.58f), Hard(0.29f, 0.5f), P(0, 0.5f)], 20);
        b.Color = DarkBrown;
        b.Cylinder(new Vector3(0, 0.48f, 0), new Vector3(0, 0.52f, 0), 0.29f, 0, 20);
        b.Color = Green;
        // Each tuple holds the sideways lean in X and Z and the leaf's length. Only the upright
        // one is longer than 0.5, so it alone gets LeafGreen; it ends near y = 1.05, just under
        // the flower centred at 1.06.
        foreach (var (dx, dz, h) in new[] { (0f, 0f, 0.55f), (0.8f, 0.2f, 0.4f), (-0.8f, -0.1f, 0.42f), (0.2f, -0.8f, 0.36f), (-0.2f, 0.8f, 0.38f) })
            b.Leaf(new Vector3(0, 0.5f, 0), new Vector3(dx, 1.3f, dz), h, h > 0.5f ? LeafGreen : Green, 0.5f);
        b.Color = Pink;
        b.Sphere(new Vector3(0, 1.06f, 0), 0.1f, 12, 6);
        b.Color = Yellow;
        b.Sphere(new Vector3(0, 1.06f, -0.08f), 0.05f, 8, 4);
    }

    private static void Lamp(MeshBuilder b)
    {
        b.Color = Charcoal;
        b.Cylinder(Vector3.Zero, new Vector3(0, 0.06f, 0), 0.26f, 0.03f, 20);
        b.Color = Gold;
        b.Sweep([new Vector3(0, 0.05f, 0), new Vector3(0, 0.62f, 0)], 0.035f, sides: 8);
        b.Color = Pink;
        // The shade is open above and below, and its profile stops at (0.4, 0.52) without
        // returning to its start. The trim ring, with tube radius 0.02 around (0.42, 0.52), covers
        // that edge.
        b.Revolve([P(0.42f, 0.5f), Hard(0.42f, 0.52f), P(0.24f, 1.0f), Hard(0.22f, 1.0f), Hard(0.2f, 0.98f), Hard(0.4f, 0.52f)], 24);
        b.Color = Magenta;
        using (b.Push(new Vector3(0, 0.52f, 0))) b.Torus(0.42f, 0.02f, 24, 5);
    }

    private static void Sofa(MeshBuilder b)
    {
        b.Color = Purple;
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(1.1f, 0.26f, 0.6f), 0.08f);
        b.Box(new Vector3(0, 0.48f, 0.24f), new Vector3(1.1f, 0.5f, 0.16f), 0.07f);
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.55f, 0.34f, 0), new Vector3(0.18f, 0.42f, 0.62f), 0.08f);
        b.Color = Lavender;
        // The cushions span 0.01 to 0.45 on either side, leaving a 0.02 gap in the middle and
        // ending just short of the arms at 0.46.
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.23f, 0.37f, -0.04f), new Vector3(0.44f, 0.12f, 0.5f), 0.05f);
        b.Color = DarkBrown;
        foreach (var (x, z) in new[] { (-0.5f, -0.22f), (0.5f, -0.22f), (-0.5f, 0.22f), (0.5f, 0.22f) })
            b.Cylinder(new Vector3(x, 0, z), new Vector3(x, 0.08f, z), 0.04f, 0, 8);
    }

    private static void ToiletRoll(MeshBuilder b)
    {
        b.Color = White;
        b.Revolve([P(0.13f, 0), Hard(0.36f, 0), P(0.38f, 0.02f), P(0.38f, 0.58f), Hard(0.36f, 0.6f), Hard(0.13f, 0.6f)], 24);
        b.Color = Tan;
        // The white roll has no inner wall, so this tube supplies it. Its points run downward,
        // opposite to the roll's outer side, to make the surface face the axis.
        b.Revolve([P(0.13f, 0.6f), Hard(0.11f, 0.6f), Hard(0.11f, 0.0f), P(0.13f, 0.0f)], 16);
        b.Color = Cream;
        b.Box(new Vector3(0.22f, 0.3f, -0.34f), new Vector3(0.3f, 0.58f, 0.02f), 0.01f, new Vector3(0, 30, 0), 1);
    }

    private static void FryingPan(MeshBuilder b)
    {
        b.Color = Charcoal;
        b.Revolve([P(0, 0), Hard(0.36f, 0), Hard(0.44f, 0.14f), P(0.42f, 0.15f), Hard(0.34f, 0.04f), P(0, 0.04f)], 24);
        b.Color = Black;
        // Handle and red collar share the 8 degree tilt; the collar is slightly taller and wider,
        // so it wraps around the handle's near end.
        b.Box(new Vector3(0.72f, 0.11f, 0), new Vector3(0.5f, 0.06f, 0.1f), 0.03f, new Vector3(0, 0, 8), 1);
        b.Color = Red;
        b.Box(new Vector3(0.5f, 0.09f, 0), new Vector3(0.1f, 0.08f, 0.12f), 0.02f, new Vector3(0, 0, 8), 1);
    }

    private static void Bottle(MeshBuilder b)
    {
        b.Color = Cyan;
        b.Revolve([P(0, 0), Hard(0.2f, 0), P(0.22f, 0.04f), P(0.22f, 0.58f), P(0.18f, 0.72f), P(0.1f, 0.82f), Hard(0.09f, 0.92f), P(0, 0.92f)], 18);
        b.Color = Blue;
        b.Cylinder(new Vector3(0, 0.9f, 0), new Vector3(0, 1.04f, 0), 0.11f, 0.02f, 16);
        b.Color = White;
        // The label is only 0.006 outside the bottle, and both use 18 segments. A coarser label
        // would cut into the glass: with 10 flat sides, their middles would be at about 0.215,
        // inside 0.22.
        b.Cylinder(new Vector3(0, 0.2f, 0), new Vector3(0, 0.46f, 0), 0.226f, 0, 18);
        b.Color = Sky;
        b.Ellipsoid(new Vector3(0, 0.33f, -0.225f), new Vector3(0.08f, 0.06f, 0.01f), 10, 5);
    }

    private static void Bell(MeshBuilder b)
    {
        b.Color = Gold;
        b.Revolve([P(0, 0.08f), Hard(0.44f, 0.06f), P(0.44f, 0.1f), P(0.36f, 0.24f), P(0.28f, 0.5f), P(0.24f, 0.72f), P(0.15f, 0.84f), P(0, 0.86f)], 22);
        b.Color = Darker(Gold, 0.2f);
        // The upright ring reaches down to 0.82, below the bell's top at 0.86, so it looks
        // attached.
        using (b.Push(new Vector3(0, 0.93f, 0), new Vector3(90, 0, 0))) b.Torus(0.08f, 0.03f, 14, 6);
        b.Sphere(new Vector3(0, 0.06f, 0), 0.1f, 12, 6);
        b.Color = Red;
        b.Torus(0.44f, 0.03f, 24, 6);
    }
}
