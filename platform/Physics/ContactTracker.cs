using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>Follows touching collider pairs and sends collision enter, stay and exit.</summary>
/// <remarks>
/// Jitter opens an arbiter per shape pair when the shapes come close (and, for fast bodies, before they touch). A
/// collider pair gathers all its arbiters (a mesh collider has one per triangle), so a ball rolling across a terrain's
/// triangles stays in one contact. The pair touches while one of its contacts lies within <see cref="TouchDistance"/>
/// of the surface or carried an impulse this step; with a triangle mesh it exits a few steps after its last touching
/// point (see <see cref="MeshGraceSteps"/>). Only pairs where a component on either side listens for collisions
/// are followed, so piles of silent bodies cost nothing here; a listener added during an ongoing contact hears from
/// the next contact on.
/// </remarks>
internal sealed class ContactTracker
{
    private const float TouchDistance = 0.02f;

    /// <summary>Steps a touching pair with a triangle mesh may go without a contact before it exits: crossing from one
    /// triangle to the next, Jitter drops the old arbiter a step or two before it opens the new one (the body sinks
    /// by millimetres meanwhile), and a rolling ball must not leave and re-enter the ground each time.</summary>
    private const int MeshGraceSteps = 3;

    /// <summary>Contact points a side hears in one step. A car's body on a road mesh touches many triangles, four points
    /// each; the first sixteen say where and how it touches, and the pooled pair's lists never have to grow in play.</summary>
    internal const int MaxContactPoints = 16;

    private enum Kind { Enter, Stay, Exit }

    private readonly record struct ArbiterRef(ulong Key1, ulong Key2, bool Flipped);

    private sealed class Pair
    {
        public Collider C1 = null!, C2 = null!;
        public PhysicsBody B1 = null!, B2 = null!;
        // Sized for a car against the town (a few arbiters, four points each) so a pooled pair seldom grows in play.
        public readonly List<ArbiterRef> Arbiters = new(4);
        public bool Touching;
        public int Missed; // steps without a touching point while still counted as touching
        public int Grace;
        public readonly Collision About2 = new(), About1 = new(); // what side 1 hears (about 2) and side 2 hears

        public Pair()
        {
            About2.Contacts.Capacity = MaxContactPoints;
            About1.Contacts.Capacity = MaxContactPoints;
        }
    }

    private readonly PhysicsWorld _world;
    private readonly Dictionary<(ulong, ulong), Pair> _byArbiter = new();
    private readonly Dictionary<(int, int), Pair> _byColliders = new();
    private readonly List<Pair> _pairs = new();
    private readonly Stack<Pair> _pool = new();
    private readonly List<(Pair Pair, Kind Kind)> _events = new();
    private readonly List<Pair> _removed = new();

    public ContactTracker(PhysicsWorld world) => _world = world;

    /// <summary>Pairs made (in use or pooled) so far.</summary>
    public int PairsMade => _pool.Count + _pairs.Count;

    /// <summary>Makes pairs ahead until <paramref name="pairs"/> exist, so pairs that touch later find one pooled, and
    /// room for that many in the maps and in a step's lists of events.</summary>
    public void Reserve(int pairs)
    {
        for (int i = PairsMade; i < pairs; i++) _pool.Push(new Pair());
        _pairs.EnsureCapacity(pairs);
        _events.EnsureCapacity(pairs);
        _removed.EnsureCapacity(pairs);
        _byColliders.EnsureCapacity(pairs);
        // A pair with a mesh holds an arbiter per triangle it touches.
        _byArbiter.EnsureCapacity(pairs * 4);
    }

    public void OnBeginCollide(Arbiter arb)
    {
        ref ContactData cd = ref arb.Handle.Data;
        ulong k1 = cd.Key.Key1, k2 = cd.Key.Key2;
        var map = _world.CollidersByShape;
        if (!map.TryGetValue(k1, out var ca) || !map.TryGetValue(k2, out var cb)) return;

        // The pair's material: average friction, the larger bounce.
        cd.Friction = 0.5f * (ca.Friction + cb.Friction);
        cd.Restitution = MathF.Max(ca.Bounciness, cb.Bounciness);

        if (_byArbiter.ContainsKey((k1, k2)) || ca.Body == null || cb.Body == null) return;
        // Side 1 of an arbiter is the collider on its Body1; its normal points from Body1 to Body2.
        var first = ca.Body.J == arb.Body1 ? ca : cb;
        var second = first == ca ? cb : ca;
        var key = first.Id < second.Id ? (first.Id, second.Id) : (second.Id, first.Id);
        if (!_byColliders.TryGetValue(key, out var p))
        {
            if (!CallbackSender.Listens(ca, PhysicsCallbacks.AnyCollision) && !CallbackSender.Listens(cb, PhysicsCallbacks.AnyCollision)) return;
            p = _pool.Count > 0 ? _pool.Pop() : new Pair();
            p.C1 = first;
            p.C2 = second;
            p.B1 = first.Body!;
            p.B2 = second.Body!;
            p.Touching = false;
            p.Missed = 0;
            p.Grace = IsTriangleMesh(first) || IsTriangleMesh(second) ? MeshGraceSteps : 0;
            _byColliders[key] = p;
            _pairs.Add(p);
        }
        p.Arbiters.Add(new ArbiterRef(k1, k2, Flipped: p.C1 != first));
        _byArbiter[(k1, k2)] = p;
    }

