/*
 * Builds the item and prop meshes, prints their triangle counts and memory use, then draws three
 * PNGs: an item sheet, a prop sheet and a play-field scene. The figures come before the window
 * check, so they are printed even without a display. Drawing needs the hidden window's graphics
 * context, and both Sheet instances and the ScenePreview share one lighting shader, unloaded after
 * the last of them.
 */
using System.Numerics;
using Raylib_cs;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Game.Content.Items;
using TrioDrop.Game.Content.Props;
using TrioDrop.Tools.ContactSheet;
using static Raylib_cs.Raylib;

// Renders every item model (one row per catalogue) and the props into PNG contact sheets for review.
// Usage: ContactSheet [out/sheet.png] [--elevation DEGREES] (33 by default; about 60 looks down like the board camera).
var positional = args.Where((a, i) => !a.StartsWith("--") && (i == 0 || args[i - 1] != "--elevation")).ToList();
var elevationAt = Array.IndexOf(args, "--elevation");
// A missing or unreadable value falls back to 33; the invariant culture makes "45.5" parse alike
// whatever the machine's locale.
var elevation = elevationAt >= 0 && elevationAt + 1 < args.Length && float.TryParse(args[elevationAt + 1], System.Globalization.CultureInfo.InvariantCulture, out var e) ? e : 33f;
var itemsPath = Path.GetFullPath(positional.Count > 0 ? positional[0] : "out/sheet.png");
var folder = Path.GetDirectoryName(itemsPath)!;
Directory.CreateDirectory(folder);
var propsPath = Path.Combine(folder, Path.GetFileNameWithoutExtension(itemsPath) + "_props.png");

var clock = System.Diagnostics.Stopwatch.StartNew();
var meshes = ItemCatalog.All.SelectMany(c => c.Models).Select(m => m.Build()).ToList();
var buildMs = clock.Elapsed.TotalMilliseconds;
// Sorted so that the first, middle and last entries give minimum, median and maximum; an even
// count takes the upper of the middle two.
var triangles = meshes.Select(m => m.TriangleCount).Order().ToList();
// Counts 28 bytes a vertex and 2 an index: 1000 vertices with 3000 indices make 34,000 bytes,
// printed as 33 KiB.
long Bytes(TrioDrop.Engine.Rendering.MeshData m) => m.Vertices.Length * (12L + 12 + 4) + m.Indices.Length * 2L;
Console.WriteLine($"items: {meshes.Count} built in {buildMs:F0} ms; triangles min {triangles[0]}, median {triangles[triangles.Count / 2]}, " +
    $"max {triangles[^1]}, total {triangles.Sum()}; mesh memory {meshes.Sum(Bytes) / 1024.0:F0} KiB");
var propMeshes = PropModels.All;
Console.WriteLine($"props: {string.Join(", ", propMeshes.Select(p => $"{p.Name} {p.Mesh.TriangleCount}"))}; " +
    $"mesh memory {propMeshes.Sum(p => Bytes(p.Mesh)) / 1024.0:F0} KiB");

if (DisplayProbe.WhyNoWindow() is { } noWindow)
{
    Console.Error.WriteLine($"contact sheet: no window ({noWindow}; run under xvfb-run)");
    return 1;
}
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.HiddenWindow);
InitWindow(320, 240, "TrioDrop contact sheet");
if (!IsWindowReady())
{
    Console.Error.WriteLine("contact sheet: no display (run under xvfb-run)");
    return 1;
}
var shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
if (!IsShaderValid(shader))
{
    Console.Error.WriteLine("contact sheet: the lighting shader did not compile");
    CloseWindow();
    return 1;
}
// The light directions hold for all three pictures; viewDirection depends on the camera, so Sheet
// and ScenePreview set it themselves.
SetShaderValue(shader, GetShaderLocation(shader, "keyDirection"), Vector3.Normalize(new Vector3(0.8f, -1.6f, -1.0f)), ShaderUniformDataType.Vec3);
SetShaderValue(shader, GetShaderLocation(shader, "fillDirection"), Vector3.Normalize(new Vector3(-1.4f, -0.2f, -0.8f)), ShaderUniformDataType.Vec3);

// Items share one view height of 1.55 units, so their sizes can be compared between cells.
var rows = ItemCatalog.All
    .Select(c => new Sheet.Row(c.Name, c.Models.Select(m => (m.Name, m.Build(), 1.55f)).ToList()))
    .ToList();
new Sheet(shader, 190, 170, 130, elevation).Write(itemsPath, $"TrioDrop items: {rows.Sum(r => r.Cells.Count)} models", rows);
Console.WriteLine($"wrote {itemsPath}");

// Props are framed by their own largest side instead: one measuring 2 × 1 × 4 gets a view of 4.2.
var props = PropModels.All.Select(p => (p.Name, p.Mesh, MathF.Max(p.Mesh.Bounds.Size.X, MathF.Max(p.Mesh.Bounds.Size.Y, p.Mesh.Bounds.Size.Z)) * 1.05f)).ToList();
var propRows = props.Chunk(4).Select((chunk, i) => new Sheet.Row(i == 0 ? "Props" : "", chunk.ToList())).ToList();
new Sheet(shader, 420, 360, 110, elevation).Write(propsPath, "TrioDrop props", propRows);
Console.WriteLine($"wrote {propsPath}");

var scenePath = Path.Combine(folder, Path.GetFileNameWithoutExtension(itemsPath) + "_scene.png");
new ScenePreview(shader).Write(scenePath);
Console.WriteLine($"wrote {scenePath}");

UnloadShader(shader);
CloseWindow();
return 0;
