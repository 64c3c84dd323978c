using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Game;

/// <summary>
/// Stand-in start-up until the real one lands: a "Loading" scene with the board camera, a floor, walls and a small
/// pile of coloured props, enough for the host to draw and be checked against.
/// </summary>
public static class GameBoot
{
    public const string FirstScene = "Loading";

    public static void Install(Runtime runtime, GameHostOptions options)
    {
        runtime.TargetFrameRate = 30;
        runtime.Scenes.Register(FirstScene, _ => BuildStandInBoard(options.Seed ?? 7));
    }

    private static void BuildStandInBoard(int seed)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 8f;
        cam.BackgroundColor = new Color(0.55f, 0.72f, 0.93f);
        camera.Transform.Position = new Vector3(0, 14, -8);
        camera.Transform.Rotation = Mathf.Euler(60, 0, 0);

        Prop("Floor", StandInMeshes.Box(new Vector3(9.5f, 0.4f, 13f), 0xE9D8C0FF), new Vector3(0, -0.2f, 0.5f));
        Prop("Left Wall", StandInMeshes.Box(new Vector3(0.5f, 1.2f, 13f), 0xC98E6AFF), new Vector3(-5f, 0.4f, 0.5f));
        Prop("Right Wall", StandInMeshes.Box(new Vector3(0.5f, 1.2f, 13f), 0xC98E6AFF), new Vector3(5f, 0.4f, 0.5f));
        Prop("Top Wall", StandInMeshes.Box(new Vector3(10.5f, 1.2f, 0.5f), 0xC98E6AFF), new Vector3(0, 0.4f, 7.2f));

        uint[] colours = [0xE8483FFF, 0xF5B82EFF, 0x58B947FF, 0x3C8DE0FF, 0x9A5BD6FF, 0xF07CB0FF];
        var sphere = StandInMeshes.Sphere(0.55f, 0xFFFFFFFF);
        var cube = StandInMeshes.Box(new Vector3(0.9f, 0.9f, 0.9f), 0xFFFFFFFF);
        var random = new Random(seed);
        for (var i = 0; i < 36; i++)
        {
            var position = new Vector3(random.NextSingle() * 8 - 4, 0.55f + random.NextSingle() * 0.8f, random.NextSingle() * 10 - 4.5f);
            var prop = Prop($"Prop {i}", i % 2 == 0 ? sphere : cube, position);
            prop.Transform.Rotation = Mathf.Euler(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            prop.GetComponent<MeshRenderer>()!.Color = Color.FromRgba32(colours[i % colours.Length]);
            if (i == 5) prop.GetComponent<MeshRenderer>()!.Outline = true;
        }
    }

    private static GameObject Prop(string name, MeshData mesh, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }
}
