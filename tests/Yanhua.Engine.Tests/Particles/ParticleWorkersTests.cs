using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>
/// The worker pool runs every item of a run exactly once, whichever thread's share it falls in, over many
/// runs back to back (workers still watching from the last run, or asleep) and with two callers at once.
/// </summary>
public class ParticleWorkersTests
{
    private sealed class Counting : IParallelWork
    {
        public int[] runs = new int[200];

        public void RunItem(int item)
        {
            Interlocked.Increment(ref runs[item]);
            if (item % 17 == 0) Thread.SpinWait(200);
        }
    }

    private static void RunMany(int seed, int rounds)
    {
        var random = new Random(seed);
        var job = new Counting();
        for (int r = 0; r < rounds; r++)
        {
            int count = random.Next(0, job.runs.Length);
            Array.Clear(job.runs);
            ParticleWorkers.Shared.Run(job, count);
            for (int i = 0; i < job.runs.Length; i++)
                Assert.True(job.runs[i] == (i < count ? 1 : 0), $"round {r}: item {i} of {count} ran {job.runs[i]} times");
            // Now and then long enough for the workers to fall asleep before the next run.
            if (r % 50 == 49) Thread.Sleep(2);
        }
    }

    [Fact]
    public void EveryItemRunsOnceOverManyRunsAndTwoCallers()
    {
        var failures = new Exception[2];
        var callers = new Thread[2];
        for (int c = 0; c < 2; c++)
        {
            int self = c;
            // Background threads, so that a run that never ends fails the test instead of hanging the suite.
            callers[c] = new Thread(() =>
            {
                try
                {
                    RunMany(self + 1, 600);
                }
                catch (Exception e)
                {
                    failures[self] = e;
                }
            }) { IsBackground = true };
            callers[c].Start();
        }
        foreach (Thread t in callers) Assert.True(t.Join(TimeSpan.FromSeconds(60)), "a run never finished: an item was lost");
        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
    }
}
