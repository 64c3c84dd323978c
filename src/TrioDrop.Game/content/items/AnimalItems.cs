/*
 * Builds animal meshes from simple solids and lists them in one catalogue. Create pairs each name
 * with a private builder method that receives a MeshBuilder and adds shapes to it. The builder's
 * Color is running state: a shape takes the colour set before it, so the order of assignments and
 * shapes matters. The front is toward -z and up is +y, with the animals' bases near y = 0 or
 * higher. Left and right parts come from loops over s = -1 and 1, which mirror x positions and
 * tilts, and parts are sunk into each other so that no gaps show.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

/// <summary>Round, big-eyed animal heads and bodies facing the viewer (−z).</summary>
internal static class AnimalItems
{
    /// <summary>
    /// The builders are passed as method references and are private, so an animal missing from this
    /// list cannot be reached from outside the class. A new animal needs a builder and a row here.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Animals", PairMatchItemType.UNKOWN,
        new("Pig", Pig, 1.0f), new("Frog", Frog, 1.0f), new("Chick", Chick, 0.9f), new("Penguin", Penguin, 1.05f),
        new("Bear", Bear, 1.0f), new("Cat", Cat, 1.0f), new("Rabbit", Rabbit, 1.15f), new("Elephant", Elephant, 1.1f),
        new("Ladybug", Ladybug, 0.95f), new("Turtle", Turtle, 1.1f), new("Owl", Owl, 1.0f), new("Bee", Bee, 1.0f),
        new("Mouse", Mouse, 1.05f));

    /// <summary>
    /// Centre of the head for the animals that are mostly head, with their other parts given as
    /// offsets from it. Moving it does not move parts written in absolute coordinates, such as the
    /// lower body of Frog or the whole of Chick.
    /// </summary>
    private static readonly Vector3 Head = new(0, 0.5f, 0);

    /// <summary>
    /// Places the eyes in proportion to the head, so one set of defaults suits different sizes.
    /// Spacing is a fraction of the radius, and eyeSize is stated for a head of radius 0.5: Pig
    /// passes 0.46 and 0.1, giving a size of 0.092 and a spacing of 0.368.
    /// </summary>
    private static void Face(MeshBuilder b, float radius, float eyeHeight = 0.1f, float eyeSpacing = 0.72f, float eyeSize = 0.11f)
    {
        // Uses 0.9 of the radius because the head curves away from its foremost point; at the full
        // radius, eyes set to the side would stand clear of the surface.
        b.Eyes(Head + new Vector3(0, eyeHeight, -radius * 0.9f), eyeSpacing * radius, eyeSize * radius / 0.5f);
    }

    private static void Pig(MeshBuilder b)
    {
        b.Color = Pink;
        b.Ellipsoid(Head, new Vector3(0.5f, 0.46f, 0.46f), 20, 12);
        foreach (var s in new[] { -1f, 1f })
            b.Cone(Head + new Vector3(s * 0.28f, 0.3f, 0), Head + new Vector3(s * 0.42f, 0.56f, -0.05f), 0.14f, 0.03f, 10);
        b.Color = Lighter(Pink, 0.2f);
        // The snout starts inside the head, whose front is at z = -0.46, and ends at -0.52, so
        // only its last 0.06 or so shows.
        b.Cylinder(Head + new Vector3(0, -0.08f, -0.38f), Head + new Vector3(0, -0.08f, -0.52f), 0.17f, 0.05f, 18);
        b.Color = Darker(Pink, 0.35f);
        // Centred on the end face of the snout at z = -0.52, so the front half of each nostril
        // stands out and the rest is buried.
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(Head + new Vector3(s * 0.06f, -0.08f, -0.52f), new Vector3(0.03f, 0.05f, 0.02f), 8, 4);
        Face(b, 0.46f, 0.14f, 0.8f, 0.1f);
    }

    private static void Frog(MeshBuilder b)
    {
        b.Color = Lime;
        b.Ellipsoid(Head, new Vector3(0.52f, 0.36f, 0.44f), 20, 10);
        foreach (var s in new[] { -1f, 1f })
        {
            // Set on each pass because the loop ends on white; otherwise the second eye bulge
            // would come out white. The two-coloured ears and eyes of the other animals repeat
            // their colours for the same reason.
            b.Color = Lime;
            b.Sphere(Head + new Vector3(s * 0.26f, 0.3f, -0.08f), 0.17f, 14, 8);
            b.Color = White;
            // Reaches z = -0.28 against -0.25 for the lime sphere behind it, so a white cap shows
            // at the front.
            b.Sphere(Head + new Vector3(s * 0.26f, 0.32f, -0.18f), 0.1f, 12, 6);
        }
        b.Eyes(Head + new Vector3(0, 0.33f, -0.27f), 0.52f, 0.06f);
        b.Color = Crimson;
        // The pushed frame tips the mouth ring by 90 degrees about x. The using block ends that
        // frame, so the cheeks and body below are placed in the normal one again.
        using (b.Push(Head + new Vector3(0, 0.02f, -0.42f), new Vector3(-90, 0, 0)))
            b.Torus(0.16f, 0.022f, 12, 6, 120, 210);
        b.Cheeks(Head + new Vector3(0, 0, -0.4f), 0.6f, 0.07f);
        b.Color = Darker(Lime, 0.2f);
        // Spans y from 0.02 to 0.34 and overlaps the head, whose underside is at 0.14.
        b.Ellipsoid(new Vector3(0, 0.18f, -0.1f), new Vector3(0.4f, 0.16f, 0.35f), 16, 8);
    }

    private static void Chick(MeshBuilder b)
    {
        b.Color = Yellow;
        // Centre height equals the vertical radius, so the body just touches y = 0. Its top at
        // 0.84 swallows the lower part of the two tuft spheres.
        b.Ellipsoid(new Vector3(0, 0.42f, 0), new Vector3(0.42f, 0.42f, 0.4f), 18, 10);
        b.Sphere(new Vector3(0, 0.82f, 0.0f), 0.08f, 8, 4);
        b.Sphere(new Vector3(0.06f, 0.86f, 0.02f), 0.06f, 8, 4);
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.4f, 0.38f, 0.02f), new Vector3(0.08f, 0.18f, 0.14f), 10, 6, new Vector3(0, 0, s * 25));
        b.Color = Palette.Orange;
        // The base sits inside the body, whose front is at z = -0.4, and the end radius of zero
        // brings the beak to a point.
        b.Cone(new Vector3(0, 0.44f, -0.36f), new Vector3(0, 0.42f, -0.55f), 0.08f, 0, 10);
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.14f, 0.02f, -0.1f), new Vector3(0.08f, 0.03f, 0.12f), 8, 4);
        b.Eyes(new Vector3(0, 0.56f, -0.34f), 0.3f, 0.055f);
        b.Cheeks(new Vector3(0, 0.44f, -0.33f), 0.46f, 0.06f);
    }

    private static void Penguin(MeshBuilder b)
    {
        b.Color = Navy;
        // The profile points are radius and height, turned around the y axis. Starting and ending
        // at radius 0 closes the body at both the bottom and the top.
        b.Revolve([P(0, 0), P(0.3f, 0.02f), P(0.4f, 0.3f), P(0.36f, 0.65f), P(0.26f, 0.88f), P(0, 0.96f)], 20);
        b.Color = White;
        // The belly is a whole ellipsoid pushed forward: its front reaches z = -0.45 while the
        // navy body is about 0.39 deep at that height, so only a front patch shows. Changing the
        // profile above can bury it.
        b.Ellipsoid(new Vector3(0, 0.36f, -0.15f), new Vector3(0.32f, 0.34f, 0.3f), 16, 8);
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.1f, 0.72f, -0.19f), new Vector3(0.14f, 0.15f, 0.14f), 12, 6);
        b.Color = Navy;
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.38f, 0.42f, 0), new Vector3(0.07f, 0.26f, 0.14f), 10, 6, new Vector3(0, 0, s * 18));
        b.Color = Palette.Orange;
        b.Cone(new Vector3(0, 0.64f, -0.3f), new Vector3(0, 0.6f, -0.44f), 0.06f, 0, 8);
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.14f, 0.02f, -0.12f), new Vector3(0.1f, 0.035f, 0.12f), 8, 4);
        b.Eyes(new Vector3(0, 0.74f, -0.31f), 0.2f, 0.04f);
        b.Cheeks(new Vector3(0, 0.64f, -0.3f), 0.34f, 0.04f);
    }

    private static void Bear(MeshBuilder b)
    {
        b.Color = Brown;
        b.Ellipsoid(Head, new Vector3(0.48f, 0.44f, 0.42f), 20, 12);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = Brown;
            b.Ellipsoid(Head + new Vector3(s * 0.34f, 0.34f, 0.02f), new Vector3(0.15f, 0.15f, 0.09f), 12, 6);
            b.Color = Tan;
            // The inner ear ends at z = -0.10 and the brown ear at -0.07, so the tan stands 0.03
            // proud instead of fighting for the same surface.
            b.Ellipsoid(Head + new Vector3(s * 0.34f, 0.34f, -0.05f), new Vector3(0.09f, 0.09f, 0.05f), 10, 5);
        }
        b.Color = Tan;
        b.Ellipsoid(Head + new Vector3(0, -0.1f, -0.34f), new Vector3(0.2f, 0.15f, 0.12f), 14, 8);
        b.Color = Black;
        // The muzzle ends at z = -0.46, so a nose centred at -0.45 and 0.04 deep shows a little
        // less than half of itself.
        b.Ellipsoid(Head + new Vector3(0, -0.04f, -0.45f), new Vector3(0.07f, 0.05f, 0.04f), 10, 5);
        Face(b, 0.44f, 0.1f, 0.7f, 0.1f);
    }

    private static void Cat(MeshBuilder b)
    {
        b.Color = Palette.Orange;
        b.Ellipsoid(Head, new Vector3(0.5f, 0.42f, 0.42f), 20, 12);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = Palette.Orange;
            // Four sides turn the cone into a pyramid, which gives a flat-faced, pointed ear. The
            // pink one below is smaller and moved 0.07 toward the viewer so that it shows in
            // front.
            b.Cone(Head + new Vector3(s * 0.27f, 0.24f, 0), Head + new Vector3(s * 0.4f, 0.6f, 0), 0.17f, 0.02f, 4);
            b.Color = Pink;
            b.Cone(Head + new Vector3(s * 0.28f, 0.28f, -0.07f), Head + new Vector3(s * 0.38f, 0.52f, -0.07f), 0.09f, 0.01f, 4);
        }
        b.Color = Cream;
        b.Ellipsoid(Head + new Vector3(0, -0.12f, -0.3f), new Vector3(0.22f, 0.14f, 0.12f), 14, 8);
        b.Color = Pink;
        b.Ellipsoid(Head + new Vector3(0, -0.05f, -0.42f), new Vector3(0.05f, 0.035f, 0.03f), 8, 4);
        b.Color = Darker(Palette.Orange, 0.3f);
        foreach (var s in new[] { -1f, 1f })
            b.Box(Head + new Vector3(s * 0.25f, 0.34f, -0.2f), new Vector3(0.04f, 0.12f, 0.04f), 0.015f, new Vector3(0, 0, s * 20), 1);
        Face(b, 0.42f, 0.08f, 0.8f, 0.11f);
    }

    private static void Rabbit(MeshBuilder b)
    {
        b.Color = White;
        b.Ellipsoid(Head, new Vector3(0.44f, 0.4f, 0.4f), 20, 12);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = White;
            b.Ellipsoid(Head + new Vector3(s * 0.18f, 0.62f, 0.02f), new Vector3(0.12f, 0.34f, 0.08f), 12, 8, new Vector3(0, 0, s * -10));
            b.Color = Pink;
            // Uses the same tilt as the white ear, so the two stay aligned; its front lies 0.02
            // ahead of the white one before the tilt. Change both angles together.
            b.Ellipsoid(Head + new Vector3(s * 0.18f, 0.62f, -0.04f), new Vector3(0.06f, 0.26f, 0.04f), 10, 6, new Vector3(0, 0, s * -10));
        }
        b.Color = Pink;
        b.Ellipsoid(Head + new Vector3(0, -0.06f, -0.38f), new Vector3(0.06f, 0.04f, 0.03f), 8, 4);
        b.Color = White;
        foreach (var s in new[] { -1f, 1f })
            b.Sphere(Head + new Vector3(s * 0.07f, -0.14f, -0.34f), 0.08f, 10, 5);
        Face(b, 0.4f, 0.08f, 0.8f, 0.1f);
        b.Cheeks(Head + new Vector3(0, -0.08f, -0.33f), 0.52f, 0.07f);
    }

    private static void Elephant(MeshBuilder b)
    {
        b.Color = Sky;
        b.Ellipsoid(Head, new Vector3(0.42f, 0.4f, 0.4f), 20, 12);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = Sky;
            b.Ellipsoid(Head + new Vector3(s * 0.46f, 0.02f, 0.05f), new Vector3(0.26f, 0.32f, 0.06f), 14, 8, new Vector3(0, s * 20, 0));
            b.Color = Blush;
            b.Ellipsoid(Head + new Vector3(s * 0.44f, 0.02f, 0.0f), new Vector3(0.18f, 0.23f, 0.04f), 12, 6, new Vector3(0, s * 20, 0));
        }
        b.Color = Sky;
        // The trunk follows four centre points with one radius for each, so the two lists must
        // stay the same length. It starts inside the head, narrows from 0.13 to 0.07, and its last
        // step goes more forward than down, which curls the tip toward the viewer.
        b.Sweep([Head + new Vector3(0, -0.05f, -0.3f), Head + new Vector3(0, -0.25f, -0.45f), Head + new Vector3(0, -0.42f, -0.45f),
            Head + new Vector3(0, -0.48f, -0.56f)], [0.13f, 0.1f, 0.08f, 0.07f], sides: 10);
        Face(b, 0.4f, 0.1f, 0.7f, 0.1f);
    }

    private static void Ladybug(MeshBuilder b)
    {
        b.Color = Red;
        b.Revolve([P(0, 0.05f), Hard(0.46f, 0.05f), P(0.44f, 0.2f), P(0.34f, 0.4f), P(0.16f, 0.5f), P(0, 0.52f)], 22);
        // Directions from the shell's centre, in pairs mirrored in x, saying where each spot
        // lands. The ellipsoid given to EllipsoidDot approximates the revolved shell (its top,
        // 0.05 + 0.47, matches the profile's 0.52), so a new profile needs new radii here.
        foreach (var d in new[] { new Vector3(0.5f, 0.6f, 0.2f), new Vector3(-0.5f, 0.6f, 0.2f), new Vector3(0.55f, 0.5f, -0.35f),
                     new Vector3(-0.55f, 0.5f, -0.35f), new Vector3(0.3f, 0.9f, -0.1f), new Vector3(-0.3f, 0.9f, -0.1f) })
            b.EllipsoidDot(new Vector3(0, 0.05f, 0), new Vector3(0.46f, 0.47f, 0.46f), d, 0.09f, Black);
        b.Color = Black;
        b.Ellipsoid(new Vector3(0, 0.18f, -0.45f), new Vector3(0.22f, 0.16f, 0.16f), 14, 8);
        b.Eyes(new Vector3(0, 0.22f, -0.58f), 0.2f, 0.04f);
        // Set again after Eyes so that the antennae are black whatever colour that call leaves
        // behind.
        b.Color = Black;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Sweep([new Vector3(s * 0.06f, 0.28f, -0.52f), new Vector3(s * 0.14f, 0.42f, -0.6f)], 0.015f, sides: 5);
            b.Sphere(new Vector3(s * 0.14f, 0.43f, -0.6f), 0.035f, 8, 4);
        }
    }

    private static void Turtle(MeshBuilder b)
    {
        b.Color = Tan;
        b.Sphere(new Vector3(0, 0.2f, -0.5f), 0.17f, 14, 8);
        foreach (var (x, z) in new[] { (0.3f, -0.28f), (-0.3f, -0.28f), (0.3f, 0.28f), (-0.3f, 0.28f) })
            b.Ellipsoid(new Vector3(x, 0.06f, z), new Vector3(0.11f, 0.06f, 0.11f), 10, 5);
        b.Color = DarkGreen;
        b.Revolve([P(0, 0.04f), Hard(0.44f, 0.04f), P(0.46f, 0.12f), P(0.38f, 0.3f), P(0.2f, 0.42f), P(0, 0.44f)], 20);
        b.Color = Green;
        b.EllipsoidDot(new Vector3(0, 0.04f, 0), new Vector3(0.44f, 0.4f, 0.44f), Vector3.UnitY, 0.14f, Green);
        // Six plates 60 degrees apart around the one on top. A height of 0.9 against a horizontal
        // length of 1 aims each about 42 degrees above the horizon. The ellipsoid's top, 0.04 +
        // 0.4, matches the 0.44 at which the shell profile ends.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            b.EllipsoidDot(new Vector3(0, 0.04f, 0), new Vector3(0.44f, 0.4f, 0.44f), new Vector3(MathF.Cos(a), 0.9f, MathF.Sin(a)), 0.1f, Green);
        }
        b.Eyes(new Vector3(0, 0.26f, -0.63f), 0.16f, 0.035f);
    }

    private static void Owl(MeshBuilder b)
    {
        b.Color = Purple;
        b.Revolve([P(0, 0), P(0.32f, 0.03f), P(0.42f, 0.3f), P(0.4f, 0.62f), P(0.3f, 0.85f), P(0, 0.9f)], 20);
        foreach (var s in new[] { -1f, 1f })
            b.Cone(new Vector3(s * 0.22f, 0.78f, 0), new Vector3(s * 0.34f, 1.04f, 0), 0.12f, 0.01f, 8);
        b.Color = Lavender;
        b.Ellipsoid(new Vector3(0, 0.3f, -0.22f), new Vector3(0.26f, 0.26f, 0.2f), 14, 8);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = White;
            // The white discs end at z = -0.38, just behind the eyes placed at -0.4, so the eyes
            // sit on top of them.
            b.Cylinder(new Vector3(s * 0.15f, 0.62f, -0.28f), new Vector3(s * 0.15f, 0.62f, -0.38f), 0.14f, 0.04f, 16);
            b.Color = Darker(Purple, 0.2f);
            b.Ellipsoid(new Vector3(s * 0.4f, 0.36f, 0.02f), new Vector3(0.08f, 0.26f, 0.16f), 10, 6, new Vector3(0, 0, s * 12));
        }
        b.Eyes(new Vector3(0, 0.62f, -0.4f), 0.3f, 0.06f);
        b.Color = Gold;
        b.Cone(new Vector3(0, 0.5f, -0.33f), new Vector3(0, 0.44f, -0.44f), 0.05f, 0, 6);
    }

    private static void Bee(MeshBuilder b)
    {
        var centre = new Vector3(0, 0.4f, 0);
        var radii = new Vector3(0.34f, 0.34f, 0.46f);
        b.Color = Gold;
        b.Ellipsoid(centre, radii, 20, 12);
        b.Color = Black;
        foreach (var z in new[] { -0.02f, 0.22f })
            using (b.Push(centre + new Vector3(0, 0, z), new Vector3(90, 0, 0)))
                b.Torus(0.34f * MathF.Sqrt(1 - z * z / (0.46f * 0.46f)), 0.045f, 22, 6);
        b.Cone(centre + new Vector3(0, 0, 0.42f), centre + new Vector3(0, 0, 0.56f), 0.06f, 0, 8);
        b.Color = 0xDDF3FFFF;
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.2f, 0.82f, 0.1f), new Vector3(0.14f, 0.22f, 0.05f), 12, 6, new Vector3(-30, 0, s * -35));
        b.Eyes(new Vector3(0, 0.48f, -0.42f), 0.24f, 0.06f);
        b.Cheeks(new Vector3(0, 0.36f, -0.42f), 0.36f, 0.05f);
        b.Color = Black;
        foreach (var s in new[] { -1f, 1f })
            b.Sweep([new Vector3(s * 0.08f, 0.66f, -0.3f), new Vector3(s * 0.16f, 0.86f, -0.4f)], 0.015f, sides: 5);
    }

    private static void Mouse(MeshBuilder b)
    {
        b.Color = Grey;
        b.Ellipsoid(Head, new Vector3(0.38f, 0.36f, 0.38f), 20, 12);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = Grey;
            b.Cylinder(Head + new Vector3(s * 0.34f, 0.34f, 0.04f), Head + new Vector3(s * 0.34f, 0.34f, -0.04f), 0.22f, 0.03f, 18);
            b.Color = Blush;
            // Begins at z = -0.04, where the grey ear ends, and is 0.01 thick, so the inner ear is
            // a thin plate on its face.
            b.Cylinder(Head + new Vector3(s * 0.34f, 0.34f, -0.04f), Head + new Vector3(s * 0.34f, 0.34f, -0.05f), 0.15f, 0.005f, 16);
        }
        b.Color = Pink;
        b.Sphere(Head + new Vector3(0, -0.07f, -0.38f), 0.05f, 8, 4);
        b.Color = Charcoal;
        // Two whiskers per side. Multiplying t by 2.5 at the far end fans them out, from 0.06
        // apart at the root to 0.15 at the tip.
        foreach (var s in new[] { -1f, 1f })
            foreach (var t in new[] { -0.03f, 0.03f })
                b.Sweep([Head + new Vector3(s * 0.1f, -0.08f + t, -0.34f), Head + new Vector3(s * 0.32f, -0.06f + t * 2.5f, -0.3f)], 0.006f, sides: 4, caps: false);
        Face(b, 0.36f, 0.06f, 0.75f, 0.1f);
    }
}
