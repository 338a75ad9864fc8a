/*
 * Builds procedural meshes on demand and keeps them in one static cache guarded by a lock. A
 * public member forms a key from the shape and its clamped parameters, and Cached returns the live
 * mesh under that key or runs the builder. The builders feed a MeshBuilder, which orders each
 * triangle's corners from an outward direction, so they need only supply corners and a rough
 * outward vector. Sphere and capsule share LatLong; cylinder and cone share Cap. A finished mesh
 * is locked against changes before it is handed out.
 */
using System.Numerics;

namespace Yanhua.Engine.Rendering;

/// <summary>
/// Shared, read-only primitive meshes, made once per shape and size. Sizes follow the usual
/// engine primitives: a unit cube, a sphere of diameter 1, a cylinder and a capsule 2 high and
/// 1 wide, a 10 × 10 ground plane facing up, a unit quad facing −z (towards a camera looking +z).
/// </summary>
public static class MeshPrimitives
{
    /// <summary>
    /// The key must name every parameter that alters the shape, or two different meshes would share
    /// one entry.
    /// </summary>
    private static readonly Dictionary<string, Mesh> cache = new();
    private static readonly object gate = new();

    public static Mesh Cube => Cached("Cube", BuildCube);

    public static Mesh Quad => Cached("Quad", BuildQuad);

    /// <summary>
    /// The count is clamped in the key as well as in the build, so Sphere(2) and Sphere(4) share
    /// the entry "Sphere4".
    /// </summary>
    public static Mesh Sphere(int segments = 24) => Cached($"Sphere{Math.Max(segments, 4)}", () => BuildSphere(Math.Max(segments, 4)));

    /// <summary>A cylinder from y = −1 to 1, radius 0.5, capped.</summary>
    public static Mesh Cylinder(int segments = 24) => Cached($"Cylinder{Math.Max(segments, 3)}", () => BuildCylinder(Math.Max(segments, 3)));

    /// <summary>A cone with its base (radius 0.5) at y = −0.5 and its tip at y = 0.5.</summary>
    public static Mesh Cone(int segments = 24) => Cached($"Cone{Math.Max(segments, 3)}", () => BuildCone(Math.Max(segments, 3)));

    /// <summary>A flat square on the XZ plane facing up, <paramref name="size"/> wide, split into subdivisions² cells.</summary>
    public static Mesh Plane(float size = 10f, int subdivisions = 10)
    {
        // At the upper limit of 250 cells a side the grid has 251 × 251 = 63,001 vertices.
        int n = Math.Clamp(subdivisions, 1, 250);
        return Cached($"Plane{size:R}x{n}", () => BuildPlane(size, n));
    }

    /// <summary>A capsule 2 high (y = −1 to 1) with radius 0.5.</summary>
    public static Mesh Capsule(int segments = 24) => Cached($"Capsule{Math.Max(segments, 4)}", () => BuildCapsule(Math.Max(segments, 4)));

    private static Mesh Cached(string key, Func<Mesh> build)
    {
        // The lock is held through the build, so two threads asking for the same new key get one
        // mesh.
        lock (gate)
        {
            // A cached mesh that is no longer alive is built again and its entry replaced.
            if (cache.TryGetValue(key, out Mesh m) && m.IsAlive) return m;
            m = build();
            m.RecalculateBounds();
            // This must come after the last step that changes vertex data, because a read-only
            // mesh throws on such changes.
            m.MakeReadOnly();
            cache[key] = m;
            return m;
        }
    }

