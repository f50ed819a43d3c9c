using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>One gait of a four-legged animal: when each leg strikes the ground within the cycle, how long it stays
/// down, how far it swings, and how the body rises and pitches.</summary>
/// <remarks>Phases are fractions of the cycle at which a leg strikes, in the order left hind, left fore, right hind,
/// right fore. A walk strikes one leg at a time at quarter steps (four beats); a trot moves the diagonal pairs
/// together half a cycle apart (two beats).</remarks>
public sealed record QuadrupedGait(
    string Name, float Cycle, float Duty, float Swing, float KneeFold,
    float LeftHind, float LeftFore, float RightHind, float RightFore,
    float Bob, float BobsPerCycle, float Pitch, float NeckNod)
{
    public static readonly QuadrupedGait Walk = new("Walk", 1.0f, 0.62f, 22f, 40f, 0f, 0.25f, 0.5f, 0.75f, 0.015f, 2f, 1f, 4f);
    public static readonly QuadrupedGait Trot = new("Trot", 0.7f, 0.45f, 24f, 65f, 0.5f, 0f, 0f, 0.5f, 0.05f, 2f, 1.5f, 3f);
    public static readonly QuadrupedGait Canter = new("Canter", 0.62f, 0.38f, 30f, 80f, 0f, 0.3f, 0.3f, 0.55f, 0.07f, 1f, 5f, 9f);
    public static readonly QuadrupedGait Gallop = new("Gallop", 0.46f, 0.3f, 36f, 95f, 0f, 0.45f, 0.12f, 0.57f, 0.06f, 1f, 6f, 11f);

    public float Phase(int leg) => leg switch { 0 => LeftHind, 1 => LeftFore, 2 => RightHind, _ => RightFore };

    /// <summary>Ground speed at which a planted hoof stays put: the hoof's sweep under the body over its stance time.</summary>
    public float Speed(float legLength) => 2f * legLength * MathF.Sin(Swing * (MathF.PI / 180f)) / (Duty * Cycle);

    /// <summary>Where leg <paramref name="leg"/> is at clip fraction <paramref name="t"/>: its swing angle in degrees
    /// (negative is forward) and how far its lower joint folds (0 … 1).</summary>
    public (float Angle, float Fold) LegAt(int leg, float t)
    {
        float p = t - Phase(leg);
        p -= MathF.Floor(p);
        if (p < Duty)
        {
            // Planted: the hoof sweeps back at a steady pace from ahead of the shoulder to behind it.
            float s = p / Duty;
            return (GameLerp(-Swing, Swing, s), 0f);
        }
        float u = (p - Duty) / (1f - Duty);
        float eased = u * u * (3f - 2f * u);
        return (GameLerp(Swing, -Swing, eased), MathF.Sin(MathF.PI * u));
    }

    private static float GameLerp(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Turns gaits and poses into clips for a rig whose nodes rest at the identity rotation.</summary>
public static class QuadrupedClipMaker
{
    public const int KeysPerCycle = 16;

    /// <summary>A looping gait: every leg keyed from <see cref="QuadrupedGait.LegAt"/>, the body bobbing, the neck
    /// nodding, and root motion at the speed the planted hooves give.</summary>
    public static AnimationClip Gait(QuadrupedRigLayout rig, QuadrupedGait g, float speedScale = 1f, float yawPerSecond = 0f, float capsule = 1.6f)
    {
        var clip = new AnimationClip("H_" + g.Name, g.Cycle, AnimationWrapMode.Loop);
        int n = KeysPerCycle;
        for (int leg = 0; leg < 4; leg++)
        {
            var upper = new (float, Vector3)[n + 1];
            var lower = new (float, Vector3)[n + 1];
            bool hind = leg % 2 == 0;
            for (int i = 0; i <= n; i++)
            {
                float t = i / (float)n;
                var (angle, fold) = g.LegAt(leg, t);
                // A fore knee folds the cannon back; a hind hock lifts the cannon back and up the same way.
                upper[i] = (t * g.Cycle, new Vector3(angle + (hind ? -fold * g.KneeFold * 0.3f : 0f), 0, 0));
                lower[i] = (t * g.Cycle, new Vector3(fold * g.KneeFold, 0, 0));
            }
            clip.SetRotation(rig.Upper[leg], Vector3Curve.FromKeys(CurveInterpolation.Smooth, upper, g.Cycle));
            clip.SetRotation(rig.Lower[leg], Vector3Curve.FromKeys(CurveInterpolation.Smooth, lower, g.Cycle));
        }
        var body = new (float, Vector3)[n + 1];
        var pitch = new (float, Vector3)[n + 1];
        var neck = new (float, Vector3)[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float w = MathF.Tau * g.BobsPerCycle * t;
            body[i] = (t * g.Cycle, rig.BodyRest + new Vector3(0, g.Bob * MathF.Cos(w), 0));
            pitch[i] = (t * g.Cycle, new Vector3(g.Pitch * MathF.Sin(w), 0, 0));
            neck[i] = (t * g.Cycle, new Vector3(g.NeckNod * MathF.Sin(w + 0.8f), 0, 0));
        }
        clip.SetPosition(rig.Body, Vector3Curve.FromKeys(CurveInterpolation.Smooth, body, g.Cycle));
        clip.SetRotation(rig.Body, Vector3Curve.FromKeys(CurveInterpolation.Smooth, pitch, g.Cycle));
        clip.SetRotation(rig.Neck, Vector3Curve.FromKeys(CurveInterpolation.Smooth, neck, g.Cycle));
        clip.SetRotation(rig.Tail, Vector3Curve.Constant(new Vector3(-10f - 3f * g.Swing / 10f, 0, 0)));
        clip.SetRootVelocity(new Vector3(0, 0, g.Speed(rig.LegLength) * speedScale), yawPerSecond);
        clip.AddFloatCurve("CapsuleY", AnimationCurve.Constant(capsule));
        return clip;
    }

    /// <summary>A clip from key poses: each key lists (node path, euler degrees); nodes not keyed rest.</summary>
    public static AnimationClip Posed(QuadrupedRigLayout rig, string name, float length, AnimationWrapMode wrap,
        IReadOnlyList<(float Time, Dictionary<string, Vector3> Pose, float BodyRise)> keys, float capsule = 1.6f)
    {
        var clip = new AnimationClip(name, length, wrap);
        float loop = wrap == AnimationWrapMode.Loop ? length : 0f;
        foreach (var path in rig.AllRotated)
        {
            var k = new (float, Vector3)[keys.Count];
            for (int i = 0; i < keys.Count; i++) k[i] = (keys[i].Time, keys[i].Pose.TryGetValue(path, out var v) ? v : Vector3.Zero);
            clip.SetRotation(path, Vector3Curve.FromKeys(CurveInterpolation.Smooth, k, loop));
        }
        var rise = new (float, Vector3)[keys.Count];
        for (int i = 0; i < keys.Count; i++) rise[i] = (keys[i].Time, rig.BodyRest + new Vector3(0, keys[i].BodyRise, 0));
        clip.SetPosition(rig.Body, Vector3Curve.FromKeys(CurveInterpolation.Smooth, rise, loop));
        clip.AddFloatCurve("CapsuleY", AnimationCurve.Constant(capsule));
        return clip;
    }
}

/// <summary>Node paths of a quadruped rig, relative to its root, as clips key them.</summary>
public sealed class QuadrupedRigLayout
{
    public const string BodyPath = "Body";
    public string Body => BodyPath;
    public string Neck => "Body/Neck";
    public string Head => "Body/Neck/Head";
    public string Tail => "Body/Tail";

    /// <summary>Leg order: left hind, left fore, right hind, right fore.</summary>
    public static readonly string[] LegNames = ["LegLH", "LegLF", "LegRH", "LegRF"];
    public string[] Upper { get; } = LegNames.Select(l => "Body/" + l).ToArray();
    public string[] Lower { get; } = LegNames.Select(l => "Body/" + l + "/Lower").ToArray();

    public Vector3 BodyRest { get; init; }

    /// <summary>Shoulder to ground, metres: the radius the hooves swing on.</summary>
    public float LegLength { get; init; }

    public IEnumerable<string> AllRotated => new[] { Body, Neck, Head, Tail }.Concat(Upper).Concat(Lower);
}
