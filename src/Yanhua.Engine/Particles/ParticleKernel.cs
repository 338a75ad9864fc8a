using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Yanhua.Engine.Particles;

/// <summary>
/// The particle step over a <see cref="ParticleStore"/>: life, motion under constant gravity, drag, the speed
/// limit and the collision planes, eight particles per instruction, branch-free per lane.
/// </summary>
/// <remarks>
/// Every lane's result depends only on that lane, so any split of the range into chunks of
/// <see cref="ParticleStore.Lanes"/> gives the same particles bit for bit: the parallel step relies on it.
/// A particle whose life runs out keeps its position and velocity (its death is reported where it was);
/// one that dies on a plane keeps the values of that hit. <see cref="MoveOne"/> is the same step for one
/// newborn particle being aged into its frame. To test a change, run the Particles tests (the motion,
/// collision and parallel-identity ones) and the ParticleStep benchmark.
/// </remarks>
internal static class ParticleKernel
{
    private const float Tiny = 1e-6f;

    /// <summary>Steps particles [start, end) by k.dt; the range is rounded up to whole lanes inside the padding.</summary>
    public static void Move(ParticleStore s, int start, int end, in StepConstants k)
    {
        ref float px = ref MemoryMarshal.GetArrayDataReference(s.px);
        ref float py = ref MemoryMarshal.GetArrayDataReference(s.py);
        ref float pz = ref MemoryMarshal.GetArrayDataReference(s.pz);
        ref float vx = ref MemoryMarshal.GetArrayDataReference(s.vx);
        ref float vy = ref MemoryMarshal.GetArrayDataReference(s.vy);
        ref float vz = ref MemoryMarshal.GetArrayDataReference(s.vz);
        ref float lf = ref MemoryMarshal.GetArrayDataReference(s.life);
        ref float sl = ref MemoryMarshal.GetArrayDataReference(s.startLife);

        Vector256<float> dt = Vector256.Create(k.dt);
        Vector256<float> eps = Vector256.Create(ParticleSystem.LifeEpsilon);
        Vector256<float> hx = Vector256.Create(k.halfGravityDt2.X), hy = Vector256.Create(k.halfGravityDt2.Y), hz = Vector256.Create(k.halfGravityDt2.Z);
        Vector256<float> gx = Vector256.Create(k.gravityDt.X), gy = Vector256.Create(k.gravityDt.Y), gz = Vector256.Create(k.gravityDt.Z);
        Vector256<float> drag = Vector256.Create(k.dragFactor);
        Vector256<float> limit = Vector256.Create(k.speedLimit), limit2 = Vector256.Create(k.speedLimit * k.speedLimit);
        Vector256<float> excess = Vector256.Create(k.excessKeep);
        Vector256<float> tiny = Vector256.Create(Tiny);
        bool slows = k.slows, limited = k.limited, flush = k.Flushes;
        int planes = k.planeCount;
        end = (end + ParticleStore.Lanes - 1) & ~(ParticleStore.Lanes - 1);

        for (int i = start; i < end; i += ParticleStore.Lanes)
        {
            nuint o = (nuint)i;
            Vector256<float> life = Vector256.LoadUnsafe(ref lf, o) - dt;
            Vector256<float> alive = Vector256.GreaterThan(life, eps);
            if (alive == Vector256<float>.Zero)
            {
                life.StoreUnsafe(ref lf, o);
                continue;
            }
            Vector256<float> ux = Vector256.LoadUnsafe(ref vx, o), uy = Vector256.LoadUnsafe(ref vy, o), uz = Vector256.LoadUnsafe(ref vz, o);
            Vector256<float> x0 = Vector256.LoadUnsafe(ref px, o), y0 = Vector256.LoadUnsafe(ref py, o), z0 = Vector256.LoadUnsafe(ref pz, o);
            // Exact for constant gravity, so heights match ½·g·t² at any frame rate.
            Vector256<float> x = x0 + (ux * dt + hx), y = y0 + (uy * dt + hy), z = z0 + (uz * dt + hz);
            Vector256<float> wx = ux + gx, wy = uy + gy, wz = uz + gz;
            if (slows)
            {
                wx *= drag;
                wy *= drag;
                wz *= drag;
                if (limited)
                {
                    Vector256<float> s2 = wx * wx + wy * wy + wz * wz;
                    Vector256<float> over = Vector256.GreaterThan(s2, limit2);
                    if (over != Vector256<float>.Zero)
                    {
                        Vector256<float> sp = Vector256.Sqrt(s2);
                        Vector256<float> f = Vector256.ConditionalSelect(over, (limit + (sp - limit) * excess) / sp, Vector256<float>.One);
                        wx *= f;
                        wy *= f;
                        wz *= f;
                    }
                }
            }
            Vector256<float> moving = alive;
            for (int j = 0; j < planes; j++)
                Collide(k.planes[j], in k, ref x, ref y, ref z, ref wx, ref wy, ref wz, ref life, ref moving, ref sl, o, eps);
            if (flush)
            {
                wx &= Vector256.GreaterThanOrEqual(Vector256.Abs(wx), tiny);
                wy &= Vector256.GreaterThanOrEqual(Vector256.Abs(wy), tiny);
                wz &= Vector256.GreaterThanOrEqual(Vector256.Abs(wz), tiny);
            }
            Vector256.ConditionalSelect(alive, x, x0).StoreUnsafe(ref px, o);
            Vector256.ConditionalSelect(alive, y, y0).StoreUnsafe(ref py, o);
            Vector256.ConditionalSelect(alive, z, z0).StoreUnsafe(ref pz, o);
            Vector256.ConditionalSelect(alive, wx, ux).StoreUnsafe(ref vx, o);
            Vector256.ConditionalSelect(alive, wy, uy).StoreUnsafe(ref vy, o);
            Vector256.ConditionalSelect(alive, wz, uz).StoreUnsafe(ref vz, o);
            life.StoreUnsafe(ref lf, o);
        }
    }

