using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>
/// Steps every active particle system once per frame, at <see cref="EngineStage.Particles"/>, by the frame's
/// (scaled) duration. One per engine: <see cref="For"/>.
/// </summary>
/// <remarks>
/// Three phases, so that systems may step on several threads and still give the same particles for the same
/// engine seed: (1) on the main thread, each system snapshots its transform and collision planes and builds its
/// step constants; (2) the live particles move, cut into chunks of <see cref="ChunkSize"/> across the worker
/// pool when there is enough work (a big system's chunks run on several cores at once), then each system
/// removes its dead and emits, systems in parallel, each touching only its own state and random stream;
/// (3) on the main thread, in registration order, queued births and deaths make the sub-emitters emit.
/// A chunk's result depends only on its particles, so the parallel step gives exactly the serial one.
/// To test a change here run the Particles tests, including the allocation and determinism ones.
/// </remarks>
public sealed class ParticleSimulation : IEngineModule, IParallelWork
{
    /// <summary>Particles per parallel work item: a multiple of the vector width, big enough to outweigh a hand-over.</summary>
    internal const int ChunkSize = 16384;

    private ParticleSystem[] systems = new ParticleSystem[16];
    private int systemCount;
    private ParticleSystem[] work = new ParticleSystem[16];
    private int stamp;

    // Prebuilt work items of the parallel step: chunks of systems' live ranges, then whole systems to finish.
    private ParticleSystem[] chunkSystem = new ParticleSystem[64];
    private int[] chunkStart = new int[64];
    private int[] chunkEnd = new int[64];
    private bool finishing;

    private ParticleSimulation(GameEngine engine) => engine.AddModule(this);

    /// <summary>The engine's particle simulation, made (and added to the frame) on first use.</summary>
    public static ParticleSimulation For(GameEngine engine) => engine.GetService(static e => new ParticleSimulation(e));

    public EngineStage Stage => EngineStage.Particles;

    public int Order => 0;

    /// <summary>World gravity that <see cref="MainModule.gravityModifier"/> scales.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Step on several threads when at least this many particles are alive (in one system or over several).</summary>
    /// <remarks>
    /// Below it one core moves the particles faster than the pool can be woken on a busy machine: the step runs
    /// at about the speed of copying the data, a quarter of a millisecond for 100,000 particles.
    /// </remarks>
    public int parallelThreshold = 131072;

    public bool allowParallel = true;

    /// <summary>Systems on active objects, in the order they became active.</summary>
    public ReadOnlySpan<ParticleSystem> Systems => new(systems, 0, systemCount);

    public int SystemCount => systemCount;

    /// <summary>Live particles over every active system.</summary>
    public int TotalParticleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < systemCount; i++) n += systems[i].particleCount;
            return n;
        }
    }

    public void Run(GameEngine engine) => Step(engine.Clock.DeltaTime);

    /// <summary>Steps every active system by <paramref name="dt"/> seconds now, outside the frame (tools, benchmarks).</summary>
    public void Step(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) throw new ArgumentOutOfRangeException(nameof(dt), "A step cannot last a negative time.");
        StepSystems(systems, systemCount, dt, allowParallel);
    }

    internal void Register(ParticleSystem system)
    {
        if (system.simulationSlot >= 0) return;
        if (systemCount == systems.Length)
        {
            Array.Resize(ref systems, systems.Length * 2);
            Array.Resize(ref work, systems.Length);
        }
        system.simulationSlot = systemCount;
        systems[systemCount++] = system;
    }

    internal void Unregister(ParticleSystem system)
    {
        int slot = system.simulationSlot;
        if (slot < 0 || slot >= systemCount || !ReferenceEquals(systems[slot], system)) return;
        // Keep the order of the others: sub-emitter births follow it, and with it the random draws.
        systemCount--;
        for (int i = slot; i < systemCount; i++)
        {
            systems[i] = systems[i + 1];
            systems[i].simulationSlot = i;
        }
        systems[systemCount] = null;
        system.simulationSlot = -1;
    }

    /// <summary>One step of <paramref name="n"/> systems by <paramref name="dt"/> seconds (the three phases above).</summary>
    internal void StepSystems(ParticleSystem[] list, int n, float dt, bool parallel)
    {
        stamp++;
        if (work.Length < n) work = new ParticleSystem[systems.Length > n ? systems.Length : n];
        for (int i = 0; i < n; i++) MarkDriven(list[i]);

        int workCount = 0;
        int live = 0;
        for (int i = 0; i < n; i++)
        {
            ParticleSystem s = list[i];
            if (!s.PrepareStep(dt, gravity, stamp)) continue;
            work[workCount++] = s;
            live += s.particleCount;
        }

        if (parallel && workCount > 0 && live >= parallelThreshold && ParticleWorkers.Shared.Threads > 1)
        {
            int chunks = CutChunks(workCount);
            finishing = false;
            ParticleWorkers.Shared.Run(this, chunks);
            finishing = true;
            ParticleWorkers.Shared.Run(this, workCount);
            Array.Clear(chunkSystem, 0, chunks);
        }
        else
        {
            for (int i = 0; i < workCount; i++) work[i].StepParticles();
        }

        for (int i = 0; i < workCount; i++) work[i].FlushEvents(0, stamp);
        Array.Clear(work, 0, workCount);
    }

    /// <summary>Cuts the working systems' live ranges into chunks; returns how many.</summary>
    private int CutChunks(int workCount)
    {
        int n = 0;
        for (int i = 0; i < workCount; i++)
        {
            ParticleSystem s = work[i];
            int live = s.particleCount;
            for (int a = 0; a < live; a += ChunkSize)
            {
                if (n == chunkSystem.Length)
                {
                    Array.Resize(ref chunkSystem, n * 2);
                    Array.Resize(ref chunkStart, n * 2);
                    Array.Resize(ref chunkEnd, n * 2);
                }
                chunkSystem[n] = s;
                chunkStart[n] = a;
                chunkEnd[n] = Math.Min(a + ChunkSize, live);
                n++;
            }
        }
        return n;
    }

    /// <summary>A worker's item: one chunk to move, or (second round) one system to finish.</summary>
    void IParallelWork.RunItem(int item)
    {
        if (finishing) work[item].FinishStep();
        else chunkSystem[item].MoveRange(chunkStart[item], chunkEnd[item]);
    }

    private void MarkDriven(ParticleSystem s)
    {
        if (!s.subEmitters.enabled) return;
        List<SubEmitter> subs = s.subEmitters.subEmitters;
        for (int j = 0; j < subs.Count; j++)
        {
            ParticleSystem child = subs[j]?.emitter;
            if (EngineObject.Alive(child)) child.drivenStamp = stamp;
        }
    }
}
