using Jitter2.Collision.Shapes;

namespace Yanhua.Engine.Dynamics;

/// <summary>Jitter's sphere, tagged with the collider it stands for.</summary>
internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider collider, float radius)
        : base(radius)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
