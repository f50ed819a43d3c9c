using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Generates a looping locomotion clip from a <see cref="GaitStyle"/>, with the legs placed by IK at every key.</summary>
/// <remarks>
/// The planted foot is on a ground that slides backwards at exactly the root-motion speed, rolling from heel to flat
/// to toe, so in the world it stays put while the character travels. The left heel strikes at time 0, the right at
/// half the cycle; every gait shares this phase so blend trees can mix them in step.
/// </remarks>
public static class GaitClip
{
    private const int KeysPerCycle = 36;

    public static AnimationClip Build(string name, GaitStyle g, float capsuleHeight)
    {
        float travel = g.Speed * g.Duty * g.Cycle;
        float centre = StanceCentre(g, travel);
        var timeline = new PoseTimeline();
        for (int i = 0; i <= KeysPerCycle; i++)
        {
            float t = g.Cycle * i / KeysPerCycle;
            timeline.Key(t, PoseAt(g, t / g.Cycle, travel, centre));
        }
        var clip = timeline.Build(name, g.Cycle, AnimationWrapMode.Loop);
        clip.SetRootVelocity(new Vector3(0, 0, g.Speed));
        clip.AddFloatCurve("CapsuleY", AnimationCurve.Constant(capsuleHeight));
        return clip;
    }

    /// <summary>The ankle (height, forward) and foot pitch of a leg at a phase of its own cycle.</summary>
    public static (float Y, float Z, float Pitch) Foot(GaitStyle g, float phase, float travel, float centre)
    {
        phase -= MathF.Floor(phase);
        if (phase < g.Duty) return Stance(g, phase / g.Duty, travel, centre);
        float s = (phase - g.Duty) / (1f - g.Duty);
        var lift = Stance(g, 1f, travel, centre);
        var land = Stance(g, 0f, travel, centre);
        float along = SmoothStep(s);
        float y = lift.Y + (land.Y - lift.Y) * s + g.StepHeight * MathF.Sin(MathF.PI * s);
        // Early in the swing the heel kicks up behind, the more so the faster the gait.
        float kick = g.StepHeight * 0.6f * MathF.Sin(MathF.PI * MathF.Min(1f, s * 1.6f)) * (1f - s);
        float z = lift.Z + (land.Z - lift.Z) * along - kick;
        float pitch = lift.Pitch + (land.Pitch - lift.Pitch) * along - 10f * MathF.Sin(MathF.PI * s);
        return (y, z, pitch);
    }

    private static (float Y, float Z, float Pitch) Stance(GaitStyle g, float u, float travel, float centre)
    {
        const float heelPhase = 0.15f, ballPhase = 0.62f;
        float heelGround = centre + travel / 2f - travel * u;
        float a = HumanoidSkeleton.AnkleHeight, heel = HumanoidSkeleton.HeelBehindAnkle, ball = HumanoidSkeleton.ToeAheadOfAnkle;
        if (u < heelPhase)
        {
            float p = g.HeelStrike * (1f - SmoothStep(u / heelPhase));
            var (y, z) = RotateX(a, heel, p);
            return (y, heelGround + z, p);
        }
        if (u > ballPhase)
        {
            float p = g.ToeOff * SmoothStep((u - ballPhase) / (1f - ballPhase));
            var (y, z) = RotateX(a, -ball, p);
            return (y, heelGround + heel + ball + z, p);
        }
        return (a, heelGround + heel, 0f);
    }

    // Centres the ankle's stance travel under the hip joint.
    private static float StanceCentre(GaitStyle g, float travel)
    {
        var first = Stance(g, 0f, travel, 0f);
        var last = Stance(g, 1f, travel, 0f);
        return -(first.Z + last.Z) / 2f + 0.02f;
    }

    private static HumanoidPose PoseAt(GaitStyle g, float phase, float travel, float centre)
    {
        var pose = new HumanoidPose();
        var left = Foot(g, phase, travel, centre);
        var right = Foot(g, phase + 0.5f, travel, centre);

        // Walks are highest over the planted foot, runs lowest (the landing is absorbed there).
        float bob = MathF.Cos(4f * MathF.PI * (phase - g.Duty / 2f)) * g.Bob;
        float hips = g.HipsHeight - g.Bob + (g.Duty > 0.5f ? bob : -bob);
        float drop = HumanoidSkeleton.HipJointDrop;
        hips = MathF.Min(hips, Reach(g, phase, left) + drop);
        hips = MathF.Min(hips, Reach(g, phase + 0.5f, right) + drop);
        pose.HipsPosition = new Vector3(0, hips, 0);
        pose.PlaceFoot(true, left.Y, left.Z, left.Pitch);
        pose.PlaceFoot(false, right.Y, right.Z, right.Pitch);

        float swing = MathF.Cos(2f * MathF.PI * phase);
        pose[HumanBone.Spine] = new Vector3(g.Lean * 0.5f, 0, 0);
        pose[HumanBone.Chest] = new Vector3(g.Lean * 0.5f, -g.ChestTwist * swing, 0);
        pose[HumanBone.Neck] = new Vector3(-g.Lean * 0.3f, g.ChestTwist * swing * 0.5f, 0);
        pose[HumanBone.Head] = new Vector3(-g.Lean * 0.6f, g.ChestTwist * swing * 0.3f, 0);

        float leftArm = g.ArmForward + g.ArmSwing * swing, rightArm = g.ArmForward - g.ArmSwing * swing;
        pose.RelaxArms(leftArm, rightArm, g.Elbow, spread: 8f);
        // Forearms bend more on the forward swing.
        pose[HumanBone.LeftLowerArm] = new Vector3(-g.Elbow - 10f * MathF.Max(0f, -swing), 0, 0);
        pose[HumanBone.RightLowerArm] = new Vector3(-g.Elbow - 10f * MathF.Max(0f, swing), 0, 0);
        return pose;
    }

    /// <summary>Highest hip joint a leg in stance still reaches from; unlimited for a swinging leg.</summary>
    private static float Reach(GaitStyle g, float phase, (float Y, float Z, float Pitch) foot)
    {
        phase -= MathF.Floor(phase);
        if (phase >= g.Duty) return float.MaxValue;
        return Rigging.PlanarLeg.MaxHipHeight(foot.Y, foot.Z, HumanoidSkeleton.LegLength);
    }

    private static (float Y, float Z) RotateX(float y, float z, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return (y * c - z * s, y * s + z * c);
    }

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
