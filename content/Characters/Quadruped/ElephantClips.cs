using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>Every clip of the elephant rig, built once and shared: the standing idle, a four-beat walk and a faster
/// amble (still one foot at a time), turns in place, the trumpet, and the fall with the legs thrown out.</summary>
/// <remarks>Besides what the quadruped clip maker keys, each clip swings the trunk's three segments and flaps the ears.</remarks>
public sealed class ElephantClips
{
    private static ElephantClips? _shared;
    public static ElephantClips Shared => _shared ??= new ElephantClips(ElephantRig.Layout);

    /// <summary>Lateral sequence (left hind, left fore, right hind, right fore a quarter apart), feet down two thirds of
    /// the cycle: on the pillar legs this gives the walk speed of a ridden elephant, 1.6 m/s.</summary>
    public static readonly QuadrupedGait WalkGait = new("Walk", 1.0f, 0.65f, 20f, 45f, 0f, 0.25f, 0.5f, 0.75f, 0.03f, 2f, 1f, 3f);

    /// <summary>The elephant never trots: its fast gait keeps the four beats and only shortens the stance (3.2 m/s).</summary>
    public static readonly QuadrupedGait AmbleGait = new("Amble", 0.78f, 0.5f, 24f, 60f, 0f, 0.25f, 0.5f, 0.75f, 0.05f, 2f, 1.5f, 4f);

    public const float TurnDegreesPerSecond = 45f;

