/*
 * Checks where the stepped animation puts a figure's soles, limbs, hips and head, using rigs of
 * different seeds so that limits also hold for other sizes. Standing and moving tests set the
 * Forward and Crouch parameters and measure over many steps. FollowSoles gathers the contact
 * figures for the gait test, and Grip feeds a hand target to the animator for the IK test.
 */
using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Tests.Characters;

public class HumanoidPoseTests
{
    /// <summary>
    /// One centimetre, in metres. It is the slack for a resting sole, and in FollowSoles a sole
    /// point below it counts as touching the ground.
    /// </summary>
    private const float Ground = 0.01f;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void AtRest_BothSolesLieFlatOnTheGround(int seed)
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, seed);
        for (int f = 0; f < 200; f++)
        {
            w.Step();
            foreach (bool left in new[] { true, false })
            {
                var (heel, toe) = r.Sole(left);
                Assert.InRange(heel.Y, -Ground, Ground);
                Assert.InRange(toe.Y, -Ground, Ground);
            }
        }
    }

    /// <summary>
    /// Name for the messages, Forward value and Crouch flag. The same Forward of 1 gives a run or a
    /// crouch walk, depending on the flag.
    /// </summary>
    public static TheoryData<string, float, bool> Gaits => new()
    {
        { "walk", 0.5f, false }, { "run", 1f, false }, { "sprint", 1.5f, false }, { "crouch walk", 1f, true },
    };

    /// <summary>Plays a gait for two seconds with root motion and follows every sole point.</summary>
    private static (float Spread, float Lowest, float Highest, int Contacts) FollowSoles(float forward, bool crouch, int seed = 3)
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, seed);
        r.Animator.SetFloat("Forward", forward);
        r.Animator.SetBool("Crouch", crouch);
        // Lets the blend from standing settle, so that only the steady gait is measured.
        w.Step(90);
        // One entry per sole point: 0 and 1 are the left heel and toe, 2 and 3 the right ones. An
        // entry holds the place where the point touched down, or null while it is in the air.
        var anchor = new Vector3?[4];
        float spread = 0f, lowest = float.MaxValue, highest = float.MinValue;
        int contacts = 0;
        for (int f = 0; f < 120; f++)
        {
            w.Step();
            for (int k = 0; k < 4; k++)
            {
                var sole = r.Sole(k < 2);
                var p = k % 2 == 0 ? sole.Heel : sole.Toe;
                lowest = MathF.Min(lowest, p.Y);
                highest = MathF.Max(highest, p.Y);
                if (p.Y >= Ground)
                {
                    // Forgetting the touchdown place here keeps the distance travelled between two
                    // footfalls from counting as sliding.
                    anchor[k] = null;
                    continue;
                }
                if (anchor[k] is not { } a)
                {
                    // The first low step of a contact only sets the anchor. A point already down
                    // when measuring starts counts as a contact too.
                    anchor[k] = p;
                    contacts++;
                    continue;
                }
                // Distance over the ground from the touchdown place, keeping the largest. A heel
                // that lands at z 1.000 and is later at z 1.015 has slid 0.015 m, within the 0.02
                // m allowed.
                spread = MathF.Max(spread, Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(p.X, p.Z)));
            }
        }
        return (spread, lowest, highest, contacts);
    }

    /// <summary>
    /// The last two limits guard the first two: a figure that never lifts its feet or never touches
    /// the ground could otherwise pass without sliding or sinking.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gaits))]
    public void WhileMoving_APlantedSoleStaysPut_AndNoFootSinksIntoTheGround(string gait, float forward, bool crouch)
    {
        var (spread, lowest, highest, contacts) = FollowSoles(forward, crouch);
        Assert.True(spread < 0.02f, $"{gait}: a planted sole slid {spread:F3} m");
        Assert.True(lowest > -0.012f, $"{gait}: a sole sank to {lowest:F3} m");
        Assert.True(highest > 0.08f, $"{gait}: feet never lift (highest {highest:F3} m)");
        Assert.True(contacts >= 4, $"{gait}: only {contacts} ground contacts in two seconds");
    }

    [Theory]
    [InlineData(0.5f, 1.35f)]
    [InlineData(1f, 3.4f)]
    [InlineData(1.5f, 6f)]
    public void RootMotion_CarriesTheCharacterAtTheGaitSpeed_ScaledByItsSize(float forward, float standardSpeed)
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 11);
        r.Animator.SetFloat("Forward", forward);
        w.Step(60);
        var start = r.Root.Transform.Position;
        w.Step(120);
        // The 120 steps last two seconds. With Forward 1 and a scale of 0.95, the expected speed
        // is 3.4 * 0.95 = 3.23 m/s, give or take 0.068.
        float speed = Vector3.Distance(start, r.Root.Transform.Position) / 2f;
        Assert.Equal(standardSpeed * r.Look.Scale, speed, standardSpeed * 0.02f);
    }

    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 5)]
    [InlineData(1.5f, 5)]
    [InlineData(0.5f, 19)]
    public void NoLimbPassesThroughTheBody(float forward, int seed)
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, seed);
        r.Animator.SetFloat("Forward", forward);
        // Half the chest width at this figure's size, used as the nearest an elbow or hand may
        // come to the body's middle line.
        float torso = HumanoidBody.ChestHalfWidth(r.Look.Build) * r.Look.Scale;
        for (int f = 0; f < 150; f++)
        {
            w.Step();
            foreach (bool left in new[] { true, false })
            {
                // Multiplying X by this makes outward positive on both sides, so a left hand at x
                // -0.25 is tested as 0.25.
                float side = left ? -1f : 1f;
                var elbow = r.Local(r.Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm).Position);
                var hand = r.Local(r.Bone(left ? HumanBone.LeftHand : HumanBone.RightHand).Position);
                var ankle = r.Local(r.Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot).Position);
                Assert.True(elbow.X * side > torso, $"frame {f}: elbow at x {elbow.X:F3} inside the torso (half width {torso:F3})");
                Assert.True(hand.X * side > torso, $"frame {f}: hand at x {hand.X:F3} inside the torso (half width {torso:F3})");
                Assert.True(ankle.X * side > 0.03f, $"frame {f}: {(left ? "left" : "right")} foot crossed to x {ankle.X:F3}");
            }
        }
    }

    /// <summary>
    /// Compares the posed head top with the height in the look, so both the scale and the standing
    /// pose must be right to within 3 cm.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(13)]
    [InlineData(77)]
    public void StandingFigure_IsAsTallAsItsLook(int seed)
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, seed);
        w.Step(10);
        Assert.Equal(r.Look.Height, r.HeadTop.Y, 0.03f);
    }

    /// <summary>
    /// The spreads over 40 seeds catch a generator that ignores its seed, which the equality check
    /// alone would let through.
    /// </summary>
    [Fact]
    public void Looks_RepeatForASeed_AndVaryBetweenSeeds()
    {
        Assert.Equal(HumanoidLook.FromSeed(5), HumanoidLook.FromSeed(5));
        var looks = Enumerable.Range(0, 40).Select(HumanoidLook.FromSeed).ToList();
        Assert.True(looks.Select(l => l.Shirt).Distinct().Count() >= 6);
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 4);
        Assert.All(looks, l => Assert.InRange(l.Height, 1.58f, 1.92f));
        Assert.True(looks.Max(l => l.Height) - looks.Min(l => l.Height) > 0.12f);
        Assert.True(looks.Max(l => l.Build) - looks.Min(l => l.Build) > 0.15f);
    }

    [Fact]
    public void SeatedInTheCar_HipsRestOnTheSeat_AndFeetReachForward()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 4);
        r.Animator.Play("Seated", 0, 0f);
        w.Step(40);
        var hips = r.Local(r.Bone(HumanBone.Hips).Position);
        // The same seat height, 0.45 m times the scale, that the car sequence must end on.
        Assert.Equal(0.45f * r.Look.Scale, hips.Y, 0.01f);
        var (heel, _) = r.Sole(true);
        Assert.True(r.Local(heel).Z > 0.3f * r.Look.Scale);
        Assert.InRange(heel.Y, -Ground, 0.03f);
    }

    [Fact]
    public void HandIK_OnTheHumanoid_ReachesAWheelPointWithinACentimetre()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 9);
        var grip = r.Root.AddComponent<Grip>();
        // The target lies about 0.39 m from the shoulder joint, so the arm has to bend to reach
        // it.
        grip.Target = r.Bone(HumanBone.RightUpperArm).Position + new Vector3(-0.1f, -0.15f, 0.35f);
        w.Step(3);
        Assert.True(Vector3.Distance(grip.Target, r.Bone(HumanBone.RightHand).Position) < 0.01f);
    }

    /// <summary>
    /// Gives the hand its target from inside the animator's IK callback. A weight of 1 asks for the
    /// target itself, not a blend with the animated pose.
    /// </summary>
    private sealed class Grip : Component
    {
        public Vector3 Target;

        protected override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKPosition(AvatarIKGoal.RightHand, Target);
        }
    }
}
