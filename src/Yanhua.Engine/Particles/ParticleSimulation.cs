using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Particles;

/// <summary>
/// Steps every active particle system once per frame, at <see cref="EngineStage.Particles"/>, by the frame's
/// (scaled) duration. One per engine: <see cref="For"/>.
/// </summary>
/// <remarks>
/// Phases, so that systems may step on several threads and still give the same particles for the same engine
/// seed: (1) on the main thread, each system snapshots its transform and collision planes and builds its step
/// constants; (2) the live particles move and drop their dead, cut into chunks of <see cref="ChunkSize"/>
/// across the worker pool when there is enough work (a big system's chunks run on several cores at once);
/// (3) each system closes up its chunks (their holes cut into pieces of at most <see cref="PieceSize"/>: a burst dying
/// together leaves most of them in one chunk) and runs its clock, systems in parallel, each touching only its own
/// state and random stream; big bursts are only reserved there; (4) the reserved births are written, cut into
/// pieces of at most <see cref="PieceSize"/> across the pool; (5) on the main thread, in registration order, each
/// system settles its births, then queued births and deaths make the sub-emitters emit.
/// A chunk's or piece's result depends only on its own particles and on where its stream starts, and one thread
/// runs the same phases over the same chunks, so the parallel step gives exactly the serial one.
/// To test a change here run the Particles tests, including the allocation and determinism ones.
/// </remarks>
public sealed class ParticleSimulation : IEngineModule, IParallelWork
{
    /// <summary>Particles per parallel work item: a multiple of the vector width, big enough to outweigh a hand-over.</summary>
    internal const int ChunkSize = 16384;

    /// <summary>Births (or holes) per parallel work item of a big burst at most: each costs tens of nanoseconds, the piece's jump of the random stream one microsecond.</summary>
    internal const int PieceSize = 512;

    /// <summary>The smallest piece a burst or a chunk's holes is cut into.</summary>
    internal const int MinPieceSize = 128;

    /// <summary>Bursts of fewer births are written as the clock reaches them (a piece's worth is worth cutting up).</summary>
    internal const int DefaultBatchedBurstMin = PieceSize;

    private ParticleSystem[] systems = new ParticleSystem[16];
    private int systemCount;
    private ParticleSystem[] work = new ParticleSystem[16];
    private int stamp;

    // Prebuilt work items of the parallel step: a system and a chunk (moving) or a batch and a range of its
    // births (spawning); finishing takes whole systems.
    private ParticleSystem[] itemSystem = new ParticleSystem[64];
    private int[] itemIndex = new int[64];
    private int[] itemFrom = new int[64];
    private int[] itemTo = new int[64];
    private Phase phase;

    private enum Phase
    {
        Move,
        Close,
        Finish,
        Spawn,
    }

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

    /// <summary>Bursts of at least this many births are written after the clock ran, in pieces (tests lower or raise it).</summary>
    internal int batchedBurstMin = DefaultBatchedBurstMin;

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
            RunPhase(Phase.Move, CutChunks(workCount));
            RunPhase(Phase.Close, CutHoles(workCount));
            RunPhase(Phase.Finish, workCount);
            RunPhase(Phase.Spawn, CutPieces(workCount));
            Array.Clear(itemSystem);
        }
        else
        {
            for (int i = 0; i < workCount; i++) work[i].StepParticles();
        }

        for (int i = 0; i < workCount; i++) work[i].EndStep();
        for (int i = 0; i < workCount; i++) work[i].FlushEvents(0, stamp);
        Array.Clear(work, 0, workCount);
    }

    private void RunPhase(Phase p, int items)
    {
        phase = p;
        ParticleWorkers.Shared.Run(this, items);
    }

    /// <summary>Cuts the working systems' live ranges into chunks; returns how many.</summary>
    private int CutChunks(int workCount)
    {
        int n = 0;
        for (int i = 0; i < workCount; i++)
        {
            ParticleSystem s = work[i];
            int chunks = s.ChunkCount;
            for (int c = 0; c < chunks; c++) AddItem(ref n, s, c, 0, 0);
        }
        return n;
    }

    /// <summary>
    /// Cuts the closing-up into items: pieces of the holes of each chunk of a system whose chunks dropped their
    /// own dead, or the whole system (index −1) when its dead wait for ordered death events. Returns how many.
    /// </summary>
    private int CutHoles(int workCount)
    {
        int n = 0;
        for (int i = 0; i < workCount; i++)
        {
            ParticleSystem s = work[i];
            if (s.ClosesInOrder)
            {
                AddItem(ref n, s, -1, 0, 0);
                continue;
            }
            int chunks = s.CountSurvivors();
            for (int c = 0; c < chunks; c++)
            {
                int holes = s.HoleCount(c);
                int piece = PieceFor(holes);
                for (int a = 0; a < holes; a += piece) AddItem(ref n, s, c, a, Math.Min(a + piece, holes));
            }
        }
        return n;
    }

    /// <summary>Cuts the working systems' reserved bursts into pieces; returns how many.</summary>
    private int CutPieces(int workCount)
    {
        int n = 0;
        for (int i = 0; i < workCount; i++)
        {
            ParticleSystem s = work[i];
            for (int b = 0; b < s.BatchCount; b++)
            {
                int size = s.BatchSize(b);
                int piece = PieceFor(size);
                for (int a = 0; a < size; a += piece) AddItem(ref n, s, b, a, Math.Min(a + piece, size));
            }
        }
        return n;
    }

    /// <summary>
    /// How finely to cut <paramref name="size"/> births or holes: two pieces a thread, so that a burst of a few
    /// thousand keeps every core busy (seven pieces of <see cref="PieceSize"/> would leave one idle and the rest
    /// waiting on the slowest), but never below <see cref="MinPieceSize"/>, where a piece's set-up would show.
    /// </summary>
    private static int PieceFor(int size)
    {
        int pieces = 2 * ParticleWorkers.Shared.Threads;
        return Math.Clamp((size + pieces - 1) / pieces, MinPieceSize, PieceSize);
    }

    private void AddItem(ref int n, ParticleSystem s, int index, int from, int to)
    {
        if (n == itemSystem.Length)
        {
            Array.Resize(ref itemSystem, n * 2);
            Array.Resize(ref itemIndex, n * 2);
            Array.Resize(ref itemFrom, n * 2);
            Array.Resize(ref itemTo, n * 2);
        }
        itemSystem[n] = s;
        itemIndex[n] = index;
        itemFrom[n] = from;
        itemTo[n] = to;
        n++;
    }

    /// <summary>A worker's item: one chunk to move, one to close up (or a whole system), one system to finish, or one piece of a burst to write.</summary>
    void IParallelWork.RunItem(int item)
    {
        switch (phase)
        {
            case Phase.Move: itemSystem[item].StepChunk(itemIndex[item]); break;
            case Phase.Close when itemIndex[item] < 0: itemSystem[item].CloseAll(); break;
            case Phase.Close: itemSystem[item].CloseChunk(itemIndex[item], itemFrom[item], itemTo[item]); break;
            case Phase.Finish: work[item].FinishStep(); break;
            default: itemSystem[item].SpawnPiece(itemIndex[item], itemFrom[item], itemTo[item]); break;
        }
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
