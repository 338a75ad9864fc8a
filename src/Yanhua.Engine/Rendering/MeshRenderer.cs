using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter filter;

    /// <summary>The filter on this object, looked up once and again only when it goes away.</summary>
    internal MeshFilter Filter
    {
        get
        {
            if (!Alive(filter)) filter = gameObject?.GetComponent<MeshFilter>();
            return filter;
        }
    }

    /// <summary>The mesh drawn, or null.</summary>
    internal Mesh DrawnMesh
    {
        get
        {
            MeshFilter f = Filter;
            return f is not null && Alive(f.sharedMesh) ? f.sharedMesh : null;
        }
    }

    public override Bounds bounds
    {
        get
        {
            Mesh m = DrawnMesh;
            if (m is null) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            return m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
