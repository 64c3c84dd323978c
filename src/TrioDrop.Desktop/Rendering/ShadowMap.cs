using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// The key light's depth texture: an orthographic view along the light fitted to what is drawn, so the pile's
/// contact shadows stay sharp wherever the board sits.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly RenderTexture2D target;
    private Matrix4x4 lightView, lightProjection;

    private ShadowMap(RenderTexture2D target, int size)
    {
        this.target = target;
        Size = size;
    }

    public int Size { get; }
    public uint DepthTexture => target.Depth.Id;

    /// <summary>Light view times projection (Raylib layout) of the last <see cref="Begin"/>.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>World units covered by one texel, for the normal offset against acne.</summary>
    public float WorldTexel { get; private set; }

    public static ShadowMap? Create(int size)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return null;
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            return null;
        }
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
        };
        return new ShadowMap(target, size);
    }

    /// <summary>Starts drawing depth from a light travelling along <paramref name="direction"/> over the box given in Raylib's frame.</summary>
    public void Begin(Vector3 direction, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var radius = Vector3.Distance(min, max) * 0.5f + 0.5f;
        var up = MathF.Abs(direction.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Raymath.MatrixLookAt(centre - direction * (radius * 2f), centre, up);
        // Fit the box's corners in light space rather than the bounding sphere: a tighter map, sharper shadows.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Raymath.Vector3Transform(corner, view);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        var pad = 0.25f;
        lightProjection = Raymath.MatrixOrtho(lo.X - pad, hi.X + pad, lo.Y - pad, hi.Y + pad, -hi.Z - pad, -lo.Z + pad);
        lightView = view;
        ViewProjection = Raymath.MatrixMultiply(view, lightProjection);
        WorldTexel = MathF.Max(hi.X - lo.X, hi.Y - lo.Y) / Size;

        BeginTextureMode(target);
        ClearBackground(Color.White);
        BeginDepth();
    }

    /// <summary>Draws more depth into the map begun last, from the same light over the same box.</summary>
    public void Resume()
    {
        BeginTextureMode(target);
        BeginDepth();
    }

    private void BeginDepth()
    {
        Rlgl.SetMatrixProjection(lightProjection);
        Rlgl.SetMatrixModelView(lightView);
        // Outside BeginMode3D Raylib leaves the depth test off, and without it no depth is written at all.
        Rlgl.EnableDepthTest();
        // Drawing back faces into the map keeps lit surfaces from shadowing themselves.
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.SetCullFace(1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
    }
}
