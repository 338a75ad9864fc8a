using Yanhua.Engine.Particles;

namespace Yanhua.Bench;

/// <summary>One copy of a range of every array of a particle store: what "copying the live data once" costs.</summary>
internal static class StoreCopy
{
    public static void Range(ParticleStore s, ParticleStore to, int a, int n)
    {
        Array.Copy(s.px, a, to.px, a, n);
        Array.Copy(s.py, a, to.py, a, n);
        Array.Copy(s.pz, a, to.pz, a, n);
        Array.Copy(s.vx, a, to.vx, a, n);
        Array.Copy(s.vy, a, to.vy, a, n);
        Array.Copy(s.vz, a, to.vz, a, n);
        Array.Copy(s.life, a, to.life, a, n);
        Array.Copy(s.invLife, a, to.invLife, a, n);
        Array.Copy(s.startLife, a, to.startLife, a, n);
        Array.Copy(s.size, a, to.size, a, n);
        Array.Copy(s.rotation, a, to.rotation, a, n);
        Array.Copy(s.cr, a, to.cr, a, n);
        Array.Copy(s.cg, a, to.cg, a, n);
        Array.Copy(s.cb, a, to.cb, a, n);
        Array.Copy(s.ca, a, to.ca, a, n);
        Array.Copy(s.seed, a, to.seed, a, n);
    }
}
