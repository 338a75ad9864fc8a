/*
 * Turns a local size and an absolute scale into one floored box size, which the Jitter shape,
 * volume, bounds and nearest point share so they agree. A real size change goes to the base class,
 * which tells the world only while registered. Poses arrive already resolved by WorldPose.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Dynamics;

/// <summary>A box collider: <see cref="size"/> around <see cref="center"/>, in local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            if (sizeValue == value) return;
            sizeValue = value;
            MarkGeometryChanged();
        }
    }

    private Vector3 ScaledSize(Vector3 absScale)
    {
        // Negative or zero sizes stay usable: (-2, 0, 1) at unit scale gives (2, 0.0001, 1).
        Vector3 s = JitterMath.Abs(sizeValue) * absScale;
        return new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale) => new ColliderBoxShape(this, ScaledSize(absScale).ToJitter());

    internal override float Volume(Vector3 absScale)
    {
        Vector3 s = ScaledSize(absScale);
        return s.X * s.Y * s.Z;
    }

    /// <summary>
    /// Rotation must precede translation here; swapped, the box would swing around the world
    /// origin.
    /// </summary>
    internal override Bounds ComputeBounds(Vector3 centre, Quaternion rotation, Vector3 absScale)
        => new Bounds(Vector3.Zero, ScaledSize(absScale)).Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre));

    internal override Vector3 ComputeClosestPoint(Vector3 point, Vector3 centre, Quaternion rotation, Vector3 absScale)
    {
        Vector3 half = ScaledSize(absScale) * 0.5f;
        Vector3 local = Vector3.Transform(point - centre, Quaternion.Inverse(rotation));
        Vector3 clamped = Vector3.Clamp(local, -half, half);
        // Returning an inside point unchanged avoids rounding from rotating it back.
        return clamped == local ? point : centre + Vector3.Transform(clamped, rotation);
    }
}
