using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using EngineCamera = Yanhua.Engine.Rendering.Camera;

namespace Yanhua.Engine.Raylib.Particles;

/// <summary>
/// Turns the live particles a camera sees into camera-facing quads in OpenGL space: two triangles per
/// particle, corners counter-clockwise as seen from the camera, HDR colours per vertex. Reuses its lists;
/// allocates nothing per frame once the frame's systems fit.
/// </summary>
/// <remarks>
/// When more particles are alive than the budget allows, it keeps an evenly spread share of them (every
/// k-th across all systems, by an integer error term) so a capped finale thins out everywhere instead of
/// losing its newest sparks. Managed and window-free, so its geometry can be checked without a GPU.
/// </remarks>
internal sealed class ParticleQuadBuilder
{
    /// <summary>Floats per quad: 6 corners × xyz.</summary>
    public const int PositionFloats = 18;

    /// <summary>Floats per quad: 6 corners × rgba.</summary>
    public const int ColorFloats = 24;

    private ParticleSystem[] visible = new ParticleSystem[64];
    private int visibleCount;

    /// <summary>Live particles of the systems the camera sees, before the budget.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Picks the systems <paramref name="camera"/> draws, in sorting order; returns their live particles.</summary>
    public int Gather(ReadOnlySpan<ParticleSystem> systems, EngineCamera camera)
    {
        visibleCount = 0;
        int live = 0;
        for (int i = 0; i < systems.Length; i++)
        {
            ParticleSystem s = systems[i];
            if (!EngineObject.Alive(s) || s.particleCount == 0 || !s.renderer.enabled) continue;
            GameObject go = s.gameObject;
            if (!go.activeInHierarchy || !camera.DrawsLayer(go.layer)) continue;
            if (visibleCount == visible.Length) Array.Resize(ref visible, visible.Length * 2);
            // Insertion keeps equal sorting orders in activation order.
            int j = visibleCount++;
            int order = s.renderer.sortingOrder;
            while (j > 0 && visible[j - 1].renderer.sortingOrder > order)
            {
                visible[j] = visible[j - 1];
                j--;
            }
            visible[j] = s;
            live += s.particleCount;
        }
        LiveCount = live;
        return live;
    }

    /// <summary>Writes up to <paramref name="budget"/> quads of the gathered systems; returns how many were written.</summary>
    public int Build(Vector3 glEye, Vector3 glForward, Vector3 glUp, int budget, Span<float> positions, Span<float> colors)
    {
        int capacity = Math.Min(positions.Length / PositionFloats, colors.Length / ColorFloats);
        budget = Math.Min(budget, capacity);
        if (budget <= 0 || LiveCount == 0) return 0;

        Vector3 forward = Vector3.Normalize(glForward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, glUp));
        Vector3 up = Vector3.Cross(right, forward);
        long total = LiveCount;
        long keep = Math.Min(budget, total);
        long error = 0;
        int quads = 0;

        for (int si = 0; si < visibleCount && quads < budget; si++)
        {
            ParticleSystem s = visible[si];
            RendererModule r = s.renderer;
            Color tint = r.EffectiveTint;
            bool local = s.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            Matrix4x4 toWorld = local ? s.SimulationToWorld : Matrix4x4.Identity;
            bool stretched = r.renderMode == ParticleRenderMode.StretchedBillboard;
            ReadOnlySpan<Particle> ps = s.LiveParticles;
            for (int i = 0; i < ps.Length; i++)
            {
                // Bresenham over all live particles: exactly `keep` of `total` pass, evenly spaced.
                error += keep;
                if (error < total) continue;
                error -= total;
                if (quads >= budget) break;

                ref readonly Particle p = ref ps[i];
                Color c = p.color * tint;
                float size = p.size;
                if (size <= 0f || c.a <= 0f || (c.r <= 0f && c.g <= 0f && c.b <= 0f)) continue;
                Vector3 world = local ? Vector3.Transform(p.position, toWorld) : p.position;
                Vector3 center = RenderContext.ToGl(world);
                var rgba = new Vector4(c.r, c.g, c.b, Math.Clamp(c.a, 0f, 1f));
                bool written = false;
                if (stretched)
                {
                    Vector3 v = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity;
                    written = WriteStreak(center, RenderContext.ToGl(v), size, r.lengthScale, r.velocityScale, glEye,
                        positions.Slice(quads * PositionFloats, PositionFloats));
                }
                if (!written) WriteBillboard(center, size, p.rotation, right, up, positions.Slice(quads * PositionFloats, PositionFloats));
                WriteColor(rgba, colors.Slice(quads * ColorFloats, ColorFloats));
                quads++;
            }
        }
        return quads;
    }

    private static void WriteBillboard(Vector3 center, float size, float rotationDegrees, Vector3 right, Vector3 up, Span<float> dst)
    {
        float h = size * 0.5f;
        Vector3 rx = right * h, uy = up * h;
        if (rotationDegrees != 0f)
        {
            (float sin, float cos) = MathF.SinCos(rotationDegrees * Mathf.Deg2Rad);
            Vector3 r2 = rx * cos + uy * sin;
            uy = uy * cos - rx * sin;
            rx = r2;
        }
        WriteCorners(center - rx - uy, center + rx - uy, center + rx + uy, center - rx + uy, dst);
    }

    /// <summary>A streak from behind the particle to just ahead of it along the velocity; false when there is no clear direction.</summary>
    private static bool WriteStreak(Vector3 center, Vector3 velocity, float size, float lengthScale, float velocityScale, Vector3 eye, Span<float> dst)
    {
        float speed = velocity.Length();
        if (speed < 1e-5f) return false;
        Vector3 axis = velocity / speed;
        Vector3 toEye = eye - center;
        Vector3 side = Vector3.Cross(toEye, axis);
        float sideLength = side.Length();
        // Flying straight at the camera: the streak would be edge-on; a round sprite reads better.
        if (sideLength < 1e-4f * MathF.Max(toEye.Length(), 1e-4f)) return false;
        side *= size * 0.5f / sideLength;
        float length = MathF.Max(size * lengthScale + speed * velocityScale, size);
        Vector3 head = center + axis * (size * 0.5f);
        Vector3 tail = head - axis * length;
        WriteCorners(tail - side, head - side, head + side, tail + side, dst);
        return true;
    }

    /// <summary>Corners a, b, c, d counter-clockwise (texture corners (0,0), (1,0), (1,1), (0,1)) as triangles a-b-c, a-c-d.</summary>
    private static void WriteCorners(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Span<float> dst)
    {
        Put(dst, 0, a);
        Put(dst, 3, b);
        Put(dst, 6, c);
        Put(dst, 9, a);
        Put(dst, 12, c);
        Put(dst, 15, d);
    }

    private static void Put(Span<float> dst, int at, Vector3 v)
    {
        dst[at] = v.X;
        dst[at + 1] = v.Y;
        dst[at + 2] = v.Z;
    }

    private static void WriteColor(Vector4 c, Span<float> dst)
    {
        for (int k = 0; k < 24; k += 4)
        {
            dst[k] = c.X;
            dst[k + 1] = c.Y;
            dst[k + 2] = c.Z;
            dst[k + 3] = c.W;
        }
    }

    /// <summary>The texture corners matching <see cref="WriteCorners"/>, for one quad (12 floats).</summary>
    public static void WriteTexCoords(Span<float> dst)
    {
        ReadOnlySpan<float> uv = stackalloc float[] { 0f, 0f, 1f, 0f, 1f, 1f, 0f, 0f, 1f, 1f, 0f, 1f };
        uv.CopyTo(dst);
    }
}
