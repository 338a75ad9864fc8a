using Jitter2.Collision.Shapes;

namespace Yanhua.Engine.Dynamics;

/// <summary>Jitter's capsule (along its local y axis), tagged with the collider it stands for.</summary>
internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider collider, float radius, float length)
        : base(radius, length)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
