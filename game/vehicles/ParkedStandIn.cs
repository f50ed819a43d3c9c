using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Shows the parked model only while its ridden form is away, so the town never holds two of one thing.</summary>
/// <remarks>With <see cref="FollowOnLeave"/> the parked thing (with its switch) moves to where the rider left the
/// ridden form, upright on its heading: the boarding switch puts the ridden form back at the parked one's place on
/// every boarding, so the next ride starts where the last one ended.</remarks>
public sealed class ParkedStandIn : Component
{
    public SceneObject? Parked;
    public SceneObject? Ridden;
    public bool FollowOnLeave;

    /// <summary>Woken when the parked thing is moved onto it (the phone brings the motorbike): a body asleep where a
    /// trigger arrives is not tested against it until it moves, and the prompt would wait for that.</summary>
    public Rigidbody? WakeOnMove;

    /// <summary>The object that moves to the ridden form's last place; the one carrying this component when unset.</summary>
    public Transform? Root;

    private bool _wasRidden;
    private Vector3 _lastAt;

    protected override void LateUpdate()
    {
        if (Parked == null || Ridden == null) return;
        bool ridden = Ridden.ActiveSelf;
        if (_wasRidden && !ridden && FollowOnLeave)
        {
            var t = Ridden.Transform;
            var f = t.Forward;
            float yaw = MathF.Atan2(f.X, f.Z);
            (Root ?? Transform).SetPositionAndRotation(new Vector3(t.Position.X, MathF.Max(0f, t.Position.Y), t.Position.Z),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            // A ridden form that hangs below the root would be carried on by the root's move: it goes back on it.
            if (t.Parent == (Root ?? Transform)) t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        _wasRidden = ridden;
        var at = (Root ?? Transform).Position;
        if (at != _lastAt && WakeOnMove != null) WakeOnMove.WakeUp();
        _lastAt = at;
        if (Parked.ActiveSelf == ridden) Parked.SetActive(!ridden);
    }
}
