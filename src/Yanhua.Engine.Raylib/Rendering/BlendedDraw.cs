using System.Numerics;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>A transparent or additive mesh waiting to be drawn back to front.</summary>
internal struct BlendedDraw
{
    public MeshRenderer Renderer;
    public Raylib_cs.Mesh Mesh;
    public Material Material;
    public Matrix4x4 World;
    public float Depth;
    public int Queue;
}
