/*
 * Plays the shared humanoid clips one at a time and checks the poses they give. Posable swaps the
 * rig's controller for one with a state per clip, so a test can start a clip by name without the
 * usual parameters and transitions. The tests then step the world and read bone rotations or
 * positions, in the figure's own space where direction matters.
 */
using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Tests.Characters;

public class HumanoidClipTests
{
    /// <summary>
    /// Reads the names from the shared clip set, so a clip added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var c in HumanoidClips.Shared.All) data.Add(c.Name);
        return data;
    }

    /// <summary>A humanoid whose controller has one state per clip, named after it, without root motion.</summary>
    private static HumanoidRig Posable(TestWorld w)
    {
        var c = new AnimatorController("Clips");
        var root = c.AddLayer("Base Layer").StateMachine;
        foreach (var clip in HumanoidClips.Shared.All) root.AddState(clip.Name, clip);
        var r = new HumanoidRig(w, 8);
        r.Animator.Controller = c;
        r.Animator.ApplyRootMotion = false;
        return r;
    }

    /// <summary>
    /// Turns the X angle into a signed one around zero, so that 350 degrees reads as -10. The joint
    /// limits below depend on that sign.
    /// </summary>
    private static float SignedX(Transform t)
    {
        var e = Rotation.ToEuler(t.LocalRotation);
        return GameMath.DeltaAngle(0f, e.X);
    }

    /// <summary>
    /// In these bones a knee bends towards positive X and an elbow towards negative X, with one
    /// degree of slack at the straight position.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClip_BendsJointsOnlyTheWayAPersonCan(string clip)
    {
        using var w = new TestWorld();
        var r = Posable(w);
        r.Animator.Play(clip, 0, 0f);
        var length = HumanoidClips.Shared.All.First(c => c.Name == clip).Length;
        // Rounds up and includes the last index, so the end of the clip is reached. A clip of 1.01
        // s gives 61 and is checked on 62 steps.
        int frames = (int)MathF.Ceiling(length * 60f);
        for (int f = 0; f <= frames; f++)
        {
            w.Step();
            foreach (bool left in new[] { true, false })
            {
                float knee = SignedX(r.Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg));
                float elbow = SignedX(r.Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm));
                Assert.True(knee > -1f, $"{clip} frame {f}: knee bent backwards ({knee:F1}°)");
                Assert.True(knee < 150f, $"{clip} frame {f}: knee folded past a person's reach ({knee:F1}°)");
                Assert.True(elbow < 1f, $"{clip} frame {f}: elbow bent the wrong way ({elbow:F1}°)");
                var (heel, toe) = r.Sole(left);
                Assert.True(MathF.Min(heel.Y, toe.Y) > -0.015f, $"{clip} frame {f}: sole below the ground ({MathF.Min(heel.Y, toe.Y):F3})");
            }
            Assert.True(r.Bone(HumanBone.Head).Position.Y > r.Bone(HumanBone.Hips).Position.Y + 0.4f, $"{clip} frame {f}: head not above hips");
        }
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("run")]
    [InlineData("sprint")]
    public void Gaits_StartOnTheLeftHeel_WithTheOppositeArmForward(string gait)
    {
        using var w = new TestWorld();
        var r = Posable(w);
        r.Animator.Play(gait, 0, 0f);
        // With the speed at zero, the step poses the figure at exactly the time given to Play:
        // first the start of the cycle, then its middle.
        r.Animator.Speed = 0f;
        w.Step();
        float Z(HumanBone b) => r.Local(r.Bone(b).Position).Z;
        Assert.True(Z(HumanBone.LeftFoot) > Z(HumanBone.RightFoot) + 0.2f, "left foot leads at the start of the cycle");
        Assert.True(Z(HumanBone.RightHand) > Z(HumanBone.LeftHand) + 0.05f, "right hand swings forward with the left foot");
        r.Animator.Play(gait, 0, 0.5f);
        w.Step();
        Assert.True(Z(HumanBone.RightFoot) > Z(HumanBone.LeftFoot) + 0.2f, "right foot leads half a cycle later");
    }

    [Theory]
    [InlineData("idle", -0.05f, 0.05f)]
    [InlineData("walk", 0f, 0.08f)]
    [InlineData("run", 0.04f, 0.2f)]
    [InlineData("sprint", 0.08f, 0.3f)]
    [InlineData("crouch", 0.1f, 0.45f)]
    public void UpperBody_LeansForwardMoreTheFasterOrLowerTheGait(string clip, float min, float max)
    {
        using var w = new TestWorld();
        var r = Posable(w);
        r.Animator.Play(clip, 0, 0f);
        w.Step(20);
        // Horizontal lead of the head over the hips, divided by the figure's scale so that the
        // limits hold for any size of person.
        float lean = (r.Local(r.Bone(HumanBone.Head).Position).Z - r.Local(r.Bone(HumanBone.Hips).Position).Z) / r.Look.Scale;
        Assert.InRange(lean, min, max);
    }
}
