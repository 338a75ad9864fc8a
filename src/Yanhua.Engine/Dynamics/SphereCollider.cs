/*
 * Gives a collider the shape, volume, bounds and closest point of a sphere. All four take their
 * size from ScaledRadius, so they agree on one radius for a given scale. Setting a different
 * radius marks the geometry as changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Dynamics;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis for the radius.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            if (radiusValue == value) return;
            radiusValue = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>
    /// A negative radius counts by its size: -0.5 at scale (1, 3, 2) gives 1.5 before Positive is
    /// applied.
    /// </summary>
    private float ScaledRadius(Vector3 absScale)
        => Positive(MathF.Abs(radiusValue) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale) => new ColliderSphereShape(this, ScaledRadius(absScale));

    internal override float Volume(Vector3 absScale)
    {
        float r = ScaledRadius(absScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Bounds ComputeBounds(Vector3 centre, Quaternion rotation, Vector3 absScale)
        => new(centre, new Vector3(2f * ScaledRadius(absScale)));

    internal override Vector3 ComputeClosestPoint(Vector3 point, Vector3 centre, Quaternion rotation, Vector3 absScale)
    {
        float r = ScaledRadius(absScale);
        Vector3 d = point - centre;
        float len = d.Length();
        // A point at the centre has len 0 and is returned as it is, before r / len is worked out;
        // outside, r 1 and len 4 scale d by 0.25, onto the surface.
        return len <= r ? point : centre + d * (r / len);
    }
}
