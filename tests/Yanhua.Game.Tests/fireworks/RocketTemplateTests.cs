/*
 * Follows one rocket template through a flight: at rest, lit, rising with its trail, bursting, and
 * taken from the pool again. The constructor builds the ground and the template. A test then
 * places a copy with Place and hands it to Fly, which lights it, steps frames until a burst copy
 * is active and returns what it measured. Trail and burst copies are looked up in the pool's cache
 * through the template they came from.
 */
using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Content.Demos;
using Yanhua.Content.Fireworks;
using Yanhua.Engine.Core;
using Yanhua.Engine.Particles;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.foundation;
using Rocket = Vesk.Game.Firecracker;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>A rocket built by the content's rocket parts, placed on a ground and lit through its fuse's trigger.</summary>
public class RocketTemplateTests : ActorFixture
{
    private const float GroundY = -1.5f;

    private readonly Gamer template;

    public RocketTemplateTests()
    {
        var ground = new GameObject("Ground");
        // For a unit box scaled to 0.1 high, a centre 0.05 below GroundY puts the top face exactly
        // at GroundY.
        ground.transform.position = new Vector3(0f, GroundY - 0.05f, 0f);
        ground.transform.localScale = new Vector3(50f, 0.1f, 50f);
        ground.AddComponent<BoxCollider>();
        template = RocketDemo.CreateTemplate(engine, "TestRocket", new Color(1f, 0.2f, 0.1f, 1f));
    }

    private Gamer Place(Vector3 at) => pool.InstanceObject(template, at, Quaternion.Identity, "Rockets");

    /// <summary>
    /// Effects are registered under the rocket template's name plus a suffix, so "Trail" looks up
    /// "TestRocketTrail".
    /// </summary>
    private Gamer Effect(string suffix)
    {
        GameObject effect = engine.Templates.Get(template.name + suffix);
        return effect.GetComponent<Gamer>();
    }

    /// <summary>
    /// The cache is keyed by the template object's instance id and may have no entry yet, so an
    /// empty list stands in for that. Spent copies stay in the list, which is why callers filter on
    /// Active.
    /// </summary>
    private List<Gamer> Copies(Gamer t)
        => pool.ObjectCache.TryGetValue(t.gameObject.GetInstanceID(), out List<Gamer> list) ? list : new List<Gamer>();

    /// <summary>What one flight showed: when the burst came, where, and the effects it took from the pool.</summary>
    private sealed record Flight(double litAt, double burstAt, Vector3 burstAt3, float apexHeight, Gamer trail, Gamer burst, float maxTilt);

    /// <summary>
    /// The rocket must be placed and unlit, with no trail or burst of this template still active,
    /// because both are identified as the single active copy.
    /// </summary>
    private Flight Fly(Gamer rocket)
    {
        // Thirty frames, a third of a second, let the rocket settle, so that heights are measured
        // from rest.
        Step(30);
        Vector3 start = rocket.transform.position;
        Trigger trigger = rocket.GetComponent<Trigger>();
        Gamer trailTemplate = Effect("Trail");
        Gamer burstTemplate = Effect("Burst");
        int trailsBefore = Copies(trailTemplate).Count(g => g.Active);
        Assert.Equal(0, trailsBefore);

        trigger.Toggle = true;
        double litAt = engine.Clock.Time;
        // No frame has run since the toggle, so the trail has to appear within the lighting call
        // itself.
        Gamer trail = Assert.Single(Copies(trailTemplate), g => g.Active);
        float maxTilt = 0f, top = 0f;
        Vector3 last = start;
        int frame = StepUntil(() =>
        {
            // The rocket is switched off at the burst, so height, tilt and trail distance are
            // sampled only while it still flies.
            if (rocket.Active)
            {
                last = rocket.transform.position;
                top = MathF.Max(top, last.Y - start.Y);
                maxTilt = MathF.Max(maxTilt, Rotation.Angle(Quaternion.Identity, rocket.transform.rotation));
                // The trail rides with the rocket.
                Assert.True(Vector3.Distance(last, trail.transform.position) < 1e-3f);
            }
            return Copies(burstTemplate).Any(g => g.Active);
        }, limit: 400);
        Gamer burst = Assert.Single(Copies(burstTemplate), g => g.Active);
        return new Flight(litAt, engine.Clock.Time, burst.transform.position, top, trail, burst, maxTilt);
    }

