using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Moves an animal by its animation's root motion through its rigid body: the clip's travel becomes the body's
/// level velocity (gravity keeps the vertical), its turn turns the object.</summary>
/// <remarks>Set straight on the transform, the travel would carry the animal through walls and leave its body
/// standing still for everything that asks how fast it goes.</remarks>
public sealed class RootMotionBody : Component
{
    private Animator? _animator;
    private Rigidbody? _body;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnAnimatorMove()
    {
        if (_animator == null) return;
        var delta = _animator.DeltaPosition;
        float dt = _animator.LastDeltaTime;
        if (_body is { IsDestroyed: false, IsKinematic: false } && dt > 0f)
            _body.Velocity = new Vector3(delta.X / dt, _body.Velocity.Y, delta.Z / dt);
        else Transform.Position += delta;
        if (!_animator.DeltaRotation.IsIdentity) Transform.Rotation *= _animator.DeltaRotation;
    }
}
