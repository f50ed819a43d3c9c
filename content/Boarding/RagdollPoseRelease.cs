using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Boarding;

/// <summary>
/// Lets a character's ragdoll fall freely: while the hips body is dynamic the animation is stopped, every bone that
/// carries a body hangs straight from the rig root, tied to its parent bone by a joint made at that moment; once the
/// bodies are kinematic again the joints go, the bones return to their places in the skeleton and the animation resumes.
/// </summary>
/// <remarks>
/// Bodies nested in each other's transforms drag one another along when the physics writes a parent's pose back, so
/// the joints alone hold the falling bones together.
/// </remarks>
public sealed class RagdollPoseRelease : Component
{
    private readonly record struct Bone(Transform Node, Transform Parent, Vector3 LocalPosition, Rigidbody? ParentBody, HumanBone Kind);

    [NotCopied] private Rigidbody? _hips;
    [NotCopied] private Animator? _animator;
    [NotCopied] private bool _released;
    [NotCopied] private readonly List<Bone> _bones = new();
    [NotCopied] private readonly List<CharacterJoint> _joints = new();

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
            if (t.Parent == null || t.Parent == rig || !Enum.TryParse<HumanBone>(t.Name, out var kind)) continue;
            _bones.Add(new Bone(t, t.Parent, t.LocalPosition, t.Parent.SceneObject.GetComponentInParent<Rigidbody>(), kind));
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
        if (falling) Fall();
        else Recover();
    }

    private void Fall()
    {
        var rig = _hips!.Transform.Parent;
        for (int i = 0; i < _bones.Count; i++) _bones[i].Node.SetParent(rig, true);
        for (int i = 0; i < _bones.Count; i++)
        {
            var b = _bones[i];
            if (b.ParentBody != null) _joints.Add(CharacterRagdoll.Connect(b.Node.SceneObject, b.ParentBody, b.Kind));
        }
    }

    private void Recover()
    {
        for (int i = 0; i < _joints.Count; i++) Destroy(_joints[i]);
        _joints.Clear();
        for (int i = 0; i < _bones.Count; i++)
        {
            var b = _bones[i];
            b.Node.SetParent(b.Parent, true);
            b.Node.LocalPosition = b.LocalPosition;
        }
    }
}