    [Fact]
    public void LightingLiftsTheRocketWithItsTrailAndItBurstsHighUpAfterTheDelay()
    {
        Gamer rocket = Place(new Vector3(0f, GroundY, 5f));
        Flight f = Fly(rocket);

        // The burst may not come early, and the two frames of slack allow for it being noticed
        // only at frame boundaries.
        Assert.InRange(f.burstAt - f.litAt, RocketFittings.BurstDelay, RocketFittings.BurstDelay + 2 * Frame);
        // Lift 21 ± 1 m/s against gravity: 20 to 25 m up after two seconds, still rising straight.
        Assert.InRange(f.burstAt3.Y - GroundY, 19f, 26f);
        Assert.InRange(f.apexHeight, 19f, 26f);
        Assert.True(MathF.Abs(f.burstAt3.X) < 0.5f && MathF.Abs(f.burstAt3.Z - 5f) < 0.5f, $"burst at {f.burstAt3}");
        Assert.True(f.maxTilt < 2f, $"the rocket tilted {f.maxTilt} degrees");
        // The spent rocket is switched off; its trail goes with it, the burst lives on.
        Assert.False(rocket.Active);
        Assert.False(rocket.gameObject.activeSelf);
        Assert.False(rocket.GetComponent<Trigger>().Toggle);
        // The rocket is already off in the frame of the burst, but its trail is only expected to
        // be gone one frame later.
        Step();
        Assert.False(f.trail.Active);
        Assert.True(f.burst.Active);
    }

    [Fact]
    public void TheBurstThrowsStarsAndDiesAfterItsLifeTime()
    {
        Gamer rocket = Place(new Vector3(0f, GroundY, 5f));
        Flight f = Fly(rocket);
        Assert.Equal(RocketFittings.BurstLife, Effect("Burst").MaxLifeTime);
        ParticleSystem stars = f.burst.transform.Find("Stars").GetComponent<ParticleSystem>();
        Light flash = f.burst.transform.Find("Flash").GetComponent<Light>();
        Assert.True(flash.enabled);

        // After a third of a second the flash is over while the stars are still alive.
        Step(30);
        Assert.False(flash.enabled);
        Assert.InRange(stars.particleCount, 130, 170);
        // Six units in a third of a second bounds a star's average speed at about 18 units a
        // second.
        foreach (Particle p in stars.LiveParticles)
            Assert.True(Vector3.Distance(f.burstAt3, p.position) < 6f, $"star at {p.position}, burst at {f.burstAt3}");

        double shown = f.burstAt;
        StepUntil(() => !f.burst.Active, limit: 400);
        Assert.InRange(engine.Clock.Time - shown, RocketFittings.BurstLife - 1e-3, RocketFittings.BurstLife + 1.5 * Frame);
        // Switching the burst off must also empty its particle system, or a reused copy would
        // start with old stars.
        Assert.Equal(0, stars.particleCount);
    }

    [Fact]
    public void AReusedRocketStandsStillAtItsNewPlaceThenLiftsAndBurstsAgain()
    {
        Gamer first = Place(new Vector3(0f, GroundY, 5f));
        Flight one = Fly(first);
        // 400 frames, about 4.4 s, outlast the burst, so the second flight starts with its effects
        // back in the pool.
        Step(400);
        Assert.False(one.burst.Active);

        Gamer again = Place(new Vector3(3f, GroundY, 8f));
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeInHierarchy);
        Rigidbody body = again.GetComponent<Rigidbody>();
        Step(30);
        // Speed left over from the first flight would show here, as the rocket has not been lit
        // again.
        Assert.True(body.velocity.Length() < 0.05f, $"still moving at {body.velocity}");
        Assert.True(Vector3.Distance(new Vector3(3f, GroundY, 8f), again.transform.position) < 0.05f);

        Flight two = Fly(again);
        Assert.InRange(two.burstAt - two.litAt, RocketFittings.BurstDelay, RocketFittings.BurstDelay + 2 * Frame);
        Assert.InRange(two.burstAt3.Y - GroundY, 19f, 26f);
        Assert.True(MathF.Abs(two.burstAt3.X - 3f) < 0.5f);
        // The effects came back from the pool too.
        Assert.Same(one.trail, two.trail);
        Assert.Same(one.burst, two.burst);
    }

    [Fact]
    public void TheTemplateIsWiredLikeAPrefab()
    {
        Rocket rocket = template.GetComponent<Rocket>();
        Assert.NotNull(rocket.Body);
        Assert.True(rocket.forceFllow);
        Assert.Same(template.transform, rocket.fllowTarget);
        // The fire effect's own lifetime runs half a second past the burst delay, so it cannot
        // expire while the rocket still climbs.
        Assert.Equal(RocketFittings.BurstDelay + 0.5f, Assert.Single(rocket.fireEffect).MaxLifeTime);
        Assert.Single(rocket.shootEffect);
        Assert.False(template.toggleLayer);
    }
}
