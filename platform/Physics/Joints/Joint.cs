using System.Numerics;
using Jitter2.Dynamics;

namespace Sandtown.Platform.Physics;

/// <summary>Base of the joints: ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/>, or to
/// the world when that is null.</summary>
/// <remarks>
/// The joint is built at the next physics step from the bodies' poses at that moment (that pose is its rest pose), and
/// rebuilt whenever the connected body, the anchors or the axes change, or either body leaves the simulation.
/// Anchors are in the local frame of their body's object.
/// </remarks>
public abstract class Joint : Component
{
    [Copied] private Rigidbody? _connectedBody;
    [Copied] private Vector3 _anchor;
    [Copied] private Vector3 _axis = Vector3.UnitX;
    [Copied] private Vector3 _connectedAnchor;
    [Copied] private bool _autoConnectedAnchor = true;
    private PhysicsWorld? _world;
    private PhysicsBody? _builtOwn, _builtOther;
    private bool _dirty = true;
    private bool _built;

    /// <summary>The body at the other end; null ties this body to a point in the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { if (_connectedBody != value) { _connectedBody = value; _dirty = true; } }
    }

    /// <summary>The joint point, in this object's local frame.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; _dirty = true; }
    }

    /// <summary>The main axis (hinge axis, twist axis), in this object's local frame.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; _dirty = true; }
    }

    /// <summary>The joint point in the connected body's local frame (world coordinates when there is none).</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            // Moving the anchor of a live joint keeps its rest pose (ragdolls ease anchors in over several frames).
            if (_built && !_autoConnectedAnchor && _builtOwn != null) MoveConnectedAnchor(OtherAnchorWorld());
            else _dirty = true;
        }
    }

    /// <summary>When true (default) the connected anchor is worked out from <see cref="Anchor"/>: when the joint is
    /// built, and when the flag is set again on a live joint (which keeps its rest pose).</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConnectedAnchor;
        set
        {
            if (_autoConnectedAnchor == value) return;
            _autoConnectedAnchor = value;
            if (!_built || !value || _builtOwn == null) return;
            var worldAnchor = Transform.TransformPoint(_anchor);
            _connectedAnchor = _builtOther != null && _connectedBody != null ? _connectedBody.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
            MoveConnectedAnchor(worldAnchor);
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (default false).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { if (_enableCollision != value) { _enableCollision = value; _dirty = true; } }
    }

    [Copied] private bool _enableCollision;
    private bool _joinedBodies;

    /// <summary>True once the joint acts in the simulation.</summary>
    public bool IsConnected => _built;

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.For(SceneObject.Engine);
        _world.AddJoint(this);
        _dirty = true;
    }

    protected internal override void OnDisable()
    {
        Teardown();
        _world?.RemoveJoint(this);
    }

    protected internal override void OnDestroy() => OnDisable();

    /// <summary>Marks the joint for a rebuild at the next step.</summary>
    protected void Changed() => _dirty = true;

    /// <summary>Called at the start of every step: builds or rebuilds the Jitter constraints when needed.</summary>
    internal void Refresh()
    {
        var own = GetComponent<Rigidbody>()?.Body;
        var other = _connectedBody is { IsDestroyed: false } cb ? cb.Body : null;
        bool wantsOther = _connectedBody is { IsDestroyed: false };
        if (!_dirty && _built && own == _builtOwn && other == _builtOther) return;
        if (own == null || (wantsOther && other == null))
        {
            Teardown();
            return; // waits for both bodies to be simulated
        }
        Teardown();
        _dirty = false;
        _builtOwn = own;
        _builtOther = other;
        var world = own.World;
        var worldAnchor = Transform.TransformPoint(_anchor);
        if (_autoConnectedAnchor)
        {
            _connectedAnchor = other != null ? _connectedBody!.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        }
        var otherAnchor = other != null ? _connectedBody!.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        var axis = Vector3.Normalize(Transform.TransformDirection(_axis.LengthSquared() > 1e-12f ? _axis : Vector3.UnitX));
        Build(world, own.J, other?.J ?? world.J.NullBody, worldAnchor, otherAnchor, axis);
        _built = true;
        if (other != null && !_enableCollision)
        {
            own.Join(other);
            _joinedBodies = true;
        }
        own.J.SetActivationState(true);
        other?.J.SetActivationState(true);
    }

    internal void OnBodyRemoved(PhysicsBody body)
    {
        if (body == _builtOwn || body == _builtOther)
        {
            Teardown();
            _dirty = true;
        }
    }

    /// <summary>The centre of mass of one of the joint's bodies moved by <paramref name="shift"/> (in its anchor's
    /// frame): the built constraints keep their points in the world and their rest pose.</summary>
    internal void OnCenterOfMassMoved(PhysicsBody body, Vector3 shift)
    {
        if (!_built || (body != _builtOwn && body != _builtOther)) return;
        ShiftAnchors(body.J, shift);
    }

    private void Teardown()
    {
        if (!_built) return;
        _built = false;
        if (_joinedBodies && _builtOwn != null && _builtOther != null) _builtOwn.Unjoin(_builtOther);
        _joinedBodies = false;
        if (_builtOwn is { Removed: false } && (_builtOther == null || !_builtOther.Removed)) Remove(_builtOwn.World);
        else Forget();
        _builtOwn = _builtOther = null;
    }

    private Vector3 OtherAnchorWorld() =>
        _builtOther != null && _connectedBody != null ? _connectedBody.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;

    /// <summary>Moves the connected side's anchor of the built constraints (world point).</summary>
    private protected virtual void MoveConnectedAnchor(Vector3 otherAnchor) => _dirty = true;

    /// <summary>Keeps the points of the built constraints fixed on <paramref name="body"/>, whose centre of mass (the origin
    /// Jitter measures them from) moved by <paramref name="shift"/> in the body's frame. Angles need nothing: the body has
    /// not turned.</summary>
    private protected abstract void ShiftAnchors(RigidBody body, Vector3 shift);

    /// <summary>Creates the Jitter constraints. <paramref name="otherAnchor"/> is where the connected side's anchor is now.</summary>
    private protected abstract void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 anchor, Vector3 otherAnchor, Vector3 axis);

    /// <summary>Removes the Jitter constraints from the world.</summary>
    private protected abstract void Remove(PhysicsWorld world);

    /// <summary>Drops references to constraints Jitter already removed with a body.</summary>
    private protected abstract void Forget();

    /// <summary>Moves a ball-socket's second anchor to where the connected anchor is (they may differ on purpose).</summary>
    /// <remarks>Jitter takes the anchor as a world point and keeps it fixed in that body's frame from then on.</remarks>
    private protected static void PlaceSecondAnchor(Jitter2.Dynamics.Constraints.BallSocket socket, Vector3 otherAnchor)
    {
        socket.Anchor2 = otherAnchor;
    }

    /// <summary>Moves a ball-socket's local points on <paramref name="body"/> against its centre of mass's shift.</summary>
    private protected static void ShiftSocket(Jitter2.Dynamics.Constraints.BallSocket? socket, RigidBody body, Vector3 shift)
    {
        if (socket == null) return;
        ref var data = ref socket.Data;
        if (socket.Body1 == body) data.LocalAnchor1 -= shift;
        if (socket.Body2 == body) data.LocalAnchor2 -= shift;
    }
}
