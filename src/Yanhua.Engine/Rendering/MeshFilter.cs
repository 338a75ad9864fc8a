using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, possibly shared with other filters (the primitives are).</summary>
    public Mesh sharedMesh;

    private Mesh instanced;

    /// <summary>This filter's own editable mesh, copied from the shared one on first access.</summary>
    public Mesh mesh
    {
        get
        {
            if (instanced is null || !ReferenceEquals(instanced, sharedMesh) || !instanced.IsAlive)
            {
                var copy = new Mesh(Alive(sharedMesh) ? sharedMesh.name + " (Instance)" : "Mesh");
                if (Alive(sharedMesh)) copy.CopyFrom(sharedMesh);
                instanced = copy;
                sharedMesh = copy;
            }
            return instanced;
        }
        set
        {
            sharedMesh = value;
            instanced = value;
        }
    }
}
