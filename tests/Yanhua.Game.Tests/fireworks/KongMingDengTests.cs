/*
 * Checks the lantern's flight by stepping the physics in fixed steps of 0.02 s and reading its
 * rigidbody. The constructor sets up a session whose camera looks obliquely down, since the
 * lantern takes its push direction from that camera. MakeLantern then builds a lantern at rest,
 * and a test sets Fly to let it be carried.
 */
using System.Numerics;
using VeskGame.Util;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;
using Yanhua.Engine.Rendering;
using Yanhua.Game.Tests.foundation;

namespace Yanhua.Game.Tests.fireworks;

/// <summary>The sky lantern: carried against gravity, swaying, pushed away along the camera's horizontal view; grounded on reuse.</summary>
public class KongMingDengTests : ActorFixture
{
    private const float Step02 = 0.02f;

    private readonly Camera camera;

    public KongMingDengTests()
    {
        var camGo = new GameObject("ARCamera");
        camera = camGo.AddComponent<Camera>();
        // Looking down at the ground ahead and to the right: the push must ignore the downward part.
        camGo.transform.rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(1f, -1f, 1f)), Vector3.UnitY);
        ARSessionMgr session = new GameObject("AR").AddComponent<ARSessionMgr>();
        session.mainCamera = camera;
    }

    /// <summary>
    /// The force is a multiple of the lantern's weight: 1 hovers, more rises. The step at the end
    /// lets the new components start before a test touches them, and leaves the lantern still at
    /// rest.
    /// </summary>
    private KongMingDeng MakeLantern(float force = 1f, float randPower = 0f, float mass = 0.5f)
    {
        var go = new GameObject("Lantern");
        go.transform.position = new Vector3(0f, 1f, 0f);
        go.AddComponent<SphereCollider>().radius = 0.2f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        KongMingDeng lantern = go.AddComponent<KongMingDeng>();
        lantern.forceRigidbody = body;
        lantern.forceTarget = go.transform;
        lantern.force = force;
        lantern.randPower = randPower;
        engine.Step(Step02);
        return lantern;
    }

    [Fact]
    public void WithItsWeightCarriedItHoversAndDriftsAwayAlongTheHorizontalView()
    {
        KongMingDeng lantern = MakeLantern(force: 1f, randPower: 0f, mass: 0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), lantern.transform.position);
        Assert.Equal(Vector3.Zero, lantern.forceRigidbody.velocity);
        lantern.Fly = true;
        Rigidbody body = lantern.forceRigidbody;
        Vector3 away = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        for (int frame = 0; frame < 100; frame++)
        {
            Vector3 before = body.velocity;
            engine.Step(Step02);
            Vector3 dv = body.velocity - before;
            Assert.Equal(0f, body.velocity.Y, 4);
            // The push: f · |sin t · step · π| newtons, f the camera's forward without its height.
            float t = (float)engine.Clock.FixedTime;
            // The camera's forward is (0.577, -0.577, 0.577), so the push has 0.577 on X and Z. At
            // the peak of the sine c is 0.02 · π ≈ 0.0628, and on 0.5 kg over 0.02 s that adds
            // about 0.00145 m/s per axis, well above the tolerance of 1e-4.
            float c = MathF.Abs(MathF.Sin(t) * Step02 * MathF.PI);
            Vector3 expected = new Vector3(camera.transform.forward.X, 0f, camera.transform.forward.Z) * c / body.mass * Step02;
            Assert.True(Vector3.Distance(dv, expected) < 1e-4f, $"step at {t}: {dv} against {expected}");
        }
        Vector3 p = lantern.transform.position - new Vector3(0f, 1f, 0f);
        p.Y = 0f;
        Assert.True(Vector3.Dot(Vector3.Normalize(p), away) > 0.999f, $"drifted to {p}");
    }

    [Fact]
    public void AboveItsWeightItRisesAndTheSwayStaysSideways()
    {
        // A fifth of the weight is left as lift. With gravity near 9.8 that is about 2 m/s² for
        // 1.2 s, or 2.4 m/s without drag, so the limit of 1 m/s leaves room.
        KongMingDeng lantern = MakeLantern(force: 1.2f, randPower: 0.2f);
        lantern.Fly = true;
        for (int frame = 0; frame < 60; frame++)
        {
            engine.Step(Step02);
            Assert.Equal(0f, lantern.randForce.Y);
            Assert.InRange(MathF.Abs(lantern.randForce.X), 0f, 0.2f);
            Assert.InRange(MathF.Abs(lantern.randForce.Z), 0f, 0.2f);
        }
        Assert.True(lantern.forceRigidbody.velocity.Y > 1f, $"rise {lantern.forceRigidbody.velocity}");
    }

    [Fact]
    public void EveryEnableAndDisableGroundsIt()
    {
        KongMingDeng lantern = MakeLantern(force: 2f);
        lantern.Fly = true;
        lantern.gameObject.SetActive(false);
        Assert.False(lantern.Fly);
        // Set again while the object is inactive, so that enabling has to clear it by itself and
        // not just inherit the cleared value.
        lantern.Fly = true;
        lantern.gameObject.SetActive(true);
        Assert.False(lantern.Fly);
        engine.Step(20, Step02);
        Assert.True(lantern.forceRigidbody.velocity.Y < 0f, "a grounded lantern is carried");
    }

    [Fact]
    public void WithoutItsForcePointItIsNotCarried()
    {
        KongMingDeng lantern = MakeLantern(force: 2f);
        // Double lift and Fly both ask for a rise, so a fall shows that the missing force point
        // stops the carrying.
        lantern.forceTarget = null;
        lantern.Fly = true;
        engine.Step(20, Step02);
        Assert.True(lantern.forceRigidbody.velocity.Y < 0f);
    }
}
