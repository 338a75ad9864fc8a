using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Yanhua.Engine.Dynamics;

/// <summary>A collider's primitive placed off the body's centre of mass or turned against it (compound parts, centres, capsule axes).</summary>
internal sealed class ColliderTransformedShape : TransformedShape, IColliderShape
{
    public ColliderTransformedShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