    /// <summary>
    /// One plane for the lanes still alive: push out, reflect the velocity into it scaled by the bounce, damp
    /// the whole velocity, take the lifetime loss, kill the slow. Branch-free: "touching" and "hit" are 1 or 0
    /// (a depth under 1e-30 counts as a graze), since sparks resting on the ground touch it every other step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Collide(Vector4 plane, in StepConstants k,
        ref Vector256<float> x, ref Vector256<float> y, ref Vector256<float> z,
        ref Vector256<float> wx, ref Vector256<float> wy, ref Vector256<float> wz,
        ref Vector256<float> life, ref Vector256<float> alive, ref float startLife, nuint o, Vector256<float> eps)
    {
        Vector256<float> nx = Vector256.Create(plane.X), ny = Vector256.Create(plane.Y), nz = Vector256.Create(plane.Z);
        Vector256<float> big = Vector256.Create(1e30f);
        Vector256<float> depth = Vector256.Max(Vector256.Create(k.radius) - (nx * x + ny * y + nz * z - Vector256.Create(plane.W)), Vector256<float>.Zero);
        depth &= alive;
        x += nx * depth;
        y += ny * depth;
        z += nz * depth;
        Vector256<float> touching = Vector256.Min(depth * big, Vector256<float>.One);
        Vector256<float> into = Vector256.Min(wx * nx + wy * ny + wz * nz, Vector256<float>.Zero) * touching;
        Vector256<float> hit = Vector256.Min(-into * big, Vector256<float>.One);
        Vector256<float> back = into * Vector256.Create(1f + k.bounce);
        Vector256<float> keep = Vector256<float>.One - Vector256.Create(1f - k.keepAfterHit) * hit;
        wx = (wx - nx * back) * keep;
        wy = (wy - ny * back) * keep;
        wz = (wz - nz * back) * keep;
        if (k.lifetimeLoss > 0f)
        {
            // Read only here: without a lifetime loss the pass never streams the start lifetimes.
            life -= Vector256.LoadUnsafe(ref startLife, o) * Vector256.Create(k.lifetimeLoss) * hit;
            alive &= Vector256.GreaterThan(life, eps);
        }
        if (k.minKillSpeedSq > 0f)
        {
            Vector256<float> slow = Vector256.LessThan(wx * wx + wy * wy + wz * wz, Vector256.Create(k.minKillSpeedSq));
            Vector256<float> kill = slow & Vector256.GreaterThan(hit, Vector256<float>.Zero) & alive;
            life = Vector256.ConditionalSelect(kill, Vector256<float>.Zero, life);
            alive = Vector256.AndNot(alive, kill);
        }
    }

    /// <summary>The same step for particle <paramref name="i"/> alone; false when it died.</summary>
    public static bool MoveOne(ParticleStore s, int i, in StepConstants k)
    {
        float life = s.life[i] - k.dt;
        s.life[i] = life;
        if (life <= ParticleSystem.LifeEpsilon) return false;
        var v = new Vector3(s.vx[i], s.vy[i], s.vz[i]);
        var p = new Vector3(s.px[i], s.py[i], s.pz[i]);
        p += v * k.dt + k.halfGravityDt2;
        v += k.gravityDt;
        if (k.slows)
        {
            v *= k.dragFactor;
            float s2 = v.LengthSquared();
            if (k.limited && s2 > k.speedLimit * k.speedLimit)
            {
                float sp = MathF.Sqrt(s2);
                v *= (k.speedLimit + (sp - k.speedLimit) * k.excessKeep) / sp;
            }
        }
        bool alive = true;
        for (int j = 0; j < k.planeCount && alive; j++)
        {
            Vector4 pl = k.planes[j];
            var n = new Vector3(pl.X, pl.Y, pl.Z);
            float depth = MathF.Max(k.radius - (Vector3.Dot(n, p) - pl.W), 0f);
            p += n * depth;
            float touching = MathF.Min(depth * 1e30f, 1f);
            float into = MathF.Min(Vector3.Dot(v, n), 0f) * touching;
            float hit = MathF.Min(-into * 1e30f, 1f);
            v = (v - n * (into * (1f + k.bounce))) * (1f - (1f - k.keepAfterHit) * hit);
            if (k.lifetimeLoss > 0f)
            {
                life -= s.startLife[i] * k.lifetimeLoss * hit;
                alive = life > ParticleSystem.LifeEpsilon;
            }
            if (alive && k.minKillSpeedSq > 0f && hit > 0f && v.LengthSquared() < k.minKillSpeedSq)
            {
                life = 0f;
                alive = false;
            }
        }
        if (alive && k.Flushes)
        {
            Vector128<float> m = v.AsVector128();
            v = (m & Vector128.GreaterThanOrEqual(Vector128.Abs(m), Vector128.Create(Tiny))).AsVector3();
        }
        s.life[i] = life;
        s.SetPosition(i, p);
        s.SetVelocity(i, v);
        return alive;
    }

    /// <summary>The first dead particle at or after <paramref name="from"/> below <paramref name="n"/>; n when none.</summary>
    public static int NextDead(float[] life, int from, int n)
    {
        ref float lf = ref MemoryMarshal.GetArrayDataReference(life);
        Vector256<float> eps = Vector256.Create(ParticleSystem.LifeEpsilon);
        int i = from;
        for (; i + ParticleStore.Lanes <= n; i += ParticleStore.Lanes)
        {
            uint dead = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref lf, (nuint)i), eps).ExtractMostSignificantBits();
            if (dead != 0) return i + BitOperations.TrailingZeroCount(dead);
        }
        for (; i < n; i++)
            if (life[i] <= ParticleSystem.LifeEpsilon) return i;
        return n;
    }
}
