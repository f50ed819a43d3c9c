using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>The rider's clips on the humanoid rig, astride a saddle with the reins in both hands: sitting still, going
/// with the walk, rising and sitting to the trot, rocking to the canter, crouched over the gallop, and folding over a
/// jump then sitting back for the landing.</summary>
/// <remarks>
/// The hips stay on the seat point (0.45 above the character's root, as in <see cref="HumanoidClips"/>'s seated pose)
/// except where the rider stands in the stirrups. Each gait clip lasts one stride of the horse's matching gait, so a
/// rider put in step with the horse stays in step.
/// </remarks>
public sealed class RiderClips
{
    private static RiderClips? _shared;
    public static RiderClips Shared => _shared ??= new RiderClips();

    /// <summary>How far the rider rises out of the saddle at the top of a trot stride, metres.</summary>
    public const float TrotRise = 0.09f;

    /// <summary>How far forward the rider leans in the gallop (spine), degrees.</summary>
    public const float GallopLean = 34f;

    /// <summary>How far back the rider sits at the landing of a jump (spine), degrees.</summary>
    public const float LandingLean = -16f;

    public AnimationClip Idle { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Trot { get; }
    public AnimationClip Canter { get; }
    public AnimationClip Gallop { get; }
    public AnimationClip Jump { get; }

    public IEnumerable<AnimationClip> All => [Idle, Walk, Trot, Canter, Gallop, Jump];

    private RiderClips()
    {
        Idle = Build("saddle idle", 4f, 8, t => Astride(lean: 2f + 1f * MathF.Sin(MathF.Tau * t), look: 6f * MathF.Sin(MathF.Tau * t)));
        // The walk swings the hips with each hind leg: a roll and a small forward push twice a stride.
        Walk = Build("saddle walk", QuadrupedGait.Walk.Cycle, 8, t => Astride(lean: 4f + 2f * MathF.Sin(MathF.Tau * 2f * t),
            roll: 3f * MathF.Sin(MathF.Tau * t), rise: 0.008f * MathF.Sin(MathF.Tau * 2f * t)));
        // Rising trot: up out of the saddle on one beat, down on the next, leaning forward as he rises.
        Trot = Build("saddle trot", QuadrupedGait.Trot.Cycle, 8, t =>
        {
            float up = 0.5f - 0.5f * MathF.Cos(MathF.Tau * t);
            return Astride(lean: 10f + 6f * up, rise: TrotRise * up, stand: up);
        });
        // The canter rocks the seat: the spine follows the horse's bound once a stride.
        Canter = Build("saddle canter", QuadrupedGait.Canter.Cycle, 8, t => Astride(lean: 9f + 5f * MathF.Sin(MathF.Tau * t),
            rise: 0.02f * MathF.Sin(MathF.Tau * t), stand: 0.2f));
        // Two-point: standing in short stirrups, the body folded low over the neck, the hands along the crest.
        Gallop = Build("saddle gallop", QuadrupedGait.Gallop.Cycle, 8, t => Astride(lean: GallopLean + 2f * MathF.Sin(MathF.Tau * 2f * t),
            rise: 0.1f + 0.015f * MathF.Sin(MathF.Tau * 2f * t), stand: 1f, reach: 1f, look: 0f, crouch: 1f));
        Jump = BuildJump();
    }

    private static AnimationClip Build(string name, float length, int keys, Func<float, HumanoidPose> at)
    {
        var t = new PoseTimeline();
        for (int i = 0; i <= keys; i++) t.Key(length * i / keys, at(i / (float)keys));
        var clip = t.Build(name, length, AnimationWrapMode.Loop);
        clip.AddFloatCurve("CapsuleY", AnimationCurve.Constant(HumanoidClips.SeatedCapsule));
        return clip;
    }

    /// <summary>Folded forward over the take-off, still over the top, sitting back for the landing, then upright.</summary>
    private static AnimationClip BuildJump()
    {
        const float length = 1.1f;
        var t = new PoseTimeline()
            .Key(0f, Astride(lean: 10f, rise: 0.05f, stand: 0.6f))
            .Key(0.25f * length, Astride(lean: 38f, rise: 0.12f, stand: 1f, reach: 1f, crouch: 0.8f))
            .Key(0.5f * length, Astride(lean: 22f, rise: 0.1f, stand: 1f, reach: 0.6f, crouch: 0.6f))
            .Key(0.78f * length, Astride(lean: LandingLean, rise: 0.02f, stand: 0.4f, reach: 0.2f))
            .Key(length, Astride(lean: 4f));
        var clip = t.Build("saddle jump", length, AnimationWrapMode.Clamp);
        clip.AddFloatCurve("CapsuleY", AnimationCurve.Constant(HumanoidClips.SeatedCapsule));
        return clip;
    }

    /// <summary>Astride the saddle: thighs spread round the barrel, lower legs hanging to the stirrups, both hands low in
    /// front holding the reins.</summary>
    /// <param name="lean">Spine forward, degrees.</param>
    /// <param name="roll">Hips rolled to the right, degrees.</param>
    /// <param name="rise">Hips lifted off the seat, metres.</param>
    /// <param name="stand">0 sitting … 1 standing in the stirrups: the knees open as the hips rise.</param>
    /// <param name="reach">0 hands at the pommel … 1 hands forward along the horse's crest.</param>
    /// <param name="look">Head turned, degrees.</param>
    /// <param name="crouch">0 … 1 shorter stirrups: knees higher, heels under the hips.</param>
    internal static HumanoidPose Astride(float lean, float roll = 0f, float rise = 0f, float stand = 0f, float reach = 0f, float look = 0f, float crouch = 0f)
    {
        var p = new HumanoidPose { HipsPosition = new Vector3(0, 0.45f + rise, -0.1f * stand * crouch) };
        float thigh = -42f + 12f * stand - 18f * crouch;
        float knee = 72f - 16f * stand + 30f * crouch;
        const float splay = 27f;
        p[HumanBone.LeftUpperLeg] = new Vector3(thigh, 0, -splay);
        p[HumanBone.RightUpperLeg] = new Vector3(thigh, 0, splay);
        p[HumanBone.LeftLowerLeg] = new Vector3(knee, 0, splay * 0.75f);
        p[HumanBone.RightLowerLeg] = new Vector3(knee, 0, -splay * 0.75f);
        // Heel down in the stirrup.
        float foot = -(thigh + knee) + 12f;
        p[HumanBone.LeftFoot] = new Vector3(foot, 0, 0);
        p[HumanBone.RightFoot] = new Vector3(foot, 0, 0);
        p[HumanBone.Hips] = new Vector3(0, 0, roll);
        p[HumanBone.Spine] = new Vector3(lean * 0.6f, 0, -roll * 0.6f);
        p[HumanBone.Chest] = new Vector3(lean * 0.4f, 0, 0);
        // However far he leans, he looks where he is going.
        p[HumanBone.Neck] = new Vector3(-lean * 0.5f, look * 0.5f, 0);
        p[HumanBone.Head] = new Vector3(-lean * 0.35f + 4f, look * 0.5f, 0);
        // The arms hang from a leaning chest: they need less of their own swing to keep the hands on the reins.
        float upper = -28f - 34f * reach + lean * 0.5f;
        float elbow = -62f + 34f * reach;
        p[HumanBone.LeftUpperArm] = new Vector3(upper, 0, -8f);
        p[HumanBone.RightUpperArm] = new Vector3(upper, 0, 8f);
        p[HumanBone.LeftLowerArm] = new Vector3(elbow, 0, 14f);
        p[HumanBone.RightLowerArm] = new Vector3(elbow, 0, -14f);
        // Fists closed round the reins, knuckles forward.
        p[HumanBone.LeftHand] = new Vector3(10f, 0, 8f);
        p[HumanBone.RightHand] = new Vector3(10f, 0, -8f);
        return p;
    }
}
