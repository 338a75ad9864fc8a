/*
 * Checks where particles end up and how fast they go against values worked out by hand. A test
 * builds its systems with MakeSystem, advances the fixture's engine, then copies the particles out
 * with Read. The time-0 burst fires only once the engine steps, so a transform turned or moved
 * between MakeSystem and the first step still decides where particles are born and which way they
 * fly.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>Gravity, drag and simulation space move particles where the formulas say.</summary>
public class MotionTests : ParticleFixture
{
    /// <summary>
    /// The cases cover 2 s, 1.5 s and 0.75 s. In the first, y = 20 − 19.62 = 0.38 and the speed is
    /// 10 − 19.62 = −9.62. Adding the new velocity times dt would miss y by ½·9.81·0.25·2 ≈ 2.45,
    /// so the tolerance holds only if a step integrates gravity exactly.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 8)]
    [InlineData(0.5f, 0.1f, 15)]
    [InlineData(2f, 1f / 60f, 45)]
    public void GravityModifierScalesAFallAsHalfGTSquared(float modifier, float dt, int frames)
    {
        // Thrown up at 10 m/s along +z turned to +y: y(t) = 10·t − ½·9.81·m·t², whatever the frame length.
        ParticleSystem ps = MakeSystem("fall", p =>
        {
            p.main.gravityModifier = modifier;
            p.main.startSpeed = 10f;
            p.emission.AddBurst(new Burst(0f, 1));
        });
        ps.transform.rotation = Rotation.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        Step(frames, dt);
        float t = frames * dt;
        Particle p = Read(ps)[0];
        float expectedY = 10f * t - 0.5f * 9.81f * modifier * t * t;
        Assert.Equal(expectedY, p.position.Y, 1e-3f);
        Assert.Equal(10f - 9.81f * modifier * t, p.velocity.Y, 1e-3f);
    }

    [Fact]
    public void DragSlowsExponentiallyAndTheLimitDampsTheExcess()
    {
        ParticleSystem dragged = MakeSystem("drag", p =>
        {
            p.main.startSpeed = 8f;
            p.limitVelocityOverLifetime.enabled = true;
            p.limitVelocityOverLifetime.drag = 2f;
            p.emission.AddBurst(new Burst(0f, 1));
        });
        ParticleSystem limited = MakeSystem("limit", p =>
        {
            p.main.startSpeed = 8f;
            p.limitVelocityOverLifetime.enabled = true;
            p.limitVelocityOverLifetime.limit = 2f;
            p.limitVelocityOverLifetime.dampen = 1f;
            p.emission.AddBurst(new Burst(0f, 1));
        });
        // Half a second in total: drag 2 leaves 8·e^(−1) ≈ 2.943, while dampen 1 takes off the
        // whole excess of 6 above the limit.
        Step(4, 0.125f);
        Assert.Equal(8f * MathF.Exp(-2f * 0.5f), Read(dragged)[0].velocity.Length(), 1e-3f);
        Assert.Equal(2f, Read(limited)[0].velocity.Length(), 1e-4f);
    }

    [Fact]
    public void DragBringsAParticleExactlyToRestRatherThanToSubnormalCrawls()
    {
        // e^(−5·12) ≈ 1e−26 would be a subnormal-bound speed that slows every later step; it must read 0.
        ParticleSystem ps = MakeSystem("settle", p =>
        {
            // The run lasts 12 s, so the fixture's 10 s lifetime would kill the particle and leave
            // Read(ps)[0] out of range.
            p.main.startLifetime = 100f;
            p.main.startSpeed = 1f;
            p.limitVelocityOverLifetime.enabled = true;
            p.limitVelocityOverLifetime.drag = 5f;
            p.emission.AddBurst(new Burst(0f, 1));
        });
        Step(720, 1f / 60f);
        Assert.Equal(Vector3.Zero, Read(ps)[0].velocity);
    }

    [Fact]
    public void WorldSpaceParticlesStayPutWhileLocalOnesFollowTheTransform()
    {
        void Config(ParticleSystem p) => p.emission.AddBurst(new Burst(0f, 1));
        ParticleSystem world = MakeSystem("world", Config);
        ParticleSystem local = MakeSystem("local", p =>
        {
            Config(p);
            p.main.simulationSpace = ParticleSystemSimulationSpace.Local;
        });
        world.transform.position = new Vector3(1f, 2f, 3f);
        local.transform.position = new Vector3(1f, 2f, 3f);
        // This step gives birth to both particles at (1, 2, 3). With start speed 0, only the
        // transform's later move can separate them.
        Step(1, 0.1f);
        world.transform.position = new Vector3(5f, 0f, 0f);
        local.transform.position = new Vector3(5f, 0f, 0f);
        Step(1, 0.1f);

        AssertClose(new Vector3(1f, 2f, 3f), Read(world)[0].position);
        AssertClose(Vector3.Zero, Read(local)[0].position);
        // The local particle still reads (0, 0, 0) in its own space; the matrix carries it to the
        // transform's new place.
        AssertClose(new Vector3(5f, 0f, 0f), Vector3.Transform(Read(local)[0].position, local.SimulationToWorld));
    }

    [Fact]
    public void TheShapeEmitsAlongTheTransformsForward()
    {
        // A cone of angle 0 shoots straight along forward; a sphere of radius 2 starts everything on its surface.
        ParticleSystem cone = MakeSystem("cone", p =>
        {
            p.shape.enabled = true;
            p.shape.shapeType = ParticleShapeType.Cone;
            p.shape.angle = 0f;
            p.shape.radius = 0f;
            p.main.startSpeed = 3f;
            p.emission.AddBurst(new Burst(0f, 20));
        });
        // Turns forward away from the default +z, so a cone that ignored the rotation would fail.
        cone.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        ParticleSystem sphere = MakeSystem("sphere", p =>
        {
            p.shape.enabled = true;
            p.shape.shapeType = ParticleShapeType.Sphere;
            p.shape.radius = 2f;
            p.shape.radiusThickness = 0f;
            p.main.startSpeed = 1f;
            p.emission.AddBurst(new Burst(0f, 50));
        });
        // A zero-length step still fires the time-0 burst but moves nothing, so positions and
        // velocities are read exactly as they were at birth.
        engine.Step(0f);

        Vector3 forward = cone.transform.forward;
        Assert.All(Read(cone), p => AssertClose(forward * 3f, p.velocity));
        Assert.All(Read(sphere), p =>
        {
            Assert.Equal(2f, p.position.Length(), 1e-3f);
            // At start speed 1 the velocity equals the outward unit vector through the birth
            // point.
            AssertClose(Vector3.Normalize(p.position), p.velocity);
        });
    }
}
