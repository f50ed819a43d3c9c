using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>A clip resolved against one pose buffer and one parameter table.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, Transform root, PoseBuffer pose, Func<string, int> floatParameter, bool skipRoot)
    {
        Clip = clip;
        var tracks = clip.Tracks;
        TrackChannel = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            byte flags = 0;
            if (t.Position != null) flags |= PoseBuffer.PositionFlag;
            if (t.Rotation != null) flags |= PoseBuffer.RotationFlag;
            if (t.Scale != null) flags |= PoseBuffer.ScaleFlag;
            // The legacy player never moves its own object, only the nodes below it.
            TrackChannel[i] = skipRoot && t.Path.Length == 0 ? -1 : pose.Channel(root, t.Path, flags);
        }
        FloatParameter = new int[clip.FloatCurves.Count];
        for (int i = 0; i < FloatParameter.Length; i++) FloatParameter[i] = floatParameter(clip.FloatCurves[i].Name);
    }

    public AnimationClip Clip { get; }
    public int[] TrackChannel { get; }
    public int[] FloatParameter { get; }

    /// <summary>Adds the clip's pose at a clip time (seconds) into the pose sums with a weight.</summary>
    public void Sample(PoseBuffer pose, float time, float weight)
    {
        var tracks = Clip.Tracks;
        var channels = TrackChannel;
        for (int i = 0; i < channels.Length; i++)
        {
            int ch = channels[i];
            if (ch < 0) continue;
            var track = tracks[i];
            if (track.Position != null) pose.AddPosition(ch, track.Position.Evaluate(time), weight);
            if (track.Rotation != null) pose.AddRotation(ch, EulerToQuaternion(track.Rotation.Evaluate(time)), weight);
            if (track.Scale != null) pose.AddScale(ch, track.Scale.Evaluate(time), weight);
        }
    }

    /// <summary>Same result as <see cref="Rotation.Euler(Vector3)"/> (q = qY · qX · qZ) with one sine and cosine per axis.</summary>
    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float halfDeg = MathF.PI / 360f;
        var (sx, cx) = MathF.SinCos(degrees.X * halfDeg);
        var (sy, cy) = MathF.SinCos(degrees.Y * halfDeg);
        var (sz, cz) = MathF.SinCos(degrees.Z * halfDeg);
        return new Quaternion(
            cz * cy * sx + cx * sy * sz,
            cz * cx * sy - cy * sx * sz,
            cy * cx * sz - cz * sy * sx,
            cy * cx * cz + sy * sx * sz);
    }
}
