using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Builds a humanoid character: root object with an <see cref="Animator"/>, a scaled "Rig" node, the bones and their body parts.</summary>
/// <remarks>
/// The root is the character's placement (feet at its origin, facing +Z) and receives root motion. All humanoids share
/// one controller and one set of clips (<see cref="HumanoidController.Shared"/>); only meshes and proportions differ.
/// </remarks>
public static class HumanoidBuilder
{
    private static readonly Material SharedMaterial = new("Humanoid", Color.White);

    public static SceneObject Build(string name, int seed, Transform? parent = null) => Build(name, HumanoidLook.FromSeed(seed), parent);

    public static SceneObject Build(string name, HumanoidLook look, Transform? parent = null)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        // One batch: the animator wakes only when the whole rig exists, so it binds every bone.
        engine.BeginBatch();
        try
        {
            var root = new SceneObject(name);
            if (parent != null) root.Transform.SetParent(parent, false);
            var rig = Child(root.Transform, HumanoidSkeleton.Rig, Vector3.Zero);
            rig.LocalScale = new Vector3(look.Scale);

            float w = look.Build;
            var hips = Bone(rig, HumanBone.Hips, new Vector3(0, HumanoidSkeleton.HipsHeight, 0), look);
            var spine = Bone(hips, HumanBone.Spine, HumanoidSkeleton.SpineOffset, look);
            var chest = Bone(spine, HumanBone.Chest, HumanoidSkeleton.ChestOffset, look);
            var neck = Bone(chest, HumanBone.Neck, HumanoidSkeleton.NeckOffset, look);
            Bone(neck, HumanBone.Head, HumanoidSkeleton.HeadOffset, look);

            // Shoulders sit just outside the chest so a hanging arm clears the torso at any build.
            float shoulder = HumanoidBody.ChestHalfWidth(w) + HumanoidBody.UpperArmRadius(w) + 0.012f;
            Arm(chest, look, -1f, shoulder, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
            Arm(chest, look, 1f, shoulder, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
            float hip = HumanoidSkeleton.HipJointSide * (0.9f + 0.1f * w);
            Leg(hips, look, -hip, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
            Leg(hips, look, hip, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);

            var animator = root.AddComponent<Animator>();
            animator.Avatar = HumanoidSkeleton.CreateAvatar(look.Scale);
            animator.Controller = HumanoidController.Shared;
            HumanoidDetail.AddTo(root, look);
            return root;
        }
        finally
        {
            engine.EndBatch();
        }
    }

    private static void Arm(Transform chest, HumanoidLook look, float side, float shoulderX, HumanBone upper, HumanBone lower, HumanBone hand)
    {
        var u = Bone(chest, upper, new Vector3(side * shoulderX, HumanoidSkeleton.ShoulderRise, 0), look);
        var l = Bone(u, lower, new Vector3(0, -HumanoidSkeleton.UpperArm, 0), look);
        Bone(l, hand, new Vector3(0, -HumanoidSkeleton.Forearm, 0), look);
    }

    private static void Leg(Transform hips, HumanoidLook look, float x, HumanBone upper, HumanBone lower, HumanBone foot)
    {
        var u = Bone(hips, upper, new Vector3(x, -HumanoidSkeleton.HipJointDrop, 0), look);
        var l = Bone(u, lower, new Vector3(0, -HumanoidSkeleton.Thigh, 0), look);
        Bone(l, foot, new Vector3(0, -HumanoidSkeleton.Shin, 0), look);
    }

    private static Transform Bone(Transform parent, HumanBone bone, Vector3 offset, HumanoidLook look)
    {
        var t = Child(parent, HumanoidSkeleton.NameOf(bone), offset);
        var mesh = HumanoidBody.PartFor(bone, look);
        if (mesh != null && HumanoidPartCache.Current is { } cache) mesh = cache.Share(mesh);
        if (mesh != null)
        {
            var r = t.SceneObject.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = SharedMaterial;
            r.CastShadows = bone is HumanBone.Chest or HumanBone.Hips;
        }
        return t;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }
}
