/*
 * Checks the quadruped gaits first as pure timing, then on a moving horse. The timing test samples
 * each leg's angle over one cycle and counts how many different moments the hooves land at. The
 * other test drives the animator's Forward parameter and compares how far grounded hooves slide
 * with how far root motion carries the body.
 */
using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Horse;

public class HorseGaitTests
{
    [Fact]
    public void The_Walk_Strikes_Four_Beats_And_The_Trot_Two()
    {
        var walk = Strikes(QuadrupedGait.Walk);
        Assert.Equal(4, walk.Distinct().Count());
        var trot = Strikes(QuadrupedGait.Trot);
        Assert.Equal(2, trot.Distinct().Count());
        // Trot pairs: left fore with right hind, right fore with left hind.
        Assert.Equal(trot[1], trot[2]);
        Assert.Equal(trot[3], trot[0]);
        Assert.Equal(3, Strikes(QuadrupedGait.Canter).Distinct().Count());
        Assert.Equal(4, Strikes(QuadrupedGait.Gallop).Distinct().Count());
    }

    /// <summary>The frame (of 64 per cycle) at which each leg lands: where its hoof is furthest forward.</summary>
    private static int[] Strikes(QuadrupedGait g)
    {
        // The smallest angle is the furthest forward. The small margin in the comparison keeps the
        // first of several nearly equal frames, so rounding cannot give two legs of one beat
        // different frames.
        var at = new int[4];
        for (int leg = 0; leg < 4; leg++)
        {
            float most = float.MaxValue;
            for (int i = 0; i < 64; i++)
            {
                float a = g.LegAt(leg, i / 64f).Angle;
                if (a < most - 1e-4f) { most = a; at[leg] = i; }
            }
        }
        return at;
    }

    public static TheoryData<float, string> Gaits => new() { { 1f, "walk" }, { 2f, "trot" }, { 3f, "canter" }, { 5f, "gallop" } };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Planted_Hooves_Stay_Put_While_Root_Motion_Carries_The_Body(float forward, string gait)
    {
        using var w = new TestWorld(_ => HorseRig.Build("Horse", new Material("m", Color.White), true, HorseControllers.Rider));
        var horse = w.Scene.FindObject("Horse")!;
        var animator = horse.GetComponent<Animator>()!;
        animator.SetFloat("Forward", forward);
        // Lets the animator settle into the gait, so that the blend from standing is not measured.
        w.StepSeconds(1f);
        var hooves = horse.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == "Lower").ToArray();
        Assert.Equal(4, hooves.Length);
        var last = hooves.Select(Sole).ToArray();
        var start = horse.Transform.Position;
        float planted = 0f, plantedFrames = 0f, lowest = float.MaxValue;
        const int frames = 120;
        for (int f = 0; f < frames; f++)
        {
            w.Step();
            for (int i = 0; i < 4; i++)
            {
                var now = Sole(hooves[i]);
                lowest = MathF.Min(lowest, now.Y);
                // A hoof counts as planted only if it was below four centimetres in both frames,
                // which leaves out the steps in which it lands or lifts. Only its movement along
                // the ground is added up.
                if (now.Y < 0.04f && last[i].Y < 0.04f)
                {
                    planted += new Vector2(now.X - last[i].X, now.Z - last[i].Z).Length();
                    plantedFrames++;
                }
                last[i] = now;
            }
        }
        float bodySpeed = Vector3.Distance(horse.Transform.Position, start) / (frames * TestWorld.Frame);
        // With no planted frames this is 0 / 0, but the count is asserted before the result is
        // used, so the test then fails with the clearer message.
        float hoofSpeed = planted / (plantedFrames * TestWorld.Frame);
        Assert.True(bodySpeed > 1f, $"{gait}: the body moves at {bodySpeed:0.00} m/s");
        // Four legs over 120 frames give at most 480 leg-frames; more than 120 means that on
        // average more than one hoof is down.
        Assert.True(plantedFrames > frames, $"{gait}: hooves were on the ground in {plantedFrames} leg-frames");
        Assert.True(hoofSpeed < 0.3f * bodySpeed, $"{gait}: planted hooves slide at {hoofSpeed:0.00} m/s, body {bodySpeed:0.00} m/s");
        Assert.InRange(lowest, -0.06f, 0.03f);
    }

    /// <summary>The bottom of a leg's lower part (its hoof), in world space.</summary>
    private static Vector3 Sole(MeshRenderer r)
    {
        // Takes the middle of the underside of the mesh's own bounds and then transforms it, so
        // the point swings and tilts with the leg.
        var b = r.Mesh!.Bounds;
        return r.Transform.TransformPoint(new Vector3((b.Min.X + b.Max.X) * 0.5f, b.Min.Y, (b.Min.Z + b.Max.Z) * 0.5f));
    }
}
