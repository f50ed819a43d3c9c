using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Props;

/// <summary>Lets a car rolling onto a jump pad count as touching it.</summary>
/// <remarks>Wheels are ray casts, so a car on its wheels never makes a body contact with the pad and would never be
/// thrown. Each physics step this looks at the last step's wheel hits and, when a body's wheels start to rest on the
/// pad, records that body on the pad exactly as a beginning collision would, with the wheel point's velocity as the
/// relative velocity.</remarks>
public sealed class JumpPadWheelContacts : Component
{
    public JumpPad? Pad;

    private readonly List<WheelCollider> _wheels = new();
    private HashSet<Rigidbody> _touching = new();
    private HashSet<Rigidbody> _touchingNow = new();

    protected override void FixedUpdate()
    {
        if (Pad == null) return;
        // The physics world's own list: a car summoned a moment ago counts at once, and no step walks the scene.
        PhysicsWorld.For(SceneObject.Engine).CollectWheels(_wheels);
        _touchingNow.Clear();
        for (int i = 0; i < _wheels.Count; i++)
        {
            var wheel = _wheels[i];
            if (wheel.IsDestroyed || !wheel.IsActiveAndEnabled) continue;
            var body = wheel.AttachedRigidbody;
            if (body == null || !wheel.GetGroundHit(out var hit) || hit.Collider == null) continue;
            if (hit.Collider.SceneObject != Pad.SceneObject) continue;
            if (_touchingNow.Add(body) && !_touching.Contains(body))
            {
                Pad.Targets[body] = new JumpPad.JumpPadTarget(Time.TimeSinceSceneLoad, body.GetPointVelocity(hit.Point));
            }
        }
        (_touching, _touchingNow) = (_touchingNow, _touching);
    }
}
