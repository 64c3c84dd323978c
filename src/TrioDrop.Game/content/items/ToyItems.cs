/*
 * Builds the "Toys" catalog, pairing each name with a method that models the toy from simple
 * solids. The methods share no state and work only through the builder they are given. Its Color
 * stays in force until it is set again, so colour changes must come before the shapes they tint.
 * Push applies a placement to the shapes drawn inside its using scope. Y is up, and details such
 * as eyes, headlights and portholes sit on the negative z side, which is the front.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

internal static class ToyItems
{
    /// <summary>
    /// The entries hold the methods themselves, so listing a toy here does not draw it; geometry
    /// appears when a method is called with a builder.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Toys", PairMatchItemType.TOY,
        new("BeachBall", BeachBall, 0.95f), new("RubberDuck", RubberDuck, 1.0f), new("ToyCar", ToyCar, 1.15f), new("Rocket", Rocket, 1.25f),
        new("Robot", Robot, 1.1f), new("Yoyo", Yoyo, 0.8f), new("Drum", Drum, 1.0f), new("ToyBlock", ToyBlock, 0.8f),
        new("SpinningTop", SpinningTop, 0.95f), new("Train", Train, 1.2f), new("Airplane", Airplane, 1.2f), new("Balloon", Balloon, 1.2f),
        new("Sailboat", Sailboat, 1.1f));

    private static void BeachBall(MeshBuilder b)
    {
        // One colour per 60-degree wedge, so the length must match the loop of six below.
        uint[] colors = [Red, White, Yellow, White, Blue, White];
        // Lifting by the radius, 0.45, rests the ball on y 0. The end caps are drawn inside the
        // same scope so that they tilt with the stripes.
        using (b.Push(new Vector3(0, 0.45f, 0), new Vector3(0, 0, 25)))
        {
            Span<Lathe.Point> profile = stackalloc Lathe.Point[11];
            for (var k = 0; k <= 10; k++)
            {
                // Runs from the south pole to the north: k 0 is -90 degrees, k 5 the equator and k
                // 10 is 90 degrees.
                var (sin, cos) = MathF.SinCos(MathF.PI * k / 10 - MathF.PI / 2);
                // The cosine of a rounded quarter turn is not exactly zero, so both poles are
                // forced onto the axis to close the surface.
                profile[k] = P(k == 0 || k == 10 ? 0 : cos * 0.45f, sin * 0.45f);
            }
            for (var i = 0; i < 6; i++)
            {
                b.Color = colors[i];
                b.Revolve(profile, 4, i * 60, 60);
            }
            b.Color = White;
            // Small white caps cover the points where the six wedges meet.
            b.Sphere(new Vector3(0, 0.45f, 0), 0.07f, 10, 4);
            b.Sphere(new Vector3(0, -0.45f, 0), 0.07f, 10, 4);
        }
    }

    private static void RubberDuck(MeshBuilder b)
    {
        b.Color = Yellow;
        b.Ellipsoid(new Vector3(0, 0.25f, 0.08f), new Vector3(0.36f, 0.26f, 0.46f), 18, 10);
        b.Cone(new Vector3(0, 0.3f, 0.42f), new Vector3(0, 0.5f, 0.58f), 0.16f, 0, 10);
        b.Sphere(new Vector3(0, 0.66f, -0.2f), 0.24f, 18, 10);
        b.Color = Palette.Orange;
        // Two flattened ellipsoids form the bill; the lower one is smaller and set slightly back,
        // which leaves a visible lip.
        b.Ellipsoid(new Vector3(0, 0.6f, -0.44f), new Vector3(0.13f, 0.05f, 0.1f), 12, 6);
        b.Ellipsoid(new Vector3(0, 0.56f, -0.42f), new Vector3(0.1f, 0.035f, 0.08f), 10, 5);
        b.Eyes(new Vector3(0, 0.74f, -0.4f), 0.2f, 0.04f);
        // The wings overlap the body, so a darker yellow keeps them distinguishable.
        b.Color = Darker(Yellow, 0.1f);
        foreach (var s in new[] { -1f, 1f })
            b.Ellipsoid(new Vector3(s * 0.32f, 0.3f, 0.1f), new Vector3(0.06f, 0.14f, 0.24f), 10, 6, new Vector3(-15, 0, 0));
    }

    private static void ToyCar(MeshBuilder b)
    {
        b.Color = Red;
        b.Box(new Vector3(0, 0.26f, 0), new Vector3(0.5f, 0.24f, 1.0f), 0.1f);
        b.Box(new Vector3(0, 0.46f, 0.06f), new Vector3(0.44f, 0.26f, 0.5f), 0.1f);
        b.Color = Lighter(Sky, 0.3f);
        // The glass is 0.02 wider than the cabin but shorter, so it shows 0.01 on each side and
        // stays buried at the front and back.
        b.Box(new Vector3(0, 0.48f, 0.06f), new Vector3(0.46f, 0.16f, 0.4f), 0.05f);
        b.Color = Charcoal;
        foreach (var (x, z) in new[] { (-0.26f, -0.3f), (0.26f, -0.3f), (-0.26f, 0.3f), (0.26f, 0.3f) })
        {
            // The hubcap leaves the colour at Silver, so each tyre has to set it back.
            b.Color = Charcoal;
            // The sign of x makes each cylinder run outwards: at x -0.26 it goes from -0.20 to
            // -0.32, at 0.26 from 0.20 to 0.32. The hubcap ends 0.01 further out, so it is not
            // hidden in the tyre. Centre height equals radius, which puts the wheels on y 0.
            b.Cylinder(new Vector3(x - 0.06f * MathF.Sign(x), 0.14f, z), new Vector3(x + 0.06f * MathF.Sign(x), 0.14f, z), 0.14f, 0.04f, 12);
            b.Color = Silver;
            b.Cylinder(new Vector3(x + 0.05f * MathF.Sign(x), 0.14f, z), new Vector3(x + 0.07f * MathF.Sign(x), 0.14f, z), 0.07f, 0, 10);
        }
        b.Color = Yellow;
        foreach (var s in new[] { -1f, 1f })
            b.Sphere(new Vector3(s * 0.16f, 0.28f, -0.5f), 0.05f, 8, 4);
    }

    private static void Rocket(MeshBuilder b)
    {
        b.Color = Mint;
        b.Revolve([P(0.16f, 0.1f), P(0.22f, 0.3f), P(0.24f, 0.6f), P(0.2f, 0.85f), P(0.1f, 1.02f), P(0, 1.08f)], 18);
        b.Color = Red;
        b.Revolve([P(0.2f, 0.86f), P(0.13f, 0.98f), P(0, 1.09f)], 18);
        b.Cone(new Vector3(0, 0.06f, 0), new Vector3(0, 0.14f, 0), 0.12f, 0.17f, 14);
        // One fin is modelled at the front and turned about the upright axis. Each Push ends
        // before the next turn, so the angles do not add up.
        foreach (var a in new[] { 0f, 120f, 240f })
            using (b.Push(Vector3.Zero, new Vector3(0, a, 0)))
                b.Box(new Vector3(0, 0.22f, -0.25f), new Vector3(0.05f, 0.3f, 0.18f), 0.025f, new Vector3(-15, 0, 0), 1);
        b.Color = White;
        b.Cylinder(new Vector3(0, 0.62f, -0.2f), new Vector3(0, 0.62f, -0.25f), 0.1f, 0.02f, 14);
        b.Color = Sky;
        // The glass is narrower than the white disc and ends 0.01 in front of it, leaving a white
        // ring as the frame.
        b.Cylinder(new Vector3(0, 0.62f, -0.24f), new Vector3(0, 0.62f, -0.26f), 0.07f, 0.01f, 14);
        b.Color = Tangerine;
        b.Cone(new Vector3(0, 0.08f, 0), new Vector3(0, -0.14f, 0), 0.1f, 0, 10);
    }

    private static void Robot(MeshBuilder b)
    {
        b.Color = Silver;
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.44f, 0.36f), 0.06f);
        b.Box(new Vector3(0, 0.74f, 0), new Vector3(0.5f, 0.36f, 0.38f), 0.08f);
        b.Color = Grey;
        foreach (var s in new[] { -1f, 1f })
        {
            b.Capsule(new Vector3(s * 0.3f, 0.44f, 0), new Vector3(s * 0.4f, 0.2f, -0.05f), 0.06f, 8);
            // The feet reach up to y 0.09 and the body starts at 0.08, so the two overlap and no
            // gap shows.
            b.Box(new Vector3(s * 0.14f, 0.04f, 0), new Vector3(0.14f, 0.1f, 0.22f), 0.03f, default, 1);
        }
        b.Color = Cyan;
        // The eye centres lie 0.01 inside the front of the head, so only domes stand out.
        foreach (var s in new[] { -1f, 1f }) b.Sphere(new Vector3(s * 0.11f, 0.76f, -0.18f), 0.06f, 10, 5);
        b.Color = Red;
        b.Sweep([new Vector3(0, 0.9f, 0), new Vector3(0, 1.04f, 0)], 0.02f, sides: 6);
        b.Sphere(new Vector3(0, 1.06f, 0), 0.045f, 10, 5);
        b.Color = Blue;
        // The panel is centred on the body's front face at z -0.18, so half of its 0.03 thickness
        // shows.
        b.Box(new Vector3(0, 0.32f, -0.18f), new Vector3(0.26f, 0.18f, 0.03f), 0.02f, default, 1);
        b.Color = Yellow;
        b.Box(new Vector3(0, 0.64f, -0.19f), new Vector3(0.18f, 0.04f, 0.02f), 0.01f, default, 1);
    }

    private static void Yoyo(MeshBuilder b)
    {
        // Standing on its rim with a face toward the viewer, so the two rounded halves and the groove read at once.
        using (b.Push(new Vector3(0, 0.36f, 0), new Vector3(90, 0, 0)))
        {
            b.Color = Purple;
            // The profile runs from one end of the axle to the other. Its radius falls from 0.36
            // to 0.06 between the halves, which makes the groove the string comes out of.
            b.Revolve([P(0, -0.3f), P(0.2f, -0.3f), P(0.33f, -0.24f), P(0.36f, -0.14f), Hard(0.3f, -0.05f), P(0.06f, -0.04f), P(0.06f, 0.04f),
                Hard(0.3f, 0.05f), P(0.36f, 0.14f), P(0.33f, 0.24f), P(0.2f, 0.3f), P(0, 0.3f)], 24);
        }
        b.Color = Yellow;
        // The quarter turn above points the flat ends along z, so the stars belong at z -0.3 and
        // 0.3, outside that scope.
        using (b.Push(new Vector3(0, 0.36f, -0.3f))) b.Extrude(Outline.Star(5, 0.17f, 0.08f, 0.015f), 0.04f, 0.012f);
        using (b.Push(new Vector3(0, 0.36f, 0.3f))) b.Extrude(Outline.Star(5, 0.17f, 0.08f, 0.015f), 0.04f, 0.012f);
        b.Color = White;
        b.Sweep([new Vector3(0, 0.36f, 0), new Vector3(0.06f, 0.55f, 0), new Vector3(0.0f, 0.78f, 0)], 0.015f, sides: 5);
        b.Torus(0.05f, 0.012f, 10, 4);
        using (b.Push(new Vector3(0, 0.8f, 0), new Vector3(90, 0, 0))) b.Torus(0.045f, 0.014f, 10, 4);
    }

    private static void Drum(MeshBuilder b)
    {
        b.Color = Palette.Orange;
        b.Cylinder(new Vector3(0, 0.05f, 0), new Vector3(0, 0.55f, 0), 0.42f, 0, 24);
        b.Color = White;
        b.Cylinder(new Vector3(0, 0.55f, 0), new Vector3(0, 0.58f, 0), 0.41f, 0.01f, 24);
        b.Color = Gold;
        b.Torus(0.43f, 0.04f, 24, 6);
        // Torus takes no position and lies around the current origin, so the lower hoop sits at y
        // 0 and the upper one needs a Push.
        using (b.Push(new Vector3(0, 0.56f, 0))) b.Torus(0.43f, 0.04f, 24, 6);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            // Each cord ends a sixteenth of a turn further round than it starts. Cord 1 goes from
            // 45 degrees at the bottom to 67.5 at the top.
            var a2 = a + MathF.Tau / 16;
            // The 0.43 radius keeps the cords just outside the 0.42 shell.
            b.Sweep([new Vector3(MathF.Cos(a) * 0.43f, 0.05f, MathF.Sin(a) * 0.43f), new Vector3(MathF.Cos(a2) * 0.43f, 0.55f, MathF.Sin(a2) * 0.43f)], 0.012f, sides: 4);
        }
        b.Color = Wood;
        b.Capsule(new Vector3(-0.1f, 0.62f, -0.1f), new Vector3(-0.5f, 0.8f, 0.1f), 0.025f, 6);
        b.Sphere(new Vector3(-0.1f, 0.62f, -0.1f), 0.05f, 8, 4);
    }

    private static void ToyBlock(MeshBuilder b)
    {
        b.Color = Green;
        b.Box(new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.7f, 0.7f), 0.08f);
        b.Color = White;
        // Moves the origin close to the front face at z -0.35, so the three bars stand out as a
        // raised letter A.
        using (b.Push(new Vector3(0, 0.35f, -0.34f)))
        {
            b.Extrude(Outline.Bar(new Vector2(-0.17f, -0.2f), new Vector2(0, 0.22f), 0.09f), 0.04f, 0.01f);
            b.Extrude(Outline.Bar(new Vector2(0.17f, -0.2f), new Vector2(0, 0.22f), 0.09f), 0.04f, 0.01f);
            b.Extrude(Outline.Bar(new Vector2(-0.1f, -0.05f), new Vector2(0.1f, -0.05f), 0.07f), 0.04f, 0.01f);
        }
        b.Color = Yellow;
        // Outlines are drawn upright; the quarter turn about x lays the star flat on the top face
        // at y 0.7.
        using (b.Push(new Vector3(0, 0.71f, 0), new Vector3(90, 0, 0)))
            b.Extrude(Outline.Star(5, 0.2f, 0.09f), 0.04f, 0.01f);
    }

    private static void SpinningTop(MeshBuilder b)
    {
        b.Color = Magenta;
        // The profile climbs from the tip at the origin to its widest radius, 0.45, and closes on
        // the axis at y 0.52. The handle starts at 0.5, inside the body, so they join.
        b.Revolve([P(0, 0), P(0.05f, 0.02f), P(0.25f, 0.2f), P(0.44f, 0.36f), Hard(0.45f, 0.42f), P(0.3f, 0.5f), P(0, 0.52f)], 24);
        b.Color = Yellow;
        using (b.Push(new Vector3(0, 0.38f, 0))) b.Torus(0.44f, 0.04f, 24, 6);
        b.Color = Sky;
        b.Cylinder(new Vector3(0, 0.5f, 0), new Vector3(0, 0.78f, 0), 0.06f, 0.02f, 10);
    }

    private static void Train(MeshBuilder b)
    {
        b.Color = Teal;
        b.Box(new Vector3(0, 0.3f, 0.25f), new Vector3(0.46f, 0.5f, 0.44f), 0.06f);
        // The boiler starts at z 0.05, just inside the cab front at 0.03, which hides the seam.
        b.Cylinder(new Vector3(0, 0.3f, 0.05f), new Vector3(0, 0.3f, -0.5f), 0.2f, 0.04f, 18);
        b.Color = Red;
        b.Box(new Vector3(0, 0.6f, 0.25f), new Vector3(0.54f, 0.08f, 0.52f), 0.03f, default, 1);
        b.Cylinder(new Vector3(0, 0.45f, -0.35f), new Vector3(0, 0.66f, -0.35f), 0.07f, 0.02f, 12);
        b.Color = Lighter(Sky, 0.3f);
        foreach (var s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 0.23f, 0.4f, 0.25f), new Vector3(0.02f, 0.16f, 0.2f), 0.01f, default, 1);
        b.Color = Charcoal;
        foreach (var z in new[] { -0.35f, 0f, 0.3f })
            foreach (var s in new[] { -1f, 1f })
                b.Cylinder(new Vector3(s * 0.2f, 0.11f, z), new Vector3(s * 0.28f, 0.11f, z), 0.11f, 0.03f, 10);
        b.Color = Yellow;
        b.Cylinder(new Vector3(0, 0.3f, -0.5f), new Vector3(0, 0.3f, -0.53f), 0.08f, 0.01f, 12);
    }

    private static void Airplane(MeshBuilder b)
    {
        b.Color = Sky;
        b.Capsule(new Vector3(0, 0.2f, -0.45f), new Vector3(0, 0.22f, 0.45f), 0.14f, 14);
        b.Color = White;
        // A single box through the fuselage makes both wings, so they cannot drift out of line.
        b.Box(new Vector3(0, 0.18f, -0.05f), new Vector3(1.1f, 0.05f, 0.26f), 0.025f, default, 1);
        b.Box(new Vector3(0, 0.26f, 0.46f), new Vector3(0.42f, 0.04f, 0.14f), 0.02f, default, 1);
        b.Box(new Vector3(0, 0.4f, 0.47f), new Vector3(0.04f, 0.24f, 0.16f), 0.02f, new Vector3(-15, 0, 0), 1);
        b.Color = Red;
        // The fuselage's rounded nose ends near z -0.59, so the hub at -0.6 caps it and the
        // propeller bar sits just ahead of its centre.
        b.Sphere(new Vector3(0, 0.2f, -0.6f), 0.05f, 8, 4);
        b.Box(new Vector3(0, 0.2f, -0.62f), new Vector3(0.34f, 0.04f, 0.02f), 0.01f, new Vector3(0, 0, 20), 1);
        b.Color = Navy;
        b.Ellipsoid(new Vector3(0, 0.3f, -0.3f), new Vector3(0.09f, 0.06f, 0.1f), 10, 5);
    }

    private static void Balloon(MeshBuilder b)
    {
        b.Color = Pink;
        b.Ellipsoid(new Vector3(0, 0.7f, 0), new Vector3(0.36f, 0.4f, 0.36f), 22, 14);
        // The knot narrows upwards to y 0.32, slightly inside the balloon whose lowest point is
        // 0.3. The string starts inside the knot for the same reason.
        b.Cone(new Vector3(0, 0.26f, 0), new Vector3(0, 0.32f, 0), 0.05f, 0.02f, 8);
        b.Color = White;
        b.Ellipsoid(new Vector3(-0.12f, 0.85f, -0.24f), new Vector3(0.05f, 0.1f, 0.03f), 8, 4, new Vector3(0, 0, -20));
        b.Color = Grey;
        b.Sweep([new Vector3(0, 0.27f, 0), new Vector3(0.06f, 0.18f, 0), new Vector3(-0.04f, 0.08f, 0), new Vector3(0.02f, 0, 0)], 0.012f, sides: 4);
    }

    private static void Sailboat(MeshBuilder b)
    {
        // Bow toward the viewer; the hull is a stretched bowl with a pointed front.
        b.Color = Navy;
        // The scale turns the round bowl into a long hull: radius 0.34 becomes 0.238 to each side
        // and 0.544 fore and aft. The rim below must use the same scale to follow it.
        using (b.Push(Vector3.Zero, default, new Vector3(0.7f, 1, 1.6f)))
            b.Revolve([P(0, 0), P(0.16f, 0.01f), P(0.28f, 0.1f), P(0.33f, 0.2f), Hard(0.34f, 0.26f), P(0, 0.26f)], 22);
        b.Color = White;
        using (b.Push(new Vector3(0, 0.2f, 0), default, new Vector3(0.7f, 1, 1.6f))) b.Torus(0.335f, 0.025f, 22, 5);
        b.Color = Wood;
        // The mast starts at y 0.15, below the deck at 0.26, so its foot is hidden.
        b.Sweep([new Vector3(0, 0.15f, 0.05f), new Vector3(0, 1.05f, 0.05f)], 0.03f, sides: 8);
        b.Color = White;
        // The outline is drawn in x and y; the quarter turn about y sets the sail along the hull.
        // Positive and negative x then fall on opposite sides of the mast.
        using (b.Push(new Vector3(0, 0, 0.05f), new Vector3(0, 90, 0)))
            b.Extrude([new(0.04f, 0.3f), new(0.48f, 0.3f), new(0.04f, 1.0f)], 0.04f, 0.015f);
        b.Color = Red;
        using (b.Push(new Vector3(0, 0, 0.05f), new Vector3(0, 90, 0)))
        {
            // This sail's edge stays 0.04 from the mast's centre line, clear of its 0.03 radius.
            b.Extrude([new(-0.04f, 0.36f), new(-0.04f, 0.86f), new(-0.34f, 0.36f)], 0.04f, 0.015f);
            b.Extrude([new(-0.02f, 1.06f), new(-0.02f, 0.94f), new(-0.2f, 1.0f)], 0.03f, 0.01f);
        }
    }
}
