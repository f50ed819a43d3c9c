/*
 * Tests HorseControlQuorl on a horse built from HorseRig, once with hand-wired parts and once with
 * the ready-made ridden horse on a floor. Each test builds its scene in the TestWorld callback,
 * steps it, then finds the horse by name and works its public fields and the on-screen controls.
 * Stick and button are set through static calls rather than on the world, so the tests that use
 * them put them back to zero in a finally block. Results are read from the animator, the voice,
 * the log and the horse's position.
 */
using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Game.Tests.Horse;

public class HorseControlQuorlTests
{
    /// <summary>
    /// Wires by hand the fields the control works with: animator, camera, voice and whinny. The
    /// clip is all zero samples, so it is silent yet can still count as playing. The seeded Random
    /// makes the random choices the same in each run.
    /// </summary>
    private static void Scene()
    {
        var cam = new SceneObject("Cam");
        cam.Transform.Position = new Vector3(0, 2, -6);
        var horse = HorseRig.Build("Horse", new Sandtown.Platform.Rendering.Material("m", Sandtown.Platform.Rendering.Color.White), true, HorseControllers.Rider);
        var c = horse.AddComponent<HorseControlQuorl>();
        c._anim = horse.GetComponent<Animator>()!;
        c.cam = cam.Transform;
        c.RootMotion = true;
        c.horseVoice = horse.AddComponent<SoundEmitter>();
        c.whinny = [new AudioClip("whinny", new float[22050])];
        c.Dice = new Random(7);
    }

    public static TheoryData<float, bool, float, string> Presses => new()
    {
        // speed, sprint, stick, the state the press leads to
        { 3f, false, 1f, "H_Jump_Canter" },
        { 5f, true, 1f, "H_Jump_Sprint" },
        { 4f, true, 1f, "H_Neigh" },          // a sprinting horse short of full sprint neighs
        { 3f, false, 0.4f, "H_Neigh" },       // so does one with the stick at most half pushed
        { 2f, false, 1f, "H_Neigh" },
    };

    /// <summary>
    /// Each row forces one riding state and presses Jump for a single frame. At speed 3 with a full
    /// stick and no sprint the horse jumps, while at 4 with sprint it neighs, because a sprinting
    /// horse must have reached 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void The_Jump_Button_Jumps_Only_At_Full_Canter_Or_Full_Sprint(float speed, bool sprint, float stick, string state)
    {
        using var w = new TestWorld(_ => Scene());
        var c = w.Scene.FindObject("Horse")!.GetComponent<HorseControlQuorl>()!;
        try
        {
            w.Step();
            OnScreenControls.SetAxis("Vertical", stick);
            w.Step(2);
            // Overwrites the smoothed values, which two frames of stick would not have brought to
            // the row's speed. The on-screen stick already holds the same value, so the smoothing
            // has no reason to pull inputY away.
            c.forwardInput = speed;
            c.inputY = stick;
            c.sprint = sprint;
            OnScreenControls.SetButton("Jump", true);
            w.Step();
            Assert.True(c.isJump);
            var anim = c._anim;
            // One frame after the press the animator may still be blending into the state or may
            // already be in it, so either counts.
            Assert.True(anim.GetNextAnimatorStateInfo(0).IsName(state) || anim.GetCurrentAnimatorStateInfo(0).IsName(state),
                $"expected {state}, speed {c.forwardInput}, stick {OnScreenControls.GetAxis("Vertical")}, smoothed {c.inputY}");
            // The voice must sound for a neigh and stay silent for a jump, so this checks both
            // ways at once.
            Assert.Equal(state == "H_Neigh", c.horseVoice.IsPlaying);
            OnScreenControls.SetButton("Jump", false);
            w.Step();
            Assert.False(c.isJump);
        }
        finally
        {
            OnScreenControls.SetAxis("Vertical", 0f);
            OnScreenControls.SetButton("Jump", false);
        }
    }

