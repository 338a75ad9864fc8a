/*
 * Answers ray and sphere questions about the colliders in the physics world. Apart from
 * RaycastCollider, which tests one given collider, the queries check their input, call BeginQuery
 * to prepare the world and the filters, then search Jitter's dynamic tree. Raycast lets the tree
 * pick the nearest hit, while the others go through CollectRayHits or CollectSphere, which test
 * each candidate's exact shape and sort what is left. Filter settings and result buffers are
 * shared fields, so one query has to finish before another starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Yanhua.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Yanhua.Engine.Dynamics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly List<Collider> queryColliders = new();
    private readonly List<RaycastHit> queryHits = new();
    /// <summary>
    /// This mask and the trigger flag below are set by BeginQuery and read by Accepts. They are
    /// fields because Jitter's filter callbacks receive only the proxy or the result, with no room
    /// for query settings.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;

    private static readonly Comparison<Collider> ByInstanceId = static (a, b) => a.GetInstanceID().CompareTo(b.GetInstanceID());
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>.</summary>
    /// <remarks>A collider the ray starts inside is not reported.</remarks>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!PrepareRay(ref direction, maxDistance)) return false;
        BeginQuery(layerMask, queryTriggerInteraction);
        JVector o = origin.ToJitter(), d = direction.ToJitter();
        IDynamicTreeProxy proxy;
        JVector normal;
        float lambda;
        // The direction has unit length by now, so lambda is a distance: from the origin along (0,
        // 0, 2), a wall at z = 3 gives lambda 3, not 1.5. An infinite range uses the overload that
        // takes no limit.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : jitter.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape tagged) return false;
        hitInfo = new RaycastHit
        {
            point = origin + direction * lambda,
            normal = normal.ToNumerics(),
            distance = lambda,
            collider = tagged.Collider,
        };
        return true;
    }

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // An unusable ray leaves queryHits empty, so the caller then gets an empty array, not
        // null.
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        RaycastHit[] result = queryHits.ToArray();
        queryHits.Clear();
        return result;
    }

    /// <summary>Like <see cref="RaycastAll"/>, into <paramref name="results"/> (nearest first); returns how many were stored.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // Hits are collected and sorted in full before the cut, so with 5 hits and room for 2 the
        // two nearest are kept. Slots past the returned count are not written.
        int n = Math.Min(results.Length, queryHits.Count);
        queryHits.CopyTo(0, results, 0, n);
        queryHits.Clear();
        return n;
    }

    /// <summary>
    /// The colliders overlapping the sphere, on layers in <paramref name="layerMask"/>, sorted by instance id
    /// (creation order), so the same scene always gives the same order.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        Collider[] result = queryColliders.ToArray();
        queryColliders.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/>, into <paramref name="results"/>: the lowest ids first; returns how many were stored.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        // Colliders that do not fit are dropped, so a return value equal to results.Length may
        // mean there were more.
        int n = Math.Min(results.Length, queryColliders.Count);
        queryColliders.CopyTo(0, results, 0, n);
        queryColliders.Clear();
        return n;
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectSphere(position, radius, layerMask, queryTriggerInteraction);
        bool any = queryColliders.Count > 0;
        queryColliders.Clear();
        return any;
    }

    /// <summary>
    /// Casts the ray against a single collider's shape without searching the tree. BeginQuery is
    /// not called, so the layer mask and trigger choice play no part. A collider without a shape is
    /// a miss.
    /// </summary>
    internal bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        Flush();
        if (c.shape is null || !PrepareRay(ref direction, maxDistance)) return false;
        JVector o = origin.ToJitter(), d = direction.ToJitter();
        // A hit at exactly maxDistance counts. A zero normal means the ray began inside the shape,
        // which is a miss here too.
        if (!c.shape.RayCast(in o, in d, out JVector normal, out float lambda) || lambda > maxDistance || normal.Equals(JVector.Zero)) return false;
        hitInfo = new RaycastHit { point = origin + direction * lambda, normal = normal.ToNumerics(), distance = lambda, collider = c };
        return true;
    }

    /// <summary>
    /// Scales the direction to unit length in place, so (3, 0, 4) becomes (0.6, 0, 0.8), and tells
    /// whether the ray can be cast. A near-zero, infinite or NaN length is refused and leaves the
    /// direction unchanged. The negated test on maxDistance refuses NaN as well as zero and
    /// negative values, which a plain maxDistance &lt;= 0 would not.
    /// </summary>
    private static bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance > 0f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    private void BeginQuery(int layerMask, QueryTriggerInteraction q)
    {
        Flush();
        // Transforms are not synced from here while a step is running, even when
        // AutoSyncTransforms is set.
        if (AutoSyncTransforms && !stepping) SyncTransforms();
        queryMask = layerMask;
        // The && binds tighter than the ||: Collide reports triggers, UseGlobal follows
        // QueriesHitTriggers, and any other value leaves them out.
        queryTriggers = q == QueryTriggerInteraction.Collide || q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers;
    }

    /// <summary>
    /// Judges by the settings of the latest BeginQuery. A collider on layer 3 tests bit 1 &lt;&lt;
    /// 3 = 8, so a mask of 8 or 9 lets it through and a mask of 1 does not.
    /// </summary>
    private bool Accepts(Collider c)
        => c.registered && (queryMask & (1 << c.gameObject.layer)) != 0 && (queryTriggers || !c.isTrigger);

    private bool RayPreFilter(IDynamicTreeProxy proxy) => proxy is IColliderShape tagged && Accepts(tagged.Collider);

    // Jitter reports a ray that starts inside a shape with a zero normal; such a shape is not in the ray's way.
    private bool RayPostFilter(DynamicTree.RayCastResult result) => !result.Normal.Equals(JVector.Zero);

    /// <summary>
    /// Leaves the sorted hits in queryHits for the caller to copy and clear.
    /// </summary>
    private void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        queryHits.Clear();
        if (!PrepareRay(ref direction, maxDistance)) return;
        BeginQuery(layerMask, q);
        JVector o = origin.ToJitter(), d = direction.ToJitter();
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        // The tree query is given no length, so candidates beyond maxDistance can come back too;
        // they are dropped after the exact ray test.
        jitter.DynamicTree.Query(ref sink, in o, in d);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (queryCandidates[i] is not IColliderShape tagged || queryCandidates[i] is not RigidBodyShape shape) continue;
            if (!Accepts(tagged.Collider)) continue;
            if (!shape.RayCast(in o, in d, out JVector normal, out float lambda)) continue;
            if (lambda > maxDistance || normal.Equals(JVector.Zero)) continue;
            queryHits.Add(new RaycastHit { point = origin + direction * lambda, normal = normal.ToNumerics(), distance = lambda, collider = tagged.Collider });
        }
        queryCandidates.Clear();
        // List.Sort is not stable, so hits at equal distances come in no promised order.
        if (queryHits.Count > 1) queryHits.Sort(ByDistance);
    }

    private void CollectSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q)
    {
        queryColliders.Clear();
        // A negative, NaN or infinite radius finds nothing. Zero is allowed and is raised to 1e-5
        // below, which makes it a point test with a tiny sphere.
        if (!(radius >= 0f) || !float.IsFinite(radius)) return;
        BeginQuery(layerMask, q);
        float r = MathF.Max(radius, 1e-5f);
        var sphere = SupportPrimitives.CreateSphere(r);
        JVector centre = position.ToJitter();
        JQuaternion identity = JQuaternion.Identity;
        // The box just encloses the sphere: centre (0, 1, 0) with r = 0.5 spans (-0.5, 0.5, -0.5)
        // to (0.5, 1.5, 0.5). Its corners reach outside the sphere, so NarrowPhase has the final
        // word.
        var box = new JBoundingBox(centre - new JVector(r, r, r), centre + new JVector(r, r, r));
        queryCandidates.Clear();
        var sink = new ProxySink(queryCandidates);
        jitter.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (queryCandidates[i] is not IColliderShape tagged || queryCandidates[i] is not RigidBodyShape shape) continue;
            if (!Accepts(tagged.Collider)) continue;
            JBody b = shape.RigidBody;
            if (b is null) continue;
            JQuaternion orientation = b.Orientation;
            JVector bodyPos = b.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, centre, bodyPos)) queryColliders.Add(tagged.Collider);
        }
        queryCandidates.Clear();
        if (queryColliders.Count > 1) queryColliders.Sort(ByInstanceId);
    }
}
