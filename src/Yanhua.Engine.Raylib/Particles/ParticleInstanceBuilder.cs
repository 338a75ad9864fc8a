using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using EngineCamera = Yanhua.Engine.Rendering.Camera;

namespace Yanhua.Engine.Raylib.Particles;

/// <summary>
/// Packs the live particles a camera sees into <see cref="ParticleInstance"/>s (32 bytes each) for the
/// instanced draw: centre and velocity in OpenGL space, start colour × tint, start size, age and the
/// system's curve row. The quads themselves, the streaks and the curves are the vertex shader's work.
/// </summary>
/// <remarks>
/// When more particles are alive than the budget allows, it keeps an evenly spread share of them (every k-th
/// across all systems, by an integer error term) so a capped finale thins out everywhere instead of losing
/// whole fireworks or its newest sparks. Reads the particle store in place; allocates nothing per frame.
/// Managed and window-free.
/// </remarks>
internal sealed class ParticleInstanceBuilder
{
    private ParticleSystem[] visible = new ParticleSystem[64];
    private int visibleCount;

    public ParticleCurveTable Curves { get; } = new();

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

    /// <summary>Writes up to <paramref name="budget"/> instances of the gathered systems; returns how many.</summary>
    public int Build(int budget, Span<ParticleInstance> dst)
    {
        budget = Math.Min(budget, dst.Length);
        if (budget <= 0 || LiveCount == 0) return 0;
        long total = LiveCount;
        long keep = Math.Min(budget, total);
        long error = 0;
        int n = 0;
        const float colorK = 65535f / ParticleInstance.ColorScale;
        const float velocityK = 32767f / ParticleInstance.VelocityScale;
        const float sizeK = 65535f / ParticleInstance.SizeScale;

        for (int si = 0; si < visibleCount && n < budget; si++)
        {
            ParticleSystem s = visible[si];
            RendererModule r = s.renderer;
            Color tint = r.EffectiveTint;
            ushort row = (ushort)Curves.RowFor(s);
            bool local = s.main.simulationSpace == ParticleSystemSimulationSpace.Local;
            Matrix4x4 toWorld = local ? s.SimulationToWorld : Matrix4x4.Identity;
            bool stretched = r.renderMode == ParticleRenderMode.StretchedBillboard;
            ParticleStore st = s.Store;
            float[] px = st.px, py = st.py, pz = st.pz, vx = st.vx, vy = st.vy, vz = st.vz;
            float[] life = st.life, inv = st.invLife, size = st.size, rot = st.rotation;
            float[] cr = st.cr, cg = st.cg, cb = st.cb, ca = st.ca;
            int live = s.particleCount;
            for (int i = 0; i < live; i++)
            {
                // Bresenham over all live particles: exactly `keep` of `total` pass, evenly spaced.
                error += keep;
                if (error < total) continue;
                error -= total;
                if (n >= budget) break;

                float red = cr[i] * tint.r, green = cg[i] * tint.g, blue = cb[i] * tint.b, alpha = ca[i] * tint.a;
                float sz = size[i];
                if (sz <= 0f || alpha <= 0f || (red <= 0f && green <= 0f && blue <= 0f)) continue;
                ref ParticleInstance o = ref dst[n++];
                var p = new Vector3(px[i], py[i], pz[i]);
                if (local) p = Vector3.Transform(p, toWorld);
                o.x = p.X;
                o.y = p.Y;
                o.z = -p.Z;
                o.r = Unorm(red * colorK);
                o.g = Unorm(green * colorK);
                o.b = Unorm(blue * colorK);
                o.a = Unorm(MathF.Min(alpha, 1f) * 65535f);
                if (stretched)
                {
                    var v = new Vector3(vx[i], vy[i], vz[i]);
                    if (local) v = Vector3.TransformNormal(v, toWorld);
                    o.vx = Snorm(v.X * velocityK);
                    o.vy = Snorm(v.Y * velocityK);
                    o.vz = Snorm(-v.Z * velocityK);
                }
                else
                {
                    // Degrees to half turns in [-1, 1).
                    float turns = rot[i] / 360f;
                    turns -= MathF.Floor(turns + 0.5f);
                    o.vx = Snorm(turns * 2f * 32767f);
                    o.vy = 0;
                    o.vz = 0;
                }
                o.size = Unorm(sz * sizeK);
                float age = 1f - life[i] * inv[i];
                o.age = Unorm(age * 65535f);
                o.row = row;
            }
        }
        return n;
    }

    private static ushort Unorm(float v) => (ushort)(v <= 0f ? 0f : v >= 65535f ? 65535f : v + 0.5f);

    private static short Snorm(float v) => (short)(v <= -32767f ? -32767f : v >= 32767f ? 32767f : MathF.Round(v));
}
