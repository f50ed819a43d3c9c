using System.Numerics;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Characters.Humanoid;

/// <summary>Collects key poses over time and turns them into a clip with smooth curves for every bone.</summary>
public sealed class PoseTimeline
{
    private readonly List<(float Time, HumanoidPose Pose)> _keys = new();

    public PoseTimeline Key(float time, HumanoidPose pose)
    {
        _keys.Add((time, pose.Clone()));
        return this;
    }

    public int Count => _keys.Count;

    /// <summary>The clip: hips position plus every bone's rotation. A looping clip gets seamless tangents across its end.</summary>
    public AnimationClip Build(string name, float length, AnimationWrapMode wrap)
    {
        _keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        var clip = new AnimationClip(name, length, wrap);
        float loop = wrap == AnimationWrapMode.Loop ? length : 0f;
        var hips = new (float, Vector3)[_keys.Count];
        for (int i = 0; i < _keys.Count; i++) hips[i] = (_keys[i].Time, _keys[i].Pose.HipsPosition);
        clip.SetPosition(HumanoidSkeleton.Hips, Vector3Curve.FromKeys(CurveInterpolation.Smooth, hips, loop));
        for (int b = 0; b < Avatar.BoneCount; b++)
        {
            var bone = (HumanBone)b;
            var keys = new (float, Vector3)[_keys.Count];
            for (int i = 0; i < _keys.Count; i++) keys[i] = (_keys[i].Time, _keys[i].Pose[bone]);
            clip.SetRotation(HumanoidSkeleton.PathOf(bone), Vector3Curve.FromKeys(CurveInterpolation.Smooth, keys, loop));
        }
        return clip;
    }
}
