/*
 * Answers ray casts, sphere casts and sphere overlaps from Jitter's dynamic tree and maps each
 * shape met back to its collider. A query checks its input, brings moved transforms into the tree,
 * stores its settings in the shared _q fields and then searches; Accepts applies those settings to
 * each candidate. Rays leave the filtering to delegates that InitQueries must have made first,
 * while the sphere queries gather candidates by box and test each one exactly. As the fields are
 * shared, a query must not start inside another.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Queries run on the game thread one at a time; their settings live in fields so the filters need no closures.
    private int _qMask;
    private bool _qTriggers;
    private PhysicsBody? _qIgnore;
    /// <summary>
    /// Set only while RaycastAll runs; non-null makes RayPre list each triangle met instead of
    /// keeping the nearest.
    /// </summary>
    private List<RaycastHit>? _qAll;
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.RayCastFilterPost _rayCollect = null!;
    // Sized for a wide cast over the town's triangles, so a query seldom grows them in play.
    private readonly List<IDynamicTreeProxy> _qCandidates = new(512);
    private readonly HashSet<Collider> _qSeen = new(64);
    private Vector3 _qOrigin, _qDir;
    private float _qReach;

    // The nearest triangle a ray met (triangles are tested by TriangleRay, not by Jitter).
    private Collider? _qTriangle;
    /// <summary>
    /// Holds a meaningful value only while _qTriangle is not null.
    /// </summary>
    private float _qTriangleDistance;
    private Vector3 _qTriangleNormal;

    /// <summary>
    /// Makes the delegates once, so a ray cast allocates none; it has to run before the first ray.
    /// </summary>
    private void InitQueries()
    {
        _rayPre = RayPre;
        _rayPost = RayPost;
        _rayCollect = RayCollect;
    }

    /// <summary>
    /// True only for a shape of this world's colliders that passes the ignored body, trigger and
    /// layer settings; on false the collider is null. Layer 3 needs mask bit 1 &lt;&lt; 3 = 8, and
    /// &amp; 31 wraps a layer of 35 to 3 as well.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        if (proxy is not RigidBodyShape s) return false;
        if (_qIgnore != null && s.RigidBody == _qIgnore.J) return false;
        if (!CollidersByShape.TryGetValue(s.ShapeId, out var c)) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        if ((_qMask & (1 << (c.SceneObject.Layer & 31))) == 0) return false;
        collider = c;
        return true;
    }

    /// <summary>
    /// Does more than filter: a triangle is tested and recorded here, then refused, so only other
    /// shapes go on to Jitter's test and the post filter. Of two triangles at the same distance the
    /// first met stays.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy, out var c)) return false;
        if (proxy is not TriangleShape t) return true;
        if (TriangleRay.Cast(t, _qOrigin, _qDir, _qReach, out float distance, out var normal))
        {
            if (_qAll != null) _qAll.Add(MakeHit(c, _qOrigin + _qDir * distance, normal, distance));
            else if (_qTriangle == null || distance < _qTriangleDistance) (_qTriangle, _qTriangleDistance, _qTriangleNormal) = (c, distance, normal);
        }
        return false; // Jitter's own test misses rays through shared edges and corners
    }

    // A ray that starts inside a shape reports it at distance 0 with no normal; like players expect, such shapes are
    // not hits.
    private static bool RayPost(DynamicTree.RayCastResult r) => !(r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f);

    private bool RayCollect(DynamicTree.RayCastResult r)
    {
        if (!RayPost(r) || r.Entity is not RigidBodyShape s || !CollidersByShape.TryGetValue(s.ShapeId, out var c)) return false;
        _qAll!.Add(MakeHit(c, _qOrigin + _qDir * r.Lambda, r.Normal, r.Lambda));
        return false; // keep looking: every hit is wanted
    }

    private static RaycastHit MakeHit(Collider c, Vector3 point, Vector3 normal, float distance) => new()
    {
        Collider = c,
        Point = point,
        Normal = normal,
        Distance = distance,
    };

    /// <summary>
    /// Any trigger setting other than Ignore or Collide falls back to the world's
    /// QueriesHitTriggers.
    /// </summary>
    private void SetQuery(int mask, QueryTriggerInteraction triggers, PhysicsBody? ignore)
    {
        _qMask = mask;
        _qTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
        _qIgnore = ignore;
    }

    /// <summary>
    /// The direction is normalized first, so lambda is a distance: (0, 0, 2) with a maximum of 10
    /// reaches 10 units, not 20. With sync false the search uses the bodies as last placed.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers,
        out RaycastHit hit, PhysicsBody? ignore = null, bool sync = true)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return false;
        if (sync) SyncTransforms();
        SetQuery(mask, triggers, ignore);
        SetRay(origin, direction, maxDistance);
        _qTriangle = null;
        bool found = J.DynamicTree.RayCast(origin, direction, _qReach, _rayPre, _rayPost,
            out var proxy, out JVector normal, out float lambda);
        _qIgnore = null;
        var triangle = _qTriangle;
        _qTriangle = null;
        // Jitter's nearest hit never includes triangles, so the two results are merged here: a
        // triangle at 4 beats a box at 6, and a tie goes to the triangle.
        if (!found || proxy is not RigidBodyShape s || !CollidersByShape.TryGetValue(s.ShapeId, out var c))
        {
            if (triangle == null) return false;
            (c, lambda, normal) = (triangle, _qTriangleDistance, _qTriangleNormal);
        }
        else if (triangle != null && _qTriangleDistance <= lambda)
        {
            (c, lambda, normal) = (triangle, _qTriangleDistance, _qTriangleNormal);
        }
        hit = MakeHit(c, origin + direction * lambda, normal, lambda);
        return true;
    }

    private void SetRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        _qOrigin = origin;
        _qDir = direction;
        _qReach = Clamp(maxDistance);
    }

    /// <summary>
    /// Appends to results without clearing or sorting them; a mesh collider can appear once per
    /// triangle crossed.
    /// </summary>
    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        if (!Normalize(ref direction) || !(maxDistance > 0f)) return;
        SyncTransforms();
        SetQuery(mask, triggers, null);
        _qAll = results;
        SetRay(origin, direction, maxDistance);
        // Both filters refuse every hit, so the outputs say nothing; the hits arrive through
        // _qAll.
        J.DynamicTree.RayCast(origin, direction, _qReach, _rayPre, _rayCollect, out _, out _, out _);
        // Left set, it would make the next Raycast add its triangles to this list and miss them
        // itself.
        _qAll = null;
    }

    /// <summary>
    /// Appends one unsorted hit per shape, so a collider with several shapes can appear more than
    /// once.
    /// </summary>
    internal void SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        if (!Normalize(ref direction) || !(radius > 0f) || !(maxDistance > 0f)) return;
        SyncTransforms();
        SetQuery(mask, triggers, null);
        float reach = Clamp(maxDistance);
        var sweep = direction * reach;
        var end = origin + sweep;
        // Encloses the whole sweep: radius 1 moved 10 along X from zero gives (-1, -1, -1) to (11,
        // 1, 1).
        var box = new JBoundingBox(Vector3.Min(origin, end) - new Vector3(radius), Vector3.Max(origin, end) + new Vector3(radius));
        _qCandidates.Clear();
        J.DynamicTree.Query(_qCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector from = origin, sweepJ = sweep;
        for (int i = 0; i < _qCandidates.Count; i++)
        {
            if (!Accepts(_qCandidates[i], out var c)) continue;
            var s = (RigidBodyShape)_qCandidates[i];
            if (!s.Sweep(sphere, identity, from, sweepJ, out _, out JVector onHit, out JVector n, out float lambda)) continue;
            // Here lambda is a fraction of the sweep: 0.25 of a reach of 20 is distance 5, and
            // above 1 lies past the end.
            if (lambda > 1f) continue;
            float distance = lambda * reach;
            // The sweep's normal points into the hit object; a hit at the start has none.
            Vector3 normal = n.LengthSquared() > 1e-12f ? -(Vector3)JVector.Normalize(n) : -direction;
            Vector3 point = lambda <= 0f ? origin : (Vector3)onHit;
            results.Add(MakeHit(c, point, normal, distance));
        }
        _qCandidates.Clear();
    }

    /// <summary>
    /// Appends each collider once, however many of its shapes overlap. A zero radius is allowed and
    /// tested as a tiny sphere; a negative or NaN one finds nothing.
    /// </summary>
    internal void OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        if (!(radius >= 0f)) return;
        SyncTransforms();
        SetQuery(mask, triggers, null);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _qCandidates.Clear();
        _qSeen.Clear();
        J.DynamicTree.Query(_qCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center;
        for (int i = 0; i < _qCandidates.Count; i++)
        {
            // A collider counts as seen only after a real overlap, so a miss on one shape still
            // lets its others be tested.
            if (!Accepts(_qCandidates[i], out var c) || _qSeen.Contains(c)) continue;
            var s = (RigidBodyShape)_qCandidates[i];
            JQuaternion o = s.RigidBody.Orientation;
            JVector p = s.RigidBody.Position;
            if (!NarrowPhase.Overlap(sphere, s, identity, o, at, p)) continue;
            _qSeen.Add(c);
            results.Add(c);
        }
        _qCandidates.Clear();
        _qSeen.Clear();
    }

    /// <summary>
    /// Scales to length 1, (3, 0, 4) to (0.6, 0, 0.8). The negated comparison also refuses NaN; on
    /// false the vector is unchanged.
    /// </summary>
    private static bool Normalize(ref Vector3 d)
    {
        float len = d.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len)) return false;
        d /= len;
        return true;
    }

    // Jitter wants a finite reach; "no limit" is anything past the game world.
    private static float Clamp(float distance) => MathF.Min(distance, 1e6f);
}
