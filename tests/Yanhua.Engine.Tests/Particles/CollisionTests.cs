/*
 * Places single particles just in front of a plane with a known velocity and steps far enough for
 * them to cross it. The velocity, position, remaining lifetime or count after the step then shows
 * what the hit did. Planes come either from a transform, whose position and up direction define
 * them, or from the ground height option. Expected values are worked out by hand from the bounce,
 * dampen, lifetime loss and kill speed settings.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;

namespace Yanhua.Engine.Tests.Particles;

/// <summary>Plane collisions reflect the velocity into the plane, keep particles on its side and can end them.</summary>
public class CollisionTests : ParticleFixture
{
    /// <summary>
    /// Start and remaining lifetime are set equal; tests that need a partly aged particle lower the
    /// remaining one afterwards.
    /// </summary>
    private static Particle Moving(Vector3 position, Vector3 velocity, float life = 5f)
        => new() { position = position, velocity = velocity, remainingLifetime = life, startLifetime = life, startSize = 1f, startColor = Color.white };

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.6f, 0.25f)]
    public void AHitReversesTheVelocityIntoThePlaneScaledByBounce(float bounce, float dampen)
    {
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, 1f, 0f);
        ParticleSystem ps = MakeSystem("sparks", p =>
        {
            p.collision.enabled = true;
            p.collision.SetPlane(0, ground.transform);
            p.collision.bounce = bounce;
            p.collision.dampen = dampen;
        });
        // Starts 0.2 above the plane and would drop 0.5 in the 0.1 s step, so it must hit.
        ps.SetParticles(new[] { Moving(new Vector3(0f, 1.2f, 0f), new Vector3(2f, -5f, 0f)) });

        Step(1, 0.1f);

        Particle hit = Read(ps)[0];
        // Bounce scales just the part along the normal, dampen the whole result: with 0.6 and
        // 0.25, (2, -5) becomes (2, 3) and then (1.5, 2.25).
        AssertClose(new Vector3(2f, 5f * bounce, 0f) * (1f - dampen), hit.velocity);
        Assert.True(hit.position.Y >= 1f, $"below the plane at {hit.position.Y}");
        // Sideways travel in the hit frame uses the speed from before dampening: 2 × 0.1 = 0.2 in
        // all three cases.
        Assert.Equal(0.2f, hit.position.X, 1e-4f);
    }

    [Fact]
    public void ATiltedPlaneUsesItsTransformsUpAsNormal()
    {
        // A wall at x = 3 facing −x (its up turned by +90° about z).
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(3f, 0f, 0f);
        wall.transform.rotation = Rotation.Euler(0f, 0f, 90f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, wall.transform.up) < 1e-5f);
        ParticleSystem ps = MakeSystem("sparks", p =>
        {
            p.collision.enabled = true;
            p.collision.AddPlane(wall.transform);
        });
        // At speed 4 the particle would reach x = 3.3, past the wall at 3. The y speed runs along
        // the wall and stays 1.
        ps.SetParticles(new[] { Moving(new Vector3(2.9f, 0f, 0f), new Vector3(4f, 1f, 0f)) });

        Step(1, 0.1f);

        Particle hit = Read(ps)[0];
        AssertClose(new Vector3(-4f, 1f, 0f), hit.velocity);
        Assert.True(hit.position.X <= 3f);
    }

    [Fact]
    public void TheGroundPlaneOptionCollidesWithoutATransform()
    {
        ParticleSystem ps = MakeSystem("sparks", p =>
        {
            p.main.gravityModifier = 1f;
            p.collision.enabled = true;
            p.collision.useGroundPlane = true;
            p.collision.groundY = -0.5f;
            p.collision.bounce = 0.5f;
        });
        ps.SetParticles(new[] { Moving(new Vector3(0f, 1f, 0f), Vector3.Zero) });
        // 200 frames are about 3.3 s, within the 5 s lifetime, so index 0 stays valid. Checking
        // after each frame catches a brief dip below the ground.
        for (int i = 0; i < 200; i++)
        {
            Step(1, 1f / 60f);
            Assert.True(Read(ps)[0].position.Y >= -0.5f);
        }
    }

    [Fact]
    public void LifetimeLossAndMinimumSpeedEndParticlesAtTheHit()
    {
        var ground = new GameObject("ground");
        ParticleSystem lossy = MakeSystem("lossy", p =>
        {
            p.collision.enabled = true;
            p.collision.AddPlane(ground.transform);
            p.collision.lifetimeLoss = 0.5f;
        });
        ParticleSystem slow = MakeSystem("slow", p =>
        {
            p.collision.enabled = true;
            p.collision.AddPlane(ground.transform);
            p.collision.bounce = 0.1f;
            p.collision.minKillSpeed = 1f;
        });
        // Lossy: 4 s of 5 s left, losing 2.5 s per hit: one hit leaves 1.5 s, a second ends it.
        var p1 = Moving(new Vector3(0f, 0.1f, 0f), new Vector3(0f, -2f, 0f));
        // The step uses 0.1 s, leaving 4.0; the hit then takes half of the 5 s start lifetime, not
        // half of what remains, which leaves 1.5.
        p1.remainingLifetime = 4.1f;
        lossy.SetParticles(new[] { p1 });
        slow.SetParticles(new[] { Moving(new Vector3(0f, 0.1f, 0f), new Vector3(0f, -2f, 0f)) });

        Step(1, 0.1f);
        Assert.Equal(1, lossy.particleCount);
        Assert.Equal(1.5f, Read(lossy)[0].remainingLifetime, 1e-4f);
        // The rebound speed is 2 × 0.1 = 0.2, below the minimum of 1, so the hit ends the
        // particle.
        Assert.Equal(0, slow.particleCount);

        var p2 = Moving(new Vector3(0f, 0.1f, 0f), new Vector3(0f, -2f, 0f));
        // 2 - 0.1 - 2.5 is below zero, so this single hit is fatal.
        p2.remainingLifetime = 2f;
        lossy.SetParticles(new[] { p2 });
        Step(1, 0.1f);
        Assert.Equal(0, lossy.particleCount);
    }
}
