using BenchmarkDotNet.Attributes;
using Nimbo.Util;
using Yanhua.Engine.Core;

namespace Yanhua.Bench;

/// <summary>
/// One per-frame pass of the timer service. Every timer is examined every frame, so the pass is what a
/// scene full of pending delays costs; with nothing due it must not allocate.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TimerBenchmarks
{
    private GameEngine engine;
    private TimerPassHook timers;
    private string dataFolder;

    [Params(1_000, 10_000)]
    public int Count;

    private static void Tick()
    {
    }

    private void Setup(float period, int repeats)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench-timers", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1 });
        timers = new GameObject(nameof(TimerMgr)).AddComponent<TimerPassHook>();
        TimerHandler tick = Tick;
        for (int i = 0; i < Count; i++) timers.CreateTimer(tick, period, repeats);
    }

    // The engine is never stepped, so game time stays 0 and a one-hour delay is never due.
    [GlobalSetup(Target = nameof(NoneDue))]
    public void SetupNoneDue() => Setup(3600f, 1);

    // Period 0 and endless repeats: every timer fires on every pass and stays.
    [GlobalSetup(Target = nameof(AllDue))]
    public void SetupAllDue() => Setup(0f, -1);

    [GlobalCleanup]
    public void Cleanup()
    {
        timers.ClearAll();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void NoneDue() => timers.RunPass();

    [Benchmark]
    public void AllDue() => timers.RunPass();
}
