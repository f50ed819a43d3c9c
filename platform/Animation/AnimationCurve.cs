namespace Sandtown.Platform.Animation;

/// <summary>A float over time made of keyframes; evaluation before the first or after the last key holds the end value.</summary>
/// <remarks>Evaluation allocates nothing. Keys are kept sorted by time; build a curve once and share it between clips.</remarks>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public int KeyCount => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>A curve that always returns <paramref name="value"/>.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value, 0f, 0f, CurveInterpolation.Constant));

    /// <summary>Straight segments through the given (time, value) points.</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points) => FromPoints(CurveInterpolation.Linear, points, loopLength: 0f);

    /// <summary>A smooth curve through the points; ends are flat (ease in and out).</summary>
    public static AnimationCurve Smooth(params (float Time, float Value)[] points) => FromPoints(CurveInterpolation.Smooth, points, loopLength: 0f);

    /// <summary>
    /// Builds a curve through points. Smooth tangents are Catmull-Rom slopes; with a loop length above 0 the first and
    /// last points are treated as neighbours across the wrap, so a looping clip has no kink at its seam.
    /// </summary>
    public static AnimationCurve FromPoints(CurveInterpolation interpolation, ReadOnlySpan<(float Time, float Value)> points, float loopLength)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = 0f;
            if (interpolation == CurveInterpolation.Smooth && points.Length > 1)
            {
                slope = SmoothSlope(points, i, loopLength);
            }
            else if (interpolation == CurveInterpolation.Linear && i + 1 < points.Length)
            {
                float dt = points[i + 1].Time - points[i].Time;
                slope = dt > 0f ? (points[i + 1].Value - points[i].Value) / dt : 0f;
            }
            keys[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope, interpolation);
        }
        return new AnimationCurve(keys);
    }

    private static float SmoothSlope(ReadOnlySpan<(float Time, float Value)> p, int i, float loopLength)
    {
        int n = p.Length;
        bool loop = loopLength > 0f && n > 2;
        (float t, float v) prev, next;
        if (i > 0) prev = p[i - 1];
        else if (loop) prev = (p[n - 2].Time - loopLength, p[n - 2].Value);
        else return 0f;
        if (i < n - 1) next = p[i + 1];
        else if (loop) next = (p[1].Time + loopLength, p[1].Value);
        else return 0f;
        float dt = next.t - prev.t;
        return dt > 0f ? (next.v - prev.v) / dt : 0f;
    }

    public float Evaluate(float time)
    {
        int segment = FindSegment(time, out float u);
        return EvaluateSegment(segment, u);
    }

    /// <summary>True when both curves have keys at exactly the same times (one search serves both).</summary>
    internal bool SharesKeyTimesWith(AnimationCurve other)
    {
        if (other._keys.Length != _keys.Length) return false;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].Time != other._keys[i].Time) return false;
        }
        return true;
    }

    /// <summary>The key index a segment starts at and the fraction into it; -1 / -2 mean before the first / after the last key.</summary>
    internal int FindSegment(float time, out float u)
    {
        var keys = _keys;
        int n = keys.Length;
        u = 0f;
        if (n == 0 || time <= keys[0].Time) return -1;
        if (time >= keys[n - 1].Time) return -2;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        u = span > 0f ? (time - keys[lo].Time) / span : 1f;
        return lo;
    }

    internal float EvaluateSegment(int segment, float u)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (segment == -1) return keys[0].Value;
        if (segment < 0) return keys[^1].Value;
        ref readonly var a = ref keys[segment];
        ref readonly var b = ref keys[segment + 1];
        switch (a.Interpolation)
        {
            case CurveInterpolation.Constant:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * u;
            default:
                float span = b.Time - a.Time;
                float u2 = u * u, u3 = u2 * u;
                float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
                return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
        }
    }
}
