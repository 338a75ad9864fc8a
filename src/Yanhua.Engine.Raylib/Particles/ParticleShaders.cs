namespace Yanhua.Engine.Raylib.Particles;

/// <summary>GLSL 330 for particle quads: the HDR colour rides in the tangent attribute (floats; vertex colours are bytes and clamp at 1).</summary>
internal static class ParticleShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexTangent;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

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
