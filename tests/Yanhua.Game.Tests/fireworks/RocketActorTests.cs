/*
 * Calls the rocket's operations one at a time on a bare actor and checks the body's velocity, the
 * effects taken from the pool and the fuses lit nearby. MakeRocket builds the actor, with or
 * without a rigidbody, and MakeEffect makes the templates that its effect lists hold. Spawned
 * copies are found through Copies, which looks in the pool's cache under the template's instance
 * ID. Motion, life times and following need frames to pass, so the tests step the engine between a
 * call and those checks.
 */
using System.Numerics;
using Nimbo.Util;
using VeskGame.Gamer;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Game.Tests.foundation;
using Rocket = Vesk.Game.Firecracker;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The rocket actor's operations on their own: the lift impulse, effects from the pool, following, the blast.</summary>
public class RocketActorTests : ActorFixture
{
    /// <summary>
    /// The body is added before the rocket component, so it is there when that component is set up.
    /// Gravity is off here, which keeps it out of the speeds that a lift is checked for.
    /// </summary>
    private Rocket MakeRocket(Vector3 at, float mass = 1f, bool withBody = true)
    {
        var go = new GameObject("Rocket");
        go.transform.position = at;
        go.AddComponent<SphereCollider>().radius = 0.05f;
        if (withBody)
        {
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.mass = mass;
            body.useGravity = false;
        }
        return go.AddComponent<Rocket>();
    }

    private Gamer MakeEffect(string name, float life = 1f)
    {
        GameObject root = engine.Templates.Create(name);
        root.SetActive(false);
        Gamer gamer = root.AddComponent<Gamer>();
        gamer.toggleLayer = false;
        gamer.maxLifeTime = life;
        return gamer;
    }

