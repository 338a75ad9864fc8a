/*
 * Exercises ray queries against known shapes: layer masks, distance limits, hit order, scaling,
 * enabling, triggers and compound bodies. Most cases start from TwoBoxes and shoot along +z from
 * the origin, so the expected distance is simply the z of the front face. No test steps the
 * simulation, so bodies stay where they were placed and every change to a collider must show in
 * the very next query.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

using Physics = Physics;

public sealed class RaycastTests : PhysicsFixture
{
    // Two unit boxes on the +z axis: "Near" spans z 4.5..5.5 and "Far" spans z 9.5..10.5.
    private void TwoBoxes(int nearLayer, int farLayer)
    {
        Box("Near", new Vector3(0f, 0f, 5f), Vector3.One, null, nearLayer);
        Box("Far", new Vector3(0f, 0f, 10f), Vector3.One, null, farLayer);
    }

    /// <summary>
    /// A mask is a set of layer bits: 1 &lt;&lt; 9 lacks layer 8, so the ray passes through Near
    /// and stops at Far's face at 9.5. The last row's 1 &lt;&lt; 3 holds neither layer, so a null
    /// name stands for a miss and its distance is not read.
    /// </summary>
    [Theory]
    [InlineData(8, 9, 1 << 9, "Far", 9.5f)]                         // the mask leaves out the nearer box's layer
    [InlineData(8, 9, (1 << 8) | (1 << 9), "Near", 4.5f)]
    [InlineData(Layers.IgnoreRaycast, 0, Layers.DefaultRaycastLayers, "Far", 9.5f)] // skipped by default
    [InlineData(Layers.IgnoreRaycast, 0, Layers.AllLayers, "Near", 4.5f)]          // but an explicit mask reaches it
    [InlineData(8, 9, 1 << 3, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_a_layer_in_the_mask(int nearLayer, int farLayer, int mask, string expected, float distance)
    {
        TwoBoxes(nearLayer, farLayer);

        bool hit = Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit info, 100f, mask);

        Assert.Equal(expected is not null, hit);
        // The hit details are checked only after a hit.
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, distance), info.point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, info.normal, new Vector3Comparer(1e-3f));
        // The boxes are made without a mass and so have no body; the hit's transform is then the
        // collider's own.
        Assert.Null(info.rigidbody);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void Max_distance_stops_the_ray_and_the_default_overload_uses_the_default_layers()
    {
        TwoBoxes(Layers.IgnoreRaycast, 0);

        // Near is on the ignored layer and Far's face is at 9.5, so a limit of 9 misses and 9.6
        // reaches it.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, 9.6f)); // direction need not be unit length
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit far));
        Assert.Equal("Far", far.collider.name);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first_within_the_mask()
    {
        TwoBoxes(0, 0);
        // Lies between the two boxes, with its front face at 6.5, but is created last, so creation
        // order would put it after Far.
        Box("Hidden", new Vector3(0f, 0f, 7f), Vector3.One, null, Layers.IgnoreRaycast);

        RaycastHit[] hits = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.collider.name));

        // The limit of 8 cuts off Far at 9.5, while the wider mask lets Hidden in.
        RaycastHit[] all = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 8f, Layers.AllLayers);
        Assert.Equal(new[] { "Near", "Hidden" }, all.Select(h => h.collider.name));
        // Rounding to three decimals keeps tiny float errors from failing the exact comparison.
        Assert.Equal(new[] { 4.5f, 6.5f }, all.Select(h => MathF.Round(h.distance, 3)));
    }

    [Fact]
    public void Collider_sizes_follow_the_lossy_scale_of_their_transform()
    {
        var parent = new GameObject("Parent");
        parent.transform.localScale = new Vector3(1f, 1f, 2f);
        GameObject box = Box("Scaled", new Vector3(0f, 0f, 10f), Vector3.One);
        box.transform.SetParent(parent.transform, true);
        // Set after SetParent, because reparenting with the world pose kept may rewrite the local
        // scale. World depth is 1 · 1.5 · 2 = 3, which puts the front face at 10 − 1.5 = 8.5.
        box.transform.localScale = new Vector3(1f, 1f, 1.5f);          // world depth 3: spans z 8.5..11.5
        Sphere("Ball", new Vector3(0f, 0f, 20f), 0.5f).transform.localScale = new Vector3(4f, 1f, 1f); // radius 2

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(8.5f, hit.distance, 1e-3f);
        // A sphere takes the largest axis scale, here x, even along z: radius 0.5 · 4 = 2, so the
        // ray from 30 meets it at 22 after 8 units. Using the z scale would give 9.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 30f), -Vector3.UnitZ, out RaycastHit ball));
        Assert.Equal(8f, ball.distance, 1e-3f);
    }

    [Fact]
    public void A_disabled_collider_or_object_drops_out_of_queries_at_once_and_comes_back_when_enabled()
    {
        TwoBoxes(0, 0);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        GameObject near = GameObject.Find("Near");

        // Near is switched off by its component here and by its whole object further down; both
        // must uncover Far without a step in between.
        near.GetComponent<BoxCollider>().enabled = false;
        Assert.True(Physics.Raycast(ray, out RaycastHit a));
        Assert.Equal("Far", a.collider.name);
        Assert.DoesNotContain(Physics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f), c => c.name == "Near");

        near.GetComponent<BoxCollider>().enabled = true;
        Assert.True(Physics.Raycast(ray, out RaycastHit b));
        Assert.Equal("Near", b.collider.name);

        near.SetActive(false);
        Assert.True(Physics.Raycast(ray, out RaycastHit c));
        Assert.Equal("Far", c.collider.name);

        EngineObject.DestroyImmediate(GameObject.Find("Far"));
        // With Near inactive and Far destroyed, nothing is left on the ray.
        Assert.False(Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Triggers_are_hit_unless_queries_are_told_to_ignore_them()
    {
        TwoBoxes(0, 0);
        GameObject.Find("Near").GetComponent<BoxCollider>().isTrigger = true;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out RaycastHit byDefault));
        Assert.Equal("Near", byDefault.collider.name);
        // The argument skips triggers for this call only; the global flag below gives the same
        // result for a call that leaves the argument out.
        Assert.True(Physics.Raycast(ray, out RaycastHit ignoring, 100f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", ignoring.collider.name);

        Physics.queriesHitTriggers = false;
        Assert.True(Physics.Raycast(ray, out RaycastHit global));
        Assert.Equal("Far", global.collider.name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_reports_the_next_one_and_a_body_hit_names_the_body()
    {
        TwoBoxes(0, 0);
        GameObject ball = Sphere("Ball", new Vector3(0f, 0f, 15f), 0.5f, 2f);

        // The origin is Near's centre, so Near itself is not reported and the ray goes on to Far.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out RaycastHit fromInside));
        Assert.Equal("Far", fromInside.collider.name);

        // Starts beyond Far's back face at 10.5; the ball's front is at 15 − 0.5 = 14.5, hence
        // 3.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 11f), Vector3.UnitZ, out RaycastHit body));
        Assert.Same(ball.GetComponent<Rigidbody>(), body.rigidbody);
        Assert.Same(ball.transform, body.transform);
        Assert.Equal(3.5f, body.distance, 1e-3f);
    }

    [Fact]
    public void Parts_of_a_turned_compound_body_and_capsule_axes_sit_where_their_transforms_put_them()
    {
        var root = new GameObject("Body");
        root.transform.SetPositionAndRotation(new Vector3(0f, 5f, 0f), Rotation.AngleAxis(90f, Vector3.UnitY));
        root.AddComponent<Rigidbody>().isKinematic = true;
        GameObject part = root.AddChild("Part");
        part.SetActive(true);
        part.transform.localPosition = new Vector3(2f, 0f, 0f);      // turned with the body: world (0, 5, −2)
        var partBox = part.AddComponent<BoxCollider>();
        partBox.size = new Vector3(1f, 2f, 1f);
        partBox.center = new Vector3(0f, 0.5f, 0f);                   // top face at y = 5 + 0.5 + 1
        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.transform.position = new Vector3(10f, 0f, 0f);
        capsule.direction = 2;                                        // along z: tips at z = ±1, radius 0.5

        Assert.True(Physics.Raycast(new Vector3(0f, 20f, -2f), -Vector3.UnitY, out RaycastHit top));
        Assert.Equal("Part", top.collider.name);
        Assert.Equal(20f - 6.5f, top.distance, 1e-3f);
        // Probes (2, 5, 0), where the part would be if the body's turn were ignored; 30 units
        // reach well below it, so a miss shows the turn was applied.
        Assert.False(Physics.Raycast(new Vector3(2f, 20f, 0f), -Vector3.UnitY, 30f));
        // Tip and side are both probed to tell the axis from the radius: the tip at z = −1 is 4
        // from z = −5, and the side at x = 9.5 is 4.5 from x = 5.
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, out RaycastHit tip));
        Assert.Equal(4f, tip.distance, 1e-3f);
        Assert.True(Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out RaycastHit side));
        Assert.Equal(4.5f, side.distance, 1e-3f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), capsule.bounds.extents, new Vector3Comparer(1e-4f));
    }
}
