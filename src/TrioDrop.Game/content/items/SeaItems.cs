/*
 * Builds the sea-themed item models out of simple solids and gathers them into one catalogue.
 * Create hands the private builder methods to ItemCatalog.Define as delegates, and a builder then
 * receives a MeshBuilder and adds its shapes to it. The builders keep no state of their own; what
 * carries over from one step to the next is the builder's current colour, so a colour must be set
 * before the shapes that use it. Placement that a primitive cannot take directly goes through
 * Push, whose using scope ends the transform. Left and right halves come from loops over s = -1
 * and 1 that flip the sign of x, or of z on the seahorse.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

internal static class SeaItems
{
    /// <summary>
    /// Ties a name and a number to a builder method. A new model needs both a method that takes a
    /// MeshBuilder and an entry in this list, since nothing else here refers to the builders.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Sea", PairMatchItemType.UNKOWN,
        new("Crab", Crab, 1.15f), new("ClownFish", ClownFish, 1.1f), new("Submarine", Submarine, 1.2f), new("SeaTurtle", SeaTurtle, 1.15f),
        new("Whale", Whale, 1.2f), new("Shark", Shark, 1.25f), new("Octopus", Octopus, 1.05f), new("Jellyfish", Jellyfish, 1.1f),
        new("Seashell", Seashell, 0.9f), new("Starfish", Starfish, 1.0f), new("Anchor", Anchor, 1.15f), new("Seahorse", Seahorse, 1.15f),
        new("LifeRing", LifeRing, 1.0f));

    /// <summary>
    /// The face looks toward −z: claws, eyes and mouth have negative z, while the legs spread
    /// toward +z.
    /// </summary>
    private static void Crab(MeshBuilder b)
    {
        b.Color = Red;
        b.Ellipsoid(new Vector3(0, 0.22f, 0), new Vector3(0.4f, 0.2f, 0.3f), 18, 9);
        // Multiplying x by s mirrors the parts, and rotations that must mirror, such as the claw's
        // 30 degree tilt, carry s as well.
        foreach (var s in new[] { -1f, 1f })
        {
            b.Capsule(new Vector3(s * 0.3f, 0.22f, -0.1f), new Vector3(s * 0.5f, 0.32f, -0.3f), 0.05f, 8);
            b.Ellipsoid(new Vector3(s * 0.54f, 0.38f, -0.36f), new Vector3(0.13f, 0.11f, 0.09f), 12, 6, new Vector3(0, 0, s * 30));
            b.Cone(new Vector3(s * 0.56f, 0.44f, -0.4f), new Vector3(s * 0.5f, 0.58f, -0.44f), 0.06f, 0.01f, 8);
            // Three legs a side. The z step grows from 0.12 at the hip to 0.16 at the foot, so the
            // legs fan out: hips lie at −0.05, 0.07 and 0.19, feet at −0.05, 0.11 and 0.27.
            for (var k = 0; k < 3; k++)
                b.Sweep([new Vector3(s * 0.3f, 0.18f, k * 0.12f - 0.05f), new Vector3(s * 0.5f, 0.16f, k * 0.15f - 0.05f), new Vector3(s * 0.58f, 0.02f, k * 0.16f - 0.05f)], 0.03f, sides: 6);
            b.Color = Red;
            b.Sweep([new Vector3(s * 0.1f, 0.36f, -0.18f), new Vector3(s * 0.12f, 0.5f, -0.22f)], 0.02f, sides: 6, caps: false);
            b.Color = White;
            b.Sphere(new Vector3(s * 0.12f, 0.54f, -0.23f), 0.06f, 10, 5);
            b.Color = Black;
            b.Sphere(new Vector3(s * 0.12f, 0.55f, -0.28f), 0.03f, 8, 4);
            // The eye left the colour black, and the next pass starts with a claw without setting
            // a colour, so red has to be restored here.
            b.Color = Red;
        }
        b.Color = Crimson;
        // The last two Torus arguments are the sweep and the start angle in degrees: 150 from 195
        // gives an open arc from 195 to 345, symmetric about 270.
        using (b.Push(new Vector3(0, 0.2f, -0.29f), new Vector3(-90, 0, 0))) b.Torus(0.08f, 0.015f, 10, 4, 150, 195);
    }

    private static void ClownFish(MeshBuilder b)
    {
        b.Color = Palette.Orange;
        b.Ellipsoid(new Vector3(0, 0.35f, 0), new Vector3(0.22f, 0.3f, 0.45f), 18, 10);
        b.Color = Palette.Orange;
        // The quarter turn about y makes the outline's x axis run along the body's length, so the
        // tail stands upright. The dorsal fin below uses the same turn.
        using (b.Push(new Vector3(0, 0.35f, 0.4f), new Vector3(0, 90, 0)))
            b.Extrude([new(0, 0), new(0.3f, 0.22f), new(0.25f, 0), new(0.3f, -0.22f)], 0.06f, 0.02f, Darker(Palette.Orange, 0.15f));
        using (b.Push(new Vector3(0, 0.6f, 0.05f), new Vector3(0, 90, 0)))
            b.Extrude([new(-0.15f, 0), new(0.2f, 0), new(0.1f, 0.14f)], 0.05f, 0.02f, Darker(Palette.Orange, 0.15f));
        b.Color = White;
        // Each white band is a ring fitted to the body's cross-section at that z. The body is 0.22
        // wide and 0.3 high in half-axes, so the ring of radius 0.3 is squeezed by 0.22 / 0.3 in
        // x, then shrunk by scale. At z = 0.1 the ellipsoid has √(1 − (0.1/0.45)²) ≈ 0.975 of its
        // full section, close to the 0.97 used. Changing the body's radii means refitting these
        // pairs.
        foreach (var (z, scale) in new[] { (-0.22f, 0.82f), (0.1f, 0.97f) })
            using (b.Push(new Vector3(0, 0.35f, z), new Vector3(90, 0, 0), new Vector3(scale * 0.22f / 0.3f, 1, scale)))
                b.Torus(0.3f, 0.05f, 20, 6);
        b.Color = Black;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = White;
            b.Sphere(new Vector3(s * 0.15f, 0.42f, -0.3f), 0.07f, 10, 5);
            b.Color = Black;
            // The pupil's centre is about 0.05 from the white's centre, so with radius 0.04 it
            // reaches 0.09 and shows through the white sphere of radius 0.07.
            b.Sphere(new Vector3(s * 0.19f, 0.43f, -0.33f), 0.04f, 8, 4);
        }
    }

    private static void Submarine(MeshBuilder b)
    {
        b.Color = Yellow;
        // The end points are the centres of the round caps, so the hull reaches 0.35 + 0.26 = 0.61
        // along z in both directions; the propeller boxes, centred at 0.66 and 0.1 deep, start
        // right there.
        b.Capsule(new Vector3(0, 0.3f, -0.35f), new Vector3(0, 0.3f, 0.35f), 0.26f, 16, 5);
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.2f, 0.22f, 0.32f), 0.07f);
        b.Color = Charcoal;
        b.Sweep([new Vector3(0, 0.7f, 0.06f), new Vector3(0, 0.9f, 0.06f), new Vector3(0, 0.9f, -0.08f)], 0.025f, sides: 6);
        foreach (var z in new[] { -0.2f, 0.15f })
            foreach (var s in new[] { -1f, 1f })
            {
                b.Color = Silver;
                // The rim starts at 0.22, inside the hull, and ends at 0.27. The pane that follows
                // ends at 0.275, which keeps it just in front of the rim instead of level with it.
                b.Cylinder(new Vector3(s * 0.22f, 0.33f, z), new Vector3(s * 0.27f, 0.33f, z), 0.08f, 0, 12);
                b.Color = Sky;
                b.Cylinder(new Vector3(s * 0.26f, 0.33f, z), new Vector3(s * 0.275f, 0.33f, z), 0.055f, 0, 12);
            }
        b.Color = Tangerine;
        b.Box(new Vector3(0, 0.3f, 0.66f), new Vector3(0.05f, 0.36f, 0.1f), 0.02f, default, 1);
        b.Box(new Vector3(0, 0.3f, 0.66f), new Vector3(0.36f, 0.05f, 0.1f), 0.02f, default, 1);
    }

    private static void SeaTurtle(MeshBuilder b)
    {
        b.Color = Green;
        b.Sphere(new Vector3(0, 0.14f, -0.5f), 0.14f, 12, 7);
        foreach (var s in new[] { -1f, 1f })
        {
            // Front and rear flippers take opposite yaw signs, so they splay in different
            // directions, and s mirrors both pairs.
            b.Ellipsoid(new Vector3(s * 0.38f, 0.08f, -0.2f), new Vector3(0.26f, 0.04f, 0.1f), 12, 5, new Vector3(0, s * 30, 0));
            b.Ellipsoid(new Vector3(s * 0.26f, 0.06f, 0.3f), new Vector3(0.14f, 0.03f, 0.07f), 10, 4, new Vector3(0, s * -30, 0));
        }
        b.Color = Tan;
        // The profile pairs a radius with a height. It leaves the axis at 0.02, runs out to the
        // rim and returns to the axis at 0.24, so the shell is closed below and above.
        b.Revolve([P(0, 0.02f), Hard(0.4f, 0.02f), P(0.38f, 0.1f), P(0.28f, 0.2f), P(0, 0.24f)], 20);
        b.Color = DarkBrown;
        // Limiting y to 0.35..1 keeps the plates on the upper shell: the seven directions run from
        // y ≈ 0.95 down to about 0.40. The ellipsoid's centre 0.02 plus its radius 0.22 matches
        // the shell's top at 0.24, so both must change together.
        foreach (var d in Parts.Spread(7, 0.35f, 1f))
            b.EllipsoidDot(new Vector3(0, 0.02f, 0), new Vector3(0.4f, 0.22f, 0.4f), d, 0.09f, Brown);
        b.Eyes(new Vector3(0, 0.18f, -0.62f), 0.14f, 0.03f);
    }

    private static void Whale(MeshBuilder b)
    {
        b.Color = Blue;
        // Here the second profile value is the distance along +z from the start point, so the nose
        // is at z = −0.5 and the tail end at −0.5 + 0.98 = 0.48, where the fluke is attached.
        b.RevolveAlong(new Vector3(0, 0.32f, -0.5f), Vector3.UnitZ,
            [P(0, 0), P(0.2f, 0.04f), P(0.3f, 0.22f), P(0.3f, 0.45f), P(0.2f, 0.72f), P(0.1f, 0.92f), P(0, 0.98f)], 18);
        b.Color = Lighter(Blue, 0.55f);
        b.Ellipsoid(new Vector3(0, 0.14f, -0.2f), new Vector3(0.2f, 0.1f, 0.3f), 12, 6);
        b.Color = Blue;
        // A quarter turn about x lays the outline flat, giving the whale a horizontal fluke; the
        // shark's tail is turned about y and stands upright.
        using (b.Push(new Vector3(0, 0.36f, 0.5f), new Vector3(90, 0, 0)))
            b.Extrude([new(0, 0.06f), new(0.3f, -0.12f), new(0.14f, -0.02f), new(0, -0.1f), new(-0.14f, -0.02f), new(-0.3f, -0.12f)], 0.06f, 0.02f);
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.3f, 0.18f, -0.1f), new Vector3(0.14f, 0.04f, 0.08f), 10, 4, new Vector3(0, s * 25, s * -25));
        b.Eyes(new Vector3(0, 0.38f, -0.4f), 0.36f, 0.04f);
        b.Color = Sky;
        // The three jets share one starting point and part from there: the outer ones pass x =
        // ±0.08 and end at ±0.144, while the middle one stays at x = 0.
        foreach (var x in new[] { -0.08f, 0f, 0.08f })
            b.Sweep([new Vector3(0, 0.6f, -0.25f), new Vector3(x, 0.78f, -0.27f), new Vector3(x * 1.8f, 0.86f, -0.27f)], 0.025f, sides: 6);
    }

    private static void Shark(MeshBuilder b)
    {
        b.Color = Grey;
        b.RevolveAlong(new Vector3(0, 0.25f, -0.6f), Vector3.UnitZ,
            [P(0, 0), P(0.12f, 0.06f), P(0.2f, 0.3f), P(0.18f, 0.6f), P(0.1f, 0.9f), P(0.05f, 1.05f), P(0, 1.08f)], 16);
        b.Color = White;
        b.Ellipsoid(new Vector3(0, 0.16f, -0.2f), new Vector3(0.14f, 0.1f, 0.34f), 12, 6);
        b.Color = Grey;
        // The fin's base at y = 0.38 lies inside the body, whose back is at roughly 0.44 here, so
        // no gap shows along the curved back.
        using (b.Push(new Vector3(0, 0.38f, -0.1f), new Vector3(0, 90, 0)))
            b.Extrude([new(-0.14f, 0), new(0.16f, 0), new(0.12f, 0.3f)], 0.06f, 0.02f);
        using (b.Push(new Vector3(0, 0.25f, 0.48f), new Vector3(0, 90, 0)))
            b.Extrude([new(0, 0), new(0.22f, 0.26f), new(0.14f, 0), new(0.2f, -0.16f)], 0.05f, 0.02f);
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.2f, 0.14f, -0.15f), new Vector3(0.16f, 0.03f, 0.07f), 10, 4, new Vector3(0, s * 30, s * -20));
        b.Eyes(new Vector3(0, 0.3f, -0.44f), 0.2f, 0.03f);
    }

    private static void Octopus(MeshBuilder b)
    {
        b.Color = Purple;
        b.Ellipsoid(new Vector3(0, 0.6f, 0), new Vector3(0.32f, 0.36f, 0.32f), 18, 10);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // This vector is at right angles to d in the ground plane. Adding it once and then
            // twice bends the arm sideways, and since it turns with d, the eight arms curl the
            // same way round. For i = 0 the tip ends at (0.56, 0.14, 0.2).
            var side = new Vector3(-d.Z, 0, d.X) * 0.1f;
            // One radius belongs to each path point, tapering from 0.09 to 0.03; keep the two
            // lists equally long.
            b.Sweep([d * 0.15f + new Vector3(0, 0.38f, 0), d * 0.32f + new Vector3(0, 0.12f, 0), d * 0.48f + side + new Vector3(0, 0.04f, 0),
                d * 0.56f + side * 2 + new Vector3(0, 0.14f, 0)], [0.09f, 0.07f, 0.05f, 0.03f], sides: 8);
        }
        b.Eyes(new Vector3(0, 0.62f, -0.3f), 0.22f, 0.06f);
        b.Cheeks(new Vector3(0, 0.5f, -0.28f), 0.36f, 0.05f, Magenta);
    }

    private static void Jellyfish(MeshBuilder b)
    {
        b.Color = Pink;
        b.Revolve([P(0.46f, 0.45f), P(0.44f, 0.62f), P(0.32f, 0.82f), P(0.15f, 0.9f), P(0, 0.92f)], 22);
        // The underside is a second surface that runs from the axis out to radius 0.46 at height
        // 0.44, just under the bell's rim at 0.45, and so closes the bell.
        b.Revolve([P(0, 0.5f), P(0.3f, 0.48f), P(0.46f, 0.44f)], 22);
        b.Color = Blush;
        for (var i = 0; i < 7; i++)
        {
            var a = i * MathF.Tau / 7;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.28f;
            // The x offsets are fixed and do not turn with d, so the tentacles sway in the same
            // direction instead of spreading from the centre.
            b.Sweep([d + new Vector3(0, 0.46f, 0), d * 1.1f + new Vector3(0.05f, 0.3f, 0), d + new Vector3(-0.04f, 0.14f, 0), d * 1.1f + new Vector3(0.03f, 0, 0)], 0.03f, sides: 6);
        }
        b.Eyes(new Vector3(0, 0.66f, -0.4f), 0.26f, 0.05f);
    }

    private static void Seashell(MeshBuilder b)
    {
        const int Ribs = 7;
        // This tilt covers ribs and hinge together; the rib's own Push nests inside it.
        using (b.Push(Vector3.Zero, new Vector3(-35, 0, 0)))
        {
            for (var i = 0; i < Ribs; i++)
            {
                // Spreads the ribs evenly from −65 to 65 degrees: i = 0 gives −65, i = 3 gives 0
                // and i = 6 gives 65. Ribs must stay above 1, or the divisor becomes zero. With an
                // odd count both outer ribs get the plain colour.
                var a = -65 + 130f * i / (Ribs - 1);
                b.Color = i % 2 == 0 ? Peach : Lighter(Peach, 0.45f);
                using (b.Push(new Vector3(0, 0.02f, 0.35f), new Vector3(0, a, 0)))
                    b.Sweep([new Vector3(0, 0.02f, 0), new Vector3(0, 0.2f, -0.3f), new Vector3(0, 0.12f, -0.6f)], [0.04f, 0.1f, 0.11f], sides: 8);
            }
            b.Color = Darker(Peach, 0.1f);
            foreach (var s in new[] { -1f, 1f })
                b.Box(new Vector3(s * 0.08f, 0.04f, 0.38f), new Vector3(0.14f, 0.07f, 0.1f), 0.02f, new Vector3(0, s * 20, 0), 1);
        }
    }

    private static void Starfish(MeshBuilder b)
    {
        using (b.Push(Vector3.Zero, new Vector3(90, 0, 0)))
            b.Extrude(Outline.Star(5, 0.5f, 0.22f, 0.06f), 0.16f, 0.07f, Darker(Coral, 0.1f));
        b.Color = Coral;
        b.Color = Lighter(Coral, 0.4f);
        for (var i = 0; i < 5; i++)
        {
            // Dots start a quarter turn round, on the +z axis, and move on by 72 degrees per arm.
            // Their height 0.08 is half the body's thickness of 0.16, so they sit half sunk in its
            // upper face.
            var a = MathF.PI / 2 + i * MathF.Tau / 5;
            foreach (var r in new[] { 0.12f, 0.24f, 0.34f })
                b.Sphere(new Vector3(MathF.Cos(a) * r, 0.08f, MathF.Sin(a) * r), 0.028f, 6, 3);
        }
    }

    private static void Anchor(MeshBuilder b)
    {
        b.Color = Navy;
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(0.1f, 0.8f, 0.1f), 0.03f, default, 1);
        b.Box(new Vector3(0, 0.76f, 0), new Vector3(0.44f, 0.09f, 0.09f), 0.03f, default, 1);
        using (b.Push(new Vector3(0, 0.96f, 0), new Vector3(90, 0, 0))) b.Torus(0.09f, 0.035f, 14, 6);
        // The arc sweeps 150 degrees from 15 to 165, which is symmetric about 90, so both arms of
        // the anchor come out equally long.
        using (b.Push(new Vector3(0, 0.42f, 0), new Vector3(90, 0, 0))) b.Torus(0.36f, 0.05f, 20, 8, 150, 15);
        foreach (var s in new[] { -1f, 1f })
            b.Cone(new Vector3(s * 0.35f, 0.5f, 0), new Vector3(s * 0.43f, 0.66f, 0), 0.08f, 0.0f, 6);
    }

    private static void Seahorse(MeshBuilder b)
    {
        b.Color = Teal;
        // The path lies in the z = 0 plane and the animal looks toward −x, which is why the eyes
        // are mirrored in z. Its last points climb again from y = 0.06 to 0.2 to curl the tail.
        // The eight points pair up with the eight radii in the sweep.
        var body = new[] { new Vector3(0, 0.85f, 0), new Vector3(0.08f, 0.7f, 0), new Vector3(0.06f, 0.5f, 0), new Vector3(-0.04f, 0.32f, 0),
            new Vector3(0.02f, 0.14f, 0), new Vector3(0.14f, 0.06f, 0), new Vector3(0.2f, 0.14f, 0), new Vector3(0.14f, 0.2f, 0) };
        b.Sweep(body, [0.14f, 0.17f, 0.16f, 0.12f, 0.08f, 0.06f, 0.045f, 0.035f], sides: 12);
        b.Sphere(new Vector3(0.02f, 0.92f, 0), 0.15f, 14, 8);
        b.Capsule(new Vector3(-0.05f, 0.9f, 0), new Vector3(-0.28f, 0.84f, 0), 0.06f, 10);
        b.Color = Mint;
        b.Ellipsoid(new Vector3(-0.06f, 0.55f, 0), new Vector3(0.1f, 0.2f, 0.1f), 10, 6);
        using (b.Push(new Vector3(0.16f, 0.6f, 0), new Vector3(0, 90, 0)))
            b.Extrude([new(-0.05f, -0.12f), new(0.05f, 0.15f), new(-0.05f, 0.18f), new(-0.02f, 0.2f), new(0.05f, 0.15f)], 0.03f, 0.01f);
        b.Color = Teal;
        // Spines step down the back by 0.12 and outward by 0.03: the first base is at (0.06,
        // 0.95), the last at (0.15, 0.59).
        for (var i = 0; i < 4; i++)
            b.Cone(new Vector3(0.06f + i * 0.03f, 0.95f - i * 0.12f, 0), new Vector3(0.2f + i * 0.02f, 0.98f - i * 0.12f, 0), 0.04f, 0, 6);
        foreach (var s in new[] { -1f, 1f })
        {
            b.Color = White;
            b.Sphere(new Vector3(-0.02f, 0.96f, s * 0.12f), 0.045f, 8, 4);
            b.Color = Black;
            b.Sphere(new Vector3(-0.04f, 0.97f, s * 0.15f), 0.025f, 6, 3);
        }
    }

    private static void LifeRing(MeshBuilder b)
    {
        // Wide white bands and narrower red ones, as on a real lifebuoy.
        for (var i = 0; i < 4; i++)
        {
            b.Color = White;
            // White sweeps 56 degrees from i * 90 − 3 and red 36 degrees from i * 90 + 52. For i =
            // 0 that is −3..53 and 52..88, and the next white starts at 87, so neighbours overlap
            // by one degree and the uncapped ends leave no gap.
            using (b.Push(new Vector3(0, 0.14f, 0))) b.Torus(0.35f, 0.14f, 6, 12, 56, i * 90 - 3, caps: false);
            b.Color = Red;
            using (b.Push(new Vector3(0, 0.14f, 0))) b.Torus(0.35f, 0.14f, 4, 12, 36, i * 90 + 52, caps: false);
        }
        b.Color = Tan;
        // Starting at −4 centres the 8 degree strap on its own angle before it is turned into
        // place. Its tube radius of 0.15 against the ring's 0.14 lifts it clear of the surface.
        foreach (var a in new[] { 22.5f, 112.5f, 202.5f, 292.5f })
            using (b.Push(new Vector3(0, 0.14f, 0), new Vector3(0, -a, 0))) b.Torus(0.35f, 0.15f, 2, 10, 8, -4, caps: false);
    }
}
