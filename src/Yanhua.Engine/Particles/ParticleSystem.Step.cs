using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

public sealed partial class ParticleSystem
{
    // Read on the main thread before a step (see PrepareStep); the step reads only these.
    internal SpaceFrame space;
    internal float stepTime;
    internal Vector3 stepGravity;
    internal int drivenStamp;
    internal int spaceStamp;
    private bool driven;
    private Vector4[] planeData = Array.Empty<Vector4>();
    private int planeDataCount;
    private Vector4[] colorTable;
    private float[] sizeTable;
    private bool colorTableReady;
    private bool sizeTableReady;
    private bool curvesLastStep;

    /// <summary>Entries of the baked curves, over ages 0..1 (so ½ and the key ends land on entries exactly).</summary>
    private const int TableSteps = 64;

    /// <summary>From this many particles a step bakes its curves into tables instead of evaluating them per particle.</summary>
    private const int TableThreshold = 256;

    /// <summary>
    /// Main thread, before a step: snapshots the transform, gravity and collision planes. Returns whether the
    /// system steps this frame (not paused, and playing or holding particles).
    /// </summary>
    internal bool PrepareStep(float dt, Vector3 gravity, int stamp)
    {
        space = SpaceFrame.Of(transform);
        spaceStamp = stamp;
        if (paused || (!playing && count == 0)) return false;
        EnsureCapacity();
        EnsureRandom();
        RefreshSubEmitterFlags();
        stepTime = dt * MathF.Max(main.simulationSpeed, 0f);
        Vector3 g = gravity * main.gravityModifier;
        stepGravity = main.simulationSpace == ParticleSystemSimulationSpace.World ? g : Vector3.Transform(g, space.inverseRotation);
        driven = drivenStamp == stamp;
        PreparePlanes();
        BakeCurves();
        return true;
    }

    /// <summary>
    /// Big systems look their curves up in tables baked once per step; small ones evaluate them per particle,
    /// which costs less than the bake. Between entries the tables are linear, as the curves themselves are
    /// except where a key falls inside an entry.
    /// </summary>
    private void BakeCurves()
    {
        colorTableReady = false;
        sizeTableReady = false;
        if (count < TableThreshold) return;
        if (colorOverLifetime.enabled && colorOverLifetime.color is not null)
        {
            colorTable ??= new Vector4[TableSteps + 1];
            Gradient g = colorOverLifetime.color;
            for (int i = 0; i <= TableSteps; i++) colorTable[i] = g.Evaluate(i / (float)TableSteps).ToVector4();
            colorTableReady = true;
        }
        if (sizeOverLifetime.enabled && sizeOverLifetime.size is not null)
        {
            sizeTable ??= new float[TableSteps + 1];
            ParticleCurve c = sizeOverLifetime.size;
            for (int i = 0; i <= TableSteps; i++) sizeTable[i] = c.Evaluate(i / (float)TableSteps) * sizeOverLifetime.sizeMultiplier;
            sizeTableReady = true;
        }
    }

    private void PreparePlanes()
    {
        planeDataCount = 0;
        CollisionModule c = collision;
        if (!c.enabled) return;
        int needed = c.planes.Count + (c.useGroundPlane ? 1 : 0);
        if (planeData.Length < needed) planeData = new Vector4[needed];
        bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        for (int i = 0; i < c.planes.Count; i++)
        {
            Transform t = c.planes[i];
            if (!EngineObject.Alive(t)) continue;
            AddPlane(t.position, t.up, local);
        }
        if (c.useGroundPlane) AddPlane(new Vector3(0f, c.groundY, 0f), Vector3.UnitY, local);
    }

    private void AddPlane(Vector3 point, Vector3 normal, bool local)
    {
        if (local)
        {
            point = Vector3.Transform(point, space.worldToLocal);
            normal = Vector3.Transform(normal, space.inverseRotation);
        }
        float len = normal.Length();
        if (len < 1e-6f) return;
        normal /= len;
        planeData[planeDataCount++] = new Vector4(normal, Vector3.Dot(normal, point));
    }

