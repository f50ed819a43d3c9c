using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Sandtown.Platform.Physics;

/// <summary>Holds this body rigidly to the connected body (or to the world) in the pose they had when joined.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;

    private protected override void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 anchor, Vector3 otherAnchor, Vector3 axis)
    {
        _weld = new WeldJoint(world.J, own, other, own.Position);
    }

    private protected override void MoveConnectedAnchor(Vector3 otherAnchor)
    {
        if (_weld != null) PlaceSecondAnchor(_weld.BallSocket, otherAnchor);
    }

    private protected override void ShiftAnchors(RigidBody body, Vector3 shift) => ShiftSocket(_weld?.BallSocket, body, shift);

    private protected override void Remove(PhysicsWorld world)
    {
        _weld?.Remove();
        _weld = null;
    }

    private protected override void Forget() => _weld = null;
}
