/*
 * Checks how poses written through a transform reach the physics world and how simulated poses
 * come back. The tests build unit boxes with the fixture's Box, where a mass argument gives the
 * object a Rigidbody and leaving it out gives a bare static collider, then move something and
 * advance time with StepPhysics. Results are read from transforms, bodies and raycasts, the last
 * showing where the physics world holds a shape. Order matters: with auto sync off, a raycast
 * still sees the old pose until a step or SyncTransforms.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

using Physics = Physics;

public sealed class TransformSyncTests : PhysicsFixture
{
    [Fact]
    public void A_kinematic_body_follows_its_transform_and_a_static_collider_follows_its_own()
    {
        GameObject mover = Box("Mover", new Vector3(0f, 0f, 5f), Vector3.One, 1f);
        mover.GetComponent<Rigidbody>().isKinematic = true;
        GameObject wall = Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);
        StepPhysics();

        mover.transform.position = new Vector3(0f, 0f, 8f);
        wall.transform.position = new Vector3(9f, 0f, 0f);
        StepPhysics(3);

        Assert.Equal(new Vector3(0f, 0f, 8f), mover.transform.position);
        Assert.Equal(new Vector3(0f, 0f, 8f), mover.GetComponent<Rigidbody>().position);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit m));
        // A ray stops at the near face, half a unit before the centre: 8 - 0.5 = 7.5 here and 9 -
        // 0.5 = 8.5 for the wall.
        Assert.Equal(7.5f, m.distance, 1e-3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit w));
        Assert.Equal(8.5f, w.distance, 1e-3f);
    }

    [Fact]
    public void Queries_see_moved_transforms_after_a_sync_or_with_auto_sync()
    {
        GameObject wall = Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);
        StepPhysics();
        wall.transform.position = new Vector3(9f, 0f, 0f);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit stale));
        Assert.Equal(4.5f, stale.distance, 1e-3f);   // like the engines the game was written for: not until synced
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit synced));
        Assert.Equal(8.5f, synced.distance, 1e-3f);

        // With this on, the query itself picks up the pending move, so no step or explicit sync
        // stands between the write and the ray: 3 - 0.5 = 2.5.
        Physics.autoSyncTransforms = true;
        wall.transform.position = new Vector3(3f, 0f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit auto));
        Assert.Equal(2.5f, auto.distance, 1e-3f);
    }

    [Fact]
    public void A_falling_body_carries_its_transform_and_its_children_and_can_be_placed_by_game_code()
    {
        GameObject box = Box("Box", new Vector3(0f, 10f, 0f), Vector3.One, 1f);
        GameObject marker = box.AddChild("Marker");
        marker.transform.localPosition = new Vector3(0f, 1f, 0f);
        Rigidbody rb = box.GetComponent<Rigidbody>();

        StepPhysics(10);
        float y = box.transform.position.Y;
        Assert.True(y < 10f);
        Assert.Equal(rb.position, box.transform.position);
        Assert.Equal(y + 1f, marker.transform.position.Y, 1e-5f);

        // Placing the transform places the body; it falls on from there with the speed it had.
        Vector3 v = rb.velocity;
        box.transform.position = new Vector3(3f, 20f, 0f);
        StepPhysics();
        Assert.Equal(3f, box.transform.position.X, 1e-5f);
        // The lower bound is one step of fall with gravity added to the kept speed first. A body
        // still at its old height, or one that lost its placement, falls outside the range.
        Assert.InRange(box.transform.position.Y, 20f + (v.Y - G * Dt) * Dt - 1e-3f, 20f);
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_with_the_matching_velocity_and_it_pushes()
    {
        Ground();
        GameObject pusher = Box("Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One, 1f);
        Rigidbody p = pusher.GetComponent<Rigidbody>();
        p.isKinematic = true;
        GameObject crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, 1f);
        var drive = pusher.AddComponent<KinematicDriver>();
        drive.body = p;
        drive.step = new Vector3(0.02f, 0f, 0f);           // 1 m/s
        StepPhysics(10);

        // Ten steps of 0.02 take the pusher from -2 to -1.8, still short of the crate. The
        // velocity is derived from the move: 0.02 per step over the step time gives 1.
        Assert.Equal(-2f + 10 * 0.02f, pusher.transform.position.X, 1e-4f);
        Assert.Equal(new Vector3(1f, 0f, 0f), p.velocity, new Vector3Comparer(1e-3f));

        StepPhysics(100); // the pusher reaches the crate after about 1 s and shoves it along
        Assert.True(crate.transform.position.X > 0.5f, $"crate at {crate.transform.position.X}");
        // Two unit boxes touch when their centres are 1 apart, so 0.95 leaves 0.05 for contact
        // overlap.
        Assert.True(crate.transform.position.X >= pusher.transform.position.X + 0.95f);
    }

    [Fact]
    public void A_body_added_to_an_object_with_a_static_collider_takes_the_collider_along()
    {
        GameObject crate = Box("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        StepPhysics();
        Assert.Equal(1, World.StaticColliderCount);

        Rigidbody rb = crate.AddComponent<Rigidbody>();
        StepPhysics(10);

        Assert.Equal(0, World.StaticColliderCount);
        Assert.Same(rb, crate.GetComponent<BoxCollider>().attachedRigidbody);
        Assert.True(crate.transform.position.Y < 5f);

        EngineObject.DestroyImmediate(rb);
        StepPhysics(5);
        float y = crate.transform.position.Y;
        Assert.Equal(1, World.StaticColliderCount);   // back to a static collider where the body left it
        Assert.Null(crate.GetComponent<BoxCollider>().attachedRigidbody);
        StepPhysics(5);
        // Exact equality works because a static collider is not simulated; a body left behind in
        // the world would have gone on falling.
        Assert.Equal(y, crate.transform.position.Y);
    }

    [Fact]
    public void Switching_a_body_to_kinematic_and_back_leaves_it_at_rest()
    {
        GameObject box = Box("Box", new Vector3(0f, 10f, 0f), Vector3.One, 1f);
        Rigidbody rb = box.GetComponent<Rigidbody>();
        StepPhysics(20);
        Assert.True(rb.velocity.Y < -1f);

        // No step runs between the two switches, so the speed must be cleared by the switching and
        // not by a simulated step.
        rb.isKinematic = true;
        rb.isKinematic = false;

        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.angularVelocity);
    }
}
