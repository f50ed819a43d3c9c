using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Puts the jointed bones back in their rest pose for the first physics step after the animal wakes.</summary>
/// <remarks>A joint takes the pose it is built in as the middle of its limits, and it is built again each time the
/// animal is switched on: without this, a horse left at a gallop would get knees whose limits start half folded. The
/// animation poses the bones again later in the same frame, so the rest pose is never seen.</remarks>
public sealed class RagdollRestPose : Component
{
    private Transform[] _bones = [];
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private bool _pending = true;

    protected override void Start()
    {
        var joints = GetComponentsInChildren<Joint>(includeInactive: true);
        _bones = new Transform[joints.Length];
        _positions = new Vector3[joints.Length];
        _rotations = new Quaternion[joints.Length];
        for (int i = 0; i < joints.Length; i++)
        {
            _bones[i] = joints[i].Transform;
            _positions[i] = _bones[i].LocalPosition;
            _rotations[i] = _bones[i].LocalRotation;
        }
    }

    protected override void OnEnable() => _pending = true;

    protected override void FixedUpdate()
    {
        if (!_pending) return;
        _pending = false;
        for (int i = 0; i < _bones.Length; i++) _bones[i].SetLocalPositionAndRotation(_positions[i], _rotations[i]);
    }
}
