using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>
/// Emits, moves and ends particles, configured by its public modules; the <see cref="ParticleSimulation"/>
/// steps every active system once per frame.
/// </summary>
/// <remarks>
/// Particles live in a struct-of-arrays store of <see cref="MainModule.maxParticles"/> entries, allocated when
/// the system wakes or the maximum changes, never per frame; a dead particle is replaced by the last one.
/// Deactivating the object stops and clears the system; activating it again replays it when
/// <see cref="MainModule.playOnAwake"/> is set, which is how pooled fireworks go off again on reuse.
/// States: stopped (nothing alive), playing (emitting, or stopped emitting while particles finish), paused.
/// </remarks>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Lifetimes within this of zero count as used up, so float steps end a particle on its frame.</summary>
    internal const float LifeEpsilon = 1e-5f;

    /// <summary>A burst falls in the frame whose end reaches its time within this (seconds).</summary>
    internal const double TimeEpsilon = 1e-5;

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public LimitVelocityOverLifetimeModule limitVelocityOverLifetime = new();
    public CollisionModule collision = new();
    public SubEmittersModule subEmitters = new();
    public RendererModule renderer = new();

    // Runtime state: rebuilt on every copy, never copied.
    internal readonly ParticleStore store = new();
    private int count;

    // LiveParticles' copy, rebuilt only when the particles changed since (version counts the changes).
    private Particle[] mirror = Array.Empty<Particle>();
    private int version;
    private int mirrorVersion = -1;
    private bool playing;
    private bool emitting;
    private bool paused;
    private double playTime;
    private bool firstWindow;
    private float rateRemainder;
    private ParticleRandom random;
    private ParticleSimulation simulation;
    internal int simulationSlot = -1;

    /// <summary>Live particles now.</summary>
    public int particleCount => count;

    /// <summary>Played and not yet finished: emitting, or letting its last particles die. False while paused.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>Making new particles (playing, inside its duration, not stopped or paused).</summary>
    public bool isEmitting => playing && emitting && !paused;

    public bool isPaused => paused;

    /// <summary>Neither playing nor paused.</summary>
    public bool isStopped => !playing && !paused;

    /// <summary>Seconds into the current cycle (0 during the start delay; the duration once a single cycle is over).</summary>
    public float time
    {
        get
        {
            if (!playing || playTime <= 0) return 0f;
            float d = MathF.Max(main.duration, 1e-4f);
            if (!main.loop) return (float)Math.Min(playTime, d);
            return (float)(playTime - Math.Floor(playTime / d) * d);
        }
    }

    /// <summary>The live particles, in simulation space; valid until the next step or change.</summary>
    /// <remarks>A copy made from the store on first use after a change: cheap for the small systems game code reads every frame.</remarks>
    public ReadOnlySpan<Particle> LiveParticles
    {
        get
        {
            if (mirrorVersion != version || mirror.Length < count)
            {
                if (mirror.Length < count) mirror = new Particle[Math.Max(count, store.Max)];
                var look = new ParticleLook(this);
                for (int i = 0; i < count; i++) mirror[i] = store.Read(i, in look);
                mirrorVersion = version;
            }
            return new(mirror, 0, count);
        }
    }

    /// <summary>Live particles in the store, for the renderer and the benchmarks; valid until the next step or change.</summary>
    internal ParticleStore Store => store;

    /// <summary>Turns particle positions into world positions: identity in world space, the transform in local space.</summary>
    public Matrix4x4 SimulationToWorld
        => main.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        simulation = ParticleSimulation.For(GameEngine.Current);
        simulation.Register(this);
        EnsureCapacity();
        if (main.playOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
        paused = false;
        simulation?.Unregister(this);
    }

    /// <summary>Starts (or restarts, or resumes from pause) the system, and with its children their systems.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(this, ChildOp.Play, default);
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmittingAndClear"/> also removes the live particles.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren) ForChildren(this, ChildOp.Stop, stopBehavior);
    }

    /// <summary>Freezes the system where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren) ForChildren(this, ChildOp.Pause, default);
    }

    /// <summary>Removes every live particle; playing systems go on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ForChildren(this, ChildOp.Clear, default);
    }

    /// <summary>True while the system (or, with children, one of theirs) emits or has live particles.</summary>
    public bool IsEmittingOrAlive(bool withChildren = true)
    {
        if (AliveSelf()) return true;
        return withChildren && AnyChildAlive(transform);
    }

    /// <summary>Emits <paramref name="emitCount"/> particles now from the shape, whether or not the system plays.</summary>
    public void Emit(int emitCount)
    {
        if (emitCount <= 0 || !isActiveAndEnabled) return;
        EnsureCapacity();
        EnsureRandom();
        space = SpaceFrame.Of(transform);
        RefreshSubEmitterFlags();
        for (int i = 0; i < emitCount && count < store.Max; i++) SpawnFromShape(0f);
        version++;
        FlushEvents(0, stamp: -1);
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer, buffer?.Length ?? 0, 0);

    /// <summary>Copies up to <paramref name="size"/> live particles, starting at particle <paramref name="offset"/>.</summary>
    public int GetParticles(Particle[] buffer, int size, int offset = 0)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offset < 0 || offset >= count) return 0;
        int n = Math.Min(Math.Min(size, buffer.Length), count - offset);
        if (n <= 0) return 0;
        var look = new ParticleLook(this);
        for (int i = 0; i < n; i++) buffer[i] = store.Read(offset + i, in look);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="size"/> of <paramref name="buffer"/> (all when negative).</summary>
    /// <remarks>A particle written back with no lifetime left dies at the next step, triggering its death sub-emitters.</remarks>
    public void SetParticles(Particle[] buffer, int size = -1)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        EnsureCapacity();
        int n = size < 0 ? buffer.Length : Math.Min(size, buffer.Length);
        n = Math.Min(n, store.Max);
        for (int i = 0; i < n; i++) store.Write(i, in buffer[i]);
        count = n;
        version++;
    }

    /// <summary>
    /// Fast-forwards the system (and its children) by <paramref name="t"/> seconds in steps of at most 0.02 s,
    /// then leaves them paused, as an editor preview would.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        if (!isActiveAndEnabled) return;
        var systems = new List<ParticleSystem> { this };
        if (withChildren) CollectChildren(transform, systems);
        foreach (ParticleSystem s in systems)
        {
            s.paused = false;
            if (restart)
            {
                s.ClearSelf();
                s.Restart();
            }
            else if (!s.playing)
            {
                s.Restart();
            }
        }
        ParticleSystem[] array = systems.ToArray();
        ParticleSimulation sim = ParticleSimulation.For(GameEngine.Current);
        float left = MathF.Max(t, 0f);
        while (left > 0f)
        {
            float step = MathF.Min(left, 0.02f);
            left -= step;
            sim.StepSystems(array, array.Length, step, parallel: false);
        }
        foreach (ParticleSystem s in systems) s.paused = true;
    }

    private void PlaySelf()
    {
        if (!isActiveAndEnabled) return;
        if (paused)
        {
            paused = false;
            if (playing && emitting) return;
        }
        else if (playing && emitting)
        {
            return;
        }
        Restart();
    }

    private void Restart()
    {
        EnsureCapacity();
        playing = true;
        emitting = true;
        playTime = -MathF.Max(main.startDelay, 0f);
        firstWindow = true;
        rateRemainder = 0f;
        SeedRandom();
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        emitting = false;
        paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ClearSelf();
        if (count == 0) playing = false;
    }

    private void PauseSelf()
    {
        if (playing || count > 0) paused = true;
    }

    private void ClearSelf()
    {
        count = 0;
        eventCount = 0;
        version++;
        if (!emitting) playing = false;
    }

    private bool AliveSelf() => count > 0 || (playing && emitting);

    private void SeedRandom()
    {
        ulong seed = main.useAutoRandomSeed
            ? (ulong)(uint)GameEngine.Current.Random.Range(int.MinValue, int.MaxValue)
            : main.randomSeed;
        random = new ParticleRandom(seed);
    }

    /// <summary>Systems that never played (driven sub-emitters, Emit on a stopped system) seed on first use.</summary>
    internal void EnsureRandom()
    {
        if (!random.IsSeeded) SeedRandom();
    }

    internal void EnsureCapacity()
    {
        int capacity = Math.Max(main.maxParticles, 0);
        if (store.Max == capacity) return;
        count = Math.Min(count, capacity);
        store.Resize(capacity, count);
        version++;
    }

    private enum ChildOp
    {
        Play,
        Stop,
        Pause,
        Clear,
    }

    private static void ForChildren(ParticleSystem root, ChildOp op, ParticleSystemStopBehavior behavior)
    {
        Transform t = root.transform;
        for (int i = 0; i < t.childCount; i++) ApplyTree(t.GetChild(i), op, behavior);
    }

    private static void ApplyTree(Transform t, ChildOp op, ParticleSystemStopBehavior behavior)
    {
        List<Component> comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ParticleSystem ps || ps.destroyed) continue;
            switch (op)
            {
                case ChildOp.Play: ps.PlaySelf(); break;
                case ChildOp.Stop: ps.StopSelf(behavior); break;
                case ChildOp.Pause: ps.PauseSelf(); break;
                case ChildOp.Clear: ps.ClearSelf(); break;
            }
        }
        for (int i = 0; i < t.childCount; i++) ApplyTree(t.GetChild(i), op, behavior);
    }

    private static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            List<Component> comps = c.gameObject.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is ParticleSystem ps && !ps.destroyed && ps.AliveSelf()) return true;
            if (AnyChildAlive(c)) return true;
        }
        return false;
    }

    private static void CollectChildren(Transform t, List<ParticleSystem> into)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            List<Component> comps = c.gameObject.components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is ParticleSystem ps && !ps.destroyed && ps.isActiveAndEnabled) into.Add(ps);
            CollectChildren(c, into);
        }
    }
}
