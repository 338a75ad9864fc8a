using System.Numerics;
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

    /// <summary>This step's constants, built once in <see cref="PrepareStep"/> and read by every chunk.</summary>
    internal StepConstants stepConstants;

    // Newborns aged into the frame share constants per age: a burst's particles all have the same one.
    private StepConstants ageConstants;
    private float ageConstantsFor = float.NaN;

    /// <summary>
    /// Main thread, before a step: snapshots the transform, gravity and collision planes and builds the step's
    /// constants. Returns whether the system steps this frame (not paused, and playing or holding particles).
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
        int chunks = (store.Max + ParticleSimulation.ChunkSize - 1) / ParticleSimulation.ChunkSize;
        if (chunkLive.Length < chunks) chunkLive = new int[chunks];
        stepConstants = MakeConstants(stepTime);
        ageConstantsFor = float.NaN;
        return true;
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

    /// <summary>
    /// One whole step of this system on the calling thread, in the same phases as a parallel step (so it gives
    /// the same particles): each chunk moves and drops its dead, the chunks close up, the clock emits, the
    /// batched births are written. Touches only this system's state.
    /// </summary>
    internal void StepParticles()
    {
        int chunks = ChunkCount;
        for (int c = 0; c < chunks; c++) StepChunk(c);
        CloseAll();
        FinishStep();
        for (int b = 0; b < batchCount; b++) SpawnPiece(b, 0, batches[b].count);
        EndStep();
    }

    /// <summary>Chunks of <see cref="ParticleSimulation.ChunkSize"/> the live particles fall into this step.</summary>
    internal int ChunkCount => (count + ParticleSimulation.ChunkSize - 1) / ParticleSimulation.ChunkSize;

    /// <summary>
    /// Moves chunk <paramref name="chunk"/> by this step and, unless its deaths feed sub-emitters (whose events
    /// keep their order), swap-removes its dead inside the chunk. Chunks may run on several threads at once.
    /// </summary>
    internal void StepChunk(int chunk)
    {
        int a = chunk * ParticleSimulation.ChunkSize;
        int b = Math.Min(a + ParticleSimulation.ChunkSize, count);
        ParticleKernel.Move(store, a, b, in stepConstants);
        if (!hasDeathSubEmitters) chunkLive[chunk] = CompactChunk(a, b, events: false);
    }

    /// <summary>Once the chunks are closed up: takes the new count, then advances the clock and emits.</summary>
    /// <remarks>Big bursts are only reserved here (<see cref="SpawnPiece"/> writes them); <see cref="EndStep"/> follows.</remarks>
    internal void FinishStep()
    {
        count = survivors;
        batchCount = 0;
        if (playing) AdvanceClock(stepTime);
    }

    /// <summary>Main thread, after the batched births were written: drops the ones their first moments ended, then settles the state.</summary>
    internal void EndStep()
    {
        if (batchCount > 0) SettleBatches();
        if (!emitting && count == 0) playing = false;
        version++;
    }

    private StepConstants MakeConstants(float dt)
    {
        var k = new StepConstants
        {
            dt = dt,
            gravityDt = stepGravity * dt,
            halfGravityDt2 = stepGravity * (0.5f * dt * dt),
            dragFactor = 1f,
            excessKeep = 1f,
            speedLimit = float.PositiveInfinity,
        };
        LimitVelocityOverLifetimeModule lv = limitVelocityOverLifetime;
        if (lv.enabled)
        {
            k.slows = true;
            k.dragFactor = lv.drag > 0f ? MathF.Exp(-lv.drag * dt) : 1f;
            k.speedLimit = lv.limit;
            k.limited = float.IsFinite(lv.limit);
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
        return k;
    }

    /// <summary>Ages the newborn at <paramref name="i"/> by <paramref name="age"/> seconds; false when that ended it.</summary>
    private bool AgeNewborn(int i, float age)
    {
        if (age != ageConstantsFor)
        {
            ageConstants = MakeConstants(age);
            ageConstantsFor = age;
        }
        return ParticleKernel.MoveOne(store, i, in ageConstants);
    }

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
            if (hi <= cycleEnd || count >= store.Max) break;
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
        for (int i = 0; i < n && count < store.Max; i++)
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
        if (TryBatch(n, a)) return;
        for (int i = 0; i < n && count < store.Max; i++) SpawnFromShape(a);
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
