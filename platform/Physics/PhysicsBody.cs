using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>One simulated body: a Jitter body, the transform it follows and the colliders whose shapes it carries.</summary>
/// <remarks>
/// Jitter places a body at its centre of mass; <see cref="LocalCom"/> is the offset from the anchor's origin to it, in
/// the anchor's (unscaled) frame. Static colliders each get a static body anchored on their own object.
/// </remarks>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, RigidBody j, Transform anchor, Rigidbody? owner)
    {
        World = world;
        J = j;
        Anchor = anchor;
        Owner = owner;
        j.Tag = this;
        Depth = DepthOf(anchor);
        NextOnAnchor = anchor.AnchoredBodies;
        anchor.AnchoredBodies = this;
        Sequence = world.NextBodySequence();
    }

    /// <summary>When the body was made, in its world.</summary>
    public readonly long Sequence;

    /// <summary>Moving bodies by depth, then static ones, each kind in the order they were made: the order of the
    /// world's own lists.</summary>
    public static readonly Comparison<PhysicsBody> WorldOrder = (a, b) =>
    {
        int c = a.IsStatic.CompareTo(b.IsStatic);
        if (c != 0) return c;
        if (!a.IsStatic && (c = a.Depth.CompareTo(b.Depth)) != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>The next body that follows the same transform (several static colliders on one object).</summary>
    public PhysicsBody? NextOnAnchor;

    /// <summary>Takes this body off its anchor's list, once it has left the world.</summary>
    public void Unlink()
    {
        if (ReferenceEquals(Anchor.AnchoredBodies, this))
        {
            Anchor.AnchoredBodies = NextOnAnchor;
        }
        else
        {
            for (var b = Anchor.AnchoredBodies; b != null; b = b.NextOnAnchor)
            {
                if (!ReferenceEquals(b.NextOnAnchor, this)) continue;
                b.NextOnAnchor = NextOnAnchor;
                break;
            }
        }
        NextOnAnchor = null;
    }

    public readonly PhysicsWorld World;
    public readonly RigidBody J;
    public readonly Transform Anchor;
    public readonly Rigidbody? Owner;
    public readonly List<Collider> Colliders = new();
    public readonly List<WheelCollider> Wheels = new();
    public readonly List<RigidBodyShape> Shapes = new();

    /// <summary>Bodies tied to this one by a joint that does not let them collide (null until the first).</summary>
    public List<PhysicsBody>? Joined;

    public bool ShapesDirty = true;
    public bool HasTriggers;
    public bool Removed;
    public Vector3 LocalCom;

    /// <summary>The anchor's world scale when the shapes were built (a new scale needs new shapes).</summary>
    public Vector3 BuiltScale;
    public int WrittenVersion = int.MinValue;
    public readonly int Depth;

    /// <summary>Velocity and angular velocity at the start of the current step (for impact speeds).</summary>
    public Vector3 PreVelocity, PreAngularVelocity;

    public bool IsStatic => Owner == null;

    /// <summary>Still as deep in the hierarchy as when made (write-back order depends on it).</summary>
    public bool StillFitsAnchor => Depth == DepthOf(Anchor);

    /// <summary>Back to how a new body starts, for a parked body taken again.</summary>
    public void ResetForReuse()
    {
        Removed = false;
        ShapesDirty = true;
        HasTriggers = false;
        LocalCom = default;
        BuiltScale = default;
        WrittenVersion = int.MinValue;
        _agreedPosition = new Vector3(float.NaN);
        PreVelocity = PreAngularVelocity = default;
        Joined?.Clear();
    }

    public void MarkShapesDirty()
    {
        if (ShapesDirty || Removed) return;
        ShapesDirty = true;
        World.NoteDirty(this);
    }

    public Vector3 AnchorPositionFromBody()
    {
        Quaternion q = J.Orientation;
        return (Vector3)J.Position - Vector3.Transform(LocalCom, q);
    }

    /// <summary>Moves the Jitter body to where the anchor transform now is.</summary>
    public void PlaceAtAnchor()
    {
        var rot = Anchor.Rotation;
        var anchorAt = Anchor.Position;
        var at = anchorAt + Vector3.Transform(LocalCom, rot);
        // Each pose setter moves the body on its own, and every move files all its shapes in the query tree again (most
        // of what placing a walker cost): the position goes in as it is, and setting the orientation then moves the
        // body once, with both.
        J.Data.Position = at;
        J.Orientation = rot;
        _placedRotation = rot;
        _placedPosition = at;
        (_agreedRotation, _agreedPosition) = (rot, anchorAt);
    }

    /// <summary>Notes the anchor's pose as the write-back left it, when body and transform agree.</summary>
    public void NoteAnchorWritten() => (_agreedRotation, _agreedPosition) = (Anchor.Rotation, Anchor.Position);

    /// <summary>Whether the anchor still stands exactly where it stood when it last agreed with the body: a transform
    /// written again with the pose it had (a walker facing the way it already faces), which moves nothing.</summary>
    public bool AnchorAsAgreed() => Anchor.Rotation == _agreedRotation && Anchor.Position == _agreedPosition;

    private Quaternion _agreedRotation;
    private Vector3 _agreedPosition = new(float.NaN);

    private Quaternion _placedRotation;
    private Vector3 _placedPosition = new(float.NaN);

    /// <summary>Whether the anchor is exactly where <see cref="PlaceAtAnchor"/> last put the body (for a static body,
    /// which nothing else moves).</summary>
    public bool AtPlacedPose()
    {
        var rot = Anchor.Rotation;
        return rot == _placedRotation && Anchor.Position + Vector3.Transform(LocalCom, rot) == _placedPosition;
    }

    /// <summary>Sets both velocities of a dynamic body.</summary>
    /// <remarks>On a body with continuous collision each velocity setter files all its shapes in the query tree again
    /// (their boxes grow with the speed), so a fast car paid for that twice per write. Where the angular setter is sure
    /// to file them (the spin changes) and to wake the body (it spins), the linear velocity goes in as it is first and
    /// the shapes are filed once, with both.</remarks>
    public void SetVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        if (J.EnableCcd && J.MotionType == MotionType.Dynamic && J.AllowedMotion == MotionAxes.All
            && angularVelocity != (Vector3)J.AngularVelocity && angularVelocity.LengthSquared() > 1e-12f)
        {
            J.Data.Velocity = velocity;
            J.AngularVelocity = angularVelocity;
            return;
        }
        J.Velocity = velocity;
        J.AngularVelocity = angularVelocity;
    }

    /// <summary>The world inverse inertia applied to an angular impulse: Δω = R·I⁻¹·Rᵀ·L.</summary>
    public Vector3 InverseInertiaTimes(Vector3 worldAngularImpulse)
    {
        Quaternion q = J.Orientation;
        var local = Vector3.Transform(worldAngularImpulse, Quaternion.Conjugate(q));
        JSymmetricMatrix m = J.InverseInertia;
        var w = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(w, q);
    }

    public void Join(PhysicsBody other)
    {
        (Joined ??= new()).Add(other);
        (other.Joined ??= new()).Add(this);
    }

    public void Unjoin(PhysicsBody other)
    {
        Joined?.Remove(other);
        other.Joined?.Remove(this);
    }

    private static int DepthOf(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
