/*
 * Takes a snapshot of a game camera in Raylib's frame, so later camera changes need a new
 * CameraView. The constructor derives the matrices and the Camera3D from the same vectors, and
 * ToWindow projects world points through those matrices.
 */
using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine;
using EngineCamera = TrioDrop.Engine.Rendering.Camera;

namespace TrioDrop.Desktop.Rendering;

/// <summary>A game camera turned into Raylib's frame: eye, view and projection matrices (Raylib layout) and a Camera3D for billboards.</summary>
internal readonly struct CameraView
{
    public CameraView(EngineCamera camera, float aspect)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        Position = WorldFrame.ToRaylib(t.Position);
        Forward = WorldFrame.ToRaylib(Vector3.Transform(Vector3.UnitZ, rotation));
        Up = WorldFrame.ToRaylib(Vector3.Transform(Vector3.UnitY, rotation));
        Orthographic = camera.Orthographic;
        // Keeps 0 < near < far, which the projections divide by: clips of 0 and 0 become 0.001 and
        // 0.011.
        var near = MathF.Max(camera.NearClip, 0.001f);
        var far = MathF.Max(camera.FarClip, near + 0.01f);
        View = Raymath.MatrixLookAt(Position, Position + Forward, Up);
        if (Orthographic)
        {
            // OrthographicSize is half the view height, hence the doubling for Camera3D below:
            // size 5 spans -5 to 5, a height of 10.
            var top = camera.OrthographicSize;
            var right = top * aspect;
            Projection = Raymath.MatrixOrtho(-right, right, -top, top, near, far);
        }
        else
        {
            Projection = Raymath.MatrixPerspective(camera.FieldOfView * Mathf.Deg2Rad, aspect, near, far);
        }
        Camera3D = new Camera3D(Position, Position + Forward, Up,
            Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView,
            Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public bool Orthographic { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Camera3D Camera3D { get; }

    /// <summary>Window pixel (top-left origin) of a world point, as the GPU will place it.</summary>
    public Vector2 ToWindow(Vector3 world, Vector2 windowSize)
    {
        // Vector4.Transform multiplies a row vector, so Raylib's matrix is transposed first.
        var clip = Vector4.Transform(new Vector4(WorldFrame.ToRaylib(world), 1), Matrix4x4.Transpose(Raymath.MatrixMultiply(View, Projection)));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        // Y is flipped because window pixels run downwards: in an 800 by 600 window, (0, 0) lands
        // on (400, 300) and (-1, 1) on (0, 0).
        return new Vector2((ndc.X + 1) * 0.5f * windowSize.X, (1 - ndc.Y) * 0.5f * windowSize.Y);
    }
}
