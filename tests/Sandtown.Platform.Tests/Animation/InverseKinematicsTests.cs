/*
 * Checks arm inverse kinematics on a three-node arm whose bones are mapped through an Avatar. Arm
 * builds the nodes, a clip that keeps the shoulder nearly still, and a Reacher on the animator's
 * object. During a step the animator poses the arm from the clip, calls OnAnimatorIK for the
 * layers with an IK pass, and then moves the hand by the goals set there. The tests set the
 * Reacher's target and weight before stepping and read the hand's world position afterwards.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class InverseKinematicsTests
{
    /// <summary>Reaches the right hand for a target every IK pass.</summary>
    private sealed class Reacher : Component
    {
        /// <summary>
        /// Must be set before the first step, since the callback uses it without a null check; Arm
        /// does this.
        /// </summary>
        public Animator? Animator;
        public Vector3 Target;
        public Quaternion? HandRotation;
        public float Weight = 1f;
        public readonly List<int> Layers = new();

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            // Recorded on each call, so a test can tell that no callback came at all.
            Layers.Add(layerIndex);
            Animator!.SetIKPositionWeight(AvatarIKGoal.RightHand, Weight);
            Animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
            // Without a rotation the goal's rotation weight is left alone, so the position tests
            // exercise the position goal by itself.
            if (HandRotation is { } r)
            {
                Animator.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
                Animator.SetIKRotation(AvatarIKGoal.RightHand, r);
            }
        }
    }

    // A shoulder at (0.2, 1.4, 0) with a 0.3 m upper arm and a 0.28 m forearm hanging straight down, as on a person.
    private static (Animator Animator, Reacher Reacher, Transform Hand) Arm(TestWorld w, bool ikPass = true)
    {
        var body = w.Create("Body");
        var shoulder = w.Create("Shoulder", body.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0.2f, 1.4f, 0);
        var elbow = w.Create("Elbow", shoulder.Transform);
        elbow.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var hand = w.Create("Hand", elbow.Transform);
        hand.Transform.LocalPosition = new Vector3(0, -0.28f, 0);

        var idle = new AnimationClip("idle", 1f);
        // The clip keys the shoulder, so the arm is posed afresh from the animation in each frame
        // before IK is added.
        idle.SetRotation("Shoulder", Vector3Curve.Constant(new Vector3(0, 0, 5)));
        var c = AnimFixture.Controller(out _, ("Idle", idle));
        c.Layers[0].IKPass = ikPass;
        var avatar = new Avatar()
            .Map(HumanBone.RightUpperArm, "Shoulder")
            .Map(HumanBone.RightLowerArm, "Shoulder/Elbow")
            .Map(HumanBone.RightHand, "Shoulder/Elbow/Hand");
        var a = body.AddComponent<Animator>();
        a.Avatar = avatar;
        a.Controller = c;
        var r = body.AddComponent<Reacher>();
        r.Animator = a;
        return (a, r, hand.Transform);
    }

    /// <summary>
    /// The targets lie about 0.44 to 0.51 m from the shoulder, inside the 0.58 m that the two bones
    /// reach together.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.2f, 0.3f)]
    [InlineData(0.2f, 1.4f, 0.5f)]
    [InlineData(0.3f, 1.0f, -0.2f)]
    [InlineData(0.2f, 0.9f, 0.1f)]
    [InlineData(-0.1f, 1.5f, 0.3f)]
    public void IKGoalWithinReach_PutsTheHandOnTheTargetWithinACentimetre(float x, float y, float z)
    {
        using var w = new TestWorld();
        var (_, reacher, hand) = Arm(w);
        reacher.Target = new Vector3(x, y, z);
        w.Step();
        Assert.True(Vector3.Distance(reacher.Target, hand.Position) < 0.01f, $"hand at {hand.Position}, target {reacher.Target}");

        // Both bend directions reach the target; a person's elbow drops down or back, never up or forwards.
        var shoulder = new Vector3(0.2f, 1.4f, 0);
        var elbow = hand.Parent!.Position;
        var line = Vector3.Normalize(reacher.Target - shoulder);
        // Subtracting the part along the line from shoulder to target leaves just the sideways
        // bend of the elbow. A positive dot product with down plus back (-Y and -Z) means it bends
        // the natural way.
        var offset = elbow - shoulder - line * Vector3.Dot(elbow - shoulder, line);
        Assert.True(Vector3.Dot(offset, -Vector3.UnitZ - Vector3.UnitY) > 0f, $"elbow bends towards {offset}");
    }

    [Fact]
    public void IKGoalOutOfReach_StretchesTheArmTowardsIt()
    {
        using var w = new TestWorld();
        var (_, reacher, hand) = Arm(w);
        var shoulder = new Vector3(0.2f, 1.4f, 0);
        reacher.Target = shoulder + new Vector3(0, 0, 2f);
        w.Step();
        var reach = hand.Position - shoulder;
        // A target 2 m ahead cannot be reached, so the arm goes straight at its full length, 0.3 +
        // 0.28 = 0.58 m, and points along +Z.
        Assert.Equal(0.58f, reach.Length(), 2);
        Assert.True(Vec3.Angle(reach, Vector3.UnitZ) < 1f);
    }

    [Fact]
    public void HalfWeight_MovesTheHandHalfWay_AndIKDoesNotPileUpOverFrames()
    {
        using var w = new TestWorld();
        var (_, reacher, hand) = Arm(w);
        // A step at weight 0 gives the hand's position from the clip alone, from which the halfway
        // point is worked out.
        reacher.Weight = 0f;
        w.Step();
        var rest = hand.Position;
        reacher.Target = rest + new Vector3(0, 0.2f, 0.2f);
        reacher.Weight = 0.5f;
        // Ten frames matter here. If a pass started from the previous frame's result, the hand
        // would go to 0.5 of the way, then 0.75, and creep on to the target.
        w.Step(10);
        var halfway = (rest + reacher.Target) / 2f;
        Assert.True(Vector3.Distance(halfway, hand.Position) < 0.01f, $"hand at {hand.Position}, wanted {halfway}");
    }

    [Fact]
    public void RotationGoal_TurnsTheHand()
    {
        using var w = new TestWorld();
        var (_, reacher, hand) = Arm(w);
        // The target is within reach, about 0.41 m from the shoulder, so the position goal does
        // not strain the arm while the hand turns.
        reacher.Target = new Vector3(0.4f, 1.2f, 0.3f);
        reacher.HandRotation = Rotation.Euler(0, 90, 0);
        w.Step();
        Assert.True(Rotation.Angle(reacher.HandRotation.Value, hand.Rotation) < 0.5f);
    }

    [Fact]
    public void IKCallback_RunsOnlyForLayersWithAnIKPass()
    {
        using var w = new TestWorld();
        var (_, reacher, _) = Arm(w, ikPass: false);
        w.Step(3);
        Assert.Empty(reacher.Layers);
    }

    [Fact]
    public void GetBoneTransform_FindsTheMappedNodes()
    {
        using var w = new TestWorld();
        var (a, _, hand) = Arm(w);
        Assert.Same(hand, a.GetBoneTransform(HumanBone.RightHand));
        // Head was not mapped in the avatar, and an unmapped bone gives null instead of throwing.
        Assert.Null(a.GetBoneTransform(HumanBone.Head));
    }
}
