using System.Numerics;
using Jitter2.Collision.Shapes;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using Yanhua.Engine.Rendering;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Yanhua.Engine.Dynamics;

/// <summary>
/// Base of the shapes that collide: a collider on a rigid body's object or below it is part of that body;
/// a collider with no rigid body above it is static and follows its own transform.
/// </summary>
/// <remarks>
/// Sizes are in the collider's local space and scaled by the transform's lossy scale. The collider's layer
/// is its object's layer. Which body a collider belongs to is decided when the collider or a rigid body is
/// enabled; re-enable the collider after moving it under another body.
/// </remarks>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool trigger;

    // Runtime state kept by the physics world; never copied with templates.
    internal PhysicsWorld world;
    internal bool registered;
    internal Rigidbody ownerBody;
    internal JBody staticBody;
    internal RigidBodyShape shape;
    internal bool staticDirty;
    internal bool inTriggerList;
    internal Vector3 builtScale;
    internal Vector3 builtRelativePosition;
    internal Quaternion builtRelativeRotation = Quaternion.Identity;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation = Quaternion.Identity;

    /// <summary>A trigger reports overlaps to <see cref="ITriggerListener"/>s and never pushes anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that has one; null for a static collider.</summary>
    public Rigidbody attachedRigidbody => registered ? ownerBody : FindOwner(null);

    /// <summary>The world-space box around the collider, from its current transform.</summary>
    public Bounds bounds
    {
        get
        {
            WorldPose(out Vector3 centre, out Quaternion rotation, out Vector3 scale);
            return ComputeBounds(centre, rotation, scale);
        }
    }

    /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        WorldPose(out Vector3 centre, out Quaternion rotation, out Vector3 scale);
        return ComputeClosestPoint(position, centre, rotation, scale);
    }

    /// <summary>Casts a ray against this collider alone (it must be enabled and in the world).</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!registered || world is null) return false;
        return world.RaycastCollider(this, ray.origin, ray.direction, maxDistance, out hitInfo);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(GameEngine.RequireCurrent()).AddCollider(this);

    protected internal override void OnDisable() => world?.RemoveCollider(this);

    /// <summary>Subclasses call this when a size, centre or axis changes.</summary>
    internal void MarkGeometryChanged()
    {
        if (registered) world?.MarkColliderChanged(this);
    }

    /// <summary>The body the collider is part of, or (with no owner) its own static body.</summary>
    internal JBody SimulationBody => ownerBody is not null ? ownerBody.body : staticBody;

    /// <summary>The centre of the primitive in the collider's local space (before scale).</summary>
    [SerializeField] private Vector3 centerValue;

    /// <summary>Where the shape sits in its object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            if (centerValue == value) return;
            centerValue = value;
            MarkGeometryChanged();
        }
    }

    internal Vector3 LocalCenter => centerValue;

    /// <summary>Turns the primitive's own axes into the collider's (a capsule along x or z).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>A new Jitter primitive at the origin, with sizes scaled by <paramref name="absScale"/>.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 absScale);

    /// <summary>The primitive's volume under <paramref name="absScale"/>: its share of the body's mass.</summary>
    internal abstract float Volume(Vector3 absScale);

    internal abstract Bounds ComputeBounds(Vector3 centre, Quaternion rotation, Vector3 absScale);

    internal abstract Vector3 ComputeClosestPoint(Vector3 point, Vector3 centre, Quaternion rotation, Vector3 absScale);

    /// <summary>The primitive's world centre, world rotation (primitive axes included) and absolute scale.</summary>
    internal void WorldPose(out Vector3 centre, out Quaternion rotation, out Vector3 absScale)
    {
        Transform t = transform;
        centre = t.TransformPoint(LocalCenter);
        rotation = Quaternion.Normalize(t.rotation * PrimitiveRotation);
        absScale = JitterMath.Abs(t.lossyScale);
    }

    /// <summary>The nearest live rigid body on this object or above it, skipping <paramref name="exclude"/>.</summary>
    internal Rigidbody FindOwner(Rigidbody exclude)
    {
        for (Transform t = transform; t is not null; t = t.parent)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && !rb.destroyed && !rb.dying && !ReferenceEquals(rb, exclude)) return rb;
            }
        }
        return null;
    }

    /// <summary>Guards sizes so Jitter never sees a zero or negative extent.</summary>
    internal static float Positive(float value) => MathF.Max(value, 1e-4f);
}
