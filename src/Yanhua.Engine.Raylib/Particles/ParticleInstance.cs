using System.Runtime.InteropServices;

namespace Yanhua.Engine.Raylib.Particles;

/// <summary>
/// What the GPU gets per drawn particle: 32 bytes, from which the vertex shader makes the quad and looks up
/// the colour and size over lifetime. Normalised integers keep it small; the scales are shared with the shader.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
internal struct ParticleInstance
{
    /// <summary>Brightest channel a start colour can carry (HDR, so sparks bloom).</summary>
    public const float ColorScale = 32f;

    /// <summary>Fastest speed a streak can show, world units per second.</summary>
    public const float VelocityScale = 128f;

    /// <summary>Largest start size, world units.</summary>
    public const float SizeScale = 16f;

    public const int Bytes = 32;

    /// <summary>Centre in OpenGL space.</summary>
    public float x, y, z;

    /// <summary>Start colour × the system's tint, over <see cref="ColorScale"/>.</summary>
    public ushort r, g, b, a;

    /// <summary>Velocity in OpenGL space over <see cref="VelocityScale"/> (streaks); for billboards vx is the rotation in half turns.</summary>
    public short vx, vy, vz;

    /// <summary>Start size over <see cref="SizeScale"/>.</summary>
    public ushort size;

    /// <summary>Normalised age, 0..65535.</summary>
    public ushort age;

    /// <summary>The system's row pair in the curve texture.</summary>
    public ushort row;
}
