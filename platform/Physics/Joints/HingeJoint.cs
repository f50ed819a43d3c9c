using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>Lets this body turn only about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/> relative to the
/// connected body (or the world), with optional limits and motor.</summary>
public sealed class HingeJoint : Joint
{
    [Copied] private bool _useLimits;
    [Copied] private JointLimits _limits = new(-90f, 90f);
    [Copied] private bool _useMotor;
    [Copied] private JointMotor _motor;
    private Jitter2.Dynamics.Constraints.HingeJoint? _hinge;

    public bool UseLimits
    {
        get => _useLimits;
        set { if (_useLimits != value) { _useLimits = value; Changed(); } }
    }

    /// <summary>Allowed angle range in degrees, from the rest pose.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            if (_hinge != null && _useLimits) _hinge.HingeAngle.Limit = ToLimit(value);
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set { if (_useMotor != value) { _useMotor = value; Changed(); } }
    }

    /// <summary>Target speed (degrees per second) and maximum torque; takes effect at once.</summary>
    public JointMotor Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            ApplyMotor();
        }
    }

    /// <summary>Current angle from the rest pose, degrees (0 while not connected).</summary>
    public float Angle => _hinge == null ? 0f : _hinge.HingeAngle.Angle.Degree;

    private protected override void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 anchor, Vector3 otherAnchor, Vector3 axis)
    {
        var limit = _useLimits ? ToLimit(_limits) : AngularLimit.Full;
        _hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world.J, other, own, anchor, axis, limit,
            _useMotor ? JointDrive.Motor : JointDrive.None);
        if (otherAnchor != anchor) _hinge.BallSocket.Anchor1 = otherAnchor; // a world point, kept in that body's frame
        ApplyMotor();
    }

    private protected override void MoveConnectedAnchor(Vector3 otherAnchor)
    {
        if (_hinge != null) _hinge.BallSocket.Anchor1 = otherAnchor;
    }

    private void ApplyMotor()
    {
        if (_hinge?.Motor is not { } m) return;
        // Body1 is the connected side; Jitter's motor drives Body2 (this body) relative to it.
        m.TargetVelocity = _motor.TargetVelocity * (MathF.PI / 180f);
        m.MaximumTorque = MathF.Max(0f, _motor.Force);
    }

    private static AngularLimit ToLimit(JointLimits l)
    {
        float min = Math.Clamp(MathF.Min(l.Min, l.Max), -179.9f, 179.9f);
        float max = Math.Clamp(MathF.Max(l.Min, l.Max), -179.9f, 179.9f);
        return new AngularLimit(JAngle.FromDegree(min), JAngle.FromDegree(max));
    }

    private protected override void ShiftAnchors(RigidBody body, Vector3 shift) => ShiftSocket(_hinge?.BallSocket, body, shift);

    private protected override void Remove(PhysicsWorld world)
    {
        _hinge?.Remove();
        _hinge = null;
    }

    private protected override void Forget() => _hinge = null;
}
