using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TrioDrop.Bench;

/// <summary>
/// The bare loop's drawing: meshes already in Raylib's frame, one DrawMesh each with a plain lit shader, nothing else.
/// Knows nothing of the game, so a process that only draws this way loads none of the game's code.
/// </summary>
internal sealed class BareDraw : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float key = max(dot(n, -lightDirection), 0.0);
            vec4 base = fragColor * colDiffuse;
            finalColor = vec4(base.rgb * (0.45 + 0.6 * key), base.a);
        }
        """;

    private readonly Shader shader;
    private Material material;

    /// <param name="lightDirection">The key light's direction in Raylib's frame.</param>
    public BareDraw(Vector3 lightDirection)
    {
        shader = LoadShaderFromMemory(Vertex, Fragment);
        material = LoadMaterialDefault();
        material.Shader = shader;
        SetShaderValue(shader, GetShaderLocation(shader, "lightDirection"), lightDirection, ShaderUniformDataType.Vec3);
    }

    /// <summary>Clears to <paramref name="background"/> and sets the camera (view and projection in Raylib's layout).</summary>
    public static void Begin(Camera3D camera, in Matrix4x4 view, in Matrix4x4 projection, Color background)
    {
        ClearBackground(background);
        BeginMode3D(camera);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    public unsafe void Draw(in Mesh mesh, Color color, in Matrix4x4 transform)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        DrawMesh(mesh, material, transform);
    }

    public static void End() => EndMode3D();

    public unsafe void Dispose()
    {
        MemFree(material.Maps);
        UnloadShader(shader);
    }
}
