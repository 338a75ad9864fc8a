using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours.
/// Front faces wind clockwise as seen from in front, the left-handed world's convention.
/// </summary>
/// <remarks>
/// The getters hand out copies and the setters take copies, so a caller's array is never
/// shared with the mesh (nor with a primitive every renderer uses). Every change bumps
/// <see cref="Version"/>, which tells a backend to upload the mesh again.
/// </remarks>
public sealed class Mesh : EngineObject
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normalArray = Array.Empty<Vector3>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private Color[] colorArray = Array.Empty<Color>();
    private int[] indices = Array.Empty<int>();
    private Bounds box;

    public Mesh()
    {
        name = "Mesh";
    }

    public Mesh(string name)
    {
        this.name = name ?? "Mesh";
    }

    /// <summary>Bumped on every change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Shared meshes (the primitives) refuse changes, so one caller cannot reshape every cube.</summary>
    public bool IsReadOnly { get; private set; }

    public int vertexCount => positions.Length;

    public Vector3[] vertices
    {
        get => (Vector3[])positions.Clone();
        set
        {
            Change();
            positions = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
            RecalculateBounds();
        }
    }

    /// <summary>Per-vertex normals; empty means "work them out" to a backend.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])normalArray.Clone();
        set
        {
            Change();
            normalArray = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
        }
    }

    /// <summary>Texture coordinates, (0, 0) at the texture's bottom-left.</summary>
    public Vector2[] uv
    {
        get => (Vector2[])uvArray.Clone();
        set
        {
            Change();
            uvArray = value is null ? Array.Empty<Vector2>() : (Vector2[])value.Clone();
        }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => (Color[])colorArray.Clone();
        set
        {
            Change();
            colorArray = value is null ? Array.Empty<Color>() : (Color[])value.Clone();
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => (int[])indices.Clone();
        set
        {
            int[] t = value ?? Array.Empty<int>();
            if (t.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(value));
            for (int i = 0; i < t.Length; i++)
                if ((uint)t[i] >= (uint)positions.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), $"Triangle index {t[i]} is outside the {positions.Length} vertices; set the vertices first.");
            Change();
            indices = (int[])t.Clone();
        }
    }

    public int triangleCount => indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds
    {
        get => box;
        set => box = value;
    }

    // The backend reads these without copying.
    internal Vector3[] RawVertices => positions;
    internal Vector3[] RawNormals => normalArray;
    internal Vector2[] RawUv => uvArray;
    internal Color[] RawColors => colorArray;
    internal int[] RawTriangles => indices;

    /// <summary>Removes all vertex data and triangles.</summary>
    public void Clear()
    {
        Change();
        positions = Array.Empty<Vector3>();
        normalArray = Array.Empty<Vector3>();
        uvArray = Array.Empty<Vector2>();
        colorArray = Array.Empty<Color>();
        indices = Array.Empty<int>();
        box = default;
    }

    /// <summary>Sets every array at once (used by generators; the arrays are taken, not copied).</summary>
    internal void SetAll(Vector3[] v, Vector3[] n, Vector2[] t, int[] tris)
    {
        Change();
        positions = v;
        normalArray = n ?? Array.Empty<Vector3>();
        uvArray = t ?? Array.Empty<Vector2>();
        colorArray = Array.Empty<Color>();
        indices = tris;
        RecalculateBounds();
    }

    /// <summary>Smooth normals from the triangles, each face weighted by its area.</summary>
    public void RecalculateNormals()
    {
        Change();
        var n = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Clockwise front faces in a left-handed world: (b - a) × (c - a) points out of the front.
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normalArray = n;
    }

    public void RecalculateBounds()
    {
        if (positions.Length == 0)
        {
            box = default;
            return;
        }
        Vector3 lo = positions[0], hi = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            lo = Vector3.Min(lo, positions[i]);
            hi = Vector3.Max(hi, positions[i]);
        }
        var b = new Bounds();
        b.SetMinMax(lo, hi);
        box = b;
    }

    /// <summary>Tells a backend the data changed without replacing an array (after editing in place through a generator).</summary>
    public void MarkModified() => Change();

    internal void MakeReadOnly() => IsReadOnly = true;

    private void Change()
    {
        if (IsReadOnly) throw new InvalidOperationException($"The mesh '{name}' is shared by every renderer that uses it; copy it with new Mesh() and CopyFrom before changing it.");
        Version++;
    }

    /// <summary>Copies the vertex data and triangles of <paramref name="source"/> into this mesh.</summary>
    public void CopyFrom(Mesh source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Change();
        positions = (Vector3[])source.positions.Clone();
        normalArray = (Vector3[])source.normalArray.Clone();
        uvArray = (Vector2[])source.uvArray.Clone();
        colorArray = (Color[])source.colorArray.Clone();
        indices = (int[])source.indices.Clone();
        box = source.box;
    }
}