    /// <summary>
    /// No entry means nothing was spawned from this template; the empty list then lets
    /// Assert.Single report it instead of a missing-key exception.
    /// </summary>
    private List<Gamer> Copies(Gamer template)
        => pool.ObjectCache.TryGetValue(template.gameObject.GetInstanceID(), out List<Gamer> list) ? list : new List<Gamer>();

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void FlyUpGivesMassTimesPowerPlusMinusOneAlongTheUpAxis(float tiltZ)
    {
        Rocket rocket = MakeRocket(Vector3.Zero, mass: 2f);
        rocket.transform.rotation = Rotation.Euler(0f, 0f, tiltZ);
        Step();
        Vector3 up = rocket.transform.up;
        var speeds = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            // Cleared before each lift, because impulses add up and the range check is meant for
            // one alone.
            rocket.Body.velocity = Vector3.Zero;
            rocket.Body.angularVelocity = Vector3.Zero;
            rocket.FlyUp(5f);
            Step(2);
            Vector3 v = rocket.Body.velocity;
            // Impulse 2 · k on 2 kg: the speed is k itself, drawn from [4, 6], and no spin (the point lies on the axis).
            Assert.InRange(v.Length(), 4f - 1e-3f, 6f + 1e-3f);
            Assert.True(Vector3.Distance(Vector3.Normalize(v), up) < 1e-3f, $"lift {v} off the up axis {up}");
            Assert.True(rocket.Body.angularVelocity.Length() < 1e-3f);
            speeds.Add(v.Length());
        }
        // Forty draws over a width of 2 m/s should spread by more than 1; a single draw kept for
        // all lifts would give a spread near 0.
        Assert.True(speeds.Max() - speeds.Min() > 1f, "the ± 1 is drawn per lift");
    }

    [Fact]
    public void WithoutABodyTheLiftAndTheEnableStepDoNothingButEffectsAndBlastWork()
    {
        Rocket rocket = MakeRocket(Vector3.Zero, withBody: false);
        Gamer effect = MakeEffect("Spark");
        rocket.fireEffect = new List<Gamer> { effect };
        // Switching off and on runs the rocket's enable step, which has to cope with the missing
        // body just as FlyUp does.
        rocket.gameObject.SetActive(false);
        rocket.gameObject.SetActive(true);
        rocket.FlyUp(10f);
        rocket.Fire(0f);
        rocket.Explosion();
        Step(3);

        Assert.Null(rocket.Body);
        Assert.Equal(Vector3.Zero, rocket.transform.position);
        Assert.True(Assert.Single(Copies(effect)).Active);
        Assert.Empty(Logged(Yanhua.Engine.Platform.LogType.Error));
    }

    [Fact]
    public void AReenabledRocketStandsStill()
    {
        Rocket rocket = MakeRocket(Vector3.Zero);
        rocket.Body.useGravity = true;
        // On 1 kg this gives 19 to 21 m/s upwards, and 30 frames of gravity take only a few m/s
        // off, so there is clear speed left for the re-enable to remove.
        rocket.FlyUp(20f);
        Step(30);
        Assert.True(rocket.Body.velocity.Length() > 10f);

        rocket.gameObject.SetActive(false);
        rocket.gameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, rocket.Body.velocity);
        Assert.Equal(Vector3.Zero, rocket.Body.angularVelocity);
        Assert.False(rocket.Body.isKinematic);
    }

    [Fact]
    public void DelayedFireEffectsComeOutLaterAtThePoseOfTheCallAndLiveTheirTemplatesLifeTime()
    {
        Rocket rocket = MakeRocket(new Vector3(1f, 2f, 3f));
        rocket.transform.rotation = Rotation.Euler(0f, 45f, 0f);
        Gamer a = MakeEffect("A", life: 1f);
        Gamer b = MakeEffect("B", life: 2f);
        rocket.fireEffect = new List<Gamer> { a, b };
        Step();
        Quaternion poseRotation = rocket.transform.rotation;

        rocket.Fire(0.5f);
        // The rocket moves on; the effects keep the place they were asked for.
        rocket.transform.position = new Vector3(9f, 9f, 9f);
        rocket.transform.rotation = Quaternion.Identity;
        Gamer copyA = Assert.Single(Copies(a));
        Gamer copyB = Assert.Single(Copies(b));
        // The copies are taken from the pool at the call and wait inactive until the delay is
        // over.
        Assert.False(copyA.gameObject.activeSelf);

        double fired = engine.Clock.Time;
        int on = StepUntil(() => copyA.Active && copyB.Active);
        // The state is only seen once per frame, so the effect may appear up to about a frame
        // late; the small lower margin is for rounding.
        Assert.InRange(engine.Clock.Time - fired, 0.5 - 1e-4, 0.5 + 1.5 * Frame);
        foreach (Gamer copy in new[] { copyA, copyB })
        {
            Assert.True(copy.gameObject.activeInHierarchy);
            Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), copy.transform.position) < 1e-4f);
            Assert.True(Rotation.Angle(poseRotation, copy.transform.rotation) < 0.01f);
        }
        Assert.Equal(a.name, copyA.transform.parent.name);

        double shown = engine.Clock.Time;
        // Life counts from the moment of showing, not from the call to Fire: 1 s for A and 2 s for
        // B, both measured from the same frame.
        StepUntil(() => !copyA.Active);
        Assert.InRange(engine.Clock.Time - shown, 1.0 - 1e-4, 1.0 + 1.5 * Frame);
        Assert.True(copyB.Active);
        StepUntil(() => !copyB.Active);
        Assert.InRange(engine.Clock.Time - shown, 2.0 - 1e-4, 2.0 + 1.5 * Frame);
    }

    public enum Spawner { Fire, RandShot, ShootFollow, ShootStill }

    /// <summary>
    /// Fire and RandShot follow when forceFllow is set and there is a target. Shoot goes by its
    /// argument instead: it follows with forceFllow false and stays put with forceFllow true.
    /// Without a target the effect stays where it was spawned, whatever was asked.
    /// </summary>
    [Theory]
    [InlineData(Spawner.Fire, true, true, true)]
    [InlineData(Spawner.Fire, false, true, false)]
    [InlineData(Spawner.Fire, true, false, false)]
    [InlineData(Spawner.RandShot, true, true, true)]
    [InlineData(Spawner.RandShot, false, true, false)]
    [InlineData(Spawner.ShootFollow, false, true, true)]
    [InlineData(Spawner.ShootStill, true, true, false)]
    [InlineData(Spawner.ShootFollow, false, false, false)]
    public void EffectsFollowTheTargetOnlyWhenAsked(Spawner spawner, bool forceFllow, bool hasTarget, bool follows)
    {
        Rocket rocket = MakeRocket(Vector3.Zero);
        var target = new GameObject("Target");
        rocket.fllowTarget = hasTarget ? target.transform : null;
        rocket.forceFllow = forceFllow;
        Gamer effect = MakeEffect("Effect", life: 5f);
        rocket.fireEffect = new List<Gamer> { effect };
        rocket.shootEffect = new List<Gamer> { effect };
        Step();

        switch (spawner)
        {
            case Spawner.Fire: rocket.Fire(0f); break;
            case Spawner.RandShot: rocket.RandShot(); break;
            case Spawner.ShootFollow: rocket.Shoot(true); break;
            default: rocket.Shoot(false); break;
        }
        Gamer copy = Assert.Single(Copies(effect));
        Assert.True(copy.Active);
        for (int i = 1; i <= 10; i++)
        {
            // The target climbs 1 unit per frame, so a copy lagging one frame behind would end at
            // 9 instead of 10 and fail.
            target.transform.position = new Vector3(0f, i, 0f);
            Step();
        }

        Vector3 expected = follows ? new Vector3(0f, 10f, 0f) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, copy.transform.position) < 1e-4f, $"effect at {copy.transform.position}");
        Assert.True(copy.Active);
    }

    [Fact]
    public void AFollowingEffectDiesWithItsTarget()
    {
        Rocket rocket = MakeRocket(Vector3.Zero);
        rocket.fllowTarget = rocket.transform;
        rocket.forceFllow = true;
        Gamer effect = MakeEffect("Trail", life: 5f);
        rocket.fireEffect = new List<Gamer> { effect };
        rocket.Fire(0f);
        Step(3);
        Gamer copy = Assert.Single(Copies(effect));
        Assert.True(copy.Active);

        // The effect has nearly 5 s of life left, so its end within one step comes from the target
        // being switched off.
        rocket.gameObject.SetActive(false);
        Step();
        Assert.False(copy.Active);
    }

    [Fact]
    public void RandShotPicksEachOfThreeAboutAThirdAndAloneAlways()
    {
        Rocket rocket = MakeRocket(Vector3.Zero);
        // A life of 0.01 s is over within the two steps after each pick, so one effect is gone
        // before the next is drawn.
        Gamer[] three = { MakeEffect("R0", 0.01f), MakeEffect("R1", 0.01f), MakeEffect("R2", 0.01f) };
        rocket.fireEffect = three.ToList();
        const int shots = 600;
        for (int i = 0; i < shots; i++)
        {
            rocket.RandShot();
            Step(2);
        }
        // Each pick activates an actor once; the pool counts the activations in its live queue.
        int[] activations = three.Select(t => pool.FastActiveObjCache.TryGetValue(t.gameObject.GetInstanceID(), out Queue<Gamer> q) ? q.Count : 0).ToArray();
        Assert.Equal(shots, activations.Sum());
        // For even picks each count is near 200 with a standard deviation of about 11.5, so 140 to
        // 260 is more than five deviations either way.
        Assert.All(activations, n => Assert.InRange(n, shots / 3 - 60, shots / 3 + 60));

        Gamer only = MakeEffect("Only", 0.01f);
        rocket.fireEffect = new List<Gamer> { only };
        for (int i = 0; i < 20; i++) rocket.RandShot();
        Assert.Equal(20, pool.FastActiveObjCache[only.gameObject.GetInstanceID()].Count);
    }

    [Fact]
    public void AbsentOrEmptyEffectListsSpawnNothing()
    {
        Rocket rocket = MakeRocket(Vector3.Zero);
        rocket.Fire(0f);
        rocket.Shoot(true);
        rocket.RandShot();
        rocket.fireEffect = new List<Gamer>();
        rocket.RandShot();
        Step(2);

        // Not even an empty cache entry may appear, neither for unset lists nor for an empty one.
        Assert.Empty(pool.ObjectCache);
        Assert.Empty(logged);
    }

    private (Rigidbody body, Trigger trigger) Neighbour(string name, Vector3 at, bool fuseOnParent = false, float radius = 0.05f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        GameObject colliderObject = go;
        if (fuseOnParent)
        {
            // The collider sits on a child while trigger and fuse stay on the body's object, so
            // the object the blast finds by its collider carries no fuse.
            colliderObject = go.AddChild("Part");
            colliderObject.transform.localPosition = Vector3.Zero;
        }
        colliderObject.AddComponent<SphereCollider>().radius = radius;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        Trigger trigger = go.AddComponent<Trigger>();
        go.AddComponent<FireFluse>();
        return (body, trigger);
    }

    [Fact]
    public void TheBlastPushesWhatIsInRangeAndLightsOnlyNearFusesOnTheCollidersOwnObjectAtOnce()
    {
        Rocket rocket = MakeRocket(Vector3.Zero, withBody: false);
        rocket.explosionRange = 1f;
        rocket.explosionPower = 10f;
        rocket.fireRange = 0.1f;
        // Without upward bias the push is purely radial, so the expected velocities lie on the
        // axes.
        rocket.upwardsModify = 0f;
        // Closest points 0.05, 0.15 and 0.05 (the last one's fuse sits on the parent), 1.45 (out of range).
        var near = Neighbour("Near", new Vector3(0.1f, 0f, 0f));
        var farFuse = Neighbour("FarFuse", new Vector3(0f, 0f, 0.2f));
        var parentFuse = Neighbour("ParentFuse", new Vector3(-0.1f, 0f, 0f), fuseOnParent: true);
        var outside = Neighbour("Outside", new Vector3(0f, 1.5f, 0f));
        Step();

        rocket.Explosion();
        // Checked before any step, because lighting happens inside the call; the velocities are
        // read only after two steps.
        Assert.True(near.trigger.Toggle);
        Assert.False(farFuse.trigger.Toggle);
        Assert.False(parentFuse.trigger.Toggle);
        Step(2);

        // Impulse 10 · (1 − d / 1) on 1 kg, away from the centre.
        Assert.True(Vector3.Distance(new Vector3(9f, 0f, 0f), near.body.velocity) < 0.05f, $"near {near.body.velocity}");
        // The push falls with the distance to the neighbour's centre, not to its surface: at 0.2
        // it is 10 · 0.8 = 8, where the closest point at 0.15 would give 8.5. The near one gets 10
        // · 0.9 = 9 the same way.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 8f), farFuse.body.velocity) < 0.05f, $"far {farFuse.body.velocity}");
        Assert.True(parentFuse.body.velocity.X < -8.5f);
        Assert.Equal(Vector3.Zero, outside.body.velocity);
        Assert.False(outside.trigger.Toggle);
    }

}
