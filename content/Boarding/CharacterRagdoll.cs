using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Content.Boarding;

/// <summary>
/// Ragdoll bones for a humanoid: a rigid body and a collider on twelve bones under "Rig", kinematic and with their
/// colliders off until someone lets them fall (<c>DisableRagdoll</c>, a thrown-out driver); <see cref="RagdollPoseRelease"/>
/// then ties each to its parent bone with a joint.
/// </summary>
public static class CharacterRagdoll
{
    private readonly record struct Part(HumanBone Bone, HumanBone? Parent, float Mass, float Length, float Radius);

    // Parents come before children: a child body written back before its parent would be dragged along by it.
    private static readonly Part[] Parts =
    [
        new(HumanBone.Hips, null, 12f, 0.18f, 0.15f),
        new(HumanBone.Spine, HumanBone.Hips, 6f, 0.2f, 0.14f),
        new(HumanBone.Chest, HumanBone.Spine, 12f, 0.28f, 0.16f),
        new(HumanBone.Head, HumanBone.Chest, 5f, 0.22f, 0.11f),
        new(HumanBone.LeftUpperArm, HumanBone.Chest, 2.5f, HumanoidSkeleton.UpperArm, 0.055f),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, 1.8f, HumanoidSkeleton.Forearm, 0.045f),
        new(HumanBone.RightUpperArm, HumanBone.Chest, 2.5f, HumanoidSkeleton.UpperArm, 0.055f),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, 1.8f, HumanoidSkeleton.Forearm, 0.045f),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, 8f, HumanoidSkeleton.Thigh, 0.075f),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, 4f, HumanoidSkeleton.Shin, 0.06f),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, 8f, HumanoidSkeleton.Thigh, 0.075f),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, 4f, HumanoidSkeleton.Shin, 0.06f),
    ];

    /// <summary>The bones that get a body, hips first.</summary>
    public static IEnumerable<HumanBone> Bones
    {
        get { foreach (var p in Parts) yield return p.Bone; }
    }

    /// <summary>Adds the ragdoll bones to a character built by <see cref="HumanoidBuilder"/>; returns the rig root.</summary>
    public static Transform AddTo(SceneObject character)
    {
        var rig = character.Transform.Find(HumanoidSkeleton.Rig)
                  ?? throw new ArgumentException($"'{character.Name}' has no '{HumanoidSkeleton.Rig}' node", nameof(character));
        foreach (var part in Parts)
        {
            var bone = character.Transform.Find(HumanoidSkeleton.PathOf(part.Bone))!;
            var body = bone.SceneObject.AddComponent<Rigidbody>();
            body.Mass = part.Mass;
            body.IsKinematic = true;
            body.Drag = 0.05f;
            body.AngularDrag = 0.3f;
            AddShape(bone.SceneObject, part).Enabled = false;
        }
        if (character.GetComponent<RagdollPoseRelease>() == null) character.AddComponent<RagdollPoseRelease>();
        return rig;
    }

    private static Collider AddShape(SceneObject bone, Part part)
    {
        switch (part.Bone)
        {
            case HumanBone.Head:
                {
                    var s = bone.AddComponent<SphereCollider>();
                    s.Radius = part.Radius;
                    s.Center = new Vector3(0, 0.1f, 0.01f);
                    return s;
                }
            case HumanBone.Hips or HumanBone.Spine or HumanBone.Chest:
                {
                    var b = bone.AddComponent<BoxCollider>();
                    b.Size = new Vector3(part.Radius * 2.2f, part.Length, part.Radius * 1.3f);
                    b.Center = new Vector3(0, part.Bone == HumanBone.Hips ? 0f : part.Length * 0.5f, 0);
                    return b;
                }
            default:
                {
                    // Limbs hang down from their joint, so the capsule lies below the bone's origin.
                    var c = bone.AddComponent<CapsuleCollider>();
                    c.Direction = 1;
                    c.Radius = part.Radius;
                    c.Height = part.Length;
                    c.Center = new Vector3(0, -part.Length * 0.5f, 0);
                    return c;
                }
        }
    }

    /// <summary>Ties a falling bone to its parent bone's body, with limits a human joint of that kind allows.</summary>
    /// <remarks>Made only when the fall starts: a joint made earlier keeps the pose of that moment and tears the limbs off.</remarks>
    public static CharacterJoint Connect(SceneObject bone, Rigidbody parent, HumanBone which)
    {
        var joint = bone.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = Vector3.Zero;
        joint.Axis = Vector3.UnitY;
        bool knee = which is HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg;
        bool elbow = which is HumanBone.LeftLowerArm or HumanBone.RightLowerArm;
        float swing = which == HumanBone.Head ? 40f : knee || elbow ? 70f : 60f;
        joint.Swing1Limit = new SoftJointLimit(swing);
        joint.Swing2Limit = new SoftJointLimit(knee || elbow ? 10f : swing * 0.7f);
        joint.LowTwistLimit = new SoftJointLimit(-20f);
        joint.HighTwistLimit = new SoftJointLimit(20f);
        return joint;
    }
}
