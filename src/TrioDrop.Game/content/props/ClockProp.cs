/*
 * Models an alarm clock centred on the origin, unlike a shape standing on y 0. The dial is stacked
 * towards negative z, each layer a little further out than the last, so later parts show over
 * earlier ones.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using static TrioDrop.Game.Content.Geometry.Lathe;

namespace TrioDrop.Game.Content.Props;

/// <summary>A twin-bell alarm clock with its face toward the viewer.</summary>
internal static class ClockProp
{
    public static void Build(MeshBuilder b)
    {
        b.Color = Palette.Red;
        b.Cylinder(new Vector3(0, 0, 0.14f), new Vector3(0, 0, -0.14f), 0.44f, 0.09f, 32);
        b.Color = Palette.White;
        // The dial is narrower than the case, leaving a red rim from 0.36 to 0.44.
        b.Cylinder(new Vector3(0, 0, -0.12f), new Vector3(0, 0, -0.16f), 0.36f, 0.02f, 32);
        b.Color = Palette.Charcoal;
        for (var i = 0; i < 12; i++)
        {
            // Sine for x and cosine for y put mark 0 at the top. Mark 3 lands at x 0.29 and turns
            // by -90 degrees, so its long side still points at the centre.
            var a = i * MathF.Tau / 12;
            // Marks 0, 3, 6 and 9 are the larger ones.
            var big = i % 3 == 0;
            b.Box(new Vector3(MathF.Sin(a) * 0.29f, MathF.Cos(a) * 0.29f, -0.165f), new Vector3(big ? 0.035f : 0.02f, big ? 0.08f : 0.045f, 0.01f), 0,
                new Vector3(0, 0, -a * 180 / MathF.PI));
        }
        b.Box(new Vector3(0.06f, 0.05f, -0.18f), new Vector3(0.04f, 0.2f, 0.015f), 0.01f, new Vector3(0, 0, -50), 1);
        b.Box(new Vector3(0, 0.1f, -0.185f), new Vector3(0.03f, 0.24f, 0.015f), 0.01f, default, 1);
        b.Color = Palette.Red;
        // The hub reaches z -0.2, beyond both hands, and covers their pivot.
        b.Cylinder(new Vector3(0, 0, -0.17f), new Vector3(0, 0, -0.2f), 0.035f, 0.01f, 12);
        b.Color = Palette.Gold;
        foreach (var s in new[] { -1f, 1f })
        {
            var dir = Vector3.Normalize(new Vector3(s * 0.65f, 0.76f, 0));
            // The bell's base sits on the case rim, 0.44 from the centre, and opens outwards along
            // dir.
            b.RevolveAlong(dir * 0.44f, dir, [P(0.05f, 0), Hard(0.2f, 0.02f), P(0.19f, 0.1f), P(0.1f, 0.17f), P(0, 0.19f)], 18);
            b.Color = Palette.Charcoal;
            b.Cylinder(new Vector3(s * 0.22f, -0.34f, 0), new Vector3(s * 0.32f, -0.52f, 0), 0.05f, 0.02f, 10);
            // Restores gold for the second bell, since the leg changed the colour.
            b.Color = Palette.Gold;
        }
        b.Color = Palette.Charcoal;
        b.Sweep(Tube.Arc(new Vector3(0, 0.44f, 0), Vector3.UnitX, Vector3.UnitY, 0.16f, 0, 180, 8), 0.03f, sides: 6);
        b.Cylinder(new Vector3(0, 0.42f, 0), new Vector3(0, 0.62f, 0), 0.025f, 0, 8);
    }
}
