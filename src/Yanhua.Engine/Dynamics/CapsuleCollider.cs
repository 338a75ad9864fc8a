/*
 * Models a capsule as a segment along y, thickened by a radius. Scaled turns the stored sizes into
 * that radius and half segment, and the shape, volume, bounds and nearest point all start from it.
 * PrimitiveRotation turns y onto the chosen axis; WorldPose folds it into the rotation passed to
 * the geometry methods, so they work from UnitY whatever the direction.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;

namespace Yanhua.Engine.Dynamics;

/// <summary>
/// A capsule collider: total <see cref="height"/> (caps included) along local axis <see cref="direction"/>
/// (0 = x, 1 = y, 2 = z). The radius scales with the larger of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A turn of -90 degrees about z carries +y to +x; below, +90 degrees about x carries +y to +z.
    /// </summary>
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [SerializeField] private float radiusValue = 0.5f;
    [SerializeField] private float heightValue = 2f;
    [SerializeField] private int directionValue = 1;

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

    /// <summary>Length from the tip of one cap to the tip of the other.</summary>
    public float height
    {
        get => heightValue;
        set
        {
            if (heightValue == value) return;
            heightValue = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // Checked before storing, because the switches below would silently treat any other
            // value as y.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "A capsule runs along axis 0 (x), 1 (y) or 2 (z).");
            if (directionValue == value) return;
            directionValue = value;
            MarkGeometryChanged();
        }
    }

    internal override Quaternion PrimitiveRotation => directionValue switch
    {
        0 => YToX,
        2 => YToZ,
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// With radius 0.5, height 2, direction 1 and scale (1, 3, 2), r is 0.5 * 2 = 1 and halfSegment
    /// is 2 * 3 * 0.5 - 1 = 2. A height below the diameter gives halfSegment 0, leaving a sphere.
    /// </summary>
    private void Scaled(Vector3 absScale, out float r, out float halfSegment)
    {
        float along, across;
        switch (directionValue)
        {
            case 0: along = absScale.X; across = MathF.Max(absScale.Y, absScale.Z); break;
            case 2: along = absScale.Z; across = MathF.Max(absScale.X, absScale.Y); break;
            default: along = absScale.Y; across = MathF.Max(absScale.X, absScale.Z); break;
        }
        r = Positive(MathF.Abs(radiusValue) * across);
        halfSegment = MathF.Max(0f, MathF.Abs(heightValue) * along * 0.5f - r);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale)
    {
        Scaled(absScale, out float r, out float half);
        // Jitter's length excludes the caps, so it gets the full segment, not the height.
        return new ColliderCapsuleShape(this, r, 2f * half);
    }

    internal override float Volume(Vector3 absScale)
    {
        Scaled(absScale, out float r, out float half);
        // A cylinder plus two half-sphere caps.
        return MathF.PI * r * r * (2f * half) + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Bounds ComputeBounds(Vector3 centre, Quaternion rotation, Vector3 absScale)
    {
        Scaled(absScale, out float r, out float half);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rotation) * half;
        var b = new Bounds(centre, Vector3.Zero);
        // The box around both segment ends, grown by r on each axis, encloses the round caps
        // exactly.
        b.SetMinMax(Vector3.Min(centre - axis, centre + axis) - new Vector3(r), Vector3.Max(centre - axis, centre + axis) + new Vector3(r));
        return b;
    }

    internal override Vector3 ComputeClosestPoint(Vector3 point, Vector3 centre, Quaternion rotation, Vector3 absScale)
    {
        Scaled(absScale, out float r, out float half);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, rotation);
        // Projects the point onto the axis and stops at the segment ends, so points beyond them
        // measure from a cap centre.
        float t = Math.Clamp(Vector3.Dot(point - centre, axis), -half, half);
        Vector3 onSegment = centre + axis * t;
        Vector3 d = point - onSegment;
        float len = d.Length();
        // Positive keeps r above zero, so a point on the axis returns here and len is never zero
        // in the division.
        return len <= r ? point : onSegment + d * (r / len);
    }
}
