using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Compiles the game's code on a worker while the loading and home screens are up, so the first in-game frames do
/// not wait for the JIT: a small pile falls in a runtime of the worker's own, which compiles the frame loop and the
/// physics code a list of methods cannot name (its generic steps), then every method of the game's own assemblies is
/// prepared (a ReadyToRun build finds most of them compiled already). Nothing here touches the game's runtime.
/// </summary>
internal static class CodeWarmUp
{
    /// <summary>Steps of the rehearsal's fall: enough for its hottest methods to be called into optimisation.</summary>
    public const int RehearsalFrames = 120;

    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The game's own assemblies, the physics library's and this one.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [
        typeof(Runtime).Assembly, typeof(Game.GameBoot).Assembly, typeof(CodeWarmUp).Assembly,
        typeof(Platform.DesktopDeviceInfo).Assembly, typeof(Jitter2.World).Assembly,
    ];

    /// <summary>Starts the warm-up on a worker of its own; the thread is returned for whoever must wait for it.</summary>
    public static Thread Start()
    {
        var thread = new Thread(() => Run(Assemblies)) { IsBackground = true, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    private static void Run(IReadOnlyList<Assembly> assemblies)
    {
        try
        {
            RehearseFall();
            foreach (var assembly in assemblies) Prepare(assembly);
        }
        catch (Exception e)
        {
            // Only speed is lost: whatever was not compiled here is compiled where it is first called.
            Log.Debug("Host", $"code warm-up stopped: {e.Message}");
        }
    }

    /// <summary>Prepares every method of <paramref name="assembly"/> that can be compiled without type arguments.</summary>
    public static int Prepare(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        var count = 0;
        foreach (var type in types)
        {
            if (type == null || type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) count += Prepare(method);
            foreach (var constructor in type.GetConstructors(Declared)) count += Prepare(constructor);
        }
        return count;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException)
        {
            return 0;
        }
    }

    /// <summary>A handful of hulls, a ball and a capsule dropped on a floor, in a runtime of this thread's own.</summary>
    private static void RehearseFall()
    {
        var runtime = new Runtime();
        using var physics = PhysicsSystem.Install(runtime);
        var floor = new GameObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var hull = Octahedron();
        for (var i = 0; i < 6; i++)
        {
            var body = Body($"Hull {i}", new Vector3(i % 3 * 0.6f, 1.5f + i * 0.7f, i / 3 * 0.6f));
            body.GameObject.AddComponent<MeshCollider>().Mesh = hull;
        }
        Body("Ball", new Vector3(0.3f, 6, 0.3f)).GameObject.AddComponent<SphereCollider>();
        Body("Capsule", new Vector3(0.6f, 7, 0)).GameObject.AddComponent<CapsuleCollider>();
        for (var i = 0; i < RehearsalFrames; i++) runtime.Frame(1f / 30f);
    }

    private static Rigidbody Body(string name, Vector3 position)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 1f;
        return body;
    }

    private static MeshData Octahedron()
    {
        Vector3[] corners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = corners.Select(static c => c * 0.4f).ToArray();
        var colors = Enumerable.Repeat(0xFFFFFFFFu, corners.Length).ToArray();
        ushort[] indices = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 4, 3, 0, 1, 3, 4, 5, 3, 1, 0, 3, 5];
        return new MeshData(vertices, corners, colors, indices) { Name = "Warm-up hull" };
    }
}
