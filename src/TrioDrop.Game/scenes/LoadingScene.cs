using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Game.Scenes;

/// <summary>The first scene: a camera over an empty board while the game gets ready.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = new Color(0.98f, 0.84f, 0.62f);
        cameraObject.Transform.Position = new Vector3(0, 20, 6);
        cameraObject.Transform.EulerAngles = new Vector3(60, 0, 0);
    }
}
