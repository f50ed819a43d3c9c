using Jitter2.Dynamics;

namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Takes a switched-off rigid body out of the simulation but keeps its Jitter body and bridge on it, so the
    /// next time it is switched on (a pooled traffic car put back out) nothing new is made.</summary>
    /// <remarks>The parked body keeps no shapes, contacts, joints, motion or forces: it is a static point the
    /// simulation never visits.</remarks>
    private void Park(PhysicsBody body, Rigidbody rb)
    {
        body.Removed = true;
        UnmapShapes(body);
        for (int i = _joints.Count - 1; i >= 0; i--) _joints[i].OnBodyRemoved(body);
        body.J.BeginCollide -= _beginCollide;
        var j = body.J;
        ShapeClearing.RemoveAll(j);
        if (j.MotionType != MotionType.Static)
        {
            j.Velocity = default;
            j.AngularVelocity = default;
        }
        j.Force = default;
        j.Torque = default;
        j.MotionType = MotionType.Static;
        Moving.Remove(body);
        _kinematic.Remove(body);
        _dirty.Remove(body);
        rb.Parked = body;
    }

    /// <summary>The body the rigid body parked when it was switched off, made ready to carry shapes again; null when it
    /// has none this world can take back.</summary>
    private PhysicsBody? Unpark(Rigidbody rb)
    {
        var body = rb.Parked;
        if (body == null) return null;
        rb.Parked = null;
        if (body.World != this || !body.J.IsValid || !body.StillFitsAnchor)
        {
            if (body.World == this && body.J.IsValid) J.Remove(body.J);
            body.Unlink();
            return null;
        }
        body.ResetForReuse();
        return body;
    }

    /// <summary>Frees a destroyed rigid body's parked Jitter body.</summary>
    internal void ReleaseParked(Rigidbody rb)
    {
        var body = rb.Parked;
        if (body == null) return;
        rb.Parked = null;
        if (body.World == this && body.J.IsValid) J.Remove(body.J);
        body.Unlink();
    }
}
