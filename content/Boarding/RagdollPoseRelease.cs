using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Boarding;

/// <summary>Stops a character's animation while its ragdoll bones fall, and gives it back once they are kinematic again.</summary>
/// <remarks>An animator posing the bones would pull a falling body back into its clip every frame.</remarks>
public sealed class RagdollPoseRelease : Component
{
    [NotCopied] private Rigidbody? _hips;
    [NotCopied] private Animator? _animator;
    [NotCopied] private bool _released;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _hips = Transform.Find(Characters.Humanoid.HumanoidSkeleton.Hips)?.SceneObject.GetComponent<Rigidbody>();
    }

    protected override void LateUpdate()
    {
        if (_hips == null || _animator == null) return;
        bool falling = !_hips.IsKinematic;
        if (falling == _released) return;
        _released = falling;
        _animator.Enabled = !falling;
    }
}
