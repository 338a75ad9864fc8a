using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Bench;

/// <summary>
/// One simulation step of 10,000 and 100,000 live sparks (gravity, drag, a ground bounce, colour and size
/// over lifetime), beside the memory floor: one Array.Copy of the same particle array.
/// </summary>
/// <remarks>
/// Each method counts one operation per particle, so Mean reads as nanoseconds per particle and Ratio as
/// "times the cost of just copying the particles". Allocated must stay 0 B.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class ParticleBenchmarks
{
    private const int Small = 10_000;
    private const int Large = 100_000;
    private const float Dt = 1f / 60f;

    private ParticleSimulation small;
    private ParticleSimulation large;
    private Particle[] smallSource, smallTarget, largeSource, largeTarget;

    [GlobalSetup]
    public void Setup()
    {
        (small, smallSource) = Build(Small);
        (large, largeSource) = Build(Large);
        smallTarget = new Particle[Small];
        largeTarget = new Particle[Large];
    }

    private static (ParticleSimulation, Particle[]) Build(int count)
    {
        var engine = new GameEngine(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "yanhua-bench"), Seed = 1 });
        var go = new GameObject("sparks");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.main.maxParticles = count;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Long lives, so the count stays put and every step does the same work.
        ps.main.startLifetime = 1e6f;
        ps.main.startSpeed = new MinMaxCurve(2f, 8f);
        ps.main.startSize = new MinMaxCurve(0.05f, 0.15f);
        ps.main.gravityModifier = 1f;
        ps.main.playOnAwake = false;
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.5f;
        ps.limitVelocityOverLifetime.enabled = true;
        ps.limitVelocityOverLifetime.drag = 0.3f;
        ps.collision.enabled = true;
        ps.collision.useGroundPlane = true;
        ps.collision.bounce = 0.6f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FromTo(new Color(4f, 2f, 0.5f, 1f), new Color(1f, 0.2f, 0f, 0f));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = ParticleCurve.Linear(1f, 0.2f);
        go.SetActive(true);
        go.transform.position = new System.Numerics.Vector3(0f, 5f, 0f);
        ps.Emit(count);
        ParticleSimulation sim = ParticleSimulation.For(engine);
        // Settle into the steady state (bounces under way) before measuring.
        for (int i = 0; i < 120; i++) sim.Step(Dt);
        var copy = new Particle[count];
        ps.GetParticles(copy);
        return (sim, copy);
    }

    [BenchmarkCategory("10k"), Benchmark(Baseline = true, OperationsPerInvoke = Small)]
    public void CopyFloor10k() => Array.Copy(smallSource, smallTarget, Small);

    [BenchmarkCategory("10k"), Benchmark(OperationsPerInvoke = Small)]
    public void Step10k() => small.Step(Dt);

    [BenchmarkCategory("100k"), Benchmark(Baseline = true, OperationsPerInvoke = Large)]
    public void CopyFloor100k() => Array.Copy(largeSource, largeTarget, Large);

    [BenchmarkCategory("100k"), Benchmark(OperationsPerInvoke = Large)]
    public void Step100k() => large.Step(Dt);
}
