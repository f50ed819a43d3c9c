/*
 * Keeps a target position, a target rotation and two weights for each IK goal, and bends the
 * humanoid limbs towards them. Callers fill the arrays through the setters; SolveIK then runs
 * SolveGoal for each foot and hand, which fetches the limb's three bones through GetBoneTransform.
 * Bones are looked up from the avatar's paths on first use and stay cached until Rebind clears the
 * cache.
 */
using System.Numerics;

namespace Sandtown.Platform.Animation;

public sealed partial class Animator
{
    private readonly Vector3[] _ikPosition = new Vector3[4];
    /// <summary>
    /// Starts at identity because a default Quaternion is all zeros, which is no rotation to blend
    /// towards.
    /// </summary>
    private readonly Quaternion[] _ikRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _ikPositionWeight = new float[4];
    private readonly float[] _ikRotationWeight = new float[4];
    /// <summary>
    /// Indexed by HumanBone. Null means not looked up yet, while a null entry means the bone was
    /// not found; that miss is remembered until Rebind.
    /// </summary>
    private Transform?[]? _ikBones;

    /// <summary>World position the goal reaches for; weights persist until changed.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _ikPosition[(int)goal] = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _ikRotation[(int)goal] = Quaternion.Normalize(rotation);
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _ikPositionWeight[(int)goal] = GameMath.Clamp01(weight);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _ikRotationWeight[(int)goal] = GameMath.Clamp01(weight);
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikPosition[(int)goal];
    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikRotation[(int)goal];
    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikPositionWeight[(int)goal];
    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikRotationWeight[(int)goal];

    /// <summary>The node of a humanoid bone, or null without an avatar or when the rig lacks it.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        if (_avatar == null) return null;
        _ikBones ??= ResolveBones();
        return _ikBones[(int)bone];
    }

    private Transform?[] ResolveBones()
    {
        var bones = new Transform?[Avatar.BoneCount];
        for (int b = 0; b < bones.Length; b++)
        {
            var path = _avatar!.PathOf((HumanBone)b);
            // An empty path stands for the animator's own node; a null path leaves the entry null.
            if (path != null) bones[b] = path.Length == 0 ? Transform : Transform.Find(path);
        }
        return bones;
    }

    private void SolveIK()
    {
        if (_avatar == null) return;
        // Knees bend forward and elbows backward: the hints keep each limb in its natural plane when it is straight.
        var forward = Transform.Forward;
        SolveGoal(AvatarIKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, forward);
        SolveGoal(AvatarIKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, forward);
        SolveGoal(AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -forward);
        SolveGoal(AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, -forward);
    }

    private void SolveGoal(AvatarIKGoal goal, HumanBone upperBone, HumanBone midBone, HumanBone endBone, Vector3 bendHint)
    {
        int g = (int)goal;
        float pw = _ikPositionWeight[g], rw = _ikRotationWeight[g];
        if (pw <= 0f && rw <= 0f) return;
        var upper = GetBoneTransform(upperBone);
        var mid = GetBoneTransform(midBone);
        var end = GetBoneTransform(endBone);
        // A limb lacking one of its three bones is skipped whole, rotation included.
        if (upper == null || mid == null || end == null) return;
        if (pw > 0f)
        {
            // With weight 0.25, an end bone at x = 0 and a goal at x = 4, the solver aims for x =
            // 1.
            var target = Vector3.Lerp(end.Position, _ikPosition[g], pw);
            TwoBoneIK.Solve(upper, mid, end, target, bendHint);
        }
        // Comes after the position solve, since turning the upper and middle bones carries the end
        // bone along and would spoil a rotation set earlier.
        if (rw > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, _ikRotation[g], rw);
    }
}
