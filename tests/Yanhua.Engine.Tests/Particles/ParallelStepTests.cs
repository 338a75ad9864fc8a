/*
 * Runs the same seeded scene in two engines, one with parallel stepping allowed and one without,
 * and demands identical particles in identical order. Build makes an engine with its systems and
 * returns them with the simulation, which the test steps directly. The comparison is exact, so a
 * change to the order of random draws, of float operations or of removals in only one of the two
 * paths fails it.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>A big system cut into chunks across the worker pool steps exactly as it does on one thread.</summary>
public class ParallelStepTests : ParticleFixture
{
    /// <summary>
    /// A seeded fountain big enough for several chunks (gravity, drag, a speed limit, two planes with
    /// lifetime loss and a kill speed, curves), whose sparks spawn trails at birth and pop at death; without
    /// sub-emitters its chunks drop their dead on the workers and its bursts are written in pieces there.
    /// </summary>
    private static (ParticleSimulation, List<ParticleSystem>) Build(bool parallel, bool subEmitters)
    {
        string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
        // MakeSystem is not told which engine to use, so the test relies on what follows joining
        // the engine just made. Finish one Build before starting the next.
        var e = new GameEngine(new EngineOptions { DataFolder = dir, Seed = 11 });
        ParticleSimulation sim = ParticleSimulation.For(e);
        sim.allowParallel = parallel;
        // Set the same in both builds, so allowParallel is the only setting that differs between
        // them.
        sim.parallelThreshold = 0;
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(6f, 0f, 0f);
        // The quarter turn about z points the wall's local +y to −x, back towards the fountain at
        // the origin.
        wall.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        ParticleSystem fountain = MakeSystem("fountain", p =>
        {
            // Not a multiple of the chunk size, so a full system ends in a chunk of only five
            // particles.
            p.main.maxParticles = 4 * ParticleSimulation.ChunkSize + 5;
            p.main.loop = true;
            p.main.startLifetime = new MinMaxCurve(0.8f, 2.4f);
            p.main.startSpeed = new MinMaxCurve(3f, 12f);
            p.main.gravityModifier = 1f;
            // A fixed seed gives both builds the same stream of random numbers.
            p.main.useAutoRandomSeed = false;
            p.main.randomSeed = 99;
            p.shape.enabled = true;
            p.shape.shapeType = ParticleShapeType.Hemisphere;
            p.emission.rateOverTime = 20000f;
            p.emission.AddBurst(new Burst(0.2f, 3000, 0, 0.25f));
            p.limitVelocityOverLifetime.enabled = true;
            p.limitVelocityOverLifetime.drag = 0.4f;
            p.limitVelocityOverLifetime.limit = 9f;
            p.limitVelocityOverLifetime.dampen = 0.2f;
            p.collision.enabled = true;
            p.collision.useGroundPlane = true;
            p.collision.groundY = -0.5f;
            p.collision.AddPlane(wall.transform);
            p.collision.bounce = 0.5f;
            p.collision.dampen = 0.2f;
            p.collision.lifetimeLoss = 0.1f;
            p.collision.minKillSpeed = 0.3f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = Gradient.FromTo(new Color(3f, 2f, 1f, 1f), new Color(1f, 0f, 0f, 0f));
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = ParticleCurve.Linear(1f, 0.2f);
        });
        // Tips the fountain's +z up to +y, so the hemisphere throws against gravity and the sparks
        // fall back to the planes.
        fountain.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        if (!subEmitters) return (sim, new List<ParticleSystem> { fountain });
        ParticleSystem pops = MakeSystem("pops", p =>
        {
            p.main.maxParticles = 60000;
            p.main.startLifetime = 0.4f;
            p.main.startSpeed = 2f;
            p.main.gravityModifier = 0.5f;
            p.shape.enabled = true;
            p.shape.shapeType = ParticleShapeType.Sphere;
        }, fountain.gameObject);
        ParticleSystem trails = MakeSystem("trails", p =>
        {
            p.main.maxParticles = 30000;
            p.main.startLifetime = 0.3f;
        }, fountain.gameObject);
        // A probability of 0.5 makes the pops depend on chance as well as on which sparks die, so
        // deaths have to be handled in the same order in both runs.
        fountain.subEmitters.AddSubEmitter(pops, SubEmitterType.Death, SubEmitterProperties.InheritColor, 1, 0.5f).probability = 0.5f;
        fountain.subEmitters.AddSubEmitter(trails, SubEmitterType.Birth, SubEmitterProperties.InheritSize, 1);
        return (sim, new List<ParticleSystem> { fountain, pops, trails });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChunkedParallelStepsGiveTheSerialParticlesOver300Frames(bool subEmitters)
    {
        (ParticleSimulation serialSim, List<ParticleSystem> serial) = Build(parallel: false, subEmitters);
        (ParticleSimulation parallelSim, List<ParticleSystem> parallel) = Build(parallel: true, subEmitters);
        int peak = 0;
        for (int f = 0; f < 300; f++)
        {
            serialSim.Step(1f / 60f);
            parallelSim.Step(1f / 60f);
            // Tracked on every frame, since the count at the end may be lower than the highest one
            // reached.
            peak = Math.Max(peak, serial[0].particleCount);
            // Compares after frames 50, 100 and so on up to 300, six times in all, so a mismatch
            // shows up near where it began.
            if (f % 50 != 49) continue;
            for (int s = 0; s < serial.Count; s++)
            {
                AssertSameParticles(Read(serial[s]), Read(parallel[s]));
            }
        }
        // These checks keep the test from passing emptily: a small fountain would not be split,
        // and idle sub-emitters would compare empty arrays.
        Assert.True(peak > 2 * ParticleSimulation.ChunkSize, $"only {peak} particles: the fountain never spanned several chunks");
        if (subEmitters) Assert.True(serial[1].particleCount > 100 && serial[2].particleCount > 100);
    }
}
