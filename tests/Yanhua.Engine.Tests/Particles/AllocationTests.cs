/*
 * Measures the managed memory a running particle simulation allocates, using four shell systems
 * that feed star sub-emitters. The scene is first run until births and deaths balance, then the
 * thread's allocation counter is read before and after another 100 frames. The warm-up has to come
 * first, since buffers may still grow while the population does.
 */
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>A busy steady state (emission, deaths, bounces, sub-emitters, curves) allocates nothing per frame.</summary>
[Collection(Yanhua.Engine.Tests.Core.AllocationMeasurementCollection.Name)]
public class AllocationTests : ParticleFixture
{
    [Fact]
    public void ASteadyStateAllocatesNothingPerFrame()
    {
        var ground = new GameObject("ground");
        for (int i = 0; i < 4; i++)
        {
            ParticleSystem shell = MakeSystem("shell" + i, p =>
            {
                p.main.loop = true;
                p.main.duration = 1f;
                p.main.startLifetime = new MinMaxCurve(0.3f, 0.8f);
                p.main.startSpeed = new MinMaxCurve(2f, 6f);
                p.main.gravityModifier = 1f;
                p.shape.enabled = true;
                p.shape.shapeType = ParticleShapeType.Hemisphere;
                p.emission.rateOverTime = 60f;
                // Fires 10 to 20 particles at 0.5 s and again at 0.7 s of each 1 s loop, so the
                // load has spikes as well as a steady rate.
                p.emission.AddBurst(new Burst(0.5f, 10, 20, cycleCount: 2, repeatInterval: 0.2f));
                p.collision.enabled = true;
                p.collision.AddPlane(ground.transform);
                p.collision.bounce = 0.4f;
                p.colorOverLifetime.enabled = true;
                p.colorOverLifetime.color = Gradient.FromTo(Color.white, Color.clear);
                p.sizeOverLifetime.enabled = true;
                p.sizeOverLifetime.size = ParticleCurve.Linear(1f, 0f);
                p.limitVelocityOverLifetime.enabled = true;
                p.limitVelocityOverLifetime.drag = 0.5f;
            });
            ParticleSystem stars = MakeSystem("stars" + i, p =>
            {
                p.main.startLifetime = 0.5f;
                p.main.startSpeed = 3f;
                p.shape.enabled = true;
                p.shape.shapeType = ParticleShapeType.Sphere;
            }, shell.gameObject);
            shell.subEmitters.AddSubEmitter(stars, SubEmitterType.Death, SubEmitterProperties.InheritColor, 8);
            shell.subEmitters.AddSubEmitter(stars, SubEmitterType.Birth, SubEmitterProperties.InheritNothing, 1);
        }

        // Five seconds, far beyond the longest lifetimes of 0.8 s and 0.5 s, so the particle count
        // has settled.
        Step(300, 1f / 60f);
        ParticleSimulation sim = ParticleSimulation.For(engine);
        // Guards against an empty scene passing trivially. It also stays ahead of the first
        // counter reading, so the lookup is not measured.
        Assert.True(sim.TotalParticleCount > 100);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 100 frames are about 1.67 s, more than one whole loop, so both burst firings fall inside
        // the measurement.
        Step(100, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
