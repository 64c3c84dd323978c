/*
 * Holds the GLSL sources of a vertex and a fragment stage that light a mesh by its vertex colours.
 * The first stage passes world position, normal and colour on, and the second adds up the lights
 * for each pixel; the names and types of the passed values must match in both.
 */
namespace TrioDrop.Tools.ContactSheet;

/// <summary>Key light, cool fill, sky/ground ambient, soft highlight and a faint rim, all on vertex colours.</summary>
internal static class LitShader
{
    /// <summary>
    /// The attribute and matrix names are the ones Raylib looks up by default, so renaming one
    /// would cut it off from its data.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The three directions point away from the light or the eye, hence the minus signs, and must
    /// not be zero because they are normalised. The sky share runs from 0 for a normal pointing
    /// down to 1 for one pointing up. The step term removes the highlight from surfaces turned away
    /// from the key light. The rim is 0 where a surface faces the viewer and grows to 0.18 at its
    /// edge. Output alpha is fixed at 1, so vertex alpha has no effect.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 keyDirection;
        uniform vec3 fillDirection;
        uniform vec3 viewDirection;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 base = fragColor.rgb * colDiffuse.rgb;
            vec3 toKey = normalize(-keyDirection);
            vec3 toView = normalize(-viewDirection);
            float key = max(dot(n, toKey), 0.0);
            float fill = max(dot(n, normalize(-fillDirection)), 0.0);
            float sky = 0.5 + 0.5 * n.y;
            vec3 ambient = mix(vec3(0.62, 0.55, 0.58), vec3(0.92, 0.95, 1.0), sky) * 0.42;
            vec3 halfway = normalize(toKey + toView);
            float highlight = pow(max(dot(n, halfway), 0.0), 36.0) * 0.28 * step(0.0, dot(n, toKey));
            float rim = pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.18;
            vec3 lit = base * (ambient + key * 0.72 * vec3(1.0, 0.97, 0.92) + fill * 0.22 * vec3(0.82, 0.88, 1.0));
            finalColor = vec4(lit + vec3(highlight + rim), 1.0);
        }
        """;
}
