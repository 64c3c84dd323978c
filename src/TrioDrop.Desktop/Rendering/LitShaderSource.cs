/*
 * Holds the GLSL text that LitMaterial.Create compiles into a lit program and a depth-only
 * program. The lit program pairs one vertex stage with a fragment stage that Compose assembles
 * from the shared declarations, one of two shadow functions and a common main. Both shadow
 * functions are named keyVisibility and take the same arguments, so main can call either without
 * knowing the tier. The stages are tied together by variable names, and LitMaterial looks uniforms
 * up by the same strings, so a rename has to be made in all these places.
 */
namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// GLSL of the props: a warm key light with a shadow map, a cool fill, a sky-and-ground ambient, a soft highlight
/// and (at high quality) a faint rim, on vertex colours times the renderer's tint. The same program draws the outline hull (pushed
/// out along the normals, flat colour) so the two can never disagree about where the object is.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The normal is normalised before use, so outline and shadowNormalOffset are distances in
    /// world units whatever the model's scale. An outline of 0 leaves the surface where it is. The
    /// shadow lookup point is pushed further along the normal than the drawn point, which keeps a
    /// surface from shadowing itself, while gl_Position uses the unshifted point.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 lightViewProjection;
        uniform float outline;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragShadow;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0)) + n * outline;
            fragPosition = world;
            fragNormal = n;
            fragColor = vertexColor;
            fragShadow = lightViewProjection * vec4(world + n * shadowNormalOffset, 1.0);
            gl_Position = matProjection * matView * vec4(world, 1.0);
        }
        """;

    /// <summary>The full look: a twelve-tap shadow disk turned per pixel, a highlight and a rim.</summary>
    public static string Fragment => Compose(SoftShadow, rim: true);

    /// <summary>
    /// The low tier's look: the same lights and highlight, four fixed shadow taps and no rim, for software rasterisers
    /// where the fragment shader is most of a frame.
    /// </summary>
    public static string FragmentLow => Compose(FixedShadow, rim: false);

    /// <summary>
    /// Compose puts this text first because GLSL requires the #version directive ahead of other
    /// code. The in variables must match the vertex stage's outputs in name and type, and outline,
    /// declared in both stages, must keep one type or the program fails to link.
    /// </summary>
    private const string Inputs = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadow;
        uniform vec4 colDiffuse;
        uniform vec3 keyDirection;
        uniform vec3 keyColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 viewPosition;
        uniform vec3 viewDirection;
        uniform float orthographic;
        uniform float emission;
        uniform float unlit;
        uniform float outline;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowStrength;
        out vec4 finalColor;
        """;

    /// <summary>
    /// Returns 1 for fully lit, falling to 1 - shadowStrength for fully shadowed. Points outside
    /// the shadow map count as lit. The depth bias grows from 0.0006 for a surface facing the light
    /// to 0.0018 at grazing angles. The order of taps matters, since the early exit trusts the
    /// first four to surround the disk. Past it, lit keeps its count, hence the division by 12: 3
    /// hits and then 5 more give 8/12, which at strength 0.6 returns 0.8.
    /// </summary>
    private const string SoftShadow = """
        // The first four taps ring the disk; where they agree the pixel is wholly lit or wholly shadowed.
        const vec2 taps[12] = vec2[](
            vec2(-0.840, -0.074), vec2(0.962, -0.195), vec2(0.519, 0.767), vec2(-0.322, -0.933),
            vec2(-0.326, -0.406), vec2(-0.696, 0.457), vec2(-0.203, 0.621), vec2(0.473, -0.480),
            vec2(0.185, -0.893), vec2(0.507, 0.064), vec2(0.896, 0.412), vec2(-0.792, -0.598));

        float keyVisibility(vec3 n, vec3 toKey)
        {
            if (shadowStrength <= 0.0) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.0012 * (1.0 - clamp(dot(n, toKey), 0.0, 1.0));
            // A small rotation per pixel turns the disk's banding into fine noise the eye reads as softness.
            float a = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) * 6.2831853;
            mat2 turn = mat2(cos(a), sin(a), -sin(a), cos(a));
            float lit = 0.0;
            for (int i = 0; i < 4; i++)
            {
                float depth = texture(shadowMap, p.xy + turn * taps[i] * shadowTexel * 2.2).r;
                lit += p.z - bias <= depth ? 1.0 : 0.0;
            }
            // Most of the board is plainly lit or plainly in shadow: only edges pay for the full disk.
            if (lit == 0.0 || lit == 4.0) return mix(1.0, lit / 4.0, shadowStrength);
            for (int i = 4; i < 12; i++)
            {
                float depth = texture(shadowMap, p.xy + turn * taps[i] * shadowTexel * 2.2).r;
                lit += p.z - bias <= depth ? 1.0 : 0.0;
            }
            return mix(1.0, lit / 12.0, shadowStrength);
        }
        """;

    /// <summary>
    /// Same contract, bounds test and bias as the soft version, but with no early exit and no
    /// per-pixel turn. Each tap lands 0.7 * 1.6 = 1.12 texels from the centre on both axes. Two lit
    /// taps of four at strength 0.6 return 0.7.
    /// </summary>
    private const string FixedShadow = """
        // Four taps on a square a little over a texel wide: edges get three grey steps instead of a hard line.
        const vec2 taps[4] = vec2[](vec2(-0.7, -0.7), vec2(0.7, -0.7), vec2(-0.7, 0.7), vec2(0.7, 0.7));

        float keyVisibility(vec3 n, vec3 toKey)
        {
            if (shadowStrength <= 0.0) return 1.0;
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.0012 * (1.0 - clamp(dot(n, toKey), 0.0, 1.0));
            float lit = 0.0;
            for (int i = 0; i < 4; i++)
            {
                float depth = texture(shadowMap, p.xy + taps[i] * shadowTexel * 1.6).r;
                lit += p.z - bias <= depth ? 1.0 : 0.0;
            }
            return mix(1.0, lit / 4.0, shadowStrength);
        }
        """;

    /// <summary>
    /// The doubled dollar sign leaves single braces as GLSL and makes double braces the C#
    /// insertions. The shadow text must precede main, which calls it. Light directions point the
    /// way light travels, so they are negated before the dot products. The key term reaches
    /// slightly past the terminator: a dot of 0 still gives about 0.09, and -0.1 gives 0. The
    /// shoulder leaves values up to 0.82 alone and joins them with equal slope; 1.0 becomes about
    /// 0.91, and very bright input levels off near 1.0.
    /// </summary>
    private static string Compose(string shadow, bool rim) => $$"""
        {{Inputs}}

        {{shadow}}

        void main()
        {
            if (outline > 0.0)
            {
                finalColor = colDiffuse;
                return;
            }
            vec4 base = fragColor * colDiffuse;
            if (unlit > 0.5)
            {
                finalColor = base;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toKey = -keyDirection;
            vec3 toView = orthographic > 0.5 ? -viewDirection : normalize(viewPosition - fragPosition);
            float visible = keyVisibility(n, toKey);
            float key = clamp((dot(n, toKey) + 0.1) / 1.1, 0.0, 1.0) * visible;
            float fill = max(dot(n, -fillDirection), 0.0);
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 halfway = normalize(toKey + toView);
            float highlight = pow(max(dot(n, halfway), 0.0), 48.0) * 0.32 * visible;
            vec3 lit = base.rgb * (ambient + key * keyColor + fill * fillColor);
            lit += keyColor * highlight;
            {{(rim ? "lit += vec3(pow(1.0 - max(dot(n, toView), 0.0), 3.0) * 0.12) * skyColor;" : "")}}
            lit += base.rgb * emission * 0.6 + vec3(emission * 0.18);
            // A soft shoulder instead of clipping keeps bright tops from washing out to white.
            vec3 over = max(lit - 0.82, 0.0);
            finalColor = vec4(min(lit, 0.82) + over / (1.0 + over * 5.5), base.a);
        }
        """;

    /// <summary>Depth only, for the key light's shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour written is a constant that carries no information. The depth comes from
    /// rasterising the position, as gl_FragDepth is not written, and that depth is what
    /// keyVisibility compares against.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
