using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>Keyframed motion of a hierarchy: node curves, root motion, named float curves and events.</summary>
/// <remarks>
/// A clip is shared data: build it once and play it on any number of objects. Root motion is given as the root's
/// travel since the start of the clip, in the animated object's own frame (metres, and degrees of turn about +Y);
/// animators turn it into a per-update displacement, so a looping clip keeps travelling.
/// </remarks>
public sealed class AnimationClip : Motion
{
    private readonly List<NodeTrack> _tracks = new();
    private readonly List<FloatCurve> _floatCurves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, AnimationWrapMode wrapMode = AnimationWrapMode.Loop)
        : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a length above 0.");
        Length = length;
        WrapMode = wrapMode;
    }

    /// <summary>Seconds from the first to the last frame.</summary>
    public float Length { get; }

    public AnimationWrapMode WrapMode { get; set; }

    public override bool IsLooping => WrapMode == AnimationWrapMode.Loop;

    public IReadOnlyList<NodeTrack> Tracks => _tracks;
    public IReadOnlyList<FloatCurve> FloatCurves => _floatCurves;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Root travel since the clip start, in the object's frame; null for a clip without root motion.</summary>
    public Vector3Curve? RootPosition { get; private set; }

    /// <summary>Root turn about +Y in degrees since the clip start; null for none.</summary>
    public AnimationCurve? RootYaw { get; private set; }

    public bool HasRootMotion => RootPosition != null || RootYaw != null;

    /// <summary>The track of a node path, created on first use.</summary>
    public NodeTrack Track(string path)
    {
        foreach (var t in _tracks)
        {
            if (t.Path == path) return t;
        }
        var track = new NodeTrack(path);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip SetPosition(string path, Vector3Curve curve) { Track(path).Position = curve; return this; }
    public AnimationClip SetRotation(string path, Vector3Curve eulerDegrees) { Track(path).Rotation = eulerDegrees; return this; }
    public AnimationClip SetScale(string path, Vector3Curve curve) { Track(path).Scale = curve; return this; }

    /// <summary>Sets the root motion curves (either may be null).</summary>
    public AnimationClip SetRootMotion(Vector3Curve? position, AnimationCurve? yawDegrees = null)
    {
        RootPosition = position;
        RootYaw = yawDegrees;
        return this;
    }

    /// <summary>Root motion at a constant velocity (metres per second, object frame) and turn rate (degrees per second).</summary>
    public AnimationClip SetRootVelocity(Vector3 velocity, float degreesPerSecond = 0f)
    {
        RootPosition = velocity == Vector3.Zero ? null : Vector3Curve.Linear((0f, Vector3.Zero), (Length, velocity * Length));
        RootYaw = degreesPerSecond == 0f ? null : AnimationCurve.Linear((0f, 0f), (Length, degreesPerSecond * Length));
        return this;
    }

    public AnimationClip AddFloatCurve(string name, AnimationCurve curve)
    {
        _floatCurves.RemoveAll(c => c.Name == name);
        _floatCurves.Add(new FloatCurve(name, curve));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        if (e.Time < 0f || e.Time > Length) throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"Event time must lie within the clip '{Name}'.");
        int i = 0;
        while (i < _events.Count && _events[i].Time <= e.Time) i++;
        _events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    /// <summary>Root travel at a clip time in seconds (0 … Length).</summary>
    public Vector3 SampleRootPosition(float time) => RootPosition?.Evaluate(time) ?? Vector3.Zero;

    public float SampleRootYaw(float time) => RootYaw?.Evaluate(time) ?? 0f;

    /// <summary>
    /// Root travel at a normalised time that may lie beyond one cycle: a looping clip adds one full cycle's travel per
    /// completed loop, a clamped clip holds its end.
    /// </summary>
    public void SampleRootAt(float normalizedTime, out Vector3 position, out float yaw)
    {
        if (RootPosition == null && RootYaw == null)
        {
            position = Vector3.Zero;
            yaw = 0f;
            return;
        }
        if (WrapMode == AnimationWrapMode.Loop)
        {
            float loops = MathF.Floor(normalizedTime);
            float t = (normalizedTime - loops) * Length;
            position = SampleRootPosition(t) + (SampleRootPosition(Length) - SampleRootPosition(0f)) * loops;
            yaw = SampleRootYaw(t) + (SampleRootYaw(Length) - SampleRootYaw(0f)) * loops;
        }
        else
        {
            float t = GameMath.Clamp01(normalizedTime) * Length;
            position = SampleRootPosition(t);
            yaw = SampleRootYaw(t);
        }
    }

    /// <summary>The clip time in seconds for a normalised time (wrapped for loops, clamped otherwise).</summary>
    public float LocalTime(float normalizedTime)
    {
        if (WrapMode == AnimationWrapMode.Loop)
        {
            float f = normalizedTime - MathF.Floor(normalizedTime);
            return f * Length;
        }
        return GameMath.Clamp01(normalizedTime) * Length;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s, {WrapMode})";
}
