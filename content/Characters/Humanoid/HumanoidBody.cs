using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The low-poly body part carried by each bone, in the bone's own space, coloured per character.</summary>
/// <remarks>Limbs hang down from their joint (−Y) as the bones do at rest; the face looks along +Z. Every bone carries
/// exactly one part, so one draw per bone, whatever the detail.</remarks>
public static class HumanoidBody
{
    /// <summary>Half the torso's width at the chest, for a build (used by the rig to keep the arms clear of it).</summary>
    public static float ChestHalfWidth(float build) => 0.17f * build;

    public static float UpperArmRadius(float build) => HumanoidLimbs.UpperArmTop(build);

    public static Mesh? PartFor(HumanBone bone, HumanoidLook look)
    {
        var b = new MeshBuilder();
        switch (bone)
        {
            case HumanBone.Hips: HumanoidTorso.Hips(b, look); break;
            case HumanBone.Spine: HumanoidTorso.Spine(b, look); break;
            case HumanBone.Chest: HumanoidTorso.Chest(b, look); break;
            case HumanBone.Neck: HumanoidTorso.Neck(b, look); break;
            case HumanBone.Head: HumanoidHead.Build(b, look); break;
            case HumanBone.LeftUpperArm or HumanBone.RightUpperArm: HumanoidLimbs.UpperArm(b, look); break;
            case HumanBone.LeftLowerArm or HumanBone.RightLowerArm: HumanoidLimbs.LowerArm(b, look); break;
            case HumanBone.LeftHand: HumanoidLimbs.Hand(b, look, -1f); break;
            case HumanBone.RightHand: HumanoidLimbs.Hand(b, look, 1f); break;
            case HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg: HumanoidLimbs.UpperLeg(b, look); break;
            case HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg: HumanoidLimbs.LowerLeg(b, look); break;
            case HumanBone.LeftFoot or HumanBone.RightFoot: HumanoidLimbs.Foot(b, look); break;
            default: return null;
        }
        return b.Build("humanoid-" + bone);
    }
}
