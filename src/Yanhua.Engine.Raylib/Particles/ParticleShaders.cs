/*
 * Turns each 32-byte particle instance into six vertices and shades them as a soft sprite.
 * ParticleRenderPass compiles both strings into one shader, finds the uniforms by name, and feeds
 * attributes 0 to 5 at the offsets set in its MakeBuffers, so a renamed uniform or moved attribute
 * must change there too. The vertex stage reads colour and size from the curve texture, places the
 * corner and passes on a colour; the fragment stage multiplies that alpha by the sprite's.
 * Positions, eye, right and up must share one world space, because the corners are built there
 * before mvp is applied.
 */
namespace Yanhua.Engine.Raylib.Particles;

/// <summary>
/// GLSL 330 for instanced particles: one <see cref="ParticleInstance"/> per instance, six vertices made from
/// gl_VertexID. The vertex shader looks the colour and size over lifetime up in the curve texture by age and
/// builds a camera-facing square or a velocity streak, as the system's row says.
/// </summary>
internal static class ParticleShaders
{
    /// <summary>
    /// Invariant formatting keeps a decimal point in the inserted constants under any culture; the
    /// 0.0 format keeps one decimal place. Each system owns two texture rows, so instRow 3 reads
    /// colour from row 6 and size from row 7, whose first texel also holds the streak settings in
    /// g, b and a. At age 1, t is Width - 1 but i0 stops at Width - 2, so f is 1 and i0 + 1 is
    /// still the last texel. A streak is never shorter than its size. For sprites instVelocity.x is
    /// a rotation in half turns: 0.5 gives 90 degrees.
    /// </summary>
    public static readonly string Vertex = FormattableString.Invariant($$"""
        #version 330
        layout(location = 0) in vec3 instPosition;
        layout(location = 1) in vec4 instColor;
        layout(location = 2) in vec3 instVelocity;
        layout(location = 3) in float instSize;
        layout(location = 4) in float instAge;
        layout(location = 5) in float instRow;
        uniform mat4 mvp;
        uniform vec3 eye;
        uniform vec3 right;
        uniform vec3 up;
        uniform sampler2D curves;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        const vec2 corners[6] = vec2[6](vec2(0.0, 0.0), vec2(1.0, 0.0), vec2(1.0, 1.0), vec2(0.0, 0.0), vec2(1.0, 1.0), vec2(0.0, 1.0));
        void main()
        {
            vec2 corner = corners[gl_VertexID];
            int row = int(instRow + 0.5) * 2;
            float t = clamp(instAge, 0.0, 1.0) * {{ParticleCurveTable.Width - 1}}.0;
            int i0 = min(int(t), {{ParticleCurveTable.Width - 2}});
            float f = t - float(i0);
            vec4 look = mix(texelFetch(curves, ivec2(i0, row), 0), texelFetch(curves, ivec2(i0 + 1, row), 0), f);
            float grow = mix(texelFetch(curves, ivec2(i0, row + 1), 0).r, texelFetch(curves, ivec2(i0 + 1, row + 1), 0).r, f);
            vec4 streak = texelFetch(curves, ivec2(0, row + 1), 0);
            vec4 color = instColor * vec4(vec3({{ParticleInstance.ColorScale:0.0}}), 1.0) * look;
            float size = instSize * {{ParticleInstance.SizeScale:0.0}} * grow;
            vec3 pos = vec3(0.0);
            bool done = false;
            if (streak.g > 0.5)
            {
                vec3 v = instVelocity * {{ParticleInstance.VelocityScale:0.0}};
                float speed = length(v);
                vec3 toEye = eye - instPosition;
                if (speed >= 1e-5)
                {
                    vec3 axis = v / speed;
                    vec3 side = cross(toEye, axis);
                    float sideLength = length(side);
                    // Flying straight at the camera the streak would be edge-on; the round sprite reads better.
                    if (sideLength >= 1e-4 * max(length(toEye), 1e-4))
                    {
                        side *= size * 0.5 / sideLength;
                        float len = max(size * streak.b + speed * streak.a, size);
                        vec3 head = instPosition + axis * (size * 0.5);
                        vec3 tail = head - axis * len;
                        pos = mix(tail, head, corner.x) + side * (corner.y * 2.0 - 1.0);
                        done = true;
                    }
                }
            }
            if (!done)
            {
                float h = size * 0.5;
                vec3 rx = right * h;
                vec3 uy = up * h;
                float turn = streak.g > 0.5 ? 0.0 : instVelocity.x * 3.14159265;
                if (turn != 0.0)
                {
                    float s = sin(turn), c = cos(turn);
                    vec3 r2 = rx * c + uy * s;
                    uy = uy * c - rx * s;
                    rx = r2;
                }
                pos = instPosition + rx * (corner.x * 2.0 - 1.0) + uy * (corner.y * 2.0 - 1.0);
            }
            fragTexCoord = corner;
            fragColor = vec4(max(color.rgb, vec3(0.0)), clamp(color.a, 0.0, 1.0));
            gl_Position = mvp * vec4(pos, 1.0);
        }
        """);

    // Drawn with source-alpha-one blending: the target gains rgb × alpha, where rgb may exceed 1 for the bloom.
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float a = texture(texture0, fragTexCoord).a * fragColor.a;
            if (a <= 0.002) discard;
            finalColor = vec4(fragColor.rgb, a);
        }
        """;
}
