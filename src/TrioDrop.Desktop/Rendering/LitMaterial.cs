using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Rendering;

/// <summary>The props' shader and material, with the uniforms the renderer sets per frame and per object.</summary>
internal sealed unsafe class LitMaterial : IDisposable
{
    /// <summary>Texture unit of the shadow map, above the units Raylib's materials bind.</summary>
    public const int ShadowSlot = 10;

    private readonly int keyDirection, keyColor, fillDirection, fillColor, skyColor, groundColor;
    private readonly int viewPosition, viewDirection, orthographic;
    private readonly int emission, unlit, outline;
    private readonly int lightViewProjection, shadowTexel, shadowStrength, shadowNormalOffset;
    private float lastEmission = -1, lastUnlit = -1, lastOutline = -1;

    private readonly bool ownsDepth;

    private LitMaterial(Shader lit, Shader depth, bool ownsDepth)
    {
        this.ownsDepth = ownsDepth;
        Shader = lit;
        DepthShader = depth;
        Material = LoadMaterialDefault();
        Material.Shader = lit;
        DepthMaterial = LoadMaterialDefault();
        DepthMaterial.Shader = depth;
        keyDirection = GetShaderLocation(lit, "keyDirection");
        keyColor = GetShaderLocation(lit, "keyColor");
        fillDirection = GetShaderLocation(lit, "fillDirection");
        fillColor = GetShaderLocation(lit, "fillColor");
        skyColor = GetShaderLocation(lit, "skyColor");
        groundColor = GetShaderLocation(lit, "groundColor");
        viewPosition = GetShaderLocation(lit, "viewPosition");
        viewDirection = GetShaderLocation(lit, "viewDirection");
        orthographic = GetShaderLocation(lit, "orthographic");
        emission = GetShaderLocation(lit, "emission");
        unlit = GetShaderLocation(lit, "unlit");
        outline = GetShaderLocation(lit, "outline");
        lightViewProjection = GetShaderLocation(lit, "lightViewProjection");
        shadowTexel = GetShaderLocation(lit, "shadowTexel");
        shadowStrength = GetShaderLocation(lit, "shadowStrength");
        shadowNormalOffset = GetShaderLocation(lit, "shadowNormalOffset");
        SetShaderValue(lit, GetShaderLocation(lit, "shadowMap"), ShadowSlot, ShaderUniformDataType.Int);
        SetShadow(Matrix4x4.Identity, 0, 0, 0);
    }

    public Shader Shader { get; }
    public Shader DepthShader { get; }
    public Material Material;
    public Material DepthMaterial;

    /// <summary>
    /// The props' material with the full look, or with <paramref name="fragment"/> (the low tier's) instead. The
    /// depth pass is the same for every look: a second material borrows the first one's (<paramref name="depthOf"/>),
    /// which stays its owner; each compiled program keeps about a megabyte in a software driver.
    /// </summary>
    public static LitMaterial? Create(string? fragment = null, LitMaterial? depthOf = null)
    {
        var lit = LoadShaderFromMemory(LitShaderSource.Vertex, fragment ?? LitShaderSource.Fragment);
        var depth = depthOf?.DepthShader ?? LoadShaderFromMemory(LitShaderSource.DepthVertex, LitShaderSource.DepthFragment);
        if (IsShaderValid(lit) && IsShaderValid(depth)) return new LitMaterial(lit, depth, ownsDepth: depthOf == null);
        Engine.Log.Error("Renderer", "the props' shader did not compile; see Raylib's log above");
        return null;
    }

    public void SetLighting(in SceneLighting light)
    {
        SetShaderValue(Shader, keyDirection, WorldFrame.ToRaylib(light.KeyDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, keyColor, light.KeyColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fillDirection, WorldFrame.ToRaylib(light.FillDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, fillColor, light.FillColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, skyColor, light.SkyColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, groundColor, light.GroundColor, ShaderUniformDataType.Vec3);
    }

    /// <summary>The eye, in Raylib's frame.</summary>
    public void SetView(Vector3 position, Vector3 direction, bool isOrthographic)
    {
        SetShaderValue(Shader, viewPosition, position, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, viewDirection, direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, orthographic, isOrthographic ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetShadow(Matrix4x4 viewProjection, float texel, float strength, float normalOffset)
    {
        SetShaderValueMatrix(Shader, lightViewProjection, viewProjection);
        SetShaderValue(Shader, shadowTexel, texel, ShaderUniformDataType.Float);
        SetShaderValue(Shader, shadowStrength, strength, ShaderUniformDataType.Float);
        SetShaderValue(Shader, shadowNormalOffset, normalOffset, ShaderUniformDataType.Float);
    }

    /// <summary>Per object; uniforms are only sent when they change, which most objects of a pile share.</summary>
    public void SetObject(Color tint, float glow, bool isUnlit, float outlineWidth)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        Send(emission, glow, ref lastEmission);
        Send(unlit, isUnlit ? 1f : 0f, ref lastUnlit);
        Send(outline, outlineWidth, ref lastOutline);
    }

    private void Send(int location, float value, ref float last)
    {
        if (value == last) return;
        last = value;
        SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // Materials made by LoadMaterialDefault own their maps; the shaders are unloaded on their own.
        MemFree(Material.Maps);
        MemFree(DepthMaterial.Maps);
        UnloadShader(Shader);
        if (ownsDepth) UnloadShader(DepthShader);
    }
}

/// <summary>The lights of a scene, in the game's world frame (directions are where the light travels).</summary>
internal readonly record struct SceneLighting(
    Vector3 KeyDirection, Vector3 KeyColor, Vector3 FillDirection, Vector3 FillColor, Vector3 SkyColor, Vector3 GroundColor)
{
    /// <summary>Late-afternoon sun from the upper left in front of the board, a cool fill from the right.</summary>
    public static SceneLighting Default => new(
        Vector3.Normalize(new Vector3(0.42f, -1f, 0.5f)), new Vector3(0.70f, 0.66f, 0.60f),
        Vector3.Normalize(new Vector3(-1f, -0.35f, 0.35f)), new Vector3(0.18f, 0.21f, 0.28f),
        new Vector3(0.44f, 0.47f, 0.54f), new Vector3(0.30f, 0.27f, 0.27f));
}
