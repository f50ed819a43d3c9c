using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Tests.Characters;

/// <summary>Builds a humanoid in a test world and reads its pose in numbers: sole points, hands, head.</summary>
internal sealed class HumanoidRig
{
    public HumanoidRig(TestWorld world, int seed)
    {
        World = world;
        Look = HumanoidLook.FromSeed(seed);
        Root = HumanoidBuilder.Build("Walker" + seed, Look);
        Animator = Root.GetComponent<Animator>()!;
    }

    public TestWorld World { get; }
    public HumanoidLook Look { get; }
    public SceneObject Root { get; }
    public Animator Animator { get; }

    public Transform Bone(HumanBone bone) => Animator.GetBoneTransform(bone)!;

    /// <summary>World positions of the heel and toe under the sole of a foot.</summary>
    public (Vector3 Heel, Vector3 Toe) Sole(bool left)
    {
        var foot = Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot);
        float a = HumanoidSkeleton.AnkleHeight;
        return (foot.TransformPoint(new Vector3(0, -a, -HumanoidSkeleton.HeelBehindAnkle)),
                foot.TransformPoint(new Vector3(0, -a, HumanoidSkeleton.ToeAheadOfAnkle)));
    }

    /// <summary>A point in the character's own frame (x right, z forward, from the root).</summary>
    public Vector3 Local(Vector3 world) => Root.Transform.InverseTransformPoint(world);

    public Vector3 HeadTop => Bone(HumanBone.Head).TransformPoint(new Vector3(0, 0.10f + 0.105f * 1.08f, 0.01f));
}
