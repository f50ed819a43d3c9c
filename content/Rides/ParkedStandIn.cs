using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Content.Rides;

/// <summary>Shows the parked model only while its ridden form is away, so the town never holds two of one thing.</summary>
/// <remarks>With <see cref="FollowOnLeave"/> the parked thing (with its switch) moves to where the rider left the
/// ridden form, upright on its heading: the boarding switch puts the ridden form back at the parked one's place on
/// every boarding, so the next ride starts where the last one ended.</remarks>
public sealed class ParkedStandIn : Component
{
    public SceneObject? Parked;
    public SceneObject? Ridden;
    public bool FollowOnLeave;

    /// <summary>The object that moves to the ridden form's last place; the one carrying this component when unset.</summary>
    public Transform? Root;

    private bool _wasRidden;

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
        }
        _wasRidden = ridden;
        if (Parked.ActiveSelf == ridden) Parked.SetActive(!ridden);
    }
}
