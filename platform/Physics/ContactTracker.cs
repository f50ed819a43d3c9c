using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>Follows touching collider pairs and sends collision enter, stay and exit.</summary>
/// <remarks>
/// Jitter opens an arbiter per shape pair when the shapes come close (and, for fast bodies, before they touch), so a
/// pair counts as touching only while one of its contacts is at or within <see cref="TouchDistance"/> of the surface or
/// carries an impulse. Only pairs where a component on either side listens for collisions are followed, so piles of
/// silent bodies cost nothing here; a listener added during an ongoing contact hears from the next contact on.
/// Collision pairs of a mesh collider's triangles are separate pairs.
/// </remarks>
internal sealed class ContactTracker
{
    private const float TouchDistance = 0.02f;

    private enum Kind { Enter, Stay, Exit }

    private sealed class Pair
    {
        public ulong Key1, Key2;
        public Collider C1 = null!, C2 = null!;
        public PhysicsBody B1 = null!, B2 = null!;
        public bool Touching;
        public readonly Collision About2 = new(), About1 = new(); // what side 1 hears (about 2) and side 2 hears
    }

    private readonly PhysicsWorld _world;
    private readonly Dictionary<(ulong, ulong), Pair> _byKey = new();
    private readonly List<Pair> _pairs = new();
    private readonly Stack<Pair> _pool = new();
    private readonly List<(Pair Pair, Kind Kind)> _events = new();
    private readonly List<Pair> _removed = new();

    public ContactTracker(PhysicsWorld world) => _world = world;

    public void OnBeginCollide(Arbiter arb)
    {
        ref ContactData cd = ref arb.Handle.Data;
        ulong k1 = cd.Key.Key1, k2 = cd.Key.Key2;
        var map = _world.CollidersByShape;
        if (!map.TryGetValue(k1, out var ca) || !map.TryGetValue(k2, out var cb)) return;

        // The pair's material: average friction, the larger bounce.
        cd.Friction = 0.5f * (ca.Friction + cb.Friction);
        cd.Restitution = MathF.Max(ca.Bounciness, cb.Bounciness);

        if (_byKey.ContainsKey((k1, k2))) return;
        if (!CallbackSender.Listens(ca, PhysicsCallbacks.AnyCollision) && !CallbackSender.Listens(cb, PhysicsCallbacks.AnyCollision)) return;
        if (ca.Body == null || cb.Body == null) return;

        var p = _pool.Count > 0 ? _pool.Pop() : new Pair();
        p.Key1 = k1;
        p.Key2 = k2;
        // Side 1 is the collider on the arbiter's Body1, whose normal points from Body1 to Body2.
        if (ca.Body.J == arb.Body1) { p.C1 = ca; p.C2 = cb; }
        else { p.C1 = cb; p.C2 = ca; }
        p.B1 = p.C1.Body!;
        p.B2 = p.C2.Body!;
        p.Touching = false;
        _byKey[(k1, k2)] = p;
        _pairs.Add(p);
    }

    public void Dispatch()
    {
        if (_pairs.Count == 0) return;
        _events.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            Arbiter? arb = null;
            bool alive = !p.B1.Removed && !p.B2.Removed && p.C1.Body == p.B1 && p.C2.Body == p.B2
                         && _world.J.GetArbiter(p.Key1, p.Key2, out arb);
            bool touching = alive && Fill(p, arb!);
            if (touching)
            {
                if (!p.Touching) _events.Add((p, Kind.Enter));
                else if (!(Sleeping(p.B1) && Sleeping(p.B2))) _events.Add((p, Kind.Stay));
                p.Touching = true;
            }
            else if (p.Touching)
            {
                _events.Add((p, Kind.Exit));
                p.Touching = false;
            }
            if (!alive)
            {
                _byKey.Remove((p.Key1, p.Key2));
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

    private static bool Sleeping(PhysicsBody b) => b.IsStatic || !b.J.IsActive;

    private void Recycle(Pair p)
    {
        p.About1.Contacts.Clear();
        p.About2.Contacts.Clear();
        p.C1 = p.C2 = null!;
        p.B1 = p.B2 = null!;
        _pool.Push(p);
    }

    /// <summary>Writes the contact points into both sides' collisions; true if any point touches.</summary>
    private static bool Fill(Pair p, Arbiter arb)
    {
        ref ContactData cd = ref arb.Handle.Data;
        var b1 = arb.Body1;
        var b2 = arb.Body2;
        p.About1.Contacts.Clear();
        p.About2.Contacts.Clear();
        bool touching = false;
        bool first = true;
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
            Vector3 point = (Vector3)(p1 + p2) * 0.5f;
            Vector3 normal = n;
            // Side 1 hears a normal pointing from 2 towards 1, side 2 the opposite.
            p.About2.Contacts.Add(new ContactPoint(point, -normal, p.C1, p.C2));
            p.About1.Contacts.Add(new ContactPoint(point, normal, p.C2, p.C1));
            if (first)
            {
                first = false;
                var v1 = PointVelocity(p.B1, point);
                var v2 = PointVelocity(p.B2, point);
                p.About2.RelativeVelocity = v2 - v1;
                p.About1.RelativeVelocity = v1 - v2;
            }
        }
        p.About2.Collider = p.C2;
        p.About1.Collider = p.C1;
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
            _byKey.Remove((p.Key1, p.Key2));
            _pairs.RemoveAt(i);
            Recycle(p);
        }
    }
}
