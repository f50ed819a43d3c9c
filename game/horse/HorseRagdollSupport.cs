/*
 * Contact callbacks set a flag that the next ground query reads and clears, so the horse counts as
 * grounded only while fresh contacts keep arriving. The animator drives the capsule's height, and
 * the contact test relies on the centre that resizing sets. Movement comes in as a displacement
 * and goes out as rigid body velocity, which leaves collisions to the physics engine.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Quorl.Horse;

/// <summary>The horse's body: a rigid body and a capsule sized by the animation, ground found from contacts below the
/// capsule's lower curve, and motion applied as the rigid body's velocity.</summary>
public class HorseRagdollSupport : HorseBase
{
    private CapsuleCollider _capsuleCollider;
    private Rigidbody _rigidbody;
    private bool _groundChecker;
    private float _jumpStartedTime;

    protected override void Awake()
    {
        base.Awake();
        _capsuleCollider = GetComponent<CapsuleCollider>()!;
        _rigidbody = GetComponent<Rigidbody>()!;
    }

    public override void CharacterEnable(bool enable)
    {
        base.CharacterEnable(enable);
        _capsuleCollider.Enabled = enable;
        _rigidbody.IsKinematic = !enable;
        if (enable) _firstAnimatorFrame = true;
    }

    protected override Vector3 PlayerVelocity => _rigidbody.Velocity;

    protected override void ApplyCapsuleHeight()
    {
        float h = _animator.GetFloat(_animatorCapsuleY);
        _capsuleCollider.Height = h;
        var c = _capsuleCollider.Center;
        // 1.98 rather than 2 keeps the capsule's foot a hair under the hooves.
        _capsuleCollider.Center = new Vector3(c.X, h / 1.98f, c.Z);
    }

    protected override bool PlayerTouchGound()
    {
        // Contacts are ignored for half a second after a jump, as the hooves may still touch while
        // leaving: a jump at 10.0 can't read as grounded until after 10.5.
        bool grounded = _groundChecker && _jumpStartedTime + 0.5f < Time.GameTimeF;
        _groundChecker = false;
        return grounded;
    }

    protected override void OnCollisionEnter(Collision collision) => CheckGround(collision);
    protected override void OnCollisionStay(Collision collision) => CheckGround(collision);

    private void CheckGround(Collision collision)
    {
        // ApplyCapsuleHeight sets the centre to height / 1.98, so those terms cancel and the limit
        // lies 0.8 radius above the origin: at Y 10 with radius 0.5, contacts below 10.4 count.
        float threshold = Transform.Position.Y + _capsuleCollider.Center.Y - _capsuleCollider.Height / 1.98f + _capsuleCollider.Radius * 0.8f;
        var contacts = collision.Contacts;
        for (int i = 0; i < contacts.Count; i++)
        {
            var p = contacts[i];
            if (p.Point.Y >= threshold) continue;
            var other = p.OtherCollider.Transform;
            if (other.IsChildOf(Transform)) continue;
            _groundChecker = true;
            break;
        }
    }

    protected override void UpdatePlayerPosition(Vector3 deltaPos)
    {
        float t = Time.DeltaTime;
        float vy;
        if (_jumpPressed)
        {
            _jumpStartedTime = Time.GameTimeF;
            vy = deltaPos.Y / t;
        }
        else vy = _rigidbody.Velocity.Y;
        // A displacement of 0.1 in 0.02 s becomes 5 per second; without a jump the body's own
        // vertical speed is kept, so a fall continues.
        _airVelocity = new Vector3(deltaPos.X / t, vy, deltaPos.Z / t);
        _rigidbody.Velocity = _airVelocity;
    }
}