    /// <summary>One step of this system: ages and moves the live particles, then emits. Touches only this system's state.</summary>
    internal void StepParticles()
    {
        float dt = stepTime;
        if (count > 0) UpdateLive(dt);
        if (playing) AdvanceClock(dt);
        if (!emitting && count == 0) playing = false;
    }

    private StepConstants MakeConstants(float dt)
    {
        var k = new StepConstants
        {
            dt = dt,
            gravityDt = stepGravity * dt,
            halfGravityDt2 = stepGravity * (0.5f * dt * dt),
            deathEvents = hasDeathSubEmitters,
            sizeMultiplier = 1f,
        };
        LimitVelocityOverLifetimeModule lv = limitVelocityOverLifetime;
        if (lv.enabled)
        {
            k.slows = true;
            k.dragFactor = lv.drag > 0f ? MathF.Exp(-lv.drag * dt) : 1f;
            k.speedLimit = lv.limit;
            k.excessKeep = MathF.Pow(1f - Math.Clamp(lv.dampen, 0f, 1f), dt * 30f);
        }
        if (planeDataCount > 0)
        {
            CollisionModule c = collision;
            k.planeCount = planeDataCount;
            k.planes = planeData;
            k.radius = c.radius;
            k.bounce = c.bounce;
            k.keepAfterHit = 1f - Math.Clamp(c.dampen, 0f, 1f);
            k.lifetimeLoss = c.lifetimeLoss;
            k.minKillSpeedSq = c.minKillSpeed * c.minKillSpeed;
        }
        if (colorOverLifetime.enabled) k.colorCurve = colorOverLifetime.color;
        if (sizeOverLifetime.enabled && sizeOverLifetime.size is not null)
        {
            k.sizeCurve = sizeOverLifetime.size;
            k.sizeMultiplier = sizeOverLifetime.sizeMultiplier;
        }
        if (colorTableReady && k.colorCurve is not null) k.colorTable = colorTable;
        if (sizeTableReady && k.sizeCurve is not null) k.sizeTable = sizeTable;
        // Without curves the drawn look is the start look, set at birth; it needs no work per step, except
        // once after the curves were switched off.
        bool curves = k.colorCurve is not null || k.sizeCurve is not null;
        k.updateLook = curves || curvesLastStep;
        return k;
    }

    private void UpdateLive(float dt)
    {
        StepConstants k = MakeConstants(dt);
        curvesLastStep = k.colorCurve is not null || k.sizeCurve is not null;
        Particle[] ps = particles;
        int n = count;
        int i = 0;
        while (i < n)
        {
            if (Advance(ref ps[i], ref k))
            {
                i++;
                continue;
            }
            // The last particle has not stepped yet: it takes the dead one's place and steps next.
            n--;
            ps[i] = ps[n];
        }
        count = n;
    }

