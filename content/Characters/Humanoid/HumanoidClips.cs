using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Every clip of the humanoid, made once from key poses and shared by all characters.</summary>
/// <remarks>Capsule heights ("CapsuleY") are for the standard figure; a character motor scales them by its figure.</remarks>
public sealed class HumanoidClips
{
    public const float StandingCapsule = 1.8f;
    public const float CrouchCapsule = 1.2f;
    public const float AirCapsule = 1.6f;
    public const float SeatedCapsule = 1.3f;

    private static HumanoidClips? _shared;

    private HumanoidClips()
    {
        Idle = BuildIdle();
        Walk = GaitClip.Build("walk", GaitStyle.Walk, StandingCapsule);
        Run = GaitClip.Build("run", GaitStyle.Run, StandingCapsule);
        Sprint = GaitClip.Build("sprint", GaitStyle.Sprint, StandingCapsule);
        CrouchWalk = GaitClip.Build("crouch walk", GaitStyle.CrouchWalk, CrouchCapsule);
        TurnLeft = BuildTurn("turn left", -1f);
        TurnRight = BuildTurn("turn right", 1f);
        JumpLeft = BuildJump("jump left", -1f);
        JumpRight = BuildJump("jump right", 1f);
        FallLeft = BuildFall("fall left", -1f);
        FallRight = BuildFall("fall right", 1f);
        Land = BuildLand();
        Crouch = BuildCrouch();
        SitInCar = BuildSitInCar();
        OpenDoor = BuildReach("open door", standing: true, pull: true);
        GetIn = BuildSeatChange("get in", sitting: true);
        CloseDoorSeated = BuildReach("close door seated", standing: false, pull: true);
        SitInCarHeld = BuildSitHeld();
        GetOut = BuildSeatChange("get out", sitting: false);
        CloseDoorStanding = BuildReach("close door standing", standing: true, pull: false);
        Wave = BuildWave();
    }

    public static HumanoidClips Shared => _shared ??= new HumanoidClips();