    private static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        Face(b, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitX, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitY, -Vector3.UnitZ);
        return b.Build("Cube");
    }

    // One face of the unit cube: u runs to the right and w up as seen from in front of the face.
    private static void Face(MeshBuilder b, Vector3 n, Vector3 w)
    {
        // For the face towards −z with w = +y this gives u = +x, so bl lands at (−0.5, −0.5,
        // −0.5). Faces share no vertices, which keeps each corner's normal flat to its own face.
        Vector3 u = Vector3.Cross(n, w);
        Vector3 c = n * 0.5f;
        int bl = b.Add(c - (u + w) * 0.5f, n, new Vector2(0, 0));
        int tl = b.Add(c + (w - u) * 0.5f, n, new Vector2(0, 1));
        int tr = b.Add(c + (u + w) * 0.5f, n, new Vector2(1, 1));
        int br = b.Add(c + (u - w) * 0.5f, n, new Vector2(1, 0));
        b.Quad(bl, tl, tr, br, n);
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        Vector3 n = -Vector3.UnitZ;
        int bl = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int tl = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        int tr = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int br = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        b.Quad(bl, tl, tr, br, n);
        return b.Build("Quad");
    }

    private static Mesh BuildPlane(float size, int n)
    {
        var b = new MeshBuilder();
        // A row has one vertex more than it has cells. With n = 10, the cell at x = 2, z = 1
        // starts at index 1 × 11 + 2 = 13, and the vertex behind it in z is 24.
        int row = n + 1;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float fx = (float)x / n, fz = (float)z / n;
                b.Add(new Vector3((fx - 0.5f) * size, 0, (fz - 0.5f) * size), Vector3.UnitY, new Vector2(fx, fz));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * row + x;
                b.Quad(i, i + 1, i + row + 1, i + row, Vector3.UnitY);
            }
        return b.Build("Plane");
    }

    private static Mesh BuildSphere(int segments)
    {
        var b = new MeshBuilder();
        LatLong(b, segments, Math.Max(2, segments / 2), 0f);
        return b.Build("Sphere");
    }

    private static Mesh BuildCapsule(int segments)
    {
        var b = new MeshBuilder();
        int rings = Math.Max(2, segments / 2);
        // An even ring count puts a row exactly on the equator, where LatLong splits the capsule.
        // Six segments give 3 rings, raised to 4.
        if (rings % 2 == 1) rings++;
        LatLong(b, segments, rings, 0.5f);
        return b.Build("Capsule");
    }

    // A latitude-longitude sphere of radius 0.5. With a stretch, the two halves move apart by that much
    // either way and the equator is doubled into a band: a capsule.
    private static void LatLong(MeshBuilder b, int segments, int rings, float stretch)
    {
        var rows = new List<(float theta, float shift)>();
        for (int j = 0; j <= rings; j++)
        {
            float theta = MathF.PI * j / rings;
            // The equator row is added twice, shifted up and then down, and the quads between the
            // two copies form the straight wall. Twelve rings thus give 14 rows instead of 13.
            if (stretch > 0f && j == rings / 2)
            {
                rows.Add((theta, stretch));
                rows.Add((theta, -stretch));
            }
            else
            {
                rows.Add((theta, stretch > 0f ? (j < rings / 2 ? stretch : -stretch) : 0f));
            }
        }
        // The first and last columns coincide in space but carry u = 0 and u = 1, so the texture
        // does not run backwards across the seam.
        int cols = segments + 1;
        for (int j = 0; j < rows.Count; j++)
        {
            (float theta, float shift) = rows[j];
            for (int i = 0; i <= segments; i++)
            {
                float phi = 2f * MathF.PI * i / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                Vector3 p = n * 0.5f + new Vector3(0, shift, 0);
                float v = 1f - (float)j / (rows.Count - 1);
                b.Add(p, n, new Vector2((float)i / segments, v));
            }
        }
        for (int j = 0; j + 1 < rows.Count; j++)
            for (int i = 0; i < segments; i++)
            {
                int a = j * cols + i;
                int c = (j + 1) * cols + i;
                Vector3 mid = (b.Position(a) + b.Position(c + 1)) * 0.5f;
                // Subtracts the nearest point on the capsule's inner axis. At mid.Y = 0.8 with
                // stretch 0.5 the remaining height is 0.3, while on the wall the direction is
                // purely horizontal. With no stretch it is simply the direction from the centre.
                Vector3 outward = mid - new Vector3(0, Math.Clamp(mid.Y, -stretch, stretch), 0);
                b.Quad(a, a + 1, c + 1, c, outward);
            }
    }

    private static Mesh BuildCylinder(int segments)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= segments; i++)
        {
            float phi = 2f * MathF.PI * i / segments;
            var radial = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
            b.Add(radial * 0.5f + new Vector3(0, -1, 0), radial, new Vector2((float)i / segments, 0));
            b.Add(radial * 0.5f + new Vector3(0, 1, 0), radial, new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            // Vertices alternate bottom and top, so column i holds 2i and 2i + 1, and the next
            // column follows at a + 2 and a + 3.
            int a = i * 2;
            // The sum of two neighbouring bottom points, once its height is zeroed, points out
            // through the middle of the wall. It cannot vanish, since neighbours are at most 120
            // degrees apart with the minimum of three segments.
            Vector3 outward = b.Position(a) + b.Position(a + 2);
            outward.Y = 0;
            b.Quad(a, a + 1, a + 3, a + 2, outward);
        }
        // The caps add their own rim vertices because their normals run along the axis, not
        // outwards like the wall's.
        Cap(b, segments, 1f, Vector3.UnitY);
        Cap(b, segments, -1f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static void Cap(MeshBuilder b, int segments, float y, Vector3 n)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        // Serves only to skip the triangle at the first rim vertex, which has no predecessor;
        // afterwards v − 1 is the previous rim vertex.
        int first = -1;
        for (int i = 0; i <= segments; i++)
        {
            float phi = 2f * MathF.PI * i / segments;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            int v = b.Add(new Vector3(s * 0.5f, y, c * 0.5f), n, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
            if (first >= 0) b.Triangle(centre, v - 1, v, n);
            first = v;
        }
    }

    private static Mesh BuildCone(int segments)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f, height = 1f;
        for (int i = 0; i < segments; i++)
        {
            float phi0 = 2f * MathF.PI * i / segments;
            float phi1 = 2f * MathF.PI * (i + 1) / segments;
            float mid = (phi0 + phi1) * 0.5f;
            Vector3 r0 = new(MathF.Sin(phi0), 0, MathF.Cos(phi0));
            Vector3 r1 = new(MathF.Sin(phi1), 0, MathF.Cos(phi1));
            Vector3 rm = new(MathF.Sin(mid), 0, MathF.Cos(mid));
            // Perpendicular to the slope: going from base to tip moves 0.5 inwards and 1 up, and
            // the dot product with 1 outwards and 0.5 up is −0.5 + 0.5 = 0.
            Vector3 n0 = Vector3.Normalize(r0 * height + Vector3.UnitY * radius);
            Vector3 n1 = Vector3.Normalize(r1 * height + Vector3.UnitY * radius);
            Vector3 nm = Vector3.Normalize(rm * height + Vector3.UnitY * radius);
            int a = b.Add(r0 * radius - new Vector3(0, 0.5f, 0), n0, new Vector2((float)i / segments, 0));
            int c = b.Add(r1 * radius - new Vector3(0, 0.5f, 0), n1, new Vector2((float)(i + 1) / segments, 0));
            // Each segment gets its own tip vertex, since the slope's normal differs around the
            // cone; it takes the normal and u of the segment's middle.
            int tip = b.Add(new Vector3(0, 0.5f, 0), nm, new Vector2((i + 0.5f) / segments, 1));
            b.Triangle(a, tip, c, nm);
        }
        Cap(b, segments, -0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }
}