    /// <summary>Steps one particle by k.dt; false when it died (its death is queued for the sub-emitters).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Advance(ref Particle p, ref StepConstants k)
    {
        float dt = k.dt;
        p.remainingLifetime -= dt;
        if (p.remainingLifetime <= LifeEpsilon)
        {
            if (k.deathEvents) QueueEvent(SubEmitterType.Death, in p);
            return false;
        }

        // Exact for constant gravity, so heights match ½·g·t² at any frame rate.
        Vector3 v = p.velocity;
        p.position += v * dt + k.halfGravityDt2;
        v += k.gravityDt;
        if (k.slows)
        {
            v *= k.dragFactor;
            float s2 = v.LengthSquared();
            if (s2 > k.speedLimit * k.speedLimit)
            {
                float s = MathF.Sqrt(s2);
                v *= (k.speedLimit + (s - k.speedLimit) * k.excessKeep) / s;
            }

        }
        p.velocity = v;

        if (k.planeCount > 0 && !Collide(ref p, ref k))
        {
            if (k.deathEvents) QueueEvent(SubEmitterType.Death, in p);
            return false;
        }
        if (k.slows || k.planeCount > 0) p.velocity = FlushTiny(p.velocity);

        if (k.updateLook)
        {
            if (k.colorTable is not null || k.sizeTable is not null) LookFromTables(ref p, ref k);
            else Look(ref p, k.colorCurve, k.sizeCurve, k.sizeMultiplier);
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void LookFromTables(ref Particle p, ref StepConstants k)
    {
        float t = p.startLifetime > 0f ? 1f - p.remainingLifetime / p.startLifetime : 1f;
        t = (t < 0f ? 0f : t > 1f ? 1f : t) * TableSteps;
        int i = (int)t;
        if (i >= TableSteps) i = TableSteps - 1;
        float f = t - i;
        if (k.colorTable is not null)
        {
            Vector4 a = k.colorTable[i];
            Vector4 c = (a + (k.colorTable[i + 1] - a) * f) * p.startColor.ToVector4();
            p.currentColor = new Color(c.X, c.Y, c.Z, c.W);
        }
        else
        {
            p.currentColor = k.colorCurve is null ? p.startColor : p.startColor * k.colorCurve.Evaluate(t / TableSteps);
        }
        if (k.sizeTable is not null)
        {
            float a = k.sizeTable[i];
            p.currentSize = p.startSize * (a + (k.sizeTable[i + 1] - a) * f);
        }
        else
        {
            p.currentSize = k.sizeCurve is null ? p.startSize : p.startSize * k.sizeCurve.Evaluate(t / TableSteps) * k.sizeMultiplier;
        }
    }

    /// <summary>
    /// Zeroes velocity components under a micrometre per second. Drag and damped bounces shrink a resting
    /// particle's sideways speed geometrically into subnormal floats, which cost a hundred times more per
    /// operation; the steps would slow down the longer sparks lie on the ground.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 FlushTiny(Vector3 v)
    {
        Vector128<float> x = v.AsVector128();
        Vector128<float> keep = Vector128.GreaterThanOrEqual(Vector128.Abs(x), Vector128.Create(1e-6f));
        return (x & keep).AsVector3();
    }

    /// <summary>Bounces the particle off every plane it touches; false when the hit ends its life.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Collide(ref Particle p, ref StepConstants k)
    {
        Vector4[] planes = k.planes;
        for (int j = 0; j < k.planeCount; j++)
        {
            Vector4 pl = planes[j];
            var normal = new Vector3(pl.X, pl.Y, pl.Z);
            // Branch-free: sparks resting on the ground touch it every other step, which no branch predictor
            // guesses. "touching" and "hit" are 1 or 0 (a depth under 1e-30 counts as a graze).
            float depth = MathF.Max(k.radius - (Vector3.Dot(normal, p.position) - pl.W), 0f);
            p.position += normal * depth;
            float touching = MathF.Min(depth * 1e30f, 1f);
            float into = MathF.Min(Vector3.Dot(p.velocity, normal), 0f) * touching;
            float hit = MathF.Min(-into * 1e30f, 1f);
            p.velocity = (p.velocity - normal * (into * (1f + k.bounce))) * (1f - (1f - k.keepAfterHit) * hit);
            if (k.lifetimeLoss > 0f)
            {
                p.remainingLifetime -= p.startLifetime * k.lifetimeLoss * hit;
                if (p.remainingLifetime <= LifeEpsilon) return false;
            }
            if (k.minKillSpeedSq > 0f && hit > 0f && p.velocity.LengthSquared() < k.minKillSpeedSq) return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Look(ref Particle p, Gradient colorCurve, ParticleCurve sizeCurve, float sizeMultiplier)
    {
        if (colorCurve is null && sizeCurve is null)
        {
            p.currentColor = p.startColor;
            p.currentSize = p.startSize;
            return;
        }
        float t = p.startLifetime > 0f ? 1f - p.remainingLifetime / p.startLifetime : 1f;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        p.currentColor = colorCurve is null ? p.startColor : p.startColor * colorCurve.Evaluate(t);
        p.currentSize = sizeCurve is null ? p.startSize : p.startSize * sizeCurve.Evaluate(t) * sizeMultiplier;
    }

    /// <summary>Recomputes the drawn colour and size of a particle from its start values and age.</summary>
    private void RefreshLook(ref Particle p)
        => Look(ref p, colorOverLifetime.enabled ? colorOverLifetime.color : null,
                sizeOverLifetime.enabled ? sizeOverLifetime.size : null, sizeOverLifetime.sizeMultiplier);

    /// <summary>
    /// Advances the playback clock and emits what falls in the step. Windows are half-open, [start, end),
    /// both shifted by <see cref="TimeEpsilon"/>, so consecutive steps cover the timeline once and a burst
    /// fires in the frame that reaches its time; the first window after Play also takes time 0.
    /// </summary>
    private void AdvanceClock(float dt)
    {
        double t0 = playTime;
        double t1 = t0 + dt;
        playTime = t1;
        if (!emitting) return;
        double duration = Math.Max(main.duration, 1e-4f);
        double lo = firstWindow ? 0.0 : Math.Max(t0 + TimeEpsilon, 0.0);
        double hi = t1 + TimeEpsilon;
        if (hi <= 0.0) return;
        firstWindow = false;
        bool ownEmission = emission.enabled && !driven;
        if (!main.loop)
        {
            hi = Math.Min(hi, duration);
            if (t1 + TimeEpsilon >= duration) emitting = false;
        }
        if (!ownEmission || hi <= lo) return;

        long cycle = (long)Math.Floor(lo / duration);
        while (true)
        {
            double cycleStart = cycle * duration;
            double cycleEnd = cycleStart + duration;
            double end = Math.Min(hi, cycleEnd);
            if (end > lo) EmitWindow(lo - cycleStart, end - cycleStart, t1 - cycleStart);
            if (hi <= cycleEnd || count >= particles.Length) break;
            lo = cycleEnd;
            cycle++;
        }
    }

    /// <summary>Emits the bursts and the rate of one window [a, b) of cycle time; nowInCycle is the step's end, for ageing.</summary>
    private void EmitWindow(double a, double b, double nowInCycle)
    {
        List<Burst> bursts = emission.bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            Burst burst = bursts[i];
            double interval = burst.repeatInterval;
            if (burst.cycleCount == 1 || interval <= 0.0)
            {
                if (burst.time >= a && burst.time < b) FireBurst(in burst, nowInCycle - burst.time);
                continue;
            }
            long k = burst.time >= a ? 0 : (long)Math.Ceiling((a - burst.time) / interval);
            for (; burst.cycleCount <= 0 || k < burst.cycleCount; k++)
            {
                double at = burst.time + k * interval;
                if (at >= b) break;
                if (at >= a) FireBurst(in burst, nowInCycle - at);
            }
        }

        MinMaxCurve rateCurve = emission.rateOverTime;
        float rate = rateCurve.mode == MinMaxCurveMode.Constant ? rateCurve.constantMax : rateCurve.Evaluate(random.NextFloat());
        if (rate <= 0f) return;
        float window = (float)(b - a);
        rateRemainder += rate * window;
        // A hair of slack so that 7/s over twenty 0.1 s frames makes 14, not 13 and a float's worth.
        int n = (int)(rateRemainder + 1e-4f);
        rateRemainder -= n;
        float latest = (float)(nowInCycle - a);
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            // Spread over the window, the first one oldest.
            float age = (rateRemainder + (n - 1 - i)) / rate;
            SpawnFromShape(MathF.Min(MathF.Max(age, 0f), latest));
        }
    }

    private void FireBurst(in Burst burst, double age)
    {
        if (burst.probability < 1f && random.NextFloat() > burst.probability) return;
        int n = DrawCount(burst.count);
        float a = (float)Math.Max(age, 0.0);
        for (int i = 0; i < n && count < particles.Length; i++) SpawnFromShape(a);
    }

    /// <summary>A whole number of particles: the constant rounded, or uniform over the integers between two constants.</summary>
    private int DrawCount(MinMaxCurve c)
    {
        if (c.mode == MinMaxCurveMode.Constant) return Math.Max(0, (int)MathF.Round(c.constantMax));
        int lo = (int)MathF.Round(MathF.Min(c.constantMin, c.constantMax));
        int hi = (int)MathF.Round(MathF.Max(c.constantMin, c.constantMax));
        int n = lo + (int)(random.NextFloat() * (hi - lo + 1));
        return Math.Max(0, Math.Min(n, hi));
    }
}
