/*
 * Plays the finale demo without a window, in fixed steps of 1/90 s, for the benchmarks and for a
 * printed profile. The constructor builds the show and leaves it at its start; RunTo and the loop
 * in Profile then step the engine until its own clock reaches the wanted second. Profile creates
 * and disposes its own run, while other callers own theirs and must dispose it to remove its data
 * folder.
 */
using System.Diagnostics;
using Yanhua.Content.Demos;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Bench;

/// <summary>The finale demo headless at 90 fps game time, from its start to a chosen second (the benchmarks' set-up and the profile).</summary>
public sealed class FinaleRun : IDisposable
{
    public const float Frame = 1f / 90f;

    private readonly string dataFolder;

    public GameEngine Engine { get; }

    public ParticleSimulation Particles { get; }

    public FinaleRun(float sparkShare = 1f, bool parallel = true)
    {
        // Process id plus six random hex digits keep runs apart, even two in one process, so
        // disposing one cannot delete another's folder.
        dataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench-finale-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..6]);
        // The fixed seed gives the engine's random draws the same start in every run, so runs can
        // be compared.
        Engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1, AssetsFolder = GameSceneBenchmarks.AssetsFolder() });
        FinaleDemo.Build(Engine, Engine.Scenes.Active, sparkShare);
        Particles = ParticleSimulation.For(Engine);
        Particles.allowParallel = parallel;
    }

    public double Seconds => Engine.Clock.Time;

    /// <summary>Steps until <paramref name="second"/> of game time.</summary>
    public void RunTo(float second)
    {
        while (Engine.Clock.Time < second) Engine.Step(Frame);
    }

    /// <summary>Prints, per second of the show, the live particles and the median and worst frame, and the peak.</summary>
    public static void Profile(float sparkShare, float seconds)
    {
        using var run = new FinaleRun(sparkShare);
        Console.WriteLine($"finale profile, spark share {sparkShare}, {FinaleDemo.Placed.Count} fireworks placed, {run.Particles.SystemCount} systems");
        var frames = new List<double>();
        int peak = 0;
        double peakAt = 0;
        var watch = new Stopwatch();
        // Whole seconds only: 62.5 profiles 62 of them, and a value below 1 prints no rows.
        for (int second = 1; second <= seconds; second++)
        {
            frames.Clear();
            int most = 0;
            // Holds the starting count until the subtraction after the loop. Only this thread is
            // counted, not particle workers, and growth of the frames list is included.
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            while (run.Engine.Clock.Time < second)
            {
                watch.Restart();
                run.Engine.Step(Frame);
                // Read before the particles are counted, so the count stays out of the frame time.
                frames.Add(watch.Elapsed.TotalMilliseconds);
                int live = run.Particles.TotalParticleCount;
                most = Math.Max(most, live);
                // Strictly greater, so peakAt keeps the first moment the peak was reached.
                if (live > peak)
                {
                    peak = live;
                    peakAt = run.Engine.Clock.Time;
                }
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Set to 54, for example, this lists the systems busy at the end of second 54; the
            // allocation figure is already taken.
            if (Environment.GetEnvironmentVariable("YANHUA_FINALE_AT") == second.ToString())
                foreach (ParticleSystem s in run.Particles.Systems)
                    if (s.particleCount > 0 || s.isPlaying) Console.WriteLine($"    {s.transform.parent?.gameObject.name}/{s.gameObject.name}: {s.particleCount} of {s.main.maxParticles}, playing {s.isPlaying}");
            frames.Sort();
            Console.WriteLine($"{second,3} s: live up to {most,7}, frame median {frames[frames.Count / 2]:F2} ms, worst {frames[^1]:F2} ms, {allocated / frames.Count} B/frame");
        }
        Console.WriteLine($"peak {peak} live particles at {peakAt:F2} s");
        if (Environment.GetEnvironmentVariable("YANHUA_FINALE_SYSTEMS") == "1")
            foreach (ParticleSystem s in run.Particles.Systems)
                Console.WriteLine($"  {s.gameObject.name} under {s.transform.parent?.gameObject.name}: max {s.main.maxParticles}");
    }

    public void Dispose()
    {
        // A folder that is in use or already gone raises an IOException, which must not fail a
        // finished run.
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
