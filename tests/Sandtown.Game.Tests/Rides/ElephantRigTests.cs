/*
 * Runs the ridden elephant on a flat floor and checks its gait, its fall as a ragdoll, its landing
 * from a height and its trumpet call. Build makes the same floor and animal for each test, and
 * OnScreenControls supplies the stick and buttons. The tests then step the world and read back
 * transforms, rigid bodies, joints and animator states. Legs are matched by index throughout: the
 * same number picks the path, the sole, the joint point and the result of one leg.
 */
using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Content.Rides;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rides;

public class ElephantRigTests
{
    /// <summary>A floor and the ridden elephant as MainLevel makes it (no camera: the stick is in world axes).</summary>
    private static void Build(float height = 0f)
    {
        var floor = new SceneObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(300, 1, 300);
        // The box is 1 high and centred half a unit down, so its top lies at height 0, which the
        // foot and landing checks measure from.
        box.Center = new Vector3(0, -0.5f, 0);
        var e = ElephantRig.Build("Elephant", new Material("m", Color.White), howdah: true, ElephantController.Shared);
        e.Transform.Position = new Vector3(0, height, 0);
        e.AddComponent<SoundEmitter>();
        ElephantRide.Make(e, null!);
    }

    /// <summary>
    /// Keeps the order of Layout.Lower, which Sole depends on to pick the matching LegSole point.
    /// </summary>
    private static Transform[] Feet(SceneObject e) => ElephantRig.Layout.Lower.Select(p => e.Transform.Find(p)!).ToArray();

    /// <summary>The middle of a foot's sole, in world space.</summary>
    private static Vector3 Sole(Transform lower, int leg) => lower.TransformPoint(ElephantRig.Layout.LegSole[leg]);

