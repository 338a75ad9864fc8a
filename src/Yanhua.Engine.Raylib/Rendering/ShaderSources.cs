/*
 * Holds the GLSL text for meshes, sky, bloom, final image and glowing text. The uniform names
 * inside the strings are a contract with the callers that set them: a renamed uniform is silently
 * skipped by ShaderProgram, not reported. Fragment shaders that have no vertex shader here read
 * fragTexCoord and fragColor, which raylib's default vertex shader supplies. Scene colours may
 * exceed 1: BrightFragment picks out the brightest parts, BlurFragment spreads them along one
 * direction per pass, and CompositeFragment adds three bloom textures back and squeezes the sum
 * into 0 to 1.
 */
namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>The renderer's GLSL 330 programs. Mesh lighting works in OpenGL space (z already flipped).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// MeshFragment repeats this number as a literal 8 in both array sizes and in its loop bound,
    /// so change them all together. In that loop pointPos.w is the light's range, and brightness
    /// falls as (1 - x²)² with x the distance over the range: half way out gives 0.75² = 0.5625,
    /// and at the range or beyond it gives 0.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// uvTransform scales by xy first and then shifts by zw, so (1, 1, 0, 0) leaves the coordinates
    /// alone. The normal goes in with w = 0 so that no translation reaches it, and is normalised to
    /// undo scaling.
    /// </summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // mode: 0 lit, 1 unlit, 2 additive, 3 transparent (unlit, blended by alpha).
    public const string MeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int mode;
        uniform vec3 ambient;
        uniform vec3 dirToLight;
        uniform vec3 dirColor;
        uniform int pointCount;
        uniform vec4 pointPos[8];
        uniform vec4 pointColor[8];
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor * fragColor;
            vec3 rgb = albedo.rgb;
            if (mode == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient + dirColor * max(dot(n, dirToLight), 0.0);
                for (int i = 0; i < 8; i++)
                {
                    if (i >= pointCount) break;
                    vec3 d = pointPos[i].xyz - fragPosition;
                    float dist = length(d);
                    float x = dist / max(pointPos[i].w, 0.001);
                    float fall = clamp(1.0 - x * x, 0.0, 1.0);
                    light += pointColor[i].rgb * fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0);
                }
                rgb = albedo.rgb * light;
            }
            rgb += emission;
            float alpha = mode == 2 ? clamp(albedo.a, 0.0, 1.0) : (mode == 3 ? albedo.a : 1.0);
            if (fogDensity > 0.0)
            {
                float f = fogDensity * length(fragPosition - viewPos);
                float keep = exp(-f * f);
                rgb = mode == 2 ? rgb * keep : mix(fogColor, rgb, keep);
            }
            finalColor = vec4(rgb, alpha);
        }
        """;

    // The sky is drawn after the opaque meshes, as a screen-filling quad just in front of the far plane, so
    // the depth test leaves out every pixel already covered: a software renderer shades only the sky it shows.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0); }
        """;

    /// <summary>
    /// Rebuilds a view ray for each pixel from the camera axes and colours it by its height d.y.
    /// Stars sit in a grid of cells 1/90 radian wide, and only cells whose hash passes 0.982 get
    /// one. Its centre moves at most 0.3 from the middle on each axis and its radius is 0.16, so it
    /// ends at 0.46, inside the cell's 0.5 edge; larger values would show cut stars. The moon is
    /// drawn only while moonCos.x is below 1; moonCos runs from the disc's outer edge to its inner
    /// edge.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform float stars;
        uniform vec3 moonDir;
        uniform vec3 moonColor;
        uniform vec2 moonCos;
        uniform float time;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 d = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            vec3 col = d.y >= 0.0
                ? mix(horizonColor, topColor, smoothstep(0.0, 0.55, d.y))
                : mix(horizonColor, horizonColor * 0.35, smoothstep(0.0, 0.25, -d.y));
            if (stars > 0.0 && d.y > -0.05)
            {
                vec2 sph = vec2(atan(d.z, d.x), asin(clamp(d.y, -1.0, 1.0))) * 90.0;
                vec2 id = floor(sph);
                vec2 f = fract(sph) - 0.5;
                float h = hash(id);
                if (h > 0.982)
                {
                    vec2 off = vec2(hash(id + 1.7), hash(id + 3.1)) - 0.5;
                    float r = length(f - off * 0.6);
                    float b = smoothstep(0.16, 0.0, r) * (0.35 + (h - 0.982) / 0.018);
                    b *= 0.75 + 0.25 * sin(time * (1.5 + h * 3.0) + h * 100.0);
                    col += vec3(0.9, 0.92, 1.0) * b * stars * smoothstep(-0.05, 0.25, d.y);
                }
            }
            if (moonCos.x < 1.0)
            {
                float c = dot(d, moonDir);
                float disc = smoothstep(moonCos.x, moonCos.y, c);
                col = mix(col, moonColor, disc);
                col += moonColor * (0.05 * pow(max(c, 0.0), 48.0) + 0.12 * pow(max(c, 0.0), 900.0));
            }
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>
    /// Keeps the light above the threshold, with a soft knee of half the threshold on either side
    /// instead of a hard cut. With threshold 1, brightness 0.5 keeps nothing, 1 keeps about 0.125
    /// of its colour, and 2 keeps (2 - 1) / 2 = 0.5. The cap of 64 limits what one extreme pixel
    /// can add, and the 1e-5 terms prevent division by zero on black or at threshold 0.
    /// </summary>
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = min(texture(texture0, fragTexCoord).rgb, vec3(64.0));
            float br = max(c.r, max(c.g, c.b));
            float knee = threshold * 0.5;
            float soft = clamp(br - threshold + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee + 1e-5);
            float contrib = max(soft, br - threshold) / max(br, 1e-5);
            finalColor = vec4(c * contrib, 1.0);
        }
        """;

    /// <summary>
    /// Blurs along one axis, so a full blur takes two passes with direction set to one texel
    /// across, then one texel down. The offsets fall between texels so that linear filtering blends
    /// two of them per fetch; with point filtering the weights no longer fit. The weights add up to
    /// 1 (0.227 + 2 × 0.316 + 2 × 0.070), which keeps overall brightness unchanged.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            vec2 o1 = direction * 1.3846153846;
            vec2 o2 = direction * 3.2307692308;
            c += texture(texture0, fragTexCoord + o1).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord - o1).rgb * 0.3162162162;
            c += texture(texture0, fragTexCoord + o2).rgb * 0.0702702703;
            c += texture(texture0, fragTexCoord - o2).rgb * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Writes alpha 1 whatever the source holds, so leftover alpha in the source cannot affect the
    /// target.
    /// </summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    /// <summary>
    /// Exposure scales scene and bloom together before the tone curve, so raising it brightens
    /// both. The curve maps 0 to 0 and 1 to 2.54 / 3.16, about 0.80, and the clamp catches very
    /// bright input, where the ratio nears 2.51 / 2.43. Negative sums are cut to 0 first. The noise
    /// stays within half of one 8-bit step.
    /// </summary>
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D bloom1;
        uniform sampler2D bloom2;
        uniform sampler2D bloom3;
        uniform vec3 bloomWeights;
        uniform float exposure;
        out vec4 finalColor;
        vec3 aces(vec3 x) { return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0); }
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec3 hdr = texture(texture0, fragTexCoord).rgb;
            vec3 b = texture(bloom1, fragTexCoord).rgb * bloomWeights.x
                   + texture(bloom2, fragTexCoord).rgb * bloomWeights.y
                   + texture(bloom3, fragTexCoord).rgb * bloomWeights.z;
            vec3 c = aces(max(hdr + b, vec3(0.0)) * exposure);
            // A little noise keeps the dark sky's gradient from banding in 8 bits.
            c += (hash(gl_FragCoord.xy) - 0.5) / 255.0;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Text in the 3D scene: the glyph atlas's coverage times a colour that may exceed 1.</summary>
    public const string GlowTextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float boost;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * fragColor;
            if (t.a < 0.004) discard;
            finalColor = vec4(t.rgb * boost, t.a);
        }
        """;
}
