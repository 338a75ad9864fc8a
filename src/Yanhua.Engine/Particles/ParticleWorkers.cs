using System.Diagnostics;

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
/// A step makes several runs back to back (move, close up, write bursts); waking a sleeping thread costs tens of
/// microseconds on a virtual machine, as much as a chunk's work, so a worker watches for the next run for
/// <see cref="WatchMicroseconds"/> before it sleeps again, and a run wakes only the workers that sleep.
/// Each thread starts on its own share of the items (the caller the first, worker k the k+1-th), then helps
/// with the others' when it is done: a big system's chunks fall to the same thread step after step, so
/// their arrays are still in that core's caches, and a thread the machine holds up only delays its share.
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

    // The run's generation (high half; the low half is Closed while a run is being set up): a worker woken
    // late for a finished run sees a newer generation and takes nothing, so no run waits for every worker
    // to check in.
    private long ticket;
    private const long Closed = 0x7FFFFFFF;

    // Each thread's share of the run: the next item (generation in the high half, as above) and the end,
    // a cache line or two apart so that threads taking from their own shares do not fight over one line.
    private const int Stride = 16;
    private readonly long[] cursors;
    private readonly int[] ends;
    private int remaining;
    private Exception failure;

    // Workers that are asleep (or about to be): a run releases one permit for each.
    private int sleepers;

    /// <summary>How long a worker looks for a next run before it sleeps: longer than the gaps inside one step, far shorter than a frame.</summary>
    private const long WatchMicroseconds = 100;
    private static readonly long watchTicks = Stopwatch.Frequency * WatchMicroseconds / 1_000_000;

    private ParticleWorkers(int workers)
    {
        workerCount = workers;
        cursors = new long[(workers + 1) * Stride];
        ends = new int[(workers + 1) * Stride];
        for (int i = 0; i < workers; i++)
        {
            int self = i + 1;
            var t = new Thread(() => Loop(self)) { IsBackground = true, Name = "particles " + self };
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
            failure = null;
            int threads = workerCount + 1;
            for (int p = 0; p < threads; p++)
            {
                cursors[p * Stride] = (generation << 32) | (uint)(int)((long)count * p / threads);
                // After the cursor: a late worker that reads this end finds the cursor changed too.
                Volatile.Write(ref ends[p * Stride], (int)((long)count * (p + 1) / threads));
            }
            Volatile.Write(ref remaining, count);
            done.Reset();
            // A full fence between opening the run and counting sleepers: a worker going to sleep counts
            // itself before it looks at the ticket, so it either sees this run or is counted and woken.
            Interlocked.Exchange(ref ticket, generation << 32);
            int asleep = Volatile.Read(ref sleepers);
            if (asleep > 0) start.Release(asleep);
            Take(0);
            // The last items are in other threads' hands and end within microseconds: watch for them
            // rather than sleep, since being woken costs as much again. Only the count says the run is
            // over: the event may still be set by the last run's final worker, late.
            long waitingSince = Stopwatch.GetTimestamp();
            while (Volatile.Read(ref remaining) != 0)
            {
                if (Stopwatch.GetTimestamp() - waitingSince < watchTicks)
                {
                    Thread.SpinWait(20);
                    continue;
                }
                done.Wait();
                if (Volatile.Read(ref remaining) != 0) done.Reset();
            }
            if (failure is not null) throw new AggregateException("A particle worker failed.", failure);
        }
        finally
        {
            Monitor.Exit(runLock);
        }
    }

    private void Loop(int self)
    {
        long seen = 0;
        while (true)
        {
            long watchedSince = Stopwatch.GetTimestamp();
            while (!Opened(seen) && Stopwatch.GetTimestamp() - watchedSince < watchTicks)
                Thread.SpinWait(20);
            if (!Opened(seen))
            {
                Interlocked.Increment(ref sleepers);
                // A permit left by a run this worker saw while counted costs one empty wake-up, nothing more.
                if (!Opened(seen)) start.Wait();
                Interlocked.Decrement(ref sleepers);
            }
            // A run still being set up counts as not seen yet, so the watch after this Take looks out for it.
            long t = Volatile.Read(ref ticket);
            seen = (t & 0xFFFFFFFF) == Closed ? (t >> 32) - 1 : t >> 32;
            Take(self);
        }
    }

    /// <summary>Whether a run newer than generation <paramref name="seen"/> has opened (its items can be taken).</summary>
    private bool Opened(long seen)
    {
        long t = Volatile.Read(ref ticket);
        return t >> 32 != seen && (t & 0xFFFFFFFF) != Closed;
    }

    /// <summary>Takes items of the open run, from thread <paramref name="self"/>'s share first, until none is left.</summary>
    private void Take(int self)
    {
        long t = Volatile.Read(ref ticket);
        long generation = t >> 32;
        if ((t & 0xFFFFFFFF) == Closed) return;
        IParallelWork job = work;
        // Job and shares must belong to the generation read first; otherwise a newer run started meanwhile.
        if (Volatile.Read(ref ticket) >> 32 != generation) return;
        int threads = workerCount + 1;
        for (int k = 0; k < threads; k++)
        {
            int share = (self + k) % threads * Stride;
            while (true)
            {
                long c = Volatile.Read(ref cursors[share]);
                if (c >> 32 != generation) return;
                int i = (int)(c & 0xFFFFFFFF);
                if (i >= Volatile.Read(ref ends[share])) break;
                if (Interlocked.CompareExchange(ref cursors[share], c + 1, c) != c) continue;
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
}
