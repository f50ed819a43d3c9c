/*
 * Drives the humanoid's animator through its parameters, as a motor or the car sequence would, and
 * checks which state it reaches. Each test sets parameters, steps the world long enough for the
 * transition, and then reads the state, the CapsuleY value or the bones. Ground movement, jumping,
 * crouching and the car run on layer 0, while the wave plays on the Gestures layer.
 */
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Tests.Characters;

public class HumanoidControllerTests
{
    /// <summary>
    /// Checks the state after a single step, before any parameter is set, so the values of OnGround
    /// and CapsuleY are the controller's defaults.
    /// </summary>
    [Fact]
    public void Humanoid_StartsInTheGroundedBlend_WithTheParametersAMotorDrives()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 1);
        w.Step();
        var info = r.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash(HumanoidController.GroundedPath), info.FullPathHash);
        foreach (var p in new[] { "Forward", "Turn", "Crouch", "OnGround", "Jump", "JumpLeg", "CapsuleY", "DriveCar", "CarStatus", "Wave" })
            Assert.True(r.Animator.HasParameter(p), p);
        Assert.True(r.Animator.GetBool("OnGround"));
        Assert.Equal(HumanoidClips.StandingCapsule, r.Animator.GetFloat("CapsuleY"), 3);
    }

    [Fact]
    public void LeavingTheGround_GoesAirborne_ThenLandsAndReturnsToTheGroundedBlend()
    {
        using var w = new TestWorld();
        var a = new HumanoidRig(w, 1).Animator;
        w.Step();
        a.SetBool("OnGround", false);
        a.SetFloat("Jump", 4f);
        w.Step(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Airborne"));
        Assert.Equal(HumanoidClips.AirCapsule, a.GetFloat("CapsuleY"), 2);
        a.SetBool("OnGround", true);
        w.Step(2);
        // Two steps after touching down the blend may still be running, so Land counts as either
        // the current or the next state.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Land") || a.GetNextAnimatorStateInfo(0).IsName("Land"));
        w.Step(60);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(HumanoidController.GroundedPath));
    }

    /// <summary>
    /// Goes down and up again, since the capsule height must follow the pose both ways.
    /// </summary>
    [Fact]
    public void Crouch_BlendsToTheCrouchingState_AndShrinksTheCapsule()
    {
        using var w = new TestWorld();
        var a = new HumanoidRig(w, 1).Animator;
        a.SetBool("Crouch", true);
        w.Step(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Grounded.Crouching"));
        Assert.Equal(HumanoidClips.CrouchCapsule, a.GetFloat("CapsuleY"), 3);
        a.SetBool("Crouch", false);
        w.Step(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Grounded"));
        Assert.Equal(HumanoidClips.StandingCapsule, a.GetFloat("CapsuleY"), 3);
    }

    [Fact]
    public void WaveTrigger_WavesOnTheGestureLayer_ThenStops()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 1);
        var a = r.Animator;
        int gestures = a.GetLayerIndex("Gestures");
        w.Step();
        // Taken before the trigger, so the end of the test can check that the hand returns to
        // within 5 cm of it.
        var restingHand = r.Bone(HumanBone.RightHand).Position;
        a.SetTrigger("Wave");
        w.Step(40);
        Assert.True(a.GetCurrentAnimatorStateInfo(gestures).IsName("Wave"));
        Assert.True(r.Bone(HumanBone.RightHand).Position.Y > r.Bone(HumanBone.Head).Position.Y, "the waving hand is above the head");
        // The base layer must stay in Grounded while the other layer waves.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Grounded"));
        w.StepSeconds(3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(gestures).IsName("Empty"));
        Assert.True(System.Numerics.Vector3.Distance(restingHand, r.Bone(HumanBone.RightHand).Position) < 0.05f);
    }

    /// <summary>
    /// Sixty steps are one second, so a full Turn gives about 80 to 95 degrees per second, while
    /// the root may drift less than 1 cm.
    /// </summary>
    [Fact]
    public void Turning_OnTheSpot_TurnsTheCharacterByRootMotion()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 1);
        r.Animator.SetFloat("Turn", 1f);
        w.Step(60);
        Assert.InRange(r.Root.Transform.EulerAngles.Y, 80f, 95f);
        Assert.True(r.Root.Transform.Position.Length() < 0.01f);
    }

    [Fact]
    public void CarSequence_EachCarStatusStepPlaysToNormalisedTimeOne_FromStandingToSeatedAndBack()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 6);
        var a = r.Animator;
        a.SetFloat("CarStatus", 1f);
        a.SetBool("DriveCar", true);
        w.Step(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Drive Car"));
        // Expected hip heights for sitting and standing, scaled to this figure because seeds
        // differ in size.
        float seat = 0.45f * r.Look.Scale, stand = (HumanoidSkeleton.HipsHeight - 0.012f) * r.Look.Scale;
        // Entry step - 1 holds the hip height at the end of that step: standing after 1, seated
        // after 2 to 4, standing again after 5 and 6.
        float[] hipsAtEnd = [stand, seat, seat, seat, stand, stand];
        for (int step = 1; step <= 6; step++)
        {
            // As the car sequence does: set the step, restart the current state, wait for t >= 1.
            a.SetFloat("CarStatus", step);
            // Starting the same state again at time 0 is needed, because the previous step left it
            // at 1 and the loop below would end at once.
            a.Play(a.GetCurrentAnimatorStateInfo(0).FullPathHash, 0, 0f);
            int frames = 0;
            // The limit of 300 frames, five seconds, turns a step that never finishes into a
            // failed check instead of an endless loop.
            while (a.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f && frames < 300)
            {
                w.Step();
                frames++;
            }
            Assert.True(frames < 300, $"step {step} never reached normalised time 1");
            Assert.True(frames > 30, $"step {step} ended after {frames} frames");
            // An exact 1 means that the time stops at the end and does not run past it.
            Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
            Assert.Equal(hipsAtEnd[step - 1], r.Local(r.Bone(HumanBone.Hips).Position).Y, 0.02f);
        }
        a.SetBool("DriveCar", false);
        w.Step(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(HumanoidController.GroundedPath));
    }
}
