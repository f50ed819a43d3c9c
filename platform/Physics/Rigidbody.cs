using System.Numerics;
using Jitter2.Dynamics;

namespace Sandtown.Platform.Physics;

/// <summary>Puts its object (and the colliders on it and below it) under physics control.</summary>
/// <remarks>
/// <para>After every physics step the body's pose is written to its transform. Writing the transform by hand (or
/// <see cref="Position"/>/<see cref="Rotation"/>) teleports the body at the next step or query and keeps its velocity;
/// an automation teleport (<see cref="ITeleportAware"/>) also clears it.</para>
/// <para>Forces and torques are collected until the next physics step and then applied together as one change of
/// velocity; <see cref="Velocity"/> shows them only after that step. Drag is per-second damping: with no other
/// force the speed falls to e^(−drag) of itself in one second.</para>
/// <para>Mass defaults to 1 whatever the colliders' sizes; the inertia comes from the solid colliders' shapes scaled to
/// that mass. The centre of mass follows the colliders unless set.</para>
/// </remarks>
public sealed partial class Rigidbody : Component, ITeleportAware
{
    [Copied] private float _mass = 1f;
    [Copied] private float _drag;
    [Copied] private float _angularDrag = 0.05f;
    [Copied] private bool _useGravity = true;
    [Copied] private bool _isKinematic;
    [Copied] private bool _continuous;
    [Copied] private RigidbodyConstraints _constraints;
    [Copied] private Vector3? _centerOfMass;
    private Vector3 _velocity, _angularVelocity;

    // Run-time state: a copy of a live object gets a body of its own when it is switched on.
    [NotCopied] internal PhysicsBody? Body;

    /// <summary>Mass in kilograms (at least 1e-4).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            float m = MathF.Max(1e-4f, value);
            if (m == _mass) return;
            _mass = m;
            Body?.World.RefreshMass(Body);
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.J.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by <see cref="MovePosition"/>/<see cref="MoveRotation"/> or its
    /// transform; it pushes dynamic bodies and is not pushed, ignores forces, and still reports triggers.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null) Body.World.SetKinematic(Body, value);
        }
    }

    /// <summary>Spin is held below this many radians per second (default 50), so tumbling debris stays believable.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    [Copied] private float _maxAngularVelocity = 50f;

    /// <summary>Continuous collision detection for fast bodies (cars, projectiles): no tunnelling through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.J.EnableCcd = value; }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body != null) Body.J.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Centre of mass in the object's local frame (unscaled). Setting it fixes it; see <see cref="ResetCenterOfMass"/>.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? Body?.LocalCom ?? Vector3.Zero;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            Body?.MarkShapesDirty();
        }
    }

    internal Vector3? FixedCenterOfMass => _centerOfMass;

    /// <summary>Lets the centre of mass follow the colliders again.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        Body?.MarkShapesDirty();
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.J.Position : Transform.TransformPoint(CenterOfMass);

    /// <summary>World-space velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.J.Velocity : _velocity;
        set
        {
            if (!Finite(value, nameof(Velocity))) return;
            _velocity = value;
            if (Body != null && !_isKinematic) Body.J.Velocity = Masked(value, linear: true);
        }
    }

    /// <summary>World-space angular velocity, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.J.AngularVelocity : _angularVelocity;
        set
        {
            if (!Finite(value, nameof(AngularVelocity))) return;
            _angularVelocity = value;
            if (Body != null && !_isKinematic) Body.J.AngularVelocity = Masked(value, linear: false);
        }
    }

    /// <summary>The object's position; setting it teleports the body (as writing the transform does).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The object's rotation; setting it teleports the body (as writing the transform does).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping => Body != null && !Body.J.IsActive;

    public void Sleep()
    {
        if (Body == null) return;
        ClearPending();
        Body.J.Velocity = default;
        Body.J.AngularVelocity = default;
        Body.J.SetActivationState(false);
    }

    public void WakeUp() => Body?.J.SetActivationState(true);

    /// <summary>Moves a kinematic body to the position during the next step, pushing what is in the way. On a dynamic
    /// body it is a teleport that keeps the velocity.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Body != null)
        {
            HasMoveTarget = true;
            MoveTargetPosition = position;
            if (!HasMoveRotation) MoveTargetRotation = Transform.Rotation;
        }
        else
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns a kinematic body to the rotation during the next step; on a dynamic body it sets it at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Body != null)
        {
            if (!HasMoveTarget) MoveTargetPosition = Transform.Position;
            HasMoveTarget = true;
            HasMoveRotation = true;
            MoveTargetRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    internal bool HasMoveTarget, HasMoveRotation;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;

    internal void ForgetMotion()
    {
        ClearPending();
        HasMoveTarget = HasMoveRotation = false;
        _velocity = _angularVelocity = default;
    }

    void ITeleportAware.OnTeleported()
    {
        ClearPending();
        HasMoveTarget = HasMoveRotation = false;
        _velocity = _angularVelocity = default;
        if (Body != null && !_isKinematic)
        {
            Body.J.Velocity = default;
            Body.J.AngularVelocity = default;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.For(SceneObject.Engine).AttachBody(this);

    protected internal override void OnDisable() => Body?.World.DetachBody(this);

    protected internal override void OnDestroy()
    {
        Body?.World.DetachBody(this);
        Parked?.World.ReleaseParked(this);
    }

    /// <summary>The body kept while this is switched off, taken again when it is switched on.</summary>
    internal PhysicsBody? Parked;

    /// <summary>Pushes every setting to a freshly made Jitter body.</summary>
    internal void ApplySettings()
    {
        var j = Body!.J;
        j.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (_isKinematic) Body.World.SetKinematic(Body, true);
        j.AffectedByGravity = _useGravity;
        j.EnableCcd = _continuous;
        j.AllowedMotion = ToMotionAxes(_constraints);
        j.DeactivationTime = TimeSpan.FromSeconds(0.6);
        ApplyDamping();
        if (!_isKinematic)
        {
            j.Velocity = _velocity;
            j.AngularVelocity = _angularVelocity;
        }
    }

    internal void ApplyDamping()
    {
        if (Body == null) return;
        float dt = Time.FixedDeltaTime;
        // Jitter multiplies by (1 − d) each step; 1 − d = e^(−drag·dt) makes the drag exact per second, whatever the step.
        float lin = 1f - MathF.Exp(-_drag * dt);
        float ang = 1f - MathF.Exp(-_angularDrag * dt);
        Body.J.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    /// <summary>A NaN or infinite value would poison the whole simulation; it is refused with a warning.</summary>
    private bool Finite(Vector3 v, string what)
    {
        if (IsFinite(v)) return true;
        Log.Warning($"{Name}: ignored a non-finite {what} {v}");
        return false;
    }

    internal Vector3 Masked(Vector3 v, bool linear)
    {
        if (_constraints == RigidbodyConstraints.None) return v;
        var c = _constraints;
        if (linear)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        }
        else
        {
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        }
        return v;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
