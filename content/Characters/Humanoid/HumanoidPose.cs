using System.Numerics;
using Sandtown.Content.Characters.Rigging;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>One key pose of the standard figure: the hips' position and every bone's Euler angles (degrees).</summary>
/// <remarks>
/// Angles about X: a hanging limb swings forward with a negative angle, an upright bone (spine, neck) leans forward
/// with a positive one. About Z: a positive angle lifts a hanging right arm outwards, a negative one the left.
/// </remarks>
public sealed class HumanoidPose
{
    private readonly Vector3[] _angles = new Vector3[Avatar.BoneCount];

    public Vector3 HipsPosition = new(0, HumanoidSkeleton.HipsHeight, 0);

    public Vector3 this[HumanBone bone]
    {
        get => _angles[(int)bone];
        set => _angles[(int)bone] = value;
    }

    public HumanoidPose Clone()
    {
        var p = new HumanoidPose { HipsPosition = HipsPosition };
        Array.Copy(_angles, p._angles, _angles.Length);
        return p;
    }

    /// <summary>A pose between a and b: hips and every angle blended linearly (feet may need placing again).</summary>
    public static HumanoidPose Lerp(HumanoidPose a, HumanoidPose b, float t)
    {
        var p = new HumanoidPose { HipsPosition = Vector3.Lerp(a.HipsPosition, b.HipsPosition, t) };
        for (int i = 0; i < p._angles.Length; i++) p._angles[i] = Vector3.Lerp(a._angles[i], b._angles[i], t);
        return p;
    }

    /// <summary>Bends a leg so its ankle reaches (y, z) in rig space, with the foot pitched to footPitch (positive: toes down).</summary>
    /// <returns>False when the ankle was out of reach (the leg is then fully stretched towards it).</returns>
    public bool PlaceFoot(bool left, float ankleY, float ankleZ, float footPitch = 0f)
    {
        float hipY = HipsPosition.Y - HumanoidSkeleton.HipJointDrop;
        bool ok = PlanarLeg.Solve(hipY, HipsPosition.Z, ankleY, ankleZ, HumanoidSkeleton.Thigh, HumanoidSkeleton.Shin, out float thigh, out float knee);
        var (u, l, f) = left
            ? (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot)
            : (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        this[u] = new Vector3(thigh, 0, 0);
        this[l] = new Vector3(knee, 0, 0);
        this[f] = new Vector3(footPitch - thigh - knee, 0, 0);
        return ok;
    }

    /// <summary>Both feet flat on the ground under the hip joints, offset forward by the given amounts.</summary>
    public void Stand(float leftForward = 0f, float rightForward = 0f)
    {
        PlaceFoot(true, HumanoidSkeleton.AnkleHeight, leftForward);
        PlaceFoot(false, HumanoidSkeleton.AnkleHeight, rightForward);
    }

    /// <summary>Arms hanging relaxed: slightly out from the body and bent at the elbow.</summary>
    public void RelaxArms(float swingLeft = 0f, float swingRight = 0f, float elbow = 12f, float spread = 7f)
    {
        this[HumanBone.LeftUpperArm] = new Vector3(swingLeft, 0, -spread);
        this[HumanBone.RightUpperArm] = new Vector3(swingRight, 0, spread);
        this[HumanBone.LeftLowerArm] = new Vector3(-elbow, 0, 0);
        this[HumanBone.RightLowerArm] = new Vector3(-elbow, 0, 0);
    }
}
