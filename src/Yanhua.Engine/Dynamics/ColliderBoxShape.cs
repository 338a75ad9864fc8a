using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Yanhua.Engine.Dynamics;

/// <summary>Jitter's box, tagged with the collider it stands for.</summary>
internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider collider, JVector size)
        : base(size)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
