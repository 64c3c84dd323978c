/*
 * Draws a repeatable arrangement of props and items into an off-screen texture and exports it as a
 * PNG. Write sets up the camera, then sends each object through its local function Draw, which
 * uploads the mesh, notes it for release and converts its pose to Raylib's frame; Mirror does the
 * same for the camera's points. The shader belongs to the caller, who sets its light directions
 * beforehand.
 */
using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Items;
using TrioDrop.Game.Content.Props;
using static Raylib_cs.Raylib;

namespace TrioDrop.Tools.ContactSheet;

/// <summary>
/// A portrait mock-up of the play field (board, side walls, tray, a scattered pile) under an orthographic camera,
/// to judge the props' scale and palette together. Positions are in the game's left-handed world.
/// </summary>
internal sealed class ScenePreview(Shader shader)
{
    private const float HalfWidth = 4.48f;

    public void Write(string path)
    {
        const int Width = 720, Height = 1280;
        var target = LoadRenderTexture(Width, Height);
        var material = LoadMaterialDefault();
        material.Shader = shader;
        var uploaded = new List<Mesh>();
        var boardCentre = new Vector3(0, 0, 16.5f);
        var eye = Mirror(new Vector3(0, 30, -2));
        var look = Mirror(new Vector3(0, 0, 13.2f));
        // With an orthographic camera 19.5 is the visible height in world units; at 720 × 1280 the
        // visible width is about 10.97.
        var camera = new Camera3D(eye, look, Vector3.UnitY, 19.5f, CameraProjection.Orthographic);
        SetShaderValue(shader, GetShaderLocation(shader, "viewDirection"), Vector3.Normalize(look - eye), ShaderUniformDataType.Vec3);

        BeginTextureMode(target);
        ClearBackground(new Color(120, 104, 200, 255));
        BeginMode3D(camera);
        Draw(PropModels.Board(), boardCentre, Quaternion.Identity, Vector3.One);
        foreach (var side in new[] { -1f, 1f })
            Draw(PropModels.Wall(), new Vector3(side * (HalfWidth + PropModels.WallThickness * 0.5f), 0, boardCentre.Z), Quaternion.Identity, new Vector3(1, 1, 15.6f));
        // Scaling comes before rotation, so the wall is stretched along z first and the quarter
        // turn then lays that length across the field.
        Draw(PropModels.Wall(), new Vector3(0, 0, 24.3f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0), new Vector3(1, 1, 10.8f));
        Draw(PropModels.Tray(), new Vector3(0, 0, 7.6f), Quaternion.Identity, Vector3.One);
        // The fixed seed repeats the same picture for the same catalogues. Shuffle, offsets and
        // turns draw from one sequence, so an extra draw changes everything after it.
        var random = new Random(7);
        var models = ItemCatalog.All.SelectMany(c => c.Models).OrderBy(_ => random.Next()).Take(60).ToList();
        for (var i = 0; i < models.Count; i++)
        {
            // Eight to a row, before the random offset: i = 0 lands at x = -3.675, z = 10.2, and i
            // = 59 (column 3, row 7) at x = -0.525, z = 22.1. The integer division i / 8 picks the
            // row.
            var at = new Vector3((i % 8 - 3.5f) * 1.05f + (float)random.NextDouble() * 0.3f, 0.6f, 10.2f + i / 8 * 1.7f + (float)random.NextDouble() * 0.4f);
            var turn = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble() * 6.3f, (float)random.NextDouble() * 1.2f - 0.6f, 0);
            Draw(models[i].Build(), at, turn, new Vector3(1.2f));
        }
        // The tray repeats the first three models of the shuffled pile, so the catalogues must
        // hold at least three.
        for (var k = 0; k < 3; k++)
            Draw(models[k].Build(), PropModels.TraySlot(k) + new Vector3(0, 0.5f, 7.6f), Quaternion.Identity, Vector3.One);
        EndMode3D();
        EndTextureMode();

        var image = LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first, so the image is flipped before export.
        ImageFlipVertical(ref image);
        ExportImage(image, path);
        UnloadImage(image);
        UnloadRenderTexture(target);
        foreach (var mesh in uploaded) UnloadMesh(mesh);

        void Draw(MeshData data, Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var mesh = TrioDrop.Desktop.Rendering.MeshCache.Upload(data);
            uploaded.Add(mesh);
            // Build the pose in the game's frame, then carry it into Raylib's by mirroring z on both sides.
            var mirror = Matrix4x4.CreateScale(1, 1, -1);
            var pose = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            // System.Numerics keeps the translation in the last row, Raylib in the last column,
            // hence the transpose.
            DrawMesh(mesh, material, Matrix4x4.Transpose(mirror * pose * mirror));
        }
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
