/*
 * Runs the humanoid character's controller on a HumanoidRig and checks the states it passes
 * through. Each test sets the parameters that a motor would drive, steps the world long enough for
 * the transitions to finish, and then reads the state, the capsule height, the bones or the root
 * transform. The capsule height comes back through the "CapsuleY" parameter, so it also shows
 * which state's clips are in effect.
 */
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class HumanoidControllerTests
{
    [Fact]
    public void Humanoid_StartsInTheGroundedBlend_WithTheParametersAMotorDrives()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 1);
        w.Step();
        var info = r.Animator.GetCurrentAnimatorStateInfo(0);
        // The hash is taken from the full path, layer and sub-machine included, not from the short
        // state name.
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
        // Two frames after touching down the blend may still be running, in which case "Land" is
        // the next state rather than the current one. Both count.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Land") || a.GetNextAnimatorStateInfo(0).IsName("Land"));
        w.Step(60);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(HumanoidController.GroundedPath));
    }

    [Fact]
    public void Crouch_BlendsToTheCrouchingState_AndShrinksTheCapsule()
    {
        using var w = new TestWorld();
        var a = new HumanoidRig(w, 1).Animator;
        a.SetBool("Crouch", true);
        w.Step(30);
        // IsName is given the full path here and the short name "Grounded" further down; both
        // forms have to match.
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
        // The resting position is taken after one step, once the animator has posed the bones, and
        // serves as the baseline for the end of the test.
        var restingHand = r.Bone(HumanBone.RightHand).Position;
        a.SetTrigger("Wave");
        // 40 frames, about 0.67 s, land in the middle of the wave. The 3 s that follow are enough
        // for it to end and for the layer to return to "Empty" without a second trigger.
        w.Step(40);
        Assert.True(a.GetCurrentAnimatorStateInfo(gestures).IsName("Wave"));
        Assert.True(r.Bone(HumanBone.RightHand).Position.Y > r.Bone(HumanBone.Head).Position.Y, "the waving hand is above the head");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Grounded"));
        w.StepSeconds(3f);
        Assert.True(a.GetCurrentAnimatorStateInfo(gestures).IsName("Empty"));
        Assert.True(System.Numerics.Vector3.Distance(restingHand, r.Bone(HumanBone.RightHand).Position) < 0.05f);
    }

    [Fact]
    public void Turning_OnTheSpot_TurnsTheCharacterByRootMotion()
    {
        using var w = new TestWorld();
        var r = new HumanoidRig(w, 1);
        r.Animator.SetFloat("Turn", 1f);
        w.Step(60);
        // One second at full turn has to give 80 to 95 degrees. The range leaves room for the
        // start of the motion, while the position check makes sure that turning adds no drift.
        Assert.InRange(r.Root.Transform.EulerAngles.Y, 80f, 95f);
        Assert.True(r.Root.Transform.Position.Length() < 0.01f);
    }
}
