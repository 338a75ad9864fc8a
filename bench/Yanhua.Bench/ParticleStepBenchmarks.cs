using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Bench;

/// <summary>
/// A firework load at ~100k and ~500k live particles: a burst every 0.05 s of stars living 2.5 s, stepped
/// at 60 Hz under gravity with drag 0.3/s, colour and size over lifetime and the ground plane, beside the
/// memory floor in the same run: one copy of as many 80-byte <see cref="Particle"/> structs (the floor the
/// old array-of-structs store was measured against), and one copy of the store's own live arrays, on one
/// thread and cut across the particle worker pool (the bandwidth a parallel step can have at most).
/// </summary>
/// <remarks>
/// Every method counts one operation per live particle, so Median reads as nanoseconds per particle and
/// Ratio as "times the cost of copying the live data once". The parallel step splits the one system across
/// cores; its gain over the serial step cannot be much above the parallel copy's gain over the serial copy.
/// Emission counts one operation per born particle. Allocated must stay 0 B.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
[SimpleJob(warmupCount: 4, iterationCount: 20)]
public class ParticleStepBenchmarks
{
    private const float Dt = 1f / 60f;
    private const float Life = 2.5f;
    private const float Interval = 0.05f;
    private const int Small = 100_000;
    private const int Large = 500_000;
    private const int Born = 10_000;

    private ParticleSimulation serial100k, serial500k, parallel500k;
    private Particle[] source100k, target100k, source500k, target500k;
    private ParticleSystem emitter, system100k, system500k;
    private ParticleStore copy100k, copy500k;
    private ParallelStoreCopy parallelCopy500k;

    [GlobalSetup]
    public void Setup()
    {
        serial100k = Build(Small, parallel: false, out source100k);
        system100k = serial100k.Systems[0];
        serial500k = Build(Large, parallel: false, out source500k);
        system500k = serial500k.Systems[0];
        copy100k = new ParticleStore();
        copy100k.Resize(system100k.Store.Max, 0);
        copy500k = new ParticleStore();
        copy500k.Resize(system500k.Store.Max, 0);
        parallel500k = Build(Large, parallel: true, out _);
        parallelCopy500k = new ParallelStoreCopy(system500k.Store, copy500k, system500k.particleCount, ParticleWorkers.Shared.Threads);
        target100k = new Particle[source100k.Length];
        target500k = new Particle[source500k.Length];
        emitter = BuildEmitter();
    }

    /// <summary>A system whose steady state holds about <paramref name="live"/> particles, settled into it.</summary>
    private static ParticleSimulation Build(int live, bool parallel, out Particle[] snapshot)
    {
        var engine = new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench"), Seed = 1 });
        var go = new GameObject("finale");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        int perBurst = (int)(live * Interval / Life);
        Configure(ps, live + perBurst * 2);
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new Burst(0f, perBurst, 0, Interval));
        go.SetActive(true);
        go.transform.position = new System.Numerics.Vector3(0f, 30f, 0f);
        ParticleSimulation sim = ParticleSimulation.For(engine);
        sim.allowParallel = parallel;
        // Past one lifetime, so births and deaths balance and every step does the same work.
        for (int i = 0; i < 240; i++) sim.Step(Dt);
        Console.WriteLine($"// {live / 1000}k load: {ps.particleCount} live after settling");
        snapshot = new Particle[ps.particleCount];
        ps.GetParticles(snapshot);
        return sim;
    }

    private static void Configure(ParticleSystem ps, int max)
    {
        ps.main.maxParticles = max;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.duration = 1000f;
        ps.main.loop = true;
        ps.main.useAutoRandomSeed = false;
        ps.main.randomSeed = 7;
        ps.main.startLifetime = Life;
        ps.main.startSpeed = new MinMaxCurve(4f, 14f);
        ps.main.startSize = new MinMaxCurve(0.05f, 0.15f);
        ps.main.startColor = new MinMaxGradient(new Color(4f, 2f, 0.5f, 1f), new Color(3f, 1f, 2f, 1f));
        ps.main.gravityModifier = 1f;
        ps.main.playOnAwake = true;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.drag = 0.3f;
        ps.collision.enabled = true;
        ps.collision.useGroundPlane = true;
        ps.collision.bounce = 0.4f;
        ps.collision.dampen = 0.3f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(1f, 0.6f, 0.2f, 1f), 0.4f), new GradientColorKey(new Color(0.6f, 0.1f, 0f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = ParticleCurve.Linear(1f, 0.3f);
    }

    private static ParticleSystem BuildEmitter()
    {
        _ = new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench"), Seed = 1 });
        var go = new GameObject("emitter");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        Configure(ps, Born);
        ps.emission.rateOverTime = 0f;
        ps.main.playOnAwake = false;
        go.SetActive(true);
        return ps;
    }

    [BenchmarkCategory("100k"), Benchmark(Baseline = true, OperationsPerInvoke = Small)]
    public void CopyFloor100k() => Array.Copy(source100k, target100k, source100k.Length);

    [BenchmarkCategory("100k"), Benchmark(OperationsPerInvoke = Small)]
    public void CopyStore100k() => CopyStore(system100k, copy100k);

    [BenchmarkCategory("100k"), Benchmark(OperationsPerInvoke = Small)]
    public void Step100k() => serial100k.Step(Dt);

    [BenchmarkCategory("500k"), Benchmark(Baseline = true, OperationsPerInvoke = Large)]
    public void CopyFloor500k() => Array.Copy(source500k, target500k, source500k.Length);

    [BenchmarkCategory("500k"), Benchmark(OperationsPerInvoke = Large)]
    public void CopyStore500k() => CopyStore(system500k, copy500k);

    /// <summary>The same copy cut into as many slices as the parallel step has threads, on the worker pool.</summary>
    [BenchmarkCategory("500k"), Benchmark(OperationsPerInvoke = Large)]
    public void ParallelCopyStore500k() => parallelCopy500k.Run();

    [BenchmarkCategory("500k"), Benchmark(OperationsPerInvoke = Large)]
    public void Step500k() => serial500k.Step(Dt);

    [BenchmarkCategory("500k"), Benchmark(OperationsPerInvoke = Large)]
    public void ParallelStep500k() => parallel500k.Step(Dt);

    /// <summary>Copies every live array of the store once into a store of the same size.</summary>
    private static void CopyStore(ParticleSystem s, ParticleStore to) => StoreCopy.Range(s.Store, to, 0, s.particleCount);

    /// <summary>Ten thousand particles born from the sphere at once (the clear costs nothing per particle).</summary>
    [BenchmarkCategory("emit"), Benchmark(OperationsPerInvoke = Born)]
    public void Emit10k()
    {
        emitter.Clear();
        emitter.Emit(Born);
    }
}
