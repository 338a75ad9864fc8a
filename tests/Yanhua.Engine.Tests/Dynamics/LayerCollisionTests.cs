/*
 * Checks that the layer matrix decides which bodies touch, both when a pair is ignored before
 * contact and when it is ignored under a resting box. The ground sits on layer 9 and the affected
 * box on layer 8, with a ContactRecorder on that box to show which callbacks arrived.
 */
using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Dynamics;

namespace Yanhua.Engine.Tests.Dynamics;

using Physics = Physics;

public sealed class LayerCollisionTests : PhysicsFixture
{
    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_and_others_still_collide()
    {
        Ground(9);
        GameObject ghost = Box("Ghost", new Vector3(0f, 1f, 0f), Vector3.One, 1f, 8);
        GameObject crate = Box("Crate", new Vector3(3f, 1f, 0f), Vector3.One, 1f, 0);
        var ghostLog = ghost.AddComponent<ContactRecorder>();

        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
        Physics.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the setting must hold in both orders.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        StepPhysics(60);

        Assert.True(ghost.transform.position.Y < -2f);
        Assert.Equal(0.5f, crate.transform.position.Y, 0.03f);
        Assert.Empty(ghostLog.log);
    }

    [Fact]
    public void Ignoring_a_pair_drops_a_resting_contact_at_once()
    {
        Ground(9);
        GameObject box = Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, 1f, 8);
        var log = box.AddComponent<ContactRecorder>();
        StepPhysics(20);
        Assert.Equal(0.5f, box.transform.position.Y, 0.03f);

        // The extra steps let the box fall asleep, so the fall below also proves that ignoring the
        // pair wakes it.
        StepPhysics(100);
        Assert.True(box.GetComponent<Rigidbody>().IsSleeping());

        Physics.IgnoreLayerCollision(8, 9, true);
        StepPhysics(30);

        Assert.True(box.transform.position.Y < -0.5f);
        Assert.Equal("Exit:Ground", log.log[^1]);

        Physics.IgnoreLayerCollision(8, 9, false);
        Assert.False(Physics.GetIgnoreLayerCollision(8, 9));
    }
}
