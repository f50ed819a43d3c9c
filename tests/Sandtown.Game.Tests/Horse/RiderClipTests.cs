/*
 * These tests check that a rider's seat, lean and clip timing follow the horse he sits on. Each
 * test builds the pair in its own TestWorld through Build and finds both by name. It then steers
 * the horse's Animator, with the Forward value or a cross-fade, and steps the world. The results
 * are read from the rider's local bone transforms and animator state, after a settling time long
 * enough for the blend into the gait to finish.
 */
using System.Numerics;
using Sandtown.Content.Characters.Humanoid;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Content.Rides;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Horse;

public class RiderClipTests
{
    /// <summary>The dark horse's rig on the rider controller with its rider in the saddle, no physics.</summary>
    private static void Build()
    {
        var horse = HorseRig.Build("Horse", new Material("m", Color.White), true, HorseControllers.Rider);
        horse.GetComponent<Animator>()!.ApplyRootMotion = false;
        // The rider is handed the horse's own Animator, which is why the tests need to steer only
        // the horse. The clip name in the list is the one the jump test later cross-fades to.
        Riders.Astride("Rider", HumanoidLook.Standard, horse.Transform.Find("Body")!, new Vector3(0, 0.4f, 0),
            horse.GetComponent<Animator>()!, HorseRides.RiderSteps, [HorseClips.Shared.JumpCanter.Name]);
    }

    /// <summary>
    /// Gives the turn about X in degrees. For a 30 degree pitch, W is 0.966 and X is 0.259, so 2 *
    /// W * X is 0.5 and its arcsine is 30. The clamp stops rounding from pushing the value just
    /// past 1, where Asin returns NaN. Results stay within -90 to 90.
    /// </summary>
    private static float Pitch(Quaternion q) => MathF.Asin(Math.Clamp(2f * (q.W * q.X - q.Y * q.Z), -1f, 1f)) * (180f / MathF.PI);

