/*
 * Renders models one at a time into a reusable cell texture and pastes each into a large sheet
 * texture, which is exported as a PNG. Write lays out the grid, one line of cells per Row, and
 * calls RenderCell for each picture before drawing its panel and caption. Texture modes do not
 * nest, so sheet mode is closed before RenderCell opens its own and reopened afterwards. The
 * shader comes from the caller, who also releases it.
 */
using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace TrioDrop.Tools.ContactSheet;

/// <summary>One labelled grid of rendered models, drawn into a render texture and written as a PNG.</summary>
internal sealed class Sheet(Shader shader, int cellWidth, int cellHeight, int labelWidth, float elevationDegrees)
{
    /// <summary>
    /// A 190 × 170 cell is rendered at 380 × 340 and scaled down with bilinear filtering, which
    /// smooths its edges.
    /// </summary>
    private const int Supersample = 2;
    private const int Caption = 34;

    /// <summary>
    /// View is the height in world units that the cell's camera shows, so a larger value makes the
    /// model smaller.
    /// </summary>
    public sealed record Row(string Label, IReadOnlyList<(string Name, MeshData Mesh, float View)> Cells);

    public void Write(string path, string title, IReadOnlyList<Row> rows)
    {
        // The longest row sets the sheet's width; an empty list of rows makes Max throw.
        var columns = rows.Max(r => r.Cells.Count);
        var width = labelWidth + columns * cellWidth + 20;
        var height = 70 + rows.Count * (cellHeight + Caption) + 20;
        var sheet = LoadRenderTexture(width, height);
        var cell = LoadRenderTexture(cellWidth * Supersample, cellHeight * Supersample);
        SetTextureFilter(cell.Texture, TextureFilter.Bilinear);
        var material = LoadMaterialDefault();
        material.Shader = shader;

        BeginTextureMode(sheet);
        ClearBackground(new Color(246, 240, 232, 255));
        DrawText(title, 20, 20, 32, new Color(60, 50, 70, 255));
        EndTextureMode();

        for (var r = 0; r < rows.Count; r++)
        {
            var top = 70 + r * (cellHeight + Caption);
            BeginTextureMode(sheet);
            DrawText(rows[r].Label, 16, top + cellHeight / 2 - 12, 26, new Color(90, 70, 110, 255));
            EndTextureMode();
            for (var c = 0; c < rows[r].Cells.Count; c++)
            {
                var (name, mesh, view) = rows[r].Cells[c];
                RenderCell(cell, material, mesh, view);
                var left = labelWidth + c * cellWidth;
                BeginTextureMode(sheet);
                // Same colour as the background in RenderCell, so picture and caption read as one
                // panel.
                DrawRectangleRounded(new Rectangle(left + 4, top + 4, cellWidth - 8, cellHeight + Caption - 8), 0.08f, 6,
                    new Color(226, 232, 246, 255));
                // The negative source height turns the bottom-up render texture upright.
                DrawTexturePro(cell.Texture, new Rectangle(0, 0, cell.Texture.Width, -cell.Texture.Height),
                    new Rectangle(left, top, cellWidth, cellHeight), Vector2.Zero, 0, Color.White);
                var label = $"{name} ({mesh.TriangleCount})";
                // Shrinks the caption until it fits the cell, but not below size 10, where a long
                // name may still overrun.
                var size = 16;
                while (size > 10 && MeasureText(label, size) > cellWidth - 10) size--;
                DrawText(label, left + (cellWidth - MeasureText(label, size)) / 2, top + cellHeight + 4, size, new Color(40, 40, 50, 255));
                EndTextureMode();
            }
        }

        var image = LoadImageFromTexture(sheet.Texture);
        ImageFlipVertical(ref image);
        ExportImage(image, path);
        UnloadImage(image);
        UnloadRenderTexture(cell);
        UnloadRenderTexture(sheet);
    }

    /// <summary>Draws one model turned a little toward the viewer, seen from above its front at the sheet's elevation.</summary>
    private void RenderCell(RenderTexture2D target, Material material, MeshData data, float view)
    {
        var mesh = TrioDrop.Desktop.Rendering.MeshCache.Upload(data);
        var centre = data.Bounds.Center;
        // Upload's result is drawn in Raylib's frame, where z has the opposite sign, so the centre
        // is mirrored to match.
        var target3 = new Vector3(centre.X, centre.Y, -centre.Z);
        var (sin, cos) = MathF.SinCos(elevationDegrees * MathF.PI / 180f);
        // At 33 degrees the camera sits about 2.18 up and 3.35 toward +z from the centre. The
        // distance of 4 does not affect the size, since the projection is orthographic.
        var camera = new Camera3D(target3 + new Vector3(0, sin, cos) * 4f, target3, Vector3.UnitY, view, CameraProjection.Orthographic);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        SetShaderValue(shader, GetShaderLocation(shader, "viewDirection"), forward, ShaderUniformDataType.Vec3);
        BeginTextureMode(target);
        ClearBackground(new Color(226, 232, 246, 255));
        BeginMode3D(camera);
        // Moves the centre to the origin, turns about 26 degrees, then moves back, so the model
        // stays in the middle of the cell.
        var turn = Raymath.MatrixMultiply(Raymath.MatrixTranslate(-target3.X, -target3.Y, -target3.Z),
            Raymath.MatrixMultiply(Raymath.MatrixRotateY(-0.45f), Raymath.MatrixTranslate(target3.X, target3.Y, target3.Z)));
        DrawMesh(mesh, material, turn);
        EndMode3D();
        EndTextureMode();
        UnloadMesh(mesh);
    }
}
