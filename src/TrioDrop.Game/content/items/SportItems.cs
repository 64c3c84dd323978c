/*
 * Builds the sports item models from simple solids and gathers them into one catalogue. Create
 * passes the private builder methods to ItemCatalog.Define as delegates, and a builder adds its
 * shapes to the MeshBuilder it receives. The colour set on that builder applies to the shapes that
 * follow, so the order of the statements matters, while Push moves, turns or scales just the
 * shapes inside its using scope. The round balls share the Centre constant; other models carry
 * their own coordinates.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Geometry.Lathe;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

internal static class SportItems
{
    public static ItemCatalog Create() => ItemCatalog.Define("Sports", PairMatchItemType.UNKOWN,
        new("Football", Football, 1.0f), new("Basketball", Basketball, 1.0f), new("TennisBall", TennisBall, 0.7f),
        new("RugbyBall", RugbyBall, 1.15f), new("BoxingGlove", BoxingGlove, 1.05f), new("Trophy", Trophy, 1.2f),
        new("Dumbbell", Dumbbell, 1.2f), new("Skateboard", Skateboard, 1.25f), new("Helmet", Helmet, 1.0f), new("Medal", Medal, 1.15f),
        new("Whistle", Whistle, 0.9f), new("BaseballCap", BaseballCap, 1.1f), new("TennisRacket", TennisRacket, 1.3f));

    /// <summary>
    /// Common centre of the football, basketball and tennis ball. Its height equals their radius of
    /// 0.45, so they rest on y = 0; change one and the other has to follow.
    /// </summary>
    private static readonly Vector3 Centre = new(0, 0.45f, 0);

    private static void Football(MeshBuilder b)
    {
        b.Color = White;
        b.Sphere(Centre, 0.45f, 20, 12);
        // With its default limits Spread covers the whole sphere, so patches appear underneath
        // too. Three equal radii turn the ellipsoid into the ball itself.
        foreach (var d in Parts.Spread(12))
            b.EllipsoidDot(Centre, new Vector3(0.45f), d, 0.12f, Black);
    }

    private static void Basketball(MeshBuilder b)
    {
        b.Color = Palette.Orange;
        b.Sphere(Centre, 0.45f, 20, 12);
        b.Color = Black;
        // A ring radius of 0.452 against the ball's 0.45 leaves the line about half sunk, so it
        // reads as a thin raised seam. The three rings lie in planes at right angles to each
        // other.
        using (b.Push(Centre)) b.Torus(0.452f, 0.015f, 28, 4);
        using (b.Push(Centre, new Vector3(90, 0, 0))) b.Torus(0.452f, 0.015f, 28, 4);
        using (b.Push(Centre, new Vector3(0, 0, 90))) b.Torus(0.452f, 0.015f, 28, 4);
    }

    private static void TennisBall(MeshBuilder b)
    {
        b.Color = Lime;
        b.Sphere(Centre, 0.45f, 18, 10);
        b.Color = White;
        var seam = new Vector3[33];
        for (var i = 0; i < seam.Length; i++)
        {
            // Dividing by Length − 1 runs t over the full turn with both ends included, so the
            // last point falls on the first.
            var t = MathF.Tau * i / (seam.Length - 1);
            // The sin(2t) term rises and falls twice per turn, which gives the seam its two high
            // and two low bends. Normalizing brings the point back to the sphere: at t = π/4 the
            // raw vector (0.707, 0.55, 0.707) becomes about (0.62, 0.48, 0.62), then is scaled to
            // 0.452.
            var d = Vector3.Normalize(new Vector3(MathF.Cos(t), 0.55f * MathF.Sin(2 * t), MathF.Sin(t)));
            seam[i] = Centre + d * 0.452f;
        }
        b.Sweep(seam, 0.025f, closed: true, sides: 5);
    }

    private static void RugbyBall(MeshBuilder b)
    {
        b.Color = Brown;
        // The profile starts at x = −0.55 and is 1.1 long, so the ball is centred on x = 0. Its
        // widest radius, 0.3, equals the axis height: the ball touches y = 0 and its top is at
        // 0.6, where the laces are placed.
        b.RevolveAlong(new Vector3(-0.55f, 0.3f, 0), Vector3.UnitX,
            [P(0, 0), P(0.1f, 0.08f), P(0.24f, 0.3f), P(0.3f, 0.55f), P(0.24f, 0.8f), P(0.1f, 1.02f), P(0, 1.1f)], 18);
        b.Color = White;
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(0.34f, 0.03f, 0.04f), 0.01f, default, 1);
        foreach (var x in new[] { -0.12f, -0.04f, 0.04f, 0.12f })
            b.Box(new Vector3(x, 0.6f, 0), new Vector3(0.025f, 0.03f, 0.12f), 0, default, 1);
    }

    private static void BoxingGlove(MeshBuilder b)
    {
        b.Color = Red;
        b.Ellipsoid(new Vector3(0, 0.55f, 0), new Vector3(0.36f, 0.38f, 0.34f), 18, 10);
        b.Ellipsoid(new Vector3(-0.3f, 0.45f, -0.12f), new Vector3(0.14f, 0.2f, 0.16f), 12, 7, new Vector3(0, 0, 25));
        b.Color = White;
        b.Cylinder(new Vector3(0, 0.05f, 0), new Vector3(0, 0.25f, 0), 0.25f, 0.05f, 18);
        b.Color = Red;
        // The red band is 0.02 wider than the white cuff and overlaps it between y = 0.2 and 0.25,
        // which hides the cuff's upper edge.
        b.Cylinder(new Vector3(0, 0.2f, 0), new Vector3(0, 0.3f, 0), 0.27f, 0.04f, 18);
    }

    private static void Trophy(MeshBuilder b)
    {
        b.Color = DarkBrown;
        b.Box(new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.16f, 0.5f), 0.03f, default, 1);
        b.Color = Gold;
        // The profile climbs the outside from the plinth's top at 0.16 to the rim at 1.0, then
        // turns inward and runs down to the axis at 0.62, so the cup is hollow rather than capped.
        b.Revolve([P(0, 0.16f), Hard(0.2f, 0.16f), P(0.18f, 0.2f), P(0.06f, 0.26f), P(0.05f, 0.42f), P(0.1f, 0.5f), P(0.28f, 0.6f),
            P(0.34f, 0.82f), Hard(0.36f, 1.0f), P(0.32f, 1.0f), Hard(0.3f, 0.85f), P(0, 0.62f)], 22);
        foreach (var s in new[] { -1f, 1f })
            using (b.Push(new Vector3(s * 0.36f, 0.8f, 0), new Vector3(90, 0, 0)))
                b.Torus(0.13f, 0.035f, 14, 6, 200, s > 0 ? -100 : 80);
        b.Color = Lighter(Gold, 0.4f);
        b.Box(new Vector3(0, 0.08f, -0.25f), new Vector3(0.24f, 0.08f, 0.02f), 0.01f, default, 1);
    }

    private static void Dumbbell(MeshBuilder b)
    {
        b.Color = Silver;
        b.Cylinder(new Vector3(-0.5f, 0.22f, 0), new Vector3(0.5f, 0.22f, 0), 0.06f, 0.02f, 12);
        b.Color = Charcoal;
        foreach (var s in new[] { -1f, 1f })
        {
            // The large disc's radius equals the bar's height of 0.22, so the discs carry the
            // dumbbell on y = 0. The smaller disc begins where this one ends, at 0.34.
            b.Cylinder(new Vector3(s * 0.2f, 0.22f, 0), new Vector3(s * 0.34f, 0.22f, 0), 0.22f, 0.04f, 16);
            b.Cylinder(new Vector3(s * 0.34f, 0.22f, 0), new Vector3(s * 0.44f, 0.22f, 0), 0.17f, 0.03f, 16);
        }
    }

    private static void Skateboard(MeshBuilder b)
    {
        b.Color = Blue;
        // The corner radius 0.17 is half the board's width of 0.34, which makes the ends full half
        // circles. The quarter turn about x lays the outline flat.
        using (b.Push(new Vector3(0, 0.18f, 0), new Vector3(90, 0, 0)))
            b.Extrude(Outline.RoundedRect(new Vector2(0.34f, 1.1f), 0.17f, 6), 0.05f, 0.02f, Pink);
        b.Color = Yellow;
        // The deck's upper face is at 0.18 + 0.025 = 0.205, and this strip spans 0.201 to 0.211,
        // so it is embedded yet stands proud of the deck.
        b.Box(new Vector3(0, 0.206f, 0), new Vector3(0.18f, 0.01f, 0.5f), 0.004f, default, 1);
        foreach (var z in new[] { -0.36f, 0.36f })
        {
            b.Color = Silver;
            b.Box(new Vector3(0, 0.12f, z), new Vector3(0.24f, 0.06f, 0.06f), 0.02f, default, 1);
            b.Color = Lime;
            foreach (var s in new[] { -1f, 1f })
                b.Cylinder(new Vector3(s * 0.12f, 0.07f, z), new Vector3(s * 0.2f, 0.07f, z), 0.07f, 0.02f, 12);
        }
    }

    private static void Helmet(MeshBuilder b)
    {
        b.Color = Green;
        b.Revolve([P(0.42f, 0.1f), P(0.44f, 0.3f), P(0.38f, 0.56f), P(0.22f, 0.74f), P(0, 0.78f)], 22);
        // Closes the shell from below, meeting its rim at radius 0.42 and height 0.1.
        b.Revolve([P(0, 0.2f), P(0.3f, 0.16f), P(0.42f, 0.1f)], 22);
        b.Color = White;
        using (b.Push(new Vector3(0, 0.3f, 0), new Vector3(0, 0, 90), new Vector3(1, 1.05f, 1)))
            b.Torus(0.45f, 0.05f, 16, 6, 200, -10);
        b.Color = Silver;
        // From 200 to 340 degrees the arc is centred on 270, which points toward −z, so its
        // foremost point is at z = −0.2 − 0.3 = −0.5. The upright bar below runs through that
        // point on both arcs.
        b.Sweep(Tube.Arc(new Vector3(0, 0.26f, -0.2f), Vector3.UnitX, Vector3.UnitZ, 0.3f, 200, 340, 8), 0.03f, sides: 6);
        b.Sweep(Tube.Arc(new Vector3(0, 0.16f, -0.2f), Vector3.UnitX, Vector3.UnitZ, 0.3f, 200, 340, 8), 0.03f, sides: 6);
        b.Sweep([new Vector3(0, 0.3f, -0.5f), new Vector3(0, 0.12f, -0.5f)], 0.03f, sides: 6);
    }

    private static void Medal(MeshBuilder b)
    {
        b.Color = Red;
        b.Box(new Vector3(-0.12f, 0.72f, 0.02f), new Vector3(0.16f, 0.6f, 0.03f), 0.01f, new Vector3(0, 0, -20), 1);
        b.Color = White;
        b.Box(new Vector3(0.12f, 0.72f, 0.02f), new Vector3(0.16f, 0.6f, 0.03f), 0.01f, new Vector3(0, 0, 20), 1);
        b.Color = Silver;
        b.Cylinder(new Vector3(0, 0.3f, 0.04f), new Vector3(0, 0.3f, -0.04f), 0.3f, 0.03f, 24);
        b.Color = Lighter(Silver, 0.4f);
        // The star is centred on the medal's front face. Scaled by 0.6, its outer radius is 0.192
        // and its depth 0.036, so about half of it stands out.
        using (b.Push(new Vector3(0, 0.3f, -0.04f), default, 0.6f)) b.Extrude(Outline.Star(5, 0.32f, 0.14f, 0.02f), 0.06f, 0.02f);
    }

    private static void Whistle(MeshBuilder b)
    {
        b.Color = Pink;
        b.Cylinder(new Vector3(0, 0.25f, -0.2f), new Vector3(0, 0.25f, 0.2f), 0.25f, 0.06f, 20);
        b.Box(new Vector3(0.3f, 0.37f, 0), new Vector3(0.5f, 0.13f, 0.36f), 0.04f);
        b.Color = Magenta;
        using (b.Push(new Vector3(-0.25f, 0.3f, 0), new Vector3(90, 0, 0))) b.Torus(0.08f, 0.025f, 12, 5);
        b.Color = Charcoal;
        b.Box(new Vector3(0.2f, 0.44f, 0), new Vector3(0.1f, 0.02f, 0.2f), 0.005f, default, 1);
    }

    private static void BaseballCap(MeshBuilder b)
    {
        b.Color = Purple;
        b.Revolve([P(0.38f, 0.05f), P(0.38f, 0.15f), P(0.34f, 0.3f), P(0.2f, 0.42f), P(0, 0.45f)], 22);
        // Closes the cap underneath, ending at the dome's rim with radius 0.38 and height 0.05.
        b.Revolve([P(0, 0.12f), P(0.38f, 0.05f)], 22);
        b.Color = Lavender;
        // The ellipse is centred on the rim at z = −0.38, so half of it is hidden under the dome.
        // Turning by 80 degrees instead of 90 gives the peak a slope.
        using (b.Push(new Vector3(0, 0.07f, -0.38f), new Vector3(80, 0, 0)))
            b.Extrude(Outline.Ellipse(new Vector2(0.32f, 0.22f), 20), 0.04f, 0.015f);
        b.Color = White;
        b.Sphere(new Vector3(0, 0.45f, 0), 0.05f, 8, 4);
    }

    private static void TennisRacket(MeshBuilder b)
    {
        // Lying flat, head toward the viewer.
        b.Color = Teal;
        using (b.Push(new Vector3(0, 0.05f, 0), default, new Vector3(0.75f, 1, 1))) b.Torus(0.32f, 0.035f, 28, 6);
        b.Color = White;
        for (var i = -3; i <= 3; i++)
        {
            // Strings are cut to fit the frame, an ellipse with half-axes 0.75 * 0.32 = 0.24 in x
            // and 0.32 in z; 0.0576 and 0.1024 are their squares. At i = 3, x = 0.195 gives a
            // length of about 0.37 instead of 0.64. The offsets must stay inside the half-axes: a
            // step to i = 4 would put x at 0.26 and make the square root NaN.
            var x = i * 0.065f;
            b.Box(new Vector3(x, 0.05f, 0), new Vector3(0.01f, 0.01f, 0.64f * MathF.Sqrt(1 - x * x / 0.0576f)), 0);
            var z = i * 0.085f;
            b.Box(new Vector3(0, 0.05f, z), new Vector3(0.48f * MathF.Sqrt(1 - z * z / 0.1024f), 0.01f, 0.01f), 0);
        }
        b.Color = Teal;
        // The two struts meet at z = 0.5, exactly where the handle starts.
        b.Sweep([new Vector3(-0.1f, 0.05f, 0.3f), new Vector3(0, 0.05f, 0.5f)], 0.03f, sides: 6);
        b.Sweep([new Vector3(0.1f, 0.05f, 0.3f), new Vector3(0, 0.05f, 0.5f)], 0.03f, sides: 6);
        b.Color = Charcoal;
        b.Cylinder(new Vector3(0, 0.05f, 0.5f), new Vector3(0, 0.05f, 0.92f), 0.05f, 0.02f, 10);
    }
}
