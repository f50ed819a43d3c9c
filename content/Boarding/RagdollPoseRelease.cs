using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Boarding;

/// <summary>
/// Lets a character's ragdoll fall freely: while the hips body is dynamic the animation is stopped and every bone
/// that carries a body hangs straight from the rig root; once the bodies are kinematic again the bones go back to
/// their places in the skeleton and the animation resumes.
/// </summary>
/// <remarks>
/// Bodies nested in each other's transforms drag one another along when the physics writes a parent's pose back, so
/// the joints alone have to hold the falling bones together.
/// </remarks>
public sealed class RagdollPoseRelease : Component
{
    [NotCopied] private Rigidbody? _hips;
    [NotCopied] private Animator? _animator;
    [NotCopied] private bool _released;
    [NotCopied] private readonly List<(Transform Bone, Transform Parent, Vector3 LocalPosition)> _bones = new();

    /// <summary>True while the bones fall as a ragdoll.</summary>
    public bool Released => _released;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        var rig = Transform.Find(Characters.Humanoid.HumanoidSkeleton.Rig);
        _hips = Transform.Find(Characters.Humanoid.HumanoidSkeleton.Hips)?.SceneObject.GetComponent<Rigidbody>();
        if (rig == null) return;
        foreach (var body in rig.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            var t = body.Transform;
            if (t.Parent != null && t.Parent != rig) _bones.Add((t, t.Parent, t.LocalPosition));
        }
    }

    protected override void Update() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_hips == null) return;
        bool falling = !_hips.IsKinematic;
        if (falling == _released) return;
        _released = falling;
        if (_animator != null) _animator.Enabled = !falling;
        var rig = _hips.Transform.Parent;
        for (int i = 0; i < _bones.Count; i++)
        {
            var (bone, parent, local) = _bones[i];
            if (falling)
            {
                bone.SetParent(rig, true);
            }
            else
            {
                bone.SetParent(parent, true);
                bone.LocalPosition = local;
            }
        }
    }
}
