using System.Numerics;

namespace Sandtown.Platform.Physics;

/// <summary>A suspension wheel of the <see cref="Rigidbody"/> above it: a ray cast down from the wheel's mount finds
/// the ground, a spring and damper hold the body up, and the tyre drives, brakes and steers it.</summary>
/// <remarks>
/// <para>The mount is <see cref="Center"/> on this object; the ray runs along the object's down axis for
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/>. Suspension and tyre forces act on the body at the contact
/// point as impulses: an implicit spring-damper for the suspension, and for the tyres a few rounds in which all the
/// body's wheels work from the same velocity, inside a friction circle scaled by each wheel's load. That keeps a car
/// stable at 0.02 s steps, straight on a straight road, and parked on a slope. The tyre forces act a little above the ground (half way to the centre of mass), so hard cornering
/// rolls the body without tipping it easily. On a moving rigid body (a raft, a truck bed) speeds are taken relative
/// to it and it feels the opposite push.</para>
/// <para>The wheel itself has no collider shape: give the body a chassis collider that clears the ground.</para>
/// </remarks>
public sealed class WheelCollider : Collider
{
    [Copied] private float _radius = 0.5f;
    [Copied] private float _suspensionDistance = 0.3f;

    /// <summary>Wheel radius, metres.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0.01f, value);
    }

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = MathF.Max(0f, value);
    }

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Mass of the wheel, kg: sets how fast a wheel in the air spins up under motor torque.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>How fast a free wheel slows down, per second.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque at the axle, N·m (negative drives backwards).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (never negative); brakes stop the wheel but never drive it backwards.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = MathF.Max(0f, value);
    }

    [Copied] private float _brakeTorque;

    /// <summary>Steering angle about the object's up axis, degrees (positive turns right).</summary>
    public float SteerAngle { get; set; }

    /// <summary>The mount point in this object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>True if the wheel touched the ground in the last step.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>Wheel rotation speed, revolutions per minute (positive rolling forwards).</summary>
    public float Rpm => _spinSpeed * (60f / (2f * MathF.PI));

    /// <summary>The load this wheel carried in the last step, as a mass (kg).</summary>
    public float SprungMass => _hit.Force / 9.81f;

    internal override bool HasShape => false;

    internal override void BuildShapes(List<ShapePiece> shapes, Vector3 scale) { }

    // --- state the solver keeps -----------------------------------------------------------------------------

    internal bool _grounded;
    internal WheelHit _hit;
    internal float _spinSpeed; // rad/s
    internal float _spinAngle; // degrees, 0 ... 360
    internal float _suspensionLength = -1f; // mount to wheel centre, metres; -1 until the first step

    /// <summary>Where the visible wheel goes: its centre and rotation (steer, then spin), in world space.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var down = -t.Up;
        float length = _suspensionLength >= 0f ? _suspensionLength : _suspensionDistance;
        position = t.TransformPoint(Center) + down * length;
        rotation = t.Rotation
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f))
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle * (MathF.PI / 180f));
    }

    /// <summary>The ground contact of the last step; false (and an empty hit) in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _grounded ? _hit : default;
        return _grounded;
    }
}
