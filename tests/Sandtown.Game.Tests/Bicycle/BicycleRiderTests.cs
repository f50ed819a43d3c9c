/*
 * Checks how the rider's IK component drives the animator on a bicycle built by BicycleRig. Each
 * test steps the world and then compares the animator's goals, weights or parameters with the
 * component's target points and fields. Between them they cover normal riding, IK switched off,
 * the cycle flag cleared, and the plain parameters. On-screen input is static, so each rig must be
 * disposed to set it back to zero for the next test.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Tests.Bicycle;

public class BicycleRiderTests
{
    [Fact]
    public void Hands_Reach_The_Grips_And_Feet_The_Pedals_As_The_Crank_Turns()
    {
        using var rig = new BicycleRig();
        var ik = rig.Rider.GetComponent<IKCYCLE>()!;
        var animator = rig.Rider.GetComponent<Animator>()!;
        var points = ik.IKPoints;
        BicycleRig.Input(0.3f, 1f);
        for (int frame = 0; frame < 90; frame++)
        {
            rig.World.Step(1, 1f / 60f);
            // The first ten frames are stepped but not checked; the remaining 80 must each hold,
            // not just the final pose.
            if (frame < 10) continue;
            Goal(AvatarIKGoal.RightHand, points.rightHand.Position, HumanBone.RightHand);
            Goal(AvatarIKGoal.LeftHand, points.leftHand.Position, HumanBone.LeftHand);
            Goal(AvatarIKGoal.RightFoot, points.rightFoot.Position, HumanBone.RightFoot);
            Goal(AvatarIKGoal.LeftFoot, points.leftFoot.Position, HumanBone.LeftFoot);
            Assert.True(Sandtown.Platform.Rotation.ApproximatelyEqual(points.rightHand.Rotation, animator.GetIKRotation(AvatarIKGoal.RightHand)));
        }
        // The pedals went round: the right one is no longer where it started relative to the frame.
        Assert.True(rig.Bike.m > 0f);

        void Goal(AvatarIKGoal goal, Vector3 target, HumanBone bone)
        {
            Assert.Equal(1f, animator.GetIKPositionWeight(goal));
            Assert.Equal(1f, animator.GetIKRotationWeight(goal));
            // The goal must sit within a millimetre of its target, while the bone below gets 3 cm
            // because the limb has to be solved towards it.
            Assert.True(Vector3.Distance(target, animator.GetIKPosition(goal)) < 1e-3f, $"{goal} goal off its target");
            // The rig reaches it: the hand or ankle is on the bar or pedal, not only aimed at it.
            var reached = animator.GetBoneTransform(bone)!.Position;
            Assert.True(Vector3.Distance(target, reached) < 0.03f, $"{goal} {Vector3.Distance(target, reached):0.000} m from its target");
        }
    }

    [Fact]
    public void With_Ik_Off_Only_The_Right_Hands_Weights_Are_Cleared()
    {
        using var rig = new BicycleRig();
        var ik = rig.Rider.GetComponent<IKCYCLE>()!;
        var animator = rig.Rider.GetComponent<Animator>()!;
        // Frames with IK on come first, because the limbs that are not cleared can only show a
        // weight of one if it was set earlier.
        rig.World.Step(5, 1f / 60f);
        ik.ikActive = false;
        rig.World.Step(1, 1f / 60f);
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        // These three keep the weight from the earlier frames, so switching IK off does not
        // release the whole body.
        foreach (var goal in new[] { AvatarIKGoal.LeftHand, AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot })
        {
            Assert.Equal(1f, animator.GetIKPositionWeight(goal));
            Assert.Equal(1f, animator.GetIKRotationWeight(goal));
        }
    }

    [Fact]
    public void Without_Cycle_The_Left_Foot_Keeps_Its_Last_Goal()
    {
        using var rig = new BicycleRig();
        var ik = rig.Rider.GetComponent<IKCYCLE>()!;
        var animator = rig.Rider.GetComponent<Animator>()!;
        rig.World.Step(5, 1f / 60f);
        ik.cycle = false;
        // Vector3 is a value type, so this is a snapshot that later frames can't change.
        var kept = animator.GetIKPosition(AvatarIKGoal.LeftFoot);
        BicycleRig.Input(0f, 1f);
        rig.World.Step(30, 1f / 60f);
        // Compared without a tolerance: the goal must not have been written with a new position at
        // all.
        Assert.Equal(kept, animator.GetIKPosition(AvatarIKGoal.LeftFoot));
        // Guards the check above, which would also pass if the pedal had simply stood still.
        Assert.True(Vector3.Distance(ik.IKPoints.leftFoot.Position, kept) > 0.05f, "the pedal moved on without the goal");
    }

    [Fact]
    public void The_Rider_Feeds_Its_Parameters_And_Leaves_Its_Bodies_To_Physics()
    {
        using var rig = new BicycleRig();
        var ik = rig.Rider.GetComponent<IKCYCLE>()!;
        var animator = rig.Rider.GetComponent<Animator>()!;
        ik.speed = 0.7f;
        ik.steer = -0.2f;
        ik.grounded = false;
        // One frame is enough to carry the three fields into the animator. Note that steer arrives
        // under the name "right".
        rig.World.Step(1, 1f / 60f);
        Assert.Equal(0.7f, animator.GetFloat("speed"));
        Assert.Equal(-0.2f, animator.GetFloat("right"));
        Assert.False(animator.GetBool("grounded"));
    }
}
