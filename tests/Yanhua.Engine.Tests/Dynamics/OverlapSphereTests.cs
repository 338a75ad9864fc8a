/*
 * Pins down what sphere overlap queries return: which colliders, in which order, and how many when
 * the buffer is short. Shapes are placed so that a wrong order or a bounding-box shortcut would
 * change the result. The last test checks closest points and bounds, which depend on the same
 * collider poses.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

using Physics = Physics;

public sealed class OverlapSphereTests : PhysicsFixture
{
    [Fact]
    public void Overlaps_come_back_in_instance_id_order_whatever_the_layout_and_every_time()
    {
        // Made in one order, laid out in another, so neither distance nor tree order matches creation order.
        float[] xs = { 2.5f, -1f, 0.5f, -2.5f, 1.5f, -0.2f };
        var made = new List<Collider>();
        for (int i = 0; i < xs.Length; i++) made.Add(Box("B" + i, new Vector3(xs[i], 0f, 0f), new Vector3(0.5f)).GetComponent<Collider>());
        // Created after the boxes, so it has to come last in the expected names, although it is a
        // moving body and they are static.
        Sphere("Dynamic", new Vector3(0f, 2f, 0f), 0.4f, 1f);
        Box("Outside", new Vector3(10f, 0f, 0f), Vector3.One);

        Collider[] first = Physics.OverlapSphere(Vector3.Zero, 3f);
        // Lets the sphere fall a little while staying within range, so the second query runs after
        // the simulation has moved something.
        StepPhysics(3);
        Collider[] again = Physics.OverlapSphere(Vector3.Zero, 3f);

        int[] ids = first.Select(c => c.GetInstanceID()).ToArray();
        Assert.Equal(ids.OrderBy(id => id), ids);
        Assert.Equal(made.Select(c => c.name).Append("Dynamic"), first.Select(c => c.name));
        Assert.Equal(first.Select(c => c.name), again.Select(c => c.name));
    }

    [Fact]
    public void The_sphere_test_is_exact_and_respects_the_layer_mask()
    {
        Box("Corner", new Vector3(1f, 1f, 0f), Vector3.One);       // nearest point (0.5, 0.5, 0): 0.707 from the origin
        Box("Masked", new Vector3(-1f, 0f, 0f), Vector3.One, null, 8);

        // Masked's near face is 0.5 away, so both radii reach it; only Corner's edge at 0.707
        // separates 0.69 from 0.72. A test against bounding boxes would accept Corner at 0.69 too,
        // since 0.5 is less than 0.69 on each axis.
        Assert.Equal(new[] { "Masked" }, Physics.OverlapSphere(Vector3.Zero, 0.69f).Select(c => c.name));
        Assert.Equal(new[] { "Corner", "Masked" }, Physics.OverlapSphere(Vector3.Zero, 0.72f).Select(c => c.name));
        Assert.Equal(new[] { "Corner" }, Physics.OverlapSphere(Vector3.Zero, 0.72f, ~(1 << 8)).Select(c => c.name));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 5f, 0f), 1f));
    }

    [Fact]
    public void The_non_allocating_form_fills_the_buffer_with_the_lowest_ids()
    {
        // Centres run 4, 2, 0, −2, −4, so B2 is nearest; a nearest-first fill would not give B0,
        // B1, B2.
        for (int i = 0; i < 5; i++) Box("B" + i, new Vector3(4f - 2f * i, 0f, 0f), Vector3.One);
        var buffer = new Collider[3];

        // Five boxes overlap but the result is 3, the number written and not the number found.
        int n = Physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, buffer);

        Assert.Equal(3, n);
        Assert.Equal(new[] { "B0", "B1", "B2" }, buffer.Select(c => c.name));
    }

    [Fact]
    public void Closest_point_and_bounds_follow_the_collider_pose()
    {
        GameObject box = Box("Box", new Vector3(2f, 0f, 0f), new Vector3(2f, 1f, 1f));
        box.transform.rotation = Rotation.AngleAxis(90f, Vector3.UnitY); // long side now along z
        var box_ = box.GetComponent<BoxCollider>();
        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.direction = 0;                                            // x axis, tips at x = ±1

        Assert.Equal(new Vector3(1.5f, 0f, 0f), box_.ClosestPoint(Vector3.Zero), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2f, 0f, 0.2f), box_.ClosestPoint(new Vector3(2f, 0f, 0.2f)));   // inside: itself
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), box_.bounds.extents, new Vector3Comparer(1e-4f));
        // The point lies above the end of the capsule's inner segment at x = 0.5, so the nearest
        // surface point is one radius up, at (0.5, 0.5, 0); the subtraction removes that radius.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), capsule.ClosestPoint(new Vector3(0.5f, 3f, 0f)) - new Vector3(0f, 0.5f, 0f), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1f, 0f, 0f), capsule.ClosestPoint(new Vector3(5f, 0f, 0f)), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), capsule.bounds.extents, new Vector3Comparer(1e-4f));
    }
}
