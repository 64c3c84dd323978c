using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>One frame on screen: the background, the 3D scene under the main camera, then the UI on top.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color NoCameraColor = new(24, 26, 34, 255);

    private readonly RenderGather gather = new();
    private readonly SceneRenderer? scene;
    private readonly UiRenderer ui;

    private FrameRenderer(SceneRenderer? scene, UiRenderer ui)
    {
        this.scene = scene;
        this.ui = ui;
    }

    public RenderGather Gather => gather;
    public SceneRenderer? Scene => scene;

    /// <summary>Needs the window's GL context. Without a working shader the frame still shows its background and UI.</summary>
    public static FrameRenderer Create(int shadowMapSize = 1024, Task<FontLibrary.FontFiles>? fonts = null)
    {
        var ui = new UiRenderer(FontLibrary.Load(fonts ?? FontLibrary.Prepare()));
        var material = LitMaterial.Create();
        if (material == null) return new FrameRenderer(null, ui);
        var shadows = ShadowMap.Create(shadowMapSize);
        if (shadows == null) Log.Warning("Renderer", "no depth texture for the shadow map on this GL; props are drawn without shadows");
        return new FrameRenderer(new SceneRenderer(material, shadows), ui);
    }

    public void Draw(Runtime runtime, Vector2 screenSize)
    {
        var view = ViewOfFrame(runtime, screenSize, out var camera);
        ClearBackground(camera == null ? NoCameraColor : WorldFrame.ToRaylib(camera.BackgroundColor));
        if (view is { } seen)
        {
            if (runtime.Services.Find<MeshPreload>() is { Pending: > 0 } preload) scene!.Preload(preload);
            scene!.Draw(gather.Meshes, seen, runtime);
        }
        ui.Draw(runtime, screenSize);
        scene?.Particles.DrawUi(runtime, screenSize.Y);
    }

    /// <summary>
    /// A frame that is not shown: the shadow map is drawn and the UI's sprites start rasterising, so the first frame
    /// shown waits for neither.
    /// </summary>
    public void Prepare(Runtime runtime, Vector2 screenSize)
    {
        if (ViewOfFrame(runtime, screenSize, out _) is { } view) scene!.PrepareShadows(gather.Meshes, view);
        ui.Prepare(runtime, screenSize);
    }

    /// <summary>
    /// Collects this frame's meshes and finds the main camera. When there is a scene to draw through it, the scene
    /// renderer is set to the tier in use and the camera's view is returned.
    /// </summary>
    private CameraView? ViewOfFrame(Runtime runtime, Vector2 screenSize, out Engine.Rendering.Camera? camera)
    {
        gather.Collect(runtime);
        camera = Engine.Rendering.Camera.MainOf(runtime);
        if (camera == null || scene == null) return null;
        if (runtime.Services.Find<RenderQuality>() is { } quality) scene.UseQuality(quality.Tier);
        return new CameraView(camera, screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1);
    }

    public void Dispose()
    {
        scene?.Dispose();
        ui.Dispose();
    }
}
