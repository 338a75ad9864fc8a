/*
 * Tests the built-in primitive meshes by their geometry. Make turns a name from the theory data
 * into a mesh, and the theories run the same checks over each name: array lengths and index range,
 * closed edges, winding and size. The remaining facts cover ownership: primitives are shared and
 * refuse changes, a MeshFilter hands out its own editable copy, and a hand-built mesh computes
 * normals and rejects bad indices.
 */
using System.Numerics;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.Tests.Core;

namespace Yanhua.Engine.Tests.Rendering;

public class MeshPrimitiveTests : EngineFixture
{
    /// <summary>
    /// Leaves out Plane and Quad: they are open sheets whose border edges belong to one triangle,
    /// so SolidsAreClosed would find no twin for them.
    /// </summary>
    public static TheoryData<string> Solids => new() { "Cube", "Sphere", "Sphere5", "Cylinder", "Cone", "Cone7", "Capsule" };

    public static TheoryData<string> All => new() { "Cube", "Sphere", "Sphere5", "Cylinder", "Cone", "Cone7", "Capsule", "Plane", "Quad" };

    /// <summary>
    /// Theory data carries plain names and the mesh is looked up here, so a new primitive needs an
    /// arm here as well as an entry in the lists. An unknown name throws.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "Cube" => MeshPrimitives.Cube,
        "Sphere" => MeshPrimitives.Sphere(),
        "Sphere5" => MeshPrimitives.Sphere(5),
        "Cylinder" => MeshPrimitives.Cylinder(),
        "Cone" => MeshPrimitives.Cone(),
        "Cone7" => MeshPrimitives.Cone(7),
        "Capsule" => MeshPrimitives.Capsule(),
        "Plane" => MeshPrimitives.Plane(10f, 4),
        "Quad" => MeshPrimitives.Quad,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(All))]
    public void ArraysAgreeAndIndicesStayInRange(string name)
    {
        Mesh m = Make(name);
        int n = m.vertexCount;
        Assert.True(n > 0);
        Assert.Equal(n, m.normals.Length);
        Assert.Equal(n, m.uv.Length);
        Assert.Equal(0, m.triangles.Length % 3);
        Assert.All(m.triangles, i => Assert.InRange(i, 0, n - 1));
        Assert.All(m.normals, v => Assert.Equal(1f, v.Length(), 3));
        Assert.All(m.uv, t => Assert.True(t.X is >= 0 and <= 1 && t.Y is >= 0 and <= 1));
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosed(string name)
    {
        // Weld by position (faces and seams split vertices), then every edge must be walked once each way:
        // no holes, and all triangles wind the same way round.
        Mesh m = Make(name);
        Vector3[] v = m.vertices;
        int[] t = m.triangles;
        // The key is a directed edge, so a -> b and b -> a are counted separately.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // The modulo closes the triangle: for k = 2 the third corner is paired with corner
                // 0.
                var e = (Weld(v[t[i + k]]), Weld(v[t[i + (k + 1) % 3]]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        foreach (((Vector3 a, Vector3 b), int count) in edges)
        {
            // A count of 2 means two triangles walk the edge in the same direction, so one of them
            // is flipped or too many faces meet there.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"{name}: the edge {a} -> {b} has no twin");
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void FrontFacesWindClockwiseSeenFromOutside(string name)
    {
        // In the left-handed world a clockwise triangle's (b - a) × (c - a) points out of its front.
        Mesh m = Make(name);
        Vector3[] v = m.vertices;
        Vector3[] n = m.normals;
        int[] t = m.triangles;
        // These solids are convex, so the middle of the bounds lies inside them and can serve as
        // the reference for "outward".
        Vector3 centre = m.bounds.center;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product's length is twice the triangle's area, so a triangle collapsed to
            // a line gives zero and fails the strict comparisons below.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // A flat sheet has no inside: centroid minus centre would lie in its own plane and
            // give a dot product of zero, so Plane and Quad name their front direction.
            Vector3 outward = name switch
            {
                "Plane" => Vector3.UnitY,
                "Quad" => -Vector3.UnitZ,
                _ => (a + b + c) / 3f - centre,
            };
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {i / 3} faces inwards");
            // Only the sign matters, so the three corner normals are summed without normalising.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name}: triangle {i / 3} disagrees with its normals");
        }
    }

    [Theory]
    [InlineData("Cube", 1f, 1f)]
    [InlineData("Sphere", 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f)]
    [InlineData("Capsule", 1f, 2f)]
    [InlineData("Cone", 1f, 1f)]
    [InlineData("Plane", 10f, 0f)]
    [InlineData("Quad", 1f, 1f)]
    public void SizesMatchTheUsualPrimitives(string name, float width, float height)
    {
        Bounds b = Make(name).bounds;
        Assert.Equal(width, b.size.X, 2);
        Assert.Equal(height, b.size.Y, 2);
        Assert.Equal(0f, b.center.Y, 3);
    }

    [Fact]
    public void PrimitivesAreSharedAndCannotBeReshaped()
    {
        Assert.Same(MeshPrimitives.Cube, MeshPrimitives.Cube);
        // Equal arguments give the same instance, while a different argument gives a different
        // mesh.
        Assert.Same(MeshPrimitives.Sphere(12), MeshPrimitives.Sphere(12));
        Assert.NotSame(MeshPrimitives.Sphere(12), MeshPrimitives.Sphere(16));
        Mesh cube = MeshPrimitives.Cube;
        Vector3[] v = cube.vertices;
        v[0] = new Vector3(100, 100, 100);
        // The vertices getter returns a copy: writing to v[0] leaves the mesh as it was.
        Assert.NotEqual(v[0], cube.vertices[0]);
        Assert.Throws<InvalidOperationException>(() => cube.vertices = v);
    }

    [Fact]
    public void AMeshFiltersOwnMeshIsACopyThatCanChange()
    {
        var go = new Yanhua.Engine.Core.GameObject("box");
        MeshFilter f = go.AddComponent<MeshFilter>();
        f.sharedMesh = MeshPrimitives.Cube;
        // Reading mesh, unlike sharedMesh, gives the filter its own copy and puts it in place of
        // the shared cube, which is why sharedMesh returns the copy afterwards.
        Mesh own = f.mesh;
        Assert.NotSame(MeshPrimitives.Cube, own);
        Assert.Same(own, f.sharedMesh);
        int before = own.Version;
        Vector3[] v = own.vertices;
        for (int i = 0; i < v.Length; i++) v[i] *= 2f;
        // The loop changed only the local array. Assigning it back is what raises Version and
        // doubles the bounds from 1 to 2.
        own.vertices = v;
        Assert.True(own.Version > before);
        Assert.Equal(2f, own.bounds.size.X, 3);
        Assert.Equal(1f, MeshPrimitives.Cube.bounds.size.X, 3);
    }

    [Fact]
    public void RecalculatedNormalsPointOutOfClockwiseFaces()
    {
        var m = new Mesh();
        // A unit square in the z = 0 plane. For the first triangle (0,1,0) × (1,1,0) = (0,0,-1),
        // so the front faces -Z.
        m.vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) };
        m.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        m.RecalculateNormals();
        Assert.All(m.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Four vertices allow indices 0 to 3, and the range is checked on assignment, so vertices
        // must be set before triangles.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.triangles = new[] { 0, 1, 4 });
    }

    /// <summary>
    /// Rounds to four decimals so that corners differing only by float noise become one key:
    /// 0.50001 and 0.49999 both give 0.5. Adding 0f turns -0 into +0, so the sign of a zero cannot
    /// keep two corners apart.
    /// </summary>
    private static Vector3 Weld(Vector3 p) => new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);
}
