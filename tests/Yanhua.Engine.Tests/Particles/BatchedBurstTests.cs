using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>
/// A big burst is reserved while the clock runs and written afterwards in pieces, each piece jumping the
/// system's random stream to its first birth: the particles are the ones writing each birth as the clock
/// reaches it gives, for every shape, with births that die while being aged into the frame, rate births in
/// between and two bursts in one step.
/// </summary>
public class BatchedBurstTests
{
    public static TheoryData<string> Shapes() => new() { "Sphere", "Hemisphere", "Circle", "Cone", "none" };

    private static (ParticleSimulation, ParticleSystem) Build(string shape, bool batched)
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        var e = new GameEngine(new EngineOptions { DataFolder = dir, Seed = 5 });
        ParticleSimulation sim = ParticleSimulation.For(e);
        sim.allowParallel = false;
        sim.batchedBurstMin = batched ? 1000 : int.MaxValue;
        var go = new GameObject("burst");
        go.SetActive(false);
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.main.maxParticles = 40_000;
        p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        p.main.loop = true;
        p.main.duration = 10f;
        p.main.useAutoRandomSeed = false;
        p.main.randomSeed = 3;
        // Some lifetimes are shorter than the age a birth is given in a 0.1 s frame.
        p.main.startLifetime = new MinMaxCurve(0.02f, 1.5f);
        p.main.startSpeed = new MinMaxCurve(1f, 9f);
        p.main.startSize = new MinMaxCurve(0.1f, 0.3f);
        p.main.startColor = new MinMaxGradient(Color.white, new Color(1f, 0.2f, 0f, 1f));
        p.main.startRotation = new MinMaxCurve(0f, 3f);
        p.main.gravityModifier = 1f;
        p.shape.enabled = shape != "none";
        if (p.shape.enabled) p.shape.shapeType = Enum.Parse<ParticleShapeType>(shape);
        p.shape.radius = 0.5f;
        p.shape.radiusThickness = 0.6f;
        p.emission.rateOverTime = 400f;
        p.emission.SetBursts(new Burst(0.01f, 1500, 0, 0.1f), new Burst(0.06f, 1200, 2500, 0, 0.1f));
        p.collision.enabled = true;
        p.collision.useGroundPlane = true;
        p.collision.groundY = -0.2f;
        p.collision.minKillSpeed = 2f;
        p.collision.bounce = 0.3f;
        go.transform.position = new Vector3(0f, 0.1f, 0f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        go.SetActive(true);
        return (sim, p);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void BurstsWrittenInPiecesGiveTheParticlesOfBurstsWrittenOneByOne(string shape)
    {
        (ParticleSimulation oneSim, ParticleSystem one) = Build(shape, batched: false);
        (ParticleSimulation pieceSim, ParticleSystem pieces) = Build(shape, batched: true);
        for (int f = 0; f < 12; f++)
        {
            oneSim.Step(0.1f);
            pieceSim.Step(0.1f);
            Particle[] a = new Particle[one.particleCount], b = new Particle[pieces.particleCount];
            one.GetParticles(a);
            pieces.GetParticles(b);
            ParticleFixture.AssertSameParticles(a, b);
        }
        // The bursts must have run into the cases above: 2,700 to 4,000 births a frame, some dying at once.
        Assert.InRange(one.particleCount, 10_000, 39_000);
    }
}
