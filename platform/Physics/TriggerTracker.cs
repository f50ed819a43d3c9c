using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>Turns overlaps that involve a trigger into enter, stay and exit callbacks, and keeps them from colliding.</summary>
/// <remarks>
/// Jitter reports the overlaps of dynamic bodies through the narrow phase; overlaps between a kinematic body and a
/// static or kinematic one are never tested by Jitter, so they are found here with an explicit overlap test. A pair
/// whose bodies both sleep (or are static) keeps its overlap, since the narrow phase skips sleeping pairs. The same
/// filter keeps bodies tied by a joint from colliding with each other.
/// </remarks>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private enum Kind { Enter, Stay, Exit }

    private readonly PhysicsWorld _world;
    private readonly INarrowPhaseFilter? _next;
    // Sized ahead for a town of triggers (coins, pads, boarding zones) and the bodies standing in them, so more
    // overlaps than ever before do not grow them in a steady frame.
    private HashSet<TriggerPair> _now = new(128), _prev = new(128);
    private readonly List<(TriggerPair Pair, Kind Kind)> _events = new(256);
    private readonly List<IDynamicTreeProxy> _candidates = new(256);

    public TriggerTracker(PhysicsWorld world, INarrowPhaseFilter? next)
    {
        _world = world;
        _next = next;
    }

    public void BeginStep()
    {
        (_prev, _now) = (_now, _prev);
        _now.Clear();
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody.Tag is PhysicsBody ba && shapeB.RigidBody.Tag is PhysicsBody bb)
        {
            // Bodies tied by a joint do not collide (a ragdoll's limbs overlap at every joint).
            if (ba.Joined is { Count: > 0 } joined && bb.Joined is { Count: > 0 } && joined.Contains(bb)) return false;
            if (!ba.HasTriggers && !bb.HasTriggers)
            {
                return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
            }
        }
        var map = _world.CollidersByShape;
        if (!map.TryGetValue(shapeA.ShapeId, out var a) || !map.TryGetValue(shapeB.ShapeId, out var b))
        {
            return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return _next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
        if (penetration >= 0f) _now.Add(TriggerPair.Of(a, b)); // negative: only a speculative contact
        return false;
    }

    /// <summary>Adds the overlaps Jitter does not test, and keeps those of sleeping pairs.</summary>
    public void AfterStep(List<PhysicsBody> kinematic)
    {
        for (int i = 0; i < kinematic.Count; i++) TestKinematic(kinematic[i]);
        foreach (var p in _prev)
        {
            if (_now.Contains(p)) continue;
            if (p.Trigger.Body is { } bt && p.Other.Body is { } bo && Resting(bt) && Resting(bo) && (p.Trigger.IsTrigger || p.Other.IsTrigger))
            {
                _now.Add(p);
            }
        }
    }

    private static bool Resting(PhysicsBody b) => b.IsStatic || !b.J.IsActive;

    private void TestKinematic(PhysicsBody body)
    {
        var shapes = body.J.Shapes;
        var map = _world.CollidersByShape;
        for (int s = 0; s < shapes.Count; s++)
        {
            var mine = shapes[s];
            if (!map.TryGetValue(mine.ShapeId, out var mineCollider)) continue;
            _candidates.Clear();
            var box = mine.WorldBoundingBox;
            _world.J.DynamicTree.Query(_candidates, box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape other || other.RigidBody == body.J) continue;
                var ob = other.RigidBody;
                if (ob.MotionType == MotionType.Dynamic) continue; // Jitter tests those itself
                if (!map.TryGetValue(other.ShapeId, out var otherCollider)) continue;
                if (!mineCollider.IsTrigger && !otherCollider.IsTrigger) continue;
                // Two kinematic bodies: test the pair once, from the lower id.
                if (ob.MotionType == MotionType.Kinematic && ob.RigidBodyId < body.J.RigidBodyId) continue;
                JQuaternion oa = body.J.Orientation, obq = ob.Orientation;
                JVector pa = body.J.Position, pb = ob.Position;
                if (NarrowPhase.Overlap(mine, other, oa, obq, pa, pb)) _now.Add(TriggerPair.Of(mineCollider, otherCollider));
            }
        }
        _candidates.Clear();
    }

    public void Dispatch()
    {
        if (_now.Count == 0 && _prev.Count == 0) return;
        _events.Clear();
        foreach (var p in _now) _events.Add((p, _prev.Contains(p) ? Kind.Stay : Kind.Enter));
        foreach (var p in _prev)
        {
            if (!_now.Contains(p)) _events.Add((p, Kind.Exit));
        }
        // Callbacks may destroy or disable colliders; they act on the list taken above.
        for (int i = 0; i < _events.Count; i++)
        {
            var (pair, kind) = _events[i];
            var which = kind switch
            {
                Kind.Enter => PhysicsCallbacks.TriggerEnter,
                Kind.Stay => PhysicsCallbacks.TriggerStay,
                _ => PhysicsCallbacks.TriggerExit,
            };
            CallbackSender.SendTrigger(_world.Engine, pair.Trigger, pair.Other, which);
            CallbackSender.SendTrigger(_world.Engine, pair.Other, pair.Trigger, which);
        }
        _events.Clear();
    }

    /// <summary>Drops every overlap without callbacks (after a scene unload).</summary>
    public void Forget()
    {
        _now.RemoveWhere(static p => p.Trigger.IsDestroyed || p.Other.IsDestroyed);
        _prev.RemoveWhere(static p => p.Trigger.IsDestroyed || p.Other.IsDestroyed);
    }
}
