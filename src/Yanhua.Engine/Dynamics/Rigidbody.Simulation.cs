using System.Numerics;
using Yanhua.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Yanhua.Engine.Dynamics;

public sealed partial class Rigidbody
{
    // Runtime state kept by the physics world; never copied with templates.
    internal PhysicsWorld world;
    internal JBody body;
    internal bool dying;
    internal bool shapesDirty;
    internal int worldIndex = -1;
    internal int depth;
    internal readonly List<Collider> colliders = new(1);
    internal readonly List<HingeJoint> jointLinks = new(0);
    internal Vector3 centerOfMassLocal;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation = Quaternion.Identity;
    internal Vector3 preStepVelocity;
    internal bool sleepRequested;
    internal bool wakeRequested;

    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;
    private Vector3 kinematicVelocity;
    private Vector3 kinematicAngularVelocity;
    private Vector3 movePositionTarget;
    private Quaternion moveRotationTarget = Quaternion.Identity;
    private bool hasMovePosition;
    private bool hasMoveRotation;
    private bool movedThisStep;
    private Vector3 stepTargetPosition;
    private Quaternion stepTargetRotation;

    internal Vector3 StoredVelocity => storedVelocity;

    internal Vector3 StoredAngularVelocity => storedAngularVelocity;

    /// <summary>Remembers the velocity of a body leaving the world, so it goes on with it when it comes back.</summary>
    internal void StoreVelocities()
    {
        if (body is null) return;
        storedVelocity = kinematic ? Vector3.Zero : body.Velocity.ToNumerics();
        storedAngularVelocity = kinematic ? Vector3.Zero : body.AngularVelocity.ToNumerics();
        hasMovePosition = hasMoveRotation = movedThisStep = false;
        ClearPendingForces();
    }

    internal void ApplyDamping()
    {
        if (body is null) return;
        // Jitter takes the fraction lost per step; the game gives drag per second.
        float step = Timing.FrameClock.FixedStep;
        body.Damping = (Math.Clamp(dragValue * step, 0f, 1f), Math.Clamp(angularDragValue * step, 0f, 1f));
    }

    /// <summary>Places the Jitter body at a transform pose (origin and rotation), the centre of mass offset applied.</summary>
    internal void Teleport(Vector3 position, Quaternion rotationValue)
    {
        body.Position = (position + Vector3.Transform(centerOfMassLocal, rotationValue)).ToJitter();
        body.Orientation = rotationValue.ToJitter();
        syncedPosition = transform.position;
        syncedRotation = transform.rotation;
        if (!kinematic) sleepRequested = false;
    }

    /// <summary>Before a step: follows transform moves made by game code, and (when <paramref name="startMoves"/>) sets up this step's moves.</summary>
    internal void PushPose(float dt, bool startMoves)
    {
        Transform t = transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        bool moved = pos != syncedPosition || rot != syncedRotation;
        movedThisStep = false;

        if (startMoves && (hasMovePosition || hasMoveRotation))
        {
            Vector3 targetPos = hasMovePosition ? movePositionTarget : pos;
            Quaternion targetRot = hasMoveRotation ? moveRotationTarget : rot;
            hasMovePosition = hasMoveRotation = false;
            if (!kinematic)
            {
                t.SetPositionAndRotation(targetPos, targetRot);
                Teleport(t.position, t.rotation);
                return;
            }
            if (moved) Teleport(pos, rot);
            StartKinematicMove(targetPos, targetRot, dt);
            return;
        }
        if (moved) Teleport(pos, rot);
    }

    private void StartKinematicMove(Vector3 targetPos, Quaternion targetRot, float dt)
    {
        Vector3 targetCom = targetPos + Vector3.Transform(centerOfMassLocal, targetRot);
        Vector3 v = (targetCom - body.Position.ToNumerics()) / dt;
        Quaternion current = body.Orientation.ToNumerics();
        Quaternion delta = Quaternion.Normalize(targetRot * Quaternion.Conjugate(current));
        if (delta.W < 0f) delta = -delta;
        Vector3 w = Vector3.Zero;
        float sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        body.Velocity = v.ToJitter();
        body.AngularVelocity = w.ToJitter();
        kinematicVelocity = v;
        kinematicAngularVelocity = w;
        stepTargetPosition = targetPos;
        stepTargetRotation = targetRot;
        movedThisStep = true;
    }

    /// <summary>After a step: writes the body's pose to the transform (dynamic) or lands a kinematic move exactly.</summary>
    internal void PullPose()
    {
        if (kinematic)
        {
            if (!movedThisStep)
            {
                kinematicVelocity = Vector3.Zero;
                kinematicAngularVelocity = Vector3.Zero;
                return;
            }
            movedThisStep = false;
            // The move's velocity has done its work; a kinematic body only moves when asked to.
            body.Velocity = Jitter2.LinearMath.JVector.Zero;
            body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            Vector3 targetCom = stepTargetPosition + Vector3.Transform(centerOfMassLocal, stepTargetRotation);
            // Integration lands within float error; re-placing would throw away the contacts, so only fix a real miss.
            if (Vector3.DistanceSquared(body.Position.ToNumerics(), targetCom) > 1e-8f
                || !JitterMath.SameRotation(body.Orientation.ToNumerics(), stepTargetRotation, 1e-7f))
            {
                body.Position = targetCom.ToJitter();
                body.Orientation = stepTargetRotation.ToJitter();
            }
            WritePose(stepTargetPosition, stepTargetRotation);
            return;
        }
        if (!body.IsActive)
        {
            // Jitter leaves the last (sub-threshold) velocity on a body that falls asleep and resumes it on
            // waking; a resting body should wake at rest. Written to the data directly so it does not wake it.
            ref Jitter2.Dynamics.RigidBodyData data = ref body.Data;
            data.Velocity = Jitter2.LinearMath.JVector.Zero;
            data.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            return;
        }
        Quaternion r = body.Orientation.ToNumerics();
        WritePose(body.Position.ToNumerics() - Vector3.Transform(centerOfMassLocal, r), r);
    }

    private void WritePose(Vector3 pos, Quaternion rot)
    {
        Transform t = transform;
        t.SetPositionAndRotation(pos, rot);
        // Read back: a parent's inverse can round, and a mismatch would look like a move by game code.
        syncedPosition = t.position;
        syncedRotation = t.rotation;
    }
}
