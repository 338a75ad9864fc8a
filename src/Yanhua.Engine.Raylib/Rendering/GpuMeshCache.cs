using System.Numerics;
using Raylib_cs;
using EngineMesh = Yanhua.Engine.Rendering.Mesh;

namespace Yanhua.Engine.Raylib.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, once per mesh version. Positions and normals are mirrored into
/// OpenGL's axes and each triangle's winding reversed to match. Meshes that are destroyed or unused
/// for a while are unloaded.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;
    private readonly Dictionary<EngineMesh, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> evict = new();
    private int frame;

    public int Count => uploaded.Count;

    public int Uploads { get; private set; }

    /// <summary>The uploaded form of <paramref name="mesh"/>, uploading it when new or changed; null when there is nothing to draw.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out GpuMesh gpu))
        {
            gpu = new GpuMesh { Version = int.MinValue };
            uploaded[mesh] = gpu;
        }
        gpu.LastUsedFrame = frame;
        if (gpu.Version != mesh.Version)
        {
            Release(gpu);
            gpu.Version = mesh.Version;
            gpu.Drawable = Upload(mesh, out gpu.Mesh);
            Uploads++;
        }
        return gpu.Drawable ? gpu : null;
    }

    /// <summary>Called once per frame: drops meshes that were destroyed or have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        evict.Clear();
        foreach ((EngineMesh m, GpuMesh g) in uploaded)
            if (!m.IsAlive || frame - g.LastUsedFrame > UnusedFramesBeforeUnload) evict.Add(m);
        foreach (EngineMesh m in evict)
        {
            Release(uploaded[m]);
            uploaded.Remove(m);
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh g in uploaded.Values) Release(g);
        uploaded.Clear();
    }

    private static void Release(GpuMesh g)
    {
        if (g.Drawable && g.Mesh.VaoId != 0) Raylib_cs.Raylib.UnloadMesh(g.Mesh);
        g.Mesh = default;
        g.Drawable = false;
    }

    private static bool Upload(EngineMesh source, out Raylib_cs.Mesh mesh)
    {
        mesh = default;
        Vector3[] v = source.RawVertices;
        int[] t = source.RawTriangles;
        if (v.Length == 0 || t.Length < 3) return false;
        int count = t.Length - t.Length % 3;
        for (int i = 0; i < count; i++)
            if ((uint)t[i] >= (uint)v.Length) return false;

        Vector3[] n = source.RawNormals.Length == v.Length ? source.RawNormals : SmoothNormals(v, t);
        Vector2[] uv = source.RawUv.Length == v.Length ? source.RawUv : null;
        Yanhua.Engine.Core.Color[] colors = source.RawColors.Length == v.Length ? source.RawColors : null;

        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        bool indexed = v.Length <= ushort.MaxValue;
        int vertexCount = indexed ? v.Length : count;
        mesh.VertexCount = vertexCount;
        mesh.TriangleCount = count / 3;
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(vertexCount * 4));

        for (int k = 0; k < vertexCount; k++)
        {
            // Unindexed meshes take their corners in reversed-winding order straight from the triangle list.
            int src = indexed ? k : t[k - k % 3 + (k % 3 == 0 ? 0 : 3 - k % 3)];
            Vector3 p = v[src], nn = n[src];
            mesh.Vertices[k * 3] = p.X;
            mesh.Vertices[k * 3 + 1] = p.Y;
            mesh.Vertices[k * 3 + 2] = -p.Z;
            mesh.Normals[k * 3] = nn.X;
            mesh.Normals[k * 3 + 1] = nn.Y;
            mesh.Normals[k * 3 + 2] = -nn.Z;
            Vector2 tc = uv is null ? Vector2.Zero : uv[src];
            mesh.TexCoords[k * 2] = tc.X;
            mesh.TexCoords[k * 2 + 1] = tc.Y;
            Raylib_cs.Color c = colors is null ? Raylib_cs.Color.White : GlSpace.Bytes(colors[src]);
            mesh.Colors[k * 4] = c.R;
            mesh.Colors[k * 4 + 1] = c.G;
            mesh.Colors[k * 4 + 2] = c.B;
            mesh.Colors[k * 4 + 3] = c.A;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(ushort)));
            for (int i = 0; i < count; i += 3)
            {
                // Mirroring both the scene and the camera leaves the picture, and so the on-screen winding, as it was:
                // clockwise for the engine's front faces, where OpenGL wants counter-clockwise. Swap two corners.
                mesh.Indices[i] = (ushort)t[i];
                mesh.Indices[i + 1] = (ushort)t[i + 2];
                mesh.Indices[i + 2] = (ushort)t[i + 1];
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh.VaoId != 0;
    }

    private static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
