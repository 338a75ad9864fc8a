using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Yanhua.Bench;

/// <summary>
/// The finale demo headless at its peak: the second of the barrage from 53.5 s (over 100,000 live particles
/// at full spark share), stepped frame by frame at 1/90 s with every fuse, rocket, sound and particle system
/// of the show. One operation is one frame, so Median reads as the frame time; the worst frame, the bytes
/// allocated per frame and the live particles are printed per iteration ("// finale peak: ...").
/// </summary>
/// <remarks>Each iteration plays the show from the start up to the peak first (not measured).</remarks>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class FinaleBenchmarks
{
    private const float PeakFrom = 53.5f;
    private const int Frames = 90;

    private FinaleRun run;
    private readonly double[] frameMs = new double[Frames];

    [Params(true, false)]
    public bool Parallel { get; set; }

    [IterationSetup]
    public void PlayToThePeak()
    {
        run?.Dispose();
        run = new FinaleRun(1f, Parallel);
        run.RunTo(PeakFrom);
        GC.Collect();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PeakFrame()
    {
        var watch = new Stopwatch();
        int most = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            watch.Restart();
            run.Engine.Step(FinaleRun.Frame);
            frameMs[i] = watch.Elapsed.TotalMilliseconds;
            most = Math.Max(most, run.Particles.TotalParticleCount);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double[] sorted = (double[])frameMs.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"// finale peak: live up to {most}, frame median {sorted[Frames / 2]:F3} ms, worst {sorted[^1]:F3} ms, {allocated / Frames} B/frame, parallel {Parallel}");
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();
}
