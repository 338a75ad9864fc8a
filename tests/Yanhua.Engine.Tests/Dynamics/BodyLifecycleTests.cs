/*
 * Follows rigid bodies through being assembled, copied, switched off, put to sleep and destroyed,
 * and checks what the physics world holds at those points. Objects are built from components,
 * StepPhysics advances the simulation, and the results are read from Rigidbody, the transforms and
 * World.BodyCount. A collider belongs to the nearest body at or above it, which decides whose mass
 * and motion it shares.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

public sealed class BodyLifecycleTests : PhysicsFixture
{
    [Fact]
    public void The_centre_of_mass_is_the_volume_weighted_centre_of_the_solid_colliders()
    {
        var root = new GameObject("Dumbbell");
        root.transform.position = new Vector3(0f, 10f, 0f);
        Rigidbody rb = root.AddComponent<Rigidbody>();
        GameObject big = root.AddChild("Big");
        big.SetActive(true);
        big.transform.localPosition = new Vector3(1f, 0f, 0f);
        big.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);   // volume 8
        GameObject small = root.AddChild("Small");
        small.SetActive(true);
        small.transform.localPosition = new Vector3(-3f, 0f, 0f);
        small.AddComponent<BoxCollider>();                                  // volume 1
        GameObject sensor = root.AddChild("Sensor");
        sensor.SetActive(true);
        // Placed off the x axis, so the centre of mass would leave y = 0 if the trigger were
        // counted.
        sensor.transform.localPosition = new Vector3(0f, 5f, 0f);
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.radius = 3f;
        trigger.isTrigger = true;                                           // carries no mass

        // (8 · 1 + 1 · (−3)) / 9 = 5/9 along x.
        Assert.Equal(new Vector3(5f / 9f, 0f, 0f), rb.centerOfMass, new Vector3Comparer(1e-5f));
        // The world value adds the root's height of 10 to the local one. Both are read before any
        // physics step has run.
        Assert.Equal(new Vector3(5f / 9f, 10f, 0f), rb.worldCenterOfMass, new Vector3Comparer(1e-5f));

        // A push through the centre of mass moves the body without turning it: 3 N·s on 1.5 kg.
        rb.mass = 1.5f;
        // Without gravity the kick is the only influence, so the final velocity can be compared
        // directly.
        rb.useGravity = false;
        var kick = root.AddComponent<FixedStepAction>();
        kick.action = () => rb.AddForceAtPosition(new Vector3(0f, 0f, 3f), rb.worldCenterOfMass, ForceMode.Impulse);
        StepPhysics(10);
        Assert.Equal(Vector3.Zero, rb.angularVelocity, new Vector3Comparer(1e-5f));
        // 3 / 1.5 gives 2 m/s. That is the value after ten steps, so the impulse counts once and
        // not once per step.
        Assert.Equal(new Vector3(0f, 0f, 2f), rb.velocity, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void When_a_child_body_is_destroyed_its_colliders_join_the_body_above()
    {
        GameObject parent = Box("Parent", new Vector3(0f, 10f, 0f), Vector3.One, 1f);
        GameObject child = Box("Child", new Vector3(0f, 8f, 0f), Vector3.One, 1f);
        // Keeps the world pose, so the child stays 2 below its parent; having its own body, it is
        // still simulated separately.
        child.transform.SetParent(parent.transform, true);
        StepPhysics();
        var childCollider = child.GetComponent<BoxCollider>();
        Assert.Same(child.GetComponent<Rigidbody>(), childCollider.attachedRigidbody);
        Assert.Equal(2, World.BodyCount);

        // Only the body goes; the child object and its collider remain and need a new owner.
        EngineObject.Destroy(child.GetComponent<Rigidbody>());
        StepPhysics();

        Rigidbody p = parent.GetComponent<Rigidbody>();
        Assert.Equal(1, World.BodyCount);
        Assert.Same(p, childCollider.attachedRigidbody);
        // Two equal volumes at local heights 0 and -2 average to -1.
        Assert.Equal(new Vector3(0f, -1f, 0f), p.centerOfMass, new Vector3Comparer(1e-4f));  // half way to the child
        StepPhysics(10);
        Assert.Equal(2f, parent.transform.position.Y - child.transform.position.Y, 1e-4f);  // carried along rigidly
    }

    [Fact]
    public void Copies_of_a_template_body_simulate_on_their_own_with_the_template_settings()
    {
        GameObject template = engine.Templates.Create("Crate");
        Rigidbody t = template.AddComponent<Rigidbody>();
        t.mass = 3f;
        t.drag = 0.5f;
        template.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        Assert.Equal(0, World.BodyCount);            // templates never simulate

        GameObject a = EngineObject.Instantiate(template, new Vector3(0f, 10f, 0f), Quaternion.Identity);
        GameObject b = EngineObject.Instantiate(template, new Vector3(5f, 20f, 0f), Quaternion.Identity);
        StepPhysics(20);

        Assert.Equal(2, World.BodyCount);
        Assert.Equal(3f, a.GetComponent<Rigidbody>().mass);
        Assert.Equal(0.5f, b.GetComponent<Rigidbody>().drag);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), b.GetComponent<BoxCollider>().size);
        // Both copies have the same mass and drag, so they fall the same distance from their
        // different heights.
        Assert.Equal(10f - a.transform.position.Y, 20f - b.transform.position.Y, 1e-4f);
        Assert.Equal(5f, b.transform.position.X, 1e-5f);
    }

    [Fact]
    public void A_body_switched_off_leaves_the_world_and_comes_back_with_its_velocity()
    {
        GameObject box = Box("Box", new Vector3(0f, 50f, 0f), Vector3.One, 1f);
        Rigidbody rb = box.GetComponent<Rigidbody>();
        StepPhysics(20);
        // Velocity and height are remembered here to show that the pause neither moves the body
        // nor costs it speed.
        Vector3 v = rb.velocity;
        float y = box.transform.position.Y;

        box.SetActive(false);
        // The body leaves the world on deactivation, without waiting for a step.
        Assert.Equal(0, World.BodyCount);
        StepPhysics(10);
        Assert.Equal(y, box.transform.position.Y);

        box.SetActive(true);
        Assert.Equal(1, World.BodyCount);
        // Compared exactly and before the next step, so the velocity is stored and restored rather
        // than built up again.
        Assert.Equal(v, rb.velocity);
        StepPhysics();
        // v.Y is negative, so the bound lies below y. After 20 steps of falling, a body restarted
        // from rest would drop only about a twentieth of v.Y * Dt in one step and fail this.
        Assert.True(box.transform.position.Y < y + v.Y * Dt * 0.9f);
    }

    [Fact]
    public void A_body_put_to_sleep_stays_put_until_woken_or_pushed()
    {
        GameObject box = Box("Box", new Vector3(0f, 5f, 0f), Vector3.One, 1f);
        Rigidbody rb = box.GetComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(1f, 0f, 0f);
        StepPhysics(5);

        rb.Sleep();
        Assert.True(rb.IsSleeping());
        StepPhysics(5);
        // Read while the body is already asleep and compared after five more steps; with its old
        // speed of 1 along x it would have moved on.
        float x = box.transform.position.X;
        StepPhysics(5);
        Assert.True(rb.IsSleeping());
        Assert.Equal(x, box.transform.position.X);
        Assert.Equal(Vector3.Zero, rb.velocity);

        rb.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        StepPhysics(2);
        Assert.False(rb.IsSleeping());
        // Only the push remains: the speed along x from before the sleep does not return.
        Assert.Equal(new Vector3(0f, 0f, 2f), rb.velocity, new Vector3Comparer(1e-4f));
    }
}
