using Jitter2.Collision;

namespace Yanhua.Engine.Dynamics;

/// <summary>
/// Decides which shape pairs Jitter tests for contact: never triggers (the world tests those itself), never
/// layers set to ignore each other, never two bodies held by a joint that keeps them apart.
/// </summary>
/// <remarks>Jitter may call this from worker threads during a step: it only reads.</remarks>
internal sealed class CollisionPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public CollisionPairFilter(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        Collider ca = a.Collider, cb = b.Collider;
        if (ca.isTrigger || cb.isTrigger) return false;
        if (world.LayersIgnore(ca.gameObject.layer, cb.gameObject.layer)) return false;
        return !world.JointKeepsApart(ca.ownerBody, cb.ownerBody);
    }
}