    public static TheoryData<float, float, string> Gaits => new() { { 1f, 1.63f, "walk" }, { 1.5f, 3.23f, "amble" } };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void The_Ridden_Elephant_Walks_On_Its_Legs_One_Foot_After_Another(float forward, float speed, string gait)
    {
        using var w = new TestWorld(_ => Build());
        var e = w.Scene.FindObject("Elephant")!;
        w.Step(2);
        OnScreenControls.SetAxis("Vertical2", 1f);
        // The stick is pushed fully in both cases; the forward value only decides whether shift is
        // held, which turns the walk into the amble.
        OnScreenControls.SetButton("LeftShift", forward > 1f);
        // Two seconds to get up to speed, so that starting off does not count towards the
        // averages.
        w.StepSeconds(2f);
        var feet = Feet(e);
        var start = e.Transform.Position;
        var last = new Vector3[4];
        for (int i = 0; i < 4; i++) last[i] = Sole(feet[i], i);
        var high = new float[4];
        var low = new float[4];
        Array.Fill(high, float.MinValue);
        Array.Fill(low, float.MaxValue);
        var peakFrame = new int[4];
        float planted = 0f;
        int plantedFrames = 0;
        float cycle = forward > 1f ? ElephantClips.AmbleGait.Cycle : ElephantClips.WalkGait.Cycle;
        // Two whole gait cycles in frames: a cycle of 1.2 s would give 144.
        int frames = (int)MathF.Round(2f * cycle * 60f);
        for (int f = 0; f < frames; f++)
        {
            w.Step();
            for (int i = 0; i < 4; i++)
            {
                var now = Sole(feet[i], i);
                // Peaks are taken from the first cycle only, so that each foot has one to compare.
                // This has to come before the next line, which would already have raised high to
                // the current value and left no new peak to find.
                if (now.Y > high[i] && f < frames / 2) { high[i] = now.Y; peakFrame[i] = f; }
                high[i] = MathF.Max(high[i], now.Y);
                low[i] = MathF.Min(low[i], now.Y);
                // A foot counts as planted when it is low at both ends of the step, which leaves
                // out the frames where it lifts or lands.
                if (now.Y < 0.04f && last[i].Y < 0.04f)
                {
                    planted += new Vector2(now.X - last[i].X, now.Z - last[i].Z).Length();
                    plantedFrames++;
                }
                last[i] = now;
            }
        }
        float bodySpeed = Vector3.Distance(e.Transform.Position, start) / (frames * TestWorld.Frame);
        Assert.InRange(bodySpeed, speed * 0.85f, speed * 1.15f);
        // Compares the mean sliding speed of planted feet with the body's speed. If no foot was
        // ever planted, the division gives NaN and the check fails rather than passing unnoticed.
        Assert.True(planted / (plantedFrames * TestWorld.Frame) < 0.3f * bodySpeed, $"{gait}: planted feet slide");
        for (int i = 0; i < 4; i++)
        {
            Assert.True(high[i] - low[i] > 0.08f, $"{gait}: foot {i} lifts {high[i] - low[i]:0.000} m");
            Assert.InRange(low[i], -0.08f, 0.05f);
        }
        // Four beats: left hind, left fore, right hind, right fore, each a quarter of the cycle after the one before.
        int perCycle = frames / 2;
        for (int i = 1; i < 4; i++)
        {
            // Wraps the gap between peaks into one cycle, as % keeps a negative sign in C#. With
            // 72 frames per cycle and peaks at 60 and then 6, -54 becomes 18, a lag of 0.25.
            float lag = ((peakFrame[i] - peakFrame[i - 1]) % perCycle + perCycle) % perCycle / (float)perCycle;
            Assert.InRange(lag, 0.17f, 0.33f);
        }
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void At_Health_Zero_The_Skeleton_Falls_As_A_Ragdoll_With_Its_Joints_Held()
    {
        using var w = new TestWorld(_ => Build());
        var e = w.Scene.FindObject("Elephant")!;
        w.StepSeconds(0.5f);
        var a = e.GetComponent<animalcntl>()!;
        // While it lives, animation moves the skeleton: the bodies are kinematic and the ragdoll's
        // box colliders are off.
        Assert.All(a._rig, b => Assert.True(b.IsKinematic));
        Assert.All(a._boxCol, c => Assert.False(c.Enabled));
        // A shove sideways, so it topples instead of sinking straight down.
        a.health = 0;
        // One step for the zero health to take effect before the bodies are given their velocity.
        w.Step();
        foreach (var b in a._rig) b.Velocity = new Vector3(2.5f, 0, 0);
        w.StepSeconds(5f);
        Assert.All(a._rig, b => Assert.False(b.IsKinematic));
        var layout = ElephantRig.Layout;
        var barrel = e.Transform.Find(layout.Body)!;
        Assert.True(barrel.Position.Y < 1.6f, $"the barrel lies at {barrel.Position.Y:0.00} m");
        for (int leg = 0; leg < 4; leg++)
        {
            var upper = e.Transform.Find(layout.Upper[leg])!;
            var lower = e.Transform.Find(layout.Lower[leg])!;
            // Still on the skeleton: shoulders on the barrel, knees on the upper legs.
            Assert.True(Vector3.Distance(barrel.TransformPoint(layout.LegTop[leg]), upper.Position) < 0.15f, layout.Upper[leg]);
            // The joint point is worked out from the parent part and compared with where the child
            // really is, so a leg that came loose shows up as a distance.
            Assert.True(Vector3.Distance(upper.TransformPoint(layout.LegJoint[leg]), lower.Position) < 0.15f, layout.Lower[leg]);
            var knee = lower.SceneObject.GetComponent<HingeJoint>()!;
            Assert.True(knee.IsConnected);
            // The limits are soft: five tonnes landing on a leg push it a little past them.
            Assert.InRange(knee.Angle, knee.Limits.Min - 15f, knee.Limits.Max + 15f);
        }
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Dropped_Off_A_Height_It_Throws_Its_Legs_Out_And_Walks_On_Once_Down()
    {
        using var w = new TestWorld(_ => Build(height: 8f));
        var e = w.Scene.FindObject("Elephant")!;
        var animator = e.GetComponent<Animator>()!;
        bool fell = false;
        // Looks for up to 60 steps and stops at the first sign of the fall.
        for (int i = 0; i < 60 && !fell; i++)
        {
            w.Step();
            // The next state is checked as well, so the fall counts from the moment the animator
            // starts blending into it.
            fell = animator.GetCurrentAnimatorStateInfo(0).IsName("Fall") || animator.GetNextAnimatorStateInfo(0).IsName("Fall");
        }
        Assert.True(fell, "it never showed the fall");
        // Time to land and blend back, after which the root must be near floor level again.
        w.StepSeconds(3f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(ElephantController.LocomotionPath));
        Assert.InRange(e.Transform.Position.Y, -0.1f, 0.2f);
    }

    [Fact]
    public void Jump_Makes_It_Raise_Its_Trunk_And_Trumpet_Once()
    {
        using var w = new TestWorld(_ => Build());
        var e = w.Scene.FindObject("Elephant")!;
        var animator = e.GetComponent<Animator>()!;
        var voice = e.GetComponent<SoundEmitter>()!;
        var trunk = e.Transform.Find(ElephantRig.Trunk)!;
        w.Step(5);
        // Silence beforehand shows that the sound heard later comes from the jump button.
        Assert.False(voice.IsPlaying);
        OnScreenControls.SetButton("Jump", true);
        w.Step();
        OnScreenControls.SetButton("Jump", false);
        bool trumpeted = false, raised = false;
        // The call and the raised trunk may come at different moments, so each is remembered once
        // seen during the 90 steps.
        for (int i = 0; i < 90; i++)
        {
            w.Step();
            trumpeted |= voice.IsPlaying;
            // Raised: the trunk's tip end points forward and up instead of hanging.
            raised |= trunk.TransformDirection(Vector3.Normalize(ElephantRig.TrunkMidRest)).Y > 0f;
        }
        Assert.True(raised, "the trunk never came up");
        Assert.True(trumpeted, "no trumpet call");
        // Leaves time for the call to finish and checks that the animator returns to walking
        // rather than staying in the trumpet pose.
        w.StepSeconds(2.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(ElephantController.LocomotionPath));
        Assert.Empty(w.Errors);
    }
}
