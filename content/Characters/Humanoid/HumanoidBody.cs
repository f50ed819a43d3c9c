using System.Numerics;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The low-poly body part carried by each bone, in the bone's own space, coloured per character.</summary>
/// <remarks>Limbs hang down from their joint (−Y) as the bones do at rest; the face looks along +Z.</remarks>
public static class HumanoidBody
{
    private const int Sides = 7;

    /// <summary>Half the torso's width at the chest, for a build (used by the rig to keep the arms clear of it).</summary>
    public static float ChestHalfWidth(float build) => 0.17f * build;

    public static float UpperArmRadius(float build) => 0.048f * build;

    public static Mesh? PartFor(HumanBone bone, HumanoidLook look)
    {
        var b = new MeshBuilder();
        float w = look.Build;
        var sleeve = look.Shirt;
        var forearm = look.LongSleeves ? look.Shirt : look.Skin;
        switch (bone)
        {
            case HumanBone.Hips:
                b.Box(new Vector3(0.30f * w, 0.17f, 0.19f * w), look.Trousers, Matrix4x4.CreateTranslation(0, -0.03f, 0));
                break;
            case HumanBone.Spine:
                b.Frustum(0.14f * w, 0.15f * w, 0.22f, Sides, look.Shirt, Scale(1f, 1f, 0.62f) * Matrix4x4.CreateTranslation(0, 0.10f, 0));
                break;
            case HumanBone.Chest:
                b.Frustum(0.15f * w, ChestHalfWidth(w), 0.24f, Sides, look.Shirt, Scale(1f, 1f, 0.64f) * Matrix4x4.CreateTranslation(0, 0.11f, 0));
                b.Box(new Vector3(0.40f * w, 0.06f, 0.15f * w), look.Shirt, Matrix4x4.CreateTranslation(0, 0.21f, 0));
                break;
            case HumanBone.Neck:
                b.Cylinder(0.045f, 0.09f, Sides, look.Skin, Matrix4x4.CreateTranslation(0, 0.04f, 0));
                break;
            case HumanBone.Head:
                Head(b, look);
                break;
            case HumanBone.LeftUpperArm or HumanBone.RightUpperArm:
                b.Frustum(0.040f * w, UpperArmRadius(w), HumanoidSkeleton.UpperArm, Sides, sleeve, Matrix4x4.CreateTranslation(0, -HumanoidSkeleton.UpperArm / 2, 0));
                break;
            case HumanBone.LeftLowerArm or HumanBone.RightLowerArm:
                b.Frustum(0.032f * w, 0.040f * w, HumanoidSkeleton.Forearm, Sides, forearm, Matrix4x4.CreateTranslation(0, -HumanoidSkeleton.Forearm / 2, 0));
                break;
            case HumanBone.LeftHand or HumanBone.RightHand:
                b.Box(new Vector3(0.035f, 0.09f, 0.075f), look.Skin, Matrix4x4.CreateTranslation(0, -0.045f, 0.005f));
                break;
            case HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg:
                b.Frustum(0.055f * w, 0.075f * w, HumanoidSkeleton.Thigh, Sides, look.Trousers, Matrix4x4.CreateTranslation(0, -HumanoidSkeleton.Thigh / 2, 0));
                break;
            case HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg:
                b.Frustum(0.040f * w, 0.055f * w, HumanoidSkeleton.Shin, Sides, look.Trousers, Matrix4x4.CreateTranslation(0, -HumanoidSkeleton.Shin / 2, 0));
                break;
            case HumanBone.LeftFoot or HumanBone.RightFoot:
                // Heel to toe exactly as far as the clips roll the foot, so a rolling foot never dips into the ground.
                float length = HumanoidSkeleton.HeelBehindAnkle + HumanoidSkeleton.ToeAheadOfAnkle;
                float centre = (HumanoidSkeleton.ToeAheadOfAnkle - HumanoidSkeleton.HeelBehindAnkle) / 2;
                b.Box(new Vector3(0.09f, 0.075f, length), look.Shoes, Matrix4x4.CreateTranslation(0, -HumanoidSkeleton.AnkleHeight + 0.0375f, centre));
                break;
            default:
                return null;
        }
        return b.Build("humanoid-" + bone);
    }

    private static void Head(MeshBuilder b, HumanoidLook look)
    {
        var centre = new Vector3(0, 0.10f, 0.01f);
        b.Sphere(0.105f, 5, look.Skin, Scale(0.92f, 1.08f, 1f) * Matrix4x4.CreateTranslation(centre));
        // Hair: a cap over the top and back; long hair falls to the neck.
        float capDrop = look.ShortHair ? 0.0f : 0.06f;
        b.Box(new Vector3(0.2f, 0.07f, 0.21f), look.Hair, Matrix4x4.CreateTranslation(centre + new Vector3(0, 0.085f, -0.01f)));
        b.Box(new Vector3(0.2f, 0.13f + capDrop, 0.06f), look.Hair, Matrix4x4.CreateTranslation(centre + new Vector3(0, 0.03f - capDrop / 2, -0.08f)));
        var eye = new Color(35, 30, 30);
        b.Box(new Vector3(0.025f, 0.02f, 0.01f), eye, Matrix4x4.CreateTranslation(centre + new Vector3(-0.035f, 0.015f, 0.097f)));
        b.Box(new Vector3(0.025f, 0.02f, 0.01f), eye, Matrix4x4.CreateTranslation(centre + new Vector3(0.035f, 0.015f, 0.097f)));
        b.Box(new Vector3(0.025f, 0.04f, 0.03f), look.Skin.Scaled(0.92f), Matrix4x4.CreateTranslation(centre + new Vector3(0, -0.01f, 0.105f)));
    }

    private static Matrix4x4 Scale(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);
}
