using System.Numerics;

namespace Yanhua.Engine.Dynamics;

/// <summary>One point of a contact, as seen by the collider that receives the callback.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The contact point in world space, half way between the two surfaces.</summary>
    public readonly Vector3 point;

    /// <summary>Unit normal pointing from the other collider towards this one (the way this one is pushed).</summary>
    public readonly Vector3 normal;

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public readonly float separation;

    public readonly Collider thisCollider;

    public readonly Collider otherCollider;
}
