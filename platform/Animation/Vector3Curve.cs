/*
 * Bundles an X, a Y and a Z curve so that one time yields one vector. The constructor compares the
 * key times once, and Evaluate uses that result to choose between one segment search and three.
 * The static factories all end in the constructor, so their curves go through the same check.
 */
using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>Three curves evaluated together: a position, an Euler rotation in degrees or a scale over time.</summary>
public sealed class Vector3Curve
{
    public Vector3Curve(AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        X = x;
        Y = y;
        Z = z;
        // Comparing X with Y and with Z is enough, since both then match X. Evaluate relies on
        // this flag to apply X's segment to the other two.
        _sharedTimes = x.SharesKeyTimesWith(y) && x.SharesKeyTimesWith(z);
    }

    private readonly bool _sharedTimes;

    public AnimationCurve X { get; }
    public AnimationCurve Y { get; }
    public AnimationCurve Z { get; }

    /// <summary>
    /// The longest component decides, so durations of 1, 2 and 1.5 give 2.
    /// </summary>
    public float Duration => MathF.Max(X.Duration, MathF.Max(Y.Duration, Z.Duration));

    public Vector3 Evaluate(float time)
    {
        // With differing key times, X's segment index and fraction would not fit Y or Z, so each
        // curve searches for itself.
        if (!_sharedTimes) return new Vector3(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));
        // Keys made together share their times: search once for all three.
        int segment = X.FindSegment(time, out float u);
        return new Vector3(X.EvaluateSegment(segment, u), Y.EvaluateSegment(segment, u), Z.EvaluateSegment(segment, u));
    }

    public static Vector3Curve Constant(Vector3 v) => new(AnimationCurve.Constant(v.X), AnimationCurve.Constant(v.Y), AnimationCurve.Constant(v.Z));

    /// <summary>A curve through (time, vector) keys; see <see cref="AnimationCurve.FromPoints"/> for the loop length.</summary>
    public static Vector3Curve FromKeys(CurveInterpolation interpolation, ReadOnlySpan<(float Time, Vector3 Value)> keys, float loopLength = 0f)
    {
        var xs = new (float, float)[keys.Length];
        var ys = new (float, float)[keys.Length];
        var zs = new (float, float)[keys.Length];
        // Each key's time is copied to all three arrays: (2, (4, 5, 6)) becomes (2, 4), (2, 5) and
        // (2, 6).
        for (int i = 0; i < keys.Length; i++)
        {
            xs[i] = (keys[i].Time, keys[i].Value.X);
            ys[i] = (keys[i].Time, keys[i].Value.Y);
            zs[i] = (keys[i].Time, keys[i].Value.Z);
        }
        return new Vector3Curve(
            AnimationCurve.FromPoints(interpolation, xs, loopLength),
            AnimationCurve.FromPoints(interpolation, ys, loopLength),
            AnimationCurve.FromPoints(interpolation, zs, loopLength));
    }

    public static Vector3Curve Linear(params (float Time, Vector3 Value)[] keys) => FromKeys(CurveInterpolation.Linear, keys);

    public static Vector3Curve Smooth(params (float Time, Vector3 Value)[] keys) => FromKeys(CurveInterpolation.Smooth, keys);
}
