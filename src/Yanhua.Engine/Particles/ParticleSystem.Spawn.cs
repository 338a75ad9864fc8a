using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

public sealed partial class ParticleSystem
{
    private SubEmitEvent[] events = Array.Empty<SubEmitEvent>();
    private int eventCount;
    private bool hasBirthSubEmitters;
    private bool hasDeathSubEmitters;
    private bool flushing;

    /// <summary>Sub-emitter chains deeper than this stop, so a loop of systems naming each other ends.</summary>
    private const int MaxSubEmitterDepth = 8;

    internal void RefreshSubEmitterFlags()
    {
        hasBirthSubEmitters = false;
        hasDeathSubEmitters = false;
        if (!subEmitters.enabled) return;
        List<SubEmitter> list = subEmitters.subEmitters;
        for (int i = 0; i < list.Count; i++)
        {
            SubEmitter s = list[i];
            if (s is null || !EngineObject.Alive(s.emitter)) continue;
            if (s.type == SubEmitterType.Birth) hasBirthSubEmitters = true;
            else hasDeathSubEmitters = true;
        }
    }

    /// <summary>Emits one particle from the shape, aged by <paramref name="age"/> seconds (it was born that long before the step's end).</summary>
    private void SpawnFromShape(float age)
    {
        if (count >= store.Max) return;
        int i = count;
        WriteFromShape(ref random, i);
        AddParticle(i, age);
    }