    public AnimationClip Idle { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Run { get; }
    public AnimationClip Sprint { get; }
    public AnimationClip CrouchWalk { get; }
    public AnimationClip TurnLeft { get; }
    public AnimationClip TurnRight { get; }

    /// <summary>Rising after take-off, the left (or right) leg leading.</summary>
    public AnimationClip JumpLeft { get; }
    public AnimationClip JumpRight { get; }
    public AnimationClip FallLeft { get; }
    public AnimationClip FallRight { get; }
    public AnimationClip Land { get; }
    public AnimationClip Crouch { get; }
    public AnimationClip SitInCar { get; }

    // The car sequence, one clip per step of "CarStatus" (1 … 6); each is held at its end.
    public AnimationClip OpenDoor { get; }
    public AnimationClip GetIn { get; }
    public AnimationClip CloseDoorSeated { get; }
    public AnimationClip SitInCarHeld { get; }
    public AnimationClip GetOut { get; }
    public AnimationClip CloseDoorStanding { get; }

    /// <summary>Right arm only, for the gesture layer.</summary>
    public AnimationClip Wave { get; }

    public IEnumerable<AnimationClip> All =>
    [
        Idle, Walk, Run, Sprint, CrouchWalk, TurnLeft, TurnRight, JumpLeft, JumpRight, FallLeft, FallRight, Land, Crouch, SitInCar,
        OpenDoor, GetIn, CloseDoorSeated, SitInCarHeld, GetOut, CloseDoorStanding, Wave,
    ];

    private static HumanoidPose Standing(float hipsDrop = 0.012f)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0, HumanoidSkeleton.HipsHeight - hipsDrop, 0) };
        p.Stand(0.02f, -0.02f);
        p.RelaxArms();
        return p;
    }

    private static AnimationClip BuildIdle()
    {
        // Slow breathing and a small weight shift; the feet never move.
        const float length = 3.2f;
        var t = new PoseTimeline();
        for (int i = 0; i <= 8; i++)
        {
            float phase = i / 8f;
            float breath = MathF.Sin(2f * MathF.PI * phase);
            var p = Standing(0.012f + 0.006f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * phase + 1f)));
            p.Stand(0.02f, -0.02f);
            p[HumanBone.Spine] = new Vector3(1f + 0.6f * breath, 0, 0);
            p[HumanBone.Chest] = new Vector3(-0.8f * breath, 0, 0);
            p[HumanBone.Neck] = new Vector3(0.5f * breath, 2f * MathF.Sin(2f * MathF.PI * phase * 2f) * 0.5f, 0);
            p[HumanBone.Head] = new Vector3(-1f, 3f * MathF.Sin(2f * MathF.PI * phase), 0);
            p.RelaxArms(1.5f * breath, 1.5f * breath, 12f + 2f * breath, 7f + breath);
            t.Key(length * phase, p);
        }
        return Finish(t.Build("idle", length, AnimationWrapMode.Loop), StandingCapsule);
    }

    private static AnimationClip BuildTurn(string name, float direction)
    {
        // A quarter turn per second on the spot: small steps, the leading shoulder and head ahead of the turn.
        const float length = 1.0f;
        var t = new PoseTimeline();
        for (int i = 0; i <= 8; i++)
        {
            float phase = i / 8f;
            var p = Standing(0.02f);
            float leftLift = MathF.Max(0f, MathF.Sin(2f * MathF.PI * phase)) * 0.07f;
            float rightLift = MathF.Max(0f, -MathF.Sin(2f * MathF.PI * phase)) * 0.07f;
            p.PlaceFoot(true, HumanoidSkeleton.AnkleHeight + leftLift, 0.02f, -leftLift * 60f);
            p.PlaceFoot(false, HumanoidSkeleton.AnkleHeight + rightLift, -0.02f, -rightLift * 60f);
            p[HumanBone.Chest] = new Vector3(2f, 8f * direction, 0);
            p[HumanBone.Head] = new Vector3(0, 12f * direction, 0);
            p.RelaxArms(-3f, -3f, 18f, 9f);
            t.Key(length * phase, p);
        }
        var clip = t.Build(name, length, AnimationWrapMode.Loop);
        clip.SetRootVelocity(Vector3.Zero, 90f * direction);
        return Finish(clip, StandingCapsule);
    }

    private static HumanoidPose Airborne(float lead, float tuck, float armsUp)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0, HumanoidSkeleton.HipsHeight + 0.02f, 0) };
        // Lead leg forward and bent, trailing leg back; angles relative to the hips (no ground to reach).
        var (front, back) = lead < 0 ? (HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg) : (HumanBone.RightUpperLeg, HumanBone.LeftUpperLeg);
        var (frontKnee, backKnee) = lead < 0 ? (HumanBone.LeftLowerLeg, HumanBone.RightLowerLeg) : (HumanBone.RightLowerLeg, HumanBone.LeftLowerLeg);
        var (frontFoot, backFoot) = lead < 0 ? (HumanBone.LeftFoot, HumanBone.RightFoot) : (HumanBone.RightFoot, HumanBone.LeftFoot);
        p[front] = new Vector3(-35f - 25f * tuck, 0, 0);
        p[frontKnee] = new Vector3(45f + 35f * tuck, 0, 0);
        p[frontFoot] = new Vector3(5f, 0, 0);
        p[back] = new Vector3(12f - 10f * tuck, 0, 0);
        p[backKnee] = new Vector3(50f + 20f * tuck, 0, 0);
        p[backFoot] = new Vector3(20f, 0, 0);
        p[HumanBone.Spine] = new Vector3(6f, 0, 0);
        p[HumanBone.Chest] = new Vector3(4f, -6f * lead, 0);
        p[HumanBone.Head] = new Vector3(-8f, 0, 0);
        p[HumanBone.LeftUpperArm] = new Vector3(-20f - 40f * armsUp, 0, -20f - 25f * armsUp);
        p[HumanBone.RightUpperArm] = new Vector3(-20f - 40f * armsUp, 0, 20f + 25f * armsUp);
        p[HumanBone.LeftLowerArm] = new Vector3(-40f, 0, 0);
        p[HumanBone.RightLowerArm] = new Vector3(-40f, 0, 0);
        return p;
    }

    private static AnimationClip BuildJump(string name, float lead)
    {
        // From the push-off to the tuck of the rising arc; held at its end.
        var t = new PoseTimeline()
            .Key(0f, Airborne(lead, 0f, 0.2f))
            .Key(0.2f, Airborne(lead, 0.7f, 0.8f))
            .Key(0.45f, Airborne(lead, 1f, 1f));
        return Finish(t.Build(name, 0.45f, AnimationWrapMode.Clamp), AirCapsule);
    }

    private static AnimationClip BuildFall(string name, float lead)
    {
        // Legs reach down for the ground, arms out for balance, a slow flail.
        var t = new PoseTimeline();
        for (int i = 0; i <= 4; i++)
        {
            float phase = i / 4f;
            float flail = MathF.Sin(2f * MathF.PI * phase);
            var p = Airborne(lead, 0.2f, 0.6f + 0.2f * flail);
            p[HumanBone.LeftUpperArm] += new Vector3(0, 0, -10f * flail);
            p[HumanBone.RightUpperArm] += new Vector3(0, 0, 10f * flail);
            t.Key(0.8f * phase, p);
        }
        return Finish(t.Build(name, 0.8f, AnimationWrapMode.Loop), AirCapsule);
    }

    private static AnimationClip BuildLand()
    {
        // Feet planted; the knees take the impact and the body rises again. Keyed densely so the feet stay put
        // between keys while the knees change fast.
        const float length = 0.5f;
        var drop = AnimationCurve.Smooth((0f, 0.02f), (0.12f, 0.24f), (0.3f, 0.12f), (length, 0.012f));
        var lean = AnimationCurve.Smooth((0f, 4f), (0.12f, 18f), (0.3f, 10f), (length, 1f));
        var t = new PoseTimeline();
        for (int i = 0; i <= 10; i++)
        {
            float time = length * i / 10f;
            float l = lean.Evaluate(time);
            var p = Standing(drop.Evaluate(time));
            p.Stand(0.06f, -0.04f);
            p[HumanBone.Spine] = new Vector3(l * 0.6f, 0, 0);
            p[HumanBone.Chest] = new Vector3(l * 0.4f, 0, 0);
            p[HumanBone.Head] = new Vector3(-l * 0.7f, 0, 0);
            p.RelaxArms(-l, -l, 15f + l, 10f + l * 0.5f);
            t.Key(time, p);
        }
        var clip = t.Build("land", length, AnimationWrapMode.Clamp);
        clip.AddFloatCurve("CapsuleY", AnimationCurve.Smooth((0f, StandingCapsule), (0.12f, 1.55f), (length, StandingCapsule)));
        return clip;
    }

    private static AnimationClip BuildCrouch()
    {
        const float length = 2.4f;
        var t = new PoseTimeline();
        for (int i = 0; i <= 4; i++)
        {
            float breath = MathF.Sin(2f * MathF.PI * i / 4f);
            var p = new HumanoidPose { HipsPosition = new Vector3(0, 0.56f + 0.004f * breath, -0.06f) };
            p.Stand(0.10f, 0.02f);
            p[HumanBone.Spine] = new Vector3(24f, 0, 0);
            p[HumanBone.Chest] = new Vector3(10f + breath, 0, 0);
            p[HumanBone.Neck] = new Vector3(-12f, 0, 0);
            p[HumanBone.Head] = new Vector3(-14f, 0, 0);
            p.RelaxArms(-30f, -25f, 45f, 12f);
            t.Key(length * i / 4f, p);
        }
        return Finish(t.Build("crouch", length, AnimationWrapMode.Loop), CrouchCapsule);
    }

    /// <summary>Seated with the hips 0.45 above the root (the seat point), thighs level, hands forward at the wheel.</summary>
    internal static HumanoidPose Seated(float sway = 0f)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0, 0.45f, 0) };
        p.PlaceFoot(true, HumanoidSkeleton.AnkleHeight + 0.01f, 0.52f, -10f);
        p.PlaceFoot(false, HumanoidSkeleton.AnkleHeight + 0.014f, 0.55f, -18f);
        p[HumanBone.Spine] = new Vector3(-10f, 0, 0);
        p[HumanBone.Chest] = new Vector3(2f, 0, 0);
        p[HumanBone.Head] = new Vector3(6f, 2f * sway, 0);
        p[HumanBone.LeftUpperArm] = new Vector3(-52f, 0, -14f);
        p[HumanBone.RightUpperArm] = new Vector3(-52f, 0, 14f);
        p[HumanBone.LeftLowerArm] = new Vector3(-38f, 0, 10f);
        p[HumanBone.RightLowerArm] = new Vector3(-38f, 0, -10f);
        return p;
    }

    private static AnimationClip BuildSitInCar()
    {
        const float length = 4f;
        var t = new PoseTimeline();
        for (int i = 0; i <= 4; i++) t.Key(length * i / 4f, Seated(MathF.Sin(2f * MathF.PI * i / 4f)));
        return Finish(t.Build("sit in car", length, AnimationWrapMode.Loop), SeatedCapsule);
    }

    /// <summary>Settling into the seat for a second, then held: the car sequence waits for its end.</summary>
    private static AnimationClip BuildSitHeld()
    {
        var settle = Seated();
        settle.HipsPosition += new Vector3(0, 0.02f, 0);
        settle[HumanBone.Spine] += new Vector3(6f, 0, 0);
        var t = new PoseTimeline().Key(0f, settle).Key(1f, Seated());
        return Finish(t.Build("sit", 1f, AnimationWrapMode.Clamp), SeatedCapsule);
    }

    /// <summary>
    /// The left hand reaches out to the door (on the character's left) and pulls it open or pushes it shut, standing
    /// beside the car or seated in it.
    /// </summary>
    private static AnimationClip BuildReach(string name, bool standing, bool pull)
    {
        const float length = 1f;
        var t = new PoseTimeline();
        for (int i = 0; i <= 8; i++)
        {
            float u = i / 8f;
            // Out to the handle in the first half, then the pull (or push) in the second, and back to rest.
            float reach = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.25f));
            float stroke = pull ? SmoothStep((u - 0.35f) / 0.4f) : -SmoothStep((u - 0.35f) / 0.4f);
            var p = standing ? Standing() : Seated();
            p[HumanBone.LeftUpperArm] = Vector3.Lerp(p[HumanBone.LeftUpperArm], new Vector3(-55f + 25f * stroke, 0, -35f + 15f * stroke), reach);
            p[HumanBone.LeftLowerArm] = Vector3.Lerp(p[HumanBone.LeftLowerArm], new Vector3(-20f - 35f * MathF.Max(0f, stroke), 0, 0), reach);
            p[HumanBone.Chest] += new Vector3(0, -12f * reach, 0);
            p[HumanBone.Head] += new Vector3(0, -20f * reach, 0);
            t.Key(length * u, p);
        }
        return Finish(t.Build(name, length, AnimationWrapMode.Clamp), standing ? StandingCapsule : SeatedCapsule);
    }

    /// <summary>From standing beside the seat to seated (or back): duck under the roof, step the leg in, sit.</summary>
    private static AnimationClip BuildSeatChange(string name, bool sitting)
    {
        const float length = 1.4f;
        var stand = Standing();
        var seat = Seated();
        var t = new PoseTimeline();
        for (int i = 0; i <= 10; i++)
        {
            float u = i / 10f;
            float s = SmoothStep(sitting ? u : 1f - u);
            var p = HumanoidPose.Lerp(stand, seat, s);
            float duck = MathF.Sin(MathF.PI * s);
            p[HumanBone.Spine] += new Vector3(25f * duck, 0, 0);
            p[HumanBone.Neck] += new Vector3(15f * duck, 0, 0);
            // Feet travel from under the hips to the pedals; the left one lifts over the sill.
            float lift = 0.12f * MathF.Sin(MathF.PI * SmoothStep((s - 0.2f) / 0.6f));
            p.PlaceFoot(true, HumanoidSkeleton.AnkleHeight + 0.01f * s + lift, 0.02f + 0.5f * s, -10f * s);
            p.PlaceFoot(false, HumanoidSkeleton.AnkleHeight + 0.014f * s, -0.02f + 0.57f * s, -18f * s);
            t.Key(length * u, p);
        }
        var clip = t.Build(name, length, AnimationWrapMode.Clamp);
        clip.AddFloatCurve("CapsuleY", sitting
            ? AnimationCurve.Smooth((0f, StandingCapsule), (length, SeatedCapsule))
            : AnimationCurve.Smooth((0f, SeatedCapsule), (length, StandingCapsule)));
        return clip;
    }

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static AnimationClip BuildWave()
    {
        // Only the right arm is keyed, so the gesture layer leaves the rest of the body to the base layer.
        const float length = 1.2f;
        var clip = new AnimationClip("wave", length);
        var upper = new List<(float, Vector3)>();
        var lower = new List<(float, Vector3)>();
        var hand = new List<(float, Vector3)>();
        for (int i = 0; i <= 6; i++)
        {
            float phase = i / 6f;
            float w = MathF.Sin(2f * MathF.PI * phase);
            upper.Add((length * phase, new Vector3(-15f, 0, 150f)));
            lower.Add((length * phase, new Vector3(-20f, 0, -35f + 28f * w)));
            hand.Add((length * phase, new Vector3(0, 0, 10f * w)));
        }
        clip.SetRotation(HumanoidSkeleton.PathOf(HumanBone.RightUpperArm), Vector3Curve.FromKeys(CurveInterpolation.Smooth, upper.ToArray(), length));
        clip.SetRotation(HumanoidSkeleton.PathOf(HumanBone.RightLowerArm), Vector3Curve.FromKeys(CurveInterpolation.Smooth, lower.ToArray(), length));
        clip.SetRotation(HumanoidSkeleton.PathOf(HumanBone.RightHand), Vector3Curve.FromKeys(CurveInterpolation.Smooth, hand.ToArray(), length));
        return clip;
    }

    private static AnimationClip Finish(AnimationClip clip, float capsule)
    {
        clip.AddFloatCurve("CapsuleY", AnimationCurve.Constant(capsule));
        return clip;
    }
}
