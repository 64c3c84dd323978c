/*
 * Builds the showcase scene from code when the registered callback runs: camera, floor, walls and
 * pile first, then the sparks, then the UI overlay. Build can also be called directly and returns
 * just the pile's renderers, leaving out the floor and walls. The pile's layout depends only on
 * the seed and the object count, so equal arguments give the same picture.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Desktop.Showcase;

/// <summary>
/// The renderer's check scene: the board camera over a walled floor with a pile of coloured props, one outlined and
/// one glowing, so a screenshot shows lighting, shadows and outline at a glance. The bench draws it too.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";

    private static readonly uint[] Colours = [0xE8483FFF, 0xF5B82EFF, 0x58B947FF, 0x3C8DE0FF, 0x9A5BD6FF, 0xF07CB0FF];

    public static void Register(Runtime runtime, int seed, int objects = 48) =>
        runtime.Scenes.Register(Name, _ =>
        {
            Build(seed, objects);
            Sparkles();
            ShowcaseUi.Build();
        });

    public static List<MeshRenderer> Build(int seed, int objects)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = new Color(0.98f, 0.84f, 0.62f);
        // Tilted 60 degrees at height 14, the view's centre meets the floor about 14 / tan 60 =
        // 8.1 units ahead, near z = 0.1.
        camera.Transform.Position = new Vector3(0, 14, -8);
        camera.Transform.Rotation = Mathf.Euler(60, 0, 0);

        // The floor's top lies at y = 0, and the side walls' inner faces at x = -4 and 4, outside
        // the props' centre range of -3.5 to 3.5.
        Prop("Floor", ShowcaseMeshes.Box(new Vector3(9f, 0.4f, 13f), 0xF3E6D2FF), new Vector3(0, -0.2f, 0.5f));
        Prop("Left Wall", ShowcaseMeshes.Box(new Vector3(0.5f, 1.2f, 13f), 0xC98E6AFF), new Vector3(-4.25f, 0.4f, 0.5f));
        Prop("Right Wall", ShowcaseMeshes.Box(new Vector3(0.5f, 1.2f, 13f), 0xC98E6AFF), new Vector3(4.25f, 0.4f, 0.5f));
        Prop("Top Wall", ShowcaseMeshes.Box(new Vector3(9f, 1.2f, 0.5f), 0xC98E6AFF), new Vector3(0, 0.4f, 7.2f));

        // One sphere and one cube mesh serve the whole pile; both are white, and the visible
        // colour is set on each renderer.
        var sphere = ShowcaseMeshes.Sphere(0.5f, 0xFFFFFFFF);
        var cube = ShowcaseMeshes.Box(new Vector3(0.8f, 0.8f, 0.8f), 0xFFFFFFFF);
        var random = new Random(seed);
        var props = new List<MeshRenderer>(objects);
        for (var i = 0; i < objects; i++)
        {
            // Layers of a loose pile: the more objects, the higher it stacks.
            var layer = i / 60;
            // The order of the random calls is part of the layout: adding or moving one changes
            // each later prop for the same seed. Objects 0 to 59 start at y 0.45 to 0.75, and
            // object 60 opens the next layer 0.7 higher.
            var position = new Vector3(random.NextSingle() * 7 - 3.5f, 0.45f + layer * 0.7f + random.NextSingle() * 0.3f,
                random.NextSingle() * 10 - 4.5f);
            var prop = Prop($"Prop {i}", i % 2 == 0 ? sphere : cube, position);
            prop.Transform.Rotation = Mathf.Euler(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            var renderer = prop.GetComponent<MeshRenderer>()!;
            // With six colours and shapes alternating by parity, spheres take entries 0, 2 and 4
            // and cubes 1, 3 and 5.
            renderer.Color = Color.FromRgba32(Colours[i % Colours.Length]);
            // The outline needs at least 6 objects and the glow at least 9; a smaller pile simply
            // lacks them.
            if (i == 5) renderer.Outline = true;
            if (i == 8) renderer.Emission = 0.35f;
            props.Add(renderer);
        }
        return props;
    }

    /// <summary>A steady fountain of additive sparks over the pile, as a merge throws them.</summary>
    private static void Sparkles()
    {
        var obj = new GameObject("Sparkles");
        obj.Transform.Position = new Vector3(1.5f, 1.5f, -1f);
        var sparks = obj.AddComponent<Engine.Particles.ParticleSystem>();
        sparks.Looping = true;
        // At 60 sparks a second living 0.9 seconds each, about 54 are alive once the fountain has
        // settled.
        sparks.RateOverTime = 60;
        sparks.StartLifetime = 0.9f;
        sparks.StartSpeed = 4f;
        sparks.StartSize = 0.35f;
        sparks.GravityModifier = 0.6f;
        sparks.StartColor = Engine.Particles.ColorGradient.Constant(new Color(1f, 0.8f, 0.3f));
        sparks.BlendMode = Engine.Particles.ParticleBlendMode.Additive;
        sparks.Play();
    }

    private static GameObject Prop(string name, MeshData mesh, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }
}