    public void Dispatch()
    {
        if (_pairs.Count == 0) return;
        _events.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            bool attached = !p.B1.Removed && !p.B2.Removed && p.C1.Body == p.B1 && p.C2.Body == p.B2;
            bool touching = attached && Fill(p);
            if (touching)
            {
                if (!p.Touching) _events.Add((p, Kind.Enter));
                else if (!(Resting(p.B1) && Resting(p.B2))) _events.Add((p, Kind.Stay));
                p.Touching = true;
                p.Missed = 0;
            }
            else if (p.Touching && (!attached || ++p.Missed > p.Grace))
            {
                _events.Add((p, Kind.Exit));
                p.Touching = false;
            }
            if (!attached || (p.Arbiters.Count == 0 && !p.Touching))
            {
                foreach (var a in p.Arbiters) _byArbiter.Remove((a.Key1, a.Key2));
                p.Arbiters.Clear();
                _byColliders.Remove(p.C1.Id < p.C2.Id ? (p.C1.Id, p.C2.Id) : (p.C2.Id, p.C1.Id));
                _pairs.RemoveAt(i);
                i--;
                _removed.Add(p);
            }
        }

        for (int i = 0; i < _events.Count; i++)
        {
            var (p, kind) = _events[i];
            var which = kind switch
            {
                Kind.Enter => PhysicsCallbacks.CollisionEnter,
                Kind.Stay => PhysicsCallbacks.CollisionStay,
                _ => PhysicsCallbacks.CollisionExit,
            };
            CallbackSender.SendCollision(_world.Engine, p.C1, p.B1.Owner, p.About2, which);
            CallbackSender.SendCollision(_world.Engine, p.C2, p.B2.Owner, p.About1, which);
        }
        _events.Clear();
        // Recycled only now: the exit callbacks above still read them.
        for (int i = 0; i < _removed.Count; i++) Recycle(_removed[i]);
        _removed.Clear();
    }

    private static bool IsTriangleMesh(Collider c) => c is MeshCollider { Convex: false } && c.Body is { IsStatic: true };

    private static bool Resting(PhysicsBody b) => b.IsStatic || !b.J.IsActive;

    private void Recycle(Pair p)
    {
        p.About1.Contacts.Clear();
        p.About2.Contacts.Clear();
        p.C1 = p.C2 = null!;
        p.B1 = p.B2 = null!;
        _pool.Push(p);
    }

    /// <summary>Drops arbiters Jitter has closed and writes the touching points into both sides' collisions.</summary>
    private bool Fill(Pair p)
    {
        p.About1.Contacts.Clear();
        p.About2.Contacts.Clear();
        p.About2.Collider = p.C2;
        p.About1.Collider = p.C1;
        bool touching = false;
        for (int a = 0; a < p.Arbiters.Count; a++)
        {
            var r = p.Arbiters[a];
            if (!_world.J.GetArbiter(r.Key1, r.Key2, out var arb))
            {
                _byArbiter.Remove((r.Key1, r.Key2));
                p.Arbiters.RemoveAt(a);
                a--;
                continue;
            }
            touching |= AddContacts(p, arb, r.Flipped, first: !touching);
        }
        return touching;
    }

    private static bool AddContacts(Pair p, Arbiter arb, bool flipped, bool first)
    {
        ref ContactData cd = ref arb.Handle.Data;
        var b1 = arb.Body1;
        var b2 = arb.Body2;
        bool touching = false;
        for (int i = 0; i < 4; i++)
        {
            // The low four bits mark the live contact slots; the next four mark slots the solver used this step
            // (a fast body stopped short of the surface leaves only those).
            if ((cd.UsageMask & ((1u << i) | (1u << (i + 4)))) == 0) continue;
            ref ContactData.Contact c = ref i == 0 ? ref cd.Contact0 : ref i == 1 ? ref cd.Contact1 : ref i == 2 ? ref cd.Contact2 : ref cd.Contact3;
            JVector p1 = b1.Position + c.RelativePosition1;
            JVector p2 = b2.Position + c.RelativePosition2;
            JVector n = c.Normal;
            float separation = JVector.Dot(p2 - p1, n);
            if (separation > TouchDistance && c.Impulse <= 0f) continue;
            touching = true;
            if (p.About2.Contacts.Count >= MaxContactPoints) continue;
            Vector3 point = (Vector3)(p1 + p2) * 0.5f;
            // n points from the arbiter's Body1 to Body2; side 1 of the pair hears a normal from side 2 towards it.
            Vector3 towards1 = flipped ? (Vector3)n : -(Vector3)n;
            p.About2.Contacts.Add(new ContactPoint(point, towards1, p.C1, p.C2));
            p.About1.Contacts.Add(new ContactPoint(point, -towards1, p.C2, p.C1));
            if (first)
            {
                first = false;
                var v1 = PointVelocity(p.B1, point);
                var v2 = PointVelocity(p.B2, point);
                p.About2.RelativeVelocity = v2 - v1;
                p.About1.RelativeVelocity = v1 - v2;
            }
        }
        return touching;
    }

    /// <summary>Velocity of a body's material at a point, as it was before this step's solve.</summary>
    private static Vector3 PointVelocity(PhysicsBody b, Vector3 point)
    {
        if (b.IsStatic) return Vector3.Zero;
        return b.PreVelocity + Vector3.Cross(b.PreAngularVelocity, point - (Vector3)b.J.Position);
    }

    public void Forget()
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (!p.C1.IsDestroyed && !p.C2.IsDestroyed) continue;
            foreach (var a in p.Arbiters) _byArbiter.Remove((a.Key1, a.Key2));
            p.Arbiters.Clear();
            _byColliders.Remove(p.C1.Id < p.C2.Id ? (p.C1.Id, p.C2.Id) : (p.C2.Id, p.C1.Id));
            _pairs.RemoveAt(i);
            Recycle(p);
        }
    }
}
