namespace Yanhua.Engine.Particles;

/// <summary>
/// A small pool of our own background threads that runs the items of one <see cref="IParallelWork"/> with the
/// calling thread taking its share, and returns when all are done. Nothing is allocated per run (no closures,
/// no tasks), which Parallel.For cannot promise.
/// </summary>
/// <remarks>
/// One pool per process, started on first use. A run wakes the workers and returns once its last item is
/// done; a worker that wakes too late finds nothing left. A second caller arriving while a run is in
/// progress (two engines in parallel tests) runs its items itself instead of waiting.
/// </remarks>
internal sealed class ParticleWorkers
{
    private static ParticleWorkers shared;
    private static readonly object sharedLock = new();

    private readonly SemaphoreSlim start = new(0);
    private readonly ManualResetEventSlim done = new(false);
    private readonly object runLock = new();
    private readonly int workerCount;
    private IParallelWork work;
    private int items;

    // The run's generation (high half) and next item (low half): a worker woken late for a finished run
    // sees a newer generation and takes nothing, so no run waits for every worker to check in.
    private long ticket;
    private const long Closed = 0x7FFFFFFF;
    private int remaining;
    private Exception failure;

    private ParticleWorkers(int workers)
    {
        workerCount = workers;
        for (int i = 0; i < workers; i++)
        {
            var t = new Thread(Loop) { IsBackground = true, Name = "particles " + (i + 1) };
            t.Start();
        }
    }

    /// <summary>Threads per run, the caller included: the cores, at most eight (the machine is shared with the rest of the frame).</summary>
    public int Threads => workerCount + 1;

    public static ParticleWorkers Shared
    {
        get
        {
            if (shared is not null) return shared;
            lock (sharedLock) return shared ??= new ParticleWorkers(Math.Clamp(Environment.ProcessorCount, 1, 8) - 1);
        }
    }

    /// <summary>Runs items 0..<paramref name="count"/>−1 of <paramref name="job"/> across the pool and the calling thread.</summary>
    public void Run(IParallelWork job, int count)
    {
        if (count <= 0) return;
        if (workerCount == 0 || count == 1 || !Monitor.TryEnter(runLock))
        {
            for (int i = 0; i < count; i++) job.RunItem(i);
            return;
        }
        try
        {
            long generation = (Volatile.Read(ref ticket) >> 32) + 1;
            // Closed first (a full fence), so a worker that reads this run's job also sees its generation.
            Interlocked.Exchange(ref ticket, (generation << 32) | Closed);
            work = job;
            items = count;
            failure = null;
            Volatile.Write(ref remaining, count);
            done.Reset();
            Volatile.Write(ref ticket, generation << 32);
            start.Release(workerCount);
            Take();
            done.Wait();
            if (failure is not null) throw new AggregateException("A particle worker failed.", failure);
        }
        finally
        {
            Monitor.Exit(runLock);
        }
    }

    private void Loop()
    {
        while (true)
        {
            start.Wait();
            Take();
        }
    }

    private void Take()
    {
        long t = Volatile.Read(ref ticket);
        long generation = t >> 32;
        if ((t & 0xFFFFFFFF) == Closed) return;
        IParallelWork job = work;
        int n = items;
        // Job and count must belong to the generation read first; otherwise a newer run started meanwhile.
        if (Volatile.Read(ref ticket) >> 32 != generation) return;
        while (true)
        {
            t = Volatile.Read(ref ticket);
            if (t >> 32 != generation || (int)(t & 0xFFFFFFFF) >= n) return;
            if (Interlocked.CompareExchange(ref ticket, t + 1, t) != t) continue;
            int i = (int)(t & 0xFFFFFFFF);
            try
            {
                job.RunItem(i);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, e, null);
            }
            if (Interlocked.Decrement(ref remaining) == 0) done.Set();
        }
    }
}
