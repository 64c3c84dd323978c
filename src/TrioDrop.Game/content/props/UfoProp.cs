/*
 * Builds one rush saucer from the Looks row that the step picks. Build stacks hull, rim, dome,
 * lights and belly disc for every step, then adds an antenna and a ring from step 2 and legs at
 * step 3. The body's widths scale with the row's radius while its heights stay fixed, so a later
 * saucer is wider but its body no taller.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using static TrioDrop.Game.Content.Geometry.Lathe;

namespace TrioDrop.Game.Content.Props;

/// <summary>The three rush saucers, growing grander with the step: lime scout, purple cruiser, golden mothership.</summary>
internal static class UfoProp
{
    private readonly record struct Look(uint Hull, uint Rim, uint Dome, uint Lights, float Radius, int LightCount);

    private static readonly Look[] Looks =
    [
        new(Palette.Lime, Palette.Green, Palette.Pink, Palette.Yellow, 1.15f, 6),
        new(Palette.Purple, Palette.Lavender, Palette.Cyan, Palette.Lemon, 1.35f, 8),
        new(Palette.Gold, Palette.Navy, Palette.Magenta, Palette.Cyan, 1.6f, 10),
    ];

    public static void Build(MeshBuilder b, int step)
    {
        // The step must be 1 to 3, or this lookup throws; PropModels passes 1, 2 and 3.
        var look = Looks[step - 1];
        var r = look.Radius;
        b.Color = Palette.Darker(look.Hull, 0.15f);
        b.Revolve([P(0, -0.55f), P(r * 0.25f, -0.52f), P(r * 0.55f, -0.38f), P(r * 0.85f, -0.22f), Hard(r, -0.1f)], 28);
        b.Color = look.Rim;
        // The rim starts at y = -0.12, below the lower hull's end at -0.1, and ends at 0.04, above
        // the upper hull's start at 0.02, so the overlaps leave no gap.
        b.Revolve([P(r, -0.12f), P(r * 1.04f, -0.04f), P(r, 0.04f)], 28);
        b.Color = look.Hull;
        b.Revolve([P(r, 0.02f), P(r * 0.8f, 0.14f), P(r * 0.5f, 0.24f), Hard(r * 0.4f, 0.26f), P(0, 0.26f)], 28);
        b.Color = look.Dome;
        b.Revolve([P(r * 0.4f, 0.2f), P(r * 0.4f, 0.36f), P(r * 0.32f, 0.6f), P(r * 0.18f, 0.74f), P(0, 0.78f)], 24);
        b.Color = Palette.White;
        b.Ellipsoid(new Vector3(-r * 0.18f, 0.6f, -r * 0.22f), new Vector3(0.05f, 0.1f, 0.03f), 8, 4, new Vector3(0, 0, -35));
        for (var i = 0; i < look.LightCount; i++)
        {
            // Six lights sit 60 degrees apart; the counts in Looks are even, so the two colours
            // still alternate where the circle closes.
            var a = i * MathF.Tau / look.LightCount;
            b.Color = i % 2 == 0 ? look.Lights : Palette.White;
            b.Sphere(new Vector3(MathF.Cos(a) * r * 0.72f, 0.16f, MathF.Sin(a) * r * 0.72f), 0.08f + step * 0.01f, 8, 5);
        }
        b.Color = Palette.Lighter(look.Lights, 0.3f);
        b.Cylinder(new Vector3(0, -0.5f, 0), new Vector3(0, -0.6f, 0), r * 0.22f, 0.03f, 18);
        if (step >= 2)
        {
            b.Color = Palette.Silver;
            b.Sweep([new Vector3(0, 0.76f, 0), new Vector3(0, 1.05f, 0)], 0.03f, sides: 8);
            b.Color = Palette.Red;
            b.Sphere(new Vector3(0, 1.08f, 0), 0.08f, 12, 6);
            b.Color = look.Rim;
            using (b.Push(new Vector3(0, -0.28f, 0))) b.Torus(r * 0.8f, 0.06f, 32, 8);
        }
        if (step >= 3)
        {
            // The mothership stands on three landing legs.
            b.Color = Palette.Silver;
            for (var i = 0; i < 3; i++)
            {
                // The legs point to 90, 210 and 330 degrees, the first straight back, away from
                // the viewer.
                var a = MathF.PI / 2 + i * MathF.Tau / 3;
                var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.Sweep([d * r * 0.5f + new Vector3(0, -0.35f, 0), d * r * 0.7f + new Vector3(0, -0.7f, 0)], 0.05f, sides: 8);
                b.Cylinder(d * r * 0.7f + new Vector3(0, -0.72f, 0), d * r * 0.7f + new Vector3(0, -0.66f, 0), 0.12f, 0.02f, 12);
            }
        }
    }
}
