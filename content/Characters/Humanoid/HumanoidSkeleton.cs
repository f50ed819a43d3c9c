using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Bone names, node paths and the standard proportions the humanoid clips are made for.</summary>
/// <remarks>
/// Every bone's rest rotation is the identity, so clip angles read in the character's own axes. The standard figure
/// is <see cref="StandardHeight"/> tall with its soles at y = 0; a character of another height scales the "Rig" node,
/// which scales clips and root motion with it. Clips key the rotation of every bone and the position of the hips only,
/// so widths (shoulders, hips) may differ per character without touching the clips.
/// </remarks>
public static class HumanoidSkeleton
{
    public const float StandardHeight = 1.775f;
    public const float HipsHeight = 0.95f;
    public const float HipJointDrop = 0.05f;
    public const float HipJointHeight = HipsHeight - HipJointDrop;
    public const float HipJointSide = 0.09f;
    public const float Thigh = 0.41f;
    public const float Shin = 0.41f;
    public const float LegLength = Thigh + Shin;
    public const float AnkleHeight = 0.08f;
    public const float HeelBehindAnkle = 0.05f;
    public const float ToeAheadOfAnkle = 0.17f;
    public const float UpperArm = 0.28f;
    public const float Forearm = 0.25f;
    public const float ShoulderRise = 0.19f;

    public const string Rig = "Rig";
    public const string Hips = Rig + "/Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Neck = Chest + "/Neck";
    public const string Head = Neck + "/Head";

    public static readonly Vector3 SpineOffset = new(0, 0.10f, 0);
    public static readonly Vector3 ChestOffset = new(0, 0.20f, 0);
    public static readonly Vector3 NeckOffset = new(0, 0.25f, 0);
    public static readonly Vector3 HeadOffset = new(0, 0.07f, 0);

    /// <summary>Node path of each bone below the character's root.</summary>
    public static string PathOf(HumanBone bone) => bone switch
    {
        HumanBone.Hips => Hips,
        HumanBone.Spine => Spine,
        HumanBone.Chest => Chest,
        HumanBone.Neck => Neck,
        HumanBone.Head => Head,
        HumanBone.LeftUpperArm => Chest + "/LeftUpperArm",
        HumanBone.LeftLowerArm => Chest + "/LeftUpperArm/LeftLowerArm",
        HumanBone.LeftHand => Chest + "/LeftUpperArm/LeftLowerArm/LeftHand",
        HumanBone.RightUpperArm => Chest + "/RightUpperArm",
        HumanBone.RightLowerArm => Chest + "/RightUpperArm/RightLowerArm",
        HumanBone.RightHand => Chest + "/RightUpperArm/RightLowerArm/RightHand",
        HumanBone.LeftUpperLeg => Hips + "/LeftUpperLeg",
        HumanBone.LeftLowerLeg => Hips + "/LeftUpperLeg/LeftLowerLeg",
        HumanBone.LeftFoot => Hips + "/LeftUpperLeg/LeftLowerLeg/LeftFoot",
        HumanBone.RightUpperLeg => Hips + "/RightUpperLeg",
        HumanBone.RightLowerLeg => Hips + "/RightUpperLeg/RightLowerLeg",
        HumanBone.RightFoot => Hips + "/RightUpperLeg/RightLowerLeg/RightFoot",
        _ => throw new ArgumentOutOfRangeException(nameof(bone)),
    };

    /// <summary>The node name of a bone (the last part of its path).</summary>
    public static string NameOf(HumanBone bone) => bone.ToString();

    public static Avatar CreateAvatar(float humanScale)
    {
        var avatar = new Avatar { HumanScale = humanScale };
        for (int b = 0; b < Avatar.BoneCount; b++) avatar.Map((HumanBone)b, PathOf((HumanBone)b));
        return avatar;
    }
}
