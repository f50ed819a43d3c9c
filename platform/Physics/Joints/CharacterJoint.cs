using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Sandtown.Platform.Physics;

/// <summary>A ragdoll joint: a ball socket whose twist about <see cref="Joint.Axis"/> and swing away from it are limited.</summary>
/// <remarks>
/// Twist runs from <see cref="LowTwistLimit"/> to <see cref="HighTwistLimit"/> (degrees). The swing is held in a round
/// cone whose half-angle is the larger of <see cref="Swing1Limit"/> and <see cref="Swing2Limit"/> (Jitter has no
/// elliptical cone). Every limit can be changed at run time and acts from the next step.
/// </remarks>
public sealed class CharacterJoint : Joint
{
    [Copied] private Vector3 _swingAxis = Vector3.UnitY;
    [Copied] private SoftJointLimit _lowTwist = new(-20f), _highTwist = new(70f), _swing1 = new(40f), _swing2 = new(40f);
    private BallSocket? _socket;
    private TwistAngle? _twist;
    private ConeLimit? _cone;
    private PhysicsWorld? _builtIn;

    /// <summary>The second axis of the joint frame, in this object's local frame (kept for the game; the cone is round).</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set { _swingAxis = value; Changed(); }
    }

    public SoftJointLimit LowTwistLimit
    {
        get => _lowTwist;
        set { _lowTwist = value; ApplyLimits(); }
    }

    public SoftJointLimit HighTwistLimit
    {
        get => _highTwist;
        set { _highTwist = value; ApplyLimits(); }
    }

    public SoftJointLimit Swing1Limit
    {
        get => _swing1;
        set { _swing1 = value; ApplyLimits(); }
    }

    public SoftJointLimit Swing2Limit
    {
        get => _swing2;
        set { _swing2 = value; ApplyLimits(); }
    }

    private protected override void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 anchor, Vector3 otherAnchor, Vector3 axis)
    {
        _builtIn = world;
        _socket = world.J.CreateConstraint<BallSocket>(own, other);
        _socket.Initialize(anchor);
        if (otherAnchor != anchor) PlaceSecondAnchor(_socket, otherAnchor);
        _twist = world.J.CreateConstraint<TwistAngle>(own, other);
        _twist.Initialize(axis, axis, TwistLimit());
        _cone = world.J.CreateConstraint<ConeLimit>(own, other);
        _cone.Initialize(axis, axis, SwingLimit());
    }

    private protected override void MoveConnectedAnchor(Vector3 otherAnchor)
    {
        if (_socket != null) PlaceSecondAnchor(_socket, otherAnchor);
    }

    private void ApplyLimits()
    {
        if (_twist != null) _twist.Limit = TwistLimit();
        if (_cone != null) _cone.Limit = SwingLimit();
    }

    private AngularLimit TwistLimit()
    {
        float lo = Math.Clamp(MathF.Min(_lowTwist.Limit, _highTwist.Limit), -179f, 179f);
        float hi = Math.Clamp(MathF.Max(_lowTwist.Limit, _highTwist.Limit), -179f, 179f);
        return new AngularLimit(JAngle.FromDegree(lo), JAngle.FromDegree(hi));
    }

    private AngularLimit SwingLimit()
    {
        float swing = Math.Clamp(MathF.Max(MathF.Abs(_swing1.Limit), MathF.Abs(_swing2.Limit)), 0f, 177f);
        return new AngularLimit(JAngle.FromDegree(0f), JAngle.FromDegree(swing));
    }

    private protected override void ShiftAnchors(RigidBody body, Vector3 shift) => ShiftSocket(_socket, body, shift);

    private protected override void Remove(PhysicsWorld world)
    {
        var w = (_builtIn ?? world).J;
        if (_socket != null) w.Remove(_socket);
        if (_twist != null) w.Remove(_twist);
        if (_cone != null) w.Remove(_cone);
        Forget();
    }

    private protected override void Forget()
    {
        _socket = null;
        _twist = null;
        _cone = null;
    }
}
