using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Transform> _movedAnchors = new();
    private readonly List<Transform> _waitingAnchors = new();
    private int _staticsSinceOptimize;

    /// <summary>After this many new static bodies (a town loading) the query tree is rebuilt once.</summary>
    private const int OptimizeAfterStatics = 256;

    /// <summary>One fixed step: take over hand-made moves, apply forces and wheels, simulate, write back, call back.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        SyncTransforms(beforeStep: true);
        if (_staticsSinceOptimize >= OptimizeAfterStatics)
        {
            // Thousands of static proxies inserted one by one leave a lopsided tree; one full regroup halves ray-cast cost
            // (in the town a second sweep left the tree no cheaper, and it doubled a scene load's first step).
            _staticsSinceOptimize = 0;
            // A fixed seed keeps runs with the same inputs identical.
            var random = new Random(20261223);
            J.DynamicTree.Optimize(random.NextDouble, 1, 1f, incremental: false);
        }
        if (dt != _dampingDt)
        {
            _dampingDt = dt;
            foreach (var b in Moving) b.Owner!.ApplyDamping();
        }
        for (int i = 0; i < _joints.Count; i++)
        {
            PlaceJointBodies(_joints[i]);
            _joints[i].Refresh();
        }
        ApplyPendingMotion(dt);
        StepWheels(dt);

        _triggers.BeginStep();
        Sweeps.BeginStep(dt);
        J.Step(dt, multiThread: false);
        _triggers.AfterStep(_kinematic);

        WriteBack();
        _triggers.Dispatch();
        _contacts.Dispatch();
    }

    /// <summary>Brings the simulation up to date with the scene: orphaned colliders, shape edits, moved transforms.</summary>
    /// <param name="beforeStep">At the start of a step, which also lets go of waiting bodies that now meet things.</param>
    internal void SyncTransforms(bool beforeStep = false)
    {
        if (_homeless.Count > 0) RehomeColliders();
        for (int i = 0; i < _meshColliders.Count; i++)
        {
            var m = _meshColliders[i];
            if (!m.MeshChangedSinceBuild) continue;
            if (m.TryBendInPlace()) RefreshProxies(m.Body!);
            else m.Body?.MarkShapesDirty();
        }
        FollowMovedAnchors(beforeStep);
        if (_dirty.Count > 0)
        {
            for (int i = 0; i < _dirty.Count; i++)
            {
                var b = _dirty[i];
                if (!b.Removed) RebuildShapes(b);
            }
            _dirty.Clear();
        }
    }

    internal void NoteAnchorMoved(Transform anchor)
    {
        anchor.AnchorMoveNoted = true;
        _movedAnchors.Add(anchor);
    }

    /// <summary>Places the bodies of the transforms that moved since the last sync.</summary>
    /// <remarks>Walking all of the town's thousands of bodies on every query was most of what a query cost. A kinematic
    /// body without shapes (a pedestrian's ragdoll bone, its colliders off until it falls) meets nothing, so it is not
    /// placed at all while it stays so: its animated bones would be placed again several times a frame. Getting shapes
    /// places it with them, turning dynamic places it, and a joint places its bodies before it is built.</remarks>
    private void FollowMovedAnchors(bool beforeStep)
    {
        if (beforeStep) RecheckWaitingAnchors();
        for (int i = 0; i < _movedAnchors.Count; i++)
        {
            var t = _movedAnchors[i];
            var first = t.AnchoredBodies;
            if (first is { NextOnAnchor: null } && MeetsNothing(first))
            {
                _waitingAnchors.Add(t); // still noted, so it is listed once
                continue;
            }
            t.AnchorMoveNoted = false;
            for (var b = first; b != null; b = b.NextOnAnchor)
            {
                if (b.Anchor.Version != b.WrittenVersion) _toPlace.Add(b);
            }
        }
        _movedAnchors.Clear();
        FollowInWorldOrder(_toPlace);
    }

    private readonly List<PhysicsBody> _toPlace = new();

    /// <summary>Places the bodies in the order of the world's lists (moving by depth, then static, each as made), so
    /// the query tree is updated in the same order whatever order they moved in: a step then comes out the same.</summary>
    private void FollowInWorldOrder(List<PhysicsBody> bodies)
    {
        if (bodies.Count > 1) bodies.Sort(PhysicsBody.WorldOrder);
        for (int i = 0; i < bodies.Count; i++) FollowAnchor(bodies[i]);
        bodies.Clear();
    }

    /// <summary>Lets go of the waiting transforms whose bodies now meet things (or left the world), placing them.</summary>
    private void RecheckWaitingAnchors()
    {
        int kept = 0;
        for (int i = 0; i < _waitingAnchors.Count; i++)
        {
            var t = _waitingAnchors[i];
            var first = t.AnchoredBodies;
            if (first is { NextOnAnchor: null } && MeetsNothing(first))
            {
                _waitingAnchors[kept++] = t;
                continue;
            }
            t.AnchorMoveNoted = false;
            for (var b = first; b != null; b = b.NextOnAnchor)
            {
                if (b.Anchor.Version != b.WrittenVersion) _toPlace.Add(b);
            }
        }
        _waitingAnchors.RemoveRange(kept, _waitingAnchors.Count - kept);
        FollowInWorldOrder(_toPlace);
    }

    /// <summary>A joint is built from where its bodies are, so a body that was left waiting is placed first.</summary>
    private void PlaceJointBodies(Joint joint)
    {
        if (joint.GetComponent<Rigidbody>()?.Body is { } own) FollowAnchor(own);
        if (joint.ConnectedBody?.Body is { } other) FollowAnchor(other);
    }

    private static bool MeetsNothing(PhysicsBody b) => b.Shapes.Count == 0 && !b.ShapesDirty && b.Owner is { IsKinematic: true };

    private void FollowAnchor(PhysicsBody b)
    {
        if (b.Removed) return; // parked (a pooled car switched off) or gone
        int version = b.Anchor.Version;
        if (version == b.WrittenVersion) return;
        b.WrittenVersion = version;
        var at = b.Anchor.Position;
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z))
        {
            // A broken transform must not reach Jitter, where it would spread to everything touching the body.
            Log.Warning($"{b.Anchor.Name}: physics ignores a non-finite position {at}");
            return;
        }
        if (!b.ShapesDirty && b.Anchor.LossyScale != b.BuiltScale) b.MarkShapesDirty();
        if (b.ShapesDirty) return; // the rebuild places it
        // A resting prop's animator writes the same pose every frame; placing a static body again re-files its shapes
        // among the town's thousands, which cost more than anything else a query did.
        if (b.IsStatic && b.AtPlacedPose()) return;
        if (b.Owner is { } rb)
        {
            rb.HasMoveTarget = rb.HasMoveRotation = false;
            // A walker that keeps facing its way writes the rotation it already has every frame; placing it again
            // would only wake it and drop its contacts.
            if (b.AnchorAsAgreed()) return;
        }
        b.PlaceAtAnchor();
        // The move has boxed the shapes already; a fast body's box grows with its speed for continuous collision, and
        // a placed one starts from its plain box.
        if (b.J.EnableCcd) RefreshProxies(b);
    }

    private void RefreshProxies(PhysicsBody b)
    {
        var shapes = b.J.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            s.UpdateWorldBoundingBox(0f);
            J.DynamicTree.Update(s);
        }
    }

    private void RehomeColliders()
    {
        // Copy first: attaching may detach others. The copy is kept for the next time (a pooled car switched off and
        // on again makes no garbage), taken while in use in case attaching ever comes back here.
        var list = _rehoming ?? new List<Collider>();
        _rehoming = null;
        list.AddRange(_homeless);
        _homeless.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || c.Body != null || !c.IsActiveAndEnabled) continue;
            Attach(c);
        }
        list.Clear();
        _rehoming = list;
    }

    private List<Collider>? _rehoming = new();

    private void RebuildShapes(PhysicsBody b)
    {
        b.ShapesDirty = false;
        UnmapShapes(b);
        var j = b.J;
        ShapeClearing.RemoveAll(j);
        b.HasTriggers = false;

        var anchorRot = b.Anchor.Rotation;
        var anchorPos = b.Anchor.Position;
        b.BuiltScale = b.Anchor.LossyScale;
        var invAnchor = Quaternion.Conjugate(anchorRot);

        // Gather the parts in the anchor's frame.
        var parts = _partScratch;
        parts.Clear();
        _ownerScratch.Clear();
        foreach (var c in b.Colliders)
        {
            if (!c.HasShape) continue;
            int from = parts.Count;
            c.BuildShapes(parts, c.Transform.LossyScale);
            if (c.Transform != b.Anchor)
            {
                var relRot = Quaternion.Normalize(invAnchor * c.Transform.Rotation);
                var relPos = Vector3.Transform(c.Transform.Position - anchorPos, invAnchor);
                for (int i = from; i < parts.Count; i++)
                {
                    var p = parts[i];
                    parts[i] = new ShapePiece(p.Shape, relPos + Vector3.Transform(p.Offset, relRot), Quaternion.Normalize(relRot * p.Rotation));
                }
            }
            for (int i = from; i < parts.Count; i++) _ownerScratch.Add(c);
            if (c.IsTrigger) b.HasTriggers = true;
        }

        // Centre of mass: fixed by the game, or the mass-weighted centre of the solid parts.
        var com = Vector3.Zero;
        if (b.Owner is { } rb)
        {
            if (rb.FixedCenterOfMass is { } fixedCom)
            {
                com = fixedCom;
            }
            else
            {
                float total = 0f;
                for (int i = 0; i < parts.Count; i++)
                {
                    if (_ownerScratch[i].IsTrigger) continue;
                    var p = parts[i];
                    p.Shape.CalculateMassInertia(out _, out JVector c, out float m);
                    com += m * (p.Offset + Vector3.Transform(c, p.Rotation));
                    total += m;
                }
                com = total > 0f ? com / total : Vector3.Zero;
            }
        }
        MoveCenterOfMass(b, com);
        // Posed before the shapes go on: each shape's box is then made once, where it is. Moving a body that already
        // carries a terrain's thousands of triangles re-boxes every one of them.
        b.PlaceAtAnchor();

        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            var offset = p.Offset - com;
            RigidBodyShape shape = offset.LengthSquared() < 1e-12f && IsIdentity(p.Rotation) ? p.Shape : Placed(_ownerScratch[i], p, offset);
            j.AddShape(shape, MassInertiaUpdateMode.Preserve);
            b.Shapes.Add(shape);
            CollidersByShape[shape.ShapeId] = _ownerScratch[i];
        }

        if (b.Owner is { } owner)
        {
            SetMass(b, owner);
            if (!owner.IsKinematic) j.SetActivationState(true);
        }
        float friction = 0.6f, restitution = 0f;
        if (b.Colliders.Count > 0)
        {
            friction = b.Colliders[0].Friction;
            restitution = b.Colliders[0].Bounciness;
        }
        j.Friction = friction;
        j.Restitution = restitution;

        b.WrittenVersion = b.Anchor.Version;
        _partScratch.Clear();
        _ownerScratch.Clear();
        SizeContactPools(b);
    }

    private readonly List<Collider> _ownerScratch = new();

    /// <summary>The piece moved to its offset from the centre of mass: the collider's last one while the piece is the same.</summary>
    private static TransformedShape Placed(Collider owner, ShapePiece p, Vector3 offset)
    {
        if (owner.Placed is { } last && last.RigidBody == null && last.OriginalShape == p.Shape)
        {
            // The same piece elsewhere (the centre of mass moved with a dent): moved in place, nothing new made.
            if (owner.PlacedOffset != offset || owner.PlacedRotation != p.Rotation)
            {
                last.Translation = offset;
                last.Transformation = JMatrix.CreateFromQuaternion(p.Rotation);
                (owner.PlacedOffset, owner.PlacedRotation) = (offset, p.Rotation);
            }
            return last;
        }
        var placed = new TransformedShape(p.Shape, offset, JMatrix.CreateFromQuaternion(p.Rotation));
        (owner.Placed, owner.PlacedOffset, owner.PlacedRotation) = (placed, offset, p.Rotation);
        return placed;
    }

    private void SetMass(PhysicsBody b, Rigidbody rb)
    {
        var sum = JSymmetricMatrix.Zero;
        float total = 0f;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (CollidersByShape[shapes[i].ShapeId].IsTrigger) continue;
            shapes[i].CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float m);
            sum = JSymmetricMatrix.Add(sum, inertia);
            total += m;
        }
        float mass = rb.Mass;
        if (total <= 1e-9f)
        {
            // No solid shape: the inertia of a small ball, so the body still turns sensibly.
            float s = 0.1f * mass;
            b.J.SetMassInertia(JSymmetricMatrix.CreateScale(s, s, s), mass);
        }
        else
        {
            b.J.SetMassInertia(JSymmetricMatrix.Multiply(sum, mass / total), mass);
        }
    }

    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 1f - 1e-7f;

    private void ApplyPendingMotion(float dt)
    {
        for (int i = 0; i < Moving.Count; i++)
        {
            var b = Moving[i];
            var rb = b.Owner!;
            var j = b.J;
            if (rb.IsKinematic)
            {
                if (rb.HasMoveTarget)
                {
                    // Move by velocity so the solver pushes what is in the way; the write-back lands it exactly.
                    Quaternion rot = j.Orientation;
                    var targetRot = rb.HasMoveRotation ? rb.MoveTargetRotation : rot;
                    var targetCom = rb.MoveTargetPosition + Vector3.Transform(b.LocalCom, targetRot);
                    j.Velocity = (targetCom - (Vector3)j.Position) / dt;
                    j.AngularVelocity = AngularVelocityBetween(rot, targetRot, dt);
                }
                else if (j.Velocity != JVector.Zero || j.AngularVelocity != JVector.Zero)
                {
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                b.PreVelocity = j.Velocity;
                b.PreAngularVelocity = j.AngularVelocity;
                rb.ClearPending();
                continue;
            }
            if (rb.HasPending)
            {
                var dv = rb.Masked(rb.PendingLinear, linear: true);
                var dw = rb.PendingAngular;
                if (rb.PendingAngularImpulse != Vector3.Zero) dw += b.InverseInertiaTimes(rb.PendingAngularImpulse);
                dw = rb.Masked(dw, linear: false);
                rb.ClearPending();
                if (dv != Vector3.Zero && dw != Vector3.Zero)
                {
                    b.SetVelocities((Vector3)j.Velocity + dv, (Vector3)j.AngularVelocity + dw);
                }
                else
                {
                    if (dv != Vector3.Zero) j.Velocity = (Vector3)j.Velocity + dv;
                    if (dw != Vector3.Zero) j.AngularVelocity = (Vector3)j.AngularVelocity + dw;
                }
            }
            Vector3 w = j.AngularVelocity;
            float max = rb.MaxAngularVelocity;
            if (w.LengthSquared() > max * max)
            {
                w *= max / w.Length();
                j.AngularVelocity = w;
            }
            b.PreVelocity = j.Velocity;
            b.PreAngularVelocity = w;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return axis / s * (angle / dt);
    }

    /// <summary>How far (metres) a kinematic body may end a move from its target before its pose is written.</summary>
    private const float LandingTolerance = 1e-5f;

    /// <summary>True when two rotations agree to about a thousandth of a degree (q and −q are the same rotation).</summary>
    private static bool Near(Quaternion a, Quaternion b) => Same(a, b) || Same(a, -b);

    private static bool Same(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Y - b.Y) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f && MathF.Abs(a.W - b.W) < 1e-5f;

    private void WriteBack()
    {
        for (int i = 0; i < Moving.Count; i++)
        {
            var b = Moving[i];
            var rb = b.Owner!;
            var j = b.J;
            if (rb.IsKinematic)
            {
                if (!rb.HasMoveTarget) continue;
                // Land on the target, then stand still until the next move. Writing a Jitter body's pose drops its
                // contacts, and with them this step's collision reports; the move by velocity has already brought it
                // there but for rounding, so the pose is written only where it is off.
                var targetRot = rb.HasMoveRotation ? rb.MoveTargetRotation : (Quaternion)j.Orientation;
                var targetPos = rb.MoveTargetPosition + Vector3.Transform(b.LocalCom, targetRot);
                if (!Near((Quaternion)j.Orientation, targetRot)) j.Orientation = targetRot;
                if (Vector3.DistanceSquared((Vector3)j.Position, targetPos) > LandingTolerance * LandingTolerance) j.Position = targetPos;
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                rb.HasMoveTarget = rb.HasMoveRotation = false;
            }
            else if (!j.IsActive)
            {
                continue;
            }
            Quaternion q = j.Orientation;
            var anchor = b.Anchor;
            if (anchor.Parent == null) anchor.SetLocalPositionAndRotation(b.AnchorPositionFromBody(), q); // one change, not two
            else anchor.SetPositionAndRotation(b.AnchorPositionFromBody(), q);
            b.WrittenVersion = anchor.Version;
            b.NoteAnchorWritten();
        }
    }
}
