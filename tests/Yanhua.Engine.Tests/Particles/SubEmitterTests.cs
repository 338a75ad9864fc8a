/*
 * Checks that particles born through a sub-emitter appear in the right number, at the right place
 * and with the right inherited values. MakeShell links a shell system to a star system by death,
 * and the tests adjust those two before the first step, since start values are taken at birth. Two
 * steps of 0.25 s use up the 0.5 s shell lifetime: the first leaves live shells to record, the
 * second kills them and gives birth to the stars.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>Shells burst into stars: death and birth sub-emitters emit at the parent particle, inheriting what they are told to.</summary>
public class SubEmitterTests : ParticleFixture
{
    /// <summary>A shell system that fires three shells up and out, and a star system under it driven by their deaths.</summary>
    private (ParticleSystem shell, ParticleSystem stars) MakeShell(int starsPerShell, SubEmitterProperties inherit = SubEmitterProperties.InheritNothing)
    {
        ParticleSystem shell = MakeSystem("shell", p =>
        {
            p.main.startLifetime = 0.5f;
            p.main.startSpeed = 4f;
            p.main.startColor = new Color(3f, 0.5f, 0f);
            p.shape.enabled = true;
            p.shape.shapeType = ParticleShapeType.Cone;
            p.shape.angle = 30f;
            // The cone's angle and radius spread the three shells apart, so stars can be matched
            // to the shell they came from.
            p.shape.radius = 0.5f;
            p.emission.AddBurst(new Burst(0f, 3));
        });
        ParticleSystem stars = MakeSystem("stars", p =>
        {
            p.main.startLifetime = 2f;
            // Its own rate would emit at its own transform; as a sub-emitter it must not.
            p.emission.rateOverTime = 50f;
            p.main.loop = true;
        }, shell.gameObject);
        shell.subEmitters.AddSubEmitter(stars, SubEmitterType.Death, inherit, starsPerShell);
        return (shell, stars);
    }

    [Fact]
    public void EachDyingParticleEmitsTheCountAtItsPosition()
    {
        (ParticleSystem shell, ParticleSystem stars) = MakeShell(7);
        Step(1, 0.25f);
        // Recorded before the fatal step, because the stars are expected where the shell stood at
        // the start of that step and not 4 · 0.25 = 1 unit further on.
        Vector3[] lastPositions = Read(shell).Select(p => p.position).ToArray();
        Assert.Equal(3, lastPositions.Length);
        Assert.Equal(0, stars.particleCount);

        Step(1, 0.25f);

        Assert.Equal(0, shell.particleCount);
        Particle[] born = Read(stars);
        // 3 shells with 7 stars each. Stars from the system's own rate of 50 per second would push
        // the total above 21.
        Assert.Equal(21, born.Length);
        foreach (Vector3 death in lastPositions)
            Assert.Equal(7, born.Count(p => Vector3.Distance(p.position, death) < 1e-4f));
    }

    [Fact]
    public void StarsInheritColourSizeAndVelocityWhenAsked()
    {
        (ParticleSystem shell, ParticleSystem stars) = MakeShell(2, SubEmitterProperties.InheritColor | SubEmitterProperties.InheritSize);
        shell.main.startSize = 0.5f;
        shell.subEmitters.subEmitters[0].inheritVelocity = 1f;
        stars.main.startColor = new Color(1f, 1f, 1f, 0.5f);
        stars.main.startSize = 2f;
        Step(1, 0.25f);
        Vector3[] velocities = Read(shell).Select(p => p.velocity).ToArray();
        Step(1, 0.25f);

        Particle[] born = Read(stars);
        Assert.Equal(6, born.Length);
        Assert.All(born, p =>
        {
            // Inherited colour and size multiply the star's own: (3, 0.5, 0) at full alpha times
            // (1, 1, 1, 0.5), and 0.5 · 2 = 1.
            Assert.Equal(new Color(3f, 0.5f, 0f, 0.5f), p.startColor);
            Assert.Equal(1f, p.startSize, 1e-5f);
            // Stars have start speed 0, so with inheritVelocity 1 their velocity is exactly that
            // of a dead shell.
            Assert.Contains(velocities, v => Vector3.Distance(v, p.velocity) < 1e-4f);
        });
    }

    [Fact]
    public void BirthSubEmittersEmitWhereTheParentIsBorn()
    {
        ParticleSystem rocket = MakeSystem("rocket", p => p.emission.AddBurst(new Burst(0f, 4)));
        rocket.transform.position = new Vector3(0f, 2f, 0f);
        ParticleSystem flash = MakeSystem("flash", null, rocket.gameObject);
        rocket.subEmitters.AddSubEmitter(flash, SubEmitterType.Birth, SubEmitterProperties.InheritNothing, 5);
        Step(1, 0.1f);
        // 4 rockets with 5 flashes each, born in the same step as their parents.
        Assert.Equal(20, flash.particleCount);
        Assert.All(Read(flash), p => AssertClose(new Vector3(0f, 2f, 0f), p.position));
    }

    [Fact]
    public void WritingBackSpentLifetimesBlowsTheParticlesAtTheNextStep()
    {
        // What a firecracker string does on a manual fire: particles kept waiting get their time taken away.
        (ParticleSystem shell, ParticleSystem stars) = MakeShell(4);
        shell.main.startLifetime = 9000f;
        Step(1, 0.1f);
        var buffer = new Particle[shell.main.maxParticles];
        int n = shell.GetParticles(buffer);
        // About 8999.9 s remain after one step, so this leaves roughly −0.1. Writing it back kills
        // nothing by itself; the next step finds the spent lifetimes and emits 3 · 4 = 12 stars.
        for (int i = 0; i < n; i++) buffer[i].remainingLifetime -= 9000f;
        // The buffer is sized for the maximum, so n keeps its unused tail from being written back
        // as particles.
        shell.SetParticles(buffer, n);
        Step(1, 0.1f);
        Assert.Equal(0, shell.particleCount);
        Assert.Equal(12, stars.particleCount);
    }

    [Fact]
    public void BirthsAreTheSameForTheSameSeedWhetherSystemsStepInParallelOrNot()
    {
        Vector3[] Run(bool parallel)
        {
            string dir = Path.Combine(Path.GetTempPath(), "yanhua-tests", Guid.NewGuid().ToString("N"));
            // No system here sets its own seed, so both runs rely on the engine's Seed and on
            // creating the systems in the same order.
            var e = new GameEngine(new EngineOptions { DataFolder = dir, Seed = 7 });
            ParticleSimulation sim = ParticleSimulation.For(e);
            sim.allowParallel = parallel;
            sim.parallelThreshold = 0;
            var all = new List<ParticleSystem>();
            for (int i = 0; i < 12; i++)
            {
                (ParticleSystem shell, ParticleSystem stars) = MakeShell(9);
                stars.shape.enabled = true;
                stars.shape.shapeType = ParticleShapeType.Sphere;
                stars.main.startSpeed = new MinMaxCurve(1f, 3f);
                shell.main.startLifetime = new MinMaxCurve(0.2f, 0.6f);
                shell.emission.rateOverTime = 40f;
                shell.transform.position = new Vector3(i, 0f, 0f);
                all.Add(shell);
                all.Add(stars);
            }
            for (int f = 0; f < 60; f++) e.Step(1f / 60f);
            // Folds position and velocity into one vector, so a single comparison covers both and
            // a small difference in velocity is magnified.
            return all.SelectMany(s => Read(s).Select(p => p.position + p.velocity * 1000f)).ToArray();
        }

        Vector3[] sequential = Run(false);
        Vector3[] parallel = Run(true);
        // Makes sure there were plenty of births to compare, as two empty arrays would be equal as
        // well.
        Assert.True(sequential.Length > 1000);
        Assert.Equal(sequential, parallel);
    }
}
