/*
 * Builds the horse's clips from a rig layout and keeps one shared set for the horse rig. Gaits and
 * turns come straight from QuadrupedClipMaker.Gait. The rest are short lists of timed poses, each
 * mapping bone paths to Euler angles in degrees, which QuadrupedClipMaker.Posed turns into clips;
 * the jumps then get root motion of their own. In these poses a positive X angle dips the head or
 * swings a leg back, and a negative one lifts the head or swings a leg forward.
 */
using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>Every clip of the horse rig, built once and shared: five idles, the four gaits, turns in place, the
/// airborne poses, the two jumps and the neigh.</summary>
public sealed class HorseClips
{
    private static HorseClips? _shared;
    /// <summary>
    /// The first read builds the whole set and later reads return the same object, so a change made
    /// to one of its clips shows wherever the set is used.
    /// </summary>
    public static HorseClips Shared => _shared ??= new HorseClips(HorseRig.Layout);

    /// <summary>Capsule height the clips give "CapsuleY" while standing, and while the legs are tucked in the air.</summary>
    public const float StandingCapsule = 1.6f, TuckedCapsule = 1.3f;

    /// <summary>
    /// The array itself is handed out, so writing to it would change the shared set.
    /// </summary>
    public AnimationClip[] Idles { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Trot { get; }
    public AnimationClip Canter { get; }
    public AnimationClip Gallop { get; }
    public AnimationClip TurnLeft { get; }
    public AnimationClip TurnRight { get; }
    public AnimationClip Rising { get; }
    public AnimationClip Falling { get; }
    public AnimationClip JumpCanter { get; }
    public AnimationClip JumpSprint { get; }
    public AnimationClip Neigh { get; }

    public HorseClips(QuadrupedRigLayout rig)
    {
        Walk = QuadrupedClipMaker.Gait(rig, QuadrupedGait.Walk);
        Trot = QuadrupedClipMaker.Gait(rig, QuadrupedGait.Trot);
        Canter = QuadrupedClipMaker.Gait(rig, QuadrupedGait.Canter);
        Gallop = QuadrupedClipMaker.Gait(rig, QuadrupedGait.Gallop);
        // Turning in place: a short, slow walk with no travel, the root turning 90 degrees a second.
        var step = QuadrupedGait.Walk with { Name = "TurnLeft", Swing = 8f, Cycle = 0.9f };
        // A speed scale of 0 removes the travel and leaves only the turning, with left negative.
        // At 90 degrees a second, one 0.9 s cycle turns the horse 81 degrees.
        TurnLeft = QuadrupedClipMaker.Gait(rig, step, speedScale: 0f, yawPerSecond: -90f);
        TurnRight = QuadrupedClipMaker.Gait(rig, step with { Name = "TurnRight" }, speedScale: 0f, yawPerSecond: 90f);

        Idles = new AnimationClip[5];
        Idles[0] = Idle(rig, "Idle 0", 3f, headDip: 10f, tail: 12f, breathe: 0.01f);        // snort: head dips
        Idles[1] = Idle(rig, "Idle 1", 4f, headDip: 40f, tail: 6f, breathe: 0.012f);        // grazes
        Idles[2] = Idle(rig, "Idle 2", 3f, headDip: -12f, tail: 25f, breathe: 0.015f);      // looks up, swishes
        Idles[3] = Idle(rig, "Idle 3", 2.5f, headDip: 5f, tail: 8f, breathe: 0.01f, stamp: true);
        Idles[4] = Idle(rig, "Idle 4", 2.5f, headDip: -25f, tail: 15f, breathe: 0.02f);     // head high to whinny

        // The same pose at two strengths: legs fully folded on the way up, and nearly straight on
        // the way down, ready for the ground.
        Rising = Air(rig, "H_Rising", tuck: 1f);
        Falling = Air(rig, "H_Falling", tuck: 0.2f);
        // The leap takes its forward speed from the matching gait at this rig's leg length, so the
        // horse keeps its pace through the jump.
        JumpCanter = Jump(rig, "H_Jump_Canter", QuadrupedGait.Canter.Speed(rig.LegLength), 1.1f, 1.0f);
        JumpSprint = Jump(rig, "H_Jump_Sprint", QuadrupedGait.Gallop.Speed(rig.LegLength), 1.3f, 0.9f);
        Neigh = NeighClip(rig);
    }

    /// <summary>
    /// A path may appear only once in a pose, since ToDictionary throws on a duplicate key.
    /// </summary>
    private static Dictionary<string, Vector3> Pose(params (string Path, Vector3 Euler)[] parts) => parts.ToDictionary(p => p.Path, p => p.Euler);

    private static AnimationClip Idle(QuadrupedRigLayout rig, string name, float length, float headDip, float tail, float breathe, bool stamp = false)
    {
        var keys = new List<(float, Dictionary<string, Vector3>, float)>();
        for (int i = 0; i <= 6; i++)
        {
            float t = i / 6f;
            // Rises from 0 to 1 at mid clip and falls back to 0. The other sines also end where
            // they began, so the loop closes without a jump. For Idle 1 at 2 s the neck dips 40
            // degrees and the head 16 more.
            float s = MathF.Sin(MathF.PI * t);
            var pose = Pose((rig.Neck, new Vector3(headDip * s, 6f * MathF.Sin(MathF.Tau * t), 0)),
                (rig.Head, new Vector3(headDip * 0.4f * s, 0, 0)),
                (rig.Tail, new Vector3(-8f, tail * MathF.Sin(MathF.Tau * 2f * t), 0)));
            // A fore hoof lifted and put down again.
            if (stamp) pose[rig.Upper[3]] = new Vector3(-15f * s, 0, 0);
            // Leg 3 is the right fore. The upper part swings forward while the lower folds back,
            // which lifts the hoof; both return to 0 by the last key.
            if (stamp) pose[rig.Lower[3]] = new Vector3(60f * s, 0, 0);
            keys.Add((t * length, pose, breathe * MathF.Sin(MathF.Tau * t)));
        }
        return QuadrupedClipMaker.Posed(rig, name, length, AnimationWrapMode.Loop, keys);
    }

    /// <summary>
    /// Scales the leg and neck angles by tuck, but not the tail. At 0.2 the fore legs get -10 and
    /// 22 degrees instead of -50 and 110, while the tail stays at -30. Each call returns a new
    /// dictionary, so the caller may change it.
    /// </summary>
    private static Dictionary<string, Vector3> Tucked(QuadrupedRigLayout rig, float tuck) => Pose(
        (rig.Upper[1], new Vector3(-50f * tuck, 0, 0)), (rig.Lower[1], new Vector3(110f * tuck, 0, 0)),
        (rig.Upper[3], new Vector3(-50f * tuck, 0, 0)), (rig.Lower[3], new Vector3(110f * tuck, 0, 0)),
        (rig.Upper[0], new Vector3(30f * tuck, 0, 0)), (rig.Lower[0], new Vector3(40f * tuck, 0, 0)),
        (rig.Upper[2], new Vector3(30f * tuck, 0, 0)), (rig.Lower[2], new Vector3(40f * tuck, 0, 0)),
        (rig.Neck, new Vector3(10f * tuck, 0, 0)), (rig.Tail, new Vector3(-30f, 0, 0)));

    /// <summary>
    /// Both keys hold the same pose, so the loop is a still that can last as long as the horse is
    /// in the air.
    /// </summary>
    private static AnimationClip Air(QuadrupedRigLayout rig, string name, float tuck)
        => QuadrupedClipMaker.Posed(rig, name, 1f, AnimationWrapMode.Loop,
            [(0f, Tucked(rig, tuck), 0f), (1f, Tucked(rig, tuck), 0f)], HorseClips.TuckedCapsule);

    /// <summary>A leap carried by root motion: forward at the gait's speed, up and down an arc.</summary>
    private static AnimationClip Jump(QuadrupedRigLayout rig, string name, float speed, float length, float height)
    {
        // Take-off: the hind legs come forward under the body and the nose lifts. The landing pose
        // reverses the pitch and reaches out with the fore legs.
        var gather = Pose((rig.Upper[0], new Vector3(-25f, 0, 0)), (rig.Upper[2], new Vector3(-25f, 0, 0)),
            (rig.Body, new Vector3(-12f, 0, 0)), (rig.Neck, new Vector3(-10f, 0, 0)));
        var flight = Tucked(rig, 1f);
        // Tucked leaves the body out, so this adds a level key between the nose-up take-off and
        // the nose-down landing.
        flight[rig.Body] = Vector3.Zero;
        var land = Pose((rig.Upper[1], new Vector3(-20f, 0, 0)), (rig.Upper[3], new Vector3(-20f, 0, 0)),
            (rig.Body, new Vector3(8f, 0, 0)), (rig.Neck, new Vector3(12f, 0, 0)));
        var clip = QuadrupedClipMaker.Posed(rig, name, length, AnimationWrapMode.Clamp,
            [(0f, new Dictionary<string, Vector3>(), 0f), (length * 0.2f, gather, -0.05f), (length * 0.5f, flight, 0f),
             (length * 0.8f, land, -0.04f), (length, new Dictionary<string, Vector3>(), 0f)], TuckedCapsule);
        // An odd number of keys puts one exactly at half time, so the arc really reaches its full
        // height.
        var arc = new (float, Vector3)[9];
        for (int i = 0; i < arc.Length; i++)
        {
            float t = i / (float)(arc.Length - 1);
            // The horse stays on the ground for the first and last 15 percent, with half a sine
            // wave between. For a height of 1 the keys from t 0.25 to 0.75 give about 0.43, 0.85,
            // 1, 0.85 and 0.43.
            float up = t < 0.15f || t > 0.85f ? 0f : height * MathF.Sin(MathF.PI * (t - 0.15f) / 0.7f);
            arc[i] = (t * length, new Vector3(0, up, speed * length * t));
        }
        // Linear curves keep the forward speed even between keys; at 6 m/s, a 1.1 s leap covers
        // 6.6 m.
        clip.SetRootMotion(Vector3Curve.FromKeys(CurveInterpolation.Linear, arc));
        return clip;
    }

    /// <summary>The neigh: the horse half rears, throws its head up and comes down again.</summary>
    private static AnimationClip NeighClip(QuadrupedRigLayout rig)
    {
        // The hind legs turn 18 degrees against the body's -18, so they stay upright beneath it as
        // it rears. The fore legs fold by different amounts, so they don't move as a pair.
        var rear = Pose((rig.Body, new Vector3(-18f, 0, 0)), (rig.Neck, new Vector3(-30f, 0, 0)), (rig.Head, new Vector3(-10f, 0, 0)),
            (rig.Upper[1], new Vector3(-30f, 0, 0)), (rig.Lower[1], new Vector3(80f, 0, 0)),
            (rig.Upper[3], new Vector3(-20f, 0, 0)), (rig.Lower[3], new Vector3(90f, 0, 0)),
            (rig.Upper[0], new Vector3(18f, 0, 0)), (rig.Upper[2], new Vector3(18f, 0, 0)), (rig.Tail, new Vector3(-35f, 0, 0)));
        // Using the same pose at 0.5 and 1.0 s holds the rear for half a second before the horse
        // comes down.
        return QuadrupedClipMaker.Posed(rig, "H_Neigh", 1.6f, AnimationWrapMode.Clamp,
            [(0f, new Dictionary<string, Vector3>(), 0f), (0.5f, rear, 0.12f), (1.0f, rear, 0.12f), (1.6f, new Dictionary<string, Vector3>(), 0f)]);
    }
}
