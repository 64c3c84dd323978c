using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TrioDrop.Bench;

/// <summary>
/// A bare program doing the game's drawing and physics, in a process of its own: a window the game's size, a pile read
/// from a file (see <see cref="BarePile"/>) drawn with <see cref="BareDraw"/> while a bare Jitter2 world steps it, at
/// the game's frame rate. Only Raylib, Jitter2 and the runtime's own libraries are loaded; none of the game's.
/// </summary>
internal static class BareLoop
{
    public const int Width = 540, Height = 960, FrameRate = 30;
    private const float Dt = 1f / FrameRate;

    /// <summary>Mirrors z between the game's world frame and Raylib's (see the game's WorldFrame).</summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static void Run(string[] args)
    {
        if (args.Length < 1 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("memory-bare: no pile file given");
            return;
        }
        var seconds = BenchArgs.Int(args, "--seconds", 15);
        var pile = BarePile.Read(args[0]);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(Width, Height, "TrioDrop bare");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("memory-bare: no window");
            return;
        }
        SetTargetFPS(FrameRate);
        var meshes = pile.Meshes.Select(Upload).ToArray();
        using var world = new BareWorld(pile.Bodies);
        var draw = new BareDraw(pile.LightDirection);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !WindowShouldClose())
        {
            world.Step(Dt / 2);
            world.Step(Dt / 2);
            BeginDrawing();
            BareDraw.Begin(pile.Camera, pile.View, pile.Projection, pile.Background);
            foreach (var d in pile.Draws)
            {
                var placed = d.Body < 0 ? d.Placement : d.Placement * world.Pose(d.Body);
                draw.Draw(meshes[d.Mesh], d.Color, Matrix4x4.Transpose(Mirror * placed * Mirror));
            }
            BareDraw.End();
            EndDrawing();
        }
        draw.Dispose();
        foreach (var mesh in meshes) UnloadMesh(mesh);
        CloseWindow();
    }

    /// <summary>To the GPU, keeping only the indices on the CPU side, as the game does.</summary>
    private static unsafe Mesh Upload(BarePile.MeshArrays arrays)
    {
        var mesh = new Mesh(arrays.Vertices.Length, arrays.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        arrays.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        arrays.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        arrays.Colors.CopyTo(mesh.ColorsAs<Color>());
        arrays.Indices.CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }
}
