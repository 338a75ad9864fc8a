/*
 * Carries poses between transforms and Jitter bodies around a step, and breaks overloaded joints
 * after it. PushTransforms runs before the step and either copies a moved pose or marks for
 * rebuilding what a new pose cannot fix, so the caller must Flush before it and again after it.
 * PullTransforms runs after the step and writes poses back in order of depth, and CheckJointBreaks
 * then reads the impulses the step left in the joints.
 */
using System.Numerics;
using Yanhua.Engine.Core;

namespace Yanhua.Engine.Dynamics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> writeOrder = new();
    private bool writeOrderDirty;

    /// <summary>
    /// List.Sort is not stable, so ties in depth are settled by worldIndex to keep the order
    /// repeatable.
    /// </summary>
    private static readonly Comparison<Rigidbody> ByDepth = static (a, b) =>
        a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.worldIndex.CompareTo(b.worldIndex);

    /// <summary>
    /// Bodies and static colliders follow what game code did to their transforms. Only a real step
    /// (<paramref name="startMoves"/>) starts the moves asked for with MovePosition and MoveRotation.
    /// </summary>
    private void PushTransforms(float dt, bool startMoves)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            CheckCompound(rb);
            rb.PushPose(dt, startMoves);
        }
        for (int i = 0; i < staticColliders.Count; i++)
        {
            Collider c = staticColliders[i];
            // A collider not yet built, or already queued, takes its pose from the transform in
            // RebuildStatic.
            if (c.staticBody is null || c.staticDirty) continue;
            Transform t = c.transform;
            // Scale is built into the shape's size, so it needs a rebuild; a plain move just sets
            // the pose below.
            if (t.lossyScale != c.builtScale)
            {
                MarkStaticChanged(c);
                continue;
            }
            Vector3 pos = t.position;
            Quaternion rot = t.rotation;
            if (pos == c.syncedPosition && rot == c.syncedRotation) continue;
            c.staticBody.Position = pos.ToJitter();
            c.staticBody.Orientation = rot.ToJitter();
            c.syncedPosition = pos;
            c.syncedRotation = rot;
        }
    }

    /// <summary>Marks a body for rebuilding when a collider's scale, or a child collider's place on the body, changed.</summary>
    private void CheckCompound(Rigidbody rb)
    {
        if (rb.shapesDirty) return;
        List<Collider> list = rb.colliders;
        GameObject own = rb.gameObject;
        Transform bt = rb.transform;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            Transform t = c.transform;
            if (t.lossyScale != c.builtScale)
            {
                MarkBodyChanged(rb);
                return;
            }
            // A collider on the body's own object shares its transform and cannot shift against
            // it.
            if (ReferenceEquals(c.gameObject, own)) continue;
            Quaternion inv = Quaternion.Inverse(bt.rotation);
            Vector3 rel = Vector3.Transform(t.position - bt.position, inv);
            Quaternion relRot = inv * t.rotation;
            // The tolerances absorb rounding in world poses, which could otherwise force needless
            // rebuilds. 1e-10 is a squared distance, so a shift of 1e-5 units counts.
            if (Vector3.DistanceSquared(rel, c.builtRelativePosition) > 1e-10f || !JitterMath.SameRotation(relRot, c.builtRelativeRotation, 1e-9f))
            {
                MarkBodyChanged(rb);
                return;
            }
        }
    }

    /// <summary>After a step: transforms take the poses of moving bodies, parents before children.</summary>
    private void PullTransforms()
    {
        bool order = writeOrderDirty;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            int d = 0;
            // Depth is recounted at each step, so a changed parent is noticed here: a root has
            // depth 0, its grandchild 2.
            for (Transform t = rb.transform.parent; t is not null; t = t.parent) d++;
            if (d != rb.depth)
            {
                rb.depth = d;
                order = true;
            }
        }
        if (order)
        {
            writeOrder.Clear();
            writeOrder.AddRange(bodies);
            writeOrder.Sort(ByDepth);
            writeOrderDirty = false;
        }
        // Writing a parent moves its children along, so a child's own pose has to be written after
        // it.
        for (int i = 0; i < writeOrder.Count; i++)
        {
            Rigidbody rb = writeOrder[i];
            if (rb.body is null) continue;
            rb.PullPose();
            rb.sleepRequested = false;
            rb.wakeRequested = false;
        }
    }

    /// <summary>Breaks joints whose last step needed more than their break force or torque.</summary>
    private void CheckJointBreaks()
    {
        float h = SubstepDt;
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            if (i >= joints.Count) continue;
            HingeJoint j = joints[i];
            if (j.joint is null || j.broken) continue;
            // Impulse over substep length gives force: at a step of 0.02 s with 4 substeps h is
            // 0.005, and an impulse of 0.5 means a force of 100.
            float force = j.joint.BallSocket.Impulse.ToNumerics().Length() / h;
            float torque = j.joint.HingeAngle.Impulse.ToNumerics().Length() / h;
            // Force is tested first, so torque is reported only when the force is within its
            // limit; NaN means neither was exceeded.
            float over = force > j.breakForce ? force : torque > j.breakTorque ? torque : float.NaN;
            if (float.IsNaN(over)) continue;
            ReleaseJoint(j);
            // ReleaseJoint marks the joint for remaking; this flag makes BuildJoints pass over it.
            j.broken = true;
            brokenJoints.Add((j, over));
        }
    }
}
