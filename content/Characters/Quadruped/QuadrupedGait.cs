using System.Numerics;
using Sandtown.Content.Characters.Rigging;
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
    public static AnimationClip Gait(QuadrupedRigLayout rig, QuadrupedGait g, float speedScale = 1f, float yawPerSecond = 0f, float capsule = 1.6f, string prefix = "H_")
    {
        var clip = new AnimationClip(prefix + g.Name, g.Cycle, AnimationWrapMode.Loop);
        int n = KeysPerCycle;
        const float deg = 180f / MathF.PI;
        float swingRad = g.Swing / deg;
        // The body rides low enough that a straight leg at the ends of its sweep just reaches the ground; in between
        // the planted leg folds a little (solved below), so the hoof stays on the ground instead of floating.
        float drop = rig.LegLength * (1f - MathF.Cos(swingRad));
        var bodyAt = new Vector3[n + 1];
        var pitchAt = new float[n + 1];
        var body = new (float, Vector3)[n + 1];
        var pitch = new (float, Vector3)[n + 1];
        var neck = new (float, Vector3)[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            float w = MathF.Tau * g.BobsPerCycle * t;
            bodyAt[i] = rig.BodyRest + new Vector3(0, g.Bob * MathF.Cos(w) - drop, 0);
            pitchAt[i] = g.Pitch * MathF.Sin(w);
            body[i] = (t * g.Cycle, bodyAt[i]);
            pitch[i] = (t * g.Cycle, new Vector3(pitchAt[i], 0, 0));
            neck[i] = (t * g.Cycle, new Vector3(g.NeckNod * MathF.Sin(w + 0.8f), 0, 0));
        }
        for (int leg = 0; leg < 4; leg++)
        {
            var upper = new (float, Vector3)[n + 1];
            var lower = new (float, Vector3)[n + 1];
            bool hind = leg % 2 == 0;
            var joint = rig.LegJoint[leg];
            var sole = rig.LegSole[leg];
            float thigh = new Vector2(joint.Y, joint.Z).Length(), shin = new Vector2(sole.Y, sole.Z).Length();
            float restThigh = MathF.Atan2(-joint.Z, -joint.Y) * deg, restShin = MathF.Atan2(-sole.Z, -sole.Y) * deg;
            float sweep = rig.LegLength * MathF.Sin(swingRad);
            for (int i = 0; i <= n; i++)
            {
                float t = i / (float)n;
                float p = t - g.Phase(leg);
                p -= MathF.Floor(p);
                // Planted, the hoof slides back under the body at the body's speed, so on the ground it stands
                // still; in the air it swings forward again on an arc as high as the gait lifts its feet.
                float hoofY, hoofZ;
                if (p < g.Duty)
                {
                    float s = p / g.Duty;
                    hoofY = 0f;
                    hoofZ = rig.LegTop[leg].Z + sweep * (1f - 2f * s);
                }
                else
                {
                    float u = (p - g.Duty) / (1f - g.Duty);
                    float eased = u * u * (3f - 2f * u);
                    hoofY = g.KneeFold / 300f * MathF.Sin(MathF.PI * u);
                    hoofZ = rig.LegTop[leg].Z + sweep * (2f * eased - 1f);
                }
                var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchAt[i] / deg);
                var top = bodyAt[i] + Vector3.Transform(rig.LegTop[leg], q);
                // The hind hock bends backwards: solve the mirror image.
                float m = hind ? -1f : 1f;
                PlanarLeg.Solve(top.Y, m * top.Z, hoofY, m * hoofZ, thigh, shin, out float th, out float kn);
                th *= m;
                kn *= m;
                float up = th - restThigh - pitchAt[i];
                float low = kn + restThigh - restShin;
                upper[i] = (t * g.Cycle, new Vector3(up, 0, 0));
                lower[i] = (t * g.Cycle, new Vector3(low, 0, 0));
            }
            clip.SetRotation(rig.Upper[leg], Vector3Curve.FromKeys(CurveInterpolation.Smooth, upper, g.Cycle));
            clip.SetRotation(rig.Lower[leg], Vector3Curve.FromKeys(CurveInterpolation.Smooth, lower, g.Cycle));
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

    /// <summary>Per leg (same order as <see cref="LegNames"/>): the shoulder or hip in the body's frame, the knee or hock
    /// from there, and the hoof's sole from the knee or hock, all at rest.</summary>
    public Vector3[] LegTop { get; init; } = new Vector3[4];
    public Vector3[] LegJoint { get; init; } = new Vector3[4];
    public Vector3[] LegSole { get; init; } = new Vector3[4];

    public IEnumerable<string> AllRotated => new[] { Body, Neck, Head, Tail }.Concat(Upper).Concat(Lower);
}
