/*
 * Compiles a pair of GLSL sources and writes uniforms to the result by name. Each setter goes
 * through Location, which asks raylib once per name and keeps the answer. Names the shader lacks
 * are kept too, as a negative location, so setting them later is a cheap no-op rather than an
 * error. Values stay in the shader until they are set again.
 */
using System.Numerics;
using Raylib_cs;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new();

    public ShaderProgram(string vertex, string fragment)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib falls back to its default shader when compiling fails.
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }

    public bool Valid { get; }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            // raylib returns -1 for a name that is absent or that the GLSL compiler dropped as
            // unused; the setters test for it.
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float value)
    {
        int loc = Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Float);
    }

    public void Set(string name, int value)
    {
        int loc = Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Int);
    }

    public void Set(string name, Vector2 value)
    {
        int loc = Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec2);
    }

    public void Set(string name, Vector3 value)
    {
        int loc = Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, Vector4 value)
    {
        int loc = Location(name);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &value, ShaderUniformDataType.Vec4);
    }

    public void Set(string name, Vector4[] values, int count)
    {
        int loc = Location(name);
        // The count must not exceed values.Length, since the native call reads that many vectors
        // straight from the pointer.
        if (loc < 0 || count <= 0) return;
        fixed (Vector4* p = values) Raylib_cs.Raylib.SetShaderValueV(Shader, loc, p, ShaderUniformDataType.Vec4, count);
    }

    public void SetTexture(string name, Raylib_cs.Texture2D texture)
    {
        int loc = Location(name);
        // raylib binds this texture for the current batch only, so set it again after a batch has
        // been drawn.
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValueTexture(Shader, loc, texture);
    }

    public void Dispose()
    {
        // Unloading needs the live GL context, and raylib's own default shader is not this
        // object's to free.
        if (Valid && Raylib_cs.Raylib.IsWindowReady()) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