    /// <summary>Draws a particle from the shape into slot <paramref name="i"/>, in simulation space, from <paramref name="rng"/>: <see cref="DrawsPerSpawn"/> draws.</summary>
    private void WriteFromShape(ref ParticleRandom rng, int i)
    {
        SampleShape(ref rng, out Vector3 pos, out Vector3 dir);
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            pos = Vector3.Transform(pos, space.localToWorld);
            dir = Vector3.Transform(dir, space.rotation);
        }
        WriteNewborn(ref rng, i, pos, dir);
    }

    /// <summary>
    /// The random draws one particle from the shape takes (<see cref="SampleShape"/> and <see cref="WriteNewborn"/>),
    /// a fixed number for the system's settings, so a batch of births can jump each piece's stream to its start.
    /// </summary>
    private int DrawsPerSpawn
    {
        get
        {
            const int newborn = 6;
            ShapeModule s = shape;
            if (!s.enabled) return newborn;
            return s.shapeType is ParticleShapeType.Sphere or ParticleShapeType.Hemisphere ? newborn + 3 : newborn + 2;
        }
    }

    /// <summary>Draws a new particle's start values into slot <paramref name="i"/> (past the live ones).</summary>
    private void WriteNewborn(ref ParticleRandom random, int i, Vector3 position, Vector3 direction)
    {
        MainModule m = main;
        ParticleStore s = store;
        float life = MathF.Max(m.startLifetime.Evaluate(random.NextFloat()), 0f);
        s.SetPosition(i, position);
        s.SetVelocity(i, direction * m.startSpeed.Evaluate(random.NextFloat()));
        s.SetLife(i, life, life);
        s.size[i] = m.startSize.Evaluate(random.NextFloat());
        Color c = m.startColor.Evaluate(random.NextFloat());
        s.cr[i] = c.r;
        s.cg[i] = c.g;
        s.cb[i] = c.b;
        s.ca[i] = c.a;
        s.rotation[i] = m.startRotation.Evaluate(random.NextFloat());
        s.seed[i] = random.NextUInt();
    }

    /// <summary>Queues the birth of the particle written at slot <paramref name="i"/> (= count), steps it through its age, and keeps it unless that ended it.</summary>
    private void AddParticle(int i, float age)
    {
        if (hasBirthSubEmitters) QueueEvent(SubEmitterType.Birth, i, 0f);
        if (age > 0f && !AgeNewborn(i, age))
        {
            if (hasDeathSubEmitters) QueueEvent(SubEmitterType.Death, i, age);
            return;
        }
        count = i + 1;
    }

    /// <summary>A start point and direction in the transform's frame (+z forward), from the shape module.</summary>
    private void SampleShape(ref ParticleRandom random, out Vector3 pos, out Vector3 dir)
    {
        ShapeModule s = shape;
        if (!s.enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitZ;
            return;
        }
        float arc = Math.Clamp(s.arc, 0f, 360f) * Mathf.Deg2Rad;
        float inner = 1f - Math.Clamp(s.radiusThickness, 0f, 1f);
        switch (s.shapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                float z = s.shapeType == ParticleShapeType.Sphere ? random.Range(-1f, 1f) : random.NextFloat();
                float phi = random.NextFloat() * arc;
                float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                (float sin, float cos) = MathF.SinCos(phi);
                dir = new Vector3(ring * cos, ring * sin, z);
                // Uniform in the shell's volume: the cube root of a uniform share of r³.
                float inner3 = inner * inner * inner;
                float share = inner3 + (1f - inner3) * random.NextFloat();
                float u = inner3 >= 1f ? 1f : CubeRoot(share);
                pos = dir * (s.radius * u);
                return;
            }
            case ParticleShapeType.Circle:
            {
                float phi = random.NextFloat() * arc;
                float u = DiscRadius(ref random, inner);
                (float sin, float cos) = MathF.SinCos(phi);
                dir = new Vector3(cos, sin, 0f);
                pos = dir * (s.radius * u);
                return;
            }
            default:
            {
                // Cone: the start point on the base disc sets how far the direction leans out, so the
                // particles fan out as if from an apex behind the disc.
                float phi = random.NextFloat() * arc;
                float u = DiscRadius(ref random, inner);
                (float sn, float c) = MathF.SinCos(phi);
                pos = new Vector3(c * u * s.radius, sn * u * s.radius, 0f);
                float lean = Math.Clamp(s.angle, 0f, 90f) * Mathf.Deg2Rad * u;
                float sl = MathF.Sin(lean);
                dir = new Vector3(c * sl, sn * sl, MathF.Cos(lean));
                return;
            }
        }
    }

    /// <summary>
    /// The cube root of <paramref name="x"/> in [0, 1] to float precision, several times cheaper than MathF.Cbrt:
    /// an exponent-third first guess (within 5 %) and two Halley steps (cubic convergence).
    /// </summary>
    internal static float CubeRoot(float x)
    {
        if (x <= 0f) return 0f;
        float y = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(x) / 3 + 709921077);
        float y3 = y * y * y;
        y *= (y3 + 2f * x) / (2f * y3 + x);
        y3 = y * y * y;
        return y * (y3 + 2f * x) / (2f * y3 + x);
    }

    /// <summary>A normalised distance from a disc's centre, uniform over the area between <paramref name="inner"/> and the rim.</summary>
    private static float DiscRadius(ref ParticleRandom random, float inner)
    {
        float inner2 = inner * inner;
        return MathF.Sqrt(inner2 + (1f - inner2) * random.NextFloat());
    }

    /// <summary>
    /// Queues a birth or death of particle <paramref name="i"/>, with the look it had before its last
    /// <paramref name="dt"/> seconds (a dying particle is passed on as last drawn, not faded to its end).
    /// </summary>
    private void QueueEvent(SubEmitterType type, int i, float dt)
    {
        if (eventCount == events.Length) Array.Resize(ref events, Math.Max(16, events.Length * 2));
        bool world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        ParticleStore s = store;
        Vector3 p = s.Position(i), v = s.Velocity(i);
        float start = s.startLife[i];
        float t = start > 0f ? Math.Clamp(1f - (s.life[i] + dt) / start, 0f, 1f) : 1f;
        var look = new ParticleLook(this);
        events[eventCount++] = new SubEmitEvent
        {
            type = type,
            worldPosition = world ? p : Vector3.Transform(p, space.localToWorld),
            worldVelocity = world ? v : Vector3.Transform(v, space.rotation),
            color = look.Color(s.StartColor(i), t),
            size = look.Size(s.size[i], t),
            rotation = s.rotation[i],
        };
    }

    /// <summary>
    /// Main thread, after a step: lets the sub-emitters emit for this system's queued births and deaths, in
    /// the order they happened. Each child draws from its own random stream, so the result does not depend
    /// on which thread stepped which system.
    /// </summary>
    /// <param name="stamp">The step's stamp: children not prepared in it re-read their transform; negative always re-reads.</param>
    internal void FlushEvents(int depth, int stamp)
    {
        if (eventCount == 0 || flushing) return;
        if (depth > MaxSubEmitterDepth)
        {
            eventCount = 0;
            return;
        }
        flushing = true;
        try
        {
            List<SubEmitter> list = subEmitters.subEmitters;
            // Events queued while flushing (a loop of systems) are taken by this same pass.
            for (int i = 0; i < eventCount; i++)
            {
                SubEmitEvent e = events[i];
                for (int s = 0; s < list.Count; s++)
                {
                    SubEmitter se = list[s];
                    if (se is null || se.type != e.type) continue;
                    ParticleSystem child = se.emitter;
                    if (!EngineObject.Alive(child) || ReferenceEquals(child, this) || !child.isActiveAndEnabled) continue;
                    if (stamp < 0 || child.spaceStamp != stamp)
                    {
                        child.space = SpaceFrame.Of(child.transform);
                        child.spaceStamp = stamp;
                    }
                    child.EmitFromParent(in e, se);
                    child.FlushEvents(depth + 1, stamp);
                }
            }
        }
        finally
        {
            eventCount = 0;
            flushing = false;
        }
    }

    /// <summary>Emits this system's share of a parent particle's event at the parent's position.</summary>
    private void EmitFromParent(in SubEmitEvent e, SubEmitter se)
    {
        EnsureCapacity();
        EnsureRandom();
        RefreshSubEmitterFlags();
        if (se.probability < 1f && random.NextFloat() > se.probability) return;
        int n = DrawCount(se.emitCount);
        bool world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        Vector3 inherited = e.worldVelocity * se.inheritVelocity;
        SubEmitterProperties props = se.properties;
        ParticleStore st = store;
        for (int i = 0; i < n && count < st.Max; i++)
        {
            SampleShape(ref random, out Vector3 offset, out Vector3 dir);
            int at = count;
            WriteNewborn(ref random, at, e.worldPosition + Vector3.Transform(offset, space.rotation), Vector3.Transform(dir, space.rotation));
            Vector3 v = st.Velocity(at) + inherited;
            if ((props & SubEmitterProperties.InheritColor) != 0)
            {
                Color c = st.StartColor(at) * e.color;
                st.cr[at] = c.r;
                st.cg[at] = c.g;
                st.cb[at] = c.b;
                st.ca[at] = c.a;
            }
            if ((props & SubEmitterProperties.InheritSize) != 0) st.size[at] *= e.size;
            if ((props & SubEmitterProperties.InheritRotation) != 0) st.rotation[at] += e.rotation;
            if (!world)
            {
                st.SetPosition(at, Vector3.Transform(st.Position(at), space.worldToLocal));
                v = Vector3.Transform(v, space.inverseRotation);
            }
            st.SetVelocity(at, v);
            AddParticle(at, 0f);
        }
        version++;
    }
}
