using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Yanhua.Engine.Dynamics;

/// <summary>
/// Holds the rigid body on this object to <see cref="connectedBody"/> (or to a fixed point in the world) at
/// an anchor, letting it turn only about <see cref="axis"/>.
/// </summary>
/// <remarks>
/// The joint is made at the first physics step (or query) after it is enabled, from the poses of that moment,
/// which also define angle zero; changing any setting remakes it at the next step. Jointed bodies do not
/// collide with each other unless <see cref="enableCollision"/> is set. While the connected body is set but
/// disabled or destroyed the joint holds nothing. Positive angles turn this body about the axis the way
/// <see cref="Rotation.AngleAxis"/> does.
/// </remarks>
public sealed class HingeJoint : Behaviour
{
    [SerializeField] private Rigidbody connected;
    [SerializeField] private Vector3 anchorValue;
    [SerializeField] private Vector3 connectedAnchorValue;
    [SerializeField] private bool autoConfigure = true;
    [SerializeField] private Vector3 axisValue = Vector3.UnitX;
    [SerializeField] private bool limitsOn;
    [SerializeField] private JointLimits limitsValue;
    [SerializeField] private float breakForceValue = float.PositiveInfinity;
    [SerializeField] private float breakTorqueValue = float.PositiveInfinity;
    [SerializeField] private bool collisionOn;

    // Runtime state kept by the physics world; never copied with templates.
    internal PhysicsWorld world;
    internal bool registered;
    internal JHinge joint;
    internal Rigidbody builtBody;
    internal Rigidbody builtConnected;
    internal bool dirty = true;
    internal bool broken;
    private bool warnedNoBody;

    /// <summary>The body this one hangs from; null holds it to a fixed point in the world.</summary>
    public Rigidbody connectedBody
    {
        get => connected;
        set
        {
            if (ReferenceEquals(connected, value)) return;
            connected = value;
            Invalidate();
        }
    }

    /// <summary>The hinge point in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set { anchorValue = value; Invalidate(); }
    }

    /// <summary>The hinge point in the connected body's local space, or in world space with no connected body.</summary>
    public Vector3 connectedAnchor
    {
        get => connectedAnchorValue;
        set { connectedAnchorValue = value; Invalidate(); }
    }

    /// <summary>When set, the connected anchor is worked out from <see cref="anchor"/> each time the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set { autoConfigure = value; Invalidate(); }
    }

    /// <summary>The hinge axis in this object's local space.</summary>
    public Vector3 axis
    {
        get => axisValue;
        set { axisValue = value; Invalidate(); }
    }

    public bool useLimits
    {
        get => limitsOn;
        set { limitsOn = value; Invalidate(); }
    }

    /// <summary>Allowed angles in degrees, measured from the pose the joint was made in.</summary>
    public JointLimits limits
    {
        get => limitsValue;
        set { limitsValue = value; Invalidate(); }
    }

    /// <summary>The joint breaks when the force holding the anchor together exceeds this (newtons).</summary>
    public float breakForce
    {
        get => breakForceValue;
        set => breakForceValue = value;
    }

    /// <summary>The joint breaks when the torque holding the axis exceeds this (newton-metres).</summary>
    public float breakTorque
    {
        get => breakTorqueValue;
        set => breakTorqueValue = value;
    }

    /// <summary>Whether the two jointed bodies may still collide with each other.</summary>
    public bool enableCollision
    {
        get => collisionOn;
        set { collisionOn = value; Invalidate(); }
    }

    /// <summary>The current hinge angle in degrees (0 while the joint is not made).</summary>
    public float angle => joint is null ? 0f : joint.HingeAngle.Angle.Degree;

    /// <summary>The force the joint applied in the last step to hold its anchor.</summary>
    public Vector3 currentForce => joint is null || world is null ? Vector3.Zero : joint.BallSocket.Impulse.ToNumerics() / world.SubstepDt;

    /// <summary>The torque the joint applied in the last step to hold its axis.</summary>
    public Vector3 currentTorque => joint is null || world is null ? Vector3.Zero : joint.HingeAngle.Impulse.ToNumerics() / world.SubstepDt;

    protected internal override void OnEnable() => PhysicsWorld.For(GameEngine.RequireCurrent()).AddJoint(this);

    protected internal override void OnDisable() => world?.RemoveJoint(this);

    private void Invalidate()
    {
        dirty = true;
        world?.MarkJointsDirty();
    }

    /// <summary>Makes the Jitter joint when both ends are in the world; false while waiting for them.</summary>
    internal bool TryBuild(PhysicsWorld w)
    {
        Rigidbody own = GetComponent<Rigidbody>();
        if (own is null || own.body is null)
        {
            if (own is null && !warnedNoBody)
            {
                warnedNoBody = true;
                EngineLog.LogWarning($"Hinge joint on '{name}' needs a rigid body on the same object.");
            }
            return false;
        }
        Rigidbody other = connected;
        if (other is not null)
        {
            if (!EngineObject.Alive(other) || other.body is null) return false;
            if (ReferenceEquals(other, own))
            {
                EngineLog.LogError($"Hinge joint on '{name}' cannot connect a body to itself.");
                return false;
            }
        }

        Transform t = transform;
        Vector3 worldAnchor = t.TransformPoint(anchorValue);
        Vector3 worldAxis = t.TransformDirection(axisValue);
        if (worldAxis.LengthSquared() < 1e-12f) worldAxis = t.TransformDirection(Vector3.UnitX);
        worldAxis = Vector3.Normalize(worldAxis);
        if (autoConfigure)
            connectedAnchorValue = other is not null ? other.transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        Vector3 connectedWorld = other is not null ? other.transform.TransformPoint(connectedAnchorValue) : connectedAnchorValue;

        AngularLimit limit = limitsOn ? AngularLimit.FromDegree(limitsValue.min, limitsValue.max) : AngularLimit.Full;
        var body1 = other is not null ? other.body : w.jitter.NullBody;
        joint = new JHinge(w.jitter, body1, own.body, worldAnchor.ToJitter(), worldAxis.ToJitter(), limit, JointDrive.None);
        // The connected end keeps its own anchor; a gap pulls the bodies together.
        if (Vector3.DistanceSquared(connectedWorld, worldAnchor) > 1e-12f) joint.BallSocket.Anchor1 = connectedWorld.ToJitter();
        builtBody = own;
        builtConnected = other;
        dirty = false;
        return true;
    }

    /// <summary>Takes the Jitter joint out of the world, if it is in.</summary>
    internal void ReleaseJoint()
    {
        if (joint is null) return;
        if (joint.BallSocket.IsValid) joint.Remove();
        joint = null;
        builtBody = null;
        builtConnected = null;
    }
}
