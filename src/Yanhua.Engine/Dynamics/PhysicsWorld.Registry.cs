/*
 * Ties rigid bodies, colliders and hinge joints to their Jitter2 counterparts and rebuilds those
 * counterparts lazily. Adding, moving or changing something updates the lists here and queues it
 * as dirty; Flush later builds the shapes, mass and constraints from the queues. Flush takes
 * bodies first, then static colliders, then joints, because rebuilding a body can move its centre
 * of mass and so make its joints stale. A collider is in one of two states: listed on its owner
 * body, or static with a Jitter body of its own. The shape and joint-pair tables filled here let
 * contact code get from Jitter's ids back to colliders and jointed bodies.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Yanhua.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Yanhua.Engine.Dynamics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A body's place in this list equals its worldIndex. RemoveBody fills gaps with the last body,
    /// so the order is not the order of adding.
    /// </summary>
    internal readonly List<Rigidbody> bodies = new();
    internal readonly List<Collider> staticColliders = new();
    internal readonly List<Collider> triggers = new();
    internal readonly List<HingeJoint> joints = new();
    /// <summary>
    /// Keyed by Jitter's ShapeId. AddShape writes an entry and ForgetShape drops it, so the table
    /// must change together with Collider.shape.
    /// </summary>
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    /// <summary>
    /// Counts the built joints with enableCollision off between two bodies. It is a count because
    /// two joints may link the same pair, and the bodies must stay apart until the last one is
    /// released.
    /// </summary>
    private readonly Dictionary<ulong, int> jointedPairs = new();
    /// <summary>
    /// An entry can outlive its body's stay in the world, so Flush checks rb.body again before
    /// building.
    /// </summary>
    private readonly List<Rigidbody> dirtyBodies = new();
    private readonly List<Collider> dirtyStatics = new();
    private readonly List<Collider> colliderScratch = new();
    private bool jointsDirty;

    // ---- rigid bodies -------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        // A body that already has a Jitter body is in the world, so a second call does nothing.
        if (rb.body is not null) return;
        rb.world = this;
        JBody b = jitter.CreateRigidBody();
        b.Tag = rb;
        rb.body = b;
        b.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = rb.useGravity;
        b.AllowedMotion = Rigidbody.ToMotionAxes(rb.constraints);
        rb.ApplyDamping();
        Transform t = rb.transform;
        // The real centre of mass is not known before the shapes are measured. It starts at zero,
        // and RebuildBody works it out at the next Flush and shifts the Jitter body to it.
        rb.centerOfMassLocal = Vector3.Zero;
        rb.Teleport(t.position, t.rotation);
        // RemoveBody calls StoreVelocities before it drops the Jitter body; the stored values
        // return here for a body that is not kinematic.
        if (!rb.isKinematic)
        {
            b.Velocity = rb.StoredVelocity.ToJitter();
            b.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        }
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
        writeOrderDirty = true;

        // Colliders below that were static, or parts of a body further up, now belong to this one.
        colliderScratch.Clear();
        rb.gameObject.CollectInChildren(colliderScratch, false);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            Collider c = colliderScratch[i];
            // FindOwner decides, so a collider below that belongs to a nested body stays with that
            // body.
            if (c.registered && !ReferenceEquals(c.ownerBody, rb) && ReferenceEquals(c.FindOwner(null), rb)) c.world.MoveCollider(c, rb);
        }
        colliderScratch.Clear();
        // Needed even when no collider moved: those parked on rb while it had no Jitter body were
        // not queued, as MarkBodyChanged ignores such a body.
        MarkBodyChanged(rb);
        // Joints that could not be built without this body get another try.
        jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.body is null) return;
        // Runs from the end because ReleaseJoint takes the joint out of this same list, and before
        // the Jitter body goes because it still wakes both ends.
        for (int i = rb.jointLinks.Count - 1; i >= 0; i--) ReleaseJoint(rb.jointLinks[i]);
        rb.StoreVelocities();
        // The shapes leave Jitter with the body, so just our records are dropped. The colliders
        // stay in rb.colliders, ready for the body to be added again.
        for (int i = 0; i < rb.colliders.Count; i++) ForgetShape(rb.colliders[i]);
        jitter.Remove(rb.body);
        rb.body = null;
        // An old entry may remain in dirtyBodies, where Flush passes over it. Clearing the flag
        // lets a later AddBody queue the body again.
        rb.shapesDirty = false;
        // Removal by swapping avoids shifting the list: taking B from [A, B, C, D] puts D at index
        // 1 with worldIndex 1 and leaves [A, D, C]. If rb is itself last it is swapped with
        // itself, which is why its worldIndex becomes -1 only afterwards.
        int index = rb.worldIndex;
        int last = bodies.Count - 1;
        bodies[index] = bodies[last];
        bodies[index].worldIndex = index;
        bodies.RemoveAt(last);
        rb.worldIndex = -1;
        writeOrderDirty = true;
    }

    /// <summary>Called as a rigid body is destroyed: its colliders go to the next body above, or become static.</summary>
    internal static void ReassignColliders(Rigidbody rb)
    {
        // MoveCollider takes the collider out of this list, so the loop runs from the end, and the
        // check below covers a list that shrank by more than one entry.
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            if (i >= rb.colliders.Count) continue;
            Collider c = rb.colliders[i];
            c.world?.MoveCollider(c, c.FindOwner(rb));
        }
    }

    internal void MarkBodyChanged(Rigidbody rb)
    {
        // Without a Jitter body there is nothing to build, and AddBody marks the body when it
        // comes in. The flag keeps repeated changes from queuing it again.
        if (rb.body is null || rb.shapesDirty) return;
        rb.shapesDirty = true;
        dirtyBodies.Add(rb);
    }

    // ---- colliders ----------------------------------------------------------------------------------

    internal void AddCollider(Collider c)
    {
        if (c.registered) return;
        c.world = this;
        c.registered = true;
        Attach(c, c.FindOwner(null));
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.registered) return;
        Detach(c);
        // Flush tests this flag, so an entry left in dirtyStatics is not built after removal.
        c.registered = false;
    }

    /// <summary>Moves a registered collider to another owner (null: static).</summary>
    internal void MoveCollider(Collider c, Rigidbody newOwner)
    {
        // Also covers a static collider told to become static, since both owners are then null; no
        // rebuild is queued.
        if (!c.registered || ReferenceEquals(c.ownerBody, newOwner)) return;
        Detach(c);
        Attach(c, newOwner);
    }

    internal void MarkColliderChanged(Collider c)
    {
        if (!c.registered) return;
        // A change to one collider rebuilds the whole body, because centre of mass, inertia and
        // every shape's offset depend on all its solid colliders.
        if (c.ownerBody is not null) MarkBodyChanged(c.ownerBody);
        else MarkStaticChanged(c);
    }

    private void Attach(Collider c, Rigidbody newOwner)
    {
        c.ownerBody = newOwner;
        if (newOwner is not null)
        {
            newOwner.colliders.Add(c);
            // A body that is not in the world keeps the collider parked until it comes in.
            MarkBodyChanged(newOwner);
            return;
        }
        staticColliders.Add(c);
        MarkStaticChanged(c);
    }

    private void Detach(Collider c)
    {
        if (c.ownerBody is not null)
        {
            Rigidbody old = c.ownerBody;
            if (c.shape is not null && old.body is not null)
            {
                // The shape goes at once but the mass is left alone; marking the body below makes
                // Flush work it out afresh. If the body has left the world, RemoveBody has already
                // forgotten the shape.
                old.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                ForgetShape(c);
            }
            old.colliders.Remove(c);
            MarkBodyChanged(old);
        }
        else
        {
            // A static collider's Jitter body holds nothing but its shape, so removing that body
            // is enough and only the records need dropping.
            ForgetShape(c);
            if (c.staticBody is not null)
            {
                jitter.Remove(c.staticBody);
                c.staticBody = null;
            }
            staticColliders.Remove(c);
            c.staticDirty = false;
        }
        c.ownerBody = null;
    }

    private void MarkStaticChanged(Collider c)
    {
        if (c.staticDirty) return;
        c.staticDirty = true;
        dirtyStatics.Add(c);
    }

    /// <summary>Drops our records of a collider's shape (the shape itself goes with its body, or was removed).</summary>
    private void ForgetShape(Collider c)
    {
        if (c.shape is null) return;
        // The id must be read before the shape is cleared below, or the entry could not be found.
        shapeOwners.Remove(c.shape.ShapeId);
        // Tests how the collider was listed when built, not isTrigger, which may have changed
        // since then.
        if (c.inTriggerList)
        {
            triggers.Remove(c);
            c.inTriggerList = false;
        }
        c.shape = null;
    }

    private void AddShape(Collider c, JBody body, RigidBodyShape shape)
    {
        // Mass is not recomputed for each added shape: RebuildBody sets it once after the last
        // one, and a static body needs none.
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        shapeOwners[shape.ShapeId] = c;
        if (c.isTrigger)
        {
            triggers.Add(c);
            c.inTriggerList = true;
        }
    }

    // ---- building -----------------------------------------------------------------------------------

    /// <summary>Builds whatever changed since the last build: bodies' shapes and mass, static colliders, joints.</summary>
    internal void Flush()
    {
        if (dirtyBodies.Count == 0 && dirtyStatics.Count == 0 && !jointsDirty) return;
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            Rigidbody rb = dirtyBodies[i];
            // Cleared before the rebuild, so a later change can queue the body again.
            rb.shapesDirty = false;
            if (rb.body is not null) RebuildBody(rb);
        }
        dirtyBodies.Clear();
        for (int i = 0; i < dirtyStatics.Count; i++)
        {
            Collider c = dirtyStatics[i];
            c.staticDirty = false;
            // The collider may have been removed or given to a body after it was queued.
            if (c.registered && c.ownerBody is null) RebuildStatic(c);
        }
        dirtyStatics.Clear();
        // Comes last because RebuildBody can mark joints dirty, and they should be built in this
        // same pass.
        if (jointsDirty) BuildJoints();
    }

    private void RebuildBody(Rigidbody rb)
    {
        JBody body = rb.body;
        List<Collider> list = rb.colliders;
        // All old shapes go first, since a moved centre of mass changes the offset of each one.
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            if (c.shape is null) continue;
            body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(c);
        }

        Transform t = rb.transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        Quaternion inv = Quaternion.Inverse(rot);

        // Centre of mass: the solid colliders' centres weighted by volume (triggers carry no mass).
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            if (c.isTrigger) continue;
            float v = c.Volume(JitterMath.Abs(c.transform.lossyScale));
            // Brings the collider's centre into the body's unscaled local axes. Volumes 1 and 3
            // with centres at x = 0 and x = 4 sum to 12 over a volume of 4, so the centre of mass
            // is at x = 3.
            weighted += Vector3.Transform(c.transform.TransformPoint(c.LocalCenter) - pos, inv) * v;
            volume += v;
        }
        // With no solid volume the centre stays at the transform's origin, which also avoids
        // dividing by zero.
        Vector3 com = volume > 0f ? weighted / volume : Vector3.Zero;
        // Compared before the old value is overwritten. The limit is on squared distance, so it
        // means a shift of more than 1e-6 units.
        bool comMoved = Vector3.DistanceSquared(com, rb.centerOfMassLocal) > 1e-12f;
        rb.centerOfMassLocal = com;
        // Jitter's position is the centre of mass, not the transform's origin, so the rotated
        // offset is added.
        JVector wantPos = (pos + Vector3.Transform(com, rot)).ToJitter();
        JQuaternion wantRot = rot.ToJitter();
        if (!wantPos.Equals(body.Position)) body.Position = wantPos;
        if (!JitterMath.SameRotation(body.Orientation.ToNumerics(), rot, 1e-7f)) body.Orientation = wantRot;
        rb.syncedPosition = pos;
        rb.syncedRotation = rot;

        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        // A second pass is needed because BuildShape places shapes relative to the finished centre
        // of mass, about which the inertias are then summed.
        for (int i = 0; i < list.Count; i++)
        {
            Collider c = list[i];
            RigidBodyShape shape = BuildShape(c, pos, rot, com);
            AddShape(c, body, shape);
            if (c.isTrigger) continue;
            shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeMass);
            inertia += shapeInertia;
            unitMass += shapeMass;
        }
        // The shapes report their own masses, so the summed inertia is scaled to the mass asked
        // for: shapes totalling 4 on a body of mass 10 give a factor of 2.5. The fallback follows
        // 2/5 · m · r² with r = 0.5, which is 0.1 · m.
        float mass = rb.mass;
        // With no solid collider the body still needs an inertia: that of a ball one unit across.
        inertia = unitMass > 0f ? inertia * (mass / unitMass) : JSymmetricMatrix.Identity * (0.1f * mass);
        body.SetMassInertia(inertia, mass, false);

        // Joints keep their anchors relative to the centre of mass: a moved centre needs them remade.
        if (comMoved)
        {
            for (int i = 0; i < rb.jointLinks.Count; i++) rb.jointLinks[i].dirty = true;
            if (rb.jointLinks.Count > 0) jointsDirty = true;
        }
    }

    private void RebuildStatic(Collider c)
    {
        // The Jitter body is made once and kept until Detach; later rebuilds swap just its shape.
        // Its Tag is the collider, whereas a rigid body's Tag is the Rigidbody.
        if (c.staticBody is null)
        {
            c.staticBody = jitter.CreateRigidBody();
            c.staticBody.MotionType = MotionType.Static;
            c.staticBody.Tag = c;
        }
        else if (c.shape is not null)
        {
            c.staticBody.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            ForgetShape(c);
        }
        Transform t = c.transform;
        Vector3 pos = t.position;
        Quaternion rot = t.rotation;
        c.staticBody.Position = pos.ToJitter();
        c.staticBody.Orientation = rot.ToJitter();
        // PushTransforms compares against this pose and leaves the collider alone until the
        // transform differs.
        c.syncedPosition = pos;
        c.syncedRotation = rot;
        AddShape(c, c.staticBody, BuildShape(c, pos, rot, Vector3.Zero));
    }

    /// <summary>The collider's primitive placed in the frame of a body at (<paramref name="framePos"/>, <paramref name="frameRot"/>), centre of mass at <paramref name="com"/>.</summary>
    private static RigidBodyShape BuildShape(Collider c, Vector3 framePos, Quaternion frameRot, Vector3 com)
    {
        Transform t = c.transform;
        Vector3 scale = t.lossyScale;
        // Sizes use the absolute scale, so a mirrored object still gets positive extents.
        RigidBodyShape primitive = c.CreatePrimitive(JitterMath.Abs(scale));
        Quaternion inv = Quaternion.Inverse(frameRot);
        Quaternion colliderRot = t.rotation;
        // CheckCompound and PushTransforms compare these records with the live transform, so they
        // hold the signed scale and the transform's own place, not the collider's centre.
        c.builtScale = scale;
        c.builtRelativePosition = Vector3.Transform(t.position - framePos, inv);
        c.builtRelativeRotation = Quaternion.Normalize(inv * colliderRot);

        // With the centre of mass at x = 3, a collider centred at x = 4 in the body's frame gets
        // an offset of 1.
        Vector3 offset = Vector3.Transform(t.TransformPoint(c.LocalCenter) - framePos, inv) - com;
        Quaternion turn = Quaternion.Normalize(inv * colliderRot * c.PrimitiveRotation);
        // A primitive already centred and unturned is used directly, without a wrapper.
        if (offset.LengthSquared() < 1e-12f && JitterMath.SameRotation(turn, Quaternion.Identity)) return primitive;
        return new ColliderTransformedShape(c, primitive, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));
    }

    // ---- joints -------------------------------------------------------------------------------------

    internal void AddJoint(HingeJoint j)
    {
        if (j.registered) return;
        j.world = this;
        j.registered = true;
        j.dirty = true;
        // Registering again gives a joint that broke earlier a fresh start, since BuildJoints
        // skips broken ones.
        j.broken = false;
        joints.Add(j);
        jointsDirty = true;
    }

    internal void RemoveJoint(HingeJoint j)
    {
        if (!j.registered) return;
        ReleaseJoint(j);
        joints.Remove(j);
        j.registered = false;
    }

    internal void MarkJointsDirty() => jointsDirty = true;

    private void BuildJoints()
    {
        // Cleared before the loop, so that a request made during it, as ReleaseJoint does, lasts
        // until the next Flush.
        jointsDirty = false;
        for (int i = 0; i < joints.Count; i++)
        {
            HingeJoint j = joints[i];
            if (j.broken) continue;
            if (j.joint is not null)
            {
                // Remade when its settings changed, or when either end left the world and came back.
                bool stale = j.dirty || j.builtBody?.body is null || j.builtConnected is not null && j.builtConnected.body is null
                             || !ReferenceEquals(j.builtConnected, j.connectedBody);
                if (!stale) continue;
                ReleaseJoint(j);
            }
            // A joint that cannot be built stays unlinked and is tried again the next time the
            // joints are marked dirty.
            if (j.TryBuild(this)) LinkJoint(j);
        }
    }

    private void LinkJoint(HingeJoint j)
    {
        j.builtBody.jointLinks.Add(j);
        if (j.builtConnected is null) return;
        j.builtConnected.jointLinks.Add(j);
        if (!j.enableCollision)
        {
            // Two such joints on one pair make the count 2; releasing one leaves 1 and the bodies
            // still do not collide.
            ulong key = PairTable<ContactRecord>.Key(j.builtBody.GetInstanceID(), j.builtConnected.GetInstanceID());
            jointedPairs[key] = jointedPairs.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>Takes a joint's constraints out of Jitter; it is made again at the next build if it can be.</summary>
    internal void ReleaseJoint(HingeJoint j)
    {
        if (j.joint is null) return;
        Rigidbody a = j.builtBody, b = j.builtConnected;
        a?.jointLinks.Remove(j);
        if (b is not null)
        {
            b.jointLinks.Remove(j);
            if (!j.enableCollision)
            {
                // Undoes the count made in LinkJoint, so enableCollision must have the value it
                // had there.
                ulong key = PairTable<ContactRecord>.Key(a.GetInstanceID(), b.GetInstanceID());
                if (jointedPairs.TryGetValue(key, out int n))
                {
                    // The key itself must go at the last joint, as JointKeepsApart tests for its
                    // presence and not for the count.
                    if (n <= 1) jointedPairs.Remove(key);
                    else jointedPairs[key] = n - 1;
                }
            }
        }
        j.ReleaseJoint();
        j.dirty = true;
        jointsDirty = true;
        // What the joint held may be asleep; it must notice it is free.
        a?.body?.SetActivationState(true);
        b?.body?.SetActivationState(true);
    }

    /// <summary>True when a joint between the two bodies keeps them from colliding. Read-only: safe during a step.</summary>
    internal bool JointKeepsApart(Rigidbody a, Rigidbody b)
    {
        // A pair can be listed only if both bodies have links, so most pairs are settled without
        // the lookup.
        if (a is null || b is null || a.jointLinks.Count == 0 || b.jointLinks.Count == 0) return false;
        return jointedPairs.ContainsKey(PairTable<ContactRecord>.Key(a.GetInstanceID(), b.GetInstanceID()));
    }

    private void DropIgnoredContacts()
    {
        // Arbiters are collected first because removing one would change the contact set being
        // enumerated. One between two rigid bodies turns up from both sides, hence the Contains
        // test.
        var doomed = new List<Arbiter>();
        for (int i = 0; i < bodies.Count; i++)
        {
            JBody b = bodies[i].body;
            foreach (Arbiter a in b.Contacts)
            {
                ref ContactData cd = ref a.Handle.Data;
                if (shapeOwners.TryGetValue(cd.Key.Key1, out Collider c1) && shapeOwners.TryGetValue(cd.Key.Key2, out Collider c2)
                    && LayersIgnore(c1.gameObject.layer, c2.gameObject.layer) && !doomed.Contains(a))
                    doomed.Add(a);
            }
        }
        foreach (Arbiter a in doomed)
        {
            // A body resting on what it now ignores must wake up to fall through it.
            if (a.Body1.Tag is Rigidbody) a.Body1.SetActivationState(true);
            if (a.Body2.Tag is Rigidbody) a.Body2.SetActivationState(true);
            jitter.Remove(a);
        }
    }
}
