/*
 * Turns what the physics engine found in a step into enter, stay, exit and joint-break callbacks
 * on game behaviours. GatherContacts and GatherTriggers each fill a pair table, and BuildEvents
 * compares it with the previous step's pairs to give a sorted event list. DispatchCallbacks then
 * walks the broken joints and the two lists, telling both sides of each pair. Events hold slots
 * into the tables rather than copies, so dispatch has to finish before the next gathering swaps
 * them. The candidate and listener lists are scratch buffers reused between calls.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Yanhua.Engine.Core;
using Yanhua.Engine.Platform;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Yanhua.Engine.Dynamics;

public sealed partial class PhysicsWorld
{
    private readonly PairTable<ContactRecord> contactPairs = new();
    private readonly PairTable<TriggerRecord> triggerPairs = new();
    private readonly List<PairEvent> contactEvents = new();
    private readonly List<PairEvent> triggerEvents = new();
    private readonly List<(HingeJoint joint, float force)> brokenJoints = new();
    private readonly List<IDynamicTreeProxy> triggerCandidates = new();
    private readonly List<ICollisionListener> collisionListeners = new();
    private readonly List<ITriggerListener> triggerListeners = new();
    private readonly List<IJointBreakListener> breakListeners = new();
    /// <summary>
    /// One instance serves all contact callbacks and is refilled for each side of a pair, so a
    /// listener that keeps the reference later sees another contact's data.
    /// </summary>
    private readonly Collision collision = new();

    /// <summary>Records every touching collider pair of this step, from the arbiters of the bodies that move.</summary>
    private void GatherContacts()
    {
        contactPairs.BeginStep();
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody rb = bodies[i];
            JBody body = rb.body;
            foreach (Arbiter arbiter in body.Contacts)
            {
                // With two rigid bodies of ids 5 and 9, the pass over 5 keeps their arbiter and
                // the pass over 9 skips it. An arbiter against a body whose Tag is not a Rigidbody
                // is kept whatever the ids are.
                JBody other = ReferenceEquals(arbiter.Body1, body) ? arbiter.Body2 : arbiter.Body1;
                // Each arbiter between two bodies is seen from both; take it from the body with the lower id.
                if (other.Tag is Rigidbody && other.RigidBodyId < body.RigidBodyId) continue;
                ref ContactData cd = ref arbiter.Handle.Data;
                uint valid = cd.UsageMask & ContactData.MaskContactAll;
                if (valid == 0) continue;
                if (!shapeOwners.TryGetValue(cd.Key.Key1, out Collider c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out Collider c2)) continue;
                // Nothing here relies on the shape keys following body order: A becomes the
                // collider on Body1 and B the one on Body2, which the positions and normals below
                // depend on.
                bool firstOnBody1 = ReferenceEquals(c1.SimulationBody, arbiter.Body1);
                Collider a = firstOnBody1 ? c1 : c2;
                Collider b = firstOnBody1 ? c2 : c1;
                // The key ignores order: ids 7 and 3 put 3 in the high half whichever of them is
                // A. If the pair already has a slot, the first arbiter's record stands and this
                // one adds no points.
                if (!contactPairs.TryAdd(PairTable<ContactRecord>.Key(a.GetInstanceID(), b.GetInstanceID()), out int slot)) continue;

                // Taken only after TryAdd, which may swap in a larger array; a reference obtained
                // earlier would write to the old one.
                ref ContactRecord rec = ref contactPairs.Current(slot);
                rec.A = a;
                rec.B = b;
                rec.BodyA = a.ownerBody;
                rec.BodyB = b.ownerBody;
                // Velocities are kept in the record, so an exit reported a step later still has
                // them; a collider with no rigid body counts as at rest.
                rec.VelocityA = a.ownerBody is null ? Vector3.Zero : a.ownerBody.preStepVelocity;
                rec.VelocityB = b.ownerBody is null ? Vector3.Zero : b.ownerBody.preStepVelocity;
                rec.Count = 0;
                JVector p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
                for (int k = 0; k < 4; k++)
                {
                    // Used slots are packed together: a mask of binary 0101 takes slots 0 and 2
                    // into Points[0] and Points[1] and leaves Count at 2.
                    if ((valid & (1u << k)) == 0) continue;
                    ref ContactData.Contact ct = ref Slot(ref cd, k);
                    Vector3 onA = (p1 + ct.RelativePosition1).ToNumerics();
                    Vector3 onB = (p2 + ct.RelativePosition2).ToNumerics();
                    Vector3 n = ct.Normal.ToNumerics();
                    ref RawContact raw = ref rec.Points[rec.Count++];
                    raw.Point = (onA + onB) * 0.5f;
                    raw.Normal = n;
                    // Measured along the normal, which points from A towards B, so overlap is
                    // negative. With n = (0, 1, 0), onA at height 0.02 and onB at 0, the point
                    // lies at 0.01 and the separation is -0.02.
                    raw.Separation = Vector3.Dot(onB - onA, n);
                }
            }
        }
        BuildEvents(contactPairs, contactEvents);
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int k)
    {
        if (k == 0) return ref cd.Contact0;
        if (k == 1) return ref cd.Contact1;
        if (k == 2) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    /// <summary>Records every overlap of a trigger with another collider; Jitter never tests triggers itself.</summary>
    private void GatherTriggers()
    {
        triggerPairs.BeginStep();
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider t = triggers[i];
            RigidBodyShape ts = t.shape;
            JBody tb = ts.RigidBody;
            triggerCandidates.Clear();
            var sink = new ProxySink(triggerCandidates);
            JBoundingBox box = ts.WorldBoundingBox;
            // The tree compares bounding boxes only, so some candidates do not really overlap; the
            // cheap tests below thin them out before NarrowPhase checks the exact shapes.
            jitter.DynamicTree.Query(ref sink, in box);
            for (int k = 0; k < triggerCandidates.Count; k++)
            {
                if (triggerCandidates[k] is not IColliderShape tagged || triggerCandidates[k] is not RigidBodyShape os) continue;
                Collider o = tagged.Collider;
                if (ReferenceEquals(o, t)) continue;
                JBody ob = os.RigidBody;
                if (ob is null || ReferenceEquals(ob, tb)) continue;
                // Two triggers see each other twice; keep the look from the lower id.
                if (o.isTrigger && o.GetInstanceID() < t.GetInstanceID()) continue;
                if (t.ownerBody is null && o.ownerBody is null) continue;
                if (LayersIgnore(t.gameObject.layer, o.gameObject.layer)) continue;
                JQuaternion tr = tb.Orientation, or = ob.Orientation;
                JVector tp = tb.Position, op = ob.Position;
                if (!NarrowPhase.Overlap(ts, os, tr, or, tp, op)) continue;
                if (!triggerPairs.TryAdd(PairTable<TriggerRecord>.Key(t.GetInstanceID(), o.GetInstanceID()), out int slot)) continue;
                ref TriggerRecord rec = ref triggerPairs.Current(slot);
                // The owners are stored with the pair, so an exit goes to the rigid bodies the
                // colliders had when last found overlapping.
                rec.A = t;
                rec.B = o;
                rec.BodyA = t.ownerBody;
                rec.BodyB = o.ownerBody;
            }
        }
        triggerCandidates.Clear();
        BuildEvents(triggerPairs, triggerEvents);
    }

    /// <summary>
    /// Works out each pair's phase from the two halves of the table. If the previous step held P
    /// and Q and this one holds Q and R, then Q stays, R enters and P exits. Exits carry a slot in
    /// the previous half, the others one in the current half. A key appears once at most, so the
    /// sort meets no ties.
    /// </summary>
    private static void BuildEvents<T>(PairTable<T> table, List<PairEvent> events) where T : struct
    {
        events.Clear();
        for (int i = 0; i < table.CurrentCount; i++)
        {
            ulong key = table.CurrentKey(i);
            events.Add(new PairEvent(key, table.WasPresent(key) ? PairPhase.Stay : PairPhase.Enter, i));
        }
        for (int i = 0; i < table.PreviousCount; i++)
        {
            ulong key = table.PreviousKey(i);
            if (!table.IsPresent(key)) events.Add(new PairEvent(key, PairPhase.Exit, i));
        }
        if (events.Count > 1) events.Sort(PairEvent.ByKey);
    }

    /// <summary>
    /// Joint breaks go out first, then contacts, then triggers. The dispatching flag is up
    /// throughout, and the finally block lowers it and empties brokenJoints even if something
    /// throws outside the per-listener handlers.
    /// </summary>
    private void DispatchCallbacks()
    {
        if (contactEvents.Count == 0 && triggerEvents.Count == 0 && brokenJoints.Count == 0) return;
        dispatching = true;
        try
        {
            for (int i = 0; i < brokenJoints.Count; i++) DispatchBreak(brokenJoints[i].joint, brokenJoints[i].force);
            brokenJoints.Clear();
            for (int i = 0; i < contactEvents.Count; i++)
            {
                PairEvent e = contactEvents[i];
                ref ContactRecord rec = ref e.Phase == PairPhase.Exit ? ref contactPairs.Previous(e.Index) : ref contactPairs.Current(e.Index);
                DispatchContact(e.Phase, rec.A, rec.BodyA, rec.B, rec.BodyB, ref rec, false);
                DispatchContact(e.Phase, rec.B, rec.BodyB, rec.A, rec.BodyA, ref rec, true);
            }
            for (int i = 0; i < triggerEvents.Count; i++)
            {
                PairEvent e = triggerEvents[i];
                TriggerRecord rec = e.Phase == PairPhase.Exit ? triggerPairs.Previous(e.Index) : triggerPairs.Current(e.Index);
                DispatchTrigger(e.Phase, rec.A, rec.BodyA, rec.B);
                DispatchTrigger(e.Phase, rec.B, rec.BodyB, rec.A);
            }
        }
        finally
        {
            dispatching = false;
            brokenJoints.Clear();
        }
    }

    /// <summary>Tells the listeners of <paramref name="self"/> about its contact with <paramref name="other"/>.</summary>
    private void DispatchContact(PairPhase phase, Collider self, Rigidbody selfBody, Collider other, Rigidbody otherBody, ref ContactRecord rec, bool selfOnSecondBody)
    {
        Collect(self, selfBody, collisionListeners);
        if (collisionListeners.Count == 0) return;
        Vector3 selfVel = selfOnSecondBody ? rec.VelocityB : rec.VelocityA;
        Vector3 otherVel = selfOnSecondBody ? rec.VelocityA : rec.VelocityB;
        // This is the other side's velocity as seen from self: falling at (0, -5, 0) onto
        // something at rest gives (0, 5, 0), and the call for the other side gets (0, -5, 0).
        collision.Reset(other, otherBody, otherVel - selfVel);
        if (phase != PairPhase.Exit)
        {
            for (int k = 0; k < rec.Count; k++)
            {
                RawContact raw = rec.Points[k];
                // Jitter's normal pushes the second body; seen from the first it points the other way.
                Vector3 n = selfOnSecondBody ? raw.Normal : -raw.Normal;
                collision.AddPoint(new ContactPoint(raw.Point, n, raw.Separation, self, other));
            }
        }
        for (int i = 0; i < collisionListeners.Count; i++)
        {
            // Caught per listener, so one that throws does not keep the rest from hearing the
            // event.
            try
            {
                switch (phase)
                {
                    case PairPhase.Enter: collisionListeners[i].OnCollisionEnter(collision); break;
                    case PairPhase.Stay: collisionListeners[i].OnCollisionStay(collision); break;
                    default: collisionListeners[i].OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
        }
        collisionListeners.Clear();
    }

    /// <summary>
    /// Works like DispatchContact but hands over only the other collider. Listeners are listed
    /// before the first call, so one disabled by an earlier listener of the same event is still
    /// called.
    /// </summary>
    private void DispatchTrigger(PairPhase phase, Collider self, Rigidbody selfBody, Collider other)
    {
        Collect(self, selfBody, triggerListeners);
        for (int i = 0; i < triggerListeners.Count; i++)
        {
            try
            {
                switch (phase)
                {
                    case PairPhase.Enter: triggerListeners[i].OnTriggerEnter(other); break;
                    case PairPhase.Stay: triggerListeners[i].OnTriggerStay(other); break;
                    default: triggerListeners[i].OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
        }
        triggerListeners.Clear();
    }

    /// <summary>
    /// Destroys the joint only after its listeners have run, so they can still inspect it. Only
    /// behaviours on the joint's own object are told.
    /// </summary>
    private void DispatchBreak(HingeJoint j, float force)
    {
        breakListeners.Clear();
        AddListeners(j.gameObject, breakListeners);
        for (int i = 0; i < breakListeners.Count; i++)
        {
            try
            {
                breakListeners[i].OnJointBreak(force);
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
        }
        breakListeners.Clear();
        EngineObject.Destroy(j);
    }

    /// <summary>The enabled listeners on the collider's object and, when different, on its rigid body's object.</summary>
    private static void Collect<TListener>(Collider c, Rigidbody body, List<TListener> into) where TListener : class
    {
        into.Clear();
        GameObject own = c.gameObject;
        AddListeners(own, into);
        // The identity test keeps listeners from being told twice when collider and rigid body
        // share an object.
        if (body is not null && !ReferenceEquals(body.gameObject, own)) AddListeners(body.gameObject, into);
    }

    /// <summary>
    /// Appends without clearing, so Collect can combine two objects. A null, destroyed or inactive
    /// object adds nothing, and a listener counts only if it is a Behaviour that is active and
    /// enabled.
    /// </summary>
    private static void AddListeners<TListener>(GameObject go, List<TListener> into) where TListener : class
    {
        if (go is null || go.destroyed || !go.activeInHierarchy) return;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is TListener listener && comps[i] is Behaviour b && b.isActiveAndEnabled) into.Add(listener);
        }
    }
}