    /// <summary>Forward of the horse; the least and most rise of the rider's hips off the seat; his forward lean.</summary>
    public static TheoryData<float, float, float, float, float> Gaits => new()
    {
        { 0f, -0.01f, 0.01f, 0f, 6f },          // still: sitting deep, upright
        { 1f, -0.015f, 0.02f, 0f, 8f },         // walk: going with the horse, never out of the saddle
        { 2f, RiderClips.TrotRise * 0.8f, 0.11f, 8f, 20f },  // trot: up and down once a stride
        { 5f, 0.07f, 0.13f, RiderClips.GallopLean * 0.8f, 40f }, // gallop: standing in the stirrups, folded low
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void The_Rider_Goes_With_The_Horses_Gait(float forward, float riseAtLeast, float riseAtMost, float leanFrom, float leanTo)
    {
        using var w = new TestWorld(_ => Build());
        var horse = w.Scene.FindObject("Horse")!.GetComponent<Animator>()!;
        var rider = w.Scene.FindObject("Rider")!;
        var hips = rider.Transform.Find(HumanoidSkeleton.Hips)!;
        var spine = rider.Transform.Find(HumanoidSkeleton.Spine)!;
        horse.SetFloat("Forward", forward);
        // Sampling starts only after this wait, so the change from standing into the gait does not
        // count towards the extremes.
        w.StepSeconds(1.5f);
        // Each pair starts at the wrong end of the float range, so the first sample replaces both
        // values.
        float low = float.MaxValue, high = float.MinValue, leanLow = float.MaxValue, leanHigh = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            w.Step();
            // 0.45 is the local hip height that counts as sitting, so a height of 0.55 reads as a
            // rise of 0.1.
            float rise = hips.LocalPosition.Y - 0.45f;
            low = MathF.Min(low, rise);
            high = MathF.Max(high, rise);
            // The chest's rotation is relative to the spine, so the two pitches add up: 10 and 5
            // degrees make a lean of 15.
            float lean = Pitch(spine.LocalRotation) + Pitch(spine.Find("Chest")!.LocalRotation);
            leanLow = MathF.Min(leanLow, lean);
            leanHigh = MathF.Max(leanHigh, lean);
        }
        // Only the highest rise has to fall in the row's range. The lowest is checked separately,
        // because a rising trot must reach both the top and the seat.
        Assert.InRange(high, riseAtLeast, riseAtMost);
        Assert.True(low > -0.02f, $"the hips sink {low:0.000} m into the saddle");
        if (forward == 2f) Assert.True(low < 0.01f, "a rising trot sits again every stride");
        // The lean swings within a stride, so each extreme gets 3 degrees of slack on its outer
        // side. For the trot row the least lean may be 5 to 20 and the greatest 8 to 23.
        Assert.InRange(leanLow, leanFrom - 3f, leanTo);
        Assert.InRange(leanHigh, leanFrom, leanTo + 3f);
        // The rider's gait equals Forward for 0, 1 and 2, but a Forward of 5 must give gait 4.
        Assert.Equal(forward == 0f ? 0f : forward == 5f ? 4f : forward, rider.GetComponent<RiderGait>()!.CurrentGait, 2);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_Rising_Trot_Keeps_Step_With_The_Horses_Stride()
    {
        using var w = new TestWorld(_ => Build());
        var horse = w.Scene.FindObject("Horse")!.GetComponent<Animator>()!;
        var rider = w.Scene.FindObject("Rider")!.GetComponent<Animator>()!;
        horse.SetFloat("Forward", 2f);
        // Half a stride out of step to begin with.
        w.Step(3);
        // Without this push the two could agree merely because they started together.
        rider.Play("Seated", 0, 0.5f);
        w.StepSeconds(2f);
        for (int i = 0; i < 30; i++)
        {
            w.Step();
            // The remainder drops whole loops, so 3.25 strides compares as 0.25.
            float a = horse.GetCurrentAnimatorStateInfo(0).NormalizedTime % 1f, b = rider.GetCurrentAnimatorStateInfo(0).NormalizedTime % 1f;
            float drift = MathF.Abs(a - b);
            // Phase wraps round, so the shorter way counts: 0.98 against 0.03 differs by 0.95,
            // which is really 0.05 and passes.
            Assert.True(MathF.Min(drift, 1f - drift) < 0.1f, $"rider at {b:0.00} of his stride, horse at {a:0.00}");
        }
    }

    [Fact]
    public void Over_A_Jump_He_Folds_Forward_Then_Sits_Back_For_The_Landing()
    {
        using var w = new TestWorld(_ => Build());
        var horse = w.Scene.FindObject("Horse")!.GetComponent<Animator>()!;
        var rider = w.Scene.FindObject("Rider")!;
        var anim = rider.GetComponent<Animator>()!;
        var spine = rider.Transform.Find(HumanoidSkeleton.Spine)!;
        horse.SetFloat("Forward", 3f);
        w.StepSeconds(1f);
        horse.CrossFade(HorseClips.Shared.JumpCanter.Name, 0.1f);
        float most = float.MinValue, least = float.MaxValue;
        bool jumped = false;
        for (int i = 0; i < 70; i++)
        {
            w.Step();
            // Once seen, the jump stays recorded, since the state may already have ended when the
            // loop does.
            jumped |= anim.GetCurrentAnimatorStateInfo(0).IsName("Jump");
            // Only the spine is measured here, without the chest, so these limits do not compare
            // with the leans in the gait test.
            float lean = Pitch(spine.LocalRotation);
            most = MathF.Max(most, lean);
            least = MathF.Min(least, lean);
        }
        Assert.True(jumped);
        Assert.True(most > 18f, $"leans at most {most:0} degrees forward");
        Assert.True(least < -6f, $"sits back at most {-least:0} degrees");
        // The extra second leaves time for the return to the seat before the state is checked.
        w.StepSeconds(1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Seated"));
    }
}
