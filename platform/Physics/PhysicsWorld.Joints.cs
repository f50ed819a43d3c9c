using System.Numerics;

namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Gives a body its new centre of mass (offset from its anchor) and keeps the joints on it where they are.</summary>
    /// <remarks>Jitter holds a joint's points relative to each body's centre of mass: left alone they would move with it,
    /// tearing the joint open or making the body jump. A rebuild would not do either: it would take the pose of the
    /// moment as the joint's new rest pose, and its limits with it.</remarks>
    private void MoveCenterOfMass(PhysicsBody body, Vector3 com)
    {
        var shift = com - body.LocalCom;
        body.LocalCom = com;
        if (shift == Vector3.Zero) return;
        for (int i = 0; i < _joints.Count; i++) _joints[i].OnCenterOfMassMoved(body, shift);
    }
}