    [Fact]
    public void A_Released_Stick_Slows_The_Horse_At_Its_Own_Pace()
    {
        using var w = new TestWorld(_ => Scene());
        var c = w.Scene.FindObject("Horse")!.GetComponent<HorseControlQuorl>()!;
        w.Step();
        c.inputY = 1f;
        c.forwardInput = 3f;
        // Half a second takes 0.5 * 1.2 = 0.6 off the stick and 0.5 * 2.5 = 1.25 off the speed.
        // Had the speed simply followed three times the stick, it would already be down to 1.2.
        w.StepSeconds(0.5f);
        Assert.Equal(0.4f, c.inputY, 2);              // 1.2 a second
        Assert.Equal(1.75f, c.forwardInput, 2);       // at most 2.5 a second, though three times the stick falls faster
        Assert.Equal(c.forwardInput, c._anim.GetFloat("Forward"), 4);
    }

    [Fact]
    public void An_Unridden_Horse_Plays_A_Random_Idle_At_Once_And_Holds_Still()
    {
        using var w = new TestWorld(_ => Scene());
        var c = w.Scene.FindObject("Horse")!.GetComponent<HorseControlQuorl>()!;
        c.controlable = false;
        c.AIControl = true;
        c.forwardInput = 2f;
        w.Step();
        var lines = Log.Snapshot().Where(l => l.Text.StartsWith("Random IDLE.")).ToList();
        Assert.Single(lines);
        Assert.Matches("^Random IDLE\\.[0-4]$", lines[0].Text);
        // The log line ends in a single digit from 0 to 4, as matched above, so subtracting '0'
        // gives the number of the idle state that must be starting.
        int n = lines[0].Text[^1] - '0';
        Assert.True(c._anim.GetNextAnimatorStateInfo(0).IsName("Idle " + n));
        Assert.Equal(0f, c.forwardInput);
        // Still one line after another 4.5 seconds: the idle is not drawn anew each frame.
        w.StepSeconds(4.5f);
        Assert.Single(Log.Snapshot(), l => l.Text.StartsWith("Random IDLE."));
    }
}

public class HorseControlQuorlRideTests
{
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 5f)]
    public void A_Full_Stick_Carries_The_Horse_At_Its_Gait_On_Root_Motion(bool sprint, float forward)
    {
        using var w = new TestWorld(_ =>
        {
            HorseFixture.Floor();
            var cam = new SceneObject("Cam");
            cam.Transform.Position = new Vector3(0, 2, -6);
            Sandtown.Content.Rides.HorseRides.RiddenQuorl("Horse", new Vector3(0, 0.02f, 0), 0f, cam.Transform);
        });
        var c = w.Scene.FindObject("Horse")!.GetComponent<HorseControlQuorl>()!;
        try
        {
            // One frame runs before the stick is pushed; three seconds then leave time for the
            // speed to climb to 3 or 5 before anything is measured.
            w.Step();
            OnScreenControls.SetAxis("Vertical", 1f);
            c.sprint = sprint;
            w.StepSeconds(3f);
            Assert.Equal(forward, c.forwardInput, 3);
            var gait = sprint ? QuadrupedGait.Gallop : QuadrupedGait.Canter;
            float expected = gait.Speed(HorseRig.Layout.LegLength);
            float z0 = c.Transform.Position.Z;
            // Over exactly one second the distance in metres equals the speed, so it can be
            // compared with the gait's speed directly.
            w.StepSeconds(1f);
            // The gravity drift pressing into the floor costs about 0.9 m/s to friction (the floor's half of it).
            Assert.InRange(c.Transform.Position.Z - z0, expected - 1.2f, expected * 1.05f);
            Assert.InRange(c.Transform.Position.Y, -0.05f, 0.1f);
        }
        finally { OnScreenControls.SetAxis("Vertical", 0f); }
    }
}
