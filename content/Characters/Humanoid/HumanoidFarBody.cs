using System.Numerics;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The same figure for a distance at which a face is a few pixels: the silhouette, colours, hair mass and a
/// dark band for the eyes, in about a quarter of the near figure's triangles.</summary>
/// <remarks>Each part depends on little more than its colours and the build, so far figures share most of their meshes
/// and the renderer draws them in groups.</remarks>
public static class HumanoidFarBody
{
    private const int Sides = 5;

    /// <summary>
    /// Builds a new mesh on each call; the caller does the sharing. Null means the bone has no far
    /// part, and HumanoidDetail then leaves that bone out of the switch.
    /// </summary>
    public static Mesh? PartFor(HumanBone bone, HumanoidLook look)
    {
        var b = new MeshBuilder();
        float w = look.Build;
        var m = Matrix4x4.Identity;
        switch (bone)
        {
            case HumanBone.Hips:
                BodyShapes.Ring(b, -0.11f, 0.13f * w, 0.06f, 0.142f * w, 6, look.Trousers, m, 0.66f, capBottom: true);
                if (look.Legs == LegWear.Skirt) BodyShapes.Ring(b, -0.40f, 0.215f * w, 0.0f, 0.148f * w, 6, look.Trousers, m, 0.8f);
                break;
            case HumanBone.Spine:
                BodyShapes.Ring(b, -0.05f, 0.136f * w, 0.22f, 0.152f * w, 6, look.Outer, m, 0.62f);
                break;
            case HumanBone.Chest:
                float half = HumanoidBody.ChestHalfWidth(w);
                BodyShapes.Ring(b, -0.04f, 0.15f * w, HumanoidSkeleton.ShoulderRise, half, 6, look.Outer, m, 0.64f);
                BodyShapes.Ring(b, HumanoidSkeleton.ShoulderRise, half, 0.255f, 0.075f, 6, look.Outer, m, 0.64f, capTop: true);
                break;
            case HumanBone.Neck:
                BodyShapes.Ring(b, -0.02f, 0.047f, 0.1f, 0.043f, 4, look.Skin, m);
                break;
            case HumanBone.Head:
                Head(b, look);
                break;
            case HumanBone.LeftUpperArm or HumanBone.RightUpperArm:
                // No joint balls here: each limb ring starts 0.02 above its joint, overlapping the
                // part above, and the forearm's top radius equals this ring's lower one.
                BodyShapes.Ring(b, -HumanoidSkeleton.UpperArm, HumanoidLimbs.Elbow(w), 0.02f, HumanoidLimbs.UpperArmTop(w), Sides, look.Outer, m, capTop: true);
                break;
            case HumanBone.LeftLowerArm or HumanBone.RightLowerArm:
                BodyShapes.Ring(b, -HumanoidSkeleton.Forearm, HumanoidLimbs.Wrist(w), 0.02f, HumanoidLimbs.Elbow(w), Sides,
                    look.LongSleeves ? look.Outer : look.Skin, m);
                break;
            case HumanBone.LeftHand or HumanBone.RightHand:
                BodyShapes.Block(b, new Vector3(0, -0.06f, 0.008f), new Vector3(0.03f, 0.11f, 0.07f), look.Skin);
                break;
            case HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg:
                BodyShapes.Ring(b, -HumanoidSkeleton.Thigh, HumanoidLimbs.Knee(w), 0.02f, HumanoidLimbs.ThighTop(w), Sides, look.Trousers, m, capTop: true);
                break;
            case HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg:
                BodyShapes.Ring(b, -HumanoidSkeleton.Shin, HumanoidLimbs.Ankle(w), 0.02f, HumanoidLimbs.Knee(w), Sides,
                    look.Legs == LegWear.Trousers ? look.Trousers : look.BareLegs, m);
                break;
            case HumanBone.LeftFoot or HumanBone.RightFoot:
                float heel = HumanoidSkeleton.HeelBehindAnkle, toe = HumanoidSkeleton.ToeAheadOfAnkle, ankle = HumanoidSkeleton.AnkleHeight;
                // The block spans exactly heel to toe, and its centre sits half its 0.075 height
                // above the sole, so its underside lies at -ankle, on the ground.
                BodyShapes.Block(b, new Vector3(0, -ankle + 0.0375f, (toe - heel) / 2), new Vector3(0.09f, 0.075f, heel + toe), look.Shoes);
                break;
            default:
                return null;
        }
        // The name holds the bone but not the look, so differently coloured parts carry equal
        // names.
        return b.Build("humanoid-far-" + bone);
    }

    private static void Head(MeshBuilder b, HumanoidLook look)
    {
        var skull = Matrix4x4.CreateScale(0.092f, 0.108f, 0.1f) * Matrix4x4.CreateTranslation(0, 0.105f, 0.01f);
        b.Sphere(1f, 3, look.Skin, skull);
        bool curly = look.Hairdo == HairStyle.Curly;
        float size = curly ? 1.2f : 1.04f;
        // At size 1.04 the hair's front reaches z = -0.01 + 0.104 = 0.094, behind the skull's
        // 0.11, while its back at -0.114 passes the skull's -0.09, leaving the face clear.
        var hair = Matrix4x4.CreateScale(0.092f * size, 0.07f * size, 0.1f * size) * Matrix4x4.CreateTranslation(0, 0.16f, -0.01f);
        b.Sphere(1f, 3, look.Hair, hair);
        if (look.Hairdo is HairStyle.Long or HairStyle.Ponytail)
            BodyShapes.Block(b, new Vector3(0, 0.06f, -0.08f), new Vector3(0.16f, 0.2f, 0.05f), look.Hair);
        // The colour is fixed rather than taken from look.Eyes, so eye colour makes no difference
        // to the mesh.
        BodyShapes.Block(b, new Vector3(0, 0.11f, 0.095f), new Vector3(0.085f, 0.02f, 0.02f), new Color(50, 40, 36));
        if (look.Beard == FacialHair.Beard) BodyShapes.Block(b, new Vector3(0, 0.04f, 0.06f), new Vector3(0.13f, 0.08f, 0.09f), look.Hair);
    }
}
