/*
 * Runs animator controllers in a simulated scene and checks which state is current, how far it has
 * played and what pose results. A typical test builds clips and a controller through AnimFixture,
 * attaches it to a body in a fresh TestWorld, steps whole frames, then reads the state info of
 * layer 0. Time moves only through Step and StepSeconds, at 60 frames to the second, so the
 * expected values are worked out from frame counts. TriggerRig and Grounded build the two
 * controllers that several tests share; the other tests assemble their own.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// Builds a two-state loop: Idle goes to Jump on the trigger Go, and Jump returns by itself
    /// once its clip has played through. Both transitions last 0 s, so a state change shows as the
    /// current state straight away, with no blend in between.
    /// </summary>
    private static (Animator Animator, AnimatorStateMachine Root) TriggerRig(TestWorld w)
    {
        var idle = AnimFixture.Spin("idle", "Arm", 10f, 1f);
        var jump = AnimFixture.Spin("jump", "Arm", 90f, 0.5f, AnimationWrapMode.Clamp);
        var c = AnimFixture.Controller(out var root, ("Idle", idle), ("Jump", jump));
        c.AddTrigger("Go");
        var s = (Idle: AnimFixture.State(root, "Idle"), Jump: AnimFixture.State(root, "Jump"));
        s.Idle.AddTransition(s.Jump).If("Go").Over(0f);
        // Exit time is counted in clip lengths, so 1 on the 0.5 s Jump clip means leaving after 30
        // frames.
        s.Jump.AddTransition(s.Idle).AfterExitTime(1f).Over(0f);
        return (AnimFixture.Attach(AnimFixture.Body(w), c), root);
    }

    [Fact]
    public void Trigger_FiresItsTransitionOnce_AndIsClearedByIt()
    {
        using var w = new TestWorld();
        var (a, _) = TriggerRig(w);
        // One step is enough for the trigger to be tested, to move the layer and to be cleared by
        // the transition that used it.
        a.SetTrigger("Go");
        w.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(a.GetBool("Go"));

        w.StepSeconds(0.6f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Idle tests Go on each frame, so staying there for a whole second shows that the trigger
        // was really used up. A leftover trigger would send the layer back to Jump.
        w.StepSeconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Trigger_NobodyTests_StaysSetUntilAStateThatTestsItIsReached()
    {
        using var w = new TestWorld();
        var (a, _) = TriggerRig(w);
        // Starting in Jump matters: its one transition tests exit time and not Go, so nothing
        // there can consume the trigger.
        a.Play("Jump");
        a.SetTrigger("Go");
        w.Step(3);
        Assert.True(a.GetBool("Go"));
        // Three frames plus 0.6 s is 0.65 s in all. Jump ends at 0.5 s, Idle passes control back
        // at once, and the second Jump is then about 0.15 s old, well short of its own exit.
        w.StepSeconds(0.6f);
        // Back in Idle the waiting trigger fires at once.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(a.GetBool("Go"));
    }

    /// <summary>
    /// Puts each state in its own sub-machine, with no transitions, so a state changes here only
    /// through Play. The first sub-machine and its state share the name Grounded, which lets the
    /// tests tell a state's name from the path of the machine around it.
    /// </summary>
    private static Animator Grounded(TestWorld w)
    {
        var c = new AnimatorController("Character");
        var layer = c.AddLayer("Base Layer");
        var grounded = layer.StateMachine.AddStateMachine("Grounded");
        grounded.AddState("Grounded", AnimFixture.Spin("walk", "Arm", 30f, 1f));
        var getUp = layer.StateMachine.AddStateMachine("GetUp");
        getUp.AddState("GetUpFromBelly", AnimFixture.Spin("up", "Arm", 30f, 1f, AnimationWrapMode.Clamp));
        return AnimFixture.Attach(AnimFixture.Body(w), c);
    }

    /// <summary>
    /// A query matches as the bare state name, as the path with the layer name, or as the path
    /// without it. "Base Layer.Grounded" fails because it stops at the sub-machine, although its
    /// last part equals the state's name.
    /// </summary>
    [Theory]
    [InlineData("Grounded", true)]
    [InlineData("Base Layer.Grounded.Grounded", true)]
    [InlineData("Grounded.Grounded", true)]
    [InlineData("Base Layer.Grounded", false)]
    [InlineData("GetUpFromBelly", false)]
    [InlineData("Base Layer.GetUp.GetUpFromBelly", false)]
    public void IsName_MatchesTheNameAndTheFullPath_AndNothingElse(string query, bool expected)
    {
        using var w = new TestWorld();
        var a = Grounded(w);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).IsName(query));
        // The full path hash covers the layer name too, so code that compares hashes must hash the
        // whole path and not one of the shorter forms IsName accepts.
        Assert.Equal(Animator.StringToHash("Base Layer.Grounded.Grounded"), a.GetCurrentAnimatorStateInfo(0).FullPathHash);
    }

    /// <summary>
    /// The same three spellings that IsName accepts must also lead Play to a state in a sub-machine
    /// other than the current one.
    /// </summary>
    [Theory]
    [InlineData("GetUp.GetUpFromBelly")]
    [InlineData("Base Layer.GetUp.GetUpFromBelly")]
    [InlineData("GetUpFromBelly")]
    public void Play_FindsAStateBySubMachinePath(string path)
    {
        using var w = new TestWorld();
        var a = Grounded(w);
        a.Play(path, 0, 0f);
        // The info is read without a step in between, so Play has to switch the state during the
        // call itself.
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Base Layer.GetUp.GetUpFromBelly"));
        Assert.Equal(Animator.StringToHash("GetUpFromBelly"), info.ShortNameHash);
    }

    /// <summary>
    /// A wrong state name must not throw or leave the layer without a state; the log message is the
    /// only sign of it.
    /// </summary>
    [Fact]
    public void Play_UnknownState_WarnsAndKeepsTheCurrentState()
    {
        using var w = new TestWorld();
        var a = Grounded(w);
        a.Play("Nowhere");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Grounded"));
        Assert.True(Log.Contains("no state 'Nowhere'"));
    }

    /// <summary>
    /// Normalized time counts clip lengths, and its whole part counts finished loops. A looping 0.5
    /// s clip run for 3.25 s reads 6.5, while a clamped 0.8 s clip run for 2 s would reach 2.5 and
    /// is held at 1.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Loop, 0.8f, 0.5f)]
    [InlineData(AnimationWrapMode.Loop, 0.8f, 2.0f)]
    [InlineData(AnimationWrapMode.Loop, 0.5f, 3.25f)]
    [InlineData(AnimationWrapMode.Clamp, 0.8f, 0.5f)]
    [InlineData(AnimationWrapMode.Clamp, 0.8f, 2.0f)]
    public void NormalizedTime_GrowsPastOneWhenLooping_AndStopsAtOneWhenClamped(AnimationWrapMode wrap, float length, float seconds)
    {
        using var w = new TestWorld();
        var clip = AnimFixture.Spin("clip", "Arm", 45f, length, wrap);
        var a = AnimFixture.Attach(AnimFixture.Body(w), AnimFixture.Controller(out _, ("S", clip)));
        int frames = (int)MathF.Round(seconds * 60f);
        w.Step(frames);

        // Derived from the whole frames actually stepped, not from the requested seconds, so
        // rounding to a frame cannot cause a mismatch.
        float expected = frames / 60f / length;
        if (wrap == AnimationWrapMode.Clamp) expected = MathF.Min(expected, 1f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(expected, info.NormalizedTime, 3);
        Assert.Equal(length, info.Length, 5);
        Assert.Equal(wrap == AnimationWrapMode.Loop, info.Loop);
    }

    /// <summary>
    /// Play without a time leaves a state that is already current at its 0.5, whereas an explicit
    /// time, even 0, moves it there at once. From 0.25, six more frames of a 1 s clip add 0.1 and
    /// give 0.35.
    /// </summary>
    [Fact]
    public void Play_WithTimeRestarts_WithoutTimeAPlayingStateContinues()
    {
        using var w = new TestWorld();
        var a = AnimFixture.Attach(AnimFixture.Body(w), AnimFixture.Controller(out _, ("A", AnimFixture.Spin("a", "Arm", 10f, 1f))));
        w.Step(30);
        a.Play("A");
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        a.Play("A", 0, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Play("A", 0, 0.25f);
        w.Step(6);
        Assert.Equal(0.35f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// An exit time below 1 comes round again in each loop. With exit time 0.9 and Ready set at
    /// 0.95, this loop's chance has gone, so the state leaves at 1.9; set at 0.5, it still leaves
    /// at 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f, 0.9f)]
    [InlineData(0.9f, 0.95f, 1.9f)]
    [InlineData(0.9f, 1.25f, 1.9f)]
    [InlineData(0.5f, 0.6f, 1.5f)]
    public void ExitTime_BelowOne_IsTestedOnEveryLoop(float exitTime, float readyAt, float leavesAt)
    {
        using var w = new TestWorld();
        var c = AnimFixture.Controller(out var root, ("Loop", AnimFixture.Spin("l", "Arm", 10f, 1f)), ("Done", AnimFixture.Spin("d", "Arm", 10f, 1f)));
        c.AddBool("Ready");
        AnimFixture.State(root, "Loop").AddTransition(AnimFixture.State(root, "Done")).If("Ready").AfterExitTime(exitTime).Over(0f);
        var a = AnimFixture.Attach(AnimFixture.Body(w), c);

        int readyFrame = (int)MathF.Round(readyAt * 60f), leaveFrame = (int)MathF.Round(leavesAt * 60f);
        w.Step(readyFrame);
        a.SetBool("Ready", true);
        // Stops two frames before the expected exit and then goes to one frame after it. For the
        // 0.95 row that is frame 112 still in Loop and frame 115 in Done, around an exit at frame
        // 114.
        w.Step(leaveFrame - readyFrame - 2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Loop"));
        w.Step(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Done"));
    }

    /// <summary>
    /// Hurt stays true throughout, so the any-state condition also holds while Hit is current.
    /// Re-entering Hit on each frame would pin its time near 0; reaching 0.5 after 30 frames shows
    /// it was entered once.
    /// </summary>
    [Fact]
    public void AnyStateTransition_LeavesEveryState_ButNotIntoItselfUnlessAllowed()
    {
        using var w = new TestWorld();
        var c = AnimFixture.Controller(out var root, ("A", AnimFixture.Spin("a", "Arm", 10f, 1f)), ("Hit", AnimFixture.Spin("h", "Arm", 10f, 1f)));
        c.AddBool("Hurt");
        root.AddAnyStateTransition(AnimFixture.State(root, "Hit")).If("Hurt").Over(0f);
        var a = AnimFixture.Attach(AnimFixture.Body(w), c);
        a.SetBool("Hurt", true);
        w.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        w.Step(30);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    /// <summary>
    /// CrossFade takes its duration in lengths of the target clip, CrossFadeInFixedTime in seconds.
    /// With B lasting 2 s, a normalized 0.5 is a 1 s fade; measured against the 1 s clip of A it
    /// would be over after 0.5 s, and the checks inside the fade would fail.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.5f, true)]
    public void CrossFade_KeepsTheLayerInTransitionForItsDuration(float duration, bool normalized)
    {
        using var w = new TestWorld();
        var b = AnimFixture.Spin("b", "Arm", 10f, 2f);
        var a = AnimFixture.Attach(AnimFixture.Body(w), AnimFixture.Controller(out _, ("A", AnimFixture.Spin("a", "Arm", 10f, 1f)), ("B", b)));
        w.Step();
        if (normalized) a.CrossFade("B", duration, 0);
        else a.CrossFadeInFixedTime("B", duration, 0);
        float seconds = normalized ? duration * b.Length : duration;

        // One frame short of the end: 14 frames for a 0.25 s fade, 59 for a 1 s fade. Two further
        // frames then carry it past the end.
        int inside = (int)MathF.Floor(seconds * 60f) - 1;
        w.Step(inside);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("B"));

        w.Step(2);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // Once the fade is over B has become the current state, and the next-state info must read
        // as invalid instead of still naming B.
        Assert.False(a.GetNextAnimatorStateInfo(0).IsValid);
    }

    [Fact]
    public void CrossFade_BlendsThePoseOfBothStatesByTheTransitionWeight()
    {
        using var w = new TestWorld();
        var body = AnimFixture.Body(w);
        var a = AnimFixture.Attach(body, AnimFixture.Controller(out _,
            ("Low", AnimFixture.Hold("low", "Arm", new Vector3(0, 1, 0))),
            ("High", AnimFixture.Hold("high", "Arm", new Vector3(0, 3, 0)))));
        w.Step();
        a.CrossFadeInFixedTime("High", 0.5f, 0);
        // 15 frames are half of the 0.5 s fade, so the arm stands midway between heights 1 and 3,
        // at 2. The next 20 frames run past the end and leave High alone.
        w.Step(15);
        var arm = body.Transform.Find("Arm")!;
        Assert.Equal(2f, arm.LocalPosition.Y, 2);
        w.Step(20);
        Assert.Equal(3f, arm.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Disabling must freeze both the pose and the clock, and enabling must carry on from there
    /// without catching up.
    /// </summary>
    [Fact]
    public void DisabledAnimator_HoldsItsPoseAndTime_AndGoesOnWhenEnabled()
    {
        using var w = new TestWorld();
        var body = AnimFixture.Body(w);
        var a = AnimFixture.Attach(body, AnimFixture.Controller(out _, ("Spin", AnimFixture.Spin("s", "Arm", 90f, 4f))));
        var arm = body.Transform.Find("Arm")!;
        w.Step(30);
        var held = arm.LocalRotation;
        float time = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        a.Enabled = false;
        w.Step(30);
        Assert.Equal(held, arm.LocalRotation);
        Assert.Equal(time, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);

        a.Enabled = true;
        w.Step(30);
        // The arm turns 90 degrees a second and the animator was enabled for 60 frames, which
        // gives 90 degrees. Counting the 30 disabled frames as well would give 135.
        Assert.Equal(90f, Rotation.Angle(Quaternion.Identity, arm.LocalRotation), 1);
    }

    /// <summary>
    /// The factors multiply: state speed 0.5, times Rate at its default of 2, times animator speed
    /// 1.5, is 1.5. Half a second of a 1 s clip therefore reads 0.75.
    /// </summary>
    [Fact]
    public void StateSpeed_AndAnimatorSpeed_ScalePlayback()
    {
        using var w = new TestWorld();
        var c = AnimFixture.Controller(out var root, ("S", AnimFixture.Spin("s", "Arm", 10f, 1f)));
        c.AddFloat("Rate", 2f);
        var s = AnimFixture.State(root, "S");
        s.Speed = 0.5f;
        s.SpeedParameter = "Rate";
        var a = AnimFixture.Attach(AnimFixture.Body(w), c);
        a.Speed = 1.5f;
        w.Step(30);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }
}
