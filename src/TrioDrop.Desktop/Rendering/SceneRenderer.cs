using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Draws the mesh renderers under the main camera: the key light's shadow map first, then opaque props (outlined ones
/// with their inverted hull), then translucent ones back to front. At low quality the pile is drawn with its lighter
/// meshes and the cheaper shader, and its shadow follows it at a lower rate, each new map drawn over two frames.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float ShadowStrength = 0.8f;

    /// <summary>While the pile moves the map is redrawn every this many frames, at high and at low quality.</summary>
    private const int ShadowIntervalHigh = 2, ShadowIntervalLow = 4;

    /// <summary>Announced meshes copied per frame: a few, so a frame of the screen before never runs long.</summary>
    public const int PreloadsPerFrame = 6;

    /// <summary>A model matrix that folds a mesh to a point: it is drawn, and no pixel of it is.</summary>
    private static readonly Matrix4x4 Unseen = Matrix4x4.CreateScale(0f);

    /// <summary>A caster whose depth goes into the map being drawn in the next frame, where it was when the map began.</summary>
    private struct ShadowCaster
    {
        public MeshData Mesh;
        public Matrix4x4 Model;
    }

    private struct DrawItem
    {
        public MeshRenderer Renderer;
        public MeshData Mesh;
        public Matrix4x4 Model;
        public float Depth;
    }

    private readonly MeshCache meshes = new();
    private readonly ParticleRenderer particles = new();
    private readonly LitMaterial highMaterial;
    private LitMaterial? lowMaterial;
    private LitMaterial material;
    private ShadowMap? shadows;
    private ShadowMap? nextShadows;
    private ShadowCaster[] casters = new ShadowCaster[128];
    private int castersLeft;
    private bool nextShadowsBegun;
    private readonly int highShadowSize;
    private DrawItem[] opaque = new DrawItem[256];
    private DrawItem[] translucent = new DrawItem[32];
    private int opaqueCount;
    private int translucentCount;
    private ulong lastShadowSignature;
    private bool shadowsMoving;
    private int framesSinceShadow;
    private bool low;
    private MeshData? rehearsalMesh;
    private LitMaterial? rehearsed;
    private int rehearsalStep;

    public SceneRenderer(LitMaterial material, ShadowMap? shadows)
    {
        highMaterial = this.material = material;
        this.shadows = shadows;
        highShadowSize = shadows?.Size ?? 0;
        material.SetLighting(Lighting);
        // The framework's sort is compiled for draw items here, with the window, and not in the first frame that
        // shows a pile (a ReadyToRun build cannot carry it either: the items are ours, the sort is the framework's).
        Array.Sort(opaque, 0, opaque.Length, NearestFirst.Instance);
        Array.Sort(translucent, 0, translucent.Length, FarthestFirst.Instance);
    }

    public SceneLighting Lighting { get; } = SceneLighting.Default;
    public bool HasShadowMap => shadows != null;
    public MeshCache Meshes => meshes;
    public ParticleRenderer Particles => particles;
    public LitMaterial Material => highMaterial;

    /// <summary>Draw the low quality tier from the next frame (its shader is compiled on first use).</summary>
    public void UseQuality(QualityTier tier)
    {
        var wantLow = tier == QualityTier.Low;
        if (wantLow == low) return;
        low = wantLow;
        if (low && lowMaterial == null)
        {
            lowMaterial = LitMaterial.Create(LitShaderSource.FragmentLow, depthOf: highMaterial);
            lowMaterial?.SetLighting(Lighting);
        }
        material = low && lowMaterial != null ? lowMaterial : highMaterial;
        ResizeShadows(low ? highShadowSize / 2 : highShadowSize);
        // The new shader has not been told where the shadow is.
        lastShadowSignature = 0;
    }

    /// <summary>
    /// Copies a few of the meshes announced for a coming scene. The first one is also kept to rehearse the scene's ways
    /// of drawing with (see <see cref="Rehearse"/>).
    /// </summary>
    public void Preload(MeshPreload preload)
    {
        for (var i = 0; i < PreloadsPerFrame && preload.TryTake(out var mesh); i++)
        {
            meshes.Preload(mesh);
            rehearsalMesh ??= mesh;
        }
    }

    /// <summary>
    /// The low tier's map has half the texels each way: a quarter of the depth pass's work and 3 MB less, with the
    /// shadow's edge a little softer. It has a second map of its size (1 MB) that the next map is drawn into, half its
    /// casters a frame, while the first is shown. The old maps go; the new one is drawn with the next frame.
    /// </summary>
    private void ResizeShadows(int size)
    {
        if (shadows == null) return;
        if (size != shadows.Size && ShadowMap.Create(size) is { } resized)
        {
            shadows.Dispose();
            shadows = resized;
        }
        nextShadows?.Dispose();
        nextShadows = low ? ShadowMap.Create(shadows.Size) : null;
        castersLeft = 0;
        nextShadowsBegun = false;
    }

    /// <summary>
    /// A frame that is not shown (a new scene's first frames): the shadow map is drawn ahead, so the first frame shown
    /// has the pile's shadow without paying for its depth pass as well.
    /// </summary>
    public void PrepareShadows(List<MeshRenderer> renderers, in CameraView view)
    {
        Prepare(renderers, view, out var min, out var max);
        UpdateShadows(min, max);
    }

    private void UpdateShadows(Vector3 min, Vector3 max)
    {
        framesSinceShadow++;
        if (nextShadowsBegun)
        {
            FinishNextShadows();
            return;
        }
        var signature = ShadowSignature(min, max);
        // While the pile moves the map trails it by a frame or a few, which nobody sees, and the depth pass (as costly
        // as the scene itself on a software rasteriser) runs that much less often. A pile at rest gets an exact map.
        var moving = signature != lastShadowSignature;
        var due = moving && (!shadowsMoving || framesSinceShadow >= (low ? ShadowIntervalLow : ShadowIntervalHigh));
        shadowsMoving = moving;
        if (shadows == null || opaqueCount == 0 || !due) return;
        lastShadowSignature = signature;
        framesSinceShadow = 0;
        var map = nextShadows ?? shadows;
        map.Begin(WorldFrame.ToRaylib(Lighting.KeyDirection), min, max);
        // With a second map, the casters past half the triangles wait for the next frame, where they were now.
        var half = nextShadows == null ? int.MaxValue : CasterTriangles() / 2;
        var drawn = 0;
        castersLeft = 0;
        for (var i = 0; i < opaqueCount; i++)
        {
            ref var item = ref opaque[i];
            if (!CastsShadow(item.Renderer)) continue;
            if (drawn < half)
            {
                DrawMesh(meshes.Get(item.Mesh), material.DepthMaterial, item.Model);
                drawn += item.Mesh.TriangleCount;
            }
            else
            {
                if (castersLeft == casters.Length) Array.Resize(ref casters, casters.Length * 2);
                casters[castersLeft++] = new ShadowCaster { Mesh = item.Mesh, Model = item.Model };
            }
        }
        map.End();
        if (map == shadows) ShowShadows();
        else
        {
            nextShadowsBegun = true;
            // Nothing of this frame samples the half-drawn map, so a software rasteriser would run its pass beside the
            // frame's scene and keep memory for both (13 MB more at level 149). It finishes here instead, as
            // the single map's pass does where the scene first samples it.
            GlFinish.Run();
        }
    }

    /// <summary>Draws the casters the map begun last frame left, then shows that map in place of the old one.</summary>
    private void FinishNextShadows()
    {
        nextShadowsBegun = false;
        if (nextShadows == null || shadows == null) return;
        nextShadows.Resume();
        for (var i = 0; i < castersLeft; i++) DrawMesh(meshes.Get(casters[i].Mesh), material.DepthMaterial, casters[i].Model);
        nextShadows.End();
        Array.Clear(casters, 0, castersLeft);
        castersLeft = 0;
        (shadows, nextShadows) = (nextShadows, shadows);
        ShowShadows();
    }

    /// <summary>Whether a renderer goes into the shadow map: it asks to, and it is lit (unlit ones stay out).</summary>
    private static bool CastsShadow(MeshRenderer r) => r.CastShadows && !r.Unlit;

    private void ShowShadows() =>
        material.SetShadow(shadows!.ViewProjection, 1f / shadows.Size, ShadowStrength, shadows.WorldTexel * 1.5f);

    private int CasterTriangles()
    {
        var triangles = 0;
        for (var i = 0; i < opaqueCount; i++)
        {
            if (CastsShadow(opaque[i].Renderer)) triangles += opaque[i].Mesh.TriangleCount;
        }
        return triangles;
    }

    /// <summary>Draws <paramref name="renderers"/> seen through <paramref name="view"/>; call inside BeginDrawing.</summary>
    public void Draw(List<MeshRenderer> renderers, in CameraView view, Runtime runtime)
    {
        Prepare(renderers, view, out var min, out var max);
        // Only a frame without props rehearses: its shadow map holds nothing to lose.
        var rehearse = rehearsalMesh != null && rehearsed != material && opaqueCount == 0 && translucentCount == 0;
        if (rehearse && rehearsalStep == 0 && shadows != null)
        {
            shadows.Begin(WorldFrame.ToRaylib(Lighting.KeyDirection), Vector3.Zero, Vector3.One);
            DrawMesh(meshes.Get(rehearsalMesh!), material.DepthMaterial, Unseen);
            shadows.End();
        }

        UpdateShadows(min, max);

        BeginMode3D(view.Camera3D);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        material.SetView(view.Position, view.Forward, view.Orthographic);
        if (shadows != null)
        {
            Rlgl.ActiveTextureSlot(LitMaterial.ShadowSlot);
            Rlgl.EnableTexture(shadows.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }

        // Nearest first: in a deep pile most of what lies behind fails the depth test before it is shaded, which on a
        // software rasteriser is most of the frame.
        Array.Sort(opaque, 0, opaqueCount, NearestFirst.Instance);
        for (var i = 0; i < opaqueCount; i++) DrawItemLit(ref opaque[i], 1f);
        if (rehearse) Rehearse(rehearsalMesh!);

        if (translucentCount > 0)
        {
            Array.Sort(translucent, 0, translucentCount, FarthestFirst.Instance);
            Rlgl.DrawRenderBatchActive();
            BeginBlendMode(BlendMode.Alpha);
            for (var i = 0; i < translucentCount; i++) DrawItemLit(ref translucent[i], 1f);
            EndBlendMode();
        }

        if (shadows != null)
        {
            Rlgl.ActiveTextureSlot(LitMaterial.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        particles.DrawWorld(runtime, view);
        EndMode3D();
        meshes.EndFrame();
    }

    /// <summary>
    /// Draws <paramref name="mesh"/> folded to a point in one of the ways a scene draws a prop, one a frame: its depth
    /// into the shadow map (in <see cref="Draw"/>), lit, outlined with culling off, and translucent. A software
    /// rasteriser compiles code for each new combination of shader and state on its first draw; this way that happens
    /// under the screen before, for the material of the tier in use.
    /// </summary>
    private void Rehearse(MeshData mesh)
    {
        ref var gpu = ref meshes.Get(mesh);
        var white = WorldFrame.ToRaylib(Engine.Color.White);
        switch (rehearsalStep)
        {
            case 1:
                material.SetObject(white, 0, false, 0);
                DrawMesh(gpu, material.Material, Unseen);
                break;
            case 2:
                DrawOutline(gpu, white, 0.05f, Unseen);
                break;
            case 3:
                material.SetObject(white, 0, false, 0);
                Rlgl.DrawRenderBatchActive();
                BeginBlendMode(BlendMode.Alpha);
                DrawMesh(gpu, material.Material, Unseen);
                EndBlendMode();
                break;
        }
        if (++rehearsalStep <= 3) return;
        rehearsalStep = 0;
        rehearsed = material;
    }

    private void DrawItemLit(ref DrawItem item, float alpha)
    {
        var r = item.Renderer;
        ref var mesh = ref meshes.Get(item.Mesh);
        if (r.Outline && r.OutlineWidth > 0) DrawOutline(mesh, WorldFrame.ToRaylib(r.OutlineColor, alpha), r.OutlineWidth, item.Model);
        material.SetObject(WorldFrame.ToRaylib(r.Color, alpha), r.Emission, r.Unlit, 0);
        DrawMesh(mesh, material.Material, item.Model);
    }

    /// <summary>The mesh swollen along its normals by <paramref name="width"/> in one colour, culling off: what shows past the mesh drawn next is its rim.</summary>
    private void DrawOutline(in Mesh mesh, Raylib_cs.Color color, float width, Matrix4x4 model)
    {
        material.SetObject(color, 0, false, width);
        Rlgl.SetCullFace(0);
        DrawMesh(mesh, material.Material, model);
        Rlgl.SetCullFace(1);
    }

    /// <summary>Sorts renderers into opaque and translucent and finds the box the shadow map must cover (Raylib's frame).</summary>
    private void Prepare(List<MeshRenderer> renderers, in CameraView view, out Vector3 min, out Vector3 max)
    {
        opaqueCount = 0;
        translucentCount = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Color.A <= 0.002f) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var mesh = low && r.LowDetailAllowed && r.Mesh!.TryGetLowDetail(out var lighter) ? lighter! : r.Mesh!;
            var item = new DrawItem { Renderer = r, Mesh = mesh, Model = WorldFrame.ToRaylib(world) };
            var centre = WorldFrame.ToRaylib(Vector3.Transform(r.Mesh!.Bounds.Center, world));
            item.Depth = Vector3.Dot(centre - view.Position, view.Forward);
            if (r.Color.A < 0.998f) Append(ref translucent, ref translucentCount, item);
            else
            {
                Append(ref opaque, ref opaqueCount, item);
                if (r.CastShadows || !r.Unlit) Grow(r.Mesh.Bounds, world, ref min, ref max);
            }
        }
    }

    /// <summary>
    /// What the shadow map depends on: which objects cast, where they are (their world matrices' versions) and the box it
    /// covers. A pile at rest keeps its signature, and the map is not drawn again.
    /// </summary>
    private ulong ShadowSignature(Vector3 min, Vector3 max)
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < opaqueCount; i++)
        {
            var r = opaque[i].Renderer;
            if (!CastsShadow(r)) continue;
            hash = Mix(hash, (ulong)RuntimeHelpers.GetHashCode(r));
            hash = Mix(hash, (ulong)(uint)r.Transform.WorldVersion);
            hash = Mix(hash, (ulong)RuntimeHelpers.GetHashCode(r.Mesh!) << 32 | (uint)r.Mesh!.Version);
        }
        hash = Mix(hash, BitConverter.DoubleToUInt64Bits(min.X + 3 * min.Y + 7 * min.Z));
        return Mix(hash, BitConverter.DoubleToUInt64Bits(max.X + 3 * max.Y + 7 * max.Z));
    }

    private static ulong Mix(ulong hash, ulong value) => (hash ^ value) * 1099511628211UL;

    private static void Grow(Bounds local, in Matrix4x4 world, ref Vector3 min, ref Vector3 max)
    {
        var lo = local.Min;
        var hi = local.Max;
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            var p = WorldFrame.ToRaylib(Vector3.Transform(corner, world));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    private static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    private sealed class FarthestFirst : IComparer<DrawItem>
    {
        public static readonly FarthestFirst Instance = new();
        public int Compare(DrawItem a, DrawItem b) => b.Depth.CompareTo(a.Depth);
    }

    private sealed class NearestFirst : IComparer<DrawItem>
    {
        public static readonly NearestFirst Instance = new();
        public int Compare(DrawItem a, DrawItem b) => a.Depth.CompareTo(b.Depth);
    }

    public void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
        lowMaterial?.Dispose();
        highMaterial.Dispose();
        shadows?.Dispose();
        nextShadows?.Dispose();
    }
}
