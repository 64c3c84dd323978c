using System.Diagnostics;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Storage;
using TrioDrop.Game;
using TrioDrop.Game.Scenes;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Compiles the game's code on a worker while the loading and home screens are up, so the first frames of the home
/// screen and of a level do not wait for the JIT. The worker plays them in a runtime of its own: a fresh game with an
/// in-memory profile shows its home screen and then a short level for a few frames each, the way the game does, and
/// a small pile falls long enough for the physics' hottest steps to be optimised. What runs there is what the game's
/// first frames run (generic code included) and nothing else, so the cost is the code those frames need anyway, not
/// every method of the game. Nothing here touches the game's runtime, and the rehearsal's own notes stay out of the
/// log.
/// </summary>
internal static class CodeWarmUp
{
    /// <summary>Steps of the rehearsal's fall: enough for its hottest methods to be called into optimisation.</summary>
    public const int RehearsalFrames = 120;

    /// <summary>The level rehearsed: a short one past the first, whose tutorial no other level shows.</summary>
    public const int RehearsalLevel = 2;

    /// <summary>
    /// Frames played of each screen: the one that builds it, the one its objects start in (where a level builds its
    /// pile) and one of play. More would only add the home screen's readying of the next level's models, which the
    /// game does for its own level, and the pile's fall, which the fall below rehearses.
    /// </summary>
    public const int ScreenFrames = 3;

    /// <summary>Starts the warm-up on a worker of its own; the thread is returned for whoever must wait for it.</summary>
    public static Thread Start()
    {
        var thread = new Thread(() => Run()) { IsBackground = true, Name = "Code warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>Plays the rehearsal on the calling thread; false (and a debug line) if it stopped on the way.</summary>
    public static bool Run()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            using (Log.QuietOnThisThread())
            {
                RehearseScreens();
                RehearseFall();
            }
            // Done well before a player can tap Play, or the level's first frames compile what is left.
            Log.Debug("Host", $"code warm-up: the home screen, a level and a fall played in {clock.ElapsedMilliseconds} ms");
            return true;
        }
        catch (Exception e)
        {
            // Only speed is lost: whatever was not compiled here is compiled where it is first called.
            Log.Debug("Host", $"code warm-up stopped: {e.Message}");
            return false;
        }
    }

    /// <summary>The home screen, then a level started from it, in a fresh game of this thread's own (returned).</summary>
    internal static Runtime RehearseScreens()
    {
        var runtime = new Runtime();
        runtime.Services.Set(new PreferenceStore());
        GameBoot.Install(runtime, new GameHostOptions { Seed = 1, Level = RehearsalLevel, Headless = true });
        // The pile's world holds unmanaged memory, handed back when the rehearsal is over.
        using var physics = PhysicsSystem.Install(runtime);
        PointerSystem.Install(runtime);
        foreach (var screen in (ReadOnlySpan<string>)[HomeScene.Name, InGameScene.Name])
        {
            runtime.Scenes.LoadScene(screen);
            for (var i = 0; i < ScreenFrames; i++) runtime.Frame(1f / GameBoot.TargetFrameRate);
        }
        return runtime;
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
        for (var i = 0; i < RehearsalFrames; i++) runtime.Frame(1f / GameBoot.TargetFrameRate);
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