    public AnimationClip Idle { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Amble { get; }
    public AnimationClip TurnLeft { get; }
    public AnimationClip TurnRight { get; }
    public AnimationClip Trumpet { get; }
    public AnimationClip Fall { get; }

    public ElephantClips(QuadrupedRigLayout rig)
    {
        Walk = Swaying(QuadrupedClipMaker.Gait(rig, WalkGait, prefix: "E_"), trunkSway: 10f, trunkCurl: 6f, earFlap: 8f);
        Amble = Swaying(QuadrupedClipMaker.Gait(rig, AmbleGait, prefix: "E_"), trunkSway: 14f, trunkCurl: 12f, earFlap: 14f);
        var step = WalkGait with { Name = "TurnLeft", Swing = 7f, Cycle = 1.3f };
        TurnLeft = Swaying(QuadrupedClipMaker.Gait(rig, step, speedScale: 0f, yawPerSecond: -TurnDegreesPerSecond, prefix: "E_"), 6f, 4f, 6f);
        TurnRight = Swaying(QuadrupedClipMaker.Gait(rig, step with { Name = "TurnRight" }, speedScale: 0f, yawPerSecond: TurnDegreesPerSecond, prefix: "E_"), 6f, 4f, 6f);
        Idle = IdleClip(rig);
        Trumpet = TrumpetClip(rig);
        Fall = FallClip(rig);
    }

    public IEnumerable<AnimationClip> All => [Idle, Walk, Amble, TurnLeft, TurnRight, Trumpet, Fall];

    /// <summary>Trunk and ears that move with a looping clip: the trunk swings once per stride, the ears flap twice.</summary>
    private static AnimationClip Swaying(AnimationClip clip, float trunkSway, float trunkCurl, float earFlap)
    {
        float length = clip.Length;
        Loop(clip, ElephantRig.Trunk, length, t => new Vector3(-trunkCurl * 0.3f, 0, trunkSway * MathF.Sin(MathF.Tau * t)));
        Loop(clip, ElephantRig.TrunkMid, length, t => new Vector3(-trunkCurl * (0.6f + 0.4f * MathF.Sin(MathF.Tau * t)), 0, trunkSway * 0.6f * MathF.Sin(MathF.Tau * t - 0.6f)));
        Loop(clip, ElephantRig.TrunkTip, length, t => new Vector3(-trunkCurl * (1f + 0.6f * MathF.Sin(MathF.Tau * t - 0.8f)), 0, trunkSway * 0.4f * MathF.Sin(MathF.Tau * t - 1.2f)));
        Loop(clip, ElephantRig.LeftEar, length, t => new Vector3(0, -earFlap * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 2f * t)), 0));
        Loop(clip, ElephantRig.RightEar, length, t => new Vector3(0, earFlap * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 2f * t)), 0));
        return clip;
    }

    private static void Loop(AnimationClip clip, string path, float length, Func<float, Vector3> euler)
    {
        const int n = 12;
        var keys = new (float, Vector3)[n + 1];
        for (int i = 0; i <= n; i++) keys[i] = (length * i / n, euler(i / (float)n));
        clip.SetRotation(path, Vector3Curve.FromKeys(CurveInterpolation.Smooth, keys, length));
    }

    private static Dictionary<string, Vector3> Pose(params (string Path, Vector3 Euler)[] parts) => parts.ToDictionary(p => p.Path, p => p.Euler);

    /// <summary>Standing: the body breathes, the head sways a little, the trunk curls and swings, the ears fan.</summary>
    private static AnimationClip IdleClip(QuadrupedRigLayout rig)
    {
        const float length = 4f;
        var keys = new List<(float, Dictionary<string, Vector3>, float)>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            keys.Add((t * length, Pose((rig.Neck, new Vector3(3f * MathF.Sin(MathF.Tau * t), 4f * MathF.Sin(MathF.Tau * t + 1f), 0)),
                (rig.Tail, new Vector3(0, 18f * MathF.Sin(MathF.Tau * 2f * t), 0))), 0.015f * MathF.Sin(MathF.Tau * t)));
        }
        return Swaying(QuadrupedClipMaker.Posed(rig, "E_Idle", length, AnimationWrapMode.Loop, keys), trunkSway: 8f, trunkCurl: 10f, earFlap: 12f);
    }

    /// <summary>Head thrown up and the trunk raised high over it, held, then down again.</summary>
    private static AnimationClip TrumpetClip(QuadrupedRigLayout rig)
    {
        var up = Pose((rig.Neck, new Vector3(-18f, 0, 0)), (rig.Upper[1], new Vector3(-6f, 0, 0)), (rig.Upper[3], new Vector3(-6f, 0, 0)));
        var clip = QuadrupedClipMaker.Posed(rig, "E_Trumpet", 2f, AnimationWrapMode.Clamp,
            [(0f, new Dictionary<string, Vector3>(), 0f), (0.5f, up, 0.05f), (1.4f, up, 0.05f), (2f, new Dictionary<string, Vector3>(), 0f)]);
        (float, Vector3)[] Keys(Vector3 raised) => [(0f, Vector3.Zero), (0.5f, raised), (1.4f, raised), (2f, Vector3.Zero)];
        clip.SetRotation(ElephantRig.Trunk, Vector3Curve.FromKeys(CurveInterpolation.Smooth, Keys(new Vector3(-70f, 0, 0))));
        clip.SetRotation(ElephantRig.TrunkMid, Vector3Curve.FromKeys(CurveInterpolation.Smooth, Keys(new Vector3(-55f, 0, 0))));
        clip.SetRotation(ElephantRig.TrunkTip, Vector3Curve.FromKeys(CurveInterpolation.Smooth, Keys(new Vector3(-40f, 0, 0))));
        clip.SetRotation(ElephantRig.LeftEar, Vector3Curve.FromKeys(CurveInterpolation.Smooth, Keys(new Vector3(0, -30f, 0))));
        clip.SetRotation(ElephantRig.RightEar, Vector3Curve.FromKeys(CurveInterpolation.Smooth, Keys(new Vector3(0, 30f, 0))));
        // The call comes as the trunk reaches the top.
        clip.AddEvent(0.45f, "Trumpet");
        return clip;
    }

    /// <summary>Dropping: the legs thrown out forward and back, the trunk up, the ears spread; held until it lands.</summary>
    private static AnimationClip FallClip(QuadrupedRigLayout rig)
    {
        var splay = Pose((rig.Upper[1], new Vector3(-30f, 0, -6f)), (rig.Upper[3], new Vector3(-30f, 0, 6f)),
            (rig.Upper[0], new Vector3(28f, 0, -6f)), (rig.Upper[2], new Vector3(28f, 0, 6f)),
            (rig.Lower[1], new Vector3(25f, 0, 0)), (rig.Lower[3], new Vector3(25f, 0, 0)),
            (rig.Neck, new Vector3(-12f, 0, 0)), (rig.Tail, new Vector3(-35f, 0, 0)));
        var clip = QuadrupedClipMaker.Posed(rig, "E_Fall", 0.6f, AnimationWrapMode.Clamp,
            [(0f, new Dictionary<string, Vector3>(), 0f), (0.6f, splay, 0f)]);
        clip.SetRotation(ElephantRig.Trunk, Vector3Curve.FromKeys(CurveInterpolation.Smooth, [(0f, Vector3.Zero), (0.6f, new Vector3(-50f, 0, 0))]));
        clip.SetRotation(ElephantRig.TrunkMid, Vector3Curve.FromKeys(CurveInterpolation.Smooth, [(0f, Vector3.Zero), (0.6f, new Vector3(-40f, 0, 0))]));
        clip.SetRotation(ElephantRig.LeftEar, Vector3Curve.FromKeys(CurveInterpolation.Smooth, [(0f, Vector3.Zero), (0.6f, new Vector3(0, -45f, 0))]));
        clip.SetRotation(ElephantRig.RightEar, Vector3Curve.FromKeys(CurveInterpolation.Smooth, [(0f, Vector3.Zero), (0.6f, new Vector3(0, 45f, 0))]));
        return clip;
    }
}
