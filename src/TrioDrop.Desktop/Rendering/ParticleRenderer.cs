using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine;
using TrioDrop.Engine.Particles;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Live particles as camera-facing sprites: world systems inside the 3D pass after the props (depth-tested, not
/// written), UI-space systems over the canvas in canvas units. Additive or alpha blending per system.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly Texture2D soft;

    public ParticleRenderer()
    {
        // A soft round spot serves every particle; its falloff reads as a glow in additive mode.
        var image = GenImageGradientRadial(64, 64, 0.1f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        // Mip levels made on the CPU: a software GL driver compiles a blit program for its own, at start-up.
        ImageMipmaps(ref image);
        soft = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(soft, TextureFilter.Trilinear);
    }

    /// <summary>World-space systems; call between BeginMode3D and EndMode3D with the scene's camera.</summary>
    public void DrawWorld(Runtime runtime, in CameraView view)
    {
        var systems = ParticleSystemManager.Of(runtime).Systems;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.UiSpace || system.ParticleCount == 0 || !system.IsActiveAndEnabled) continue;
            BeginBlendMode(system.BlendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = system.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                DrawBillboardPro(view.Camera3D, soft, new Rectangle(0, 0, soft.Width, soft.Height), WorldFrame.ToRaylib(p.WorldPosition),
                    view.Up, new Vector2(p.Size), new Vector2(p.Size * 0.5f), -p.Rotation, WorldFrame.ToRaylib(p.Color));
            }
            EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>UI-space systems, whose positions are canvas pixels with the origin at the bottom left.</summary>
    public void DrawUi(Runtime runtime, float screenHeight)
    {
        var systems = ParticleSystemManager.Of(runtime).Systems;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (!system.UiSpace || system.ParticleCount == 0 || !system.IsActiveAndEnabled) continue;
            BeginBlendMode(system.BlendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = system.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = WorldFrame.ToWindow(new Vector2(p.WorldPosition.X, p.WorldPosition.Y), screenHeight);
                DrawTexturePro(soft, new Rectangle(0, 0, soft.Width, soft.Height), new Rectangle(centre.X, centre.Y, p.Size, p.Size),
                    new Vector2(p.Size * 0.5f), -p.Rotation, WorldFrame.ToRaylib(p.Color));
            }
            EndBlendMode();
        }
    }

    public void Dispose() => UnloadTexture(soft);
}
