using BenchmarkDotNet.Attributes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Tweening;

namespace Yanhua.Bench;

/// <summary>
/// One tween pass over 1,000 running float tweens (endless yoyo, out-quad), the cost a screen full of
/// pulsing lights and sliding panels adds to every frame. The pass must not allocate.
/// </summary>
/// <remarks>
/// <see cref="Tick"/> reports a whole pass; <see cref="PerTween"/> does the same work but counts each
/// tween as one operation, so its mean is the pass divided by 1,000: nanoseconds per tween.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class TweenBenchmarks
{
    private const int Count = 1_000;
    private const float Frame = 1f / 90f;

    private GameEngine engine;
    private TweenManager manager;
    private string dataFolder;
    private float[] values;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench-tweens", Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Seed = 1 });
        manager = TweenManager.Of(engine);
        values = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            int slot = i;
            DOTween.To(() => values[slot], v => values[slot] = v, 1f, 0.5f + slot * 0.001f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int f = 0; f < 10; f++) manager.Update(Frame, Frame); // every tween started
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        manager.KillAll();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark]
    public void Tick() => manager.Update(Frame, Frame);

    [Benchmark(OperationsPerInvoke = Count)]
    public void PerTween() => manager.Update(Frame, Frame);
}
