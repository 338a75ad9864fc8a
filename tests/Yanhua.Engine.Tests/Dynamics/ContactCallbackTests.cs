/*
 * Checks which contact and trigger callbacks physics sends, to whom and in what order, also when
 * listeners remove bodies or throw. ContactRecorder keeps a log of entries such as Enter:Ground
 * and the details of the last contact, and its onEnter hook lets a test act from inside a
 * callback. Tests place boxes and spheres near a ground whose top is at y = 0, step the simulation
 * and compare the logs of both sides. The last test uses ContactCounter and drives the world
 * directly.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

/// <summary>
/// Tests sharing a collection do not run in parallel with one another, which keeps the allocation
/// measurements of this class and other members apart.
/// </summary>
[Collection(Yanhua.Engine.Tests.Core.AllocationMeasurementCollection.Name)]
public sealed class ContactCallbackTests : PhysicsFixture
{
    [Fact]
    public void A_box_landing_and_lifted_away_gets_enter_then_stays_then_exit()
    {
        GameObject ground = Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        GameObject box = Box("Box", new Vector3(0f, 1.5f, 0f), Vector3.One, 1f);
        var boxLog = box.AddComponent<ContactRecorder>();

        // Falls 1 m: lands after about half a second, then rests.
        StepPhysics(60);
        Assert.Equal("Enter:Ground", boxLog.log[0]);
        Assert.Equal(1, boxLog.Count("Enter"));
        Assert.True(boxLog.Count("Stay") > 10);
        Assert.Equal(0, boxLog.Count("Exit"));
        // The normal points from the other object towards the listener's own: up for the box, down
        // for the ground.
        Assert.Equal(new Vector3(0f, 1f, 0f), boxLog.lastContact.normal, new Vector3Comparer(1e-3f));
        // The contact point lies at the ground's surface, and a separation of zero or less means
        // touching or slightly overlapping.
        Assert.InRange(boxLog.lastContact.point.Y, -0.02f, 0.01f);
        Assert.InRange(boxLog.lastContact.separation, -0.02f, 0f);
        Assert.InRange(boxLog.lastContactCount, 1, 4);
        Assert.Same(ground, boxLog.lastGameObject);
        Assert.Equal(new Vector3(0f, -1f, 0f), groundLog.lastContact.normal, new Vector3Comparer(1e-3f));
        Assert.Equal("Enter:Box", groundLog.log[0]);

        // Lift it clear and hold it there.
        box.GetComponent<Rigidbody>().isKinematic = true;
        // Being kinematic, the box no longer falls, so it cannot land again and add a second
        // Enter.
        box.transform.position = new Vector3(0f, 3f, 0f);
        StepPhysics(5);

        // Folded joins a run of equal entries into one with a count, so this checks the whole
        // sequence without fixing the number of stays.
        Assert.Equal(new[] { "Enter:Ground", $"Stay:Ground x{boxLog.Count("Stay")}", "Exit:Ground" }, boxLog.Folded());
        Assert.Equal(0, boxLog.lastContactCount);
        Assert.Equal("Exit:Box", groundLog.log[^1]);
        // Both sides hear the same events of the pair, so their logs are equally long.
        Assert.Equal(boxLog.log.Count, groundLog.log.Count);
    }

    [Fact]
    public void The_impact_reports_the_speed_before_the_contact_stopped_the_body()
    {
        Ground();
        GameObject box = Box("Box", new Vector3(0f, 2.5f, 0f), Vector3.One, 1f);
        var log = box.AddComponent<ContactRecorder>();
        float impact = 0f;
        // The sign matters: the ground's velocity minus the box's is 0 - (-6.3), hence a positive
        // Y.
        log.onEnter = c => impact = c.relativeVelocity.Y;

        StepPhysics(60);

        // Falls about 2 m: √(2 · 9.81 · 2) ≈ 6.3 m/s, seen from the box as the ground coming up at it.
        Assert.InRange(impact, 5.5f, 6.6f);
        Assert.Equal(Vector3.Zero, box.GetComponent<Rigidbody>().velocity, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void A_rigid_body_object_hears_the_contacts_of_its_child_colliders()
    {
        Ground();
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var log = root.AddComponent<ContactRecorder>();
        GameObject wheel = root.AddChild("Wheel");
        wheel.SetActive(true);
        wheel.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        // The wheel has a collider but no body of its own, so it moves with the cart's body and
        // both objects are told of its contacts.
        wheel.AddComponent<SphereCollider>().radius = 0.25f;
        var wheelLog = wheel.AddComponent<ContactRecorder>();

        StepPhysics(40);

        Assert.Equal("Enter:Ground", log.log[0]);
        // The cart and the wheel hear the same events in the same order.
        Assert.Equal(log.log, wheelLog.log);
        Assert.Same(root.GetComponent<Rigidbody>(), wheel.GetComponent<SphereCollider>().attachedRigidbody);
        // The body's centre of mass is its only collider's centre: 0.5 below the root.
        Assert.Equal(new Vector3(0f, -0.5f, 0f), root.GetComponent<Rigidbody>().centerOfMass, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_and_does_not_stop_what_passes_through()
    {
        GameObject zone = Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        zone.GetComponent<BoxCollider>().isTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        GameObject ball = Sphere("Ball", new Vector3(0f, 7f, 0f), 0.25f, 1f);
        var ballLog = ball.AddComponent<ContactRecorder>();

        StepPhysics(60);

        // The zone spans y from 4.5 to 5.5, and the ball drops from 7 right through it, so three
        // folded entries cover the whole visit.
        List<string> folded = zoneLog.Folded();
        Assert.Equal(3, folded.Count);
        Assert.Equal("TriggerEnter:Ball", folded[0]);
        Assert.StartsWith("TriggerStay:Ball x", folded[1]);
        Assert.Equal("TriggerExit:Ball", folded[2]);
        // Each side names the other, so swapping the names turns one log into the other.
        Assert.Equal(zoneLog.log.Select(e => e.Replace("Ball", "Zone")), ballLog.log);
        Assert.True(ball.transform.position.Y < 4f);
        // Passing through a trigger must not also be reported as a solid contact;
        // TriggerEnter:Ball does not count as an Enter entry.
        Assert.Equal(0, zoneLog.Count("Enter:"));
    }

    [Fact]
    public void Two_static_colliders_never_report_and_a_static_trigger_sees_a_resting_body()
    {
        GameObject ground = Ground();
        // The zone reaches from -0.5 to 1.5 and so overlaps the ground too, which makes the
        // missing Ground entry below meaningful.
        GameObject zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f));
        zone.GetComponent<BoxCollider>().isTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, 1f);

        // Long enough for the crate to fall asleep on the ground: the trigger still counts it as inside.
        StepPhysics(150);

        Assert.Equal(1, zoneLog.Count("TriggerEnter:Crate"));
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        Assert.Equal(0, zoneLog.Count("TriggerEnter:Ground"));
        // Confirms that the crate really sleeps, since otherwise the last stay entry would say
        // nothing about sleeping bodies.
        Assert.True(GameObject.Find("Crate").GetComponent<Rigidbody>().IsSleeping());
        Assert.Equal("TriggerStay:Crate", zoneLog.log[^1]);
    }

    [Fact]
    public void Bodies_may_be_removed_from_inside_contact_callbacks()
    {
        GameObject ground = Ground();
        var groundLog = ground.AddComponent<ContactRecorder>();
        var boxes = new List<GameObject>();
        // Equal drops of 0.1 land in the same step, so the callbacks change the world while
        // contacts of the other boxes are still waiting to be delivered.
        for (int i = 0; i < 4; i++) boxes.Add(Box("Box" + i, new Vector3(i * 2f, 0.6f, 0f), Vector3.One, 1f));
        // The four boxes cover different ways to vanish: destroyed at once, body disabled, the
        // other side's collider disabled, and deactivated with a deferred destroy.
        boxes[0].AddComponent<ContactRecorder>().onEnter = c => EngineObject.DestroyImmediate(boxes[0]);
        boxes[1].AddComponent<ContactRecorder>().onEnter = c => boxes[1].GetComponent<Rigidbody>().enabled = false;
        boxes[2].AddComponent<ContactRecorder>().onEnter = c => c.gameObject.GetComponent<Collider>().enabled = false; // the ground's collider
        boxes[3].AddComponent<ContactRecorder>().onEnter = c => { boxes[3].SetActive(false); EngineObject.Destroy(boxes[3]); };

        StepPhysics(30);

        Assert.Empty(loggedExceptions);
        Assert.False(EngineObject.Alive(boxes[0]));
        Assert.False(EngineObject.Alive(boxes[3]));
        Assert.Equal(1, World.BodyCount);             // only Box2 still simulates
        Assert.Equal(0, World.StaticColliderCount);   // the ground's collider was switched off
        // The ground heard all four landings (its listener stayed on), and an exit for each pair once it was gone.
        Assert.Equal(4, groundLog.Count("Enter:"));
        Assert.Equal(4, groundLog.Count("Exit:"));
        Assert.True(boxes[2].transform.position.Y < -0.2f);     // nothing holds Box2 up any more: it falls through
        Assert.Equal(0.5f, boxes[1].transform.position.Y, 0.05f); // Box1's body left the world where it landed
        // The ray goes down through Box1 at x = 2. It hits nothing, so a collider whose body is
        // disabled leaves the world along with it, and the ground is gone as well.
        Assert.False(Physics.Raycast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, 20f));
        // Further steps would bring out anything left dangling by the removals.
        StepPhysics(10);
        Assert.Empty(loggedExceptions);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_contact()
    {
        Ground();
        GameObject box = Box("Box", new Vector3(0f, 0.55f, 0f), Vector3.One, 1f);
        // The throwing listener sits ahead of the second one on the same object, so the second
        // hears the contact only if the exception is caught for each listener.
        box.AddComponent<ContactRecorder>().onEnter = _ => throw new InvalidOperationException("boom");
        var second = box.AddComponent<ContactRecorder>();

        StepPhysics(10);

        // Exactly one entry: the hook throws on entering only, and the stays that follow pass
        // quietly.
        Assert.Equal(new[] { "InvalidOperationException: boom" }, loggedExceptions);
        Assert.Equal("Enter:Ground", second.log[0]);
    }

    [Fact]
    public void Steady_contacts_and_triggers_are_reported_without_allocating()
    {
        // With automatic simulation off, World.Simulate is the only thing that advances physics,
        // so the rest of the frame loop stays out of the measurement.
        World.AutoSimulation = false;
        Ground().AddComponent<ContactCounter>();
        GameObject zone = Box("Zone", new Vector3(0f, 0.5f, 0f), new Vector3(30f, 2f, 30f));
        zone.GetComponent<BoxCollider>().isTrigger = true;
        zone.AddComponent<ContactCounter>();
        var counters = new List<ContactCounter>();
        // Boxes 1 wide and 1.5 apart never touch each other, which leaves the ground and the zone
        // as their only partners.
        for (int i = 0; i < 20; i++) counters.Add(Box("Box" + i, new Vector3(i * 1.5f - 15f, 0.5f, 0f), Vector3.One, 1f).AddComponent<ContactCounter>());
        // Lets the enter events and first-use allocations pass before counting starts.
        for (int i = 0; i < 60; i++) World.Simulate(Dt);
        // Summed before the allocation reading, since the lambda and the enumeration may allocate
        // themselves.
        int before = counters.Sum(c => c.calls);

        // Holds the starting reading first and becomes the difference after the loop.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) World.Simulate(Dt);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // 20 boxes × 50 steps × (a ground stay and a trigger stay) reached the boxes' listeners.
        Assert.Equal(20 * 50 * 2, counters.Sum(c => c.calls) - before);
        Assert.Equal(0, allocated);
    }
}
