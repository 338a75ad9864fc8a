namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>An uploaded mesh and the version of the engine mesh it was made from.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version;
    public int LastUsedFrame;

    /// <summary>False for meshes with nothing to draw (no triangles, or indices out of range).</summary>
    public bool Drawable;
}
