/*
 * Checks how a clip's root velocity and turn rate move the animated object. Walker builds a body
 * that plays one walking clip; the tests step the world and compare the object's position or
 * heading with speed times time. By default the animator applies the motion itself. An enabled
 * component that overrides OnAnimatorMove receives it through DeltaPosition instead, and with
 * ApplyRootMotion off the delta is just reported.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class RootMotionTests
{
    /// <summary>Takes the root motion itself and adds up what it was given.</summary>
    private sealed class MotionTaker : Component
    {
        public Animator? Animator;
        public Vector3 Received;
        public int Calls;

        protected internal override void OnAnimatorMove()
        {
            Calls++;
            // DeltaPosition covers one update, so the sum over all calls is the whole distance
            // travelled.
            Received += Animator!.DeltaPosition;
        }
    }

    private static Animator Walker(TestWorld w, Vector3 velocity, float turnRate = 0f, float length = 1f)
    {
        var clip = new AnimationClip("walk", length);
        clip.SetRootVelocity(velocity, turnRate);
        return AnimFixture.Attach(AnimFixture.Body(w), AnimFixture.Controller(out _, ("Walk", clip)));
    }

    /// <summary>
    /// The clips of 0.4 s and 0.75 s loop within the second. At 0.4 s that is 2.5 rounds, and the
    /// total must still be 1 m, so no travel may be lost or undone at the seam.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 1f)]
    [InlineData(0f, 0.4f)]
    [InlineData(-30f, 0.75f)]
    public void ClipMovingOneMetrePerSecond_MovesTheObjectOneMetreAlongItsFacingInOneSecond(float yaw, float clipLength)
    {
        using var w = new TestWorld();
        var a = Walker(w, new Vector3(0, 0, 1), length: clipLength);
        // The facing is set before the first step, because the clip's velocity is local and is
        // turned by the object's rotation.
        a.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        w.Step(60);
        var expected = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, yaw, 0));
        Assert.True(Vector3.Distance(expected, a.Transform.Position) < 1e-3f, $"moved to {a.Transform.Position}");
    }

    [Fact]
    public void RootTurn_RotatesTheObject()
    {
        using var w = new TestWorld();
        var a = Walker(w, Vector3.Zero, turnRate: 45f);
        w.Step(60);
        Assert.Equal(45f, a.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void ComponentTakingOnAnimatorMove_GetsTheMotion_AndTheObjectStaysPut()
    {
        using var w = new TestWorld();
        var a = Walker(w, new Vector3(0, 0, 1));
        var taker = a.SceneObject.AddComponent<MotionTaker>();
        taker.Animator = a;
        w.Step(60);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        // One call per frame. At 1 m/s the 60 deltas add up to 1 m, the distance the object would
        // otherwise have moved.
        Assert.Equal(60, taker.Calls);
        Assert.Equal(1f, taker.Received.Z, 3);
    }

    [Fact]
    public void DisabledTaker_DoesNotTakeTheMotion()
    {
        using var w = new TestWorld();
        var a = Walker(w, new Vector3(0, 0, 1));
        var taker = a.SceneObject.AddComponent<MotionTaker>();
        taker.Animator = a;
        // A disabled component no longer counts as taking the motion, so the animator goes back to
        // moving the object.
        taker.Enabled = false;
        w.Step(60);
        Assert.Equal(0, taker.Calls);
        Assert.Equal(1f, a.Transform.Position.Z, 3);
    }

    [Fact]
    public void ApplyRootMotionOff_LeavesTheObject_ButReportsTheDelta()
    {
        using var w = new TestWorld();
        var a = Walker(w, new Vector3(0, 0, 2));
        a.ApplyRootMotion = false;
        w.Step();
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(2f / 60f, a.DeltaPosition.Z, 5);
    }

    [Fact]
    public void AnimatePhysics_AdvancesInThePhysicsSteps()
    {
        using var w = new TestWorld();
        var a = Walker(w, new Vector3(0, 0, 1));
        a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        w.Step(60);
        // One second of frames holds 50 physics steps of 0.02 s.
        Assert.Equal(1f, a.Transform.Position.Z, 3);
        // The last delta equals the fixed step and not 1/60 s, which shows that the physics steps
        // drove the animator and not the frames.
        Assert.Equal(Time.FixedDeltaTime, a.LastDeltaTime);
    }

    [Fact]
    public void PlayJump_AddsNoTravelForTheSkippedTime()
    {
        using var w = new TestWorld();
        var a = Walker(w, new Vector3(0, 0, 1), length: 2f);
        // The jump goes to 1.5 s in the 2 s clip. Counting the skipped time would move the object
        // about 1.5 m; one frame of normal play moves it 1/60 m.
        a.Play("Walk", 0, 0.75f);
        w.Step();
        Assert.Equal(1f / 60f, a.Transform.Position.Z, 4);
    }
}
