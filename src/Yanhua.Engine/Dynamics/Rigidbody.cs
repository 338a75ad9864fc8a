using System.Numerics;
using Jitter2.Dynamics;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Yanhua.Engine.Dynamics;

/// <summary>
/// A simulated body. Its colliders are the enabled colliders on its object and below it (down to the next
/// rigid body); its centre of mass is their volume-weighted centre, and its pose and its transform are kept
/// in step both ways (see <see cref="PhysicsWorld"/>).
/// </summary>
/// <remarks>
/// Forces given with <see cref="AddForce(Vector3, ForceMode)"/> and friends act in the next physics step, as
/// in the engines the game was written for: <see cref="velocity"/> does not change until then. Enabling the
/// component (or its object) puts the body into the world; disabling takes it out, keeping its velocity.
/// </remarks>
public sealed partial class Rigidbody : Behaviour
{
    [SerializeField] private float massValue = 1f;
    [SerializeField] private float dragValue;
    [SerializeField] private float angularDragValue = 0.05f;
    [SerializeField] private bool gravityOn = true;
    [SerializeField] private bool kinematic;
    [SerializeField] private RigidbodyConstraints frozen;

    /// <summary>Mass in kilograms; at least 1e-7.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            float m = MathF.Max(value, 1e-7f);
            if (m == massValue) return;
            massValue = m;
            world?.MarkBodyChanged(this);
        }
    }

    /// <summary>Linear drag: each step the velocity loses the fraction drag · step (clamped to 1).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    /// <summary>Angular drag, applied like <see cref="drag"/> to the angular velocity.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public bool useGravity
    {
        get => gravityOn;
        set
        {
            gravityOn = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by its transform or <see cref="MovePosition"/>, pushes dynamic bodies and ignores forces.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body is null) return;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // A body turned kinematic stands still until moved; one turned dynamic starts from rest.
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            kinematicVelocity = Vector3.Zero;
            kinematicAngularVelocity = Vector3.Zero;
            ClearPendingForces();
            body.SetActivationState(true);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            if (body is not null) body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Linear velocity in world units per second (of the centre of mass).</summary>
    public Vector3 velocity
    {
        get
        {
            if (body is null) return storedVelocity;
            if (kinematic) return kinematicVelocity;
            return IsSleeping() ? Vector3.Zero : body.Velocity.ToNumerics();
        }
        set
        {
            storedVelocity = value;
            if (body is null || kinematic) return;
            body.Velocity = value.ToJitter();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get
        {
            if (body is null) return storedAngularVelocity;
            if (kinematic) return kinematicAngularVelocity;
            return IsSleeping() ? Vector3.Zero : body.AngularVelocity.ToNumerics();
        }
        set
        {
            storedAngularVelocity = value;
            if (body is null || kinematic) return;
            body.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>The body's position (its transform's origin). Setting it moves body and transform at once.</summary>
    public Vector3 position
    {
        get
        {
            if (body is null) return transform.position;
            Quaternion r = body.Orientation.ToNumerics();
            return body.Position.ToNumerics() - Vector3.Transform(centerOfMassLocal, r);
        }
        set
        {
            transform.position = value;
            if (body is not null) Teleport(transform.position, transform.rotation);
        }
    }

    /// <summary>The body's rotation. Setting it turns body and transform at once.</summary>
    public Quaternion rotation
    {
        get => body is null ? transform.rotation : body.Orientation.ToNumerics();
        set
        {
            transform.rotation = value;
            if (body is not null) Teleport(transform.position, transform.rotation);
        }
    }

    /// <summary>The centre of mass relative to the transform's origin, in the transform's rotated (unscaled) axes.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            world?.Flush();
            return centerOfMassLocal;
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass
    {
        get
        {
            world?.Flush();
            if (body is not null) return body.Position.ToNumerics();
            Transform t = transform;
            return t.position + Vector3.Transform(centerOfMassLocal, t.rotation);
        }
    }

    /// <summary>Velocity of the body's material at <paramref name="worldPoint"/>: v + ω × (p − centre of mass).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity at a point given in the body's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 relativePoint) => GetPointVelocity(transform.TransformPoint(relativePoint));

    /// <summary>
    /// Moves the body to <paramref name="targetPosition"/> in the next step. A kinematic body travels there
    /// with the matching velocity (pushing what is in the way); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 targetPosition)
    {
        movePositionTarget = targetPosition;
        hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="targetRotation"/> in the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion targetRotation)
    {
        moveRotationTarget = Quaternion.Normalize(targetRotation);
        hasMoveRotation = true;
    }

    /// <summary>Puts the body to sleep at the next step; it stays put until something wakes it.</summary>
    public void Sleep()
    {
        if (body is null) return;
        sleepRequested = true;
        wakeRequested = false;
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.SetActivationState(false);
    }

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        if (body is null) return;
        sleepRequested = false;
        wakeRequested = true;
        body.SetActivationState(true);
    }

    /// <summary>Whether the body rests asleep; a sleep or wake asked for since the last step counts as done.</summary>
    public bool IsSleeping() => body is not null && (sleepRequested || !body.IsActive && !wakeRequested);

    protected internal override void OnEnable() => PhysicsWorld.For(GameEngine.RequireCurrent()).AddBody(this);

    protected internal override void OnDisable() => world?.RemoveBody(this);

    protected internal override void OnDestroy()
    {
        // Colliders below a destroyed body fall to the next body above, or become static.
        dying = true;
        PhysicsWorld.ReassignColliders(this);
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
