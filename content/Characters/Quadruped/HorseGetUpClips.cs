using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Quadruped;

/// <summary>The horse standing up after a fall: from its belly (legs folded under, fore legs first, then the
/// quarters) and from its back (rolling over onto its belly first).</summary>
public static class HorseGetUpClips
{
    public const string FromBelly = "GetUpFromBelly", FromBack = "GetUpFromBack";

    private static Dictionary<string, Vector3> Folded(QuadrupedRigLayout rig, float fold, float roll)
    {
        var p = new Dictionary<string, Vector3>
        {
            [rig.Body] = new Vector3(0, 0, roll),
            [rig.Neck] = new Vector3(20f * fold, 0, 0),
        };
        for (int leg = 0; leg < 4; leg++)
        {
            bool hind = leg % 2 == 0;
            p[rig.Upper[leg]] = new Vector3((hind ? 60f : -70f) * fold, 0, 0);
            p[rig.Lower[leg]] = new Vector3((hind ? -100f : 130f) * fold, 0, 0);
        }
        return p;
    }

    public static AnimationClip Belly(QuadrupedRigLayout rig)
    {
        var fore = Folded(rig, 1f, 0f);
        fore[rig.Upper[1]] = fore[rig.Upper[3]] = new Vector3(-20f, 0, 0);
        fore[rig.Lower[1]] = fore[rig.Lower[3]] = Vector3.Zero;
        fore[rig.Body] = new Vector3(-15f, 0, 0);
        return Placed(rig, QuadrupedClipMaker.Posed(rig, FromBelly, 1.6f, AnimationWrapMode.Clamp,
            [(0f, Folded(rig, 1f, 0f), -0.8f), (0.7f, fore, -0.45f), (1.6f, new Dictionary<string, Vector3>(), 0f)], HorseClips.TuckedCapsule));
    }

    public static AnimationClip Back(QuadrupedRigLayout rig)
    {
        return Placed(rig, QuadrupedClipMaker.Posed(rig, FromBack, 2.2f, AnimationWrapMode.Clamp,
            [(0f, Folded(rig, 0.6f, 180f), -0.85f), (0.6f, Folded(rig, 1f, 90f), -0.75f), (1.1f, Folded(rig, 1f, 0f), -0.8f),
             (2.2f, new Dictionary<string, Vector3>(), 0f)], HorseClips.TuckedCapsule));
    }

    /// <summary>Keys every bone that has a ragdoll body at its place on the skeleton: the joints give a little, and
    /// the blend brings back only what the clip writes.</summary>
    private static AnimationClip Placed(QuadrupedRigLayout rig, AnimationClip clip)
    {
        void Hold(string path, Vector3 at) => clip.SetPosition(path, Vector3Curve.FromKeys(CurveInterpolation.Linear, [(0f, at), (clip.Length, at)]));
        Hold(rig.Neck, HorseRig.NeckRest);
        Hold(rig.Head, HorseRig.HeadRest);
        Hold(rig.Tail, HorseRig.TailRest);
        for (int leg = 0; leg < 4; leg++)
        {
            Hold(rig.Upper[leg], rig.LegTop[leg]);
            Hold(rig.Lower[leg], rig.LegJoint[leg]);
        }
        return clip;
    }
}
